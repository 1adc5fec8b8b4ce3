using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The space flight reached as a child reaches it: the launch, the hub, a character's room, the SPACE gift box of
/// its tray; the flight flown to its three stars, the outro, and back on the hub with the gift's payoff.
/// </summary>
public sealed class SpaceHubRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-space-hub-road").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;
    readonly ScriptedJavaBridge m_Java;

    public SpaceHubRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Host.Boot();
        Lumox.PlayTests.Launch.LegalPopupRoad.Confirm(m_Host);
        m_Java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = m_Java;
        // room enough on the device for a minigame to start
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 100L * 1024 * 1024);
    }

    public void Dispose()
    {
        JavaBridge.Reset();
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    void Tap(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    MainMenuView WaitForHub()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
            && hub.CanTapRoom && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 1800), "no hub to tap");
        return (MainMenuView)Flow.CurrentView!;
    }

    /// <summary>Into the character's room; its tray slid in and scrolled to the SPACE gift, whose shown box is given.</summary>
    ItemContainer SpaceGiftOfRoom(eCharacters character)
    {
        var room = WaitForHub().GetRoomForCharacter(character)!;
        Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "the room did not open");
        var tray = ((RoomCustomizationView)Flow.CurrentView!).TrayController!;
        var list = tray.ScrollItemController!;
        Assert.True(m_Host.StepUntil(() => !tray.IsClosed && !((ScrollItemController)list).IsScrolling, 600));
        var items = tray.ScrollData!.ComponentList;
        int index = items.FindIndex(i => i is RoomStickerDraggableScrollDataItem { IsGift: true, Minigame: eMinigames.SPACE });
        Assert.True(index >= 0, "the room's tray has no space gift");
        list.SnapToItem(index);
        m_Host.Step(20);
        for (int i = 0; i < list.ContainerCount; i++)
        {
            var container = list.GetContainer(i);
            if (container is not null && container.SceneObject.ActiveInHierarchy && ReferenceEquals(container.ScrollDataItem, items[index])) return container;
        }
        throw new Xunit.Sdk.XunitException("the space gift has no box in view");
    }

    [Fact]
    public void The_space_gift_of_a_room_starts_the_flight_which_ends_with_its_gift_on_the_hub()
    {
        var gift = SpaceGiftOfRoom(eCharacters.LUMIVA);
        Tap(gift.Transform.Position);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is SpaceStepView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1800),
            "the flight did not start: " + Flow.CurrentView?.GetType().Name);
        var view = (SpaceStepView)Flow.CurrentView!;
        Assert.Equal(eCharacters.LUMIVA, view.m_Controller!.CharacterType);

        var flight = SpaceFlightBot.Fly(m_Host, view, 60 * 300);
        Assert.True(flight.Full, "the meter did not fill in five minutes");
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView, 1800), "no outro after the flight");
        var flow = StepManager.Instance.GameFlow!;
        Assert.True(m_Host.StepUntil(() => flow.FlowCustomizations.ContainsKey(MinigamePayoffContext.GIFT_KEY), 900), "the outro's payoff gave no gift");
        SaveManager.Instance.Save(MainMenuView.FREE_LOOP_COMPLETE_KEY, false);
        WaitForHub();
        Assert.True(m_Host.StepUntil(() => SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false), 1800), "the hub's gift payoff did not end");
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.Equal(1, record.m_MinigamesCompleted[eMinigames.SPACE]);
        Assert.Equal(eMinigames.SPACE, record.m_PendingRewardInfo.RewardMinigame);
    }
}
