/*
 * Drives the mansion hub through whole launches on a headless host, with scripted mouse input, a
 * telemetry recorder and a list of the narrator's lines as witnesses. Launch builds these together
 * and may run twice in a test, because the data directory outlives the host and carries the saves
 * from one launch to the next. Hub waits until the menu is open, idle and taking touches, which
 * the tests need before they send input. The tests cover the road into a room and home again, the
 * parents' button when focus is lost, and the narrator's choice before a gift.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Hub.Mansion;
using Lumox.Engine;
using Nimbo.CrossPromo;
using Nimbo.RateThisApp;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Hub;

/// <summary>The hub on the real content: the launch greeting, a room tap that zooms in and opens the room, and the way back.</summary>
[RunsLong(30)]
public sealed class MansionHubRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-hub-road").FullName;
    VoiceoverLines m_Lines = null!;
    /// <summary>
    /// Made once for the test, unlike the host, so it holds the entries of both launches when there
    /// are two.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost m_Host;
    /// <summary>
    /// Replaced by each Launch, so the events counted are those of the latest launch.
    /// </summary>
    Recorder m_Telemetry = null!;

    /// <summary>Every event the game sends, timed ones marked "start:" and "end:".</summary>
    public sealed class Recorder : TelemetryService
    {
        public readonly List<(string Name, Dictionary<string, string>? Parameters)> Logged = new();

        public override string Name => "Recorder";

        public IEnumerable<string> Names => Logged.Select(e => e.Name);

        /// <summary>
        /// The parameters are copied, so a sender that reuses or changes its dictionary later can't
        /// alter what was recorded.
        /// </summary>
        public override void LogEvent(string eventName, Dictionary<string, string>? parameters) =>
            Logged.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));

        public override bool CanLogEvent(string eventName) => true;
        /// <summary>
        /// Timed events keep only their name here; a test that needs their parameters would find
        /// null.
        /// </summary>
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) => Logged.Add(("start:" + eventName, null));
        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) => Logged.Add(("end:" + eventName, null));
        public override void RemoveUserProperty(string key) { }
        public override void SetUserProperty(string key, string value) { }
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void UpdateUserProperties() { }
    }

    public MansionHubRoadTests()
    {
        LumoxContent.Install();
        m_Host = Launch();
    }

    /// <summary>
    /// The recorder is registered before Boot, so that events sent while booting reach it. The same
    /// data directory serves every call, which makes a second call a relaunch on the first one's
    /// saves. It returns with the legal popup confirmed, but the hub may not be open yet; Hub waits
    /// for that.
    /// </summary>
    EngineHost Launch()
    {
        var host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Telemetry = TelemetryServiceManager.CreateService<Recorder>();
        host.Boot();
        NimboTelemetry.Configuration.IsWhitelistEnabled = false;
        m_Lines = new VoiceoverLines();
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(host);
        return host;
    }

    public void Dispose()
    {
        m_Lines.Dispose();
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// An open view is not enough: while the flow is busy or touches are off, a tap sent by the
    /// test would be lost. Fails if the hub doesn't get there within the limit.
    /// </summary>
    FlowManager Hub()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED }
            && !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches, 900));
        return FlowManager.Instance;
    }

    /// <summary>
    /// Projects the world point through the main camera at the moment of the call, so a tap during
    /// a zoom uses the zoomed framing. The three steps give the move, the press and the release a
    /// frame each.
    /// </summary>
    void Tap(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    [Fact]
    public void A_first_launch_greets_a_room_tap_zooms_in_and_opens_the_room_and_home_zooms_back_out_and_the_next_launch_says_the_intro()
    {
        var flow = Hub();
        var save = SaveManager.Instance;
        Assert.Equal(1, save.Load(MainMenuView.LAUNCH_COUNT_KEY, 0));
        Assert.False(save.Load(MainMenuView.FIRST_ROOM_ACCESS_KEY, true));
        Assert.True(m_Host.StepUntil(() => VOWindow.Instance.PlayingResource?.ObjectName == MainMenuView.MONOLOGUE_1, 60));
        var view = (MainMenuView)flow.CurrentView!;
        Assert.True(view.InactivityTimer.IsStarted);
        Assert.True(MainMenuView.IsTablet);
        Assert.True(CrossPromoDrawer.IsInstanceNull || !CrossPromoDrawer.Instance.SceneObject.ActiveSelf);
        // Counted, not just looked for: a second start of the section would fail here.
        Assert.Equal(1, m_Telemetry.Names.Count(n => n == "start:MansionSection"));
        Assert.Equal(MansionHubScene.CAMERA_SIZE, CameraManager.Instance.MainCamera!.OrthographicSize);
        // the hub's guests stand on its own spots: the ones in view in the screen's lower right, clear of the narrators' cards
        var guests = GuestManager.Instance;
        Assert.Same(view.SceneObject.Transform, guests.Transform.Parent);
        // The ranges below apply only to these anchors; the ones hidden by the dialogue may stand
        // anywhere.
        var inView = guests.m_GuestAnchors.Where(a => !a.IsHiddenByDialogue).ToList();
        Assert.NotEmpty(inView);
        var camera = CameraManager.Instance.MainCamera!;
        // Viewport shares of the screen: on the 512 pixel wide host 0.52 to 0.95 is about pixel
        // 266 to 486, the right half without its edge.
        Assert.All(inView, a => Assert.InRange(camera.WorldToViewportPoint(a.Transform.Position).X, 0.52f, 0.95f));
        Assert.All(inView, a => Assert.InRange(camera.WorldToViewportPoint(a.Transform.Position).Y, 0.05f, 0.5f));

        // the puppet stood on its anchor and that place was saved in room units
        var room = view.GetRoomForCharacter(eCharacters.LUMIVA)!;
        var saved = RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_CharacterPosition;
        var anchor = room.m_DefaultCharacterPosition!.LocalPosition;
        // The anchor's share of the room's size is scaled to 1366 by 768: an anchor a quarter of
        // the room's width from its origin is saved with an X of 341.5.
        Assert.Equal(anchor.X / MansionHubScene.ROOM_SIZE.X * 1366f, saved.X, 2);
        Assert.Equal(anchor.Y / MansionHubScene.ROOM_SIZE.Y * 768f, saved.Y, 2);

        Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        // Checked right after the tap's last frame: the zoom has begun, and touches and further
        // room taps are already off.
        Assert.Equal(ZoomController.eZoomingState.ZOOMING_IN, view.m_ZoomController!.State);
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        Assert.False(view.CanTapRoom);
        Tap(view.GetRoomForCharacter(eCharacters.MAX)!.Transform.Position); // another room during the zoom is ignored
        m_Host.StepSeconds(0.5f);
        // The wide range only asks that the zoom is under way, neither just begun nor finished,
        // after half a second.
        Assert.InRange(view.m_ZoomController.ZoomRatio, 0.3f, 0.8f);
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == GameConstants.ROOM_CUSTOMIZATION_VIEW_NAME && !flow.IsBusy, 600));
        // Also proves that the tap on the other room had no effect, as the view was opened for the
        // first one.
        Assert.Equal(eCharacters.LUMIVA, flow.CurrentView!.GetParameter(MainMenuView.CHARACTER_TYPE_KEY));
        Assert.Contains("end:MansionSection", m_Telemetry.Names);
        Assert.DoesNotContain("Room.Gift_Tapped", m_Telemetry.Names); // her room held no gift
        Assert.False(save.IsMainMenuFTUX); // leaving the hub ends its first visit

        // home: the hub opens framed on the room, fades its parts in and zooms out
        ((RoomCustomizationView)flow.CurrentView).GoToMainMenu();
        Assert.True(m_Host.StepUntil(() => flow.CurrentView is MainMenuView && !flow.IsBusy, 600));
        var back = (MainMenuView)flow.CurrentView!;
        Assert.Equal(eCharacters.LUMIVA, back.CurrentCharacter);
        // The zoom out has to be seen before idle is waited for, since a controller that hasn't
        // started yet could pass for one that has finished.
        Assert.True(m_Host.StepUntil(() => back.m_ZoomController!.State == ZoomController.eZoomingState.ZOOMING_OUT, 120));
        Assert.True(m_Host.StepUntil(() => back.m_ZoomController!.State == ZoomController.eZoomingState.IDLE && back.CanTapRoom, 200));
        Assert.Equal(MansionHubScene.CAMERA_SIZE, CameraManager.Instance.MainCamera!.OrthographicSize, 2);
        Assert.True(back.InactivityTimer.IsStarted);

        // Both stores are written before the host goes, because the next launch reads its state
        // from the same directory.
        save.Save();
        Preferences.Save();
        m_Host.Dispose();
        m_Lines.Clear();
        // Assigned to the field, so that Dispose closes the second host; the telemetry and line
        // recorders are replaced along with it.
        m_Host = Launch();
        Hub();
        // Asked from the instance anew, as the local variable still refers to the first launch's
        // manager.
        Assert.Equal(2, SaveManager.Instance.Load(MainMenuView.LAUNCH_COUNT_KEY, 0));
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains(MainMenuView.INTRO), 60));
        Assert.DoesNotContain(MainMenuView.MONOLOGUE_1, m_Lines);
        // Errors that end in this message are let through; any other error or exception from
        // either launch fails the test, with its message shown.
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    [Fact]
    public void A_parents_button_held_when_the_window_loses_focus_is_let_go_and_a_tap_asks_the_age_gate()
    {
        var flow = Hub();
        var view = (MainMenuView)flow.CurrentView!;
        var button = SceneObject.Find(Lumox.Content.Parents.GrownUpsButton.NAME)!;
        var screen = Parents.ParentsRoad.ScreenOf(button);
        m_Host.Scripted.MouseMove(screen);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step(2);
        Assert.True(view.IsSettingsButtonHeld);
        m_Host.NotifyFocus(false);
        // No frame is stepped in between, so losing focus itself must let the button go.
        Assert.False(view.IsSettingsButtonHeld);
        m_Host.NotifyFocus(true);
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(10);
        // The mouse button came up over the parents' button after focus returned; ten frames later
        // the main menu is still the only view, so this release did not count as a tap.
        Assert.Equal(new[] { "MAIN_MENU" }, flow.Views.Select(v => v.Key));

        Parents.ParentsRoad.Click(m_Host, screen);
        Assert.True(m_Host.StepUntil(() => flow.CurrentView?.Key == "AGE_GATE_POPUP" && !flow.IsBusy, 300));
        // The age gate is open but not yet closed, so nothing has been counted.
        Assert.Equal(0, view.AgeGateClosedCount);
    }

    /// <summary>
    /// The narrator's rules before a gift payoff, with the draw scripted: after exactly one finished game loop
    /// "VOVI_MONOLOGUE_2" always comes first; otherwise a draw of 0 (one chance in three) says "VOVI_REWARD_PAYOFF"
    /// first and 1 or 2 start the payoff at once, silently.
    /// </summary>
    [Theory]
    [InlineData(1, 1, MainMenuView.MONOLOGUE_2)]
    [InlineData(2, 0, MainMenuView.REWARD_PAYOFF)]
    [InlineData(2, 1, null)]
    [InlineData(3, 2, null)]
    public void Before_a_gift_the_narrator_follows_the_loop_count_and_the_draw(int loops, int draw, string? line)
    {
        var flow = Hub();
        var draws = new List<int>();
        // Stands in for the random draw and notes the bound it was asked for, so the test can
        // check both the result used and whether a draw took place at all.
        MainMenuView.RandomRange = n =>
        {
            draws.Add(n);
            return draw;
        };
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        // The loop count and the pending reward are put straight into the room's data, so no
        // minigame has to be played to reach the payoff.
        record.m_MinigamesCompleted[eMinigames.BOLLYWOOD] = loops;
        record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardType = eRewardType.POSTER, RewardMinigame = eMinigames.BOLLYWOOD };
        GenericFunctions.StartGameFlow(Lumox.Content.Activities.Stickers.StickerGameScene.FLOW_NAME, GenericFunctions.BuildGameFlowParameters(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0));
        Assert.True(m_Host.StepUntil(() => flow.CurrentView is not MainMenuView && !flow.IsBusy, 900));
        var gift = new SceneObject("Gift");
        // The gift is made while another view is up and must survive the scene change back to the
        // hub.
        EngineObject.KeepAcrossSceneLoads(gift);
        // Handed over as a flow parameter; the hub later hangs this same object on the room's gift
        // anchor, which the test uses to recognise it.
        StepManager.Instance.GameFlow!.AddFlowCustomizationParameter(MainMenuView.GIFT_KEY, gift);
        // A lifetime count, so the test compares against its value before the payoff and not
        // against a fixed number.
        int loopsRated = RateThisAppManager.Instance.GameLoopsCompletedLifetime;
        StepManager.Instance.ExitCustomization();

        var narrated = new List<string>();
        bool payoffBeforeLine = false;
        MainMenuView? hub = null;
        // Ends once the payoff is on, the gift has a parent and the touch blocker is down. Running
        // out of 1500 frames ends it as well, and the assertions after the loop then tell which
        // part is missing.
        for (int frame = 0; frame < 1500 && !(hub is { IsInPayoff: true } && gift.Transform.Parent is not null && !hub.m_MainMenuPayoffContext!.TouchBlocker!.ActiveSelf); frame++)
        {
            m_Host.Step();
            // Keeps the first hub seen after the flow has left the old one, so later frames watch
            // the same view.
            hub ??= flow.CurrentView as MainMenuView;
            // asking for the window while none is up would make a bare one that outlives the scene
            if (!VOWindow.IsInstanceNull && VOWindow.Instance.PlayingResource?.ObjectName is { } name && !narrated.Contains(name)) narrated.Add(name);
            // Runs after the line check of the same frame, so a line and a payoff that begin in
            // one frame count as the line coming first.
            if (hub?.m_MainMenuPayoffContext?.CurrentState is not null && narrated.Count == 0) payoffBeforeLine = true;
        }
        Assert.NotNull(hub);
        Assert.True(hub!.IsInPayoff);
        Assert.Same(hub.GetRoomForCharacter(eCharacters.LUMIVA)!.GiftAnchor, gift.Transform.Parent);
        // the payoff's end asks the rating prompt, which counts the finished loop
        Assert.True(m_Host.StepUntil(() => RateThisAppManager.Instance.GameLoopsCompletedLifetime == loopsRated + 1, 60));
        Assert.True(SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false));
        if (line is null)
        {
            // Exactly one draw with this bound: the narrator stays silent because of its result,
            // not because no draw was made.
            Assert.Equal(new[] { MainMenuView.CHANCE_FOR_PAYOFF }, draws);
            Assert.DoesNotContain(MainMenuView.MONOLOGUE_2, narrated);
            Assert.DoesNotContain(MainMenuView.REWARD_PAYOFF, narrated);
            Assert.True(payoffBeforeLine);
        }
        else
        {
            // After a single loop no draw is made, so the draw of 1 in that row is not used; with
            // two loops there is one draw, and its 0 picks the line.
            Assert.Equal(loops == 1 ? Array.Empty<int>() : new[] { MainMenuView.CHANCE_FOR_PAYOFF }, draws);
            // Only the first line is fixed; others may follow it during the payoff.
            Assert.Equal(line, narrated.FirstOrDefault());
            Assert.False(payoffBeforeLine);
        }

        // a tap on the room that now holds the gift is counted
        Assert.True(m_Host.StepUntil(() => hub.CanTapRoom && TouchManager.Instance.IsHandlingTouches && !flow.IsBusy, 600));
        Tap(hub.GetRoomForCharacter(eCharacters.LUMIVA)!.Transform.Position + new Vector3(-120f, 60f, 0f));
        // Single demands exactly one such event, so neither an unrecorded tap nor one sent twice
        // passes.
        var tapped = Assert.Single(m_Telemetry.Logged, e => e.Name == "Room.Gift_Tapped");
        Assert.Equal("Paid", tapped.Parameters!["userType"]);
    }
}
