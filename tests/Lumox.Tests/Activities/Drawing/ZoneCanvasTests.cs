/*
 * Checks that a zone canvas confines a stroke to the zone where its touch began, zones being told
 * apart by the green value of a texture. Make hands the same zone texture to the brush material
 * and to the canvas; the tests then move a finger and compare the current zone value with the
 * painted pixels.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Drawing;

namespace Lumox.Tests.Activities.Drawing;

public class ZoneCanvasTests : DrawingFixture
{
    /// <summary>64 × 64: the left half zone A (green 100/255), the right half zone B (green 200/255).</summary>
    internal static Texture2D TwoZones()
    {
        var t = new Texture2D(64, 64) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp, Name = "Zones" };
        var pixels = new Color32[64 * 64];
        // Rows are stored one after another, so pixel (x, y) is at y * 64 + x; x 31 is the last
        // column with green 100 and x 32 the first with 200.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) pixels[y * 64 + x] = new Color32(0, (byte)(x < 32 ? 100 : 200), 0, 255);
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    ZoneCanvas Make()
    {
        // the zone brush reads the zones as "_SrcTex" (scene data); the canvas gives it their size
        var zones = TwoZones();
        var brush = new Material(Shader.Find(DrawingBrushShaders.ZONES)) { Color = Color.Red };
        brush.SetTexture(ZoneCanvas.PROPERTY_SOURCE_TEXTURE, zones);
        // The setup callback runs while the object is still inactive, so the custom brush is in
        // place before the canvas is activated.
        var canvas = MakeCanvas<ZoneCanvas>(64, 64, c => c.m_CustomBrush = brush);
        canvas.BrushTexture = Brush(16);
        canvas.SetDrawingZones(zones);
        m_Host.Step();
        return canvas;
    }

    [Fact]
    public void A_stroke_begun_in_one_zone_paints_only_that_zone()
    {
        var canvas = Make();
        var brush = canvas.m_CanvasCamera!.BrushMaterial!;
        Assert.Equal(64f, brush.GetFloat(ZoneCanvas.ZONE_BRUSH_PROPERTY_WIDTH));
        m_Input.Press(Screen(canvas, 20, 30));
        m_Host.Step();
        // The drag from x 20 to x 40 crosses the zone border at 32, so the stroke would colour
        // both halves if nothing held it back.
        m_Input.Move(Screen(canvas, 40, 30));
        m_Host.Step();
        m_Input.Release();
        m_Host.Step();
        Assert.Equal(100 / 255f, canvas.CurrentZoneGreenValue, 5);
        Assert.Equal(100 / 255f, brush.GetFloat(ZoneCanvas.ZONE_BRUSH_PROPERTY_CURRENT), 5);
        var painted = canvas.GetTexture2D()!;
        Assert.Equal(RED, painted.GetPixel32(20, 30));
        Assert.Equal(RED, painted.GetPixel32(31, 30));
        Assert.Equal(WHITE, painted.GetPixel32(32, 30));
        Assert.Equal(WHITE, painted.GetPixel32(45, 30));
    }

    [Fact]
    public void The_zone_stays_until_the_next_touch_begins_inside()
    {
        var canvas = Make();
        m_Input.Press(Screen(canvas, 50, 10));
        m_Host.Step();
        m_Input.Release();
        m_Host.Step();
        Assert.Equal(200 / 255f, canvas.CurrentZoneGreenValue, 5);
        // Drawn without a touch, at a point in the left zone while the right one is still current,
        // so the pixel must stay white.
        canvas.RenderLine(new Vector2(10, 50), new Vector2(10, 50));
        Assert.Equal(WHITE, Pixel(canvas, 10, 50));
        m_Input.Press(Screen(canvas, 10, 10));
        m_Host.Step();
        Assert.Equal(100 / 255f, canvas.CurrentZoneGreenValue, 5);
    }
}
