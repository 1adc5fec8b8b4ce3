/*
 * Checks how tray and list definitions are read from XML: defaults, order, item tints, booleans,
 * numbers, nesting and duplicate names. The two helpers parse a snippet straight into TrayData or
 * StepScrollData, so no scene or fixture is needed. Tests that depend on the language set the
 * current culture and restore it in a finally block, so a failure cannot affect later tests on the
 * same thread.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Lumox.Tests.Trays;

public class TrayDefinitionTests
{
    static TrayData Tray(string xml) => new(XElement.Parse(xml));

    static StepScrollData List(string xml) => new(XElement.Parse(xml));

    [Fact]
    public void An_empty_tray_and_an_empty_list_take_their_defaults()
    {
        var tray = Tray("<Tray/>");
        Assert.Equal("DefaultTray", tray.TrayPrefabName);
        Assert.Equal("", tray.TrayName);
        Assert.Equal("", tray.TrayDefaultSelection);
        Assert.Equal("", tray.TrayTabsPrefabName);
        Assert.True(tray.TrayDraggable);
        Assert.False(tray.AutoScrollOnOpened);
        Assert.Empty(tray.ScrollDatas);

        var list = List("<ScrollData/>");
        Assert.Equal("", list.ID);
        Assert.False(list.UseClearItem);
        Assert.Equal("DefaultClear", list.ClearItemPrefab);
        Assert.Equal("DefaultScrollDataItem", list.ScrollItemPrefab);
        Assert.Equal("DefaultScrollData", list.ScrollDataPrefab);
        Assert.Equal("", list.IconAtlasPath);
        Assert.Equal(0f, list.Spacing);
        Assert.False(list.HightlightSelectedItem);
        Assert.False(list.SelectFirstElement);
        Assert.Empty(list.ScrollItems);
    }

    [Theory]
    [InlineData("")]
    [InlineData("tr-TR")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    public void Lists_sit_at_their_tab_index_letters_first_then_lower_case_in_every_culture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var tray = Tray("<Tray><ScrollData name='b'/><ScrollData name='a'/><ScrollData name='C'/></Tray>");
            // The position in this order is the tab index. A plain ordinal sort would put C first,
            // because capitals have the lower character codes.
            Assert.Equal(new[] { "a", "b", "C" }, tray.ScrollDatas.Keys);
            Assert.True(TrayNameComparer.Instance.Compare("a", "A") < 0);
            // Letters decide before case: b comes before C, although the capital A alone would
            // place Ab behind aC.
            Assert.True(TrayNameComparer.Instance.Compare("Ab", "aC") < 0);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void An_item_keeps_its_id_and_tint_and_a_nameless_item_is_skipped()
    {
        // Only g is given for x, so red and blue stay at 255. The third element has a tint but no
        // name and is dropped like the empty one, which leaves two of four.
        var list = List("<ScrollData><ScrollItem name='x' g='0'/><ScrollItem/><ScrollItem r='4'/><ScrollItem name='y'/></ScrollData>");
        Assert.Equal(2, list.ScrollItems.Count);
        var x = list.ScrollItems[0];
        Assert.Equal(("x", 255f, 0f, 255f), (x.m_ItemId, x.m_R, x.m_G, x.m_B));
        Assert.Equal("y", list.ScrollItems[1].m_ItemId);
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData(" false ", false)]
    [InlineData("False", false)]
    public void Booleans_read_in_any_case_with_blanks_around(string text, bool expected) =>
        Assert.Equal(expected, List($"<ScrollData highlightSelected='{text}'/>").HightlightSelectedItem);

    /// <summary>
    /// An attribute that is present but empty is an error, while a missing one takes its default.
    /// The 1 that XML Schema allows as a boolean is refused too.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("yes")]
    [InlineData("")]
    public void A_malformed_boolean_raises_naming_attribute_and_value(string text)
    {
        var e = Assert.Throws<TrayDefinitionException>(() => Tray($"<Tray trayDraggable='{text}'/>"));
        Assert.Equal("trayDraggable", e.Attribute);
        Assert.Equal(text, e.Value);
        Assert.Contains("trayDraggable", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Spacing_reads_the_invariant_form_whatever_the_language(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The point is the decimal sign in every culture. Parsed by German rules, where it
            // separates thousands, 1.5 would become 15.
            Assert.Equal(1.5f, List("<ScrollData spacing='1.5'/>").Spacing);
            // The comma separates thousands and outer blanks are ignored, so this is 1500, where
            // German rules would read 1.5.
            Assert.Equal(1500f, List("<ScrollData spacing=' 1,500 '/>").Spacing);
            var e = Assert.Throws<TrayDefinitionException>(() => List("<ScrollData spacing='1,5x'/>"));
            Assert.Equal("spacing", e.Attribute);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Only_direct_children_are_read()
    {
        // Both elements named deep sit one level too far down, one inside Group and one inside
        // Row. They are passed over without an error.
        var tray = Tray("<Tray><Group><ScrollData name='deep'/></Group><ScrollData name='top'><Row><ScrollItem name='deep'/></Row><ScrollItem name='x'/></ScrollData></Tray>");
        Assert.Equal(new[] { "top" }, tray.ScrollDatas.Keys);
        Assert.Equal(new[] { "x" }, tray.ScrollDatas["top"].ScrollItems.Select(i => i.m_ItemId));
    }

    [Fact]
    public void Duplicate_names_raise()
    {
        var e = Assert.Throws<TrayDefinitionException>(() => Tray("<Tray trayName='t'><ScrollData name='a'/><ScrollData name='a'/></Tray>"));
        // The exception names the attribute and the value that clashed, so the author of a
        // definition can find the entry.
        Assert.Equal(("name", "a"), (e.Attribute, e.Value));
        var trays = XElement.Parse("<Trays><Tray trayName='t'/><Tray trayName='t'/></Trays>");
        var d = Assert.Throws<TrayDefinitionException>(() => TrayData.LoadTrays(trays));
        Assert.Equal(("trayName", "t"), (d.Attribute, d.Value));
        // Trays with different names load side by side, so it is the repeated name that raises
        // above.
        Assert.Equal(2, TrayData.LoadTrays(XElement.Parse("<Trays><Tray trayName='a'/><Tray trayName='b'/></Trays>")).Count);
    }
}
