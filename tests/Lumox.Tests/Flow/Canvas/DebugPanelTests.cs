/*
 * Tests small debug and scene components: an internet marker, a cleaner for the first selected
 * object, a panel heading and an internal device mark. The heading and the mark read their inputs
 * when enabled, so they are added to an inactive object, given labels and only then activated. The
 * server choice and the device check are static and must be set before that point.
 */
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Flow.Interface;

public class DebugPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// host.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void An_internet_marker_created_offline_starts_hidden_and_shows_with_the_first_reachable_report()
    {
        var so = new SceneObject("Online");
        // The object is active at this point, and adding the marker hides it at once.
        var marker = so.AddComponent<ToggleInternet>();
        Assert.False(so.ActiveSelf);
        var reachability = NimboInternetReachability.Instance;
        reachability.InternetIsReachableCallback("true");
        Assert.True(so.ActiveSelf);
        reachability.InternetIsReachableCallback("no");
        Assert.False(so.ActiveSelf);
        // After the marker is destroyed a reachable report no longer shows the object, so the
        // marker has stopped listening.
        EngineObject.DestroyImmediate(marker);
        reachability.InternetIsReachableCallback("true");
        Assert.False(so.ActiveSelf);
    }

    [Fact]
    public void Nothing_starts_selected_under_an_event_system_with_the_first_selected_cleaner()
    {
        var so = new SceneObject("Events");
        so.SetActive(false);
        var events = so.AddComponent<EventSystem>();
        events.FirstSelectedObject = new SceneObject("Preselected");
        so.AddComponent<InitializeFirstSelected>();
        so.SetActive(true);
        // Both selections are checked only after a step, so that the event system has had its
        // chance to select the object.
        m_Host.Step();
        Assert.Null(events.FirstSelectedObject);
        Assert.Null(events.CurrentSelectedObject);
    }

    static NUIText Label(string name, string value = "")
    {
        var text = SceneObject.CreateWithTransform<RectTransform>(name).AddComponent<NUIText>();
        text.Value = value;
        text.Color = Color.White;
        return text;
    }

    /// <summary>
    /// The last value fills both green and blue: 1 gives white for production, 0 gives red for
    /// staging.
    /// </summary>
    [Theory]
    [InlineData(false, BaseUI.PRODUCTION_SERVER_TEXT, 1f)]
    [InlineData(true, BaseUI.STAGING_SERVER_TEXT, 0f)]
    public void The_panel_heading_shows_the_titles_the_identifier_and_the_chosen_server_when_enabled(bool staging, string expected, float green)
    {
        NimboS3Demo.IsUsingDevServer = staging;
        var so = new SceneObject("Heading");
        so.SetActive(false);
        var heading = so.AddComponent<BaseUI>();
        heading.m_AppTile = Label("AppTitle", "Lumox Test");
        heading.m_ConsoleTitle = Label("ConsoleTitle");
        heading.m_BundleId = Label("BundleId");
        heading.m_ServerMode = Label("ServerMode");
        // Still empty, because nothing is read while the object is inactive.
        Assert.Equal(string.Empty, heading.m_ServerMode.Value);
        so.SetActive(true);
        Assert.Equal("Lumox Test", heading.m_ConsoleTitle.Value);
        Assert.Equal(Application.Identifier, heading.m_BundleId.Value);
        Assert.Equal(expected, heading.m_ServerMode.Value);
        Assert.Equal(new Color(1f, green, green, 1f), heading.m_ServerMode.Color); // staging in red

        // the heading reads again each time it is enabled
        heading.m_AppTile.Value = "Renamed";
        NimboS3Demo.IsUsingDevServer = true;
        heading.Enabled = false;
        heading.Enabled = true;
        Assert.Equal("Renamed", heading.m_ConsoleTitle.Value);
        Assert.Equal(BaseUI.STAGING_SERVER_TEXT, heading.m_ServerMode.Value);
    }

    [Theory]
    [InlineData(true, InternalDeviceText.INTERNAL_DEVICE_INFO)]
    [InlineData(false, "")]
    public void The_internal_device_mark_shows_only_on_test_devices(bool internalDevice, string expected)
    {
        // The check is a delegate read on activation, so it is replaced first.
        RemoteEnvironment.IsInternalDevice = () => internalDevice;
        var so = new SceneObject("Mark");
        so.SetActive(false);
        var mark = so.AddComponent<InternalDeviceText>();
        // The placeholder shows that the text is really overwritten, with an empty string when the
        // device is not internal.
        mark.m_Text = Label("Text", "placeholder");
        so.SetActive(true);
        Assert.Equal(expected, mark.m_Text.Value);
        // The component also switches off its own object on other devices, although the test has
        // just activated it.
        Assert.Equal(internalDevice, so.ActiveSelf);
    }
}
