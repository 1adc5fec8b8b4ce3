/*
 * Checks how the tray controller loads a character's scroll data and how it hides and shows list
 * entries during a drag. Init looks for a template at PATH, so each test decides by registering
 * one, or not, whether data is found. The drag test speaks to the controller only through game
 * events, which is why it works without tray data.
 */
using Lumox.Engine;

namespace Lumox.Tests.Hub.Rooms.Tray;

public class RoomTrayControllerTests : IDisposable
{
    const string PATH = "Prefabs/Scenes/RoomCustomization/Tray/ScrollData/AllieStickerScrollData";
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-tray").FullName;
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly RoomTrayController m_Tray;
    readonly RoomStickerOnStageManager m_Stage;

    public RoomTrayControllerTests()
    {
        // each test brings its own tray data, not the content's
        Resources.Unregister(PATH);
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        m_Stage = new SceneObject("Stage").AddComponent<RoomStickerOnStageManager>();
        var so = new SceneObject("RoomTray");
        // The object is inactive until the stage is assigned, so the controller does not wake
        // without its sticker manager.
        so.SetActive(false);
        m_Tray = so.AddComponent<RoomTrayController>();
        m_Tray.m_StickerManager = m_Stage;
        so.SetActive(true);
    }

    public void Dispose()
    {
        // The controller is shut down while the engine still runs, and PATH is cleared so that no
        // template reaches the next test.
        m_Tray.Uninitialize();
        Resources.Unregister(PATH);
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Leaves the character and the sticker manager unset on the data, so finding them set after
    /// Init proves that the controller filled them in.
    /// </summary>
    static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("AllieStickerScrollData");
        root.AddComponent<RoomScrollData>().m_AutoFeedComponentList = false;
        foreach (var id in new[] { "AL_Room_01", "AL_Room_02" })
            SceneObject.CreateWithTransform<Transform>(id, root.Transform).AddComponent<RoomStickerDraggableScrollDataItem>().ItemId = id;
        return root;
    }

    [Fact]
    public void Init_loads_the_characters_tray_data_once_with_the_stage_and_saves_its_first_order()
    {
        Resources.Register(PATH, Template);
        m_Tray.Init(eCharacters.ALLIE);
        var data = m_Tray.ScrollData!;
        Assert.Equal(eCharacters.ALLIE, data.m_Character);
        Assert.Same(m_Stage, data.StickerManager);
        Assert.Equal(new[] { "AL_Room_01", "AL_Room_02" }, data.ComponentList.Select(i => i.ItemId));
        Assert.Equal(new[] { "AL_Room_01", "AL_Room_02" }, RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_TrayItemOrderList);
        // A refresh must keep working on the object already loaded; a second load would give a
        // different one.
        m_Tray.RefreshScrollData();
        Assert.Same(data, m_Tray.ScrollData);
    }

    [Fact]
    public void A_missing_tray_data_logs_and_leaves_the_tray_empty()
    {
        // Nothing is registered at PATH here, so the load fails. The error has to name the path,
        // and ScrollData stays null.
        m_Tray.Init(eCharacters.ALLIE);
        Assert.Null(m_Tray.ScrollData);
        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains(PATH, StringComparison.Ordinal));
    }

    [Fact]
    public void The_copy_left_in_the_list_hides_while_its_item_is_dragged_and_shows_again_when_it_is_dropped_back()
    {
        m_Tray.Init(eCharacters.ALLIE);
        var dragged = new SceneObject("Dragged").AddComponent<DraggableItemContainer>();
        var copy = new SceneObject("Copy").AddComponent<DraggableItemContainer>();
        // The order in the array matters: the dragged container comes first, the copy that stays
        // in the list second.
        GameEvents.Fire(GameEvent.RoomStickerCloned, this, new object?[] { dragged, copy });
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Same(copy, dragged.TrayPair);
        // This event names only the dragged container, so the copy can be reached only through the
        // TrayPair stored when it was cloned.
        GameEvents.Fire(GameEvent.RoomStickerRemoved, this, new object?[] { dragged });
        Assert.True(copy.SceneObject.ActiveSelf);
    }
}
