/*
 * Plays a room's gift payoff step by step and checks where the gift stands, when it opens and what
 * becomes of the pending reward. Pending writes a reward into LUMIVA's shared room record and
 * Start then makes the context work from that record, so Pending has to come first. The tests move
 * time by stepping m_Host, and m_Completions counts how often the payoff's end callback ran. The
 * last two theories need no payoff: one turns text into state ids, the other checks a fall-time
 * calculation.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Hub.Mansion;
using NimboWorks.Extensions;

namespace Lumox.Tests.Hub.Rooms;

public class RoomPayoffTests : MansionFixture
{
    static readonly Vector3 BUTTON = new(-440f, 170f, -20f);
    const string REWARD = "QV_Room_01";

    readonly Transform m_Button;
    readonly RoomPayoffContext m_Context;
    readonly RoomStickerDraggableScrollDataItem m_Item;
    int m_Completions;

    public RoomPayoffTests()
    {
        // Gives each minigame's gift a template under the path made from its enum name and the
        // common suffix, so a payoff can load its gift whatever minigame the reward names.
        foreach (var minigame in Enum.GetValues<eMinigames>())
        {
            string name = minigame.ToString().EnumToAssetName() + GenericFunctions.GIFT_SUFFIX;
            Resources.Register(GenericFunctions.GIFTS_PATH + name, () => SceneObject.CreateTemplate(name));
        }
        Resources.Register(GenericFunctions.GIFTS_PATH + GenericFunctions.POSTER_GIFT_NAME, () => SceneObject.CreateTemplate(GenericFunctions.POSTER_GIFT_NAME));
        m_Button = new SceneObject("DressUpButton").Transform;
        m_Button.Position = BUTTON;
        m_Context = Lumox.Content.Hub.Rooms.RoomCustomizationScene.CreatePayoff(new SceneObject("Room").Transform, m_Button);

        // a tray entry of the reward: its shown object and its sticker picture
        var entry = new SceneObject("Entry");
        // The entry stays inactive until its id, shown object and sticker are set, so whatever the
        // component does on activation finds them filled in.
        entry.SetActive(false);
        entry.Transform.Position = new Vector3(200f, -320f, 0f);
        m_Item = entry.AddComponent<RoomStickerDraggableScrollDataItem>();
        m_Item.ItemId = REWARD;
        m_Item.m_ToBeDisplayed = entry;
        m_Item.m_Sticker = SceneObject.CreateWithTransform<Transform>("Sticker", entry.Transform);
        m_Item.m_Sticker.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        entry.SetActive(true);
        // Only REWARD has a tray entry; another id, an empty one or null finds nothing, which the
        // test of the missing tray item relies on.
        m_Context.TrayItemFinder = id => id == REWARD ? m_Item : null;
    }

    public override void Dispose()
    {
        // Lifts a pause left behind by a test that stopped between Pause and Resume, before the
        // base class cleans up. The null check goes first so that Instance is read only when a
        // manager exists.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) PauseManager.Instance.Resume();
        base.Dispose();
    }

    /// <summary>
    /// Overwrites the reward in the stored record and returns that same object, so a test can watch
    /// the payoff change it. Without a position the record gets INVALID_CHARACTER_POS.
    /// </summary>
    static RoomData Pending(eRewardType type, string? name, Vector3? at = null)
    {
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardType = type, RewardName = name, RewardMinigame = eMinigames.SPACE };
        record.m_RewardPosition = at ?? RoomData.INVALID_CHARACTER_POS;
        return record;
    }

    void Start()
    {
        m_Context.InitRoomContext(eCharacters.LUMIVA);
        m_Context.StartPayoff(() => m_Completions++);
    }

    [Theory]
    [InlineData(eRewardType.ROOM, 2.0f)]
    [InlineData(eRewardType.POSTER, 1.5f)]
    public void A_room_item_or_poster_gift_opens_after_its_time_and_shows_the_item(eRewardType type, float seconds)
    {
        var record = Pending(type, REWARD, new Vector3(100f, 50f, 0f));
        Start();
        // A position is given for both types, but only the poster's gift uses it (x = 100); the
        // room item's gift hangs on the tray entry instead.
        var gift = m_Context.Gift!;
        Assert.False(m_Item.m_Sticker!.ActiveSelf);
        Assert.False(record.m_PendingRewardInfo.HasReward); // cleared and saved at the start
        Assert.Contains("false]", SaveManager.Instance.Load(RoomDataController.KeyFor(eCharacters.LUMIVA), string.Empty), StringComparison.Ordinal);
        if (type == eRewardType.ROOM) Assert.Same(m_Item.SceneObject.Transform, gift.Transform.Parent); // on the tray entry
        else Assert.Equal(100f, gift.Transform.Position.X, 2);

        // The two steps bracket the opening time: a room gift must still be closed at 1.9 seconds
        // and open by 2.1, a poster gift at 1.4 and 1.6.
        m_Host.StepSeconds(seconds - 0.1f);
        Assert.True(gift.ActiveSelf);
        Assert.False(m_Item.m_Sticker.ActiveSelf);
        m_Host.StepSeconds(0.2f);
        Assert.False(gift.ActiveSelf);
        Assert.True(m_Item.m_Sticker.ActiveSelf);
        // A few more frames let the payoff leave its last state, after which the callback has run
        // once and no state is current.
        m_Host.Step(3);
        Assert.Equal(1, m_Completions);
        Assert.Null(m_Context.CurrentState);
    }

    [Fact]
    public void A_dress_up_gift_rises_thirty_above_the_button_lands_on_it_shrunk_and_keeps_the_reward_pending()
    {
        var record = Pending(eRewardType.DRESS_UP, "QV_DressUp_HAIR_2", new Vector3(200f, -150f, 0f));
        Start();
        var gift = m_Context.Gift!;
        Assert.True(record.m_PendingRewardInfo.HasReward);
        m_Host.StepSeconds(1f);
        float peak = float.MinValue;
        int frames = 0;
        // The peak has to be sampled each frame because the gift ends lower than it rises. The
        // limit of 600 frames turns a payoff that never completes into a failed assertion, not an
        // endless loop.
        while (m_Completions == 0 && frames++ < 600)
        {
            m_Host.Step();
            peak = MathF.Max(peak, gift.Transform.Position.Y);
        }
        Assert.Equal(1, m_Completions);
        // With the button at Y 170 the peak must lie between 190 and 201, and the landing checked
        // below between 150 and 171.
        Assert.InRange(peak, BUTTON.Y + 30f - 10f, BUTTON.Y + 30f + 1f); // frame steps lose a few units of the apex
        Assert.InRange(gift.Transform.Position.X, BUTTON.X - 20f, BUTTON.X + 20f);
        Assert.InRange(gift.Transform.Position.Y, BUTTON.Y - 20f, BUTTON.Y + 1f);
        Assert.True(gift.Transform.LocalScale.X < 0.2f);
        Assert.True(record.m_PendingRewardInfo.HasReward); // the dressing room clears it
    }

    [Fact]
    public void The_global_pause_freezes_the_payoff()
    {
        Pending(eRewardType.ROOM, REWARD);
        Start();
        m_Host.StepSeconds(0.5f);
        PauseManager.Instance.Pause();
        // A room gift opens after two seconds, so three paused seconds would finish it if the
        // pause did not hold. After Resume, 0.5 + 2 running seconds are enough to complete it.
        m_Host.StepSeconds(3f);
        Assert.Equal(eRoomPayoffStateID.GIFT_START_STATE.Value, m_Context.CurrentState!.StateId);
        Assert.Equal(0, m_Completions);
        PauseManager.Instance.Resume();
        m_Host.StepSeconds(2f);
        Assert.Equal(1, m_Completions);
    }

    [Theory]
    [InlineData("QV_Room_99")] // not in the tray
    [InlineData("")] // nameless: the outro's when no achievement is left
    [InlineData(null)]
    public void A_reward_without_its_tray_item_opens_at_the_room_centre_reveals_nothing_and_is_cleared(string? name)
    {
        var record = Pending(eRewardType.ROOM, name);
        Start();
        var gift = m_Context.Gift!;
        Assert.Null(m_Context.RewardObjectSprite);
        // Only X and Y are compared, so the gift's depth is left open.
        Assert.Equal(Vector2.Zero, new Vector2(gift.Transform.Position.X, gift.Transform.Position.Y));
        m_Host.StepSeconds(2.5f);
        Assert.False(gift.ActiveSelf);
        Assert.Null(m_Context.RewardObjectSprite);
        Assert.False(record.m_PendingRewardInfo.HasReward);
        Assert.Equal(1, m_Completions);
    }

    [Theory]
    [InlineData("GIFT_START_STATE", true)]
    [InlineData("GIFT_END_STATE", true)]
    [InlineData("START_STATE", false)] // a value of the hub's payoff
    public void A_state_id_converts_from_its_text(string text, bool found)
    {
        // Reading the hub's id first makes sure that value exists before the conversion, so the
        // third row shows that ids of another type are not accepted.
        _ = eMainMenuPayoffStateID.START_STATE.Value;
        // The conversion from text answers null for an unknown id and does not throw.
        eRoomPayoffStateID? id = text;
        Assert.Equal(found, id is not null);
        if (found) Assert.Equal(text, id!.Value);
    }

    /// <summary>
    /// The numbers follow from a gravity of 9.8: falling two metres takes sqrt(2 * 2 / 9.8) =
    /// 0.638877 seconds, and a launch at 4.9 is back after 2 * 4.9 / 9.8 = 1 second. Standing on
    /// the ground with no speed gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0.638877f)] // falls two metres
    [InlineData(0f, 4.9f, 0f, 1f)] // up and back down
    public void Air_time_is_the_time_to_come_down_to_the_ground_height(float y, float vy, float ground, float expected) =>
        Assert.Equal(expected, PhysicsController.AirTime(y, vy, ground), 4);
}
