/*
 * Checks how JSONFile picks a resource path, loads and parses a document, converts its members and
 * replaces nested values, and how the JsonConvert wrapper flattens and serialises. xUnit builds a
 * new instance for each test, so each one gets its own temporary resource folder and headless
 * host. Config writes documents into that folder, and Dispose puts the static resource state back.
 * Tests that only parse text use the host but no files.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Data.Json;

public class JSONFileTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-json-res").FullName;
    readonly EngineHost m_Host;

    public JSONFileTests()
    {
        // File.WriteAllText does not create folders, so Config depends on this one.
        Directory.CreateDirectory(Path.Combine(m_Root, "Configs"));
        m_Host = EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { ResourcesRoot = m_Root });
    }

    /// <summary>
    /// The host goes first, then the static resource root returns to the folder beside the test
    /// assembly, and the temporary folder is deleted last, when nothing points to it any more. The
    /// identifier is unregistered after each test, though only one registers it.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Resources.Unregister(UniqueProjectIdentifier.RESOURCE_PATH);
        Directory.Delete(m_Root, true);
    }

    void Config(string name, string json) => File.WriteAllText(Path.Combine(m_Root, "Configs", name + ".json"), json);

    /// <summary>
    /// The returned path is relative to the resource root and has no ".json", and a key without any
    /// file gives null instead of a guessed path.
    /// </summary>
    [Fact]
    public void The_platform_variant_wins_when_asked_and_present()
    {
        Config("Settings_GooglePlay", "{}");
        Config("Settings", "{}");
        Assert.Equal("Configs/Settings_GooglePlay", JSONFile.DefaultPathWithKey("Settings", true));
        Assert.Equal("Configs/Settings", JSONFile.DefaultPathWithKey("Settings", false));
        Assert.Null(JSONFile.DefaultPathWithKey("Missing", true));
    }

    [Fact]
    public void A_project_identifier_names_the_platform_variant()
    {
        var id = DataAsset.CreateInstance<UniqueProjectIdentifier>();
        id.m_UniqueIdentifier = "P";
        Resources.Register(UniqueProjectIdentifier.RESOURCE_PATH, id);
        // Both variants exist, so the result shows that the longer name with the identifier is
        // preferred over the plain platform name.
        Config("Settings_GooglePlay", "{}");
        Config("Settings_GooglePlay_P", "{}");
        Assert.Equal("Configs/Settings_GooglePlay_P", JSONFile.DefaultPathWithKey("Settings", true));
    }

    [Fact]
    public void Initialize_derives_the_key_and_reads_resources_or_files()
    {
        // 72 is "H" and hexadecimal 41 is "A", so the title reads "Hi A". The numbers are cut
        // towards zero: 2.9 gives 2 and -2.9 gives -2, where rounding down would give -3.
        Config("Help_GooglePlay", "{\"Title\":\"&#72;i &#x41;\", \"N\": 2.9, \"M\": -2.9}");
        var doc = DataAsset.CreateInstance<JSONFile>();
        doc.Initialize("Configs/Help_GooglePlay");
        Assert.Equal("Help", doc.FileKey);
        Assert.Equal("Hi A", doc.GetStringValue("Title", ""));
        Assert.Equal(2, doc.GetIntValue("N", 0));
        Assert.Equal(-2, doc.GetIntValue("M", 0));
        Assert.Equal(7, doc.GetIntValue("Absent", 7));
        // A document without a ":hash" member reports an empty hash, not null.
        Assert.Equal("", doc.GetHash());

        // A full file path is read from disk instead of the resources. Its key loses both the
        // extension and the part from the underscore on: "Cache_x.json" gives "Cache".
        string file = Path.Combine(Application.PersistentDataPath, "Cache_x.json");
        File.WriteAllText(file, "{\"a\":true, \":hash\":\"h\"}");
        var cached = DataAsset.CreateInstance<JSONFile>();
        cached.Initialize(file);
        Assert.Equal("Cache", cached.FileKey);
        Assert.True(cached.GetBoolValue("a", false));
        Assert.Equal("h", cached.GetHash());
    }

    /// <summary>
    /// The form of the path decides the source and with it the message: the first call looks in the
    /// resources, the second on disk. After both failures the value parsed earlier must still be
    /// there.
    /// </summary>
    [Fact]
    public void Missing_sources_are_logged_and_keep_the_previous_table()
    {
        using var log = EngineLog.Record();
        var doc = DataAsset.CreateInstance<JSONFile>();
        doc.ParseFromString("{\"k\":1}");
        doc.Initialize("Configs/Nothing");
        doc.Initialize(Path.Combine(Application.PersistentDataPath, "nothing.json"));
        Assert.Equal(1, doc.GetIntValue("k", 0));
        Assert.True(log.Contains("Could Load json Data File From Resources: Configs/Nothing"));
        Assert.True(log.Contains("Could not Load json Data File: "));
    }

    [Fact]
    public void Text_that_is_not_an_object_or_is_malformed_leaves_an_empty_table()
    {
        var doc = DataAsset.CreateInstance<JSONFile>();
        doc.ParseData("[1,2]");
        Assert.Empty(doc.Values);
        // NimboJson.jsonDecode raises a FormatException for a number like 1-2, but ParseData must
        // return normally and leave no members.
        doc.ParseData("{\"a\": 1-2}");
        Assert.Empty(doc.Values);
        Assert.Equal("", DataAsset.CreateInstance<JSONFile>().ToJson(false));
    }

    /// <summary>
    /// The default is only for absent keys. A member that is present with another kind throws, and
    /// so does an explicit null. Assert.Throws accepts exactly this exception type, not a derived
    /// one.
    /// </summary>
    [Fact]
    public void A_member_of_another_kind_is_a_cast_error()
    {
        var doc = DataAsset.CreateInstance<JSONFile>();
        doc.ParseData("{\"t\":\"x\", \"n\": null}");
        Assert.Throws<InvalidCastException>(() => doc.GetIntValue("t", 0));
        Assert.Throws<InvalidCastException>(() => doc.GetBoolValue("n", false));
    }

    /// <summary>
    /// Decimal 66 is "B" and hexadecimal 43 is "C", which gives "aBcCd". A reference without valid
    /// decimal digits, or without its closing semicolon, stays in the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("&#65;", "A")]
    [InlineData("&#x41;", "A")]
    [InlineData("&#abc;", "&#abc;")]
    [InlineData("a&#66;c&#x43;d", "aBcCd")]
    [InlineData("no ; marker &#12", "no ; marker &#12")]
    public void Character_references_decode_in_two_passes(string source, string expected) => Assert.Equal(expected, JSONFile.DecodeChars(source));

    /// <summary>
    /// The kind of the value already in place decides the conversion: "42" becomes the double 42, 7
    /// becomes the text "7", and "p,q" is split at the comma into a list. A name after an array, as
    /// in "arr.c", is applied to each of its tables, while "v[1]" addresses one element. A path
    /// that does not exist adds nothing.
    /// </summary>
    [Fact]
    public void Nested_paths_replace_existing_values_with_their_kind()
    {
        var table = "{\"a\":{\"b\":1, \"s\":\"x\", \"l\":[1,2]}, \"arr\":[{\"c\":true}, {\"c\":false}], \"v\":[5,6]}".hashtableFromJson();
        JSONFile.SetNestedValue("a.b", table, "42");
        JSONFile.SetNestedValue("a.s", table, 7);
        JSONFile.SetNestedValue("a.l", table, "p,q");
        JSONFile.SetNestedValue("arr.c", table, "true");
        JSONFile.SetNestedValue("v[1]", table, "9");
        JSONFile.SetNestedValue("a.missing", table, 1);
        var a = (Hashtable)table["a"]!;
        Assert.Equal(42.0, a["b"]);
        Assert.Equal("7", a["s"]);
        Assert.Equal(new object[] { "p", "q" }, ((ArrayList)a["l"]!).ToArray());
        Assert.All(((ArrayList)table["arr"]!).Cast<Hashtable>(), t => Assert.Equal(true, t["c"]));
        Assert.Equal(9.0, ((ArrayList)table["v"]!)[1]);
        Assert.False(a.ContainsKey("missing"));
    }

    [Fact]
    public void The_serializer_wrapper_flattens_leaves_by_path()
    {
        // The empty object has no leaves but still gets an entry of its own. Keys are sorted
        // before comparing, so the test does not depend on their order.
        var flat = JsonConvert.FlattenJson("{\"a\":{\"b\":[1,{\"c\":\"x\"}]}, \"e\":{}}");
        Assert.Equal(new[] { "a.b[0]", "a.b[1].c", "e" }, flat.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Contains("\n    \"X\": 1", JsonConvert.Serialize(new Record { X = 1 }));
        Assert.Equal(3, JsonConvert.Deserialize<Record>("{\"X\":3}")!.X);
    }

    public sealed class Record
    {
        public int X { get; set; }
    }
}
