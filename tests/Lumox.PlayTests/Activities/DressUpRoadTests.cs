/*
 * Plays the dressing room on a headless host and checks each result where it shows: on the puppet,
 * in the save, in the tray and among the stickers on stage. The constructor boots the host on a
 * temporary folder and confirms the legal popup; a test then prepares achievements, flags and
 * saves, and opens the room through its button or straight from the hub. That preparation has to
 * come first, because the room reads it while loading. Input goes through DressUpRoad, and waiting
 * is done by stepping the host until a condition holds or a step limit runs out. Most scenarios
 * end by checking the log recorded since construction for errors.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.DressUp;
using Lumox.Engine;
using Lumox.PlayTests.Parents;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Activities;

/// <summary>
/// The dressing room on the real content: from the room's dress-up button through the walk-in, dressing and
/// undressing by drag, the locked pieces, Next and the back key, to the outfit read back after a restart; the
/// reward payoff; the first and later visits' lines and hints.
/// </summary>
[RunsLong(50)]
public sealed class DressUpRoadTests : IDisposable
{
    const eCharacters CHARACTER = eCharacters.LUMIVA;
    /// <summary>
    /// The number in an id is one above the dress index the assertions use: DRESS_2 is index 1 and
    /// DRESS_3 is index 2.
    /// </summary>
    const string DRESS_2 = "QV_DressUp_DRESS_2";
    const string DRESS_3 = "QV_DressUp_DRESS_3";
    const string HAIR_2 = "QV_DressUp_HAIR_2";
    const string HAIR_3 = "QV_DressUp_HAIR_3";
    const string SHOE_2 = "QV_DressUp_SHOE_2";
    const string SHOE_3 = "QV_DressUp_SHOE_3";

    /// <summary>
    /// The test framework builds a new instance for each test case, so saves do not leak between
    /// cases; the restart test opens this same folder twice.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-dressup-road").FullName;
    VoiceoverLines m_Lines = null!;
    /// <summary>
    /// Field initialisers run before the constructor body, so the log is already recording while
    /// the content installs and the host boots.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();
    /// <summary>
    /// Not readonly, because the restart test replaces the host, and with it the road, which keeps
    /// a reference to the host it was built on.
    /// </summary>
    EngineHost m_Host;
    DressUpRoad m_Road;

    public DressUpRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        m_Host.Boot();
        m_Road = new DressUpRoad(m_Host);
        m_Lines = new VoiceoverLines();
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host);
    }

    public void Dispose()
    {
        m_Lines.Dispose();
        m_Log.Dispose();
        // After the restart test this is the second host; the first was disposed inside the test.
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Looked up on each use, so it follows the manager of the current host after a restart.
    /// </summary>
    static FlowManager Flow => FlowManager.Instance;

    MainMenuView Hub()
    {
        // An opened hub is not enough: a tap sent while the flow is busy or touches are off would
        // be lost. The instance check comes first because Flow reads through the instance.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
            && hub.CanTapRoom && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 900));
        return (MainMenuView)Flow.CurrentView!;
    }

    RoomCustomizationView EnterRoom(MainMenuView hub)
    {
        // Saved before the tap, because the room may read this flag as soon as it opens.
        SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, CHARACTER.ToString()), false);
        var room = hub.GetRoomForCharacter(CHARACTER)!;
        m_Road.Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        return Room();
    }

    RoomCustomizationView Room()
    {
        // Serves both the way in from the hub and the way back from the dressing room; waiting for
        // the flow to be idle keeps the next tap from arriving in mid transition.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        return (RoomCustomizationView)Flow.CurrentView!;
    }

    DressUpStepView Loaded()
    {
        // Returns once the view is initialised, which is before the walk-in ends and the tray
        // opens, so that callers can watch those happen. A test that needs the open tray waits for
        // OPENED itself.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DressUpStepView { IsInitialized: true }, 900));
        return (DressUpStepView)Flow.CurrentView!;
    }

    DressUpStepView Opened()
    {
        var view = Loaded();
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.OPENED && !Flow.IsBusy, 600));
        return view;
    }

    /// <summary>The dressing room opened as the room opens it, from the hub, without the room's screen.</summary>
    DressUpStepView StartFromHub()
    {
        Hub();
        // the hub's own lines end with it
        VoiceoverManager.Instance.Stop();
        // The flow learns whom to dress from this parameter, which the room's own screen is not
        // there to supply.
        GenericFunctions.StartGameFlow(DressUpContent.FLOW, new Dictionary<string, object?> { [GameConstants.CHARACTER_TYPE_KEY] = CHARACTER });
        return Loaded();
    }

    /// <summary>
    /// Asks the puppet, where DressUpRoad.SavedIndex asks the save; the tests compare both, and -1
    /// means the part is bare.
    /// </summary>
    static int Worn(DressUpStepView view, eCharacterParts part) => view.Character!.SpriteController!.GetDressIndexForBodyPart(part);

    void AssertNoFaults()
    {
        // The word "or" belongs to the pattern, so the message test applies to errors and
        // exceptions alike; only messages with the disabled-module ending are let through.
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    [Fact]
    public void From_the_rooms_button_the_player_dresses_and_undresses_by_drag_and_leaves_by_next_or_the_back_key_and_the_outfit_outlives_a_restart()
    {
        // through the second dress: the hair, dress, shoes and bow of the second set, the hair and dress of the third
        DressUpRoad.EarnThrough(CHARACTER, 22);
        // Makes this a later visit, and must be set before the room's button is tapped.
        SaveManager.Instance.IsDressUpFTUX = false;
        var room = EnterRoom(Hub());
        Assert.True(room.m_DressUpButton!.SceneObject.ActiveSelf);
        m_Road.Tap(room.m_DressUpButton.Transform.Position);

        // the walk-in: 1 s to the stage, 13/60 s of crouch, 23/60 s of jump; then the tray is open
        var view = Loaded();
        var mover = view.m_CharacterMover!;
        // The start is waited for separately so that loading time stays out of the measurement
        // below.
        Assert.True(m_Host.StepUntil(() => mover.IsSequenceRunning, 60));
        float started = Time.CurrentTime;
        Assert.True(m_Host.StepUntil(() => !mover.IsSequenceRunning, 200));
        // The parts add up to 1.6 s, so 1.58 to 1.64 s passes; the slack is there because start
        // and end are only noticed at whole frames.
        Assert.InRange(Time.CurrentTime - started, 1f + 13f / 60f + 23f / 60f - 0.02f, 1f + 13f / 60f + 23f / 60f + 0.04f);
        Assert.Equal(DressUpScene.STAGE_SPOT.X, view.Character!.Transform.Position.X, 1f);
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.OPENED, 60));
        Assert.False(view.m_TrayController!.IsClosed);
        Assert.True(view.m_NextButton!.SceneObject.ActiveSelf);
        // The result is not asserted: this only gives the flow up to 60 steps to settle before the
        // first drag.
        m_Host.StepUntil(() => !Flow.IsBusy, 60);

        // an earned dress dragged onto the character is worn, saved, and leaves the tray
        var data = view.m_TrayController.ScrollData!;
        m_Road.Drag(DressUpRoad.Container(view, DRESS_2)!.Transform.Position, DressUpRoad.Chest);
        // One drop has to reach four places: the puppet, the save, the tray's list and the
        // stickers on stage.
        Assert.Equal(1, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(1, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.DoesNotContain(DRESS_2, DressUpRoad.Shown(view));
        Assert.NotNull(view.m_StickerManager!.GetRoomStickerForID(DRESS_2));

        // a second dress replaces it; the first comes back in the second's place
        int place = DressUpRoad.Shown(view).IndexOf(DRESS_3);
        // The place was read before this drag, while DRESS_3 was still listed and DRESS_2 was not;
        // the swap has to put DRESS_2 at that same index.
        m_Road.Drag(DressUpRoad.Container(view, DRESS_3)!.Transform.Position, DressUpRoad.Chest);
        m_Host.Step();
        Assert.Equal(2, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(2, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.Equal(place, DressUpRoad.Shown(view).IndexOf(DRESS_2));
        Assert.DoesNotContain(DRESS_3, DressUpRoad.Shown(view));
        // Still one sticker, so the replaced dress has left the stage and does not lie under the
        // new one.
        Assert.Single(view.m_StickerManager.StickersOnStage);

        // dragged off the body into the tray: taken off, saved bare, back in the tray
        m_Road.Drag(DressUpRoad.Chest, DressUpRoad.TrayPoint);
        m_Host.Step();
        // Both must be -1: a puppet undressed without a save would be dressed again after a
        // restart.
        Assert.Equal(-1, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(-1, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.Empty(view.m_StickerManager.StickersOnStage);
        Assert.Contains(DRESS_3, DressUpRoad.Shown(view));

        // dragged off and let go anywhere else: put back on and saved again
        m_Road.Drag(DressUpRoad.Container(view, DRESS_3)!.Transform.Position, DressUpRoad.Chest);
        // The release point is meant to be off both the body and the tray. Touching the piece
        // already saves the part as bare, so index 2 in the save below shows that letting go wrote
        // it again.
        m_Road.Drag(DressUpRoad.Chest, new Vector3(-330f, 120f, 0f));
        m_Host.Step();
        Assert.Equal(2, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(2, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.Single(view.m_StickerManager.StickersOnStage);

        // a question mark says it is locked and puts nothing on
        Assert.True(data.ScrollDataItemFromAllList(SHOE_3) is DressUpScrollDataItem { IsGift: true });
        m_Road.Tap(DressUpRoad.Container(view, SHOE_3)!.Transform.Position);
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains(DressUpCustomStickerItemManager.LOCKED_VO), 30));
        Assert.Equal(-1, Worn(view, eCharacterParts.SHOE));
        // The one sticker is the dress put back on above; the locked shoes added none.
        Assert.Single(view.m_StickerManager.StickersOnStage);

        // Next: the character walks out through the door, facing the other way, and the room opens
        m_Road.Tap(view.m_NextButton.Transform.Position);
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.CLOSING && mover.IsSequenceRunning, 60));
        // The puppet is held in a local so that its position and scale can be read when the
        // walk-out is over, whatever view is current by then.
        var puppet = view.Character!;
        Assert.True(m_Host.StepUntil(() => !mover.IsSequenceRunning, 200));
        Assert.Equal(DressUpScene.DOOR_POINT.X, puppet.Transform.Position.X, 1f);
        Assert.Equal(DressUpScene.DOOR_POINT.Y, puppet.Transform.Position.Y, 1f);
        Assert.Equal(1f, puppet.Transform.LocalScale.X);
        Assert.Equal(CHARACTER, Room().CurrentCharacterType);

        // the back key, pressed twice during the walk-in, goes back to the room once
        room = (RoomCustomizationView)Flow.CurrentView!;
        m_Road.Tap(room.m_DressUpButton!.Transform.Position);
        view = Loaded();
        Assert.True(m_Host.StepUntil(() => view.m_CharacterMover!.IsSequenceRunning, 60));
        // Two presses in a row ask to leave twice; IsLeaving is checked at once, before the room
        // has opened.
        m_Host.PressKey(KeyCode.Escape);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(view.IsLeaving);
        var back = Room();
        Assert.Equal(CHARACTER, back.CurrentCharacterType);
        // Gives a second leave request 120 steps to take effect. Were it honoured, the current
        // view would no longer be this same opened room.
        m_Host.Step(120);
        Assert.Same(back, Flow.CurrentView);
        Assert.Equal(View.eStateId.OPENED, back.State);
        // Checked before the restart, so that messages logged while the host shuts down are not
        // judged.
        AssertNoFaults();

        // a restart reads the outfit back
        m_Host.Dispose();
        // The new host gets the same data folder, so the outfit can only come from what the first
        // host saved. The road is rebuilt because the old one drives the disposed host.
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        m_Host.Boot();
        m_Road = new DressUpRoad(m_Host);
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host);
        Assert.Equal(2, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        var again = StartFromHub();
        // The save was checked above; this shows that loading also dresses the puppet, and the
        // next line that it makes the sticker which can be dragged off.
        Assert.Equal(2, Worn(again, eCharacterParts.DRESS));
        Assert.NotNull(again.m_StickerManager!.GetRoomStickerForID(DRESS_3));
    }

    static void Pending(string name, eMinigames minigame, eRewardType type)
    {
        var record = RoomDataController.CharacterRoomData[CHARACTER];
        // The whole struct is replaced and the record then saved, because the tests look for the
        // reward through LoadRoomData as well.
        record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardName = name, RewardMinigame = minigame, RewardType = type };
        RoomDataController.SaveRoomData(record);
    }

    /// <summary>
    /// Loads the record anew and does not use the one in CharacterRoomData, so it shows what was
    /// saved and not what is held in memory.
    /// </summary>
    static bool HasRewardOnDisk => RoomDataController.LoadRoomData(CHARACTER).m_PendingRewardInfo.HasReward;

    /// <summary>
    /// The piece and the minigame stay the same while the reward type picks the gift: DRESS_UP with
    /// PIRATES gives Pirates_Gift, and POSTER gives the poster gift whatever the minigame.
    /// </summary>
    [Theory]
    [InlineData(eRewardType.DRESS_UP, "Pirates_Gift")]
    [InlineData(eRewardType.POSTER, GenericFunctions.POSTER_GIFT_NAME)]
    public void A_pending_piece_is_revealed_with_its_gift_while_touches_wait_and_the_record_is_cleared_at_the_start(eRewardType type, string gift)
    {
        // HAIR_2 is earned only as a probe: it is tapped once during the payoff and once after it.
        DressUpRoad.Earn(HAIR_2, DRESS_2);
        SaveManager.Instance.IsDressUpFTUX = false;
        Pending(DRESS_2, eMinigames.PIRATES, type);
        var view = StartFromHub();
        var payoff = view.m_DressUpPayoffContext!;
        // An instance may carry "(Clone)" behind its prefab's name, so that is cut off before
        // comparing.
        Assert.Equal(gift, payoff.Gift!.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal).Trim());
        Assert.False(payoff.Reward!.ActiveSelf);

        Assert.True(m_Host.StepUntil(() => payoff.CurrentState is not null, 300));
        // The record is cleared as soon as the payoff has a state, so quitting halfway does not
        // bring the same reveal back on the next visit.
        Assert.False(HasRewardOnDisk);
        m_Host.Step(5);
        AssertGiftOnItsCard(payoff);
        Assert.True(payoff.TouchBlocker!.ActiveSelf);
        Assert.False(view.m_NextButton!.SceneObject.ActiveSelf);

        // a tap on an earned piece of the tray does nothing while the payoff runs
        m_Road.Tap(DressUpRoad.Container(view, HAIR_2)!.Transform.Position);
        // This says something only together with the same tap at the end, which does put the hair
        // on: here it was the payoff that held the tap back, not the piece.
        Assert.Equal(-1, Worn(view, eCharacterParts.HAIR));
        Assert.True(m_Host.StepUntil(() => payoff.CurrentState?.StateId == eDressUpPayoffStateID.GIFT_REVEAL_STATE.Value, 120));
        Assert.False(view.m_NextButton.SceneObject.ActiveSelf);
        Assert.True(payoff.TouchBlocker.ActiveSelf);

        // The Next button appearing marks the end of the payoff; by then the touch blocker is off
        // and the reward has taken the gift's place.
        Assert.True(m_Host.StepUntil(() => view.m_NextButton.SceneObject.ActiveSelf, 120));
        Assert.False(payoff.TouchBlocker.ActiveSelf);
        Assert.True(payoff.Reward.ActiveSelf);
        Assert.False(payoff.Gift.ActiveSelf);
        Assert.NotNull(view.HintTimer);
        m_Host.Step(2);
        m_Road.Tap(DressUpRoad.Container(view, HAIR_2)!.Transform.Position);
        // A tap alone is enough to wear an earned piece; no drag is needed.
        Assert.Equal(1, Worn(view, eCharacterParts.HAIR));
        AssertNoFaults();
    }

    /// <summary>The gift in front of the piece's card covers the card at most: it does not stand up out of it.</summary>
    static void AssertGiftOnItsCard(DressUpPayoffContext payoff)
    {
        var card = payoff.RewardObject!.GetComponent<BoxCollider>()!.Bounds;
        var glow = payoff.GiftGlow?.Transform;
        // The glow and its children are left out, since the rule is about the gift's own picture
        // and a glow may spread past the card.
        var pictures = payoff.Gift!.GetComponentsInChildren<Renderer>().Where(r => glow is null || !r.Transform.IsChildOf(glow)).ToList();
        Assert.NotEmpty(pictures);
        // The union starts from a real picture; starting from empty bounds would pull the origin
        // into the box.
        var gift = pictures[0].Bounds;
        foreach (var picture in pictures) gift.Encapsulate(picture.Bounds);
        string sizes = "the gift spans " + gift.Min + " to " + gift.Max + ", its card " + card.Min + " to " + card.Max;
        // Half a unit of slack on each side absorbs rounding. The size check after it takes the
        // larger of the two ratios, so a gift 90 wide and 50 high on a card of 100 by 100 passes
        // with 0.9, although its height alone would not.
        Assert.True(gift.Min.X >= card.Min.X - 0.5f && gift.Max.X <= card.Max.X + 0.5f && gift.Min.Y >= card.Min.Y - 0.5f && gift.Max.Y <= card.Max.Y + 0.5f, sizes);
        // and fills most of it, centred
        Assert.True(MathF.Max(gift.Size.X / card.Size.X, gift.Size.Y / card.Size.Y) > 0.8f, sizes);
        Assert.True(Vector2.Distance(new Vector2(gift.Center.X, gift.Center.Y), new Vector2(card.Center.X, card.Center.Y)) < 2f, sizes);
    }

    [Fact]
    public void A_pending_room_reward_plays_no_payoff_and_stays_for_the_room()
    {
        DressUpRoad.Earn(HAIR_2);
        SaveManager.Instance.IsDressUpFTUX = false;
        // The type decides here: a ROOM reward belongs to the room's screen, so the dressing room
        // must neither show it nor clear it.
        Pending("QV_Room_02", eMinigames.ZARUZE, eRewardType.ROOM);
        var view = StartFromHub();
        Assert.Null(view.m_DressUpPayoffContext!.Gift);
        Assert.True(m_Host.StepUntil(() => view.m_NextButton!.SceneObject.ActiveSelf, 300));
        // Next is already showing, so the opening is over and no payoff state was entered on the
        // way.
        Assert.Null(view.m_DressUpPayoffContext.CurrentState);
        Assert.False(view.m_DressUpPayoffContext.TouchBlocker!.ActiveSelf);
        // Still stored, so the room can find it later.
        Assert.True(HasRewardOnDisk);
        Assert.NotNull(view.HintTimer);
        // the hint's first rule finds no piece and falls through to an earned piece of the tray
        Assert.Equal(DressUpRoad.Container(view, HAIR_2)!.ScrollDataItem is RoomStickerDraggableScrollDataItem item ? item.IconToPunch : null, view.HintTarget());
        AssertNoFaults();
    }

    [Fact]
    public void The_first_visit_says_its_first_line_and_hints_after_a_second_the_next_says_the_intro_and_waits_fifteen()
    {
        // IsDressUpFTUX is left alone here, unlike in the other tests: the fresh data folder makes
        // this the first visit.
        DressUpRoad.Earn(HAIR_2);
        var first = StartFromHub();
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains(DressUpContent.FTUX_VO), 30));
        Assert.DoesNotContain(DressUpContent.INTRO_VO, m_Lines);
        Assert.True(first.IsFTUX);
        Assert.True(m_Host.StepUntil(() => first.State == View.eStateId.OPENED, 300));
        // The short delay holds for the first hint only; once that hint has run, the same timer is
        // checked again below and reads 15.
        Assert.Equal(1f, first.HintTimer!.StartTime);
        Assert.True(m_Host.StepUntil(() => first.m_PunchHint!.IsRunning, 80));
        // a piece not yet earned shows its question mark under its picture and stays in the tray
        var locked = (DressUpScrollDataItem)first.m_TrayController!.ScrollData!.ScrollDataItemFromAllList(HAIR_3)!;
        Assert.True(locked.IsGift);
        Assert.False(locked.m_IsDraggable);
        // The question mark hangs under the piece's picture, so its local position is an offset
        // from that picture: 15 units down.
        Assert.Same(locked.m_ToBeDisplayed!.Transform, locked.m_Gift!.Transform.Parent);
        Assert.Equal(new Vector3(0f, -15f, 0f), locked.m_Gift.Transform.LocalPosition);
        Assert.Equal(15f, first.HintTimer.StartTime);

        // Leaves through the button's handler without a tap, then goes on from the room to the
        // main menu, because StartFromHub waits for the hub.
        first.OnNextButtonFired();
        Room().GoToMainMenu();
        // Without this the first visit's line would still be listed and the check that it is not
        // spoken again would fail.
        m_Lines.Clear();
        var second = StartFromHub();
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains(DressUpContent.INTRO_VO), 30));
        Assert.DoesNotContain(DressUpContent.FTUX_VO, m_Lines);
        // The test did not touch the flag between the visits, so the first visit itself has ended
        // it.
        Assert.False(second.IsFTUX);
        Assert.True(m_Host.StepUntil(() => second.State == View.eStateId.OPENED, 300));
        Assert.Equal(15f, second.HintTimer!.StartTime);
        // Brackets the delay: no hint after 14 s, then one within the next 90 steps, which take in
        // the fifteenth second.
        m_Host.StepSeconds(14f);
        Assert.False(second.m_PunchHint!.IsRunning);
        Assert.True(m_Host.StepUntil(() => second.m_PunchHint.IsRunning, 90));
        AssertNoFaults();
    }

    [Fact]
    public void A_saved_outfit_loads_as_stickers_without_cheering_and_a_full_outfit_hints_at_next()
    {
        NimboTelemetry.Initialize();
        // The recorder has to exist before the room opens, because the events checked below are
        // sent while the saved outfit loads.
        var telemetry = TelemetryServiceManager.CreateService<GateTelemetryRecorder>();
        SaveManager.Instance.IsDressUpFTUX = false;
        DressUpRoad.Earn(HAIR_2, SHOE_2);
        DressUpRoad.SaveOutfit(CHARACTER, (eCharacterParts.HAIR, 1), (eCharacterParts.SHOE, 1));
        var view = StartFromHub();
        // Sorted, because the order on stage is not the point here; the order of loading is
        // checked through the telemetry, which is left unsorted.
        var ids = view.m_StickerManager!.StickersOnStage.Select(s => RoomStickerOnStageManager.FindRoomSticker(s.SceneObject)!.m_ItemId).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { HAIR_2, SHOE_2 }, ids);
        // the hair first, then the shoes
        var selected = telemetry.Events.Where(e => e.Name == "DressingRoom.Item_Selected").Select(e => e.Parameters?["result"]).ToList();
        Assert.Equal(new[] { HAIR_2, SHOE_2 }, selected);
        // Leaves time for a cheer to start; loading a saved outfit must not sound like the player
        // dressing someone.
        m_Host.Step(30);
        Assert.DoesNotContain(DressUpContent.CHEER_VO, m_Lines);

        // every part dressed: the hint punches the way back
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.OPENED, 300));
        var outfit = view.Character!.SpriteController!;
        // Index 0 counts as dressed, since only -1 is bare; with the saved hair and shoes this
        // makes the four parts counted below.
        outfit.ChangeClothing(eCharacterParts.DRESS, 0);
        outfit.ChangeClothing(eCharacterParts.ACCESSORY, 0);
        Assert.Equal(4, outfit.GetNumberOfEquipItems());
        Assert.Same(view.m_NextButton!.SceneObject, view.HintTarget());
        // Called directly, so the test does not have to wait for the timer.
        view.PlayInactivityHint();
        Assert.True(view.m_PunchHint!.IsRunning);
        AssertNoFaults();
    }

    /// <summary>Dress and accessory boxes made to overlap: the nearer worn sprite takes the finger; a bare part or a costume takes nothing.</summary>
    [Theory]
    [InlineData(true, true, false, 150f, eCharacterParts.DRESS)]
    [InlineData(true, true, false, 380f, eCharacterParts.ACCESSORY)]
    [InlineData(false, true, false, 150f, eCharacterParts.ACCESSORY)]
    [InlineData(false, false, false, 150f, null)]
    [InlineData(true, true, true, 150f, null)]
    public void The_touched_piece_is_the_worn_one_nearest_to_the_finger(bool dress, bool accessory, bool costume, float height, eCharacterParts? expected)
    {
        // The outfit is saved before the room opens and an unlisted part stays bare, so the third
        // case, with no dress at height 150, has to fall to the accessory.
        SaveManager.Instance.IsDressUpFTUX = false;
        var worn = new List<(eCharacterParts, int)>();
        if (dress) worn.Add((eCharacterParts.DRESS, 1));
        if (accessory) worn.Add((eCharacterParts.ACCESSORY, 1));
        DressUpRoad.SaveOutfit(CHARACTER, worn.ToArray());
        var view = StartFromHub();
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.OPENED, 300));
        var remover = view.m_ClothingRemover!;
        var boxes = remover.m_BodyPartTransformDictionary;
        var accessoryBox = boxes[eCharacterParts.ACCESSORY]!;
        var dressBox = boxes[eCharacterParts.DRESS]!;
        // one box over the dress and the hat
        foreach (var box in new[] { accessoryBox, dressBox })
        {
            // Both boxes get the same centre and size: 265 plus or minus 210, so 55 to 475 in
            // local height. The boxes then cannot tell 150 from 380, and the distance to the worn
            // sprite has to decide.
            box.Transform.LocalPosition = new Vector3(0f, 265f, 0f);
            box.Size = new Vector2(240f, 420f);
        }
        // Put on after loading, over a saved dress and accessory, so the refusal comes from the
        // costume and not from bare parts.
        if (costume) view.Character!.SpriteController!.EquipMinigameSet(eMinigames.PIRATES, 0);
        var point = DressUpScene.STAGE_SPOT + new Vector3(0f, height, 0f);
        // Asked before the touch is sent, because the touch takes the piece off and the answer
        // would change.
        var found = remover.GetBodyPart(point);
        bool taken = remover.OnTouchBegan(new TouchEvent(0, DressUpRoad.Screen(point), Vector2.Zero, 1f / 60f, 1, TouchPhase.Began));
        if (costume)
        {
            // With a costume on, only the refused touch counts; the part found is not checked.
            Assert.False(taken);
            return;
        }
        Assert.Equal(expected, found);
        Assert.Equal(expected is not null, taken);
        // The part is saved as bare when the touch begins, before any drag or release.
        if (expected is { } part) Assert.Equal(-1, DressUpRoad.SavedIndex(CHARACTER, part));
    }

    [Fact]
    public void A_piece_being_dragged_out_leaves_the_tray_until_it_is_let_go_over_the_tray()
    {
        DressUpRoad.Earn(DRESS_2);
        SaveManager.Instance.IsDressUpFTUX = false;
        var view = StartFromHub();
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.OPENED && !Flow.IsBusy, 300));
        var from = DressUpRoad.Container(view, DRESS_2)!.Transform.Position;
        var up = from + new Vector3(0f, 220f, 0f);
        // The mouse is scripted by hand because DressUpRoad.Drag ends by letting go, and here the
        // tray has to be examined while the button is still down.
        m_Host.Scripted.MouseMove(DressUpRoad.Screen(from));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            m_Host.Scripted.MouseMove(DressUpRoad.Screen(Vector3.Lerp(from, up, i / 10f)));
            m_Host.Step();
        }
        // Rebuilds the list while the piece is held; a refresh that looked only at what is worn
        // would list it a second time.
        view.m_TrayController!.RefreshTray();
        Assert.DoesNotContain(DRESS_2, DressUpRoad.Shown(view));
        // back over the tray and let go: nothing is worn and the piece is listed again
        for (int i = 1; i <= 10; i++)
        {
            m_Host.Scripted.MouseMove(DressUpRoad.Screen(Vector3.Lerp(up, DressUpRoad.TrayPoint, i / 10f)));
            m_Host.Step();
        }
        // Only now is the piece let go, over the tray and away from the body, so it returns to the
        // list and nothing is put on.
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(3);
        view.m_TrayController.RefreshTray();
        Assert.Contains(DRESS_2, DressUpRoad.Shown(view));
        // Checked on the puppet and on the stage, so a sticker left over from the drag would be
        // noticed too.
        Assert.Equal(-1, Worn(view, eCharacterParts.DRESS));
        Assert.Empty(view.m_StickerManager!.StickersOnStage);
        AssertNoFaults();
    }
}
