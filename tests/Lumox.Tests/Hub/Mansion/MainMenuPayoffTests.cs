/*
 * Carries a pending reward through the main menu's payoff, from the room record to the gift
 * standing in its room. InitPayoff chooses the kind of payoff from the record, StartPayoff hides
 * the gift and blocks touches, and the states then advance as the host is stepped until the
 * completion callback runs. The kinds differ in who brings the gift: nobody for a poster, the
 * butler for a room, a guest for a dress-up. The last tests cover the conversion of text to a
 * state id, which searches values registered by several enumerations.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

public class MainMenuPayoffTests : MansionFixture
{
    /// <summary>
    /// The last value limits the frames the gift may take. A poster must be in the room within 2,
    /// while the butler's delivery gets 400. No guest manager exists here, so the dress-up reward
    /// falls back to the poster payoff.
    /// </summary>
    [Theory]
    [InlineData(eRewardType.POSTER, eRewardType.POSTER, 2)]
    [InlineData(eRewardType.DRESS_UP, eRewardType.POSTER, 2)] // no guest brings it: put in the room directly
    [InlineData(eRewardType.ROOM, eRewardType.ROOM, 400)]
    public void The_gift_reaches_its_room_and_the_hub_hears_it_once_a_frame_after_it_settled(eRewardType reward, eRewardType payoff, int maxFrames)
    {
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        // Must be set before InitPayoff, which takes the payoff type from it.
        record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardType = reward, RewardMinigame = eMinigames.SPACE };
        var room = Room(eCharacters.LUMIVA, new Vector3(0f, -4f, 60f));
        var context = Lumox.Content.Hub.Mansion.MansionPayoffBuilder.Build(new SceneObject("Hub").Transform);
        context.InitPayoff(eCharacters.LUMIVA);
        Assert.Equal(payoff, context.PayoffType);
        var gift = Gift();
        int completions = 0;
        bool butlerSeen = false;
        context.StartPayoff(gift, room, () => completions++);
        Assert.False(gift.ActiveSelf);
        Assert.True(context.TouchBlocker!.ActiveSelf);
        int frames = 0;
        // The frame count is only compared while the room has no gift, so the loop ends on the
        // very frame the gift arrives. If it never does, the check below the loop fails.
        while (room.Gift is null && frames++ < maxFrames)
        {
            m_Host.Step();
            // Collected over all frames, because the butler is on screen for only part of the
            // delivery.
            butlerSeen |= context.Butler!.ActiveSelf;
        }
        Assert.Same(gift, room.Gift);
        Assert.Equal(payoff == eRewardType.ROOM, butlerSeen);
        Assert.Same(room.GiftAnchor, gift.Transform.Parent);
        Assert.True(gift.ActiveSelf);
        Assert.False(context.TouchBlocker.ActiveSelf);
        Assert.True(RoomData.IsPositionSet(record.m_RewardPosition));
        Assert.Contains("RoomData_RewardPosition", SaveManager.Instance.Load("LUMIVARoomData", string.Empty), StringComparison.Ordinal);
        // The gift has settled but the hub has not been told yet; the call comes with the next
        // frame, and five more frames must not repeat it.
        Assert.Equal(0, completions);
        m_Host.Step();
        Assert.Equal(1, completions);
        Assert.Null(context.CurrentState);
        m_Host.Step(5);
        Assert.Equal(1, completions);
    }

    const string GUEST_PUPPET = "Tests/Mansion/GuestPuppet";

    /// <summary>
    /// A smaller guest than the real ones: just the hand anchor and the clips this payoff plays,
    /// with a gift act of 0.6 + 0.4 = 1 second.
    /// </summary>
    static SceneObject GuestPuppet()
    {
        var root = SceneObject.CreateTemplate("GuestPuppet");
        root.AddComponent<GuestBehaviour>();
        SceneObject.CreateWithTransform<Transform>("NullGift_Hand", root.Transform);
        var animation = root.AddComponent<Animation>();
        foreach (var (name, length) in new[] { ("IdleHappy", 1f), ("GiveGift", 0.6f), ("GiveGiftEnd", 0.4f) })
            animation.AddClip(new AnimationClip(name) { Length = length }, name);
        return root;
    }

    /// <summary>A guest manager with one guest and one spot in view, mirrored.</summary>
    static GuestManager Guests()
    {
        var so = new SceneObject(GuestManager.OBJECT_NAME);
        so.SetActive(false);
        var manager = so.AddComponent<GuestManager>();
        var guestObject = new SceneObject("Guest");
        guestObject.Transform.SetParent(so.Transform, false);
        guestObject.AddComponent<ResourceAssetLoader.Loader>().m_AssetPathList.Add(
            new ResourceAssetLoader.sAssetKeyValuePair(NimboWorks.Extensions.EnumExtensions.EnumToAssetName(eGuest.RADIDOVADU.ToString()), GUEST_PUPPET));
        var guest = guestObject.AddComponent<Guest>();
        guest.m_GuestName = eGuest.RADIDOVADU;
        manager.m_GuestList = new[] { guest };
        var spot = new SceneObject("Spot").AddComponent<GuestAnchor>();
        spot.Transform.Position = new Vector3(-300f, -200f, 0f);
        // The negative x mirrors the guest standing here, and would mirror the gift in its hand
        // too unless the payoff made up for it.
        spot.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        manager.m_GuestAnchors.Add(spot);
        so.SetActive(true);
        return manager;
    }

    [Fact]
    public void A_dress_up_gift_comes_with_the_next_guest_held_unmirrored_and_the_guest_s_arrival_is_saved()
    {
        Resources.Register(GUEST_PUPPET, GuestPuppet);
        try
        {
            var guests = Guests();
            // The manager has to be ready before InitPayoff, which takes the next guest from it;
            // without one the reward would become a poster.
            guests.Init();
            var record = RoomDataController.CharacterRoomData[eCharacters.HOP];
            record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardType = eRewardType.DRESS_UP, RewardMinigame = eMinigames.BOLLYWOOD };
            var room = Room(eCharacters.HOP, new Vector3(200f, 100f, 60f));
            var context = Lumox.Content.Hub.Mansion.MansionPayoffBuilder.Build(new SceneObject("Hub").Transform);
            context.InitPayoff(eCharacters.HOP);
            Assert.Equal(eRewardType.DRESS_UP, context.PayoffType);
            var guest = context.Guest!;
            Assert.Equal(eGuest.RADIDOVADU, guest.Name);
            var gift = Gift();
            int completions = 0;
            var states = new List<string>();
            context.StartPayoff(gift, room, () => completions++);
            bool heldUnmirrored = false;
            for (int frame = 0; frame < 400 && completions == 0; frame++)
            {
                // Sampled before each step, so the first state is seen, and added only when it
                // differs from the last one. A state lasting many frames is listed once, and
                // returning to an earlier state would show as an extra entry.
                if (context.CurrentState?.StateId is { } id && (states.Count == 0 || states[^1] != id)) states.Add(id);
                if (context.CurrentState is MainMenuPayoffGuestIntroState && gift.Transform.Parent?.Name == "NullGift_Hand")
                    heldUnmirrored |= gift.Transform.LossyScale.X > 0f && gift.Transform.LocalPosition == MainMenuPayoffGuestIntroState.GIFT_OFFSET;
                m_Host.Step();
            }
            Assert.Equal(new[] { "START_STATE", "GUESTINTRO_STATE", "MOVETOROOM_STATE", "GIFTIDLE_STATE" }, states);
            Assert.True(heldUnmirrored);
            Assert.Equal(1, completions);
            Assert.Same(room.GiftAnchor, gift.Transform.Parent);
            Assert.True(guest.HasArrived);
            // The test never calls SaveGuests, so the payoff itself must have written the arrival.
            Assert.Contains("true", SaveManager.Instance.Load(guest.SaveKey, string.Empty), StringComparison.Ordinal);
        }
        finally { Resources.Unregister(GUEST_PUPPET); }
    }

    [Theory]
    [InlineData("START_STATE", true)]
    [InlineData("GIFTIDLE_STATE", true)]
    [InlineData("OnGameEventExample1", false)] // a value of another enumeration
    public void A_state_id_converts_from_its_text(string text, bool found)
    {
        // Reading a value makes sure its enumeration is registered before the text is looked up.
        // The text of the third row is then known but belongs to another type, so the conversion
        // gives null, whereas text that nothing registered throws, as the last test shows.
        _ = GameEvent.RoomStickerAdded.Value;
        // the dressing room's payoff has a "START_STATE" of its own, registered after this one
        _ = eMainMenuPayoffStateID.START_STATE.Value;
        _ = eDressUpPayoffStateID.START_STATE.Value;
        eMainMenuPayoffStateID? id = text;
        Assert.Equal(found, id is not null);
        // Two enumerations share the text START_STATE, and the conversion has to pick the one of
        // the requested type.
        if (found) Assert.Equal(text, id!.Value);
    }

    /// <summary>
    /// The conversion runs at the assignment, so it has to sit inside the lambda for the exception
    /// to be caught.
    /// </summary>
    [Fact]
    public void A_text_that_names_no_state_is_an_invalid_cast() =>
        Assert.Throws<InvalidCastException>(() => { eMainMenuPayoffStateID? id = "NO_SUCH_STATE"; return id; });
}
