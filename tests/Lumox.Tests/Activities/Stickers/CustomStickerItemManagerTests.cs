/*
 * Checks how the sticker tray answers taps, drags and drops by calling the manager's touch methods
 * directly with scripted containers. The effects are read from the stage, the flow, a recording
 * loader, the telemetry log and the game events that reach the room. The constructor first
 * installs the replaced platform bridge, loader and telemetry, then launches a small flow to its
 * ROOM view, and only then builds the room, tray and touch area. Several of these are static, so
 * Dispose has to take them back for the next test.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Tests.Flow;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Activities.Stickers;

public class CustomStickerItemManagerTests : StickerFixture
{
    /// <summary>
    /// The view names must match the scenes registered in the constructor. DIALOG opens as a popup
    /// for the storage message, and RED_CARPET receives the replayed minigame.
    /// </summary>
    const string SCREEN_FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_DIALOG_PROMPT" view="DIALOG" popup="true"/>
          <action key="GO_TO_RED_CARPET_STEP" view="RED_CARPET" reload="true"/>
          <view key="ROOM" name="ROOM"/>
          <view key="DIALOG" name="DIALOG"/>
          <view key="RED_CARPET" name="RED_CARPET"/>
        </flow>
        """;

    /// <summary>Records the game events a room hears.</summary>
    public sealed class RoomEars
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// The handlers bear the names of the GameEvent values they stand for. Registration passes
        /// only this object and no delegate, so a renamed handler would lose its event.
        /// </summary>
        public void RoomStickerAdded(object? sender, object?[]? args) => Heard.Add("added " + Name(args));
        public void RoomStickerRemoved(object? sender, object?[]? args) => Heard.Add("removed " + Name(args));
        public void RoomStickerAboveTray(object? sender, object?[]? args) => Heard.Add("above");
        public void RoomStickerNotAboveTray(object? sender, object?[]? args) => Heard.Add("not above");

        /// <summary>
        /// Yields "?" when the arguments are null or the first one is no container, so a wrong
        /// event payload shows up in the compared list. An empty array would throw.
        /// </summary>
        static string Name(object?[]? args) => args?[0] is ItemContainer c ? c.m_ItemId ?? "" : "?";
    }

    /// <summary>
    /// Notes each request and starts nothing, so a test can read which flow was asked for while the
    /// ROOM flow stays in place.
    /// </summary>
    sealed class RecordingLoader : IGameFlowLoader
    {
        public IReadOnlyDictionary<string, object?>? CurrentFlowCustomizations => null;
        public readonly List<(string Flow, Dictionary<string, object?> Parameters)> Loaded = new();
        public void LoadGameFlow(string flowName, Dictionary<string, object?> parameters) => Loaded.Add((flowName, parameters));
    }

    readonly ScriptedJavaBridge m_Java = new();
    readonly RecordingLoader m_Loader = new();
    readonly RoomEars m_Ears = new();
    readonly Lumox.Tests.Telemetry.RecordingService m_Telemetry;
    readonly FlowManager m_Flow;
    readonly RoomCustomizationView m_Room;
    readonly CustomStickerItemManager m_Manager;
    readonly StickerGameManager m_Game;

    public CustomStickerItemManagerTests()
    {
        JavaBridge.Current = m_Java;
        // Plenty of storage by default, so only the storage test has to think about it.
        FreeMegabytes(100);
        GenericFunctions.GameFlowLoader = m_Loader;
        NimboTelemetry.Initialize();
        m_Telemetry = TelemetryServiceManager.CreateService<Lumox.Tests.Telemetry.AmplitudeTelemetryService>();
        foreach (var e in new GameEvent[] { GameEvent.RoomStickerAdded, GameEvent.RoomStickerRemoved, GameEvent.RoomStickerAboveTray, GameEvent.RoomStickerNotAboveTray })
            GameEvents.Register(e, m_Ears);

        FlowScenes.Register("ROOM", "DIALOG", "RED_CARPET");
        Resources.Register("XML/StickerTrayScreens", new TextAsset("StickerTrayScreens", SCREEN_FLOW));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/StickerTrayScreens", "ROOM");
        m_Flow.Launch();
        // Waits for the launch to end; each test thus starts with a flow that can take a new
        // action.
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 240));

        var room = new SceneObject("Room");
        m_Room = room.AddComponent<RoomCustomizationView>();
        m_Room.m_HomeButton = new SceneObject("Home").AddComponent<UIButton>();
        m_Room.m_HomeButton.Transform.SetParent(room.Transform);
        var tray = SceneObject.CreateWithTransform<Transform>("Tray", room.Transform);
        m_Manager = tray.AddComponent<CustomStickerItemManager>();
        // the tray's touch area along the bottom of the screen
        var area = new SceneObject("TrayArea");
        // The area is 128 high around y = -320 and so reaches from -384 to -256. Tests use -320
        // and -330 for places over the tray and -100 or higher for places off it.
        area.Transform.Position = new Vector3(0, -320, 0);
        area.AddComponent<BoxCollider>().Size = new Vector3(1024, 128, 10);
        m_Game = new SceneObject("Game").AddComponent<StickerGameManager>();
        m_Game.m_DeletionAreaColliders.Add(area.GetComponent<BoxCollider>()!);
        m_Host.Step();
    }

    /// <summary>
    /// Resets the static bridge and resource before the base class cleans up its own part.
    /// </summary>
    public override void Dispose()
    {
        JavaBridge.Reset();
        Resources.Unregister("XML/StickerTrayScreens");
        base.Dispose();
    }

    /// <summary>
    /// The bridge answers in bytes: 3 megabytes become 3145728.
    /// </summary>
    void FreeMegabytes(long megabytes) => m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", megabytes * 1048576L);

    /// <summary>
    /// The object stays inactive until its id and the setup values are in place, so whatever runs
    /// on activation already sees them.
    /// </summary>
    static T Item<T>(string id, Action<T>? setup = null) where T : RoomStickerDraggableScrollDataItem
    {
        var so = new SceneObject(id);
        so.SetActive(false);
        var item = so.AddComponent<T>();
        item.ItemId = id;
        setup?.Invoke(item);
        so.SetActive(true);
        return item;
    }

    /// <summary>
    /// Keeps two places apart: "at" is where the item itself is, "touched" is where the finger is.
    /// The tray tests depend on the difference.
    /// </summary>
    static ScriptedContainer Slot(RoomStickerDraggableScrollDataItem? item, string id, Vector3 at, Vector3 touched)
    {
        var container = new SceneObject("Slot " + id).AddComponent<ScriptedContainer>();
        container.m_ItemId = id;
        container.ScrollDataItem = item;
        container.Transform.Position = at;
        container.Touched = touched;
        return container;
    }

    /// <summary>
    /// m_IsGift has to be switched off here; the gift test leaves it alone and gets a gift.
    /// </summary>
    static RoomStickerDraggableScrollDataItem Decoration(string id, bool background = false) =>
        Item<RoomStickerDraggableScrollDataItem>(id, i => { i.m_IsGift = false; i.m_IsBackground = background; });

    [Fact]
    public void A_gift_short_of_storage_shows_the_message_and_with_enough_starts_its_minigame_once()
    {
        var gift = Item<RoomStickerDraggableScrollDataItem>("Hat", i => { i.m_Minigame = eMinigames.ZARUZE; i.IndexForActivity = 3; });
        var slot = Slot(gift, "Hat", Vector3.Zero, Vector3.Zero);
        // 3 megabytes are too few to start the minigame, while the 8 used further down are enough.
        FreeMegabytes(3);
        m_Manager.OnItemTouchTap(slot);
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 240));
        Assert.Equal("DIALOG", m_Flow.CurrentView?.Key);
        Assert.Equal("NoMemory_PopUp", Assert.IsType<RecordingView>(m_Flow.CurrentView).Parameters![DialogPromptView.FlowParameterKeys.Text.MESSAGE]);
        Assert.Empty(m_Loader.Loaded);
        // The refused tap must leave the loading flag down and the home button visible, otherwise
        // the second tap could not succeed.
        Assert.False(m_Manager.IsLoadingNextScene);
        Assert.True(m_Room.m_HomeButton!.SceneObject.ActiveSelf);

        FreeMegabytes(8);
        m_Manager.OnItemTouchTap(slot);
        var (flow, parameters) = Assert.Single(m_Loader.Loaded);
        Assert.Equal("ZaruzeGameFlow", flow);
        Assert.Equal(3, parameters["ActivityIndex"]);
        Assert.False(m_Flow.IsMoviePremiere);
        Assert.False(m_Room.m_HomeButton.SceneObject.ActiveSelf);
        Assert.True(m_Manager.IsLoadingNextScene);

        // While the next scene loads, further taps are ignored, both on the same gift and on a
        // decoration that has nothing to do with it.
        m_Manager.OnItemTouchTap(slot);
        m_Manager.OnItemTouchTap(Slot(Decoration("Star"), "Star", Vector3.Zero, Vector3.Zero));
        Assert.Single(m_Loader.Loaded);
        Assert.Empty(m_Stage.StickersOnStage);
    }

    [Fact]
    public void A_replay_button_starts_its_minigame_with_index_100_as_a_premiere_and_is_never_dragged()
    {
        var replay = Item<ReplayButtonStickerDraggableScrollDataItem>("Replay", i => i.m_ReplayMinigame = eMinigames.PIRATES);
        // The 4 passed here doesn't become the activity index; a replay button reports 100
        // whatever it is given.
        replay.Initialize(eCharacters.ALLIE, 4);
        Assert.Equal(100, replay.IndexForActivity);
        Assert.False(replay.m_IsDraggable);
        m_Manager.OnItemTouchTap(Slot(replay, "Replay", Vector3.Zero, Vector3.Zero));
        Assert.True(m_Flow.IsMoviePremiere);
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 240));
        // A replay goes to the red carpet first and hands it the name of the minigame flow as a
        // parameter, where a gift calls the loader straight away.
        Assert.Equal("RED_CARPET", m_Flow.CurrentView?.Key);
        var shown = Assert.IsType<RecordingView>(m_Flow.CurrentView).Parameters!;
        Assert.Equal(100, shown["ActivityIndex"]);
        Assert.Equal(eMinigames.PIRATES, shown["MinigameType"]);
        Assert.Equal("PiratesGameFlow", shown["MinigameFlowName"]);
    }

    [Fact]
    public void A_decoration_dropped_on_the_tray_goes_back_while_a_background_is_still_placed()
    {
        var star = Slot(Decoration("Star"), "Star", new Vector3(0, -320, 0), new Vector3(0, -330, 0));
        m_Manager.OnItemTouchDrop(star);
        Assert.Empty(m_Stage.StickersOnStage);
        // Same places as the star, both inside the tray area, so only the background flag can
        // explain the different outcome.
        var wall = Slot(Decoration("Heart", background: true), "Heart", new Vector3(0, -320, 0), new Vector3(0, -330, 0));
        m_Manager.OnItemTouchDrop(wall);
        Assert.Equal(new[] { "Heart" }, Ids());
        // The background is placed and still reported as removed, like the star, and neither
        // counts as a placement in telemetry.
        Assert.Equal(new[] { "removed Star", "removed Heart" }, m_Ears.Heard);
        Assert.DoesNotContain("Room.Decoration_Placed", m_Telemetry.Logged);
    }

    [Fact]
    public void Every_drop_outside_the_tray_sends_one_placement_event_even_on_a_full_stage()
    {
        // With room for one sticker the second drop leaves the stage unchanged, yet it is
        // announced and counted like the first: the events follow the drop, not its success.
        m_Stage.m_MaxNbSticker = 1;
        m_Manager.OnItemTouchDrop(Slot(Decoration("Star"), "Star", new Vector3(0, 100, 0), new Vector3(0, 90, 0)));
        m_Manager.OnItemTouchDrop(Slot(Decoration("Cat"), "Cat", new Vector3(50, 100, 0), new Vector3(50, 90, 0)));
        Assert.Equal(new[] { "Star" }, Ids());
        Assert.Equal(2, m_Telemetry.Logged.Count(e => e == "Room.Decoration_Placed"));
        Assert.Equal(new[] { "added Star", "added Cat" }, m_Ears.Heard);
    }

    [Fact]
    public void The_tray_action_follows_every_tap_drag_and_drop_and_the_scroll_end_callback_runs_once()
    {
        int actions = 0, ends = 0;
        m_Manager.OnTrayAction = () => actions++;
        var slot = Slot(Decoration("Star"), "Star", new Vector3(0, 100, 0), new Vector3(0, 90, 0));
        m_Manager.OnItemTouchTap(slot);
        m_Manager.OnItemTouchDrag(slot);
        m_Manager.OnItemTouchDrop(slot);
        Assert.Equal(3, actions);
        // The callback is cleared when it runs, which is why the second call finds nothing to do
        // and the count stays at 1.
        m_Manager.OnScrollFinishedAction = () => ends++;
        m_Manager.OnScrollFinished();
        m_Manager.OnScrollFinished();
        Assert.Equal(1, ends);
        Assert.Null(m_Manager.OnScrollFinishedAction);
    }

    [Fact]
    public void Dragging_across_the_tray_edge_tells_the_room_on_every_step_by_the_higher_of_finger_and_item()
    {
        var slot = Slot(Decoration("Star"), "Star", new Vector3(0, -320, 0), new Vector3(0, -330, 0));
        m_Manager.OnItemTouchDrag(slot);
        // the finger above the item: the item's place counts, still over the tray
        slot.Touched = new Vector3(0, -100, 0);
        m_Manager.OnItemTouchDrag(slot);
        // Now item and finger are both beyond the tray's upper edge at -256, and the answer
        // changes. The finger alone at -100 was not enough in the step before.
        slot.Transform.Position = new Vector3(0, -100, 0);
        slot.Touched = new Vector3(0, -110, 0);
        m_Manager.OnItemTouchDrag(slot);
        // Two equal entries in a row show that the room is told on each drag step, not only when
        // the state changes.
        Assert.Equal(new[] { "above", "above", "not above" }, m_Ears.Heard);
        Assert.True(m_Manager.IsItemDragged);
    }
}
