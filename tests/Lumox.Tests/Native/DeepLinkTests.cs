/*
 * Follows a deep link from its arrival to the static method that handles it.
 * DeepLinkHandler.Register collects the [DeepLink] methods of a type into a table, and HandleUri
 * picks one by scheme, host and number of path segments, logging the links it cannot deliver.
 * DeepLinkManager receives links from the platform and passes them on. The nested Handlers class
 * writes each call it gets into a list, and Conflicts declares methods that clash with those, so
 * it has to be registered second.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class DeepLinkTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly LogRecorder m_Log = EngineLog.Record();

    public DeepLinkTests() => Handlers.Calls.Clear();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
    }

    [Fact]
    public void The_games_own_table_is_empty_so_any_link_has_an_unexpected_scheme()
    {
        // Nothing has been registered yet, so no scheme is known; text that is no URI at all gets
        // a different message.
        DeepLinkHandler.HandleUri("lumox://room/3");
        Assert.True(m_Log.Contains("Received deep link URI with an unexpected scheme (lumox://room/3)."));
        DeepLinkHandler.HandleUri("not a uri");
        Assert.True(m_Log.Contains("Invalid Uri Format"));
    }

    [Theory]
    [InlineData("app://open/3/7", "Two(3,7)")]
    [InlineData("app://open//3///7/", "Two(3,7)")]
    [InlineData("  APP://Open/4/5  ", "Two(4,5)")]
    [InlineData("app://open/9", "One(9)")]
    [InlineData("app://open", "None()")]
    [InlineData("app://all/a/b/c", "All(a/b/c)")]
    [InlineData("app://all", "All()")]
    [InlineData("app://word/hello%20world", "Word(hello world)")]
    public void Links_reach_the_handler_for_their_host_and_segment_count(string link, string call)
    {
        DeepLinkHandler.Register(typeof(Handlers));
        DeepLinkHandler.HandleUri(link);
        Assert.Equal(new[] { call }, Handlers.Calls);
    }

    [Fact]
    public void Failures_are_logged_and_the_link_is_dropped()
    {
        DeepLinkHandler.Register(typeof(Handlers));
        // The segment count fits Two, but "x" is not an int, so the conversion fails and no
        // handler runs.
        DeepLinkHandler.HandleUri("app://open/3/x");
        Assert.Empty(Handlers.Calls);
        Assert.True(m_Log.Contains("TargetParameterCountException: parameters do not match signature for Uri: app://open/3/x"));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not in a correct format", StringComparison.Ordinal));
        DeepLinkHandler.HandleUri("app://nowhere/1");
        Assert.True(m_Log.Contains("Received deep link URI with an unexpected host (app://nowhere/1)."));
        // The host is known, but Word takes one parameter and there is no handler for two.
        DeepLinkHandler.HandleUri("app://word/a/b");
        Assert.True(m_Log.Contains("No Handler for app://word takes 2 parameters!"));
    }

    public static TheoryData<string, string> LongAndEscapedLinks() => new()
    {
        // a 120 KB link that parses: its head is logged, cut short
        { "lumox://room/" + new string('a', 120_000), "Received deep link URI with an unexpected scheme (lumox://room/aaa" },
        // terminal escape codes (clear the screen, set the title, ring the bell) reach the log as text
        { "lumox://room/\u001b[2J\u001b]0;owned\u0007/" + new string('b', 120_000), "Received malformed deep link URI (lumox://room/\\x1B[2J\\x1B]0;owned\\x07/bbb" },
    };

    [Theory]
    [MemberData(nameof(LongAndEscapedLinks))]
    public void A_link_is_logged_at_most_200_characters_long_with_its_control_characters_escaped(string link, string logged)
    {
        DeepLinkManager.Instance.OpenUri(link);
        // Assert.Single also ensures that a link leaves just one such entry in the log.
        var line = Assert.Single(m_Log.Entries, e => e.Message.Contains("deep link", StringComparison.Ordinal)).Message;
        Assert.StartsWith(logged, line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, char.IsControl);
        // The links contain no parentheses, so the text between the first and the last one is the
        // logged link.
        string shown = line[(line.IndexOf('(', StringComparison.Ordinal) + 1)..line.LastIndexOf(')')];
        // The limit applies after escaping and includes the final ellipsis: an escape character
        // written as \x1B uses up four of the 200.
        Assert.Equal(DeepLinkHandler.MAX_LOGGED_CHARACTERS, shown.Length);
        Assert.EndsWith("…", shown, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("app://x/\u001b", "app://x/\\x1B")]
    [InlineData("tab\there", "tab\\x09here")]
    [InlineData("smile 😀", "smile 😀")]
    [InlineData("", "")]
    public void A_short_link_is_logged_whole_with_only_its_control_characters_escaped(string link, string logged) =>
        Assert.Equal(logged, DeepLinkHandler.ForLog(link));

    [Fact]
    public void Conflicting_and_instance_handlers_are_reported_when_the_table_is_built()
    {
        DeepLinkHandler.Register(typeof(Handlers));
        DeepLinkHandler.Register(typeof(Conflicts));
        // Messages appear at registration, before any link is handled. The earlier handler keeps
        // its place when the parameter count is the same.
        Assert.True(m_Log.Contains("app://open already has a handler which takes 2 parameters! Conflicts:Again will not be called!"));
        Assert.True(m_Log.Contains("Instance in Conflicts uses [DeepLink] attribute but it is not a static function and will not be called!"));
        Assert.True(m_Log.Contains("app://all already has a handler that will get all parameters, so Conflicts:Late will never be called"));
        // A late handler that takes all parameters does win: it displaces Pair, the 1 in the
        // message, and so gets both segments below.
        Assert.True(m_Log.Contains("Adding handler Conflicts:Takeover which will recieve all parameters, so 1 other handlers for app://pair will never be called."));
        DeepLinkHandler.HandleUri("app://pair/a/b");
        Assert.Equal(new[] { "Takeover(a/b)" }, Handlers.Calls);
    }

    [Fact]
    public void The_manager_registers_for_opened_links_and_unwraps_a_JSON_url()
    {
        var java = new ScriptedJavaBridge();
        // The scripted bridge goes in before Instance is first used, because the manager registers
        // its callback when it is created.
        JavaBridge.Current = java;
        DeepLinkHandler.Register(typeof(Handlers));
        var manager = DeepLinkManager.Instance;
        var register = Assert.Single(java.CallsOf("RegisterCallback", "com.NativeUtilities.NimboVexelInterface"));
        Assert.Equal(new object?[] { "DeepLinkManager" }, register.Arguments);
        // The address is taken out of the JSON object; the empty and null calls after it must add
        // nothing to the list.
        manager.OnOpenUrl("{\"url\":\"app://open/1\"}");
        manager.OnOpenUrl("");
        manager.OnOpenUrl(null);
        Assert.Equal(new[] { "One(1)" }, Handlers.Calls);
    }

    [Fact]
    public void The_desktop_delivers_the_start_link_once_to_every_receiver()
    {
        DesktopLaunchUrl.Url = "app://open/2/8";
        try
        {
            JavaBridge.Reset();
            DeepLinkHandler.Register(typeof(Handlers));
            var other = new SceneObject("HubScreen").AddComponent<UrlReceiver>();
            // The first listener is set before the manager exists, so this checks that the link is
            // not used up by whoever comes first.
            NativeApp.SetListener(other);
            DeepLinkManager.PrewarmInstance();
            NativeApp.SetListener(DeepLinkManager.Instance); // a second registration adds nothing
            // Delivery happens while frames run, so the lists are read after stepping.
            m_Host.Step(3);
            Assert.Equal(new[] { "Two(2,8)" }, Handlers.Calls);
            Assert.Equal(new[] { "app://open/2/8" }, other.Received);
        }
        finally
        {
            // The address is static, so it is cleared even after a failure to keep it from
            // reaching other tests.
            DesktopLaunchUrl.Url = null;
        }
    }

    public class UrlReceiver : SceneComponent
    {
        public readonly List<string?> Received = new();

        public void OnOpenUrl(string? url) => Received.Add(url);
    }

    class Handlers : IDeepLinkHandler
    {
        // each test's flow keeps its own
        static readonly FlowLocal<List<string>> s_Calls = new(static () => new List<string>());

        public static List<string> Calls => s_Calls.Value;

        [DeepLink("app://open")]
        static void None() => Calls.Add("None()");

        [DeepLink("app://open")]
        static void One(int a) => Calls.Add($"One({a})");

        [DeepLink("app://open")]
        static void Two(int a, int b) => Calls.Add($"Two({a},{b})");

        /// <summary>
        /// The second argument, true, makes the method take the whole path as one string, whatever
        /// the number of segments.
        /// </summary>
        [DeepLink("app://all", true)]
        static void All(string path) => Calls.Add($"All({path})");

        [DeepLink("app://word")]
        static void Word(string text) => Calls.Add($"Word({text})");

        [DeepLink("app://pair")]
        static void Pair(int a, int b) => Calls.Add($"Pair({a},{b})");

        [DeepLink("app://public")]
        public static void Public() => Calls.Add("Public()");
    }

    class Conflicts : IDeepLinkHandler
    {
        /// <summary>
        /// Clashes with Two, which has the same address and also takes two parameters.
        /// </summary>
        [DeepLink("app://open")]
        static void Again(int a, int b) => Handlers.Calls.Add("Again");

        [DeepLink("app://open")]
        void Instance() => Handlers.Calls.Add("Instance");

        [DeepLink("app://all")]
        static void Late(int a, int b) => Handlers.Calls.Add("Late");

        [DeepLink("app://pair", true)]
        static void Takeover(string path) => Handlers.Calls.Add($"Takeover({path})");
    }
}
