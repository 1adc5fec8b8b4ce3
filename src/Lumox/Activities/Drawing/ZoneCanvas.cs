/*
 * Limits painting to one region of a zones texture. SetDrawingZones hands the texture to the
 * materials that show it and its size to the zone brush. When a touch begins inside the canvas,
 * the base class calls OnTouchBegan before the first stamp; the green read there goes to the
 * brush, whose shader then skips pixels of other zones.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// A touchable canvas with colouring zones: the green of a zones texture numbers the regions, and a stroke paints
/// only the region it began in (the Zones brush compares greens).
/// </summary>
public class ZoneCanvas : TouchableCanvas
{
    public const string ZONE_BRUSH_SHADER_NAME = DrawingBrushShaders.ZONES;
    public const string ZONE_BRUSH_PROPERTY_WIDTH = "_TexWidth";
    public const string ZONE_BRUSH_PROPERTY_HEIGHT = "_TexHeight";
    public const string ZONE_BRUSH_PROPERTY_CURRENT = "_CurrentZone";
    public const string PROPERTY_SOURCE_TEXTURE = "_SrcTex";

    public Texture2D? m_Zones;
    public Renderer? m_ZonesRenderer;
    public Shader? m_OutlineShader;
    /// <summary>
    /// One value for the whole canvas, not one per finger.
    /// </summary>
    public float m_CurrentZoneGreenValue;

    public float CurrentZoneGreenValue
    {
        get => m_CurrentZoneGreenValue;
        set => m_CurrentZoneGreenValue = value;
    }

    public Texture2D? Zones => m_Zones;

    /// <summary>
    /// Has to be true before the brush is written to, as it proves that the camera and its material
    /// exist; with another brush shader the zone is stored but does not limit the paint.
    /// </summary>
    bool UsesZoneBrush => m_CanvasCamera.IsAlive() && m_CanvasCamera.BrushMaterial is { } b && b.Shader.Name == ZONE_BRUSH_SHADER_NAME;

    public void SetDrawingZones(Texture2D zones)
    {
        m_Zones = zones;
        if (m_ZonesRenderer.IsAlive()) m_ZonesRenderer.Material = new Material(m_OutlineShader) { MainTexture = zones };
        if (m_Renderer.IsAlive() && m_Renderer.Material is { } shown) shown.SetTexture(PROPERTY_SOURCE_TEXTURE, zones);
        if (UsesZoneBrush && zones is not null)
        {
            var brush = m_CanvasCamera!.BrushMaterial!;
            // The shader divides pixel positions by this size to find the zone.
            brush.SetFloat(ZONE_BRUSH_PROPERTY_WIDTH, zones.Width);
            brush.SetFloat(ZONE_BRUSH_PROPERTY_HEIGHT, zones.Height);
        }
    }

    public override void ApplyCanvasProperties(Canvas originalCanvas)
    {
        base.ApplyCanvasProperties(originalCanvas);
        if (originalCanvas is ZoneCanvas zones)
        {
            // References are shared, not copied, and SetDrawingZones is not run; the current zone
            // stays as it was.
            m_Zones = zones.m_Zones;
            m_ZonesRenderer = zones.m_ZonesRenderer;
            m_OutlineShader = zones.m_OutlineShader;
        }
    }

    /// <summary>The stroke takes the zone under the finger where it begins.</summary>
    public override void OnTouchBegan(Vector2 texturePosition)
    {
        if (m_Zones is null) return;
        // The canvas pixel is used directly as a zones pixel, so the two textures need the same
        // size for the zone to match.
        m_CurrentZoneGreenValue = m_Zones.GetPixel((int)texturePosition.X, (int)texturePosition.Y).G;
        if (UsesZoneBrush) m_CanvasCamera!.BrushMaterial!.SetFloat(ZONE_BRUSH_PROPERTY_CURRENT, m_CurrentZoneGreenValue);
    }
}
