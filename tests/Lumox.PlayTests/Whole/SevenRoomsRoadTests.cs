/*
 * Plays the room flow on a headless host and compares where a sticker stands on stage with the
 * place written for it in the room's XML. The constructor installs the content and boots past the
 * legal popup, so each test starts ready to enter a room. Stickers are added straight through the
 * room's sticker manager, while moving them goes through scripted mouse input, one frame at a
 * time. OnScreen turns stage positions into mouse positions and StoredPlace reads the saved ones.
 * Within a test, the host, data folder and log are shared by every room visit, so what one visit
 * leaves is there for the next.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// Every room from the hub, one after the other in one run: tapped open, a decoration placed and dragged to
/// another place, the home button tapped; the stored room and the hub's picture of it follow.
/// </summary>
[RunsLong(15)]
public sealed class SevenRoomsRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-seven-rooms").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder is already listening
    /// while the content is installed and the host boots.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    public SevenRoomsRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
    }

    /// <summary>
    /// The host goes before the folder it works in is deleted. A file still held open only leaves a
    /// temporary folder behind; it does not fail the test.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Uses the main camera as it stands at the call and drops the depth, so a camera must exist
    /// and the result only holds while it does not move.
    /// </summary>
    Vector2 OnScreen(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The pointer reaches the start with the button up, so the press lands on the sticker. Twelve
    /// equal moves follow, each with its own frame, and the last (12 / 12) is exactly the target.
    /// The five frames after release let the drop be handled before anything is read.
    /// </summary>
    void MouseDrag(Vector2 from, Vector2 to)
    {
        m_Host.Scripted.MouseMove(from);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step(2);
        for (int i = 1; i <= 12; i++)
        {
            m_Host.Scripted.MouseMove(Vector2.Lerp(from, to, i / 12f));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(5);
    }

    static (float X, float Y) StoredPlace(string document, string id)
    {
        // When an id occurs more than once the last element counts; when it is missing, Last
        // throws and the test fails here. Numbers are parsed with the invariant culture, so a
        // decimal comma on the machine changes nothing.
        var sticker = XDocument.Parse(document).Root!.Elements("Sticker").Last(e => (string?)e.Attribute("id") == id);
        return (float.Parse((string)sticker.Attribute("x")!, CultureInfo.InvariantCulture), float.Parse((string)sticker.Attribute("y")!, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Each_of_the_seven_rooms_is_entered_decorated_rearranged_and_left_and_keeps_what_was_done()
    {
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            var room = ChildRoad.EnterRoom(m_Host, character);
            Assert.Equal(character, room.CurrentCharacterType);
            Assert.True(room.Character.IsAlive(), $"{character}: no puppet in the room");
            // Held across the whole visit: the count and the XML read from it below must follow
            // the stage while the room is still open.
            var record = RoomDataController.CharacterRoomData[character];
            string id = CharacterConstants.CHARACTER_NAME_TO_ID[character] + "_Room_01";

            var placed = room.m_StickerManager!.AddStickerFromTap(id, StickerOnStageManager.DEFAULT_SHEET_NAME);
            Assert.NotNull(placed);
            m_Host.Step(10);
            var sticker = Assert.Single(room.m_StickerManager.StickersOnStage);
            Assert.Equal(1, record.m_NumberStickerPlaced);
            var before = StoredPlace(record.m_StickerXML, id);

            // the player drags it a good way to the right and up (the tap puts it left of the middle: it stays in the room)
            var at = sticker.Transform.Position;
            // Both points are worked out before the first mouse move. The drag is about 277 units
            // long (250 across, 120 up), so the 150 asked for below leaves room for a shortened
            // move but not for a sticker that stayed.
            MouseDrag(OnScreen(at), OnScreen(at + new Vector3(250f, 120f, 0f)));
            var moved = sticker.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(moved.X, moved.Y), new Vector2(at.X, at.Y)) > 150f, $"{character}: the sticker stayed at {at} ({moved})");
            Assert.Single(room.m_StickerManager.StickersOnStage);
            Assert.Equal(1, record.m_NumberStickerPlaced); // moving is no new placement

            // home, by its button
            var home = room.m_HomeButton!;
            Lumox.PlayTests.Flow.LandingPageRoad.Tap(m_Host, home.Transform.Position, CameraManager.Instance.MainCamera!);
            // Both conditions matter: the hub can be the current view while the flow is still
            // busy, and the next line casts the current view to the hub.
            Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView is MainMenuView && !FlowManager.Instance.IsBusy, 600), $"{character}: home did not lead to the hub");
            Assert.Equal(character, ((MainMenuView)FlowManager.Instance.CurrentView!).CurrentCharacter);
            // the room was stored on leaving, with the sticker where the player left it
            var after = StoredPlace(RoomDataController.LoadRoomData(character).m_StickerXML, id);
            Assert.True(Math.Abs(after.X - before.X) > 150f, $"{character}: the stored place stayed at {before} ({after})");
            // the stored place is written as text: read back, it may differ from the float by its last digits
            Assert.Equal(moved.X, after.X, 0.05f);
            Assert.NotNull(TextureCaptures.LoadCapture(character, TextureCaptures.eType.LOW_RES_RESORT_SECTION));
        }
        // The pattern's "or" binds tighter than &&, so the disabled-module exception applies to
        // both levels. The check comes after the loop and lists the faults of every room together.
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    [Fact]
    public void A_restored_sticker_moved_on_a_later_visit_is_stored_where_it_was_left()
    {
        var room = ChildRoad.EnterRoom(m_Host, eCharacters.MAX);
        Assert.NotNull(room.m_StickerManager!.AddStickerFromTap("MA_Room_01", StickerOnStageManager.DEFAULT_SHEET_NAME));
        m_Host.Step(10);
        room.OnHomeButtonFired();
        room = ChildRoad.EnterRoom(m_Host, eCharacters.MAX);
        // This sticker was rebuilt from the stored room, not placed in this visit, so room and
        // sticker are both fetched anew.
        var sticker = Assert.Single(room.m_StickerManager!.StickersOnStage);
        var at = sticker.Transform.Position;
        MouseDrag(OnScreen(at), OnScreen(at + new Vector3(250f, 120f, 0f)));
        var moved = sticker.Transform.Position;
        Assert.True(moved.X > at.X + 150f);
        room.OnHomeButtonFired();
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView is MainMenuView && !FlowManager.Instance.IsBusy, 600));
        // The last argument is a number of decimals: both values are rounded to one place before
        // they are compared, which absorbs the trip through text.
        Assert.Equal(moved.X, StoredPlace(RoomDataController.LoadRoomData(eCharacters.MAX).m_StickerXML, "MA_Room_01").X, 1);
    }
}
