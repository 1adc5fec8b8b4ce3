using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.PlayTests.Hub.Rooms;

/// <summary>The room tray on the real content, reached from the hub: a gift box starts its minigame, a replay item starts the movie premiere.</summary>
public sealed class RoomTrayRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-tray-road").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;
    readonly ScriptedJavaBridge m_Java;

    public RoomTrayRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Host.Boot();
        Lumox.PlayTests.Launch.LegalPopupRoad.Confirm(m_Host);
        m_Java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = m_Java;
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

    MainMenuView Hub()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
            && hub.CanTapRoom && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 900));
        return (MainMenuView)Flow.CurrentView!;
    }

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

    RoomCustomizationView EnterRoom(eCharacters character)
    {
        var room = Hub().GetRoomForCharacter(character)!;
        Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900));
        var view = (RoomCustomizationView)Flow.CurrentView!;
        var tray = view.TrayController!;
        // the tray slides in and its list scrolls to the first item
        Assert.True(m_Host.StepUntil(() => !tray.IsClosed && !((ScrollItemController)tray.ScrollItemController!).IsScrolling, 600));
        m_Host.Step(30);
        return view;
    }

    /// <summary>The shown container of the first item meeting the test, brought into view.</summary>
    ItemContainer Container(RoomCustomizationView room, Func<ScrollDataItem, bool> test)
    {
        var list = room.TrayController!.ScrollItemController!;
        var data = room.TrayController.ScrollData!;
        int index = data.ComponentList.FindIndex(i => test(i));
        Assert.True(index >= 0, "no such item in the tray");
        list.SnapToItem(index);
        m_Host.Step(10);
        for (int i = 0; i < list.ContainerCount; i++)
        {
            var container = list.GetContainer(i);
            if (container is not null && container.SceneObject.ActiveInHierarchy && ReferenceEquals(container.ScrollDataItem, data.ComponentList[index])) return container;
        }
        throw new Xunit.Sdk.XunitException("the item has no container in view");
    }

    [Theory]
    [InlineData(eMinigames.BOLLYWOOD, 0, typeof(BollywoodView))]
    [InlineData(eMinigames.ZARUZE, 1, typeof(ZaruzeView))]
    public void Tapping_a_gift_box_starts_its_minigame_with_the_gifts_index(eMinigames minigame, int index, Type minigameView)
    {
        var room = EnterRoom(eCharacters.LUMIVA);
        var gifts = room.TrayController!.ScrollData!.ComponentList.OfType<RoomStickerDraggableScrollDataItem>().Where(i => i.IsGift).Take(2).ToArray();
        Assert.Equal(new[] { eMinigames.BOLLYWOOD, eMinigames.ZARUZE }, gifts.Select(g => g.Minigame));
        Assert.All(gifts, g => Assert.True(g.IconToPunch.IsAlive(), g.ItemId + " shows no gift box"));

        // short of storage: the message box, the room stays
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 3L * 1024 * 1024);
        var gift = Container(room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true } g && g.Minigame == minigame);
        Tap(gift.Transform.Position);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300), "no message box");
        Flow.TriggerAction("CLOSE", null, null, LoadSceneMode.Additive);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RoomCustomizationView && !Flow.IsBusy, 300));

        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 100L * 1024 * 1024);
        Tap(gift.Transform.Position);
        Assert.False(Flow.IsMoviePremiere);
        Assert.True(m_Host.StepUntil(() => minigameView.IsInstanceOfType(Flow.CurrentView) && Flow.CurrentView!.State == View.eStateId.OPENED && !Flow.IsBusy, 1500),
            "the minigame did not start: " + Flow.CurrentView?.GetType().Name);
        var parameters = StepManager.Instance.CurrentFlowCustomizations!;
        Assert.Equal(index, parameters[GenericFunctions.ACTIVITY_INDEX_PARAMETER]);
        Assert.Equal(eCharacters.LUMIVA, parameters[GenericFunctions.CHARACTER_TYPE_PARAMETER]);
    }

    [Fact]
    public void A_replay_item_shows_from_the_fifth_completion_and_starts_the_movie_premiere()
    {
        var record = RoomDataController.CharacterRoomData[eCharacters.HOP];
        record.m_MinigamesCompleted[eMinigames.BOLLYWOOD] = 4;
        var room = EnterRoom(eCharacters.HOP);
        Assert.Equal(-1, room.TrayController!.ScrollData!.GetTrayItemsIndexForReplayButton(eMinigames.BOLLYWOOD));
        room.GoToMainMenu();

        record.m_MinigamesCompleted[eMinigames.BOLLYWOOD] = 5;
        room = EnterRoom(eCharacters.HOP);
        var replay = Container(room, i => i is ReplayButtonStickerDraggableScrollDataItem { ReplayMinigame: eMinigames.BOLLYWOOD });
        var item = (ReplayButtonStickerDraggableScrollDataItem)replay.ScrollDataItem!;
        Assert.Equal(ReplayButtonStickerDraggableScrollDataItem.REPLAY_ACTIVITY_INDEX, item.IndexForActivity);
        Assert.True(item.IconToPunch!.ActiveInHierarchy);
        Tap(replay.Transform.Position);
        Assert.True(Flow.IsMoviePremiere);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RedCarpetView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1500),
            "the premiere did not start: " + Flow.CurrentView?.GetType().Name);
    }
}
