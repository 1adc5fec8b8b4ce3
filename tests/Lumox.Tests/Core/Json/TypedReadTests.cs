/*
 * Pins down two families of typed reads on tables parsed from JSON. The static type of the
 * receiver chooses between them: on a Hashtable a stored value of the wrong kind raises, while on
 * an IDictionary GetValue falls back to the given default. The casts to IDictionary in these tests
 * therefore change the behaviour under test and aren't decoration. A missing key gives the default
 * in both families.
 */
using System.Collections;
using System.Globalization;
using Nimbo.Core.Extensions;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Core.Json;

public class TypedReadTests
{
    /// <summary>
    /// The gaps make position and value differ: position 1 is B, whose value is 5. A read that
    /// mixed up the two would fail.
    /// </summary>
    enum eGap { A = 0, B = 5, C = 7 }

    static Hashtable Table(string json) => json.hashtableFromJson();

    [Fact]
    public void A_missing_or_null_key_gives_the_default_for_every_kind()
    {
        var t = Table("{\"x\":1}");
        Assert.Equal(9, t.GetValue("missing", 9));
        Assert.Equal("d", t.GetValue<string>(null, "d"));
        Assert.Equal(eGap.C, t.GetValue("missing", eGap.C));
        Assert.Equal(0.5f, t.GetValue("missing", 0.5f));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. An empty text counts as no
    /// value and returns the default, 11.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("\"7\"", 7)]
    [InlineData("\"\"", 11)]
    [InlineData("true", 1)]
    public void Integers_round_half_to_even_and_parse_texts(string stored, int expected) =>
        Assert.Equal(expected, Table("{\"k\":" + stored + "}").GetValue("k", 11));

    /// <summary>
    /// A stored null isn't treated like a missing key: an int can't hold it, so the strict read
    /// raises. The text 7.0 fails because it isn't written as an integer, and 1e20 because it
    /// exceeds the int range.
    /// </summary>
    [Theory]
    [InlineData("\"7.0\"", typeof(FormatException))]
    [InlineData("null", typeof(InvalidCastException))]
    [InlineData("{}", typeof(InvalidCastException))]
    [InlineData("1e20", typeof(OverflowException))]
    public void Integer_mismatches_raise(string stored, Type error) =>
        Assert.Throws(error, () => Table("{\"k\":" + stored + "}").GetValue("k", 0));

    [Fact]
    public void Floats_and_booleans_read_in_the_invariant_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point as a group separator, so parsing 0.25 in the current culture
            // would not give a quarter.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var t = Table("{\"f\":\"0.25\", \"z\":0, \"T\":\"TRUE\", \"e\":\"\"}");
            Assert.Equal(0.25f, t.GetValue("f", 0f));
            // The defaults are the opposite of the stored meaning here and on the next line, so a
            // read that merely returned the default would fail. The empty text after them does
            // return it.
            Assert.False(t.GetValue("z", true));
            Assert.True(t.GetValue("T", false));
            Assert.True(t.GetValue("e", true));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture doesn't leak into other
            // code.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Numbers are positions: 1 is B, 2 is C, and 3 lies past the end and raises. Texts are matched
    /// by exact case, so c falls back to the default, but a numeric text is taken as the underlying
    /// value: "5" is B.
    /// </summary>
    [Fact]
    public void Enumerations_read_by_position_from_numbers_and_by_exact_name_from_texts()
    {
        var t = Table("{\"one\":1, \"two\":2, \"three\":3, \"C\":\"C\", \"c\":\"c\", \"five\":\"5\"}");
        Assert.Equal(eGap.B, t.GetValue("one", eGap.A));
        Assert.Equal(eGap.C, t.GetValue("two", eGap.A));
        Assert.Throws<IndexOutOfRangeException>(() => t.GetValue("three", eGap.A));
        Assert.Equal(eGap.C, t.GetValue("C", eGap.A));
        Assert.Equal(eGap.A, t.GetValue("c", eGap.A));
        Assert.Equal(eGap.B, t.GetValue("five", eGap.A));
    }

    [Fact]
    public void Reference_types_are_cast_never_converted_by_the_strict_read_but_converted_by_the_lenient_one()
    {
        var t = Table("{\"n\":2.5, \"l\":[1], \"nul\":null}");
        Assert.Throws<InvalidCastException>(() => t.GetValue<string>("n"));
        // The lenient conversion formats with the current culture, so the expected text is built
        // the same way instead of being written as 2.5.
        Assert.Equal(2.5.ToString(CultureInfo.CurrentCulture), ((IDictionary)t).GetValue<string>("n", "d"));
        Assert.IsType<ArrayList>(t.GetValue<ArrayList>("l"));
        Assert.Equal("d", t.GetValue("nul", "d"));
        // A stored null becomes the default for a reference type but raises for an int; the
        // lenient read on the next line returns the default for an int as well.
        Assert.Throws<InvalidCastException>(() => t.GetValue("nul", 0));
        Assert.Equal(4, ((IDictionary)t).GetValue("nul", 4));
    }

    [Fact]
    public void The_lenient_reads_never_raise()
    {
        IDictionary t = Table("{\"bad\":\"x\", \"three\":3, \"ok\":\"B\"}");
        Assert.Equal(6, t.GetValue("bad", 6));
        Assert.Equal(eGap.A, t.GetValue("three", eGap.A));
        Assert.Equal(eGap.B, t.GetValue("ok", eGap.A));
        // False covers both an unconvertible value and a missing key, so the result alone doesn't
        // tell which it was.
        Assert.False(t.TryGetValue("bad", out int _));
        Assert.True(t.TryGetValue("three", out int three));
        Assert.Equal(3, three);
        Assert.False(t.TryGetValue("missing", out string _));
    }

    [Fact]
    public void Arrays_lists_and_small_helpers()
    {
        IDictionary t = Table("{\"names\":[\"a\",\"b\"], \"table\":{}, \"nul\":null, \"one\":1}");
        Assert.Equal(new[] { "a", "b" }, t.GetArray<string>("names"));
        Assert.Equal(new[] { "d" }, t.GetArray("table", new[] { "d" }));
        // Array reads differ from single values: even through IDictionary, elements of the wrong
        // type raise. The default is used when the stored value isn't a list, as with the table
        // above.
        Assert.Throws<InvalidCastException>(() => t.GetArray<int>("names"));
        Assert.Throws<ArgumentNullException>(() => ((IDictionary)null!).GetArray<int>("x"));
        Assert.False(t.ValueEquals("nul", null));
        // The comparison works across numeric kinds: a JSON 1 equals the double 1.0.
        Assert.True(t.ValueEquals("one", 1.0));
        var typed = new Dictionary<string, object?> { ["s"] = "x", ["i"] = 1 };
        Assert.Equal("x", typed.GetOrNull<string>("s"));
        Assert.Null(typed.GetOrNull<string>("i"));
        Assert.Equal(5, new Dictionary<string, int>().GetValue("k", 5));
    }

    [Fact]
    public void ToDictionary_converts_every_entry()
    {
        var flags = Table("{\"a\":true, \"b\":false}").ToDictionary<string, bool>(v => (bool)v!);
        Assert.True(flags["a"]);
        Assert.False(flags["b"]);
        Assert.Throws<ArgumentNullException>(() => ((Hashtable)null!).ToDictionary<string, bool>(v => true));
        // The converter ignores its input, so the exception can only come from the key: the
        // integer 1 can't be cast to string.
        Assert.Throws<InvalidCastException>(() => new Hashtable { [1] = 1 }.ToDictionary<string, int>(v => 0));
    }
}
