/*
 * Drives the more-apps page through a headless host, from opening to closing, and checks two hosts
 * running on separate threads. The road test boots the page's scene, then clicks real buttons
 * through scripted mouse input, stepping the host until the flow manager reports the view it
 * expects. Page looks the interface up afresh on each call, so it serves both as the sign of
 * loading and as the sign of closing. The two-game test builds its own hosts through OpenedPage
 * and uses a pair of events to make their lifetimes overlap.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Promotion.MoreApps;
using Lumox.Engine;
using Nimbo.CrossPromo;
using NimboWorks.AgeGates;
using NimboWorks.Initialization;
using NimboWorks.MoreApps;

namespace Lumox.PlayTests.Promotion;

/// <summary>
/// The more-apps page drawn by the game on the real content (<c>--scene MoreApps</c>): it pauses the game, a "Get"
/// goes behind the grown-up's gate, a cancelled gate brings the page back, and its close button ends it.
/// </summary>
public sealed class MoreAppsPageRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-moreapps-road").FullName;

    public MoreAppsPageRoadTests()
    {
        // Content is installed before the host is created, which is why the host is built here and
        // not in a field initializer.
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
    }

    public void Dispose()
    {
        // The tests switch this static flag off, so it is put back for whatever runs next in the
        // process.
        InitializationSceneLoader.IsEnabled = true;
        Application.SetInternetReachability(null);
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    FlowManager Flow => FlowManager.Instance;

    /// <summary>
    /// Projects the rect's centre through the GUI camera to a screen pixel and clicks there. Move,
    /// press and release each get a frame of their own, so that the game sees the pointer arrive,
    /// go down and come up as separate states.
    /// </summary>
    void Click(RectTransform rect)
    {
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint(centre);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>
    /// Null when the interface object is absent, which is how the tests notice that the page has
    /// been closed.
    /// </summary>
    static MoreAppsInterface? Page => SceneObject.Find(MoreAppsManager.MORE_APPS_INTERFACE_NAME)?.GetComponent<MoreAppsInterface>();

    // what a page that did not load was waiting for
    string State() =>
        $"page {(Page is null ? "none" : "not loaded")}, network {(NimboInternetReachability.IsInstanceNull ? "no reader" : NimboInternetReachability.Instance.IsInternetReachable)}, " +
        $"button gate {MoreAppsManager.Instance.Configuration?.UseButtonAgeGate}, view {Flow.CurrentView?.Key}; log: " +
        string.Join(" | ", m_Log.Entries.TakeLast(20).Select(e => e.Level + " " + e.Message));

    [Fact]
    public void The_page_pauses_the_game_a_get_goes_behind_the_gate_a_cancel_brings_it_back_and_close_ends_it()
    {
        InitializationSceneLoader.IsEnabled = false; // the page on its own, without the launch chain
        m_Host.Boot(MoreAppsPageScene.SCENE);
        // Set after Boot, because a new host starts without a store host.
        PromotionHosts.GooglePlayHost = "play.example.org";
        Assert.True(m_Host.StepUntil(() => Page is { IsLoaded: true }, 300), "the page did not load: " + State());
        var page = SceneObject.Find(MoreAppsPagePresenter.PAGE)!;
        Assert.True(PauseManager.Instance.IsPaused);
        var cards = page.GetComponentsInChildren<RectTransform>(false).Where(r => r.SceneObject.Name == MoreAppsPagePresenter.GET_BUTTON).ToList();
        Assert.Equal(5, cards.Count);
        m_Host.Step(5);

        Click(cards[0]);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is AgeGateView { Key: MoreAppsInterface.VIEW_MORE_APPS_CONTENT_VERIFICATION, State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        Assert.False(page.ActiveSelf); // the page steps aside for the gate and the game runs meanwhile
        Assert.False(PauseManager.Instance.IsPaused);
        var gate = (AgeGateView)Flow.CurrentView!;
        Click((RectTransform)((AgeGateViewUI)gate.UI!).m_CloseButton!.Transform);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is not AgeGateView && !Flow.IsBusy, 300));
        Assert.True(page.ActiveSelf);
        Assert.True(PauseManager.Instance.IsPaused);

        Click((RectTransform)page.GetComponentsInChildren<RectTransform>(false).Single(r => r.SceneObject.Name == MoreAppsPagePresenter.CLOSE_BUTTON));
        Assert.True(m_Host.StepUntil(() => Page is null, 60));
        // The reference was taken before the click, so this checks that the page object itself was
        // destroyed and not merely that a lookup by name fails.
        Assert.False(page.IsAlive());
        Assert.False(PauseManager.Instance.IsPaused);
        // The gate was cancelled, yet the count is 1: the press on the button is what gets
        // counted, not a passed gate.
        Assert.Equal(1, SaveManager.Instance.Load(MoreAppsInterface.SaveKeys.MORE_APPS_DOWNLOAD_PRESSED, 0));
        Assert.DoesNotContain(m_Log.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("MoreApps", StringComparison.Ordinal));
    }

    /// <summary>A game of its own on this thread with the page open and loaded; null when it did not load.</summary>
    static EngineHost? OpenedPage(string data)
    {
        // The caller owns the returned host and must dispose it. When the page does not load
        // within 300 frames the host is disposed here, before null goes back.
        var host = EngineHost.CreateHeadless(1024, 768, data);
        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        InitializationSceneLoader.IsEnabled = false;
        host.Boot(MoreAppsPageScene.SCENE);
        if (host.StepUntil(() => Page is { IsLoaded: true }, 300)) return host;
        host.Dispose();
        return null;
    }

    // what the current game shows of its page
    static string Shown() =>
        Page is not { IsLoaded: true } ? "not loaded" : SceneObject.Find(MoreAppsPagePresenter.PAGE) is null ? "loaded, not shown" : "shown";

    [Fact]
    public void Two_games_in_one_process_each_keep_the_page_they_opened()
    {
        using var firstOpened = new ManualResetEventSlim();
        using var secondOpened = new ManualResetEventSlim();
        string first = "did not run", second = "did not run";
        // Runs one game from opening to disposal and reports the outcome as text. Exceptions
        // become text too, because one that escaped a thread would end the whole test process.
        string Play(string name, Action<EngineHost> between)
        {
            try
            {
                using var host = OpenedPage(Directory.CreateDirectory(Path.Combine(m_Data, name)).FullName);
                if (host is null) return "did not load";
                between(host);
                host.Step(5);
                // Evaluated while the host is still alive; the using disposes it on the way out of
                // the try block.
                return Shown();
            }
            catch (Exception e)
            {
                return e.ToString();
            }
            finally
            {
                // Both events are set whatever happened, so a game that failed early does not
                // leave the other waiting out its two minutes. Setting an event twice does no
                // harm.
                firstOpened.Set();
                secondOpened.Set();
            }
        }
        // the second game opens its page while the first shows its own
        var a = new Thread(() => first = Play("first", _ =>
        {
            // The first game keeps its page open, without stepping, until the second has opened
            // its own; only then does it step five more frames and report what it shows.
            firstOpened.Set();
            secondOpened.Wait(TimeSpan.FromMinutes(2));
        }));
        var b = new Thread(() =>
        {
            firstOpened.Wait(TimeSpan.FromMinutes(2));
            second = Play("second", _ => secondOpened.Set());
        });
        a.Start();
        b.Start();
        a.Join();
        b.Join();
        // Both threads have been joined, so the two results are final when they are compared.
        Assert.Equal(("shown", "shown"), (first, second));
    }
}
