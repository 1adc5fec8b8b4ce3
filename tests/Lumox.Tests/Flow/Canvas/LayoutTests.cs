/*
 * Checks the layout components on a headless 320 by 240 host: expandable sections, the grid
 * scaler, the split layout, the layout finalizer, the orientation scaler and safe area padding.
 * Tests build their objects inactive, wire up the fields and only then activate them, because
 * several components act on being enabled. Some then call the component's own update method, while
 * others step the host to let layout passes or animations run. The memory size and the safe area
 * are global settings, so they are put back after use.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Layouts;
using NimboWorks.NimboUI.Utilities;

namespace Lumox.Tests.Flow.Interface;

public class LayoutTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    /// <summary>
    /// The memory size is static and Section overwrites it, so the value found at the start is kept
    /// for Dispose to restore.
    /// </summary>
    readonly int m_Memory = SystemInfo.SystemMemorySize;

    public void Dispose()
    {
        SystemInfo.SystemMemorySize = m_Memory;
        m_Host.Dispose();
    }

    (NUIExpandableSection Section, NUIExpandableLayoutElement Element, NUIToggleButton Toggle, SceneObject Extra) Section(int memory, bool withEvents = false)
    {
        // Set before the section becomes active, because its durations have already been chosen
        // from the memory size when this helper returns.
        SystemInfo.SystemMemorySize = memory;
        var canvas = CanvasTestKit.Overlay();
        var rt = CanvasTestKit.Rect("Section", canvas.Transform, 0, 0, 300, 40);
        if (withEvents) rt.SceneObject.AddComponent<CanvasElementEvents>();
        var element = rt.SceneObject.AddComponent<NUIExpandableLayoutElement>();
        element.m_ClosedHeight = 40f;
        element.m_OpenedHeight = 200f;
        var extra = CanvasTestKit.Rect("Details", rt, 0, 0, 10, 10, active: true).SceneObject;
        // The element switches these objects with its state: on as soon as it starts to open, off
        // once it has closed.
        element.m_ToggleObjects = new SceneObject?[] { extra };
        var toggleRect = CanvasTestKit.Rect("Header", canvas.Transform, 0, 100, 100, 40);
        toggleRect.SceneObject.AddComponent<NUIImage>();
        var toggle = toggleRect.SceneObject.AddComponent<NUIToggleButton>();
        var section = rt.SceneObject.AddComponent<NUIExpandableSection>();
        section.m_Expandable = element;
        section.m_Toggle = toggle;
        // Both objects are activated only after the section knows its toggle and its element.
        toggleRect.SceneObject.SetActive(true);
        rt.SceneObject.SetActive(true);
        return (section, element, toggle, extra);
    }

    /// <summary>
    /// The limit itself counts as enough memory: 1023 gives a duration of 0 and 1024 gives 0.25
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(512, 0f)]
    [InlineData(1023, 0f)]
    [InlineData(1024, 0.25f)]
    [InlineData(8192, 0.25f)]
    public void Expandable_sections_skip_animation_below_1024_megabytes(int memory, float duration)
    {
        var (_, element, toggle, extra) = Section(memory);
        Assert.Equal(duration, element.m_OpenDuration);
        Assert.Equal(duration, element.m_CloseDuration);
        var opened = 0;
        element.Opened += () => opened++;
        // Goes through the toggle and not Open, so it also proves that the section links the two.
        toggle.IsOn = true;
        Assert.True(extra.ActiveSelf);
        m_Host.Step();
        if (duration == 0f)
        {
            Assert.True(element.IsOpen());
            Assert.Equal(1, opened);
        }
        else
        {
            Assert.False(element.IsOpen());
            // The height runs from 40 to 200, so one frame into the animation it must lie strictly
            // between them.
            Assert.InRange(element.PreferredHeight, 40.1f, 199.9f);
            // 0.3 seconds is a little more than the 0.25 second animation, so it must have ended.
            m_Host.StepSeconds(0.3f);
            Assert.True(element.IsOpen());
        }
        toggle.IsOn = false;
        m_Host.StepSeconds(0.3f);
        Assert.True(element.IsClosed());
        Assert.False(extra.ActiveSelf);
    }

    [Fact]
    public void Opening_during_a_close_stops_it_without_its_completion()
    {
        var (_, element, _, extra) = Section(4096);
        int closed = 0;
        element.Closed += () => closed++;
        element.Open();
        m_Host.StepSeconds(0.3f);
        element.Close();
        // Three frames leave the close unfinished, so the next Open interrupts it; Closed must not
        // be raised and the details must stay visible.
        m_Host.Step(3);
        element.Open();
        m_Host.StepSeconds(0.3f);
        Assert.True(element.IsOpen());
        Assert.Equal(0, closed);
        Assert.True(extra.ActiveSelf);
    }

    /// <summary>
    /// With content matching on, Open replaces the opened height of 200 by the measured height,
    /// which is 0 without children. IsOpen then stays false even after the animation time has
    /// passed.
    /// </summary>
    [Fact]
    public void Matching_an_empty_contents_height_makes_the_opened_height_0_so_it_never_counts_as_open()
    {
        var (_, element, _, _) = Section(4096);
        element.m_MatchContentHeight = true;
        // The only toggle object is the child destroyed on the next line, so the reference is
        // dropped first.
        element.m_ToggleObjects = Array.Empty<SceneObject?>();
        foreach (Transform child in element.Transform) EngineObject.DestroyImmediate(child.SceneObject);
        element.Open();
        m_Host.StepSeconds(0.3f);
        Assert.Equal(0f, element.m_OpenedHeight);
        Assert.False(element.IsOpen());
    }

    [Fact]
    public void A_layout_pass_while_closed_raises_closed_again()
    {
        var (_, element, _, extra) = Section(4096, withEvents: true);
        var events = element.SceneObject.GetComponent<CanvasElementEvents>()!;
        m_Host.Step(2); // the pass that follows the enable
        int closed = 0;
        // Subscribed only after the first pass, so that the count holds nothing but the pass
        // forced below.
        element.Closed += () => closed++;
        element.UpdateConstraints();
        // Switched on by hand while the element is closed, so that the effect of the pass, hiding
        // it again, can be seen.
        extra.SetActive(true);
        events.ForceRebuild();
        m_Host.Step(2);
        Assert.Equal(1, closed);
        Assert.False(extra.ActiveSelf);
    }

    /// <summary>
    /// Cell size and spacing grow by the same factor, here 1.7: 50 becomes 85 and 10 becomes 17.
    /// Three cells and two gaps then take 3 × 85 + 2 × 17 = 289 of the 300 available.
    /// </summary>
    [Fact]
    public void A_grid_of_fixed_columns_sizes_its_square_cells_to_the_parents_width()
    {
        var canvas = CanvasTestKit.Overlay();
        var parent = CanvasTestKit.Rect("Parent", canvas.Transform, 0, 0, 300, 300, active: true);
        var rt = CanvasTestKit.Rect("Grid", parent, 0, 0, 300, 300);
        var grid = rt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        var scaler = rt.SceneObject.AddComponent<GridLayoutGroupScaler>();
        scaler.m_ParentRectangleTransform = parent;
        rt.SceneObject.SetActive(true);
        scaler.UpdateCellSize();
        Assert.Equal(new Vector2(85, 85), grid.CellSize);
        Assert.Equal(new Vector2(17, 17), grid.Spacing);
        // Disabling the scaler has to bring back the cell size the grid had before scaling.
        scaler.Enabled = false;
        Assert.Equal(new Vector2(50, 50), grid.CellSize);
    }

    [Fact]
    public void A_split_layout_gives_the_whole_width_to_the_only_column_with_active_children()
    {
        var canvas = CanvasTestKit.Overlay();
        var parent = CanvasTestKit.Rect("Parent", canvas.Transform, 0, 0, 400, 200, active: true);
        var rt = CanvasTestKit.Rect("Split", parent, 0, 0, 400, 200);
        var left = CanvasTestKit.Rect("Left", rt, 0, 0, 10, 10, active: true);
        var right = CanvasTestKit.Rect("Right", rt, 0, 0, 10, 10, active: true);
        // Inactive, so the left column counts as empty although it has a child.
        var leftChild = CanvasTestKit.Rect("L1", left, 0, 0, 1, 1, active: false);
        var r1 = CanvasTestKit.Rect("R1", right, 0, 0, 1, 1, active: true);
        var r2 = CanvasTestKit.Rect("R2", right, 0, 0, 1, 1, active: false);
        var split = rt.SceneObject.AddComponent<SplitLayoutGroup>();
        split.m_ParentRectangleTransform = parent;
        split.m_LeftTransform = left;
        split.m_RightTransform = right;
        split.m_LeftChildren = new List<RectTransform?> { leftChild };
        split.m_RightChildren = new List<RectTransform?> { r1, r2 };
        split.m_DefaultInverseRatio = 0.5f;
        rt.SceneObject.SetActive(true);
        split.RecalculateContainerSize();
        split.UpdateTransformSizes();
        Assert.Equal(0.25f, split.m_WidthRatio);
        Assert.Equal(0f, left.Rect.Width);
        Assert.Equal(400f, right.Rect.Width);
        Assert.Equal(50f, right.Rect.Height); // (400 × 0.25) × 0.5

        // With active children on both sides the ratio of 0.25 applies: the left column gets 400 ×
        // 0.25 = 100 and the right one the remaining 300.
        leftChild.SceneObject.SetActive(true);
        r2.SceneObject.SetActive(true);
        split.RecalculateContainerSize();
        split.UpdateTransformSizes();
        Assert.Equal(100f, left.Rect.Width);
        Assert.Equal(300f, right.Rect.Width);
        // Without an image there is no ratio to measure, so the given default is returned.
        Assert.Equal(0.5f, SplitLayoutGroup.GetNativeImageInverseAspectRatio(null, 0.5f));
    }

    [Fact]
    public void A_layout_finalizer_switches_layout_components_off_after_the_first_pass()
    {
        var canvas = CanvasTestKit.Overlay();
        var rt = CanvasTestKit.Rect("Row", canvas.Transform, 0, 0, 300, 50);
        var group = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var child = CanvasTestKit.Rect("Child", rt, 0, 0, 20, 20, active: true);
        var element = child.SceneObject.AddComponent<LayoutElement>();
        var finalizer = rt.SceneObject.AddComponent<LayoutFinalizer>();
        finalizer.m_ComponentsMask = LayoutFinalizer.eComponentMask.LayoutGroup | LayoutFinalizer.eComponentMask.LayoutElement;
        // Needed to reach the LayoutElement, which sits on the child and not on the finalizer's
        // own object.
        finalizer.m_IncludeChildren = true;
        rt.SceneObject.SetActive(true);
        m_Host.Step();
        Assert.False(group.Enabled);
        Assert.False(element.Enabled);
        Assert.True(LayoutFinalizer.IsFlagSet(LayoutFinalizer.eComponentMask.Default, LayoutFinalizer.eComponentMask.LayoutGroup));
        // Every bit of the second argument must be present in the first; sharing one of the two is
        // not enough.
        Assert.False(LayoutFinalizer.IsFlagSet(LayoutFinalizer.eComponentMask.LayoutGroup, LayoutFinalizer.eComponentMask.LayoutGroup | LayoutFinalizer.eComponentMask.LayoutElement));

        element.Enabled = true;
        // The element sits on the very object passed in, so leaving out self must keep it enabled.
        LayoutFinalizer.SetBehavioursEnabled<LayoutElement>(child.SceneObject, false, includeChildren: true, includeSelf: false);
        Assert.True(element.Enabled);
    }

    [Theory]
    [InlineData(320, 240, OrientationSpecificScaler.eOrientation.LANDSCAPE, true)]
    [InlineData(320, 240, OrientationSpecificScaler.eOrientation.PORTRAIT, false)]
    public void The_orientation_scaler_applies_in_its_orientation_only(int width, int height, OrientationSpecificScaler.eOrientation orientation, bool scaled)
    {
        // Width and height only describe the screen, whose size the host field fixes; 320 by 240
        // makes it landscape.
        _ = width;
        _ = height;
        var so = new SceneObject("Scaled");
        so.SetActive(false);
        so.Transform.LocalScale = new Vector3(2, 2, 1);
        var scaler = so.AddComponent<OrientationSpecificScaler>();
        scaler.m_Orientation = orientation;
        scaler.m_Scale = new Vector3(0.5f, 0.5f, 1f);
        so.SetActive(true);
        // When applied, the scale is multiplied with the existing one: 2 × 0.5 = 1 on x and y, and
        // 1 × 1 = 1 on z.
        Assert.Equal(scaled ? Vector3.One : new Vector3(2, 2, 1), so.Transform.LocalScale);
    }

    [Fact]
    public void Safe_area_padding_pulls_the_anchors_in_by_the_larger_inset_of_each_axis()
    {
        // Horizontally the insets are 32 and 16, and the larger gives 32 / 320 = 0.1 on both
        // sides. Vertically they are 0 and 24, giving 24 / 240 = 0.1, so the anchors become 0.1
        // and 0.9.
        Screen.SetSafeArea(new Rect(32, 0, 320 - 32 - 16, 240 - 24));
        try
        {
            var canvas = CanvasTestKit.Overlay();
            var rt = CanvasTestKit.Rect("Safe", canvas.Transform, 0, 0, 10, 10);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SceneObject.AddComponent<SafeAreaPadding>();
            rt.SceneObject.SetActive(true);
            Assert.Equal(new Vector2(0.1f, 0.1f), rt.AnchorMin);
            Assert.Equal(new Vector2(0.9f, 0.9f), rt.AnchorMax);
        }
        finally
        {
            // The override is static, so it is removed even when an assertion fails.
            Screen.SetSafeArea(null);
        }
    }
}
