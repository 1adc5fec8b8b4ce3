/*
 * Pins down what NimboJson accepts, what it returns and how it reports failure. Objects decode to
 * Hashtable, arrays to ArrayList and numbers to double. The outcome of a decode is kept in static
 * state, so lastDecodeSuccessful, getLastErrorIndex and getLastErrorSnippet must be read before
 * the next decode replaces it. Failure takes several forms: a null result, a null nested value
 * inside an accepted document, or a FormatException. The accepted documents are also encoded again
 * and compared through JsonEquality.
 */
using System.Collections;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Data.Json;

public class NimboJsonReaderTests
{
    // The examples of RFC 8259, sections 13 and 4-9.
    const string RFC_IMAGE = """
        {
          "Image": {
              "Width":  800,
              "Height": 600,
              "Title":  "View from 15th Floor",
              "Thumbnail": {
                  "Url":    "http://www.example.com/image/481989943",
                  "Height": 125,
                  "Width":  100
              },
              "Animated" : false,
              "IDs": [116, 943, 234, 38793]
            }
        }
        """;

    const string RFC_CITIES = """
        [
          {
             "precision": "zip",
             "Latitude":  37.7668,
             "Longitude": -122.3959,
             "Address":   "",
             "City":      "SAN FRANCISCO",
             "State":     "CA",
             "Zip":       "94107",
             "Country":   "US"
          },
          {
             "precision": "zip",
             "Latitude":  37.371991,
             "Longitude": -122.026020,
             "Address":   "",
             "City":      "SUNNYVALE",
             "State":     "CA",
             "Zip":       "94085",
             "Country":   "US"
          }
        ]
        """;

    [Fact]
    public void The_RFC_image_object_decodes_to_tables_lists_and_doubles()
    {
        var root = Assert.IsType<Hashtable>(NimboJson.jsonDecode(RFC_IMAGE));
        Assert.True(NimboJson.lastDecodeSuccessful());
        var image = Assert.IsType<Hashtable>(root["Image"]);
        // Whole numbers are doubles as well, so the expected values have to be written as 800.0; a
        // boxed int would not be equal.
        Assert.Equal(800.0, image["Width"]);
        Assert.Equal("View from 15th Floor", image["Title"]);
        Assert.Equal(false, image["Animated"]);
        Assert.Equal("http://www.example.com/image/481989943", ((Hashtable)image["Thumbnail"]!)["Url"]);
        Assert.Equal(new object[] { 116.0, 943.0, 234.0, 38793.0 }, ((ArrayList)image["IDs"]!).ToArray());
    }

    [Fact]
    public void The_RFC_array_of_cities_keeps_order_and_exact_doubles()
    {
        var list = Assert.IsType<ArrayList>(NimboJson.jsonDecode(RFC_CITIES));
        Assert.Equal(2, list.Count);
        var second = (Hashtable)list[1]!;
        Assert.Equal("SUNNYVALE", second["City"]);
        // Compared without a tolerance: the reader must produce the same double as the C# compiler
        // does for this literal.
        Assert.Equal(-122.026020, second["Longitude"]);
        Assert.Equal("", second["Address"]);
    }

    /// <summary>
    /// 1E400 is beyond the range of a double and reads as infinity with the decode still
    /// successful. -0.5e2 is -0.5 times 100, hence -50.
    /// </summary>
    [Theory]
    [InlineData("\"Hello world!\"", "Hello world!")]
    [InlineData("42", 42.0)]
    [InlineData("true", true)]
    [InlineData("7", 7.0)]
    [InlineData("-0.5e2", -50.0)]
    [InlineData("1E400", double.PositiveInfinity)]
    public void RFC_scalar_texts_decode_to_their_values(string json, object expected)
    {
        Assert.Equal(expected, NimboJson.jsonDecode(json));
        Assert.True(NimboJson.lastDecodeSuccessful());
    }

    // Accepted documents in the style of a public conformance suite ("y_" cases), copied small.
    [Theory]
    [InlineData("[[]   ]")]
    [InlineData("[\"\"]")]
    [InlineData("[]")]
    [InlineData("[\"a\"]")]
    [InlineData("[false]")]
    [InlineData("[null, 1, \"1\", {}]")]
    [InlineData("[null]")]
    [InlineData("[1\n]")]
    [InlineData(" [1]")]
    [InlineData("[1,null,null,null,2]")]
    [InlineData("[2] ")]
    [InlineData("[123e65]")]
    [InlineData("[0e+1]")]
    [InlineData("[0e1]")]
    [InlineData("[ 4]")]
    [InlineData("[-0.000000000000000000000000000000000000000000000000000000000000000000000000000001]\n")]
    [InlineData("[20e1]")]
    [InlineData("[-0]")]
    [InlineData("[-123]")]
    [InlineData("[-1]")]
    [InlineData("[1E22]")]
    [InlineData("[1E-2]")]
    [InlineData("[1e+2]")]
    [InlineData("[123.456e78]")]
    [InlineData("{\"asd\":\"sdf\", \"dfg\":\"fgh\"}")]
    [InlineData("{\"a\":[]}")]
    [InlineData("{\"a\":\"b\",\"a\":\"c\"}")]
    [InlineData("{}")]
    [InlineData("{\"\":0}")]
    [InlineData("{\"foo\\u0000bar\": 42}")]
    [InlineData("{ \"min\": -1.0e+28, \"max\": 1.0e+28 }")]
    [InlineData("{\"x\":[{\"id\": \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\"}], \"id\": \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\"}")]
    [InlineData("{\"a\":[]}\n")]
    [InlineData("[\"\\u0060\\u012a\\u12AB\"]")]
    [InlineData("[\"\\uD801\\udc37\"]")]
    [InlineData("[\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"]")]
    [InlineData("[\"asd \"]")]
    [InlineData("[\"\\uDBFF\\uDFFF\"]")]
    [InlineData("[\"new\\u00A0line\"]")]
    [InlineData("[\"\u0123\u4567\"]")]
    [InlineData("[\"\\u0012\"]")]
    [InlineData("[\"π\"]")]
    [InlineData("[\"\\uFFFF\"]")]
    [InlineData("[\"a\u007Fa\"]")]
    [InlineData("[\"\\u002c\"]")]
    [InlineData("\"\\u2028\"")]
    [InlineData("[\"\\uD834\\uDd1e\"]")]
    [InlineData("[true]")]
    [InlineData(" [] ")]
    [InlineData("{\"a\":{\"b\":{\"c\":[1,[2,[3]]]}}}")]
    public void Accepted_conformance_documents_decode_and_round_trip(string json)
    {
        var value = NimboJson.jsonDecode(json);
        Assert.True(NimboJson.lastDecodeSuccessful(), json);
        // These documents are all arrays, objects or strings, so a null or a bare number here
        // means that the reader went wrong.
        Assert.True(value is Hashtable or ArrayList or string, json);
        string? encoded = NimboJson.jsonEncode(value);
        Assert.NotNull(encoded);
        // The trees are compared, not the texts, because encoding need not restore the source:
        // spacing may differ, and {"a":"b","a":"c"} has only one member left after decoding.
        Assert.True(JsonEquality.DeepEqual(value, NimboJson.jsonDecode(encoded)), json);
        // An independent parser reads the same document the same way.
        Assert.True(JsonEquality.DeepEqual(value, JsonEquality.FromSystemTextJson(json)), json);
    }

    /// <summary>
    /// The text fails before any value has begun, which is the case that sets an error index. The
    /// snippet is then the start of the text, cut to 16 characters: three blanks give three blanks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("}")]
    [InlineData(":")]
    [InlineData("xyz")]
    public void A_top_level_value_that_cannot_start_gives_null_and_index_0(string json)
    {
        Assert.Null(NimboJson.jsonDecode(json));
        Assert.False(NimboJson.lastDecodeSuccessful());
        Assert.Equal(0, NimboJson.getLastErrorIndex());
        Assert.Equal(json.Length == 0 ? "" : json[..Math.Min(16, json.Length)], NimboJson.getLastErrorSnippet());
    }

    [Fact]
    public void The_snippet_spans_at_most_the_first_16_characters_at_index_0()
    {
        // The text has 41 characters; the snippet keeps the brace and 15 of the 40 letters, 16 in
        // all.
        NimboJson.jsonDecode("}" + new string('x', 40));
        Assert.Equal("}" + new string('x', 15), NimboJson.getLastErrorSnippet());
        // A successful decode clears the snippet left by the failure before it.
        NimboJson.jsonDecode("[1]");
        Assert.Equal("", NimboJson.getLastErrorSnippet());
    }

    /// <summary>
    /// The reader skips commas wherever they stand between members, so doubled, leading, trailing
    /// and missing ones all give the same table.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,,\"b\":2,}")]
    [InlineData("{\"a\":1 \"b\":2}")]
    [InlineData("{,\"a\":1,\"b\":2}")]
    public void Commas_are_optional_between_members(string json)
    {
        var table = Assert.IsType<Hashtable>(NimboJson.jsonDecode(json));
        Assert.Equal(1.0, table["a"]);
        Assert.Equal(2.0, table["b"]);
    }

    /// <summary>
    /// The inner object lacks the colon after "b". Its failure is turned into a null member, which
    /// a caller cannot tell from a literal null, and isValidJson still answers true. A valid
    /// document therefore does not mean that each nested value was read.
    /// </summary>
    [Fact]
    public void A_failing_nested_value_reads_as_null_and_the_document_stays_valid()
    {
        var table = Assert.IsType<Hashtable>(NimboJson.jsonDecode("{\"a\": {\"b\" 1}}"));
        Assert.True(table.ContainsKey("a"));
        Assert.Null(table["a"]);
        Assert.True("{\"a\": {\"b\" 1}}".isValidJson());
    }

    /// <summary>
    /// These texts begin a value and then break off or go wrong. The index stays -1, unlike the 0
    /// given for text that cannot start a value, so a caller must look at the returned null and not
    /// at the index alone.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\": ]}")]
    [InlineData("[1, 2")]
    [InlineData("\"abc")]
    public void A_failing_top_level_object_or_array_gives_null_with_the_index_clear(string json)
    {
        Assert.Null(NimboJson.jsonDecode(json));
        Assert.Equal(-1, NimboJson.getLastErrorIndex());
    }

    /// <summary>
    /// Decoding stops at the end of the first value. SignedDocuments.Signed builds the same form,
    /// JSON followed by U+0000 and a signature, so a signed document can be decoded without cutting
    /// the signature off first.
    /// </summary>
    [Fact]
    public void Text_after_the_value_is_ignored_including_a_signature_after_U0000()
    {
        var table = Assert.IsType<Hashtable>(NimboJson.jsonDecode("{\"k\":\"v\"}\u0000c2lnbmF0dXJl{{{"));
        Assert.Equal("v", table["k"]);
        Assert.Equal(true, NimboJson.jsonDecode("trueX"));
    }

    /// <summary>
    /// An unknown escape is dropped whole, both the backslash and the letter after it: "a\qb" gives
    /// "ab" and "\q" gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("\"\\u00e9\"", "é")]
    [InlineData("\"a\\qb\"", "ab")]
    [InlineData("\"\\q\"", "")]
    [InlineData("\"\\/\"", "/")]
    public void Escapes_decode_as_the_reader_defines(string json, string expected) => Assert.Equal(expected, NimboJson.jsonDecode(json));

    /// <summary>
    /// The text ends before four hexadecimal digits, or right after the backslash. Running out of
    /// text gives null, whereas four characters that are not hexadecimal throw.
    /// </summary>
    [Theory]
    [InlineData("\"\\u12")]
    [InlineData("\"abc\\")]
    public void A_string_cut_inside_an_escape_fails(string json) => Assert.Null(NimboJson.jsonDecode(json));

    /// <summary>
    /// Characters such as "-" and "e" are taken as part of a number wherever they occur, so 1-2 is
    /// read as one number that cannot be converted. Callers of jsonDecode must expect this
    /// exception besides a null result.
    /// </summary>
    [Theory]
    [InlineData("\"\\uZZZZ\"")]
    [InlineData("[1-2]")]
    [InlineData("[--]")]
    [InlineData("{\"a\":1e5e5}")]
    public void Malformed_numbers_and_escapes_raise_a_format_error(string json) =>
        Assert.Throws<FormatException>(() => NimboJson.jsonDecode(json));

    [Fact]
    public void A_repeated_key_keeps_the_last_value()
    {
        var table = (Hashtable)NimboJson.jsonDecode("{\"a\":1,\"a\":2}")!;
        Assert.Equal(2.0, table["a"]);
    }

    /// <summary>
    /// 512 levels are accepted and 513 are not. Going over the limit fails the whole decode, unlike
    /// other nested failures, which leave a null inside an accepted document.
    /// </summary>
    [Theory]
    [InlineData(513, false)]
    [InlineData(512, true)]
    public void Nesting_deeper_than_the_limit_fails_the_decode_instead_of_overflowing_the_stack(int depth, bool accepted)
    {
        string json = new string('[', depth) + new string(']', depth);
        var value = NimboJson.jsonDecode(json);
        Assert.Equal(accepted, value is not null);
        Assert.Equal(accepted, NimboJson.lastDecodeSuccessful());
        // Far deeper texts, of arrays and then of objects, must also come back as null. A stack
        // overflow cannot be caught in .NET and would end the whole test process.
        Assert.Null(NimboJson.jsonDecode(new string('[', 200_000)));
        Assert.Null(NimboJson.jsonDecode(string.Concat(Enumerable.Repeat("{\"a\":", 100_000))));
        Assert.False(NimboJson.lastDecodeSuccessful());
    }

    /// <summary>
    /// The two conversions differ on a wrong kind: hashtableFromJson gives an empty table, also for
    /// a null string, while arrayListFromJson gives null and needs a check by its caller.
    /// isValidJson answers false for the malformed escape on which jsonDecode throws.
    /// </summary>
    [Fact]
    public void The_extensions_answer_the_expected_kinds()
    {
        Assert.Empty("[1]".hashtableFromJson());
        Assert.Empty(((string?)null).hashtableFromJson());
        Assert.Null("{}".arrayListFromJson());
        Assert.Equal(3, "[1, 2, 3]".arrayListFromJson()!.Count);
        Assert.False("\"\\uZZZZ\"".isValidJson());
        Assert.False("".isValidJson());
    }
}
