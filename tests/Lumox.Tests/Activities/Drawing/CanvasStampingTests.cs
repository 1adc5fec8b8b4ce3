/*
 * Tests how a drawing canvas turns strokes into brush stamps on its render texture. RenderLine
 * spaces points along a segment into a vertex buffer shared by canvases, and RenderSmoothLine may
 * first bend a segment into several such lines. Stamps wait until the frame is rendered, the brush
 * changes or the texture is read back, and then the canvas's own camera draws them. The tests
 * therefore look either at the buffer, through Quads and Point, or at painted pixels. Colour
 * mixing, erasing, clearing and clean-up are covered as well.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Drawing;
using DrawingCanvas = NimboWorks.Drawing.Canvas;

namespace Lumox.Tests.Activities.Drawing;

public class CanvasStampingTests : DrawingFixture
{
    [Fact]
    public void A_new_canvas_makes_its_texture_and_camera_and_shows_the_texture_in_white()
    {
        // A height of zero must still give a usable texture; here it comes out square, 512 by 512.
        var canvas = MakeCanvas<DrawingCanvas>(512, 512, c => c.m_Height = 0);
        Assert.Equal((512, 512), (canvas.RenderTexture!.Width, canvas.RenderTexture.Height));
        Assert.Same(canvas.RenderTexture, canvas.m_Renderer!.Material!.MainTexture);
        Assert.Equal("CanvasCamera(Canvas)", canvas.m_CanvasCamera!.Name);
        // The camera stays disabled so that the engine does not render it by itself; the canvas
        // asks for a render when stamps are waiting.
        Assert.False(canvas.m_CanvasCamera.m_Camera!.Enabled);
        Assert.Equal(WHITE, Pixel(canvas, 100, 400));
    }

    [Fact]
    public void A_tap_stamps_one_quad_under_the_point_in_the_brush_colour()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        canvas.RenderLine(new Vector2(20, 30), new Vector2(20, 30));
        Assert.Equal(1, Quads);
        Assert.Equal(new Vector2(20, 30), Point(0));
        var painted = canvas.GetTexture2D()!;
        Assert.Equal(RED, painted.GetPixel32(20, 30));
        // The 8 pixel brush is centred on (20, 30) and reaches 4 pixels each way. (17, 27) is
        // therefore covered, while (25, 30) and (20, 35) lie just outside.
        Assert.Equal(RED, painted.GetPixel32(17, 27));
        Assert.Equal(WHITE, painted.GetPixel32(25, 30));
        Assert.Equal(WHITE, painted.GetPixel32(20, 35));
    }

    [Fact]
    public void A_30_pixel_line_at_step_3_stamps_10_points_from_the_start_and_not_the_end()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        // 30 / 3 gives stamps at x = 10, 13 and so on up to 37. Leaving out the end at 40 keeps a
        // following segment that starts there from stamping the same spot twice.
        canvas.RenderLine(new Vector2(10, 20), new Vector2(40, 20));
        Assert.Equal(10, Quads);
        Assert.Equal(new Vector2(10, 20), Point(0));
        Assert.Equal(new Vector2(37, 20), Point(9));
    }

    [Fact]
    public void Past_64_points_the_shared_buffer_doubles_and_keeps_the_earlier_points()
    {
        // A step of 1 makes the point count equal the line length, so 10 points fit the 64 point
        // buffer and 100 do not.
        var canvas = MakeCanvas<DrawingCanvas>(512, 512, c => c.m_BrushPixelStep = 1);
        canvas.RenderLine(new Vector2(0, 5), new Vector2(10, 5));
        Assert.Equal(64, DrawingCanvas.VertexMax);
        // The buffer holds eight entries per point: 64 * 8 = 512, and after doubling 128 * 8 =
        // 1024.
        Assert.Equal(512, DrawingCanvas.VertexBuffer!.Length);
        canvas.RenderLine(new Vector2(0, 5), new Vector2(100, 5));
        Assert.Equal(128, DrawingCanvas.VertexMax);
        Assert.Equal(1024, DrawingCanvas.VertexBuffer!.Length);
        Assert.Equal(new Vector2(0, 5), Point(0));
        // Point 63 is the last one that fitted before the growth, so it shows whether the old
        // contents were copied over.
        Assert.Equal(new Vector2(63, 5), Point(63));
        Assert.Equal(new Vector2(99, 5), Point(99));
        // Quads adds up both lines, 10 + 100.
        Assert.Equal(110, Quads);
        // it never shrinks
        canvas.RenderLine(new Vector2(0, 5), new Vector2(1, 5));
        Assert.Equal(1024, DrawingCanvas.VertexBuffer!.Length);
    }

    /// <summary>
    /// Records the straight pieces that RenderSmoothLine hands to RenderLine, which shows whether a
    /// segment was bent.
    /// </summary>
    sealed class Pieces : DrawingCanvas
    {
        public readonly List<(Vector2 From, Vector2 To)> Lines = new();

        public override void RenderLine(Vector2 start, Vector2 end)
        {
            Lines.Add((start, end));
            base.RenderLine(start, end);
        }
    }

    [Theory]
    [InlineData(45f, 4)]    // a gentle turn bends
    [InlineData(180f, 1)]   // a reversal goes straight
    [InlineData(0f, 1)]     // straight on goes straight
    public void A_40_pixel_segment_is_bent_on_gentle_turns_only(float turnDegrees, int pieces)
    {
        var canvas = MakeCanvas<Pieces>(256, 256);
        var start = new Vector2(100, 100);
        // This first segment only sets the previous direction, along +X, that the turn is measured
        // from. Its pieces are cleared so that just the second segment is counted.
        canvas.RenderSmoothLine(new Vector2(80, 100), start);
        canvas.Lines.Clear();
        float a = turnDegrees * Mathf.Deg2Rad;
        var end = start + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40f;
        canvas.RenderSmoothLine(start, end);
        Assert.Equal(pieces, canvas.Lines.Count);
        Assert.Equal(start, canvas.Lines[0].From);
        // The last piece must still reach the requested end, or the next segment would leave a
        // gap. The small tolerance allows for rounding along the curve.
        Assert.True(Vector2.Distance(end, canvas.Lines[^1].To) < 1e-3f);
        // Four pieces could still lie on a straight line, so the end of the first is compared with
        // the quarter point of the chord and must be over a pixel away.
        if (pieces > 1) Assert.True(Vector2.Distance(canvas.Lines[0].To, start + (end - start) / 4f) > 1f, "the first piece leaves the chord");
    }

    [Fact]
    public void A_one_pixel_move_keeps_the_smoothing_directions()
    {
        var canvas = MakeCanvas<DrawingCanvas>(256, 256);
        canvas.RenderSmoothLine(new Vector2(10, 10), new Vector2(30, 10));
        var bezier = canvas.m_BezierLastDirection;
        var last = canvas.m_LastDirection;
        Assert.Equal(Vector2.UnitX, last);
        // A one pixel move says little about where the stroke is heading. If it replaced the
        // stored directions, the next segment would bend from a sideways jump.
        canvas.RenderSmoothLine(new Vector2(30, 10), new Vector2(30, 11));
        Assert.Equal(bezier, canvas.m_BezierLastDirection);
        Assert.Equal(last, canvas.m_LastDirection);
    }

    [Fact]
    public void Glitter_angles_are_a_fixed_function_of_the_stamp_position()
    {
        var camera = MakeCanvas<DrawingCanvas>().m_CanvasCamera!;
        camera.UpdateRotationMatrix(new Vector3(17, 33, 0));
        var first = camera.m_RotationMatrix;
        // Another position is used in between, so getting the first matrix back shows that the
        // angle depends on position and not on call order or chance.
        camera.UpdateRotationMatrix(new Vector3(50, 2, 0));
        Assert.NotEqual(first.M11, camera.m_RotationMatrix.M11);
        camera.UpdateRotationMatrix(new Vector3(17, 33, 0));
        Assert.Equal(first, camera.m_RotationMatrix);
        // cos² + sin² = 1, so the matrix rotates the stamp without scaling it.
        Assert.Equal(1f, first.M11 * first.M11 + first.M21 * first.M21, 4);
    }

    [Fact]
    public void Blend_lays_the_brush_colour_on_white_and_erase_clears_it()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        Assert.Equal(RED, Pixel(canvas, 30, 30));
        // Erase mode takes alpha down to 0 where the brush passes, unlike the colouring eraser,
        // which paints opaque white. Pixels away from the stroke keep the paper.
        canvas.SwitchBrushMode(DrawingCanvas.eBrushMode.ERASE);
        Assert.Equal(0, canvas.m_CanvasCamera!.BrushMaterial!.GetInt(DrawingExtensions.SRC_BLEND));
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        Assert.Equal(0, Pixel(canvas, 30, 30).A);
        Assert.Equal(WHITE, Pixel(canvas, 10, 10));
    }

    [Fact]
    public void Half_transparent_paint_mixes_with_the_paper()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        canvas.BrushColor = new Color(0f, 0f, 1f, 0.5f);
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        var c = Pixel(canvas, 30, 30);
        // Half of the white paper's red remains, 255 * 0.5 or about 127, while blue stays full and
        // the paper stays opaque. The ranges leave room for 8-bit rounding.
        Assert.InRange(c.R, 125, 130);
        Assert.InRange(c.B, 253, 255);
        Assert.Equal(255, c.A);
    }

    [Fact]
    public void Glitter_colours_switch_the_brush_to_the_highlighted_shader_and_a_plain_colour_back()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        var camera = canvas.m_CanvasCamera!;
        // Setting three colours changes both the shader and the stamp rotation. The middle one is
        // the base colour, which the green brush below picks out.
        canvas.SetBrushColor(Color.Yellow, new Color(0f, 1f, 0f, 1f), Color.Black);
        Assert.Equal(DrawingBrushShaders.HIGHLIGHTED_COLOR, camera.BrushMaterial!.Shader.Name);
        Assert.True(camera.m_RotateBrush);
        // the brush's green channel picks the base colour
        canvas.BrushTexture = Brush(8, new Color(0f, 1f, 0f, 1f));
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        Assert.Equal(new Color32(0, 255, 0, 255), Pixel(canvas, 30, 30));
        // Assigning a single colour must undo both changes, or plain strokes would keep the
        // glitter look.
        canvas.BrushColor = Color.Blue;
        Assert.Equal(DrawingBrushShaders.STANDARD, camera.BrushMaterial.Shader.Name);
        Assert.False(camera.m_RotateBrush);
    }

    [Fact]
    public void Half_transparent_glitter_colours_are_mixed_once_premultiplied()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        canvas.BrushTexture = Brush(8, new Color(0f, 1f, 0f, 1f));
        canvas.SetBrushColor(Color.White, new Color(0f, 0f, 1f, 0.5f), Color.Black);
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        // half blue over the white paper: (0.5, 0.5, 1), not darkened by a second alpha
        var c = Pixel(canvas, 30, 30);
        // Premultiplied once, the blue adds 0.5 to the paper's remaining 0.5 and reaches full. A
        // second multiplication by alpha would add only 0.25 and leave blue near 191.
        Assert.InRange(c.R, 126, 129);
        Assert.InRange(c.B, 253, 255);
        Assert.Equal(255, c.A);
    }

    [Fact]
    public void Clearing_fills_the_texture_with_the_premultiplied_colour()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        // The colour is stored multiplied by its alpha: red 1 * 0.5 and alpha 0.5 both read about
        // 127. Clear without a colour goes back to white paper.
        canvas.Clear(new Color(1f, 0f, 0f, 0.5f));
        var c = Pixel(canvas, 30, 30);
        Assert.InRange(c.R, 126, 129);
        Assert.InRange(c.A, 126, 129);
        canvas.Clear();
        Assert.Equal(WHITE, Pixel(canvas, 30, 30));
    }

    [Fact]
    public void Destroying_the_canvas_destroys_its_camera()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        var camera = canvas.m_CanvasCamera!;
        SceneObject.Destroy(canvas.SceneObject);
        // A frame is stepped before the check so that the destruction has gone through.
        m_Host.Step();
        Assert.False(camera.IsAlive());
    }

    /// <summary>Counts the canvas camera's renders.</summary>
    sealed class RenderCount : SceneComponent, IPostRenderHandler
    {
        public int Renders;

        public void OnPostRender(Camera camera) => Renders++;
    }

    [Fact]
    public void The_segments_of_one_frame_are_stamped_in_one_render_before_the_frame_is_drawn()
    {
        var canvas = MakeCanvas<DrawingCanvas>(256, 256);
        // The counter sits on the camera's own object, where it is told of that camera's renders.
        var count = canvas.m_CanvasCamera!.SceneObject.AddComponent<RenderCount>();
        for (int i = 0; i < 10; i++) canvas.RenderLine(new Vector2(20 + 10 * i, 40), new Vector2(30 + 10 * i, 40));
        // Ten segments have been queued and nothing drawn yet. Rendering once per segment would
        // cost ten passes in a frame.
        Assert.Equal(0, count.Renders);
        m_Host.Step();
        Assert.Equal(1, count.Renders);
        Assert.False(canvas.m_CanvasCamera.m_Camera!.Enabled);
        // the canvas drawn in that frame already shows the whole stroke
        Assert.Equal(RED, Pixel(canvas, 20, 40));
        Assert.Equal(RED, Pixel(canvas, 115, 40));
        // The second frame has no stamps waiting, so it must not add a render.
        m_Host.Step();
        Assert.Equal(1, count.Renders);
    }

    [Fact]
    public void A_brush_changed_between_segments_of_a_frame_leaves_each_segment_in_its_own_colour()
    {
        var canvas = MakeCanvas<DrawingCanvas>(128, 128);
        canvas.RenderLine(new Vector2(20, 20), new Vector2(20, 20));
        // Waiting stamps are drawn with the brush material as it is at render time, so a change
        // has to draw them first. Otherwise all three would come out green.
        canvas.BrushColor = Color.Blue;
        canvas.RenderLine(new Vector2(60, 60), new Vector2(60, 60));
        // This change goes straight to the material and bypasses the canvas property, and it must
        // draw the waiting stamps just the same.
        canvas.m_CanvasCamera!.BrushMaterial!.Color = Color.Green;
        canvas.RenderLine(new Vector2(100, 100), new Vector2(100, 100));
        m_Host.Step();
        Assert.Equal(RED, Pixel(canvas, 20, 20));
        Assert.Equal(new Color32(0, 0, 255, 255), Pixel(canvas, 60, 60));
        Assert.Equal(new Color32(0, 255, 0, 255), Pixel(canvas, 100, 100));
    }

    [Fact]
    public void A_clear_takes_the_waiting_stamps_with_it()
    {
        var canvas = MakeCanvas<DrawingCanvas>();
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        canvas.Clear();
        // Stamps still queued after the clear would be drawn in this frame, on top of the fresh
        // paper.
        m_Host.Step();
        Assert.Equal(WHITE, Pixel(canvas, 30, 30));
    }
}
