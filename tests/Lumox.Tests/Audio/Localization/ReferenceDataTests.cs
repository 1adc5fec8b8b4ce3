/*
 * Checks that ReferenceData.Parse builds the same languages, regions and scripts as JsonSerializer
 * does from the same JSON. The shipped tables are compared in full, and small hand-written texts
 * cover odd and malformed input. Both sides become lists of ToString results in document order,
 * with null for a text that is refused or has no items. The serializer is thus the reference, and
 * the rows state no expected result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumox.Engine;
using Nimbo.Localization.Locales;

namespace Lumox.Tests.Audio.Localization;

public class ReferenceDataTests
{
    /// <summary>
    /// The converter accepts enum members by name, in any letter case, and by number, so the reader
    /// under test has to accept both forms as well.
    /// </summary>
    static readonly JsonSerializerOptions s_Serializer = new()
    {
        IncludeFields = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    // what the serializer makes of the text: the reference tables must read the same, entry for entry
    static List<string>? Serialized<TCollection, TEntry>(string text) where TCollection : class, ReferenceData.IDataCollection<TEntry>
    {
        // A null document, null Items and refused JSON all end as null here, while an empty Items
        // array stays an empty list.
        try { return JsonSerializer.Deserialize<TCollection>(text, s_Serializer)?.Items?.Select(e => e!.ToString()!).ToList(); }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// Parse takes a resource path, not a text, so the text is registered as a temporary resource.
    /// Only the serializer's side catches JsonException: for a text it refuses, Parse itself has to
    /// return null.
    /// </summary>
    static List<string>? Read<TCollection, TEntry>(string text) where TCollection : class, ReferenceData.IDataCollection<TEntry>
    {
        const string PATH = "Configs/Localization/Tests/ReferenceDataTable";
        Resources.Register(PATH, new TextAsset("ReferenceDataTable", text));
        // ToList runs inside the try, so the entries are read before the resource goes away. The
        // path is the same for each row and has to be free again for the next.
        try { return ReferenceData.Parse<TCollection, TEntry>(PATH)?.Select(e => e!.ToString()!).ToList(); }
        finally { Resources.Unregister(PATH); }
    }

    [Fact]
    public void The_shipped_tables_read_as_the_serializer_reads_them()
    {
        static void Same<TCollection, TEntry>(string path, int count) where TCollection : class, ReferenceData.IDataCollection<TEntry>
        {
            string text = Resources.Load<TextAsset>(path)!.Text;
            var read = ReferenceData.Parse<TCollection, TEntry>(path)!.Select(e => e!.ToString()!).ToList();
            // The fixed count guards against both sides agreeing on too few entries; it has to be
            // changed together with the shipped table.
            Assert.Equal(count, read.Count);
            Assert.Equal(Serialized<TCollection, TEntry>(text), read);
        }
        Same<ReferenceData.LanguageCollection, Language>(ReferenceData.LANGUAGES_PATH, 487);
        Same<ReferenceData.RegionCollection, Region>(ReferenceData.REGIONS_PATH, 249);
        Same<ReferenceData.ScriptCollection, Script>(ReferenceData.SCRIPTS_PATH, 182);
        Same<ReferenceData.UNRegionCollection, Region>(ReferenceData.UN_REGIONS_PATH, 33);
    }

    /// <summary>
    /// Member names match by exact case, so "items" is an unknown member and leaves Items unset. A
    /// repeated member keeps its last value: AA followed by AB reads as AB. The later rows put
    /// wrong types in each position, and the final one is cut off.
    /// </summary>
    [Theory]
    [InlineData("""{"Items": [{"Name": "Afar", "Alpha2": "aa", "Alpha3B": "AAR", "Extra": [1, {"x": 2}]}]}""")]
    [InlineData("""{"Items": [{"Alpha2": 3, "Alpha3B": "None"}, {}]}""")]
    [InlineData("""{"Items": [{"Name": null, "Alpha2": "AA", "Alpha2": "AB"}]}""")]
    [InlineData("""{"items": [{"Alpha2": "AA"}]}""")]
    [InlineData("""{"Items": null}""")]
    [InlineData("""{"Items": []}""")]
    [InlineData("null")]
    [InlineData("""{"Items": [{"Alpha2": "QQ"}]}""")]
    [InlineData("""{"Items": [{"Alpha2": true}]}""")]
    [InlineData("""{"Items": [{"Name": 5}]}""")]
    [InlineData("""{"Items": [null]}""")]
    [InlineData("""{"Items": [3]}""")]
    [InlineData("""{"Items": {"Alpha2": "AA"}}""")]
    [InlineData("""[{"Alpha2": "AA"}]""")]
    [InlineData("""{"Items": [{"Alpha2": "AA"}""")]
    public void Languages_read_as_the_serializer_reads_them(string text) =>
        Assert.Equal(Serialized<ReferenceData.LanguageCollection, Language>(text), Read<ReferenceData.LanguageCollection, Language>(text));

    /// <summary>
    /// An enum name cannot begin with a digit, hence "_020" beside the bare "020". For the padded,
    /// comma-joined and negative values the serializer's behaviour decides, whatever it is.
    /// </summary>
    [Theory]
    [InlineData("""{"Items": [{"Name": "Andorra", "Alpha2": "AD", "Alpha3": "and", "Numeric": "_020"}]}""")]
    [InlineData("""{"Items": [{"Name": "World", "Numeric": 1}]}""")]
    [InlineData("""{"Items": [{"Numeric": "020"}]}""")]
    [InlineData("""{"Items": [{"Alpha3": "ZZZZ"}]}""")]
    [InlineData("""{"Items": [{"Alpha2": " US ", "Numeric": "-3"}]}""")]
    [InlineData("""{"Items": [{"Alpha2": "US,GB"}]}""")]
    [InlineData("""{"Items": [{"Numeric": 2.5}]}""")]
    public void Regions_read_as_the_serializer_reads_them(string text) =>
        Assert.Equal(Serialized<ReferenceData.RegionCollection, Region>(text), Read<ReferenceData.RegionCollection, Region>(text));

    /// <summary>
    /// The first row mixes "ADLM" and "latn" to check that script codes match in any letter case.
    /// </summary>
    [Theory]
    [InlineData("""{"Items": [{"Name": "Adlam", "Alpha4": "ADLM"}, {"Name": "Latin", "Alpha4": "latn"}]}""")]
    [InlineData("""{"Items": [{"Alpha4": ""}]}""")]
    public void Scripts_read_as_the_serializer_reads_them(string text) =>
        Assert.Equal(Serialized<ReferenceData.ScriptCollection, Script>(text), Read<ReferenceData.ScriptCollection, Script>(text));
}
