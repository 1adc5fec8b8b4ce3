/*
 * Checks the layout components against positions and sizes worked out by hand. Each test builds
 * rectangles on a 640 × 480 overlay, sets up a group or fitter and steps the host, which runs the
 * pending layout; one test rebuilds at once instead, and LayoutPassProbe records the order of the
 * registry's calls. Box turns world corners into distances from the parent's left and top edges,
 * so expected values read downwards although y grows upwards.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class LayoutGroupTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(640, 480, runLoadHooks: false);
    readonly Canvas m_Canvas;

    public LayoutGroupTests()
    {
        m_Canvas = CanvasKit.Overlay();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>A child's left edge and top edge measured from its parent's left and top edges, and its size.</summary>
    static (float Left, float Top, float Width, float Height) Box(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        // Corner 0 is the bottom-left, 1 the top-left and 2 the top-right. The top is the parent's
        // upper edge minus the child's, so it grows as the child moves down.
        var p = parent.GetWorldCorners();
        var c = child.GetWorldCorners();
        return (c[0].X - p[0].X, p[1].Y - c[1].Y, c[2].X - c[0].X, c[1].Y - c[0].Y);
    }

    /// <summary>
    /// The tolerance of 0.01 lets expected values be written with four decimals, such as 79.0909.
    /// </summary>
    static void AssertBox(RectTransform child, float left, float top, float width, float height)
    {
        var b = Box(child);
        Assert.True(MathF.Abs(b.Left - left) < 0.01f && MathF.Abs(b.Top - top) < 0.01f && MathF.Abs(b.Width - width) < 0.01f && MathF.Abs(b.Height - height) < 0.01f,
            $"{child.Name}: expected left {left}, top {top}, {width}×{height}; got left {b.Left}, top {b.Top}, {b.Width}×{b.Height}");
    }

    /// <summary>
    /// A value of -1 leaves that property unset: a child with minWidth -1 counts as 0 in its
    /// group's minimum. The 10 × 10 start size is what a group with size control replaces.
    /// </summary>
    static RectTransform Child(Transform parent, string name, float minWidth, float preferredWidth, float flexibleWidth, float preferredHeight)
    {
        var rt = CanvasKit.Rect(name, parent, 0, 0, 10, 10);
        var e = rt.SceneObject.AddComponent<LayoutElement>();
        e.MinWidth = minWidth;
        e.PreferredWidth = preferredWidth;
        e.FlexibleWidth = flexibleWidth;
        e.PreferredHeight = preferredHeight;
        return rt;
    }

    // Children: A (min 50, preferred 100), B (preferred 60, flexible 1 when asked), C (min 40, preferred 40); padding 10/20/5/15, spacing 8.
    [Theory]
    // spare width goes to the flexible child: B = 60 + 154
    [InlineData(400f, 1f, TextAnchor.MiddleCenter, new[] { 10f, 100f, 118f, 214f, 340f, 40f })]
    // no flexible child: the row of preferred widths is aligned right
    [InlineData(400f, -1f, TextAnchor.UpperRight, new[] { 164f, 100f, 272f, 60f, 340f, 40f })]
    // narrower than preferred: every child sits between its minimum and preferred width at the same fraction (64 / 110)
    [InlineData(200f, 1f, TextAnchor.UpperLeft, new[] { 10f, 79.0909f, 97.0909f, 34.9091f, 140f, 40f })]
    public void A_horizontal_group_places_its_children_as_calculated_by_hand(float width, float flexibleB, TextAnchor alignment, float[] expected)
    {
        // At width 400 the inner width is 370 and the row prefers 100 + 60 + 40 + 16 = 216, which
        // leaves 154 spare: B takes it, or the row starts at 10 + 154 = 164. At width 200 there
        // are 170 - 16 = 154 for children with minimums of 90 and preferred widths of 200, so A
        // gets 50 + 50 × 64 / 110 = 79.09 and C, with both at 40, stays 40.
        var row = CanvasKit.Rect("Row", m_Canvas.Transform, 20, 20, width, 100);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 5, 15);
        group.Spacing = 8;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var a = Child(row, "A", 50, 100, -1, 30);
        var b = Child(row, "B", -1, 60, flexibleB, 50);
        var c = Child(row, "C", 40, 40, -1, 90);
        m_Host.Step();

        // across the row: children take their preferred height up to the inner height (80), placed by the alignment
        float Top(float h) => 5 + (100 - (h + 20)) * ((int)alignment / 3) * 0.5f;
        // Whole-number division by 3 turns the alignment into its row: 0 top, 1 middle, 2 bottom.
        // For the middle row A stands at 5 + (100 - 50) × 0.5 = 30 and B at 20, while C fills the
        // inner height and stays at 5.
        AssertBox(a, expected[0], Top(30), expected[1], 30);
        AssertBox(b, expected[2], Top(50), expected[3], 50);
        AssertBox(c, expected[4], Top(80), expected[5], 80);
        // These totals do not depend on the row's own size, so they hold for each of the three
        // cases: 246 preferred, 136 minimum. The preferred height is 110, from the tallest child,
        // although the row is just 100 high.
        Assert.Equal(30 + 100 + 8 + 60 + 8 + 40, group.PreferredWidth, 3);
        Assert.Equal(30 + 50 + 8 + 0 + 8 + 40, group.MinWidth, 3);
        Assert.Equal(20 + 90, group.PreferredHeight, 3);
    }

    [Fact]
    public void A_vertical_group_without_size_control_only_places_its_children_by_the_alignment()
    {
        var column = CanvasKit.Rect("Column", m_Canvas.Transform, 20, 20, 300, 400);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 5;
        // Without size control the children keep their 100 × 50 and 60 × 30, and the group sets
        // positions only.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.LowerCenter;
        var first = CanvasKit.Rect("First", column, 0, 0, 100, 50);
        var second = CanvasKit.Rect("Second", column, 0, 0, 60, 30);
        m_Host.Step();

        // preferred height 10 + 50 + 5 + 30 + 10 = 105, pushed down by the 295 spare units
        AssertBox(first, 100, 305, 100, 50);
        AssertBox(second, 120, 360, 60, 30);
    }

    [Fact]
    public void Inactive_children_and_children_that_ignore_layout_take_no_place()
    {
        var row = CanvasKit.Rect("Row", m_Canvas.Transform, 0, 0, 300, 50);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var a = Child(row, "A", -1, 50, -1, 10);
        var hidden = Child(row, "Hidden", -1, 50, -1, 10);
        var floating = Child(row, "Floating", -1, 50, -1, 10);
        floating.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(row, "B", -1, 50, -1, 10);
        // With Hidden inactive and Floating ignored, B follows A directly at 50 + 10 = 60.
        hidden.SceneObject.SetActive(false);
        m_Host.Step();
        Assert.Equal(60f, Box(b).Left, 3);
        Assert.Equal(0f, Box(a).Left, 3);

        hidden.SceneObject.SetActive(true);
        // Back in the row, Hidden takes the place at 60 and pushes B to 60 + 70 + 10 = 140;
        // Floating still takes none.
        hidden.SceneObject.GetComponent<LayoutElement>()!.PreferredWidth = 70;
        m_Host.Step();
        Assert.Equal(60f, Box(hidden).Left, 3);
        Assert.Equal(140f, Box(b).Left, 3);
    }

    [Fact]
    public void A_grid_with_a_fixed_column_count_fills_rows_of_equal_cells()
    {
        var grid = CanvasKit.Rect("Grid", m_Canvas.Transform, 0, 0, 300, 200);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(80, 40);
        layout.Spacing = new Vector2(10, 6);
        layout.Padding = new RectOffset(5, 0, 7, 0);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 7).Select(i => CanvasKit.Rect("Cell" + i, grid, 0, 0, 1, 1)).ToArray();
        m_Host.Step();

        // Columns are 80 + 10 = 90 apart and rows 40 + 6 = 46. Cell 4 is in row 1, column 1, at (5
        // + 90, 7 + 46); cell 6 opens row 2 at 7 + 92 = 99.
        AssertBox(cells[0], 5, 7, 80, 40);
        AssertBox(cells[4], 95, 53, 80, 40);
        AssertBox(cells[6], 5, 99, 80, 40);
        // Seven cells in three columns need three rows. Three steps of 90 contain one gap too
        // many, hence the 10 taken off again, and 6 likewise for the height.
        Assert.Equal(5 + 90 * 3 - 10, layout.PreferredWidth, 3);
        Assert.Equal(7 + 46 * 3 - 6, layout.PreferredHeight, 3);

        layout.StartCorner = GridCorner.LowerRight;
        m_Host.Step();
        // mirrored: the first cell is at the far end of the 3 × 3 block (260 × 132 from the padding corner)
        AssertBox(cells[0], 5 + 180, 7 + 92, 80, 40);
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var grid = CanvasKit.Rect("Grid", m_Canvas.Transform, 0, 0, 250, 300);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Three columns take 3 × 70 + 2 × 10 = 230; a fourth would need 310 and does not fit into
        // 250.
        layout.CellSize = new Vector2(70, 70);
        layout.Spacing = new Vector2(10, 10);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var cells = Enumerable.Range(0, 5).Select(i => CanvasKit.Rect("Cell" + i, grid, 0, 0, 1, 1)).ToArray();
        m_Host.Step();
        // three columns of 70 with 10 between them (230) centred in 250
        AssertBox(cells[0], 10, 0, 70, 70);
        AssertBox(cells[2], 170, 0, 70, 70);
        // The second row has just two cells but starts at 10 like the first: the block is centred
        // as a whole and not row by row.
        AssertBox(cells[3], 10, 80, 70, 70);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_column_to_its_preferred_height()
    {
        var column = CanvasKit.Rect("Column", m_Canvas.Transform, 0, 0, 200, 10);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.Padding = new RectOffset(0, 0, 3, 3);
        var fitter = column.SceneObject.AddComponent<ContentSizeFitter>();
        // The width is not fitted and stays 200, while the height grows from 10 to 3 + 100 + 12 +
        // 3 = 118.
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(column, "Row" + i, -1, -1, -1, 25);
        m_Host.Step();
        Assert.Equal(3 + 4 * 25 + 3 * 4 + 3, column.Rect.Height, 3);
        Assert.Equal(200f, column.Rect.Width, 3);
    }

    [Fact]
    public void Immediate_rebuilds_lay_out_at_once_and_the_registry_reports_the_completed_pass()
    {
        var row = CanvasKit.Rect("Row", m_Canvas.Transform, 0, 0, 300, 50);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        var a = Child(row, "A", -1, 120, -1, 10);
        var b = Child(row, "B", -1, 30, -1, 10);
        var probe = row.SceneObject.AddComponent<LayoutPassProbe>();
        // Lays the row out without a host step: B already stands at A's width of 120. The probe
        // hears nothing, because this call does not run the registry's pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal(120f, Box(b).Left, 3);
        Assert.Empty(probe.Calls);

        m_Host.Step();
        Assert.Equal(new[] { "Prelayout", "Layout", "PostLayout", "LayoutComplete", "PreRender", "LatePreRender", "GraphicUpdateComplete" }, probe.Calls);
        probe.Calls.Clear();
        // A registration lasts for one pass, and the probe registers only when it is enabled, so a
        // second step brings no calls.
        m_Host.Step();
        Assert.Empty(probe.Calls);
    }

    [Theory]
    [InlineData(AspectMode.FitInParent, 1f, 200f, 200f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    [InlineData(AspectMode.FitInParent, 4f, 400f, 100f)]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 120f, 60f)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 160f, 80f)]
    public void An_aspect_ratio_fitter_keeps_the_ratio_against_its_parent_or_its_other_side(AspectMode mode, float ratio, float width, float height)
    {
        // In the 400 × 200 parent a ratio of 1 fits at 200 × 200 and envelops at 400 × 400, and a
        // ratio of 4 is limited by the width: 400 / 4 = 100. The other two modes ignore the parent
        // and start from the child's 120 × 80: 120 / 2 = 60 and 80 × 2 = 160.
        var parent = CanvasKit.Rect("Parent", m_Canvas.Transform, 0, 0, 400, 200);
        var child = CanvasKit.Rect("Child", parent, 10, 10, 120, 80);
        child.Pivot = new Vector2(0.5f);
        var fitter = child.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.AspectMode = mode;
        m_Host.Step();
        Assert.Equal(width, child.Rect.Width, 3);
        Assert.Equal(height, child.Rect.Height, 3);
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
        {
            // centred on the parent, and following it when it changes
            CanvasKit.Near(parent.TransformPoint(new Vector3(parent.Rect.Center, 0)), child.TransformPoint(new Vector3(child.Rect.Center, 0)));
            // The child's size is read without a step in between, so the fitter has to react to
            // the parent's change itself.
            parent.SizeDelta = new Vector2(800, 400);
            Assert.Equal(width * 2, child.Rect.Width, 3);
        }
    }

    [Fact]
    public void Empty_layouts_and_zero_sizes_place_nothing_and_stay_finite()
    {
        var grid = CanvasKit.Rect("Grid", m_Canvas.Transform, 0, 0, 0, 0);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Zero cells with zero spacing leave no column width to divide by, a case that could turn
        // positions into NaN or infinity; the loop below checks that the rectangles stay finite.
        layout.CellSize = Vector2.Zero;
        layout.Spacing = Vector2.Zero;
        var row = CanvasKit.Rect("Row", m_Canvas.Transform, 0, 0, 0, 0);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var child = Child(row, "A", -1, -1, -1, -1);
        var cell = CanvasKit.Rect("Cell", grid, 0, 0, 5, 5);
        var fitter = CanvasKit.Rect("Fitted", m_Canvas.Transform, 0, 0, 0, 0).SceneObject.AddComponent<AspectRatioFitter>();
        // A ratio of 0 would make the height a division by zero. The fitter does not keep it, as
        // the last assert shows with a ratio above 0.
        fitter.AspectRatio = 0;
        fitter.AspectMode = AspectMode.WidthControlsHeight;
        m_Host.Step();
        foreach (var rt in new[] { grid, row, child, cell, fitter.RectTransform! })
        {
            var r = rt.Rect;
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height), $"{rt.Name}: {r}");
        }
        Assert.Equal(0f, group.PreferredWidth);
        Assert.True(fitter.AspectRatio > 0);
    }
}

/// <summary>Registers for one layout pass and records the registry's calls.</summary>
internal sealed class LayoutPassProbe : CanvasBehaviour, ICanvasElement
{
    public readonly List<string> Calls = new();

    protected override void OnEnable()
    {
        // Registering for both rebuilds brings the probe the whole sequence: the three layout
        // stages and LayoutComplete from the first, the two pre-render stages and
        // GraphicUpdateComplete from the second.
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    Transform ICanvasElement.Transform => Transform;

    /// <summary>
    /// Records the stage by its enum name, so renaming a CanvasUpdate member changes the words that
    /// the test expects.
    /// </summary>
    public void Rebuild(CanvasUpdate executing) => Calls.Add(executing.ToString());

    public void LayoutComplete() => Calls.Add("LayoutComplete");

    public void GraphicUpdateComplete() => Calls.Add("GraphicUpdateComplete");
}
