using System.Numerics;
using Lumox.Content.Activities.Colouring;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Drawing;

namespace Lumox.Content.Demos;

/// <summary>Paints the brush check's three canvases once, on the first frame (the same strokes in every run), and
/// shows the first one's read-back copy under it.</summary>
public class BrushCheckPainter : SceneComponent
{
    protected override void Start()
    {
        int s = BrushCheckScene.CANVAS_SIZE;
        var standard = BrushCheckScene.Canvas("Standard", new Vector3(-340f, 60f, 0f), null, ColoringBrushes.SoftRound);
        standard.BrushColor = new Color(0.92f, 0.25f, 0.2f, 1f);
        standard.BrushScale = 0.6f;
        standard.RenderLine(new Vector2(30, 60), new Vector2(220, 190));
        standard.BrushColor = new Color(0.2f, 0.4f, 0.85f, 0.6f);
        standard.RenderLine(new Vector2(30, 190), new Vector2(220, 60));
        standard.SwitchBrushMode(NimboWorks.Drawing.Canvas.eBrushMode.ERASE);
        standard.RenderLine(new Vector2(110, 110), new Vector2(140, 140));

        // the painted texture read back to the processor and shown again: both backends give the same rows
        var readBack = standard.GetTexture2D()!;
        readBack.FilterMode = FilterMode.Point;
        Paint.Quad("ReadBack", null, new Vector2(s, s), Color.White, new Vector3(-340f, -240f, 0f), readBack);

        var glitter = BrushCheckScene.Canvas("Highlighted", new Vector3(0f, 60f, 0f), null, ColoringBrushes.SparkleParts);
        glitter.BrushScale = 0.8f;
        glitter.SetBrushColor(new Color(1f, 1f, 0.8f, 1f), new Color(1f, 0.8f, 0.25f, 1f), new Color(0.6f, 0.3f, 0.1f, 1f));
        for (int i = 0; i < 5; i++) glitter.RenderLine(new Vector2(40 + i * 44, 60 + i * 30), new Vector2(40 + i * 44, 60 + i * 30));
        glitter.SetBrushColor(new Color(1f, 1f, 1f, 1f), new Color(0.4f, 0.85f, 0.65f, 1f), new Color(0.1f, 0.4f, 0.3f, 1f));
        glitter.RenderLine(new Vector2(60, 200), new Vector2(200, 200));

        var zones = BrushCheckScene.ZoneMap();
        var zoneBrush = new Material(Shader.Find(DrawingBrushShaders.ZONES)) { Color = new Color(0.63f, 0.44f, 1f, 1f) };
        zoneBrush.SetTexture(ZoneCanvas.PROPERTY_SOURCE_TEXTURE, zones);
        var zoned = (ZoneCanvas)BrushCheckScene.Canvas("Zones", new Vector3(340f, 60f, 0f), zoneBrush, ColoringBrushes.SoftRound);
        zoned.BrushScale = 0.9f;
        zoned.SetDrawingZones(zones);
        // a stroke begun in the left zone crosses the wavy border and stops painting there
        zoned.OnTouchBegan(new Vector2(40, 128));
        zoned.RenderLine(new Vector2(40, 128), new Vector2(s - 30, 128));
        zoned.OnTouchBegan(new Vector2(s - 40, 40));
        zoned.BrushColor = new Color(1f, 0.55f, 0.15f, 1f);
        zoned.RenderLine(new Vector2(s - 40, 40), new Vector2(30, 40));
    }
}
