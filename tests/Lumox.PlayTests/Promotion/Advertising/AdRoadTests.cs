/*
 * Plays one launch from boot to a closed advertisement against a loopback server that hands out
 * signed configuration documents. The constructor registers the server's address and sets its
 * answers before any host exists, so the boot finds them in place. The test then passes the legal
 * dialog and the warning box, waits for the card, opens and closes its gate, and closes the card.
 * At each stage it checks what the card holds back from the game: pause, touches, back button and
 * sound. Waits that depend on the server go through Pump, which gives it real time as well as
 * frames.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Promotion.Advertising;
using Lumox.Engine;
using Lumox.Platform.Ads;
using Lumox.Tests.Data.DataServer;
using NimboWorks.Advertisements;
using NimboWorks.DataServer;
using NimboWorks.NimboUI;
using NimboWorks.Telemetry.Services;

namespace Lumox.PlayTests.Promotion.Advertising;

/// <summary>
/// The whole launch against a loopback configuration server that turns ads on: the warning's message box, then the
/// main menu's "Launch" card over a paused, silent game, closed by its round button.
/// </summary>
public class AdRoadTests : IDisposable
{
    /// <summary>
    /// The two documents have to agree with the test: this one asks for the warning as a message
    /// box and lists a single ad service, and the next one gives that service a location named
    /// "Launch", the name the test later asks for.
    /// </summary>
    const string HELPER_DOCUMENT = "{\"Enabled\":true,\"AdvertisementWarningEnabled\":true,\"WarningViewAction\":\"MESSAGE_BOX\",\"ListOfAdServices\":[\"CHARTBOOST\"]}";
    const string NETWORK_DOCUMENT = "{\"Enabled\":true,\"SDKPrimaryID\":\"road-app\",\"SDKSecondaryID\":\"road-signature\",\"InterstitialsFirstRun\":true,"
        + "\"ShowAdsBeforeFreeLoop\":true,\"PreloadOnInitialize\":true,\"Locations\":[{\"Location\":\"Launch\",\"Id\":\"Launch\",\"Enabled\":true,\"PaidFrequency\":1}]}";

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-ad-road").FullName;
    /// <summary>
    /// Created by its initializer, so its address is already known when the constructor registers
    /// it.
    /// </summary>
    readonly LoopbackDataServer m_Server = new();
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost m_Host = null!;

    public AdRoadTests()
    {
        LumoxContent.Install();
        // Registered with the public key that belongs to SignedDocuments, which also signs the
        // answers below; with another key the documents would not verify.
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH,
            DataServerEndpointSettings.Create(m_Server.Url, m_Server.Url + "staging/", SignedDocuments.PublicKeyXml));
        // The answer is chosen by the requested document's name. Any other request gets an error
        // entry, so the game must start without those documents.
        m_Server.Answer = (key, _) => key switch
        {
            AdvertisementHelperConfiguration.CONFIG_FILENAME => SignedDocuments.SignNow(HELPER_DOCUMENT),
            ChartboostConfiguration.CONFIG_FILENAME => SignedDocuments.SignNow(NETWORK_DOCUMENT),
            _ => new Dictionary<string, object> { ["error"] = "unknown key" },
        };
    }

    /// <summary>
    /// The host stops before the server it talks to. The volume is static and the card sets it to
    /// 0, so a test that failed while the card was up would otherwise leave the following ones
    /// silent.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        Resources.Unregister(DataServerEndpointSettings.RESOURCE_PATH);
        AudioListener.Volume = 1f;
        m_Log.Dispose();
        m_Server.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Steps frames until the condition holds, sleeping a millisecond after each so that the
    /// server's replies have time to arrive; 3000 frames therefore allow at least about three
    /// seconds. The condition is tested before each step and once more after the last, so a change
    /// made by the final frame still counts.
    /// </summary>
    bool Pump(Func<bool> until, int frames = 3000)
    {
        for (int i = 0; i < frames; i++)
        {
            if (until()) return true;
            m_Host.Step();
            Thread.Sleep(1);
        }
        return until();
    }

    /// <summary>
    /// Aims at the middle of the rectangle, since an element's origin may lie at its edge. Move,
    /// press and release each get a frame of their own, so that the press and the release are seen
    /// as separate events.
    /// </summary>
    void ClickCanvas(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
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
    /// Does nothing unless the environment names a folder, so ordinary runs write no pictures.
    /// </summary>
    static void SaveScreenshot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, name + ".png"));
    }

    /// <summary>
    /// Searches inactive children too and takes the first of that name; it throws when there is
    /// none.
    /// </summary>
    static SceneObject Child(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Name == name).SceneObject;

    [Fact]
    public void The_warning_box_then_the_Launch_card_pauses_and_silences_the_game_until_its_close_button()
    {
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        // Created before the boot, so events logged during the launch are recorded as well.
        var recorder = TelemetryServiceManager.CreateService<Lumox.PlayTests.Telemetry.AnalyticsRoadTests.Recorder>();
        m_Host.Boot();
        // the desktop's own reading of the network may be "offline" on a build machine
        Assert.True(m_Host.StepUntil(() => !NimboInternetReachability.IsInstanceNull, 200));
        NimboInternetReachability.Instance.InternetIsReachableCallback(NimboInternetReachability.REACHABLE_MESSAGE);
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host); // a first launch passes the legal dialog first

        // The legal dialog is itself a DialogPromptView, so it is excluded here; otherwise the
        // wait could end on it instead of on the warning's box.
        Assert.True(Pump(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is DialogPromptView { State: View.eStateId.OPENED } and not Nimbo.LegalRequirements.Popup.LegalPromptView));
        var flow = FlowManager.Instance;
        // The warning view lies in the stack while its message box is the current view on top of
        // it.
        Assert.Contains(AdvertisementWarningView.VIEW_KEY, flow.Views.Select(v => v.Key));
        var dialog = (DialogPromptView)flow.CurrentView!;
        Assert.Equal(AdvertisementWarningView.DEFAULT_DIALOG_MESSAGE_KEY, dialog.m_Message!.m_LocalizationKey);
        Assert.Equal(AdvertisementWarningView.MESSAGE_TEXT_SIZE, dialog.GetParameter(DialogPromptView.FlowParameterKeys.TEXT_SIZE_OVERRIDE));
        Assert.True(AdvertisementHelper.Initialized);
        // The card is expected right after the warning is confirmed, so the advertisement must be
        // loaded before that click.
        Assert.True(Pump(() => CBWrapper.Sdk.HasInterstitial("Launch"))); // preloaded once the network started

        m_Host.Step(2);
        ClickCanvas(dialog.m_ConfirmButton!.SceneObject);
        Assert.True(Pump(() => SceneObject.Find(AdCardPresenter.CARD) is not null));
        // The card is not a view of the flow: the main menu is current while the card covers it,
        // so the card has to block input by itself.
        Assert.Equal("MAIN_MENU", flow.CurrentView!.Key);
        Assert.True(PauseManager.Instance.IsPaused);
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        Assert.False(flow.IsAndroidBackButtonEnabled);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(AdvertisementHelper.IsAttemptingToShowAd);

        var card = SceneObject.Find(AdCardPresenter.CARD)!;
        m_Host.Step(2);
        SaveScreenshot("ad-launch-card");
        // "Play now" asks a grown-up first; a gate closed without an answer keeps the card
        ClickCanvas(Child(card, AdCardPresenter.PLAY_NOW_BUTTON));
        // The card hides within the click itself and comes back only after the gate has closed.
        Assert.False(card.ActiveSelf);
        Assert.True(Pump(() => flow.CurrentView?.Key == CBWrapper.CHARTBOOST_AGE_GATE_POPUP_VIEW && !flow.IsBusy, 600));
        m_Host.Step(20);
        SaveScreenshot("ad-click-gate");
        // Closes the gate as a grown-up who gives no answer would. The card must return and the
        // game must have stayed paused throughout.
        flow.TriggerAction("CLOSE");
        Assert.True(Pump(() => card.ActiveSelf && flow.CurrentView?.Key == "MAIN_MENU" && !flow.IsBusy, 600));
        Assert.True(PauseManager.Instance.IsPaused);
        m_Host.Step(2);
        ClickCanvas(Child(card, AdCardPresenter.CLOSE_BUTTON));
        Assert.True(m_Host.StepUntil(() => !card.IsAlive() && !AdvertisementHelper.IsAttemptingToShowAd, 60));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        m_Host.Step();
        Assert.True(flow.IsAndroidBackButtonEnabled); // a frame later, so the closing Escape reaches nothing else
        // The default is 0, so 1 means that exactly one view was counted, although the card was
        // hidden and shown again on the way.
        Assert.Equal(1, SaveManager.Instance.Load(AdvertisementTelemetry.INTERSTITIAL_WATCHED_SAVE_KEY, 0));
        Assert.Contains(recorder.Logged, e => e == AdHandler.AD_IMPRESSION);
        Assert.Contains(recorder.Logged, e => e == AdHandler.AD_COMPLETED);
        Assert.Equal(CBWrapper.MODULE_KEY, AdvertisementHelper.LastServedService);
    }
}
