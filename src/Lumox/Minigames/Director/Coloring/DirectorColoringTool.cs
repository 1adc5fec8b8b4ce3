/// <summary>The director's paint brush: it takes the chosen paint's colour and ramp.</summary>
public class DirectorColoringTool : ColoringTool
{
    public override void SetToolProperties(ColoringStepScrollDataItem item)
    {
        base.SetToolProperties(item);
        if (item is DirectorColoringStepScrollDataItem paint) SetColor(paint.ColorRamp, m_ColorableObjects);
    }
}
