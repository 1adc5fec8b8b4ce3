/*
 * Checks how the UI finds and links neighbouring selectables, and adds two checks on the screen
 * area and on slider events. A headless engine host lives for one test, and the selectables sit at
 * chosen world points under a shared root, so the expected neighbour follows from plain distances
 * and angles. The direction searches come first. The group and dialog layouts come next, where the
 * results are read back from the navigation links written on the buttons.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Utilities;

namespace Lumox.Tests.Flow.Interface;

public class NavigationTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the engine is already up when the
    /// root object is created there.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly Transform m_Root;

    public NavigationTests()
    {
        m_Root = SceneObject.CreateWithTransform<RectTransform>("Root").Transform;
    }

    /// <summary>
    /// xUnit calls this after each test. Registrations are held statically and would otherwise
    /// carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>A 100 × 100 selectable centred at a world point.</summary>
    Selectable At(string name, float x, float y)
    {
        var so = SceneObject.CreateWithTransform<RectTransform>(name, m_Root);
        var rt = (RectTransform)so.Transform;
        // Both sides become 100, so the corners lie 50 units from the centre; the cone test
        // depends on that.
        rt.SizeDelta = new Vector2(100f);
        rt.Position = new Vector3(x, y, 0f);
        return so.AddComponent<Button>();
    }

    /// <summary>
    /// Distance alone must not decide. NearButAside is about 200 units away and Ahead is 300, yet
    /// seen from the top right corner (50, 50) the former lies at (123, 50), about 68 degrees off
    /// straight up, so Up skips it. With no direction given the same object wins. The origin is in
    /// the list too and must not find itself.
    /// </summary>
    [Fact]
    public void Up_takes_the_nearest_candidate_inside_the_cone_from_the_top_corners()
    {
        var origin = At("Origin", 0, 0);
        var ahead = At("Ahead", 0, 300);
        var near = At("NearButAside", 173, 100);
        var side = At("Side", 300, 0);
        var others = new[] { near, side, ahead, origin };
        Assert.Same(ahead, origin.FindSelectableOnUp(others));
        Assert.Same(ahead, origin.FindNearestSelectable(others, SelectableExtensions.eDirection.UP));
        Assert.Null(origin.FindSelectableOnUp(new[] { near, side }));
        Assert.Same(near, origin.FindNearestSelectable(others));
    }

    /// <summary>
    /// The near candidates sit slightly off their axis, such as Up at (40, 200), so a direction has
    /// to accept a sector and not just a line. Down, about 182 away, is the closest overall, which
    /// shows that the other directions really filter.
    /// </summary>
    [Theory]
    [InlineData(SelectableExtensions.eDirection.UP, "Up")]
    [InlineData(SelectableExtensions.eDirection.DOWN, "Down")]
    [InlineData(SelectableExtensions.eDirection.LEFT, "Left")]
    [InlineData(SelectableExtensions.eDirection.RIGHT, "Right")]
    public void Each_direction_picks_the_nearest_selectable_of_its_quadrant(SelectableExtensions.eDirection direction, string expected)
    {
        var origin = At("Origin", 0, 0);
        var candidates = new[]
        {
            At("FarUp", 0, 500), At("Up", 40, 200), At("Down", -30, -180), At("FarDown", 0, -600),
            At("Left", -220, 20), At("FarLeft", -700, 0), At("Right", 260, -40), At("FarRight", 640, 0),
        };
        Assert.Equal(expected, origin.FindNearestSelectable(candidates, direction)!.Name);
        // A value outside the four directions matches no candidate and gives null, not an
        // exception.
        Assert.Null(origin.FindNearestSelectable(candidates, (SelectableExtensions.eDirection)7));
    }

    /// <summary>
    /// First and Second mirror each other, both about 316 units away, so only list order can
    /// separate them; swapping the array swaps the winner.
    /// </summary>
    [Fact]
    public void Ties_keep_the_earlier_candidate_and_inactive_or_unnavigable_ones_are_never_taken()
    {
        var origin = At("Origin", 0, 0);
        var first = At("First", -100, 300);
        var second = At("Second", 100, 300);
        Assert.Same(first, origin.FindSelectableOnUp(new[] { first, second }));
        Assert.Same(second, origin.FindSelectableOnUp(new[] { second, first }));

        // Hidden and Locked lie straight above at 200 and 250, so position cannot be what rules
        // them out. The last call also shows that null entries and the origin itself are passed
        // over.
        var hidden = At("Hidden", 0, 200);
        hidden.SceneObject.SetActive(false);
        var locked = At("Locked", 0, 250);
        locked.Navigation = new Navigation { Mode = NavigationMode.None };
        Assert.Null(origin.FindSelectableOnUp(new[] { hidden }));
        Assert.Null(origin.FindSelectableOnUp(new[] { locked }));
        Assert.Null(origin.FindNearestSelectable(new Selectable?[] { hidden, locked, null, origin }));
    }

    /// <summary>
    /// Turning from up (0, 1) to (1, 1) is clockwise and gives 45, while (-1, 1) gives -45. For
    /// opposite vectors the turn has no side, and the expected result is -180 rather than 180. The
    /// comparison is made to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 45f)]
    [InlineData(0f, 1f, -1f, 1f, -45f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f, -180f)]
    [InlineData(1f, 0f, 0f, -1f, 90f)]
    public void Signed_angles_are_positive_clockwise_and_negative_when_parallel(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, SelectableExtensions.GetSignedAngle(new Vector3(fx, fy, 0f), new Vector3(tx, ty, 0f)), 3);
    }

    /// <summary>
    /// The group sits on the root, the parent of these selectables. Locked must have its mode set
    /// before the links are built: it then keeps mode None, and Centre gets no left link although
    /// Locked is the only candidate there.
    /// </summary>
    [Fact]
    public void A_navigation_group_links_its_navigable_selectables_explicitly()
    {
        var group = m_Root.SceneObject.AddComponent<NavigationGroup>();
        var centre = At("Centre", 0, 0);
        var up = At("Up", 0, 200);
        var right = At("Right", 200, 0);
        var locked = At("Locked", -200, 0);
        locked.Navigation = new Navigation { Mode = NavigationMode.None };
        group.UpdateNavigationLinks();
        Assert.Equal(NavigationMode.Explicit, centre.Navigation.Mode);
        Assert.Same(up, centre.Navigation.SelectOnUp);
        Assert.Same(right, centre.Navigation.SelectOnRight);
        Assert.Null(centre.Navigation.SelectOnLeft);
        Assert.Same(centre, up.Navigation.SelectOnDown);
        Assert.Equal(NavigationMode.None, locked.Navigation.Mode);
        // The copy is compared by value, so the links have to be carried over along with the mode.
        var copy = centre.Navigation.Clone();
        Assert.Equal(centre.Navigation, copy);
    }

    /// <summary>
    /// Close lies outside the button group, so the layout has to bridge the two. From (300, 300),
    /// Yes at (200, -100) is about 412 away and No at (-200, -100) about 640, so Close leads down
    /// to Yes.
    /// </summary>
    [Fact]
    public void A_dialog_navigation_layout_links_the_close_button_down_to_the_nearest_button_and_every_button_up_to_it()
    {
        var buttons = SceneObject.CreateWithTransform<RectTransform>("Buttons", m_Root);
        var group = buttons.AddComponent<NavigationGroup>();
        var close = At("Close", 300, 300);
        var yes = SceneObject.CreateWithTransform<RectTransform>("Yes", buttons.Transform).AddComponent<Button>();
        ((RectTransform)yes.Transform).Position = new Vector3(200, -100, 0);
        var no = SceneObject.CreateWithTransform<RectTransform>("No", buttons.Transform).AddComponent<Button>();
        ((RectTransform)no.Transform).Position = new Vector3(-200, -100, 0);
        var layout = m_Root.SceneObject.AddComponent<DialogNavigationLayout>();
        // The group and the close button are assigned before Initialize, which builds the first
        // links from them.
        layout.m_ButtonNavigationGroup = group;
        layout.m_CloseButton = close;
        var events = m_Root.SceneObject.AddComponent<CanvasElementEvents>();
        layout.Initialize(events);
        Assert.Same(yes, close.Navigation.SelectOnDown);
        Assert.Same(close, yes.Navigation.SelectOnUp);
        Assert.Same(close, no.Navigation.SelectOnUp);
        Assert.Same(no, yes.Navigation.SelectOnLeft);

        // links follow the next layout pass
        ((RectTransform)no.Transform).Position = new Vector3(250, -50, 0);
        // No is now about 354 from Close and beats Yes at 412. The rebuild request and one host
        // step let the layout pass run and renew the link.
        events.ForceRebuild();
        m_Host.Step();
        Assert.Same(no, close.Navigation.SelectOnDown);
    }

    /// <summary>
    /// A buffer of -100 moves the borders inwards by 100: a point exactly on the new border counts
    /// as inside, one unit further does not. A buffer of 10 moves them outwards in the same way.
    /// The depth of 5 has no influence.
    /// </summary>
    [Fact]
    public void The_screen_area_counts_its_borders_and_a_negative_buffer_shrinks_it()
    {
        Lumox.Content.Touch.Cameras.Cameras.Register();
        CameraManager.Init();
        float hw = ScreenUtility.HalfScreenWidth, hh = ScreenUtility.HalfScreenHeight;
        Assert.True(hh > 0f && hw > 0f);
        Assert.True(ScreenUtility.IsPointOnScreen(new Vector3(hw - 100f, hh - 100f, 5f), -100f));
        Assert.False(ScreenUtility.IsPointOnScreen(new Vector3(hw - 99f, 0f, 0f), -100f));
        Assert.True(ScreenUtility.IsPointOnScreen(new Vector3(-hw - 10f, 0f, 0f), 10f));
    }

    /// <summary>
    /// The slider object stays inactive until the handle is assigned, so the slider is already
    /// wired when it becomes active.
    /// </summary>
    [Fact]
    public void A_slider_reports_value_changes_and_the_start_and_end_of_drags()
    {
        var canvas = CanvasTestKit.Overlay();
        CanvasTestKit.Events(10);
        var background = CanvasTestKit.Rect("Slider", canvas.Transform, 20, 20, 200, 30);
        background.SceneObject.AddComponent<NUIImage>();
        var area = CanvasTestKit.Rect("Area", background, 0, 0, 200, 30, active: true);
        var handle = CanvasTestKit.Rect("Handle", area, 0, 0, 20, 30, active: true);
        handle.SceneObject.AddComponent<NUIImage>();
        var slider = background.SceneObject.AddComponent<NUISlider>();
        slider.HandleRect = handle;
        background.SceneObject.SetActive(true);
        var log = new List<string>();
        slider.ValueUpdated += v => log.Add("value");
        slider.DragStarted += _ => log.Add("start");
        slider.DragEnded += _ => log.Add("end");
        m_Host.Step();
        // The slider spans x from 20 to 220. The pointer goes down at 60, a fifth of the way, and
        // up at 180, which is (180 - 20) / 200 = 0.8 and explains the accepted range.
        CanvasTestKit.Tap(m_Host, new Vector2(60, 35), new Vector2(180, 35));
        // Value reports may precede the drag start, so they are filtered out here; the end must
        // still be the very last entry.
        Assert.Equal("start", log.First(e => e != "value"));
        Assert.Equal("end", log[^1]);
        Assert.Contains("value", log);
        Assert.InRange(slider.Value, 0.7f, 0.9f);

        var sprite = Sprite.Create(new Texture2D(4, 4));
        // These calls come before the test assigns the handle image and must simply not throw. The
        // sprite is checked only after the assignment.
        slider.SetHandleImage(sprite);
        slider.SetFillImage(sprite);
        slider.m_Handle = handle.SceneObject.GetComponent<NUIImage>();
        slider.SetHandleImage(sprite);
        Assert.Same(sprite, slider.m_Handle!.Sprite);
    }
}
