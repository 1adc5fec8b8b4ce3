/*
 * Drives NimboS3Demo, the data server screen, against the fixture's loopback server without a real
 * interface. The constructor wires the screen by hand on an inactive object; Open then activates
 * it, turns on one environment toggle and steps frames until the app list has arrived. Tests read
 * the outcome from the screen's own members, from the requests that m_Server recorded and from
 * m_Log. Settings and path answers that differ from the defaults must be put in place before the
 * screen is activated.
 */
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.Initialization;
using NimboWorks.Initialization.Modules;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Data.DataServer;

public class DataServerDemoTests : RemoteFixture
{
    readonly NimboS3Demo m_Demo;

    public DataServerDemoTests()
    {
        // Keys carry no leading slash because the server trims it. The server answers only the
        // exact path "query" by itself, so "staging/query" also lands here and gets the 404.
        m_Server.PathAnswer = path => path switch
        {
            "v1/apps" => (200, "[\"LumoxGooglePlay\", \"LumoxiOS\", \"PuzzleGooglePlay\"]"),
            "staging/v1/apps" => (200, "[\"StagingGooglePlay\"]"),
            "v1/configs/LumoxGooglePlay" => (200, "{\"Configurations\": {}}"),
            _ => (404, "not found"),
        };
        UseSettings("LumoxGooglePlay");
        var root = new SceneObject("Demo");
        var grid = new SceneObject("Grid");
        var offline = new SceneObject("NoInternet");
        offline.SetActive(false);
        // The root stays inactive while the component is added and its fields are filled, so the
        // screen is first activated by a test, when all its parts exist.
        root.SetActive(false);
        m_Demo = root.AddComponent<NimboS3Demo>();
        var entry = SceneObject.CreateTemplate("Entry");
        SceneObject.CreateWithTransform<Transform>("Label", entry.Transform).AddComponent<Text>();
        entry.AddComponent<Button>();
        m_Demo.m_GridTemplate = entry;
        m_Demo.m_GridParent = grid.Transform;
        m_Demo.m_NoInternet = offline;
        m_Demo.m_DataServerCLientName = new SceneObject("Name").AddComponent<InputField>();
        m_Demo.m_DataServerCLientName.Interactable = false;
        m_Demo.m_DataServerConfirmButton = new SceneObject("Confirm").AddComponent<NUIButton>();
        // Must start locked: Open waits for this button to become usable, and would return before
        // the list arrived if it already were.
        m_Demo.m_DataServerConfirmButton.Interactable = false;
        var group = new SceneObject("Environment").AddComponent<NUIToggleGroup>();
        group.AllowSwitchOff = true;
        // EnvironmentToggle finds a toggle by this exact caption and uses Single, so the captions
        // must stay distinct and equal to the ones the tests pass.
        foreach (var caption in new[] { "Production", "Development (staging)" })
        {
            var toggle = SceneObject.CreateWithTransform<Transform>(caption, group.Transform).AddComponent<NUIToggleButton>();
            toggle.m_Text = SceneObject.CreateWithTransform<Transform>("Label", toggle.Transform).AddComponent<NUIText>();
            toggle.m_Text.Value = caption;
            toggle.Group = group;
            group.AddToggle(toggle);
        }
        m_Demo.m_EnvironmentDropdown = group;
    }

    Toggle EnvironmentToggle(string caption) => m_Demo.m_EnvironmentDropdown!.GetComponentsInChildren<NUIToggleButton>(true).Single(t => t.Text == caption);

    /// <summary>
    /// True only when each toggle is usable; one locked toggle is enough to make it false.
    /// </summary>
    bool EnvironmentInteractable => m_Demo.m_EnvironmentDropdown!.GetComponentsInChildren<Toggle>(true).All(t => t.Interactable);

    public override void Dispose()
    {
        // The registration outlives the test object, so it is removed here before the base class
        // takes down the log, the server and the endpoint settings.
        Resources.Unregister(FrameworkSettings.RESOURCE_PATH);
        base.Dispose();
    }

    /// <summary>
    /// Registers framework settings whose only module is the client's. A test may call it again
    /// before Open to replace what the constructor registered.
    /// </summary>
    static void UseSettings(string appName)
    {
        var settings = DataAsset.CreateInstance<DataServerClientSettings>();
        settings.BrandName = "Lumox Studio";
        settings.AppName = appName;
        var framework = DataAsset.CreateInstance<FrameworkSettings>();
        framework.Settings = new ModuleSettings?[] { settings };
        Resources.Register(FrameworkSettings.RESOURCE_PATH, framework);
    }

    /// <summary>
    /// Returns once the confirm button is usable, which happens only after a list was loaded. Tests
    /// in which loading fails or cannot begin have to activate the screen themselves, since the
    /// wait here would run out and fail.
    /// </summary>
    NimboS3Demo Open(string caption)
    {
        m_Demo.SceneObject.SetActive(true);
        EnvironmentToggle(caption).IsOn = true;
        Assert.True(Pump(() => m_Demo.m_DataServerConfirmButton!.Interactable));
        return m_Demo;
    }

    [Fact]
    public void The_production_list_holds_the_store_s_apps_and_typed_text_filters_it_in_any_case()
    {
        var demo = Open("Production");
        Assert.False(NimboS3Demo.IsUsingDevServer);
        // The server also lists "LumoxiOS", which must be left out of the screen's list.
        Assert.Equal(new[] { "LumoxGooglePlay", "PuzzleGooglePlay" }, demo.AppList);
        // After a successful load the environment stays locked, whereas a failed load unlocks it
        // again.
        Assert.False(EnvironmentInteractable);
        Assert.True(demo.m_DataServerCLientName!.Interactable);
        Assert.Equal("LumoxGooglePlay", demo.TypedName); // the settings' name fills the field
        Assert.Equal(2, demo.m_GridParent!.ChildCount);
        Assert.Equal(new[] { "LumoxGooglePlay", "PuzzleGooglePlay" },
            demo.m_GridParent.Cast<Transform>().Select(t => t.SceneObject.GetComponentInChildren<Text>(true)!.Value));
        // "play" matches "Play" in both names, while "puZ" below differs from "Puz" in both
        // directions of case and leaves one entry.
        demo.m_DataServerCLientName.Text = "play";
        Assert.Equal(new[] { "LumoxGooglePlay", "PuzzleGooglePlay" }, demo.VisibleEntries);
        demo.m_DataServerCLientName.Text = "puZ";
        Assert.Equal(new[] { "PuzzleGooglePlay" }, demo.VisibleEntries);
        demo.m_DataServerCLientName.Text = "";
        Assert.Empty(demo.VisibleEntries); // only the recent names show, and there are none
        // The chosen name would match itself as a filter, so the empty list shows that a selection
        // closes the entries instead of filtering by the new text.
        demo.OnEntrySelected("PuzzleGooglePlay");
        Assert.Equal("PuzzleGooglePlay", demo.TypedName);
        Assert.Empty(demo.VisibleEntries);
    }

    [Fact]
    public void The_development_caption_switches_to_the_staging_server_and_confirm_initialises_the_client_there()
    {
        var demo = Open("Development (staging)");
        Assert.True(NimboS3Demo.IsUsingDevServer);
        Assert.Equal(new[] { "StagingGooglePlay" }, demo.AppList);
        demo.m_DataServerCLientName!.Text = "something typed";
        bool asked = false;
        DataServerClient.OnDataServerInitialized += () => asked = true;
        demo.DownloadConfigs();
        // No frame is stepped after DownloadConfigs, so the event has to be raised within that
        // call.
        Assert.True(asked); // every document asks for its key again
        Assert.Equal(m_Server.Url + "staging/", DataServerClient.Instance.ServerUrl);
        // The request goes out over later frames. The server records it before answering, so the
        // 404 it gets does not matter here.
        Assert.True(Pump(() => m_Server.Requests.Any(r => r.Path == "staging/query")));
        Assert.Equal("LumoxGooglePlay", m_Server.Requests.First(r => r.Path == "staging/query").Query["a"]); // not the typed text
    }

    [Fact]
    public void Confirming_without_an_app_name_only_logs()
    {
        // Replaces the constructor's settings while the screen is still inactive. The last
        // assertion then also shows that neither opening the screen nor confirming created a
        // client.
        UseSettings("");
        var demo = Open("Production");
        demo.DownloadConfigs();
        Assert.True(m_Log.Contains("DataServerClientSettings is null or DataServerClientSettings.AppName is empty", LogLevel.Error));
        Assert.True(DataServerClient.IsInstanceNull);
    }

    [Fact]
    public void A_configuration_file_is_fetched_logged_and_reported()
    {
        var demo = Open("Production");
        string? selected = null;
        demo.m_AppSelectionMade = name => selected = name;
        demo.StartRoutine(demo.RequestDataServerFile("LumoxGooglePlay"));
        Assert.True(Pump(() => selected is not null));
        Assert.Equal("LumoxGooglePlay", selected);
        Assert.True(m_Log.Contains("{\"Configurations\": {}}", LogLevel.Info));
        // The name is escaped into a single path segment: each slash is sent as %2F, so the
        // request stays below v1/configs, matches no prepared answer and is logged as a 404.
        // RawUrl is compared because it shows the address as it was sent.
        demo.StartRoutine(demo.RequestDataServerFile("../../etc"));
        Assert.True(Pump(() => m_Log.Contains("404", LogLevel.Error)));
        Assert.Contains(m_Server.Requests, r => r.RawUrl == "/v1/configs/..%2F..%2Fetc");
    }

    [Fact]
    public void A_failed_list_is_logged_and_leaves_the_server_switch_usable()
    {
        // Set before activation so that the very first list request fails.
        m_Server.PathAnswer = _ => (500, "down");
        m_Demo.SceneObject.SetActive(true);
        EnvironmentToggle("Production").IsOn = true;
        // Checked without stepping a frame: the lock must be set as soon as the toggle turns on,
        // not when the answer comes.
        Assert.False(EnvironmentInteractable);
        Assert.True(Pump(() => m_Log.Contains("500", LogLevel.Error)));
        // Checked right after the error is seen in the log, so logging and unlocking must be done
        // by the end of the same frame.
        Assert.True(EnvironmentInteractable);
        Assert.Empty(m_Demo.AppList);
        Assert.False(m_Demo.m_DataServerCLientName!.Interactable);
        Assert.False(m_Demo.m_DataServerConfirmButton!.Interactable);
    }

    [Fact]
    public void Offline_the_environment_choice_is_locked_and_the_notice_shows()
    {
        // Has to precede activation, because the lock and the notice are checked straight
        // afterwards with no frame in between.
        RemoteEnvironment.SetInternetReachable(false);
        m_Demo.SceneObject.SetActive(true);
        Assert.False(EnvironmentInteractable);
        Assert.True(m_Demo.m_NoInternet!.ActiveSelf);
    }
}
