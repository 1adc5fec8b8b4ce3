/*
 * Places stickers on a room stage and checks how it tells a tap from a move, which moves it
 * reports and how it finds stickers again. The constructor registers three kinds of content: a
 * room sticker, a background and a plain object without a room component. Place puts one on the
 * stage, Touch plays a whole touch on it, and Moves counts the reports that reached the recording
 * telemetry service.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Hub.Rooms;

public class RoomStickerStageTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-stage").FullName;
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly RoomStickerOnStageManager m_Stage;
    readonly Lumox.Tests.Telemetry.RecordingService m_Telemetry;

    public RoomStickerStageTests()
    {
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        NimboTelemetry.Initialize();
        m_Telemetry = TelemetryServiceManager.CreateService<Lumox.Tests.Telemetry.AmplitudeTelemetryService>();
        // The flag picks the component: false gives a RoomSticker, true a BackgroundRoomSticker.
        // "Plain" gets a collider only.
        foreach (var (id, background) in new[] { ("AL_Room_01", false), ("AL_Wallpaper_01", true), ("Plain", false) })
        {
            var content = SceneObject.CreateTemplate(id);
            content.AddComponent<BoxCollider2D>();
            if (id == "Plain") { }
            else if (background) content.AddComponent<BackgroundRoomSticker>().m_ItemId = id;
            else content.AddComponent<RoomSticker>().m_ItemId = id;
            Resources.Register("RoomItems/" + id, content);
        }
        // The prefab path has to match the folder the templates were registered under, or
        // AddSticker finds no content for an id.
        new SceneObject("Assets").AddComponent<ScrollItemAssetManager>().m_PrefabPath = "RoomItems";
        m_Stage = new SceneObject("Stage").AddComponent<RoomStickerOnStageManager>();
        // One frame passes so that the new components are running before a test places anything.
        m_Host.Step();
    }

    public void Dispose()
    {
        // The templates were registered through static calls, so they are taken out by hand and do
        // not reach the next test.
        foreach (var id in new[] { "AL_Room_01", "AL_Wallpaper_01", "Plain" }) Resources.Unregister("RoomItems/" + id);
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Asks for a sheet name of its own on purpose; the sheet test shows that the stage uses the
    /// default sheet regardless.
    /// </summary>
    SceneObject Place(string id) => m_Stage.AddSticker(id, Vector3.Zero, Vector3.Zero, Vector3.One, null, false, "AnySheet")!.SceneObject;

    int Moves() => m_Telemetry.Logged.Count(e => e.Contains("Room.Decoration_Moved", StringComparison.Ordinal));

    /// <summary>
    /// The sticker moves between begin and end, as in a drag. The end point lies one unit lower
    /// still, so a five-unit move ends about 5.1 units from its start and must nevertheless count
    /// as a tap.
    /// </summary>
    void Touch(SceneObject sticker, Vector3 moveBy)
    {
        m_Stage.OnStickerTouchBegin(sticker, StickerOnStageManager.DEFAULT_SHEET_NAME);
        sticker.Transform.Position += moveBy;
        m_Stage.OnStickerTouchEnded(sticker, sticker.Transform.Position + new Vector3(0f, -1f, 0f));
    }

    [Theory]
    [InlineData(5f, true)] // five units still count as a tap
    [InlineData(5.5f, false)]
    public void A_touch_that_moves_five_units_or_less_is_a_tap(float distance, bool tapped)
    {
        var sticker = Place("AL_Room_01");
        var room = RoomStickerOnStageManager.FindRoomSticker(sticker)!;
        int actions = 0;
        room.OnStickerAction = () => actions++;
        Touch(sticker, new Vector3(distance, 0f, 0f));
        // The outcomes exclude each other: a tap runs the sticker's action and reports nothing, a
        // move reports once and runs no action.
        Assert.Equal(tapped ? 1 : 0, actions);
        Assert.Equal(tapped ? 0 : 1, Moves());
    }

    [Fact]
    public void Only_the_first_move_of_a_visit_is_reported()
    {
        var sticker = Place("AL_Room_01");
        Touch(sticker, new Vector3(40f, 0f, 0f));
        // This second move is just as long as the first, so distance cannot be why it goes
        // unreported.
        Touch(sticker, new Vector3(40f, 0f, 0f));
        Assert.Equal(1, Moves());
        Assert.False(m_Stage.StickerMovedFTUX);
    }

    [Fact]
    public void Stickers_land_on_the_default_sheet_and_are_found_by_id_in_any_letter_case()
    {
        var sticker = Place("AL_Room_01");
        Assert.Equal(StickerOnStageManager.DEFAULT_SHEET_NAME, StickerOnStageManager.GetStickerComponent(sticker)!.SheetName);
        Assert.Same(sticker, m_Stage.GetRoomStickerForID("al_room_01"));
        // An empty or null id must find nothing, although a sticker is on the stage.
        Assert.Null(m_Stage.GetRoomStickerForID(""));
        Assert.Null(m_Stage.GetRoomStickerForID(null));
    }

    [Fact]
    public void A_placed_background_cannot_be_touched_again()
    {
        var sticker = Place("AL_Wallpaper_01");
        var background = (BackgroundRoomSticker)RoomStickerOnStageManager.FindRoomSticker(sticker)!;
        // Two colliders are involved, one on the placed object and one held in the background's
        // own field. Initialize has to switch off both, as either could still take a touch.
        var box = sticker.AddComponent<BoxCollider>();
        background.m_BoxCollider = background.SceneObject.AddComponent<BoxCollider>();
        background.Initialize(true);
        Assert.False(background.m_BoxCollider.Enabled);
        Assert.False(box.Enabled);
        Assert.True(background.IsBackground);
    }

    [Fact]
    public void An_item_without_a_room_sticker_is_placed_and_its_touch_end_skips_the_room_steps()
    {
        var sticker = Place("Plain");
        Assert.Null(RoomStickerOnStageManager.FindRoomSticker(sticker));
        // Forty units would be reported as a move for a room sticker; without that component
        // nothing is reported and no error is logged.
        Touch(sticker, new Vector3(40f, 0f, 0f));
        Assert.Equal(0, Moves());
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => true);
    }
}
