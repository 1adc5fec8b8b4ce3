/*
 * Checks where a mansion room puts its puppet, how its gift stops and when its captured pictures
 * are released. The rooms come from the fixture's Room helper, and saved positions are read from
 * the shared RoomDataController table to see what the room wrote there. Animation and deferred
 * work advance when a test steps the host, so the asserts about them follow a step.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

public class MainMenuRoomTests : MansionFixture
{
    [Fact]
    public void An_unset_position_is_the_anchor_saved_in_room_units_and_a_saved_one_reads_back_into_the_room()
    {
        var record = RoomDataController.CharacterRoomData[eCharacters.HOP];
        Assert.False(RoomData.IsPositionSet(record.m_CharacterPosition));
        var room = Room(eCharacters.HOP, Vector3.Zero);
        Assert.Equal(new Vector3(30f, -92f, -2f), room.GetPositionForCharacter());
        // Positions are stored on a 1366 by 768 scale, not in room units: 30 / 378 * 1366 is about
        // 108.4 and -92 / 212.6 * 768 about -332.3.
        Assert.Equal(30f / ROOM.X * 1366f, record.m_CharacterPosition.X, 3);
        Assert.Equal(-92f / ROOM.Y * 768f, record.m_CharacterPosition.Y, 3);
        Assert.Contains("RoomData_CharacterPosition", SaveManager.Instance.Load("HOPRoomData", string.Empty), StringComparison.Ordinal);

        // 683 and -384 are half of 1366 and 768, so they read back as half the room, 189 and
        // -106.3. The stored depth of 9 must not come through.
        record.m_CharacterPosition = new Vector3(683f, -384f, 9f);
        var back = room.GetPositionForCharacter();
        Assert.Equal(ROOM.X / 2f, back.X, 3);
        Assert.Equal(-ROOM.Y / 2f, back.Y, 3);
        Assert.Equal(-2f, back.Z); // the anchor's depth
    }

    [Fact]
    public void A_tapped_room_stops_its_gift_at_the_centre_the_next_time_it_passes_it()
    {
        var room = Room(eCharacters.ALLIE, Vector3.Zero);
        var clicked = new List<eCharacters>();
        room.OnRoomClicked += clicked.Add;
        room.SetGift(Gift());
        room.AnimateGift();
        m_Host.StepSeconds(0.4f);
        var gift = room.Gift!;
        // Proves that the gift has left the centre, so the wait for zero below cannot pass on its
        // starting place.
        Assert.NotEqual(0f, gift.Transform.LocalPosition.Y);
        room.m_Button = null;
        typeof(MainMenuRoom).GetMethod("OnButtonFired", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(room, null);
        Assert.Equal(new[] { eCharacters.ALLIE }, clicked);
        Assert.True(m_Host.StepUntil(() => gift.Transform.LocalPosition == Vector3.Zero, 200));
        m_Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, gift.Transform.LocalPosition);
        var saved = RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_RewardPosition;
        Assert.True(RoomData.IsPositionSet(saved));
    }

    [Fact]
    public void Zooming_into_a_room_ten_times_releases_every_replaced_capture_and_the_room_releases_the_rest()
    {
        var picture = new Texture2D(8, 8);
        TextureCaptures.SaveCapture(eCharacters.PRINCESS, picture, TextureCaptures.eType.HIGH_RES_RESORT_SECTION);
        TextureCaptures.SaveCapture(eCharacters.PRINCESS, picture, TextureCaptures.eType.LOW_RES_RESORT_SECTION);
        var room = Room(eCharacters.PRINCESS, Vector3.Zero);
        var low = room.m_BGRenderer!.GetComponent<Renderer>()!.Material!.MainTexture;
        var hd = room.m_BGRendererHD!.GetComponent<Renderer>()!;
        var shown = new List<Texture?>();
        for (int i = 0; i < 10; i++)
        {
            room.InitializeHDRoom();
            // The references are kept so that the ten textures can be told apart and checked for
            // release afterwards.
            shown.Add(hd.Material!.MainTexture);
        }
        // The liveness checks come after a step, so a release put off within the frame is counted
        // too.
        m_Host.Step();
        Assert.Equal(10, shown.Distinct().Count());
        Assert.All(shown.Take(9), t => Assert.False(t.IsAlive()));
        Assert.True(shown[^1].IsAlive() && low.IsAlive());
        EngineObject.Destroy(room.SceneObject);
        m_Host.Step();
        Assert.False(shown[^1].IsAlive());
        Assert.False(low.IsAlive());
    }
}
