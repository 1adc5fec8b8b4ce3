using Lumox.Engine;

/// <summary>Shows or hides its object's renderer as a highlight; hidden at first.</summary>
public class HighlightComponent : SceneComponent
{
    protected override void Awake() => Unhighlight();

    public virtual void Highlight() => SetShown(true);

    public virtual void Unhighlight() => SetShown(false);

    void SetShown(bool shown)
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is not null) renderer.Enabled = shown;
    }
}
