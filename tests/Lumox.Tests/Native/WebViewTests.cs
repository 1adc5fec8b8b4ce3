/*
 * Checks how the web view manager opens pages, filters addresses, handles time-outs and calls the
 * caller's options back. The constructor replaces the URL opener and the telemetry hook with lists
 * and sets the network as reachable, so no browser starts and each effect can be counted. Tests
 * set the domain lists through ManagerWith, open a page and step the host once so that the desktop
 * side can answer. Two tests put a scripted bridge in front to read the calls themselves.
 */
using System.Collections;
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Settings.Initialization;
using NimboWorks.Telemetry;

namespace Lumox.Tests.Native;

public class WebViewTests : IDisposable
{
    const string CONTROLLER = NativeWebViewWorker.CONTROLLER_CLASS_NAME;
    const string PRIVACY = "https://lumox.invalid/privacy";

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly List<string> m_Opened = new();
    readonly List<string> m_Events = new();

    public WebViewTests()
    {
        // Returning true reports the address as opened, while it is only noted in the list.
        Application.SetUrlOpener(url =>
        {
            m_Opened.Add(url);
            return true;
        });
        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        TelemetryEnvironment.ShowTelemetryInterstitial = (name, kind) => m_Events.Add(kind + ":" + name);
    }

    public void Dispose()
    {
        Application.SetUrlOpener(null);
        m_Log.Dispose();
        m_Host.Dispose();
    }

    /// <summary>
    /// Writes both lists each time, null included, so that no list from an earlier use of the
    /// shared manager stays in force.
    /// </summary>
    static NativeWebViewManager ManagerWith(string[]? white, string[]? black)
    {
        var manager = NativeWebViewManager.Instance;
        manager.m_Configuration!.m_WhiteList = white;
        manager.m_Configuration.m_BlackList = black;
        return manager;
    }

    [Fact]
    public void With_both_lists_only_the_white_list_is_applied_and_the_page_opens_with_multi_touch_off()
    {
        // Wraps the current bridge, so calls are recorded and still reach the desktop web view,
        // which opens the page and later reports it closed.
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        var manager = ManagerWith(new[] { "lumox.invalid", "help.lumox.invalid" }, new[] { "bad.invalid" });
        manager.OpenNativeWebView("https://www.lumox.invalid/help");
        // The domains travel as one string joined by commas, and the black list is not sent at all
        // once a white list exists.
        Assert.Equal(new object?[] { "lumox.invalid,help.lumox.invalid" }, java.CallsOf("SetupDomainWhitelist", CONTROLLER).Single().Arguments);
        Assert.Empty(java.CallsOf("SetupDomainBlacklist"));
        Assert.Equal(new object?[] { "https://www.lumox.invalid/help" }, java.CallsOf("ShowWebView", CONTROLLER).Single().Arguments);
        Assert.True(manager.IsWebViewOpen);
        Assert.False(Input.MultiTouchEnabled);
        Assert.Equal(new[] { "https://www.lumox.invalid/help" }, m_Opened);
        m_Host.Step(); // the desktop reports the page closed once the browser has it
        Assert.False(manager.IsWebViewOpen);
        Assert.True(Input.MultiTouchEnabled);
    }

    [Theory]
    [InlineData("https://evil.invalid/", new[] { "lumox.invalid" }, null, false)]
    [InlineData("https://evil.invalid/", null, new[] { "evil.invalid" }, false)]
    [InlineData("https://www.evil.invalid/", null, new[] { "evil.invalid" }, false)]
    [InlineData("https://fine.invalid/", null, new[] { "evil.invalid" }, true)]
    [InlineData("javascript:alert(1)", null, null, false)]
    [InlineData("file:///etc/passwd", null, null, false)]
    [InlineData("ftp://lumox.invalid/x", null, null, false)]
    public void The_desktop_web_view_opens_only_allowed_web_addresses(string url, string[]? white, string[]? black, bool opened)
    {
        var manager = ManagerWith(white, black);
        int closed = 0;
        manager.OpenNativeWebView(url, NativeWebViewOption.OnClose(() => closed++));
        m_Host.Step();
        Assert.Equal(opened, m_Opened.Count == 1);
        // A refused address is closed as well, so the caller gets its close callback once either
        // way and the manager isn't left open.
        Assert.Equal(1, closed);
        Assert.False(manager.IsWebViewOpen);
    }

    [Fact]
    public void The_privacy_address_logs_its_event_once_per_opening()
    {
        SettingsInitializer.Configuration.m_PrivacyPolicyUrl.Load(new Hashtable { ["DEFAULT"] = PRIVACY });
        var manager = ManagerWith(null, null);
        manager.OpenNativeWebView(PRIVACY);
        // A different address on the same host logs nothing, so the event depends on the
        // configured address and not on the domain.
        manager.OpenNativeWebView("https://lumox.invalid/other");
        Assert.Equal(new[] { "LogEvent:MainMenu_PrivacyPolicy" }, m_Events);
    }

    [Fact]
    public void Offline_the_page_times_out_into_the_dialog_and_after_closing_a_time_out_calls_no_user_callback()
    {
        Application.SetInternetReachability(NetworkReachability.NotReachable);
        // The value is dropped; the read is there to have the flow manager in place before the
        // time-out asks it for the dialog.
        _ = FlowManager.Instance;
        var manager = ManagerWith(null, null);
        int timeouts = 0, closes = 0, loads = 0;
        // The empty script and the null option must both be tolerated.
        manager.OpenNativeWebView("https://lumox.invalid/", NativeWebViewOption.OnTimeout(() => timeouts++), NativeWebViewOption.OnClose(() => closes++),
            NativeWebViewOption.OnPageLoad(() => loads++), NativeWebViewOption.Javascript(""), null);
        m_Host.Step();
        Assert.Equal(1, timeouts);
        Assert.True(manager.IsWebViewOpen); // a time-out keeps it open
        Assert.Empty(m_Opened);
        Assert.Equal(1, m_Log.Entries.Count(e => e.Message.Contains("GO_TO_DIALOG_PROMPT")));

        // The lower-case word does not end the session: the page-load callback still runs after
        // it, and closes reaches 1 only once in all.
        manager.HandleWebViewCallback("close");
        manager.HandleWebViewCallback("PAGE_LOAD");
        Assert.Equal(1, loads);
        manager.CloseCurrentWebView();
        Assert.Equal(1, closes);
        // Closing has dropped the caller's callbacks, so timeouts stays at 1, but the manager's
        // own reaction remains and asks for the dialog a second time.
        manager.HandleWebViewCallback("TIMEOUT");
        Assert.Equal(1, timeouts);
        Assert.Equal(2, m_Log.Entries.Count(e => e.Message.Contains("GO_TO_DIALOG_PROMPT")));
    }

    [Fact]
    public void A_second_callback_of_one_kind_before_closing_is_refused()
    {
        // This bridge has no fallback, so nothing reports the first page as closed and its close
        // callback is still registered at the second opening.
        var java = new ScriptedJavaBridge();
        JavaBridge.Current = java;
        var manager = ManagerWith(null, null);
        manager.OpenNativeWebView("https://lumox.invalid/", NativeWebViewOption.OnClose(() => { }));
        Assert.Throws<ArgumentException>(() => manager.OpenNativeWebView("https://lumox.invalid/", NativeWebViewOption.OnClose(() => { })));
        // The exception comes before the second page is shown, so a single ShowWebView call was
        // made.
        Assert.Single(java.CallsOf("ShowWebView"));
    }
}
