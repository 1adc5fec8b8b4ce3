/*
 * Guards the two stored pictures of a room by comparing them pixel by pixel before and after
 * something that could spoil them. Each test launches the game, enters a room through
 * RoomGiftRoad, loads pictures through Picture and measures them with Difference. Small
 * differences mean that the picture was kept, large ones that it was taken anew. A saved mark for
 * each character, read through CapturesOnScreenKey, tells whether the pictures were taken with the
 * room on screen.
 */
using Lumox.Engine;
using Lumox.PlayTests.Minigames;

namespace Lumox.PlayTests.Hub.Rooms;

/// <summary>
/// The room's two saved pictures show the room: never the loading card that covers a hand-over, nor the puppet the
/// hub draws over them.
/// </summary>
[RunsLong(25)]
public class RoomCaptureRoadTests : MinigameRoadFixture
{
    public RoomCaptureRoadTests() : base("room-captures") { }

    static Texture2D Picture(TextureCaptures.eType type) => TextureCaptures.LoadCapture(eCharacters.LUMIVA, type)!;

    static Texture2D Picture(eCharacters character) => TextureCaptures.LoadCapture(character, TextureCaptures.eType.HIGH_RES_RESORT_SECTION)!;

    /// <summary>Mean difference of the two pictures' channels, 0 to 255.</summary>
    static double Difference(Texture2D a, Texture2D b)
    {
        // Pixels are paired by index, so pictures of different sizes can't be compared.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var pa = a.GetPixels32();
        var pb = b.GetPixels32();
        double sum = 0;
        // Bytes are subtracted as int, so a darker second pixel gives a negative number and
        // doesn't wrap around. Alpha is left out.
        for (int i = 0; i < pa.Length; i++)
            sum += Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B);
        // Three channels for each pixel: if every channel is off by 50, each pixel adds 150 and
        // the result is 50.
        return sum / (3.0 * pa.Length);
    }

    [Fact]
    public void A_room_changed_just_before_its_gift_box_hands_over_keeps_pictures_of_the_room()
    {
        RoomGiftRoad.Launch(m_Host);
        var room = RoomGiftRoad.EnterRoom(m_Host, eCharacters.LUMIVA);
        Assert.NotNull(room.m_StickerManager!.AddStickerFromTap("QV_Room_01", StickerOnStageManager.DEFAULT_SHEET_NAME));
        m_Host.Step(60);
        // This pair, read before the gift is tapped, is the reference for the pictures after the
        // hand-over.
        var low = Picture(TextureCaptures.eType.LOW_RES_RESORT_SECTION);
        var high = Picture(TextureCaptures.eType.HIGH_RES_RESORT_SECTION);

        RoomGiftRoad.TapItem(m_Host, room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true } gift && gift.Minigame == eMinigames.FAIRY_TALE);
        // Without a card on screen during the hand-over the comparison below would prove nothing,
        // so its appearance is recorded and required.
        bool carded = false;
        Assert.True(m_Host.StepUntil(() =>
        {
            carded |= Flow.LoadingScreen is { } card && card.SceneObject.ActiveInHierarchy;
            return Flow.CurrentView is FairytaleView { State: View.eStateId.OPENED };
        }, 1500), "the fairytale did not open");
        Assert.True(carded, "the hand-over showed no loading card");

        // the room stood still: only the puppet's pose may differ, the card would change every pixel
        Assert.InRange(Difference(low, Picture(TextureCaptures.eType.LOW_RES_RESORT_SECTION)), 0, 6);
        Assert.InRange(Difference(high, Picture(TextureCaptures.eType.HIGH_RES_RESORT_SECTION)), 0, 6);
        Assert.True(SaveManager.Instance.Load(RoomCustomizationView.CapturesOnScreenKey(eCharacters.LUMIVA), false));
    }

    [Fact]
    public void The_pictures_leave_the_character_out_the_hub_draws_it_live()
    {
        RoomGiftRoad.Launch(m_Host);
        var room = RoomGiftRoad.EnterRoom(m_Host, eCharacters.HOP);
        // The list is fixed here, before any picture is taken. Left as a lazy query it would
        // filter by Enabled again at the final check and pass even with every renderer switched
        // off.
        var shown = room.Character!.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).ToList();
        Assert.NotEmpty(shown);
        room.SaveCaptures();
        var before = Picture(eCharacters.HOP);
        // A move this large would show in the picture if the character were drawn into it.
        room.Character.Transform.Position += new System.Numerics.Vector3(-400f, 60f, 0f);
        room.SaveCaptures();
        // wherever the puppet stands, the picture is the same
        Assert.InRange(Difference(before, Picture(eCharacters.HOP)), 0, 0.5);
        // and the puppet is drawn again once the pictures are taken
        Assert.All(shown, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void Pictures_an_older_build_left_are_taken_again_when_the_room_opens()
    {
        RoomGiftRoad.Launch(m_Host);
        // as a spoilt pair was left: the right sizes, no mark that the room was on screen
        foreach (var (type, width, height) in new[]
        {
            (TextureCaptures.eType.LOW_RES_RESORT_SECTION, GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT),
            (TextureCaptures.eType.HIGH_RES_RESORT_SECTION, GameConstants.HIGH_RES_CAPTURE_WIDTH, GameConstants.HIGH_RES_CAPTURE_HEIGHT),
        })
        {
            // One flat colour at the expected size: the size gives no reason to take the picture
            // again, so the mark saved as false below has to.
            var card = new Texture2D(width, height, TextureFormat.RGB24);
            var pixels = Enumerable.Repeat(new Color32(40, 30, 90, 255), width * height).ToArray();
            card.SetPixels32(pixels);
            card.Apply();
            TextureCaptures.SaveCapture(eCharacters.LUMIVA, card, type);
        }
        // Written after the pictures, so that the mark is false when the room opens, whatever
        // saving them did.
        SaveManager.Instance.Save(RoomCustomizationView.CapturesOnScreenKey(eCharacters.LUMIVA), false);
        var spoiltLow = Picture(TextureCaptures.eType.LOW_RES_RESORT_SECTION);
        var spoiltHigh = Picture(TextureCaptures.eType.HIGH_RES_RESORT_SECTION);

        RoomGiftRoad.EnterRoom(m_Host, eCharacters.LUMIVA);
        // A mean of more than 50 out of 255 is far above the 6 allowed for a room that stood
        // still, so the flat picture must have been replaced.
        Assert.True(Difference(spoiltLow, Picture(TextureCaptures.eType.LOW_RES_RESORT_SECTION)) > 50, "the spoilt small picture was kept");
        Assert.True(Difference(spoiltHigh, Picture(TextureCaptures.eType.HIGH_RES_RESORT_SECTION)) > 50, "the spoilt large picture was kept");
        Assert.True(SaveManager.Instance.Load(RoomCustomizationView.CapturesOnScreenKey(eCharacters.LUMIVA), false));
    }
}
