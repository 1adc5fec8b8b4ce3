/*
 * Checks a drop-down through taps on a headless screen: opening, picking, closing, placing its
 * list and keeping its value in range. Build assembles the control with a hidden template and a
 * red cover, Open taps its centre, and the helpers read the items of the open list. Reported
 * values gather in m_Changes, so an empty list there means that no change was reported. The
 * expected positions follow from ITEM_HEIGHT and the 2 unit border that the template leaves around
 * its item.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

// the tests of the text layout have a namespace of this name
using Text = Lumox.Engine.Text;

public class DropdownTests : IDisposable
{
    const float ITEM_HEIGHT = 30f;
    static readonly Color32 ITEM = new(255, 255, 255, 255);
    static readonly Color32 COVER = new(255, 0, 0, 255);

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly Canvas m_Canvas;
    readonly List<int> m_Changes = new();

    /// <summary>
    /// The host's field initialiser has already run here, so the canvas and the event system are
    /// created with a host in place.
    /// </summary>
    public DropdownTests()
    {
        m_Canvas = CanvasKit.Overlay();
        CanvasKit.Events();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A drop-down at (x, y) 200 × 40 with its caption, the usual template hanging under it (a blue list holding one
    /// white item with its label and check mark), and a red cover after it where the list opens.
    /// </summary>
    Dropdown Build(float y, params string[] options)
    {
        var body = CanvasKit.Image("Dropdown", m_Canvas.Transform, 60, y, 200, 40, Color.Gray);
        var caption = CanvasKit.Fill("Caption", body.Transform).SceneObject.AddComponent<Text>();

        var template = CanvasKit.Fill("Template", body.Transform);
        // AnchorMin stays at (0, 0), so the template spans the drop-down's bottom edge; the pivot
        // at its top centre makes it hang down from there. Its height of 34 is one item of 30 and
        // a border of 2 above and below.
        template.AnchorMax = new Vector2(1f, 0f);
        template.Pivot = new Vector2(0.5f, 1f);
        template.SizeDelta = new Vector2(0f, ITEM_HEIGHT + 4f);
        template.SceneObject.AddComponent<Image>().Color = Color.Blue;
        var item = CanvasKit.Fill("Item", template);
        // AnchorMax stays at (1, 1), which ties the item to the template's top edge: 2 below it,
        // and 2 in from each side through the width of -4.
        item.AnchorMin = new Vector2(0f, 1f);
        item.Pivot = new Vector2(0.5f, 1f);
        item.SizeDelta = new Vector2(-4f, ITEM_HEIGHT);
        item.AnchoredPosition = new Vector2(0f, -2f);
        var itemBody = item.SceneObject.AddComponent<Image>();
        itemBody.Color = Color.White;
        var mark = CanvasKit.Image("Mark", item, 4, 4, 10, 10, Color.Green);
        var toggle = item.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBody;
        toggle.Graphic = mark;
        var label = CanvasKit.Fill("Label", item).SceneObject.AddComponent<Text>();
        template.SceneObject.SetActive(false);

        var dropdown = body.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.Template = template;
        dropdown.ItemText = label;
        dropdown.AddOptions(options);
        // Attached after the options are added, so m_Changes starts with nothing that filling the
        // drop-down may have reported.
        dropdown.ValueChanged.AddListener(m_Changes.Add);
        // Comes after the drop-down among the canvas's children and ends 2 below its bottom edge,
        // so it would hide a list drawn at the drop-down's own place in the order.
        CanvasKit.Image("Cover", m_Canvas.Transform, 0, 0, 320, y - 2, Color.Red);
        m_Host.Step();
        return dropdown;
    }

    static string Caption(Dropdown d) => d.CaptionText!.Value;

    void Open(Dropdown d) => m_Host.Tap(Centre(d.Transform));

    static Vector2 Centre(Transform t)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre wherever the pivot
        // is.
        var corners = ((RectTransform)t).GetWorldCorners();
        var c = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// Needs an open list, since List is used without a null check. Each item carries one Toggle,
    /// so there is one entry per option, in option order.
    /// </summary>
    static Transform[] Items(Dropdown d) =>
        d.List!.GetComponentsInChildren<Toggle>().Select(static t => t.Transform).ToArray();

    static string ItemLabel(Transform item) => item.SceneObject.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void A_click_opens_one_item_per_option_over_everything_and_a_pick_closes_the_list()
    {
        var d = Build(150, "Launch", "MainMenu", "Custom Location");
        Assert.Equal("Launch", Caption(d));
        Assert.False(d.IsExpanded);
        int children = m_Canvas.Transform.ChildCount;

        Open(d);
        Assert.True(d.IsExpanded);
        Assert.Equal(children + 2, m_Canvas.Transform.ChildCount); // the blocker and the list
        var items = Items(d);
        Assert.Equal(new[] { "Launch", "MainMenu", "Custom Location" }, items.Select(ItemLabel));
        Assert.Equal(new[] { true, false, false }, items.Select(i => i.SceneObject.GetComponent<Toggle>()!.IsOn));
        // stacked down from the drop-down's bottom edge, one item height apart, drawn over the cover laid after it
        var centres = items.Select(Centre).ToArray();
        // The drop-down runs from x = 60 to 260, hence 160; the first centre is at 150 - 2 - 15 =
        // 133, the next at 103 and 73.
        Assert.Equal(new Vector2(160f, 150f - 2f - ITEM_HEIGHT / 2f), centres[0]);
        Assert.Equal(new[] { -ITEM_HEIGHT, -ITEM_HEIGHT }, new[] { centres[1].Y - centres[0].Y, centres[2].Y - centres[1].Y });
        // x = 250 is inside the item, which spans 62 to 258, and well away from the check mark
        // near its left edge.
        CanvasKit.AssertColor(ITEM, CanvasKit.ScreenPixel(250, (int)centres[2].Y));
        Assert.Same(m_Canvas.Transform, d.List!.Transform.Parent);

        m_Host.Tap(centres[2]);
        Assert.Equal(2, d.Value);
        Assert.Equal("Custom Location", Caption(d));
        Assert.Equal(new[] { 2 }, m_Changes);
        Assert.False(d.IsExpanded);
        // The list counts as closed right after the tap, but its objects are counted only after
        // one more step.
        m_Host.Step();
        Assert.Equal(children, m_Canvas.Transform.ChildCount);
        CanvasKit.AssertColor(COVER, CanvasKit.ScreenPixel(250, (int)centres[2].Y));
    }

    [Theory]
    [InlineData(20f, 20f)] // a click beside the list
    [InlineData(160f, 170f)] // a click on the drop-down itself
    [InlineData(160f, 133f)] // the chosen option again
    public void A_click_that_picks_nothing_new_closes_the_list_without_a_report(float x, float y)
    {
        // The drop-down covers y = 150 to 190 and the first item is centred at 133, so the three
        // points hit the cover, the drop-down's middle and the option already chosen.
        var d = Build(150, "Launch", "MainMenu");
        Open(d);
        m_Host.Tap(new Vector2(x, y));
        Assert.False(d.IsExpanded);
        Assert.Equal(0, d.Value);
        Assert.Empty(m_Changes);

        Open(d);
        Assert.True(d.IsExpanded);
    }

    [Fact]
    public void Near_the_bottom_of_the_canvas_the_list_opens_above_the_drop_down()
    {
        // Three items need 3 × 30 + 4 = 94 units, but there are only 40 below this drop-down, so
        // the list has to go above its top edge at 80.
        var d = Build(40, "One", "Two", "Three");
        Open(d);
        var centres = Items(d).Select(Centre).ToArray();
        // the first item stands on the drop-down's top edge, the others above it
        Assert.Equal(new Vector2(160f, 80f + 2f + 2f * ITEM_HEIGHT + ITEM_HEIGHT / 2f), centres[0]);
        // The options still read from top to bottom: the first is centred at 157, the second at
        // 127 and the last at 97, next to the drop-down.
        Assert.Equal(80f + 2f + ITEM_HEIGHT / 2f, centres[2].Y);
        m_Host.Tap(centres[1]);
        Assert.Equal("Two", Caption(d));
    }

    [Fact]
    public void A_drop_down_that_cannot_be_used_stays_closed_and_closes_when_disabled()
    {
        var d = Build(150, "Launch", "MainMenu");
        d.Interactable = false;
        Open(d);
        Assert.False(d.IsExpanded);

        d.Interactable = true;
        int children = m_Canvas.Transform.ChildCount;
        Open(d);
        Assert.True(d.IsExpanded);
        // The open list is a child of the canvas and not of the drop-down, so it does not vanish
        // with its owner; the drop-down has to close it, which the child count confirms after a
        // step.
        d.SceneObject.SetActive(false);
        Assert.False(d.IsExpanded);
        m_Host.Step();
        Assert.Equal(children, m_Canvas.Transform.ChildCount);
    }

    [Fact]
    public void Options_change_the_caption_and_the_value_stays_among_them()
    {
        var d = Build(150);
        Assert.Equal(string.Empty, Caption(d));
        d.AddOptions(new[] { "CHARTBOOST", "Other" });
        Assert.Equal("CHARTBOOST", Caption(d));

        // With two options the index 5 is cut to 1, and the listener receives that 1 and not the
        // 5.
        d.Value = 5;
        Assert.Equal(1, d.Value);
        Assert.Equal("Other", Caption(d));
        d.SetValueWithoutNotify(0);
        Assert.Equal("CHARTBOOST", Caption(d));
        Assert.Equal(new[] { 1 }, m_Changes);

        // The value is already 0 here, so clearing empties the caption and reports nothing.
        d.ClearOptions();
        Assert.Equal((0, string.Empty), (d.Value, Caption(d)));
        Assert.Equal(new[] { 1 }, m_Changes);
    }
}
