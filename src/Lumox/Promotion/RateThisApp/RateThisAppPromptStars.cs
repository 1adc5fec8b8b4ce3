using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Nimbo.RateThisApp;

/// <summary>The star row of a rating view, tinted with the interface style's primary colour.</summary>
public class RateThisAppPromptStars : SceneComponent, INUIStylable
{
    // Template data.
    public List<NUIImage?> m_Images = new();

    [NotCloned] NUIStyleResource? m_Style;

    public virtual NUIStyleResource? Style
    {
        get => m_Style;
        set
        {
            m_Style = value;
            if (value is null) return;
            foreach (var image in m_Images)
                if (image.IsAlive()) image.CrossFadeColor(value.PrimaryColor, 0f, true, true);
        }
    }

    protected override void Awake() => SceneObject.SetActive(false);
}
