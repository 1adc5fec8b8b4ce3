/*
 * Checks three components that set an element's height: from the screen's aspect ratio, from a
 * share of a container, or from the parent. The aspect rule is tested first as a plain calculation
 * through Scale, then as a component on a portrait host. The other two are tested on a canvas by
 * resizing the element and reading back the corrected size.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Flow.Interface;
using Nimbo.LegalRequirements.Popup.UI;

namespace Lumox.Tests.Parents.Legal;

public class LegalLayoutScalerTests : IDisposable
{
    /// <summary>
    /// Landscape by default; the portrait test swaps it, so it cannot be readonly.
    /// </summary>
    EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// In portrait the height grows by height over width, 100 × 1920 / 1080 = 177.78, and the x
    /// size becomes 0. A square screen does not count as portrait.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 177.78f)]
    [InlineData(1920, 1080, 200f, 100f)] // landscape: unchanged
    [InlineData(1000, 1000, 200f, 100f)]
    public void The_aspect_scaler_makes_an_element_tall_only_on_a_portrait_screen(int width, int height, float x, float y)
    {
        var scaled = AspectRatioHeightScaler.Scale(new Vector2(200f, 100f), width, height);
        Assert.Equal(x, scaled.X, 2);
        Assert.Equal(y, scaled.Y, 2);
    }

    [Fact]
    public void On_a_tall_window_the_aspect_scaler_applies_itself_at_creation()
    {
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(240, 320);
        var canvas = CanvasTestKit.Overlay();
        var rect = CanvasTestKit.Rect("Links", canvas.Transform, 0, 0, 90, 30);
        rect.SceneObject.AddComponent<AspectRatioHeightScaler>();
        // The scaler is added before the object is activated and no size is changed afterwards, so
        // the result comes from creation alone: 30 × 320 / 240 = 40.
        rect.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(0f, 40f), rect.SizeDelta);
    }

    [Fact]
    public void The_relative_scaler_keeps_its_share_of_the_container_and_the_parent_scaler_takes_the_parents_height()
    {
        var canvas = CanvasTestKit.Overlay();
        var container = CanvasTestKit.Rect("Card", canvas.Transform, 0, 0, 200, 100, active: true);
        var links = CanvasTestKit.Rect("Links", container, 0, 0, 150, 25, active: true);
        var scaler = links.SceneObject.AddComponent<RelativeHeightScaler>();
        scaler.m_ContainerRect = container;
        scaler.Reset();
        // Reset takes the share from the current sizes, 25 / 100, so it has to run before the
        // container grows.
        Assert.Equal(0.25f, scaler.m_PercentOfContainer, 3);
        container.SizeDelta = new Vector2(200f, 300f);
        links.SizeDelta = new Vector2(120f, 10f); // any change of its own: back to a quarter of the card
        // A quarter of the new 300 is 75; the 10 just set is overruled, while the width of 120 is
        // kept.
        Assert.Equal(75f, links.Rect.Height, 2);
        Assert.Equal(120f, links.Rect.Width, 2);

        var inner = CanvasTestKit.Rect("Inner", container, 0, 0, 40, 10, active: true);
        inner.SceneObject.AddComponent<UIScaleToParent>();
        inner.SizeDelta = new Vector2(50f, 12f);
        // The parent's full height of 300 replaces the 12, and the width of 50 is left as set.
        Assert.Equal(new Vector2(50f, 300f), inner.SizeDelta);

        var orphan = new SceneObject("Orphan").AddComponent<RelativeHeightScaler>();
        orphan.Reset(); // no container: nothing happens
        Assert.Equal(0f, orphan.m_PercentOfContainer);
    }
}
