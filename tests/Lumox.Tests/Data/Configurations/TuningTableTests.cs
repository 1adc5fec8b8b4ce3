/*
 * Checks the typed getters of ConfigurationManager, its editable copy and the module that starts
 * it. A test registers a built-in document, initialises the manager and reads values; the two that
 * involve the network also script m_Server and pump frames until its answer arrives. The editable
 * copy asks the server under the same key as the main document, so the callback mode and the order
 * of requests decide which of them receives the answer.
 */
using Lumox.Engine;
using Lumox.Tests.Data.DataServer;
using NimboWorks.Configurations;
using NimboWorks.DataServer;

namespace Lumox.Tests.Data.Configurations;

public class TuningTableTests : RemoteFixture
{
    /// <summary>
    /// "Count" is 4 at the top level and 7 in the filter's overrides, so reading 7 shows that the
    /// override was applied.
    /// </summary>
    const string TABLE = "{\"Speed\": 2.5, \"Count\": 4, \"On\": true, \"Name\": \"fast\", \"Mode\": \"x\", \"Nested\": {\"a\": 1}," +
                         " \"Filters\": {\"DateTimeFilter\": {\"Content\": [{\"Overrides\": {\"Count\": 7}}]}}}";

    [Fact]
    public void Before_initialisation_every_getter_answers_the_default()
    {
        var manager = ConfigurationManager.Instance;
        Assert.Equal(2.5f, manager.GetFloatValue("Anything", 2.5f));
        Assert.Equal("d", manager.GetStringValue("Anything", "d"));
        Assert.Equal("", manager.ToString());
        Assert.False(manager.IsUsingCustomFile);
    }

    [Fact]
    public void Getters_read_the_document_with_passing_filter_overrides_and_defaults_for_missing_keys()
    {
        BuiltIn("Configurations", TABLE);
        var manager = ConfigurationManager.Instance;
        manager.Initialize();
        Assert.Equal(2.5f, manager.GetFloatValue("Speed", 0f));
        Assert.Equal(7, manager.GetIntValue("Count", 0));
        Assert.True(manager.GetBoolValue("On", false));
        Assert.Equal("fast", manager.GetStringValue("Name", null));
        // The nested number is compared as a double: the 1 in the text comes back as a boxed 1.0,
        // not as an int.
        Assert.Equal(1.0, ((System.Collections.Hashtable)manager.GetObjectValue("Nested", null)!)["a"]);
        Assert.Equal(9, manager.GetIntValue("Missing", 9));
    }

    /// <summary>
    /// "Mode" holds a string and "Nested" an object; neither converts to an int, so both take the
    /// same path to the default 3.
    /// </summary>
    [Theory]
    [InlineData("Mode")]
    [InlineData("Nested")]
    public void A_value_of_the_wrong_kind_gives_the_default_and_a_warning(string key)
    {
        BuiltIn("Configurations", TABLE);
        var manager = ConfigurationManager.Instance;
        manager.Initialize();
        Assert.Equal(3, manager.GetIntValue(key, 3));
        Assert.True(m_Log.Contains("The tuning value \"" + key + "\" is not a Int32; the default 3 is used.", LogLevel.Warning));
        Assert.Equal(DayOfWeek.Friday, manager.GetValue("Mode", DayOfWeek.Friday)); // no such member name
    }

    [Fact]
    public void The_editable_copy_serves_reads_until_the_next_update_of_the_main_document()
    {
        BuiltIn("Configurations", TABLE);
        // The server says 9 where the built-in document says 2.5, so the speed that is read tells
        // which source is in use.
        m_Server.Answer = (key, _) => key == "Configurations" ? SignedDocuments.SignNow("{\"Speed\":9}") : null;
        var manager = ConfigurationManager.Instance;
        int updates = 0;
        ConfigurationManager.InitializedCallback = () => updates++;
        var client = DataServerClient.Instance; // the client exists: both documents ask at once
        manager.Initialize();
        // Additive mode lets the two documents share one key; in Single mode the second request
        // would be refused as a duplicate.
        client.Initialize(null, null, DataServerClient.eDataServerCallbackMode.Additive);
        manager.UseCustomConfigFile(true);
        // Cleared after the set-up, so that only an update delivered by the pumping below can end
        // the wait.
        updates = 0;
        Assert.True(manager.IsUsingCustomFile);
        Assert.Equal(2.5f, manager.GetFloatValue("Speed", 0f)); // the copy starts as the main document
        manager.UpdateCustomFile("{\"Speed\": 4}");
        Assert.Equal(4f, manager.GetFloatValue("Speed", 0f));
        // The text comes back without the blank that was passed in, so it is written out from the
        // parsed document and not echoed.
        Assert.Equal("{\"Speed\":4}", manager.ToString());
        Assert.True(Pump(() => updates > 0));
        Assert.False(manager.IsUsingCustomFile);
        Assert.Equal(9f, manager.GetFloatValue("Speed", 0f));
    }

    [Fact]
    public void Initialised_before_the_client_both_documents_ask_at_its_start_and_the_main_one_gets_a_duplicate()
    {
        BuiltIn("Configurations", TABLE);
        m_Server.Answer = (key, _) => key == "Configurations" ? SignedDocuments.SignNow("{\"Speed\":9}") : null;
        var manager = ConfigurationManager.Instance;
        manager.Initialize();
        Assert.True(DataServerClient.IsInstanceNull);
        Assert.Equal(2.5f, manager.GetFloatValue("Speed", 0f));
        InitializeClient();
        // A non-empty cache entry is the sign that the answer was received and stored.
        Assert.True(Pump(() => DataServerClient.Cache.Read("Configurations").Length > 0));
        // A few more frames give the main document a chance to change, without which the next
        // check would prove little.
        Frames(5);
        Assert.Equal(2.5f, manager.GetFloatValue("Speed", 0f)); // kept for this run; the cache serves the next launch
        manager.UseCustomConfigFile(true);
        Assert.Equal(9f, manager.GetFloatValue("Speed", 0f)); // the copy asked first and got the answer
        Assert.True(manager.CurrentConfiguration!.DidReceiveServerResponse);
    }

    [Fact]
    public void The_module_starts_the_manager()
    {
        var module = DataAsset.CreateInstance<ConfigurationInitializer>();
        bool succeeded = false;
        // Subscribed before Initialize, because the test expects success by the time that call
        // returns, with no frame stepped.
        module.Succeeded += _ => succeeded = true;
        module.Initialize();
        Assert.True(succeeded);
        Assert.True(module.IsInitialized);
        Assert.NotNull(ConfigurationManager.Instance.CurrentConfiguration);
    }
}
