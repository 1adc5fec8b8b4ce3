/*
 * Follows a player from the hub into a room and back on a freshly booted game. The constructor
 * boots and confirms the legal popup; a test then waits in Hub, goes through the door with
 * EnterRoom or Tap, and checks the room, its saved record and the way home. Hub has to come before
 * a tap, since it waits until the doors react. Room records, saves, the art cache, the flow loader
 * and the Java bridge are static, so tests change them after the hub is up, and what they expect
 * depends on that order.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Hub.Rooms;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.PlayTests.Hub.Rooms;

/// <summary>The room on the real content, reached from the hub: the first visit, an item placed, home and back, the back key, and a stored room that restores in part.</summary>
[RunsLong(48)]
public sealed class RoomRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-road").FullName;
    /// <summary>
    /// Filled in the constructor once the game has booted, hence the null placeholder.
    /// </summary>
    VoiceoverLines m_Lines = null!;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    /// <summary>
    /// The order counts: content before the host, the host before the boot, and the legal popup
    /// confirmed last, because the hub can't be used until it is out of the way.
    /// </summary>
    public RoomRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Host.Boot();
        m_Lines = new VoiceoverLines();
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host);
    }

    /// <summary>
    /// Stands in for the game's flow loader and notes each request instead of starting a flow, so a
    /// test can tell whether a start was asked for and with which parameters.
    /// </summary>
    sealed class RecordingLoader : IGameFlowLoader
    {
        public IReadOnlyDictionary<string, object?>? CurrentFlowCustomizations => null;
        public readonly List<(string Flow, Dictionary<string, object?> Parameters)> Loaded = new();
        public void LoadGameFlow(string flowName, Dictionary<string, object?> parameters) => Loaded.Add((flowName, parameters));
    }

    /// <summary>
    /// The bridge is reset because a test may have replaced it, and it is static. The host goes
    /// before its folder is deleted; a file still held just leaves the folder behind.
    /// </summary>
    public void Dispose()
    {
        m_Lines.Dispose();
        JavaBridge.Reset();
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Waits until the hub is open, its doors can be tapped, the flow is idle and touches are
    /// handled; a tap sent earlier could be lost. Tests also call it to prove that a room led back
    /// home. The null check comes first, so that Instance isn't read before the manager exists.
    /// </summary>
    MainMenuView Hub()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
            && hub.CanTapRoom && !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches, 900));
        return (MainMenuView)FlowManager.Instance.CurrentView!;
    }

    /// <summary>
    /// Moves, presses and releases with a step after each, so that the game sees a press and a
    /// release in different frames.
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

    /// <summary>
    /// Taps the door at a point 120 left of and 60 above the room's position and returns the opened
    /// room. The hub passed in must be ready, as Hub returns it.
    /// </summary>
    RoomCustomizationView EnterRoom(MainMenuView hub, eCharacters character)
    {
        var room = hub.GetRoomForCharacter(character)!;
        Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900));
        return (RoomCustomizationView)FlowManager.Instance.CurrentView!;
    }

    [Fact]
    public void The_first_visit_greets_a_placed_item_is_saved_with_both_pictures_and_the_next_visit_restores_it_without_saving()
    {
        var room = EnterRoom(Hub(), eCharacters.LUMIVA);
        Assert.True(room.IsRoomInitialized);
        Assert.Equal(eCharacters.LUMIVA, room.CurrentCharacterType);
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains("QV_ROOM_FTUX"), 120));
        Assert.False(room.m_TouchBlocker!.ActiveSelf); // no payoff on the first visit
        Assert.True(room.Character.IsAlive());
        Assert.False(room.m_DressUpButton!.SceneObject.ActiveSelf); // fewer than two rewards

        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.NotNull(room.m_StickerManager!.AddStickerFromTap("QV_Room_01", StickerOnStageManager.DEFAULT_SHEET_NAME));
        Assert.Single(room.m_StickerManager.StickersOnStage);
        Assert.Equal(1, record.m_NumberStickerPlaced);
        Assert.Contains("id=\"QV_Room_01\"", record.m_StickerXML, StringComparison.Ordinal);
        var (lowWidth, lowHeight, highWidth, highHeight) = (GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT, GameConstants.HIGH_RES_CAPTURE_WIDTH, GameConstants.HIGH_RES_CAPTURE_HEIGHT);
        var low = TextureCaptures.LoadCapture(eCharacters.LUMIVA, TextureCaptures.eType.LOW_RES_RESORT_SECTION)!;
        var high = TextureCaptures.LoadCapture(eCharacters.LUMIVA, TextureCaptures.eType.HIGH_RES_RESORT_SECTION)!;
        Assert.Equal((lowWidth, lowHeight), (low.Width, low.Height));
        Assert.Equal((highWidth, highHeight), (high.Width, high.Height));
        Assert.EndsWith("LowRes_LUMIVA.png", TextureCaptures.GetCapturePath(eCharacters.LUMIVA, TextureCaptures.eType.LOW_RES_RESORT_SECTION), StringComparison.Ordinal);
        Assert.EndsWith("HighRes_LUMIVA.png", TextureCaptures.GetCapturePath(eCharacters.LUMIVA, TextureCaptures.eType.HIGH_RES_RESORT_SECTION), StringComparison.Ordinal);

        // Text and save entry are kept from before the way home, so that the second visit can be
        // shown to leave both unchanged.
        string stored = record.m_StickerXML;
        string savedText = SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.LUMIVA), string.Empty);
        room.OnHomeButtonFired();
        var hub = Hub();
        Assert.Equal(eCharacters.LUMIVA, hub.CurrentCharacter);
        // Cleared so that the missing first-visit line further down speaks of the second visit
        // alone.
        m_Lines.Clear();
        var again = EnterRoom(hub, eCharacters.LUMIVA);
        Assert.Single(again.m_StickerManager!.StickersOnStage);
        Assert.Equal(stored, record.m_StickerXML);
        // Restoring an item doesn't count as placing one, so the number stays at 1.
        Assert.Equal(1, record.m_NumberStickerPlaced);
        Assert.Equal(savedText, SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.LUMIVA), string.Empty));
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains(RoomCustomizationView.WELCOME_BACK_VO), 120));
        Assert.DoesNotContain("QV_ROOM_FTUX", m_Lines);

        // the back key goes home with the room's character
        m_Host.Scripted.KeyDown(KeyCode.Escape);
        // Key down and key up get a step each, or the press could go unseen.
        m_Host.Step();
        m_Host.Scripted.KeyUp(KeyCode.Escape);
        m_Host.Step();
        Assert.Equal(eCharacters.LUMIVA, Hub().CurrentCharacter);
        // The pattern covers both levels before the && applies, so the exempt text is let through
        // for errors and exceptions alike.
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    /// <summary>
    /// Entered while the background still makes the game's sheets into an empty cache, the room has what it loads made
    /// first and waits for it: its build rasterizes nothing itself.
    /// </summary>
    [Fact]
    public void Entered_on_a_cold_cache_the_room_waits_for_its_sheets_and_rasterizes_none_itself()
    {
        // The hub must be up before the cache is switched to an empty folder, so that its own
        // pictures don't come into the test.
        var hub = Hub();
        using var build = new CountedBuild(RoomCustomizationScene.SCENE);
        // A folder that doesn't exist yet under the test's data, so nothing in it has been made.
        ArtPipeline.CacheFolder = Path.Combine(m_Data, "cold-art");
        Minigames.ColdCaches.Patient();
        ArtPipeline.PrepareAhead();
        try
        {
            var room = hub.GetRoomForCharacter(eCharacters.LUMIVA)!;
            Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
            // Limited by 60 seconds of real time, not by a number of steps as in EnterRoom,
            // because the background work doesn't advance with the host's steps.
            var end = DateTime.UtcNow.AddSeconds(60);
            while (FlowManager.Instance.CurrentView is not RoomCustomizationView { State: View.eStateId.OPENED } && DateTime.UtcNow < end) m_Host.Step();
        }
        finally
        {
            // Preparing and the cache folder are static, so both are dealt with even if a step
            // throws. The background work is stopped first, before the folder changes under it.
            ArtPipeline.StopAhead();
            ArtPipeline.CacheFolder = string.Empty;
        }
        // The loop also ends when the time is up, so this is where a room that did not open fails.
        Assert.IsType<RoomCustomizationView>(FlowManager.Instance.CurrentView);
        Assert.Equal(0, build.Rasterized);
        Assert.False(m_Log.Contains("were not made first"));
    }

    /// <summary>
    /// Tapped while the background still makes the game's pictures into an empty cache, the door's zoom goes on over
    /// the room's small picture until its full-size one is made, and the room waits for what it shows: from the tap to
    /// the open room nothing is rasterized on the game thread.
    /// </summary>
    [Fact]
    public void A_door_tapped_on_a_cold_cache_zooms_and_opens_the_room_with_nothing_rasterized_on_the_game_thread()
    {
        var hub = Hub();
        ArtPipeline.CacheFolder = Path.Combine(m_Data, "cold-art");
        Minigames.ColdCaches.Patient();
        ArtPipeline.PrepareAhead();
        // The count is a running total, so the test looks at its growth from here on.
        int before = ArtPipeline.RasterizeCount;
        float zooming = 0f;
        var zoom = hub.m_ZoomController!;
        try
        {
            var room = hub.GetRoomForCharacter(eCharacters.HOP)!;
            Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
            var end = DateTime.UtcNow.AddSeconds(60);
            while (FlowManager.Instance.CurrentView is not RoomCustomizationView { State: View.eStateId.OPENED } && DateTime.UtcNow < end)
            {
                // Read before the step, because the step may finish the zoom. Its time is then
                // added if the zoom was running when it began, so the last step is counted too.
                bool zoomingIn = zoom.IsAlive() && zoom.State == ZoomController.eZoomingState.ZOOMING_IN;
                m_Host.Step();
                if (zoomingIn) zooming += Time.DeltaTime;
            }
        }
        finally
        {
            // Stopped before the folder is switched, and done in the finally block so that a
            // failure here doesn't reach later tests.
            ArtPipeline.StopAhead();
            ArtPipeline.CacheFolder = string.Empty;
        }
        Assert.IsType<RoomCustomizationView>(FlowManager.Instance.CurrentView);
        // The background works at the same time, yet the difference must be 0, so this counter
        // tells of the game thread's work.
        Assert.Equal(0, ArtPipeline.RasterizeCount - before);
        Assert.False(m_Log.Contains("were not made first"));
        // the zoom kept its time: it waited for nothing
        Assert.InRange(zooming, ZoomController.ZOOM_TIME - 0.1f, ZoomController.ZOOM_TIME + 0.1f);
    }

    /// <summary>The hub's place for a puppet is its room's rug, which the room's tray strip covers: in the room it stands above the strip.</summary>
    [Theory]
    [InlineData(eCharacters.LUMIVA)]
    [InlineData(eCharacters.HOP)]
    public void Entered_from_the_hub_the_character_stands_above_the_tray_strip(eCharacters character)
    {
        var room = EnterRoom(Hub(), character);
        // First throws if there is no renderer named Strip, so a renamed strip fails here and not
        // in the comparison.
        var strip = room.TrayController!.SceneObject.GetComponentsInChildren<Renderer>().First(r => r.SceneObject.Name == "Strip");
        // The lowest edge of all the enabled renderers is taken as the feet; hidden parts would
        // falsify it.
        float feet = room.Character!.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Min(r => r.Bounds.Min.Y);
        // The feet may reach 12 units below the strip's top: with the top at -200, a puppet at
        // -212 passes and one at -213 fails.
        Assert.True(feet >= strip.Bounds.Max.Y - 12f, $"the puppet's feet at {feet} are under the strip's top at {strip.Bounds.Max.Y}");
        // the hub keeps its own place for it
        Assert.True(RoomDataController.CharacterRoomData[character].m_CharacterPosition.Y < room.Character.Transform.Position.Y);
    }

    /// <summary>A placed item stands on its feet above its place: the finger takes it anywhere on its picture, its top too.</summary>
    [Fact]
    public void A_placed_item_is_taken_by_its_picture_and_moved()
    {
        var room = EnterRoom(Hub(), eCharacters.LUMIVA);
        var placed = room.m_StickerManager!.AddStickerFromTap("QV_Room_01", StickerOnStageManager.DEFAULT_SHEET_NAME)!;
        m_Host.Step(30);
        var picture = placed.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Select(r => r.Bounds).First();
        var start = placed.Transform.Position;
        // near the top of what is drawn, well above the item's place
        var grab = new Vector3(picture.Center.X, picture.Max.Y - picture.Size.Y * 0.15f, 0f);
        // The grab point is 15 percent of the picture's height below its top: for a picture 200
        // tall with its top at 200 that is 170. Being more than 80 above the item's place, it
        // shows that the picture takes the touch and not just the area around the place.
        Assert.True(grab.Y > start.Y + 80f);
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(grab);
        var at = new Vector2(screen.X, screen.Y);
        m_Host.Scripted.MouseMove(at);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        // Ten moves of 6 pixels with a step after each make a drag of 60 pixels, rather than one
        // jump.
        for (int i = 1; i <= 10; i++)
        {
            m_Host.Scripted.MouseMove(at + new Vector2(6f * i, 0f));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(3);
        // Measured in world units, while the drag was in screen pixels, so the check asks for a
        // clear move to the right and not for an exact distance.
        float moved = placed.Transform.Position.X - start.X;
        Assert.True(moved > 40f, "the item moved only " + moved);
    }

    [Fact]
    public void The_dress_up_button_shows_from_two_rewards_and_starts_the_dressing_room_only_with_four_megabytes_free()
    {
        var hub = Hub();
        // Marks the first visit as done, so that the room opens as it does for a returning player.
        SaveManager.Instance.Save(string.Format(System.Globalization.CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, eCharacters.HOP.ToString()), false);
        // Two is the smallest number of rewards that shows the button; it has to be set before the
        // room is entered.
        RoomDataController.CharacterRoomData[eCharacters.HOP].m_NumberRewardsEarned = 2;
        var loader = new RecordingLoader();
        // Replaced once the hub is up, since the launch itself may need the real loader.
        GenericFunctions.GameFlowLoader = loader;
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        var room = EnterRoom(hub, eCharacters.HOP);
        Assert.True(room.m_DressUpButton!.SceneObject.ActiveSelf);

        // 3145728 bytes, one megabyte under the limit.
        java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 3L * 1024 * 1024);
        room.OnDressUpButtonFired();
        // A few steps are given, so that a start that came late would be noticed as well.
        m_Host.Step(5);
        Assert.Empty(loader.Loaded);

        // Exactly 4 * 1024 * 1024 = 4194304 bytes is enough: the limit itself is allowed.
        java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 4L * 1024 * 1024);
        room.OnDressUpButtonFired();
        // A single entry proves both that this press started the flow and that the refused one
        // left nothing behind. No step is needed, as the loader is called within the button's
        // handler.
        var (flow, parameters) = Assert.Single(loader.Loaded);
        Assert.Equal(RoomCustomizationView.DRESSUP_FLOW_NAME, flow);
        Assert.Equal(eCharacters.HOP, parameters[RoomCustomizationView.CHARACTER_TYPE_KEY]);
    }

    [Fact]
    public void A_stored_room_with_a_bad_item_opens_with_the_others_and_keeps_its_stored_text()
    {
        var hub = Hub();
        // The placeholders are the item's id and its x; the rest is the same for the valid items.
        const string ITEM = "<Sticker id=\"{0}\" x=\"{1}\" y=\"-200\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" sheetName=\"DefaultSheet\" />";
        string document = "<Stickers>" + string.Format(ITEM, "QV_Room_01", -300) + string.Format(ITEM, "QV_Room_02", 0)
            + "<Sticker id=\"QV_Room_04\" x=\"oops\" />" + "</Stickers>";
        var record = RoomDataController.CharacterRoomData[eCharacters.MAX];
        // The text is written with QV_ ids and turned into MA_ ids for this character's room, the
        // broken item included.
        record.m_StickerXML = document.Replace("QV_", "MA_", StringComparison.Ordinal);
        RoomDataController.SaveRoomData(record);
        string stored = record.m_StickerXML;

        var room = EnterRoom(hub, eCharacters.MAX);
        // Three items are stored, but the third has an x that isn't a number, so two are on stage.
        Assert.Equal(2, room.m_StickerManager!.StickersOnStage.Count);
        // Restored items aren't counted as placed by the player.
        Assert.Equal(0, record.m_NumberStickerPlaced);
        room.GoToMainMenu();
        // Waiting for the hub lets the room close completely, so a save made on leaving would show
        // in the checks below.
        Hub();
        Assert.Equal(stored, record.m_StickerXML);
        // Loaded from the save again, so the stored copy is checked as well as the record in
        // memory.
        Assert.Equal(stored, RoomDataController.LoadRoomData(eCharacters.MAX).m_StickerXML);
    }
}
