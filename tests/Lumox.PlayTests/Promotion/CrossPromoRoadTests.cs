using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using Lumox.PlayTests.Flow;
using Nimbo.CrossPromo;
using NimboWorks.AgeGates;
using NimboWorks.Telemetry.Services;

namespace Lumox.PlayTests.Promotion;

/// <summary>
/// The cross-promotion tray on the real launch road, the store host set and the internet reported there: it
/// starts open on the first launch, an icon goes through the shape gate to its store page, and on the next
/// launch it waits closed behind its tab.
/// </summary>
public sealed class CrossPromoRoadTests : IDisposable
{
    EngineHost? m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-crosspromo-road").FullName;
    readonly List<string> m_Opened = new();
    Recorder m_Recorder = null!;

    public CrossPromoRoadTests() => LumoxContent.Install();

    public void Dispose()
    {
        Application.SetUrlOpener(null);
        Application.SetInternetReachability(null);
        m_Log.Dispose();
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    FlowManager Flow => FlowManager.Instance;

    /// <summary>A launch on the test's data folder up to the landing page.</summary>
    CrossPromoDrawer Launch()
    {
        m_Host?.Dispose();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Application.SetUrlOpener(url =>
        {
            m_Opened.Add(url);
            return true;
        });
        m_Recorder = TelemetryServiceManager.CreateService<Recorder>();
        m_Host.Boot();
        PromotionHosts.GooglePlayHost = "play.example.org"; // a new host starts without a store host
        LegalPopupRoad.ConfirmDialog(m_Host);
        Assert.True(m_Host.StepUntil(LandingPageRoad.IsOpen, 900));
        m_Host.StepSeconds(0.5f);
        return CrossPromoDrawer.Instance;
    }

    Vector3 ButtonOf(CrossPromoItem item) => item.Button!.Transform.Position;

    [Fact]
    public void The_first_launch_opens_the_tray_an_icon_leads_through_the_shape_gate_to_its_store_page_and_the_next_launch_keeps_it_closed()
    {
        var drawer = Launch();
        Assert.Equal(CrossPromoController.eState.SHOW, drawer.CurrentState);
        Assert.True(drawer.UI!.IsTrayOpen);
        var display = Assert.Single(m_Recorder.Logged, e => e.Name == CrossPromoController.DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME);
        Assert.Equal(("LandingPage", "startOpen", "5"), (display.Parameters!["location"], display.Parameters["open_reason"], display.Parameters["nb_icon_displayed"]));

        // a tap on a shown icon brings the grown-up's shape gate showing that app
        var (name, item) = drawer.Controller!.Items.First(i => i.Value.Button!.SceneObject.ActiveInHierarchy);
        LandingPageRoad.Tap(m_Host!, ButtonOf(item), CameraManager.Instance.GUICamera!);
        Assert.True(m_Host!.StepUntil(() => Flow.CurrentView is AgeGateView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        var gate = (AgeGateView)Flow.CurrentView!;
        var challenge = Assert.IsType<ShapeImageChallenge>(gate.m_AgeGate!.Challenge);
        Assert.Contains(m_Recorder.Logged, e => e.Name == CrossPromoItem.TAP_EVENT_NAME && e.Parameters!["app"] == name);
        m_Host.Step(2);
        var answer = challenge.ShapeButtons.Single(b => b.Text!.GetValue() == challenge.Answer);
        var rect = (RectTransform)answer.Transform;
        LandingPageRoad.Tap(m_Host, rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)), CameraManager.Instance.GUICamera!);
        Assert.True(m_Host.StepUntil(() => m_Opened.Count > 0, 300));
        string key = drawer.Configuration![name]!.StoreKey;
        Assert.Equal("https://play.example.org/store/apps/details?hl=en&referrer=utm_medium%3DCrossPromoDrawer%26utm_source%3D"
            + Uri.EscapeDataString(Application.identifier) + "&id=" + Uri.EscapeDataString(key), Assert.Single(m_Opened));

        // the play button goes on to the main menu, which counts the launch
        Assert.True(m_Host.StepUntil(LandingPageRoad.IsOpen, 300));
        LandingPageRoad.Continue(m_Host);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key == "MAIN_MENU" && !Flow.IsBusy, 900));
        Assert.Equal(CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON, drawer.CurrentState);

        // launch 2 on the same data: closed, its tab there; the tab opens it
        drawer = Launch();
        Assert.Equal(2, SaveManager.Instance.Load(CrossPromoDrawer.LAUNCH_COUNT_KEY, 0));
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, drawer.CurrentState);
        var tab = drawer.UI!.m_TopHideTrayButton!;
        Assert.True(tab.SceneObject.ActiveInHierarchy);
        AssertTabOnTheClosedTraysEdge(tab);
        LandingPageRoad.Tap(m_Host!, tab.Transform.Position, CameraManager.Instance.GUICamera!);
        Assert.Equal(CrossPromoController.eState.SHOW, drawer.CurrentState);
        Assert.Contains(m_Recorder.Logged, e => e.Name == CrossPromoController.DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME && e.Parameters!["open_reason"] == "player");
        Assert.DoesNotContain(m_Log.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("CrossPromo", StringComparison.Ordinal));
    }

    /// <summary>
    /// The closed tray's tab stands whole on the tray's edge, which runs along the window's bottom edge from side to
    /// side: the tab is not left alone on the window's border.
    /// </summary>
    static void AssertTabOnTheClosedTraysEdge(UIButton tab)
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var gui = CameraManager.Instance.GUICamera!;
        var bounds = tab.GetComponent<MeshRenderer>()!.Bounds;
        var foot = gui.WorldToScreenPoint(new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z));
        Assert.True(foot.Y >= 6f, "the tab's foot is at " + foot.Y + " pixels, on the window's edge");
        Color32 edge = Lumox.Content.Flow.Canvas.InterfaceStyles.Primary;
        Color32 band = ((Color)edge).Darken(0.5f);
        static int Distance(Color32 a, Color32 b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
        foreach (float x in new[] { foot.X, shot.Width * 0.5f, shot.Width - 3f })
            for (int y = 0; y < (int)foot.Y - 1; y++)
            {
                var pixel = shot.GetPixel32((int)x, y);
                Assert.True(Math.Min(Distance(pixel, edge), Distance(pixel, band)) < 24,
                    "under the tab's foot at (" + (int)x + ", " + y + ") the window shows " + pixel + ", not the tray's edge");
            }
    }

    /// <summary>Records each event with its parameters.</summary>
    public sealed class Recorder : TelemetryService
    {
        public readonly List<(string Name, Dictionary<string, string>? Parameters)> Logged = new();

        public override string Name => "Recorder";

        public override void LogEvent(string eventName, Dictionary<string, string>? parameters) =>
            Logged.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));

        public override bool CanLogEvent(string eventName) => true;
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) { }
        public override void RemoveUserProperty(string key) { }
        public override void SetUserProperty(string key, string value) { }
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void UpdateUserProperties() { }
    }
}
