/*
 * Checks how a ScrollableView takes a finger, scrolls its content, coasts and trims its collider
 * to the screen. View() builds a window over a content card, and a Recorder collects what the view
 * sends to its observers. Gestures go through the fixture's Press, MoveTo and Lift, but where a
 * return value or the timing within a frame matters, the view's touch methods are called directly.
 * The second class needs no content and tests only the clipping.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Trays;

public class ScrollableViewTests : TouchFixture
{
    readonly List<object?> m_Heard = new();
    int m_Fired;

    /// <summary>A 200 × 300 window at the origin over a content card of the given height, with one button on it.</summary>
    (ScrollableView View, SceneObject Content) View(float contentHeight)
    {
        var window = new SceneObject("Window");
        // The window stays inactive until the content, the button list and the observer are set,
        // so the view becomes active with them in place.
        window.SetActive(false);
        window.AddComponent<BoxCollider>().Size = new Vector3(200, 300, 1);
        var content = SceneObject.CreateWithTransform<Transform>("Content", window.Transform);
        content.AddComponent<BoxCollider>().Size = new Vector3(180, contentHeight, 1);
        var buttonObject = SceneObject.CreateWithTransform<Transform>("Button", content.Transform);
        buttonObject.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        var button = buttonObject.AddComponent<UIButton>();
        button.ButtonFiredResponse += () => m_Fired++;
        var view = window.AddComponent<ScrollableView>();
        view.m_ScrollingObject = content;
        view.m_ButtonsToCancelOnMove.Add(button);
        view.RegisterObserver(new Recorder(m_Heard));
        window.SetActive(true);
        m_Host.Step();
        return (view, content);
    }

    sealed class Recorder(List<object?> heard) : IObserver
    {
        public void OnNotify(ISubject subject, object? args) => heard.Add(args);
    }

    [Fact]
    public void The_content_starts_at_the_top_and_short_content_does_not_take_the_finger()
    {
        var (_, content) = View(900);
        Assert.Equal(150f - 450f, content.Transform.Position.Y, 2);
        // This second window lies over the first, so it is asked directly instead of through
        // Press. Its 200 units of content fit into 300, so it declines the touch.
        var (shortView, _) = View(200);
        Assert.False(shortView.OnTouchBegan(new TouchEvent(0, Pixel(0, 0), Vector2.Zero, 0f, 1, TouchPhase.Began)));
    }

    [Fact]
    public void Small_moves_change_nothing_and_a_drag_cancels_the_buttons_then_scrolls()
    {
        var (view, content) = View(900);
        float y0 = content.Transform.Position.Y;
        Press(0, 0);
        MoveTo(0, 8);
        Lift();
        Assert.Equal(y0, content.Transform.Position.Y);
        Assert.Equal(0, m_Fired);

        Press(0, 0);
        // 11 units pass the threshold that 8 did not, but this move only starts the drag.
        // Scrolling counts from here, so going on to 61 shifts the content by 50.
        MoveTo(0, 11);
        Assert.Equal(y0, content.Transform.Position.Y);
        MoveTo(0, 61);
        Assert.Equal(y0 + 50f, content.Transform.Position.Y, 2);
        Assert.Contains(TouchPhase.Moved, m_Heard.OfType<TouchPhase>());
        Lift();
        Assert.Equal(0, m_Fired);
    }

    [Fact]
    public void Scrolling_past_the_end_pins_the_edge_and_a_flick_coasts_at_most_300_per_second()
    {
        var (view, content) = View(900);
        Press(0, -100);
        MoveTo(0, -80);
        // The finger ends at 1400, far beyond the 600 units the content can travel between -300
        // and 300.
        for (int y = -40; y <= 1500; y += 120) MoveTo(0, y);
        // the bottom edge is pinned to the window's
        Assert.Equal(-150f + 450f, content.Transform.Position.Y, 2);
        Lift();

        // Back to the starting place, so there is room to coast. The last move covers 100 units,
        // yet the speed is held at 300.
        content.Transform.Position = new Vector3(0, -300, 0);
        Press(0, 0);
        MoveTo(0, 20);
        MoveTo(0, 120);
        Assert.Equal(300f, view.DragSpeed, 2);
        Lift();
        Assert.True(view.IsAutoMoving);
        m_Host.StepSeconds(0.8f);
        Assert.False(view.IsAutoMoving);
    }

    [Fact]
    public void Two_moves_in_one_frame_keep_the_speed_already_measured()
    {
        var (view, _) = View(900);
        Assert.True(view.OnTouchBegan(new TouchEvent(0, Pixel(0, 0), Vector2.Zero, 0f, 1, TouchPhase.Began)));
        view.OnTouchMoved(new TouchEvent(0, Pixel(0, 20), Vector2.Zero, 0f, 1, TouchPhase.Moved));
        // Time passes only in this Step. The moves to 24 and 30 share a frame, so the second has
        // no elapsed time to measure a speed over and must keep the earlier one.
        m_Host.Step();
        view.OnTouchMoved(new TouchEvent(0, Pixel(0, 24), Vector2.Zero, 0f, 1, TouchPhase.Moved));
        float speed = view.DragSpeed;
        view.OnTouchMoved(new TouchEvent(0, Pixel(0, 30), Vector2.Zero, 0f, 1, TouchPhase.Moved));
        Assert.Equal(speed, view.DragSpeed);
        Assert.True(float.IsFinite(view.DragSpeed));
    }
}

public class ScrollableViewWindowTests : Lumox.Tests.Touch.TouchFixture
{
    /// <summary>
    /// With the screen edge at 384, a box 320 high centred at 244 reaches up to 404. Cutting off 20
    /// leaves 300, and the middle of the rest lies 10 lower. The second case mirrors this at the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData(384f - 140f, -10f)]
    [InlineData(-384f + 140f, 10f)]
    public void A_window_sticking_out_of_the_screen_keeps_only_its_part_inside(float y, float shift)
    {
        var window = new SceneObject("Window");
        window.SetActive(false);
        window.Transform.Position = new System.Numerics.Vector3(0, y, 0);
        var box = window.AddComponent<BoxCollider>();
        box.Size = new System.Numerics.Vector3(200, 320, 1);
        var view = window.AddComponent<ScrollableView>();
        view.m_IsClipBoxToScreen = true;
        window.SetActive(true);
        m_Host.Step();
        Assert.Equal(300f, box.Size.Y, 2);
        Assert.Equal(shift, box.Center.Y, 2);
    }
}
