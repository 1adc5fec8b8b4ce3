using Lumox.Engine;

/// <summary>A step component that takes a colour and hands it to its colourable parts.</summary>
public class TintingStepComponent : StepComponent
{
    protected Color m_SelectedColor = Color.White;

    public virtual Color SelectedColor
    {
        get => m_SelectedColor;
        set
        {
            m_SelectedColor = value;
            OnColorChanged(value);
        }
    }

    /// <summary>Colours the first colourable selection below (inactive ones too) with its own renderers.</summary>
    public override void OnColorChanged(Color color)
    {
        var selection = SceneObject.GetComponentInChildren<ColorableSelection>(true);
        if (selection.IsAlive()) selection.SetColor(color, null);
        m_SelectedColor = color;
    }
}
