/*
 * Checks the automatic filling of a canvas: how far each sweep line advances, that the sweep
 * covers the texture, how the result fades in, and how zones are swept one after another. A
 * progression helper links an evaluated canvas, the autofill canvas that is painted, and an
 * evaluation that supplies checkpoints and zones. The painting finishes inside
 * InitiateCanvasAutofill, while the fade needs host frames to advance.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Drawing;
using DrawingCanvas = NimboWorks.Drawing.Canvas;

namespace Lumox.Tests.Activities.Drawing;

public class CanvasAutofillTests : DrawingFixture
{
    /// <summary>
    /// Records which zone is on the brush whenever a sweep begins, so that a test can compare the
    /// order of sweeps with the evaluation's zone list.
    /// </summary>
    sealed class Sweeps : ZoneCanvas
    {
        public readonly List<float> ZonesPainted = new();
        public int Lines;

        public override void RenderLine(Vector2 start, Vector2 end)
        {
            // A zero-length line at the origin is taken as the start of a sweep. The zone is read
            // before the base call, while the brush still holds the value this line is painted
            // with.
            if (start == Vector2.Zero && end == Vector2.Zero) ZonesPainted.Add(m_CanvasCamera!.BrushMaterial!.GetFloat(ZONE_BRUSH_PROPERTY_CURRENT));
            Lines++;
            base.RenderLine(start, end);
        }
    }

    /// <summary>
    /// Wires the helper while its object is inactive. An evaluation made here has checkpoint
    /// generation at start turned off; one passed in keeps its own setting.
    /// </summary>
    static T Helper<T>(DrawingCanvas evaluated, DrawingCanvas autofill, CanvasEvaluation? evaluation = null) where T : CanvasProgressionHelper
    {
        var so = new SceneObject("Progression");
        so.SetActive(false);
        var e = evaluation ?? so.AddComponent<CanvasEvaluation>();
        if (evaluation is null) e.m_IsGeneratePointsAtStart = false;
        e.m_Canvas = evaluated;
        var h = so.AddComponent<T>();
        h.m_AutofillCanvas = autofill;
        h.m_CanvasEvaluation = e;
        so.SetActive(true);
        return h;
    }

    /// <summary>
    /// The increment is 0.6 * brush pixels * scale, but at least 1: 10 * 1 gives 6, 1 * 1 gives 0.6
    /// and is raised to 1, and 4 * 0.2 gives 0.48 and is raised to 1. Without that floor a tiny
    /// brush would need far more lines.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 6f)]
    [InlineData(1, 1f, 1f)]
    [InlineData(4, 0.2f, 1f)]
    public void The_sweep_advances_six_tenths_of_the_brush_and_at_least_a_pixel(int brushPixels, float scale, float increment)
    {
        var evaluated = MakeCanvas<DrawingCanvas>(512, 512);
        var autofill = MakeCanvas<DrawingCanvas>(512, 512, c => { c.m_BrushTexture = Brush(brushPixels); c.m_BrushScale = scale; }, new Vector3(600, 0, 0));
        var h = Helper<CanvasProgressionHelper>(evaluated, autofill);
        h.InitializeAutofillValues();
        Assert.Equal(increment, h.m_AutofillIncrement, 4);
        Assert.Equal(512f, h.m_AutofillMaxWidth);
    }

    [Fact]
    public void The_sweep_covers_the_whole_autofill_canvas_and_fades_it_in_over_about_a_tenth_of_a_second()
    {
        var evaluated = MakeCanvas<DrawingCanvas>(64, 64);
        // The autofill canvas starts at 10 by 10 on purpose: Initialize must bring it to the
        // evaluated canvas's 64 by 64.
        var autofill = MakeCanvas<DrawingCanvas>(10, 10, c => c.m_BrushColor = Color.Blue, new Vector3(200, 0, 0));
        autofill.m_Renderer!.Material = new Material(Shader.Find("Sprites/Default"));
        var h = Helper<CanvasProgressionHelper>(evaluated, autofill);
        h.Initialize(new Color(1f, 1f, 1f, 0f), false);
        Assert.Equal((64, 64), (autofill.RenderTexture!.Width, autofill.RenderTexture.Height));
        h.InitiateCanvasAutofill();
        var painted = autofill.GetTexture2D()!;
        // Samples a 10 by 10 grid from pixel 0 to 63, edges included, which would reveal gaps
        // between sweep lines.
        for (int y = 0; y < 64; y += 7)
            for (int x = 0; x < 64; x += 7) Assert.Equal(new Color32(0, 0, 255, 255), painted.GetPixel32(x, y));
        var material = autofill.m_Renderer!.Material!;
        Assert.Equal(0f, material.Color.A);
        float seconds = 0f;
        // The one second limit ends the loop if the fade never finishes.
        while (material.Color.A < 1f && seconds < 1f)
        {
            m_Host.Step();
            seconds += Time.DeltaTime;
        }
        Assert.Equal(1f, material.Color.A);
        Assert.InRange(seconds, 0.1f, 0.2f);
    }

    [Fact]
    public void A_zone_autofill_sweeps_once_per_zone_with_each_zone_on_the_brush()
    {
        var zones = ZoneCanvasTests.TwoZones();
        var threeZones = new Texture2D(4, 1) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        // The last two texels share green 180, so four texels must yield three zones, not four.
        threeZones.SetPixels32(new[] { new Color32(0, 60, 0, 255), new Color32(0, 120, 0, 255), new Color32(0, 180, 0, 255), new Color32(0, 180, 0, 255) });
        threeZones.Apply();
        var shape = new SceneObject("Shape");
        shape.Transform.LocalScale = new Vector3(40f, 10f, 1f);
        shape.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var shapeRenderer = shape.AddComponent<MeshRenderer>();
        shapeRenderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = threeZones };

        var evaluated = MakeCanvas<ZoneCanvas>(64, 64);
        var brush = new Material(Shader.Find(DrawingBrushShaders.ZONES));
        brush.SetTexture(ZoneCanvas.PROPERTY_SOURCE_TEXTURE, zones);
        var autofill = MakeCanvas<Sweeps>(64, 64, c => c.m_CustomBrush = brush, new Vector3(300, 0, 0));
        var so = new SceneObject("Progression");
        so.SetActive(false);
        var e = so.AddComponent<ZoneCanvasEvaluation>();
        e.m_TextureRenderer = shapeRenderer;
        e.m_IsGeneratePointsAtStart = false;
        e.m_Canvas = evaluated;
        var h = so.AddComponent<ZoneCanvasProgressionHelper>();
        h.m_AutofillCanvas = autofill;
        so.SetActive(true);
        // The zone list is filled by generating checkpoints, so this has to come before the
        // autofill that walks it.
        e.GenerateReadableTextureCheckpoints();
        Assert.Equal(3, e.AllZoneGreenValues.Count);
        h.InitiateCanvasAutofill();
        // Comparing the whole list checks the order as well as one sweep per zone.
        Assert.Equal(e.AllZoneGreenValues, autofill.ZonesPainted);
    }
}
