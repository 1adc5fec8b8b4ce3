/*
 * Checks when a press that moves becomes a drag and when it stays a click. Build nests an
 * EventProbe item inside a DragProbe panel, scripted pointer input goes to the host, and the words
 * the two probes collect tell the outcome. Each press, move and release is followed by its own
 * Step, so they arrive in separate frames.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class DragThresholdTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>A pressable item (the probe) inside a draggable panel: pressing the item and moving decides between a click and a drag.</summary>
    (EventProbe Item, DragProbe Panel) Build(int threshold)
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events(threshold);
        var panel = CanvasKit.Image("Panel", canvas.Transform, 20, 20, 280, 200, Color.White);
        var drag = panel.SceneObject.AddComponent<DragProbe>();
        // Covers 60 to 160 on both axes, so a press at (100, 100) hits it and even the longest
        // move, 40 pixels to (124, 132), stays on it and causes no exit event.
        var item = CanvasKit.Image("Item", panel.Transform, 40, 40, 100, 100, Color.Red).SceneObject.AddComponent<EventProbe>();
        m_Host.Step();
        return (item, drag);
    }

    void PressMoveRelease(Vector2 from, Vector2 to)
    {
        m_Host.Scripted.Press(from);
        m_Host.Step();
        m_Host.Scripted.Move(to);
        m_Host.Step();
        m_Host.Scripted.Release();
        m_Host.Step();
    }

    [Theory]
    [InlineData(10, 0f, false)]
    [InlineData(10, 9.9f, false)]
    [InlineData(10, 10f, true)]
    [InlineData(10, 40f, true)]
    [InlineData(0, 1f, true)]
    public void A_drag_begins_only_once_the_pointer_moved_the_threshold_from_the_press(int threshold, float distance, bool drags)
    {
        var (item, panel) = Build(threshold);
        var from = new Vector2(100, 100);
        // The direction (0.6, 0.8) has length 1, so the pointer moves exactly the distance: 10
        // gives (6, 8), where neither axis alone reaches the threshold.
        PressMoveRelease(from, from + new Vector2(distance * 0.6f, distance * 0.8f));

        if (drags)
        {
            Assert.Equal(new[] { "begin", "drag", "end" }, panel.Events);
            Assert.Equal(new[] { false, true }, panel.DraggingFlags);
            // the drag took the press away from the item: it is let go at once and never clicked
            Assert.Equal(new[] { "enter", "down", "up" }, item.Events);
        }
        else
        {
            Assert.Empty(panel.Events);
            Assert.Equal(new[] { "enter", "down", "up", "click" }, item.Events);
        }
    }

    [Fact]
    public void The_drag_threshold_counts_from_the_press_not_from_the_last_move()
    {
        var (item, panel) = Build(10);
        m_Host.Scripted.Press(new Vector2(100, 100));
        m_Host.Step();
        for (int i = 1; i <= 3; i++)
        {
            // The pointer ends up 4, 8 and 12 pixels from the press. No single move of 4 reaches
            // the threshold of 10, so the one begin must come from the total.
            m_Host.Scripted.Move(new Vector2(100 + 4 * i, 100));
            m_Host.Step();
        }
        Assert.Equal(new[] { "begin", "drag" }, panel.Events);
        m_Host.Scripted.Release();
        m_Host.Step();
        Assert.Equal("end", panel.Events[^1]);
        Assert.DoesNotContain("click", item.Events);
    }

    [Fact]
    public void A_slider_drags_from_the_first_pixel_without_the_threshold()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events(50);
        // The bar spans x = 20 to 220: (120 - 20) / 200 = 0.5, and 5 pixels further 0.525,
        // although the threshold is 50.
        var (slider, _) = SliderKit.Build(canvas.Transform, 20, 100, 200, 20);
        m_Host.Step();
        m_Host.Scripted.Press(new Vector2(120, 110));
        m_Host.Step();
        Assert.Equal(0.5f, slider.Value, 3);
        m_Host.Scripted.Move(new Vector2(125, 110));
        m_Host.Step();
        Assert.Equal(0.525f, slider.Value, 3);
        m_Host.Scripted.Release();
        m_Host.Step();
    }
}
