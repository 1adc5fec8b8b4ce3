using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The road into an activity as a player takes it: from the hub a tap on the character's room, then a tap on an
/// item of the room's tray (a minigame's gift box or a replay item), each with the mouse as finger 0.
/// </summary>
public static class RoomGiftRoad
{
    static FlowManager Flow => FlowManager.Instance;

    /// <summary>Boots the whole game through the legal dialog and the landing page to the open hub (given seconds, in real time).</summary>
    public static MainMenuView Launch(EngineHost host, double seconds = 0)
    {
        host.Boot();
        // on a first start the game's initialisation waits frames for what the background makes for it first
        if (seconds > 0)
            Assert.True(StepUntil(host, () => EngineObject.FindObjectOfType<NimboWorks.Initialization.AppInitializer>() is not { IsProcessing: true }, 900, seconds),
                "the game was not initialized");
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(host);
        return Hub(host, seconds);
    }

    /// <summary>Steps until the hub is open, still and takes taps (see <see cref="StepUntil"/> for the limits).</summary>
    public static MainMenuView Hub(EngineHost host, double seconds = 0)
    {
        Assert.True(StepUntil(host, () => !FlowManager.IsInstanceNull && Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
            && hub.CanTapRoom && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 1500, seconds), "the hub did not open");
        return (MainMenuView)Flow.CurrentView!;
    }

    /// <summary>Where a world point shows on the screen, through the main camera.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The mouse (finger 0) goes down over a world point and comes up there again.</summary>
    public static void Tap(EngineHost host, Vector3 world)
    {
        host.Scripted.MouseMove(Screen(world));
        host.Step();
        host.Scripted.MouseButton(0, true);
        host.Step();
        host.Scripted.MouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// Taps the character's room in the open hub; the room screen with its tray in place. On empty caches the room
    /// waits in real time for what the background makes for it: the frames are stepped for up to <paramref name="seconds"/> then.
    /// </summary>
    public static RoomCustomizationView EnterRoom(EngineHost host, eCharacters character, double seconds = 0)
    {
        var room = Hub(host, seconds).GetRoomForCharacter(character)!;
        Tap(host, room.Transform.Position + new Vector3(-120f, 60f, 0f));
        Assert.True(StepUntil(host, () => Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900, seconds), "the room did not open");
        var view = (RoomCustomizationView)Flow.CurrentView!;
        var tray = view.TrayController!;
        Assert.True(StepUntil(host, () => !tray.IsClosed && !((ScrollItemController)tray.ScrollItemController!).IsScrolling, 600, seconds), "the tray did not settle");
        host.Step(30);
        return view;
    }

    /// <summary>Steps until the test holds: for so many frames, or as many as <paramref name="seconds"/> of real time take when given.</summary>
    public static bool StepUntil(EngineHost host, Func<bool> done, int frames, double seconds = 0)
    {
        if (seconds <= 0) return host.StepUntil(done, frames);
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            host.Step();
        }
        return true;
    }

    /// <summary>Brings the first tray item meeting the test into view and taps it.</summary>
    public static void TapItem(EngineHost host, RoomCustomizationView room, Func<ScrollDataItem, bool> test)
    {
        var list = room.TrayController!.ScrollItemController!;
        var data = room.TrayController.ScrollData!;
        int index = data.ComponentList.FindIndex(i => test(i));
        Assert.True(index >= 0, "no such item in the tray");
        list.SnapToItem(index);
        host.Step(10);
        for (int i = 0; i < list.ContainerCount; i++)
        {
            var container = list.GetContainer(i);
            if (container is null || !container.SceneObject.ActiveInHierarchy || !ReferenceEquals(container.ScrollDataItem, data.ComponentList[index])) continue;
            Tap(host, container.Transform.Position);
            return;
        }
        throw new Xunit.Sdk.XunitException("the item has no container in view");
    }

    /// <summary>Hub → the character's room → the minigame's gift box in its tray.</summary>
    public static void StartFromGift(EngineHost host, eCharacters character, eMinigames minigame)
    {
        var room = EnterRoom(host, character);
        TapItem(host, room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true } gift && gift.Minigame == minigame);
    }

    /// <summary>
    /// Back in the hub after the minigame was played from Lumiva's gift box: the hub's payoff brought the gift into her
    /// room, one completion and its reward are counted, the minigame's first visit is over, no telemetry call failed.
    /// </summary>
    public static void AssertGiftInRoom(LogRecorder log, eMinigames minigame, SceneObject gift)
    {
        var hub = Assert.IsType<MainMenuView>(Flow.CurrentView);
        Assert.True(hub.IsInPayoff);
        Assert.Same(hub.GetRoomForCharacter(eCharacters.LUMIVA)!.GiftAnchor, gift.Transform.Parent);
        Assert.True(gift.ActiveInHierarchy);
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.Equal(1, record.m_MinigamesCompleted[minigame]);
        Assert.True(record.m_PendingRewardInfo.HasReward);
        Assert.Equal(minigame, record.m_PendingRewardInfo.RewardMinigame);
        Assert.False(SaveManager.Instance.IsMinigameFTUX(minigame));
        Assert.DoesNotContain(log.AtLeast(LogLevel.Error), e => e.Message.Contains("Telemetry Method", StringComparison.Ordinal));
    }

    /// <summary>Hub → the character's room → the minigame's replay item (the movie premiere).</summary>
    public static void StartFromReplay(EngineHost host, eCharacters character, eMinigames minigame)
    {
        var room = EnterRoom(host, character);
        TapItem(host, room, i => i is ReplayButtonStickerDraggableScrollDataItem replay && replay.ReplayMinigame == minigame);
    }
}
