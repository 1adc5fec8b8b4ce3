/*
 * Feeds command strings to the More Apps page, as its web content would, and checks what the page
 * does with them. The first class uses small page subclasses that override the handlers or the age
 * gate, so a test can see which handler ran, or pass or block the gate. Its other tests use the
 * plain page with simulated time and internet changes, judging by telemetry, saved counters and
 * recorded Java calls. The second class goes through the manager and the desktop bridge to a
 * presenter that answers at once. The manager is started before a page is created.
 */
using Lumox.Engine;
using NimboWorks.MoreApps;

namespace Lumox.Tests.Promotion.MoreApps;

public sealed class MoreAppsInterfaceTests : MoreAppsFixture
{
    /// <summary>A page that records which handler a command reached.</summary>
    sealed class RecordingPage : MoreAppsInterface
    {
        public readonly List<string> Handled = new();

        public override void HandleCommandLoaded()
        {
            Handled.Add("loaded");
            base.HandleCommandLoaded();
        }

        /// <summary>
        /// Unlike the loaded handler, this one and those below do not call the base, so a recorded
        /// command has no further effect and opens nothing.
        /// </summary>
        public override void HandleCommandOpenStore(string appId, string address) => Handled.Add("store " + appId + " " + address);

        /// <summary>
        /// The flag is written as "True" or "False", which is why the expected strings have a
        /// capital letter.
        /// </summary>
        public override void HandleCommandClose(bool destroyObject) => Handled.Add("close " + destroyObject);

        public override void HandleCommandError() => Handled.Add("error");

        public override void ShowContentAgeGate() => Handled.Add("gate");
    }

    /// <summary>A page whose grown-ups' gate is passed at once, counting how often it was asked for.</summary>
    sealed class PassingGatePage : MoreAppsInterface
    {
        public int Gates;
        /// <summary>
        /// The gate method takes no arguments, so the store request is kept here until the gate
        /// passes.
        /// </summary>
        string m_AppId = string.Empty, m_Address = string.Empty;

        /// <summary>
        /// The arguments are stored before the base call because the base asks for the gate during
        /// that call; stored afterwards, OpenStore would receive the empty strings.
        /// </summary>
        public override void HandleCommandOpenStore(string appId, string address)
        {
            (m_AppId, m_Address) = (appId, address);
            base.HandleCommandOpenStore(appId, address);
        }

        public override void ShowContentAgeGate()
        {
            Gates++;
            OpenStore(m_AppId, m_Address);
        }
    }

    /// <summary>A page whose grown-ups' gate is never passed.</summary>
    sealed class ClosedGatePage : MoreAppsInterface
    {
        public int Gates;

        public override void ShowContentAgeGate() => Gates++;
    }

    /// <summary>
    /// Starts the manager with an empty document first, then adds the page to an object bearing the
    /// name the manager uses for it.
    /// </summary>
    RecordingPage Page()
    {
        Manager("{}");
        return new SceneObject(MoreAppsManager.MORE_APPS_INTERFACE_NAME).AddComponent<RecordingPage>();
    }

    /// <summary>
    /// The scheme prefix is optional, and slashes separate the arguments, so an address must be
    /// percent-encoded: the unencoded https address splits into extra parts and is ignored. Of the
    /// encoded store addresses, the https one is accepted and the http and file ones are not. A
    /// close without an argument means True, "TRUE" is read regardless of case, and "maybe" counts
    /// as False.
    /// </summary>
    [Theory]
    [InlineData("jcallback://command/moreAppsLoaded", "loaded")]
    [InlineData("command/moreAppsLoaded/extra", "loaded")]
    [InlineData("jcallback://command/openStorePreview/com.nimbo.kites/https%3A%2F%2Fstore.example%2Fkites", "store com.nimbo.kites https://store.example/kites")]
    [InlineData("jcallback://command/openStorePreview/com.nimbo.kites/https://store.example/kites", "")]
    [InlineData("jcallback://command/openStorePreview/com.nimbo.kites/http%3A%2F%2Fstore.example%2Fkites", "")]
    [InlineData("jcallback://command/openStorePreview/com.nimbo.kites/file%3A%2F%2F%2Fetc%2Fpasswd", "")]
    [InlineData("command/close", "close True")]
    [InlineData("jcallback://command/close/TRUE", "close True")]
    [InlineData("jcallback://command/close/false", "close False")]
    [InlineData("jcallback://command/close/maybe", "close False")]
    [InlineData("jcallback://command/moreAppsError", "error")]
    [InlineData("jcallback://command/openUrl/https%3A%2F%2Fexample.org%2Fparents", "gate")]
    [InlineData("jcallback://command/openUrl/javascript%3Aalert(1)", "")]
    [InlineData("jcallback://command/openUrl/a/b", "")]
    [InlineData("jcallback://command/closeFinished", "")]
    [InlineData("jcallback://other/moreAppsLoaded", "")]
    [InlineData("command", "")]
    [InlineData("", "")]
    public void Page_commands_reach_their_handlers_and_anything_else_is_ignored(string command, string handled)
    {
        var page = Page();
        page.HandleCommand(command);
        // Joining the list also catches a handler that runs twice, since "loaded;loaded" would not
        // equal "loaded". An empty result means no handler ran.
        Assert.Equal(handled, string.Join(";", page.Handled));
    }

    [Fact]
    public void Unknown_commands_and_refused_addresses_are_logged()
    {
        var page = Page();
        page.HandleCommand("jcallback://command/closeFinished");
        page.HandleCommand("jcallback://command/openStorePreview/x/https://a.example/b");
        page.HandleCommand("jcallback://command/openUrl/ftp%3A%2F%2Fa.example");
        // The logged command has lost its jcallback prefix. The text must match letter for letter,
        // including its spelling.
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Unkown command: command/closeFinished"));
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Unkown command: command/openStorePreview/x/https://a.example/b"));
        // The ftp command has the right shape, so it gets past command matching and is turned down
        // for its address, with a different message.
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("Refused a link"));
    }

    /// <summary>
    /// Two fresh pages run against the same saved data, so whatever differs between the passes
    /// comes from what was saved and not from the page object.
    /// </summary>
    [Fact]
    public void A_store_request_counts_and_the_first_store_opening_is_reported_once_per_device()
    {
        var manager = Manager("""{"UseContentAgeGate": false}""");
        for (int i = 0; i < 2; i++)
        {
            var page = new SceneObject(MoreAppsManager.MORE_APPS_INTERFACE_NAME).AddComponent<PassingGatePage>();
            page.ShowMoreAppsWebView();
            page.HandleCommand("jcallback://command/openStorePreview/com.nimbo.kites/https%3A%2F%2Fstore.example%2Fkites");
            // The gate is asked for once per page even though the document sets UseContentAgeGate
            // to false.
            Assert.Equal(1, page.Gates);
            m_Host.Step();
            Assert.False(page.IsAlive());
        }
        // Both counters start from 0 and gain one per pass, giving 2, while the first-download
        // event is sent on the first pass alone.
        Assert.Equal(2, SaveManager.Instance.Load(MoreAppsInterface.SaveKeys.MORE_APPS_DOWNLOAD_PRESSED, 0));
        Assert.Equal(2, SaveManager.Instance.Load(MoreAppsInterface.SaveKeys.MORE_APPS_BUTTON_PRESSED, 0));
        Assert.Single(m_Telemetry.Events, e => e.Name == MoreAppsInterface.Events.FIRST_APP_DOWNLOADED);
        Assert.Equal(2, m_Telemetry.Events.Count(e => e.Name == MoreAppsInterface.Events.PAGE_SERVED));
        var store = m_Java.CallsOf("OpenStore");
        Assert.Equal(2, store.Count);
        // The bridge receives the decoded address, not the percent-encoded form in the command.
        Assert.Equal(new object?[] { "com.nimbo.kites", "https://store.example/kites" }, store[0].Arguments);
        Assert.False(manager.IsMoreAppsWebViewShowing);
    }

    /// <summary>
    /// The three documents leave the content gate setting out, switch it on and switch it off; the
    /// expected result is the same for each.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"UseContentAgeGate": true}""")]
    [InlineData("""{"UseContentAgeGate": false}""")]
    public void Store_and_web_links_leave_the_game_only_through_the_grown_ups_gate_whatever_the_document_says(string document)
    {
        Manager(document);
        var page = new SceneObject(MoreAppsManager.MORE_APPS_INTERFACE_NAME).AddComponent<ClosedGatePage>();
        page.ShowMoreAppsWebView();
        page.HandleCommand("jcallback://command/openStorePreview/com.nimbo.kites/https%3A%2F%2Fstore.example%2Fkites");
        page.HandleCommand("jcallback://command/openUrl/https%3A%2F%2Fexample.org%2Fparents");
        m_Host.Step();
        // One gate for the store link and one for the web link. As neither is passed, the bridge
        // must see no call for either.
        Assert.Equal(2, page.Gates);
        Assert.Empty(m_Java.CallsOf("OpenStore"));
        Assert.Empty(m_Java.CallsOf("ShowWebView"));
    }

    /// <summary>
    /// The limit is 15 seconds. Loading at 14 stops the clock: two more seconds bring the total to
    /// 16 and the page is still alive. In the other case nothing has loaded by 16, so the page has
    /// already closed itself.
    /// </summary>
    [Theory]
    [InlineData(14f, false)]
    [InlineData(16f, true)]
    public void A_page_that_does_not_load_within_fifteen_seconds_times_out_and_closes(float loadedAfter, bool timesOut)
    {
        Manager("{}");
        var page = new SceneObject(MoreAppsManager.MORE_APPS_INTERFACE_NAME).AddComponent<MoreAppsInterface>();
        page.ShowMoreAppsWebView();
        m_Host.StepSeconds(loadedAfter);
        // A page that has timed out is gone, so the loaded command is sent to a living page only.
        if (page.IsAlive()) page.HandleCommand("jcallback://command/moreAppsLoaded");
        m_Host.StepSeconds(2f);
        Assert.Equal(timesOut, m_Telemetry.Events.Any(e => e.Name == MoreAppsInterface.Events.PAGE_TIMEOUT));
        Assert.Equal(!timesOut, page.IsAlive());
        if (timesOut) Assert.Equal("15", m_Telemetry.Events.First(e => e.Name == MoreAppsInterface.Events.PAGE_TIMEOUT).Parameters!["Timeout"]);
    }

    /// <summary>
    /// Each pass uses a new page, so the unique view has to be remembered outside it: two loads
    /// give two views and two exits but one unique view.
    /// </summary>
    [Fact]
    public void The_first_load_on_a_device_is_a_unique_view_and_losing_the_internet_closes_the_page()
    {
        Manager("{}");
        for (int i = 0; i < 2; i++)
        {
            var page = new SceneObject(MoreAppsManager.MORE_APPS_INTERFACE_NAME).AddComponent<MoreAppsInterface>();
            page.ShowMoreAppsWebView();
            page.HandleCommand("jcallback://command/moreAppsLoaded");
            Assert.True(page.IsLoaded);
            NimboInternetReachability.Instance.InternetIsReachableCallback("false");
            m_Host.Step();
            Assert.False(page.IsAlive());
            // Restores the connection, or the next pass would open its page offline.
            NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        }
        Assert.Single(m_Telemetry.Events, e => e.Name == MoreAppsInterface.Events.PAGE_UNIQUE_VIEW);
        Assert.Equal(2, m_Telemetry.Events.Count(e => e.Name == MoreAppsInterface.Events.PAGE_VIEW));
        Assert.Equal(2, m_Telemetry.Events.Count(e => e.Name == MoreAppsInterface.Events.PAGE_EXIT));
    }
}

/// <summary>The desktop's platform page: it shows only secure addresses, through the game's presenter.</summary>
public sealed class DesktopMoreAppsPageTests : MoreAppsFixture
{
    sealed class Presenter : Lumox.Platform.Java.IMoreAppsPagePresenter
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Reports the page as loaded before returning, so a test needs no browser and no wait for
        /// content.
        /// </summary>
        public bool Open(string callbackObjectName, string url)
        {
            Calls.Add("open " + url);
            Lumox.Engine.EngineMessages.Send(callbackObjectName, Lumox.Platform.Java.DesktopMoreAppsWebViewController.COMMAND_MESSAGE, "jcallback://command/moreAppsLoaded");
            return true;
        }

        public void Show() => Calls.Add("show");
        public void Hide() => Calls.Add("hide");
        public void Close() => Calls.Add("close");
    }

    readonly Presenter m_Presenter = new();
    /// <summary>
    /// Field initialisers of a derived class run before the base constructor, so this bridge is
    /// created before the fixture's host exists and must not depend on it.
    /// </summary>
    readonly Lumox.Platform.Java.DesktopJavaBridge m_Desktop = Lumox.Platform.Java.DesktopJavaBridge.CreateDefault();

    public DesktopMoreAppsPageTests()
    {
        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        // The fixture has already made the scripted bridge current; with this fallback a page
        // opening travels on to the desktop bridge and from there to the presenter.
        m_Java.Fallback = m_Desktop;
        Lumox.Platform.Java.DesktopMoreAppsWebViewController.Presenter = m_Presenter;
    }

    /// <summary>
    /// Clears the reachability override and disposes the desktop bridge while the host still
    /// exists, then lets the fixture take down the rest.
    /// </summary>
    public override void Dispose()
    {
        Application.SetInternetReachability(null);
        m_Desktop.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("https://apps.example/more", true)]
    [InlineData("", false)]
    [InlineData("http://apps.example/more", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void Only_a_secure_page_address_opens_and_any_other_answers_with_the_page_error(string url, bool opens)
    {
        var service = Lumox.Tests.Flow.Interface.FakeLocalizationService.Install();
        // The address table built below has an "en" entry only, so the language must be English
        // for the address under test to be chosen.
        service.Locale = Nimbo.Localization.Locales.Locale.Parse("en");
        // The address is pasted into the JSON unescaped, so test cases must not contain quotes or
        // backslashes.
        var manager = Manager("{\"ContentUrl\": {\"en\": \"" + url + "\"}}");
        manager.OpenMoreApps();
        // The page is fetched before any step, because a refused address closes it and a later
        // search would find nothing.
        var page = SceneObject.Find(MoreAppsManager.MORE_APPS_INTERFACE_NAME)!.GetComponent<MoreAppsInterface>()!;
        m_Host.Step(2);
        Assert.Equal(opens, page.IsAlive() && page.IsLoaded);
        // Show, hide and close calls are recorded too, so the list is narrowed to openings. For a
        // refused address the presenter must not be asked to open at all.
        Assert.Equal(opens ? new[] { "open " + url } : Array.Empty<string>(), m_Presenter.Calls.Where(c => c.StartsWith("open", StringComparison.Ordinal)));
        Assert.Equal(!opens, m_Telemetry.Events.Any(e => e.Name == MoreAppsInterface.Events.PAGE_ERROR));
        Assert.Equal(!opens, manager.IsMoreAppsWebViewShowing is false);
        Nimbo.Core.CoreServices.Set<Nimbo.Localization.Services.ILocalizationService>(null);
    }
}
