/*
 * Drives a touchable canvas with simulated fingers and checks the lines it draws, the
 * notifications it sends and the touch state it keeps. Tests build a 64-pixel canvas with Make,
 * set a press, move or release on m_Input, then call m_Host.Step so that a frame handles it before
 * the assertions run. Positions are given in texture pixels through Screen, which works because
 * the fixture makes a texture pixel one world unit and one screen pixel.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Touch;
using NimboWorks.Drawing;
using TouchState = TouchableComponent.TouchableComponentState;

namespace Lumox.Tests.Activities.Drawing;

public class TouchableCanvasTests : DrawingFixture
{
    /// <summary>
    /// Keeps the arguments of each RenderLine call and still calls the base, so tests can check
    /// both the requested lines and the painted pixels.
    /// </summary>
    sealed class Recording : TouchableCanvas
    {
        public readonly List<(Vector2 From, Vector2 To)> Lines = new();

        public override void RenderLine(Vector2 start, Vector2 end)
        {
            Lines.Add((start, end));
            base.RenderLine(start, end);
        }
    }

    (Recording Canvas, NotificationRecorder Heard) Make(int size = 64)
    {
        var canvas = MakeCanvas<Recording>(size, size);
        var heard = new NotificationRecorder();
        canvas.RegisterObserver(heard);
        m_Host.Step();
        return (canvas, heard);
    }

    [Fact]
    public void A_tap_stamps_under_the_finger_and_reports_began_then_ended()
    {
        var (canvas, heard) = Make();
        m_Input.Press(Screen(canvas, 20, 40));
        m_Host.Step();
        m_Input.Release();
        m_Host.Step();
        // A tap is a line whose start equals its end, and the release adds no second line.
        Assert.Equal(new[] { (new Vector2(20, 40), new Vector2(20, 40)) }, canvas.Lines);
        Assert.Equal(new object?[] { TouchState.TouchBegan, TouchState.TouchEnded }, heard.Heard);
        Assert.Equal(RED, Pixel(canvas, 20, 40));
        Assert.True(canvas.WasLastTouchInsideTexture);
    }

    [Fact]
    public void A_touch_begun_outside_draws_nothing_and_a_move_inside_draws_from_the_border_point()
    {
        var (canvas, heard) = Make();
        // a wide collider catches the finger left of the picture
        canvas.SceneObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(3f, 1f);
        // Texture x -20 is world x -20 - 32 = -52; the collider, 3 × 64 = 192 units wide, reaches
        // to -96, so the press still hits the canvas.
        m_Input.Press(Screen(canvas, -20, 30));
        m_Host.Step();
        Assert.Empty(canvas.Lines);
        Assert.Equal(new object?[] { TouchState.TouchBegan }, heard.Heard);
        Assert.False(canvas.WasLastTouchInsideTexture);
        // The position is clamped to the picture: x goes from -20 to 0 while y stays 30.
        Assert.Equal(new Vector2(0, 30), canvas.LastCanvasPosition);
        m_Input.Move(Screen(canvas, 10, 30));
        m_Host.Step();
        Assert.Equal(new Vector2(0, 30), canvas.Lines[0].From);
        Assert.Equal(new Vector2(10, 30), canvas.Lines[^1].To);
    }

    [Fact]
    public void A_move_from_inside_to_outside_draws_to_the_border_and_clears_the_directions()
    {
        var (canvas, _) = Make();
        // MakeCanvas leaves smoothing off; it goes on before the first touch because the stored
        // stroke directions are checked below.
        canvas.m_UseSmoothLine = true;
        canvas.SceneObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(3f, 1f);
        m_Input.Press(Screen(canvas, 30, 30));
        m_Host.Step();
        m_Input.Move(Screen(canvas, 50, 30));
        m_Host.Step();
        Assert.Equal(Vector2.UnitX, canvas.m_LastDirections[0]);
        m_Input.Move(Screen(canvas, 90, 30));
        m_Host.Step();
        // The finger at x 90 is clamped to 64, the full texture width and not the last pixel index
        // 63.
        Assert.Equal(new Vector2(64, 30), canvas.Lines[^1].To);
        Assert.Equal(Vector2.Zero, canvas.m_LastDirections[0]);
        Assert.Equal(Vector2.Zero, canvas.m_BezierLastDirections[0]);
        Assert.False(canvas.WasLastTouchInsideTexture);
    }

    [Fact]
    public void A_second_finger_ends_the_first_stroke_before_its_own_begins()
    {
        var (canvas, heard) = Make();
        m_Input.Press(Screen(canvas, 10, 10), 0);
        m_Host.Step();
        m_Input.Press(Screen(canvas, 50, 50), 1);
        m_Host.Step();
        // The first finger is never lifted, yet its end is reported before the second begins, so
        // strokes never overlap for the observer.
        Assert.Equal(new object?[] { TouchState.TouchBegan, TouchState.TouchEnded, TouchState.TouchBegan }, heard.Heard);
        Assert.Equal(new Vector2(50, 50), canvas.m_LastCanvasPositions[1]);
    }

    [Fact]
    public void Disabling_ends_the_running_stroke_and_refuses_new_fingers()
    {
        var (canvas, heard) = Make();
        m_Input.Press(Screen(canvas, 10, 10));
        m_Host.Step();
        canvas.IsEnabled = false;
        // No frame runs between the assignment and this check, so the setter itself must send the
        // end.
        Assert.Equal(new object?[] { TouchState.TouchBegan, TouchState.TouchEnded }, heard.Heard);
        m_Input.Release();
        m_Host.Step();
        canvas.Lines.Clear();
        m_Input.Press(Screen(canvas, 20, 20));
        m_Host.Step();
        Assert.Empty(canvas.Lines);
        // Still two: neither the release nor the refused press notified the observer.
        Assert.Equal(2, heard.Heard.Count);
        canvas.IsEnabled = true;
        // The finger that went down while disabled is lifted first, so that the next press counts
        // as a new touch.
        m_Input.Release();
        m_Host.Step();
        m_Input.Press(Screen(canvas, 20, 20));
        m_Host.Step();
        Assert.Single(canvas.Lines);
    }

    [Fact]
    public void Without_a_conversion_camera_a_touch_maps_to_the_corner_and_counts_as_inside()
    {
        var (canvas, _) = Make();
        bool inside = false;
        // The flag starts false, so a true result can only have been written by the call.
        var p = canvas.ToTexturePosition(new Vector3(700, 500, 0), null, ref inside, 0);
        Assert.Equal(Vector2.Zero, p);
        Assert.True(inside);
    }
}
