/*
 * Follows a configuration document from its built-in copy through the cached copy to the server's
 * answer, checking which content applies and which events, telemetry and files result. A test
 * usually sets up the sources with BuiltIn, the cache and m_Server.Answer, loads the document,
 * then calls InitializeClient, which lets the waiting request go out, and pumps until the answer
 * has been handled. The later tests need no server: they cover loading from text, metadata
 * versions, and comparing, cloning and writing JSON tables.
 */
using System.Collections;
using Lumox.Engine;
using Lumox.Tests.Data.DataServer;
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Data.Configurations;

public class RemoteDocumentTests : RemoteFixture
{
    const string KEY = "Configurations";
    /// <summary>
    /// The telemetry property for the document above; its value names the source of the current
    /// copy, "local" or "dataServer".
    /// </summary>
    const string USER_PROPERTY = "CONFIG_CONFIGURATIONS";

    /// <summary>
    /// Subscribes before loading, because a local copy is applied inside Load and a later
    /// subscriber would miss that update. The returned list stays attached to the event and goes on
    /// growing as further copies arrive.
    /// </summary>
    static SpeedDocument Load(out List<DynamicConfiguration> updates)
    {
        var document = DynamicConfiguration.Create<SpeedDocument>();
        var list = new List<DynamicConfiguration>();
        document.Updated += list.Add;
        document.Load();
        updates = list;
        return document;
    }

    [Fact]
    public void Without_a_client_the_built_in_copy_applies_at_once_and_an_equal_copy_changes_nothing()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        var document = Load(out var updates);
        Assert.True(DataServerClient.IsInstanceNull); // the request waits for the client's initialisation
        Assert.Equal(1.5, document.GameSpeed);
        Assert.Single(updates);
        Assert.Equal("local", TelemetryServiceManager.GetUserProperty(USER_PROPERTY));
        Assert.True(m_Log.Contains("Updated configuration: \"Configurations\".", LogLevel.Info));
        // The second load finds equal content, so the count of updates stays at one.
        document.Load();
        Assert.Single(updates);
        Assert.Equal(DynamicConfiguration.eLocation.Local, document.Location);
    }

    [Fact]
    public void A_newer_server_copy_replaces_the_local_one_is_cached_and_raises_both_events()
    {
        BuiltIn(KEY, "{\"Metadata\": {\"Version\": \"1.2\"}, \"GameSpeed\": 1.5}");
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.v2") : null;
        var document = Load(out var updates);
        var responses = new List<DynamicConfiguration>();
        document.ServerResponseReceived += responses.Add;
        // The client starts only after the local copy has been applied, which fixes the order of
        // the two updates counted below: 1.5 from the built-in copy, then 3.5 from the server.
        InitializeClient();
        Assert.True(Pump(() => responses.Count == 1));
        Assert.Equal(3.5, document.GameSpeed);
        Assert.Equal(2, updates.Count);
        Assert.True(document.DidReceiveServerResponse);
        Assert.Equal(DynamicConfiguration.eLocation.DataServer, document.Location);
        Assert.Equal("dataServer", TelemetryServiceManager.GetUserProperty(USER_PROPERTY));
        Assert.Equal(new[] { (new Version(1, 2), new Version(1, 3)) }, document.VersionChanges);
        // The cache keeps the signed text whole, signature included, because the copy has to be
        // verified again when it is next loaded.
        Assert.Equal(SignedDocuments.Signed("Configurations.v2"), DataServerClient.Cache.Read(KEY));
    }

    [Fact]
    public void A_server_copy_differing_only_in_its_hash_raises_no_update_but_reports_the_response_and_the_new_location()
    {
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.rehash") : null;
        // The built-in copy has the content of v1, so the server's copy is equal to it by value
        // and the hash alone differs.
        BuiltIn(KEY, SignedDocuments.Json("Configurations.v1"));
        var document = Load(out var updates);
        var responses = new List<DynamicConfiguration>();
        document.ServerResponseReceived += responses.Add;
        Assert.Equal("local", TelemetryServiceManager.GetUserProperty(USER_PROPERTY));
        InitializeClient();
        Assert.True(Pump(() => responses.Count == 1));
        // The one update is from the built-in copy. The response and the location are reported
        // apart from it, so code waiting for the server must not rely on Updated.
        Assert.Single(updates);
        Assert.Equal("dataServer", TelemetryServiceManager.GetUserProperty(USER_PROPERTY));
    }

    [Fact]
    public void A_verified_cached_copy_applies_at_first_load_and_a_tampered_one_never_does()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        var cache = DataServerClient.Cache;
        cache.Write(KEY, SignedDocuments.Signed("Configurations.v2"));
        // The cached 3.5 goes before the built-in 1.5, with no client running.
        Assert.Equal(3.5, Load(out _).GameSpeed);

        // Puts the genuine signature behind a changed body, 99 in place of 3.5, so verification
        // has to fail and the built-in copy is used.
        string tampered = SignedDocuments.Signed(SignedDocuments.Json("Configurations.v2").Replace("3.5", "99", StringComparison.Ordinal), SignedDocuments.Signature("Configurations.v2"));
        cache.Write(KEY, tampered);
        Assert.Equal(1.5, Load(out _).GameSpeed);
        // The lookups by key fall back in the same way as the load, so other readers do not get
        // the refused copy either.
        Assert.Equal(JSONFile.DefaultPathWithKey(KEY, true), DataServerClient.GetLocalFilePath(KEY));
        Assert.Equal(1.5, DataServerClient.CachedJSONFileForKey(KEY)!.GetDoubleValue("GameSpeed", 0));
    }

    [Fact]
    public void A_cached_copy_longer_than_any_document_is_refused_unread_with_one_line_and_the_server_copy_takes_its_place()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        // a verified copy at its head, then a sparse tail: 200 MB on paper, nothing on the disk
        string path = DataServerClient.Cache.GetFilePath(KEY)!;
        DataServerClient.Cache.Write(KEY, SignedDocuments.Signed("Configurations.v2"));
        // Opening without truncating keeps the verified head in place. 200 shifted left by 20 is
        // 209715200 bytes, the figure expected in the warning below.
        using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(200L << 20);
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.v2") : null;
        // Counts this thread's allocations around the load. Reading the file whole would allocate
        // some 200 MB and go past the limit, so staying below it shows that the size was checked
        // first.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var document = Load(out _);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < DataServerClientCache.MAX_DOCUMENT_BYTES, "the cached copy was read");
        Assert.Equal(1.5, document.GameSpeed);
        Assert.Equal(JSONFile.DefaultPathWithKey(KEY, true), DataServerClient.GetLocalFilePath(KEY));
        // The file is looked at by the load and again by the path lookup above, yet a single line
        // may be logged.
        var refused = Assert.Single(m_Log.Entries, e => e.Message.Contains("is refused", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, refused.Level);
        Assert.Contains("209715200 bytes", refused.Message);

        InitializeClient();
        Assert.True(Pump(() => document.GameSpeed == 3.5));
        Assert.Equal(SignedDocuments.Signed("Configurations.v2"), DataServerClient.Cache.Read(KEY));
        Assert.Single(m_Log.Entries, e => e.Message.Contains("is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_only_document_deletes_its_cached_file_and_takes_its_content_from_the_answer_alone()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        DataServerClient.Cache.Write(KEY, SignedDocuments.Signed("Configurations.v1"));
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.v2") : null;
        var document = DynamicConfiguration.Create<ServerOnlySpeedDocument>();
        document.Load();
        // Neither the built-in 1.5 nor the cached 2.5 was applied, although both were at hand when
        // Load ran.
        Assert.Equal(-1, document.GameSpeed);
        Assert.Equal("", DataServerClient.Cache.Read(KEY));
        InitializeClient();
        Assert.True(Pump(() => document.GameSpeed == 3.5));
    }

    [Fact]
    public void An_error_answer_leaves_the_content_and_only_reports_the_error()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        m_Server.Answer = (key, _) => key == KEY ? new Dictionary<string, object> { ["error"] = "no such app" } : null;
        var document = Load(out var updates);
        var responses = new List<DynamicConfiguration>();
        document.ServerResponseReceived += responses.Add;
        InitializeClient();
        // An error reply does not raise ServerResponseReceived, so the wait has to be on the error
        // list.
        Assert.True(Pump(() => document.Errors.Count > 0));
        Assert.Equal(DataServerClient.eRequestError.INVALID, document.Errors.Last().ErrorType);
        // The flag says that the server answered, not that the answer could be used; it is set
        // here while the event stays silent.
        Assert.True(document.DidReceiveServerResponse);
        Assert.Empty(responses);
        Assert.Single(updates);
        Assert.Equal(1.5, document.GameSpeed);
    }

    [Fact]
    public void A_document_that_cannot_be_applied_is_logged_and_the_client_goes_on()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        // The signature is valid, so the copy passes verification and fails only when applied,
        // because its Priority is text and not a number. GameSpeed must stay 1.5: the 7 may not
        // come through from a copy that failed half way.
        string broken = SignedDocuments.SignNow("{\"GameSpeed\":7,\"Filters\":{\"DateTimeFilter\":{\"Priority\":\"high\",\"Content\":[]}}}");
        m_Server.Answer = (key, _) => key switch
        {
            KEY => broken,
            "after" => new Dictionary<string, object> { ["error"] = "x" },
            _ => null,
        };
        var document = Load(out _);
        InitializeClient();
        Assert.True(Pump(() => m_Log.Contains("The document \"Configurations\" couldn't be applied", LogLevel.Error)));
        Assert.Equal(1.5, document.GameSpeed);
        var after = new List<DataServerRequest>();
        // A second request shows that the failure did not block the queue: it still gets its
        // callback, and the queue then comes to rest.
        new DataServerRequest("after", after.Add).Send();
        Assert.True(Pump(() => after.Count == 1));
        Assert.False(DataServerClient.Instance.IsProcessingQueue);
    }

    [Fact]
    public void On_an_internal_device_the_applied_copy_is_written_beside_the_cache()
    {
        // Must be set before Load, since the debug copy is written while the document is being
        // applied.
        RemoteEnvironment.IsInternalDevice = static () => true;
        BuiltIn(KEY, "{\"GameSpeed\": 1.5}");
        Load(out _);
        string path = DataServerClient.GetDebugFilePath(KEY)!;
        Assert.True(File.Exists(path));
        Assert.Equal(1.5, (double)((Hashtable)NimboJson.jsonDecode(File.ReadAllText(path))!)["GameSpeed"]!);
    }

    [Fact]
    public void Loading_from_text_ignores_an_empty_text_and_the_signature_after_the_document()
    {
        var document = DynamicConfiguration.Create<SpeedDocument>();
        // An empty text is ignored without an error, so the document still has no configuration at
        // all.
        document.LoadFromJsonString("");
        Assert.Null(document.Configuration);
        // The signature follows the document in the same text, and parsing has to end with the
        // document.
        document.LoadFromJsonString(SignedDocuments.Signed("Configurations.v1"));
        Assert.Equal(2.5, document.GameSpeed);
        Assert.Equal(KEY, document.Configuration!.FileKey);
    }

    [Fact]
    public void Versions_raise_a_change_only_after_the_first_and_an_unreadable_version_is_zero()
    {
        var metadata = new Metadata();
        var changes = new List<(Version, Version)>();
        // Of the five loads below one raises the event. The first version has nothing to differ
        // from, 1.3 follows 1.2 and is reported, the repeated 1.3 is no change, and neither the
        // blank version nor the Metadata that is not a table is reported.
        metadata.VersionChanged += (a, b) => changes.Add((a, b));
        metadata.Load(Table("{\"Metadata\": {\"Version\": \"1.2\"}}"));
        metadata.Load(Table("{\"Metadata\": {\"Version\": \"1.3\"}}"));
        metadata.Load(Table("{\"Metadata\": {\"Version\": \"1.3\"}}"));
        metadata.Load(Table("{\"Metadata\": {\"Version\": \"\"}}"));
        metadata.Load(Table("{\"Metadata\": \"1.4\"}"));
        Assert.Equal(new[] { (new Version(1, 2), new Version(1, 3)) }, changes);
        metadata.Load(Table("{\"Metadata\": {\"Version\": \"abc\"}}"));
        Assert.Equal(new Version(0, 0, 0), metadata.Version);
        // A version without a build part sorts below the same one with build 0, so they are not
        // equal. That is why the expected value above is written with three parts.
        Assert.True(new Version(1, 2) < new Version(1, 2, 0));
        Assert.Throws<ArgumentNullException>(() => metadata.SetVersion(null!));
    }

    [Fact]
    public void Metadata_tables_name_a_document_type_s_module_and_refuse_other_types()
    {
        // Answers for one module name with its SDK version and its own version, in that order;
        // other names get null.
        RemoteEnvironment.ModuleMetadata = name => name == "Configuration" ? ("2.0", "1.4.0") : null;
        var table = Metadata.CreateHashtable(typeof(ConfigurationManagerConfiguration));
        Assert.Equal("2.0", table["SdkVersion"]);
        Assert.Equal("1.4.0", table["Version"]);
        // A document type without a module gets version "0" and an error in the log, whereas a
        // type that is no document at all throws.
        Assert.Equal("0", Metadata.CreateHashtable(typeof(SpeedDocument))["Version"]);
        Assert.True(m_Log.Contains("Unable to locate module name \"SpeedDocument\" in the type-to-module-name-map.", LogLevel.Error));
        var refused = Assert.Throws<ArgumentException>(() => Metadata.CreateHashtable(typeof(string)));
        Assert.StartsWith("String is not a subclass of DynamicConfiguration.", refused.Message);
        Assert.Contains(typeof(SpeedDocument), typeof(DynamicConfiguration).GetSubclassTypes(false));
        Assert.DoesNotContain(typeof(FilterableConfiguration), typeof(DynamicConfiguration).GetSubclassTypes(false));
        Assert.Contains(typeof(FilterableConfiguration), typeof(DynamicConfiguration).GetSubclassTypes(true));
    }

    /// <summary>
    /// The order of keys does not matter but the order of array items does, and the ":hash" key is
    /// left out of the comparison. A null value is not the same as a missing key: {"a": null} and
    /// {"b": null} have equally many keys, and looking up "a" in the second gives null too, so the
    /// key's presence has to be checked. Text "1" and number 1 differ.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": [null]}", "{\"a\": [0]}", false)]
    [InlineData("{\"a\": 1, \"b\": {\"c\": [1, \"x\", true]}}", "{\"b\": {\"c\": [1, \"x\", true]}, \"a\": 1}", true)]
    [InlineData("{\"a\": 1, \":hash\": \"x\"}", "{\"a\": 1}", true)]
    [InlineData("{\"a\": {\"b\": 1}}", "{\"a\": \"b\"}", false)]
    [InlineData("{\"a\": [1, 2]}", "{\"a\": [2, 1]}", false)]
    [InlineData("{\"a\": null}", "{\"a\": null}", true)]
    [InlineData("{\"a\": null}", "{\"b\": null}", false)]
    [InlineData("{\"a\": \"1\"}", "{\"a\": 1}", false)]
    public void Documents_compare_by_value(string a, string b, bool equal)
    {
        Assert.Equal(equal, Table(a).IsEqualByValue(Table(b)));
        // Compared the other way round as well, because a comparison that walks the keys of one
        // table could miss what is found only in the other.
        Assert.Equal(equal, Table(b).IsEqualByValue(Table(a)));
    }

    [Fact]
    public void A_clone_is_deep_and_equal_and_writing_pretty_prints_it()
    {
        var document = DataAsset.CreateInstance<JSONFile>();
        document.FileKey = KEY;
        document.ParseFromString("{\"a\": {\"b\": [1, {\"c\": \"d\"}]}}");
        var clone = document.Clone();
        Assert.True(clone.IsEqualByValue(document));
        Assert.Equal(KEY, clone.FileKey);
        ((Hashtable)((ArrayList)((Hashtable)clone.Values["a"]!)["b"]!)[1]!)["c"] = "changed";
        // The write above went three levels down in the clone. Had the inner tables been shared,
        // the document would have changed with it and the two would still be equal.
        Assert.False(clone.IsEqualByValue(document));
        Assert.Throws<ArgumentNullException>(() => JSONFileExtensions.Clone((JSONFile)null!));
        string path = Path.Combine(m_Data, "out", "doc.json");
        document.WriteFile(path);
        // Looks for a line break and four spaces before the key; carriage returns are removed
        // first so that either style of line ending passes.
        Assert.Contains("\n    \"a\"", File.ReadAllText(path).Replace("\r", "", StringComparison.Ordinal));
    }

    static Hashtable Table(string json) => json.hashtableFromJson();
}
