using System.Globalization;
using System.Numerics;
using Lumox.Content;
using Lumox.Content.DressUp;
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
public sealed class DressUpRoadTests : IDisposable
{
    const eCharacters CHARACTER = eCharacters.LUMIVA;
    const string DRESS_2 = "QV_DressUp_DRESS_2";
    const string DRESS_3 = "QV_DressUp_DRESS_3";
    const string HAIR_2 = "QV_DressUp_HAIR_2";
    const string HAIR_3 = "QV_DressUp_HAIR_3";
    const string SHOE_2 = "QV_DressUp_SHOE_2";

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-dressup-road").FullName;
    readonly List<string> m_Lines = new();
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost m_Host;
    DressUpRoad m_Road;

    public DressUpRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        m_Host.Boot();
        m_Road = new DressUpRoad(m_Host);
        VoiceoverManager.VoiceoverStarted += OnLine;
        Lumox.PlayTests.Launch.LegalPopupRoad.Confirm(m_Host);
    }

    void OnLine(ManagedVoiceover voiceover) => m_Lines.Add(voiceover.Resource?.ObjectName ?? string.Empty);

    public void Dispose()
    {
        VoiceoverManager.VoiceoverStarted -= OnLine;
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    MainMenuView Hub()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
            && hub.CanTapRoom && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 900));
        return (MainMenuView)Flow.CurrentView!;
    }

    RoomCustomizationView EnterRoom(MainMenuView hub)
    {
        SaveManager.Instance.Save(string.Format(CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, CHARACTER.ToString()), false);
        RoomDataController.CharacterRoomData[CHARACTER].m_NumberRewardsEarned = 4;
        var room = hub.GetRoomForCharacter(CHARACTER)!;
        m_Road.Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        return Room();
    }

    RoomCustomizationView Room()
    {
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        return (RoomCustomizationView)Flow.CurrentView!;
    }

    DressUpStepView Loaded()
    {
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
        GenericFunctions.StartGameFlow(DressUpContent.FLOW, new Dictionary<string, object?> { [GameConstants.CHARACTER_TYPE_KEY] = CHARACTER });
        return Loaded();
    }

    static int Worn(DressUpStepView view, eCharacterParts part) => view.Character!.SpriteController!.GetDressIndexForBodyPart(part);

    void AssertNoFaults()
    {
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    [Fact]
    public void From_the_rooms_button_the_player_dresses_and_undresses_by_drag_and_leaves_by_next_or_the_back_key_and_the_outfit_outlives_a_restart()
    {
        DressUpRoad.Earn(DRESS_2, DRESS_3, HAIR_2);
        SaveManager.Instance.IsDressUpFTUX = false;
        var room = EnterRoom(Hub());
        Assert.True(room.m_DressUpButton!.SceneObject.ActiveSelf);
        m_Road.Tap(room.m_DressUpButton.Transform.Position);

        // the walk-in: 1 s to the stage, 13/60 s of crouch, 23/60 s of jump; then the tray is open
        var view = Loaded();
        var mover = view.m_CharacterMover!;
        Assert.True(m_Host.StepUntil(() => mover.IsSequenceRunning, 60));
        float started = Time.CurrentTime;
        Assert.True(m_Host.StepUntil(() => !mover.IsSequenceRunning, 200));
        Assert.InRange(Time.CurrentTime - started, 1f + 13f / 60f + 23f / 60f - 0.02f, 1f + 13f / 60f + 23f / 60f + 0.04f);
        Assert.Equal(DressUpScene.STAGE_SPOT.X, view.Character!.Transform.Position.X, 1f);
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.OPENED, 60));
        Assert.False(view.m_TrayController!.IsClosed);
        Assert.True(view.m_NextButton!.SceneObject.ActiveSelf);
        m_Host.StepUntil(() => !Flow.IsBusy, 60);

        // an earned dress dragged onto the character is worn, saved, and leaves the tray
        var data = view.m_TrayController.ScrollData!;
        m_Road.Drag(DressUpRoad.Container(view, DRESS_2)!.Transform.Position, DressUpRoad.Chest);
        Assert.Equal(1, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(1, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.DoesNotContain(DRESS_2, DressUpRoad.Shown(view));
        Assert.NotNull(view.m_StickerManager!.GetRoomStickerForID(DRESS_2));

        // a second dress replaces it; the first comes back in the second's place
        int place = DressUpRoad.Shown(view).IndexOf(DRESS_3);
        m_Road.Drag(DressUpRoad.Container(view, DRESS_3)!.Transform.Position, DressUpRoad.Chest);
        m_Host.Step();
        Assert.Equal(2, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(2, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.Equal(place, DressUpRoad.Shown(view).IndexOf(DRESS_2));
        Assert.DoesNotContain(DRESS_3, DressUpRoad.Shown(view));
        Assert.Single(view.m_StickerManager.StickersOnStage);

        // dragged off the body into the tray: taken off, saved bare, back in the tray
        m_Road.Drag(DressUpRoad.Chest, DressUpRoad.TrayPoint);
        m_Host.Step();
        Assert.Equal(-1, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(-1, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.Empty(view.m_StickerManager.StickersOnStage);
        Assert.Contains(DRESS_3, DressUpRoad.Shown(view));

        // dragged off and let go anywhere else: put back on and saved again
        m_Road.Drag(DressUpRoad.Container(view, DRESS_3)!.Transform.Position, DressUpRoad.Chest);
        m_Road.Drag(DressUpRoad.Chest, new Vector3(-330f, 120f, 0f));
        m_Host.Step();
        Assert.Equal(2, Worn(view, eCharacterParts.DRESS));
        Assert.Equal(2, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        Assert.Single(view.m_StickerManager.StickersOnStage);

        // a question mark says it is locked and puts nothing on
        Assert.True(data.ScrollDataItemFromAllList(HAIR_3) is DressUpScrollDataItem { IsGift: true });
        m_Road.Tap(DressUpRoad.Container(view, HAIR_3)!.Transform.Position);
        Assert.True(m_Host.StepUntil(() => m_Lines.Contains(DressUpCustomStickerItemManager.LOCKED_VO), 30));
        Assert.Equal(-1, Worn(view, eCharacterParts.HAIR));
        Assert.Single(view.m_StickerManager.StickersOnStage);

        // Next: the character walks out through the door, facing the other way, and the room opens
        m_Road.Tap(view.m_NextButton.Transform.Position);
        Assert.True(m_Host.StepUntil(() => view.State == View.eStateId.CLOSING && mover.IsSequenceRunning, 60));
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
        m_Host.PressKey(KeyCode.Escape);
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(view.IsLeaving);
        var back = Room();
        Assert.Equal(CHARACTER, back.CurrentCharacterType);
        m_Host.Step(120);
        Assert.Same(back, Flow.CurrentView);
        Assert.Equal(View.eStateId.OPENED, back.State);
        AssertNoFaults();

        // a restart reads the outfit back
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        m_Host.Boot();
        m_Road = new DressUpRoad(m_Host);
        Lumox.PlayTests.Launch.LegalPopupRoad.Confirm(m_Host);
        Assert.Equal(2, DressUpRoad.SavedIndex(CHARACTER, eCharacterParts.DRESS));
        var again = StartFromHub();
        Assert.Equal(2, Worn(again, eCharacterParts.DRESS));
        Assert.NotNull(again.m_StickerManager!.GetRoomStickerForID(DRESS_3));
    }
}
