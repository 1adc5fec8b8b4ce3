/*
 * Plays the colouring activity from start to end in a headless host of 1024 × 768. The constructor
 * installs the content and boots the scene; each test then calls OpenView, which steps the host
 * until the view takes input. Touches are aimed by turning world positions into screen points, and
 * the host must be stepped after each of them before its effect can be read. Results are read from
 * the view, the canvas pixels, the step's tally and the selection rings.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.Colouring;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Activities;

/// <summary>The colouring activity started by name, as <c>--scene Coloring</c> does, played with scripted touches.</summary>
public class ColoringRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-coloring-road").FullName;
    readonly EngineHost m_Host;

    public ColoringRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        // Switched off before Boot, so that it already holds when the scene starts.
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(ColoringContent.SCENE);
    }

    /// <summary>
    /// The host goes first, as it may still use files in the folder. A folder that cannot be
    /// deleted because of an IOException is left behind instead of failing the test.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Needs a main camera, so it works only once the scene is up. The depth is dropped, as touches
    /// are flat.
    /// </summary>
    static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    ColoringStepView OpenView()
    {
        // IsInstanceNull is asked first because Instance must not be used before the manager
        // exists. An opened view is not enough: the flow must also have finished its transition.
        // After 900 without success the wait gives up and the test fails here.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is ColoringStepView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900));
        // the tray slides in
        m_Host.StepSeconds(1f);
        return (ColoringStepView)FlowManager.Instance.CurrentView!;
    }

    [Fact]
    public void A_pastille_and_a_drag_paint_the_page_tally_the_colour_and_next_ends_with_success()
    {
        var view = OpenView();
        var tray = view.RetrieveSelectionTray()!;
        Assert.Equal(TrayController.eState.OPENED, tray.TrayState);
        // Containers out of view are inactive and could not be tapped, so only an active one will
        // do.
        var red = SceneObject.FindObjectsOfType<ItemContainer>().First(c => c.m_ItemId == "P01Red" && c.SceneObject.ActiveInHierarchy);
        m_Host.Tap(Screen(red.Transform.Position));
        m_Host.Step(3);
        Assert.Equal("P01Red", view.CurrentColorSelected);

        var canvas = SceneObject.FindObjectOfType<ColoringCanvas>()!;
        var centre = canvas.Transform.Position;
        var from = centre + new Vector3(-150f, 40f, 0f);
        var to = centre + new Vector3(150f, 40f, 0f);
        // The stroke covers 300 of the page's 640 units, which is 480 pixels, from about x 272 to
        // 752.
        m_Host.Drag(Screen(from), Screen(to), 12);
        m_Host.Step(2);

        var painted = canvas.GetTexture2D()!;
        // the stroke runs across the page 40 units above its middle: 1024 × 768 pixels over 640 × 480 units
        int y = (int)((0.5f + 40f / ColoringContent.PAGE_SIZE.Y) * ColoringContent.CANVAS_HEIGHT);
        var expected = new Color32(235, 64, 52, 255);
        // All three columns lie inside the stroke, on the row near 448. Each colour channel may be
        // off by 3; alpha is not compared.
        foreach (int x in new[] { 350, 512, 650 })
        {
            var c = painted.GetPixel32(x, y);
            Assert.True(Math.Abs(c.R - expected.R) <= 3 && Math.Abs(c.G - expected.G) <= 3 && Math.Abs(c.B - expected.B) <= 3, $"pixel {x} is {c}");
        }
        // Two points near the corners and one in the stroke's own column, some 248 pixels from it,
        // must still be pure white: the drag paints a line and does not fill the page.
        foreach (var (x, yy) in new[] { (100, 100), (900, 650), (512, 200) })
            Assert.Equal(new Color32(255, 255, 255, 255), painted.GetPixel32(x, yy));

        var step = StepManager.Instance.GetCurrentStep()!;
        // The whole drag counts as one stroke, although it was made in 12 steps.
        Assert.Equal(1f, step.AddedItems["Coloring"]["P01Red"]);

        m_Host.Tap(Screen(view.m_NextButton!.Transform.Position));
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 900));
        Assert.Equal("SUCCESS", FlowManager.Instance.CurrentView!.Parameters![StepManager.END_FLOW_SUCCESS_STATUS_KEY]);
    }

    /// <summary>The pastilles in view whose selection ring shows, and the one each container holds.</summary>
    static List<string> Ringed() => SceneObject.FindObjectsOfType<ItemContainer>()
        .Where(c => c.SceneObject.ActiveInHierarchy && c.ScrollDataItem?.GetHighlightItem() is { ActiveInHierarchy: true })
        .Select(c => c.ScrollDataItem!.ItemId).ToList();

    [Fact]
    public void The_ring_stays_on_the_chosen_colour_while_the_tray_scrolls_and_moves_with_a_tap()
    {
        var view = OpenView();
        // Searches anew on each call, because scrolling changes which pastilles are active; it
        // throws when the wanted one is not in view.
        ItemContainer Shown(string id) => SceneObject.FindObjectsOfType<ItemContainer>().First(c => c.m_ItemId == id && c.SceneObject.ActiveInHierarchy);
        var red = Shown("P01Red");
        var at = Screen(red.Transform.Position);
        m_Host.Tap(at);
        m_Host.Step(10);
        Assert.Equal("P01Red", view.CurrentColorSelected);
        Assert.Equal(new[] { "P01Red" }, Ringed());

        // a swipe along the tray: it glides and comes to rest with another pastille at its middle
        m_Host.Drag(at + new Vector2(420f, 0f), at + new Vector2(-80f, 0f), 20);
        m_Host.StepSeconds(2f);
        // Makes sure the swipe did its work: with the red still in view, the checks on the ring
        // below would mean nothing.
        Assert.False(SceneObject.FindObjectsOfType<ItemContainer>().Any(c => c.m_ItemId == "P01Red" && c.SceneObject.ActiveInHierarchy), "the swipe did not scroll the red out of view");
        Assert.Equal("P01Red", view.CurrentColorSelected);
        // The choice outlives the scrolling, yet no pastille that came into view may show a ring
        // in the red one's place.
        Assert.Empty(Ringed());

        // a tap on a pastille that scrolled in chooses it: the ring and the strokes go with it
        var blue = Shown("P08Blue");
        m_Host.Tap(Screen(blue.Transform.Position));
        m_Host.Step(10);
        Assert.Equal("P08Blue", view.CurrentColorSelected);
        Assert.Equal(new[] { "P08Blue" }, Ringed());
        var centre = SceneObject.FindObjectOfType<ColoringCanvas>()!.Transform.Position;
        m_Host.Drag(Screen(centre + new Vector3(-100f, 0f, 0f)), Screen(centre + new Vector3(100f, 0f, 0f)), 10);
        m_Host.Step(2);
        // The tally under the blue shows that the stroke took the new colour, not just that the
        // ring moved.
        Assert.Equal(1f, StepManager.Instance.GetCurrentStep()!.AddedItems["Coloring"]["P08Blue"]);

        // back to the start: the red shows without its ring
        at = Screen(Shown("P05Green").Transform.Position);
        m_Host.Drag(at, at + new Vector2(600f, 0f), 20);
        m_Host.StepSeconds(2f);
        Assert.Contains(SceneObject.FindObjectsOfType<ItemContainer>(), c => c.m_ItemId == "P01Red" && c.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain("P01Red", Ringed());
        // All is also true for an empty list, so the blue may be in view with its ring or scrolled
        // out.
        Assert.True(Ringed().All(id => id == "P08Blue"));
    }
}
