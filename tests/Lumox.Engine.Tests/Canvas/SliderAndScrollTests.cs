/*
 * Drives sliders and scroll views in a headless 320 × 240 host and checks their values, anchors
 * and content positions against numbers worked out from the layout. xUnit makes a new instance of
 * the class for a test case, so the constructor's canvas and the host under it are fresh, and
 * Dispose takes the host down again. Slider tests get their widget from SliderKit.Build, scroll
 * tests get a list from BuildList. Pointer input is scripted in screen pixels with y growing
 * upwards, and the host has to be stepped between laying out, pressing, moving and releasing for
 * the widgets to see it.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class SliderAndScrollTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// canvas is made.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly Canvas m_Canvas;

    public SliderAndScrollTests()
    {
        m_Canvas = CanvasKit.Overlay();
        CanvasKit.Events();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The listener records the notifications: 12 is clamped and reported as 10, setting 10 again
    /// is silent, 3.4 is rounded and reported as 3, and SetValueWithoutNotify(7) moves the slider
    /// without a report. Hence the list is exactly 10, 3 although the value ends at 7.
    /// </summary>
    [Fact]
    public void A_slider_clamps_rounds_and_reports_only_changes()
    {
        var (slider, fill) = SliderKit.Build(m_Canvas.Transform, 20, 100, 200, 20);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.Value = 12;
        Assert.Equal(10f, slider.Value);
        slider.Value = 10;
        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        slider.SetValueWithoutNotify(7);
        Assert.Equal(new[] { 10f, 3f }, values);
        Assert.Equal(0.7f, slider.NormalizedValue, 4);
        // The fill shows the value through its anchors: 7 of 0..10 puts its right edge at 0.7 of
        // the parent's width while the left edge stays at 0.
        Assert.Equal(0.7f, fill.AnchorMax.X, 4);
        Assert.Equal(0f, fill.AnchorMin.X);

        // With both ends at 0 the range is empty, and a plain (value - min) / (max - min) would
        // divide by zero. The normalised value has to come out as 0 and the value has to stay
        // finite.
        slider.MaxValue = 0;
        Assert.Equal(0f, slider.NormalizedValue);
        Assert.True(float.IsFinite(slider.Value));
    }

    /// <summary>
    /// The track spans x 20..220 and y 100..120, and the slider keeps its default range of 0..1. A
    /// press at x 170 is (170 - 20) / 200 = 0.75 along it, or 1 - 0.75 = 0.25 when the direction is
    /// reversed. The presses at 0 and 300 fall outside the track and leave the starting value of 0.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 170f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 170f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 300f, 0f)]
    public void Pressing_the_track_sets_the_value_under_the_pointer(SliderDirection direction, float x, float expected)
    {
        var (slider, _) = SliderKit.Build(m_Canvas.Transform, 20, 100, 200, 20);
        slider.Direction = direction;
        m_Host.Step();
        m_Host.Scripted.Press(new Vector2(x, 110));
        m_Host.Step();
        // Moving to the very point that was pressed must not shift the value again.
        m_Host.Scripted.Move(new Vector2(x, 110));
        m_Host.Step();
        m_Host.Scripted.Release();
        m_Host.Step();
        // a press beside the track reaches nothing
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Dragging_the_handle_keeps_where_it_was_grabbed_and_a_filled_image_follows_the_value()
    {
        var (slider, fill) = SliderKit.Build(m_Canvas.Transform, 20, 100, 200, 20);
        var fillImage = fill.SceneObject.GetComponent<Image>()!;
        // A filled image shows the value by its FillAmount, so the slider leaves the fill's
        // anchors at full size; that is why AnchorMax is expected to be one below, not 0.7 as with
        // a plain image.
        fillImage.Type = ImageType.Filled;
        slider.Value = 0.5f;
        m_Host.Step();
        // the handle spans x 110..130; grab it 5 to the right of its centre
        m_Host.Drag(new Vector2(125, 110), new Vector2(165, 110), 4);
        // The pointer moved 40 of the track's 200 pixels, so 0.5 + 0.2 = 0.7. A handle whose
        // centre jumped to the pointer would give (165 - 20) / 200 = 0.725 instead.
        Assert.Equal(0.7f, slider.Value, 3);
        Assert.Equal(0.7f, fillImage.FillAmount, 3);
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    /// <summary>A 200 × 100 view at (50, 50) over a column of ten 40-unit rows (400 high), scrolling vertically.</summary>
    (ScrollRect Scroll, RectTransform Content, Button[] Rows) BuildList(ScrollMovementType movement, bool inertia)
    {
        var view = CanvasKit.Image("View", m_Canvas.Transform, 50, 50, 200, 100, Color.White);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = CanvasKit.Fill("Content", view.Transform);
        // Anchored and pivoted at the view's top edge, the content has an anchored y of 0 when the
        // list is at its top, and y grows as it scrolls down, up to 400 - 100 = 300 at the bottom.
        // The normalised position runs the other way: 1 at the top, 0 at the bottom.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 400);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        var rows = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            var row = CanvasKit.Image("Row" + i, content, 0, 0, 10, 10, Color.Blue);
            // The 10 × 10 given to the image is no more than a start: the layout group sizes the
            // row from this preferred height, and ten rows of 40 fill the 400 of the content.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            rows[i] = row.SceneObject.AddComponent<Button>();
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        // The step lets the layout run, so that callers can read positions and hit rows at once.
        m_Host.Step();
        return (scroll, content, rows);
    }

    [Fact]
    public void Dragging_moves_the_content_and_the_normalised_position_and_clamped_movement_stops_at_the_ends()
    {
        var (scroll, content, _) = BuildList(ScrollMovementType.Clamped, false);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        m_Host.Drag(new Vector2(150, 60), new Vector2(150, 160), 5);
        // the drag begins at the first move (20 pixels, past the threshold); the content follows from there: 80
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 80f / 300f, scroll.VerticalNormalizedPosition, 3);

        // This drag goes far beyond the 220 units that are left, so the content must stop at 300.
        // Its x stays 0 because horizontal scrolling is off.
        m_Host.Drag(new Vector2(150, 60), new Vector2(150, 2000), 5);
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void Setting_the_normalised_position_scrolls_and_a_scroll_bar_follows_and_drives_it()
    {
        var (scroll, content, _) = BuildList(ScrollMovementType.Clamped, false);
        var barImage = CanvasKit.Image("Bar", m_Canvas.Transform, 260, 50, 20, 100, Color.Gray);
        var handleArea = CanvasKit.Fill("Sliding Area", barImage.Transform);
        var handle = CanvasKit.Fill("Handle", handleArea);
        handle.SceneObject.AddComponent<Image>();
        var bar = barImage.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        // Bottom to top gives the bar the same sense as the vertical normalised position, 1 being
        // the top, so the two values can be compared directly.
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.Value = 1;
        scroll.VerticalScrollbar = bar;
        m_Host.Step();

        // Setting the position moves the content at once, to half of 300, while the bar is read
        // after a step. Its size is the visible share of the content, 100 / 400 = 0.25.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(150f, content.AnchoredPosition.Y, 2);
        m_Host.Step();
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0.25f, bar.Size, 3);

        // In the other direction no step is needed: writing the bar's value moves the content
        // straight away.
        bar.Value = 0f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void After_a_quick_drag_the_content_glides_on_and_slows_to_a_stop()
    {
        var (scroll, content, _) = BuildList(ScrollMovementType.Clamped, true);
        // keeps 1 % of the speed per second: the glide is over within a second or two
        scroll.DecelerationRate = 0.01f;
        m_Host.Drag(new Vector2(150, 60), new Vector2(150, 120), 3);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity}");
        m_Host.StepSeconds(0.1f);
        Assert.True(content.AnchoredPosition.Y > released + 1f);
        // By now about 1.6 seconds have passed since the release, and 0.01 to the power of 1.6
        // leaves some 0.06 % of the speed. Decay alone would not reach zero, yet the velocity must
        // be exactly zero and the content must then stay put.
        m_Host.StepSeconds(1.5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float rest = content.AnchoredPosition.Y;
        Assert.InRange(rest, released, 300f);
        m_Host.StepSeconds(0.2f);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Elastic_content_pulled_past_an_end_springs_back()
    {
        // Inertia is off, so the way back to the top comes from the elastic movement and not from
        // a glide. The list starts at its top, and pulling it down there makes the anchored y
        // negative.
        var (scroll, content, _) = BuildList(ScrollMovementType.Elastic, false);
        m_Host.Drag(new Vector2(150, 140), new Vector2(150, 40), 5);
        Assert.True(content.AnchoredPosition.Y < -10f, $"pulled to {content.AnchoredPosition.Y}");
        // the rubber band gives less than the pointer moved
        Assert.True(content.AnchoredPosition.Y > -90f);
        m_Host.StepSeconds(0.8f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void Rows_of_a_list_click_on_a_tap_but_not_when_the_list_is_dragged()
    {
        var (_, content, rows) = BuildList(ScrollMovementType.Clamped, false);
        var clicks = new List<int>();
        for (int i = 0; i < rows.Length; i++)
        {
            // The lambda needs its own copy: the loop variable is shared by the closures, and a
            // click would otherwise record 10, its value after the loop.
            int index = i;
            rows[i].Clicked.AddListener(() => clicks.Add(index));
        }
        // the first row spans y 110..150 on screen
        m_Host.Tap(new Vector2(150, 130));
        Assert.Equal(new[] { 0 }, clicks);
        // The press lands on the first row again, but the drag takes the pointer over, so the
        // release must not count as a click.
        m_Host.Drag(new Vector2(150, 130), new Vector2(150, 180), 5);
        Assert.Equal(new[] { 0 }, clicks);
        Assert.True(content.AnchoredPosition.Y > 30f);
        // rows scrolled out of the view can't be hit through the mask
        m_Host.Tap(new Vector2(150, 160));
        Assert.Equal(new[] { 0 }, clicks);
    }
}
