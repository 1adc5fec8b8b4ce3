namespace NimboWorks.Drawing;

/// <summary>An autofill that sweeps once per zone, each sweep limited to its zone.</summary>
public class ZoneCanvasProgressionHelper : CanvasProgressionHelper
{
    public ZoneCanvasEvaluation? ZoneEvaluation => Evaluation as ZoneCanvasEvaluation;

    public override void SimulateDrawing()
    {
        if (m_AutofillCanvas is ZoneCanvas canvas && ZoneEvaluation is { AllZoneGreenValues.Count: > 0 } zones)
        {
            foreach (float zone in zones.AllZoneGreenValues.ToArray())
            {
                canvas.CurrentZoneGreenValue = zone;
                // the zone brush paints the zone it is given, so each sweep covers its own zone
                if (canvas.m_CanvasCamera?.BrushMaterial is { } brush && brush.Shader.Name == ZoneCanvas.ZONE_BRUSH_SHADER_NAME)
                    brush.SetFloat(ZoneCanvas.ZONE_BRUSH_PROPERTY_CURRENT, zone);
                FillCanvas();
            }
            return;
        }
        base.SimulateDrawing();
    }
}
