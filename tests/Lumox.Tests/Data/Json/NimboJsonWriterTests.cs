using System.Collections;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Data.Json;

public class NimboJsonWriterTests
{
    enum eColour { RED = 0, GREEN = 3 }

    [Fact]
    public void Compact_layout_uses_comma_blank_between_members_and_sorts_ordinally()
    {
        var table = new Hashtable { ["b"] = new ArrayList { true, null }, ["a"] = 1 };
        Assert.Equal("{\"a\":1, \"b\":[true, null]}", NimboJson.jsonEncode(table, false, true));
        Assert.Equal("{\"B\":1, \"a\":2}", NimboJson.jsonEncode(new Hashtable { ["a"] = 2, ["B"] = 1 }, false, true));
    }

    [Theory]
    [InlineData(3.0, "3")]
    [InlineData(0.5, "0.5")]
    [InlineData(1e21, "1E+21")]
    [InlineData(0.1, "0.1")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Numbers_are_written_in_their_shortest_exact_invariant_form(double value, string expected) =>
        Assert.Equal(expected, NimboJson.jsonEncode(value));

    [Fact]
    public void Numbers_do_not_follow_the_device_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("[0.25, 1.5]", NimboJson.jsonEncode(new ArrayList { 0.25, 1.5f }));
            Assert.Equal(0.25, ((ArrayList)NimboJson.jsonDecode("[0.25]")!)[0]);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Each_supported_kind_has_its_written_form()
    {
        Assert.Equal("\"1.50\"", NimboJson.jsonEncode(1.50m));
        Assert.Equal("\"x\"", NimboJson.jsonEncode('x'));
        Assert.Equal("3", NimboJson.jsonEncode(eColour.GREEN));
        Assert.Equal("[1, 2]", NimboJson.jsonEncode(new[] { 1, 2 }));
        Assert.Equal("{\"k\":\"v\"}", NimboJson.jsonEncode(new Dictionary<string, string> { ["k"] = "v" }));
        Assert.Equal("{\"k\":7}", NimboJson.jsonEncode(new Dictionary<string, object?> { ["k"] = (byte)7 }));
        Assert.Equal("[\"s\"]", NimboJson.jsonEncode(new HashSet<string> { "s" }));
        Assert.Equal("[1, \"a\"]", NimboJson.jsonEncode(new List<object> { 1L, "a" }));
        Assert.Equal("null", NimboJson.jsonEncode(null));
    }

    [Fact]
    public void A_pair_list_is_written_in_order_and_sorted_in_place_when_asked()
    {
        var pairs = new List<KeyValuePair<string, object?>> { new("z", 1), new("a", 2) };
        Assert.Equal("{\"z\":1, \"a\":2}", NimboJson.jsonEncode(pairs));
        Assert.Equal("{\"a\":2, \"z\":1}", NimboJson.jsonEncode(pairs, false, true));
        Assert.Equal("a", pairs[0].Key);
    }

    [Fact]
    public void An_unsupported_value_at_any_depth_fails_the_whole_encoding()
    {
        Assert.Null(NimboJson.jsonEncode(new object()));
        Assert.Null(NimboJson.jsonEncode(new Hashtable { ["a"] = new ArrayList { 1, new Uri("http://x") } }));
        Assert.Null(NimboJson.jsonEncode(new Hashtable { [1] = "key is not a text" }));
        var loop = new Hashtable();
        loop["self"] = loop;
        Assert.Null(NimboJson.jsonEncode(loop));
    }

    [Fact]
    public void Strings_escape_controls_quotes_and_non_ascii_per_utf16_unit()
    {
        Assert.Equal("\"a\\\"b\\\\c/\\b\\t\\n\\f\\r\\u007f\\u00e9\"", NimboJson.jsonEncode("a\"b\\c/\b\t\n\f\r\u007fé"));
        string emoji = "😀";
        string encoded = NimboJson.jsonEncode(emoji)!;
        Assert.Equal("\"\\ud83d\\ude00\"", encoded);
        Assert.Equal(emoji, NimboJson.jsonDecode(encoded));
    }

    [Fact]
    public void The_pretty_printer_indents_four_blanks_per_level()
    {
        Assert.Equal("{\n    \"a\": [\n        1,\n        2\n    ]\n}", NimboJson.jsonEncode(new Hashtable { ["a"] = new ArrayList { 1, 2 } }, true));
        Assert.Equal("{\n    \n}", NimboJson.jsonEncode(new Hashtable(), true));
        Assert.Equal("{\n    \"a b\": \"x, \\\"y\\\" {z}\"\n}", NimboJson.jsonEncode(new Hashtable { ["a b"] = "x, \"y\" {z}" }, true));
    }

    [Fact]
    public void Decoded_documents_round_trip_through_compact_and_indented_text()
    {
        var doc = new Hashtable
        {
            ["n"] = -12.75,
            ["s"] = "tab\there \"quoted\" ünï",
            ["l"] = new ArrayList { 1.0, new Hashtable { ["x"] = null }, new ArrayList(), false },
            ["o"] = new Hashtable { ["deep"] = new Hashtable { ["e"] = 1e-7 } },
        };
        foreach (bool pretty in new[] { false, true })
            Assert.True(JsonEquality.DeepEqual(doc, NimboJson.jsonDecode(NimboJson.jsonEncode(doc, pretty))));
    }
}
