using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Hub.Rooms;

/// <summary>The room tray on the real content, reached from the hub: a gift box starts its minigame, a replay item starts the movie premiere.</summary>
public abstract class RoomTrayRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-tray-road").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;
    readonly ScriptedJavaBridge m_Java;
    VoiceoverLines m_Lines = null!;

    protected RoomTrayRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Host.Boot();
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(m_Host);
        m_Java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = m_Java;
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 100L * 1024 * 1024);
        m_Lines = new VoiceoverLines();
    }

    public void Dispose()
    {
        m_Lines.Dispose();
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

    static void Visited(eCharacters character) =>
        SaveManager.Instance.Save(string.Format(System.Globalization.CultureInfo.InvariantCulture, SaveManager.ROOM_FTUX_SAVE_KEY, character.ToString()), false);

    Vector2 Screen(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The mouse goes down on a tray card and pulls it 320 up in steps of 8, one a frame; still held.</summary>
    void PullUp(Vector3 start, Action<float>? atEachStep = null)
    {
        m_Host.Scripted.MouseMove(Screen(start));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (float y = 0f; y <= 320f; y += 8f)
        {
            m_Host.Scripted.MouseMove(Screen(start + new Vector3(0f, y, 0f)));
            m_Host.Step();
            atEachStep?.Invoke(y);
        }
    }

    // ---- an item let go over the tray ----

    static Bounds Drawn(SceneObject item) => item.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Select(r => r.Bounds)
        .Aggregate((a, b) => { a.Encapsulate(b); return a; });

    static float TrayTop(RoomCustomizationView room) => room.TrayController!.ScrollItemController!.Transform
        .Find(Lumox.Content.Hub.Rooms.RoomCustomizationScene.TRAY_SURFACE)!.SceneObject.GetComponent<Collider>()!.Bounds.Max.Y;

    /// <summary>A placed item held at a point of its picture (0 its bottom, 1 its top), carried in steps to a point of the window and let go.</summary>
    void Carry(SceneObject item, float heldAt, Vector2 to)
    {
        var drawn = Drawn(item);
        var from = Screen(new Vector3(drawn.Center.X, drawn.Min.Y + drawn.Size.Y * heldAt, 0f));
        m_Host.Scripted.MouseMove(from);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            m_Host.Scripted.MouseMove(Vector2.Lerp(from, to, i / 20f));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(5);
    }

    RoomCustomizationView Furnished(string id)
    {
        Hub();
        Visited(eCharacters.LUMIVA);
        AchievementManager.Instance.GetAchievements("Lumiva")!["Lumiva_01"].IsCompleted = true;
        var room = EnterRoom(eCharacters.LUMIVA);
        Assert.NotNull(room.m_StickerManager!.AddStickerFromTap(id, StickerOnStageManager.DEFAULT_SHEET_NAME));
        m_Host.Step(30);
        return room;
    }

    static SceneObject? Placed(RoomCustomizationView room, string id) => room.m_StickerManager!.GetRoomStickerForID(id);

    // ---- the room's opening scroll ----

    sealed class RecordingLoader : IGameFlowLoader
    {
        public IReadOnlyDictionary<string, object?>? CurrentFlowCustomizations => null;
        public readonly List<(string Flow, Dictionary<string, object?> Parameters)> Loaded = new();
        public void LoadGameFlow(string flowName, Dictionary<string, object?> parameters) => Loaded.Add((flowName, parameters));
    }

    /// <summary>The room opened from the hub, stepped until its tray is up and its opening scroll runs.</summary>
    RoomCustomizationView EnterWhileScrolling(eCharacters character, IGameFlowLoader loader)
    {
        var room = Hub().GetRoomForCharacter(character)!;
        GenericFunctions.GameFlowLoader = loader;
        Tap(room.Transform.Position + new Vector3(-120f, 60f, 0f));
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } v && !Flow.IsBusy
            && !v.TrayController!.IsClosed && TouchManager.Instance.IsHandlingTouches, 900));
        var view = (RoomCustomizationView)Flow.CurrentView!;
        // the strip has slid up into its place
        m_Host.StepSeconds(view.TrayController!.m_TrayPanel!.m_AnimationDuration + 0.05f);
        Assert.True(((ScrollItemController)view.TrayController!.ScrollItemController!).IsScrolling, "the tray's opening scroll is over already");
        return view;
    }

    /// <summary>The shown container nearest a point along the strip.</summary>
    static ItemContainer Nearest(RoomCustomizationView room, float x)
    {
        var list = room.TrayController!.ScrollItemController!;
        return Enumerable.Range(0, list.ContainerCount).Select(list.GetContainer)
            .Where(c => c is { ScrollDataItem: not null } && c.SceneObject.ActiveInHierarchy)
            .OrderBy(c => MathF.Abs(c!.Transform.Position.X - x)).First()!;
    }

    /// <summary>A share of the roads, in a class of its own so that the shares run side by side.</summary>
    [RunsLong(47)]
    public sealed class Gifts : RoomTrayRoadTests
    {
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
            // the tray under the message box takes no finger, whatever the storage says meanwhile
            m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 100L * 1024 * 1024);
            Tap(gift.Transform.Position);
            m_Host.Step(60);
            Assert.IsAssignableFrom<RoomCustomizationView>(Flow.Views[0]);
            Assert.False(minigameView.IsInstanceOfType(Flow.CurrentView), "the gift box under the message box started its minigame");
            Assert.Null(StepManager.IsInstanceNull ? null : StepManager.Instance.GameFlow);
            m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 3L * 1024 * 1024);
            if (Flow.CurrentView is DialogPromptView) Flow.TriggerAction("CLOSE", null, null, LoadSceneMode.Additive);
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

        [Fact]
        public void The_inactivity_hint_punches_the_first_gift_after_a_second_the_first_time_then_waits_fifteen_seconds_again_after_each_use()
        {
            Hub();
            Visited(eCharacters.ALLIE);
            var room = EnterRoom(eCharacters.ALLIE);
            Assert.Equal("AL_Room_01", room.HintTargetID);
            Assert.Equal(RoomCustomizationView.GIFT_HINT_VO, room.HintVoiceover);
            var gift = room.TrayController!.ScrollData!.ScrollDataItemFromAllList("AL_Room_01") as RoomStickerDraggableScrollDataItem;
            var box = gift!.IconToPunch!;
            Assert.True(m_Host.StepUntil(() => m_Lines.Contains(RoomCustomizationView.GIFT_HINT_VO), 120), "no hint after the first second");
            Assert.True(m_Host.StepUntil(() => box.Transform.LocalScale.X > 1.05f, 30), "the gift box did not punch");
            Assert.Equal(RoomCustomizationView.HINT_DELAY, room.HintTimer!.StartTime);

            // a scroll of the tray starts the wait again: nothing for most of fifteen seconds
            m_Lines.Clear();
            m_Host.Step(60 * 10);
            room.TrayController.ScrollItemController!.ScrollToNext();
            m_Host.Step(60 * 10);
            Assert.DoesNotContain(RoomCustomizationView.GIFT_HINT_VO, m_Lines);
            Assert.True(m_Host.StepUntil(() => m_Lines.Contains(RoomCustomizationView.GIFT_HINT_VO), 60 * 8), "no hint fifteen seconds after the scroll");
            Assert.False(SaveManager.Instance.Load(SaveManager.ROOM_FTUX_GIFT_SAVE_KEY, true));
        }

        [Fact]
        public void With_a_reward_of_a_minigame_done_five_times_the_hint_points_at_its_replay_item()
        {
            Hub();
            Visited(eCharacters.MAX);
            var record = RoomDataController.CharacterRoomData[eCharacters.MAX];
            record.m_MinigamesCompleted[eMinigames.ZARUZE] = 5;
            record.m_PendingRewardInfo = new RoomData.sPendingRewardInfo { HasReward = true, RewardMinigame = eMinigames.ZARUZE, RewardName = "MA_Room_01", RewardType = eRewardType.ROOM };
            var room = EnterRoom(eCharacters.MAX);
            Assert.Equal("CHReplay", room.HintTargetID);
            Assert.Equal(RoomCustomizationView.REPLAY_HINT_VO, room.HintVoiceover);
        }

        [Fact]
        public void A_wallpaper_repaints_the_room_and_a_second_one_sends_the_first_back_to_the_tray()
        {
            Hub();
            Visited(eCharacters.PRINCESS);
            var room = EnterRoom(eCharacters.PRINCESS);
            var background = room.m_Background!;
            var stage = room.m_StickerManager!;
            var data = room.TrayController!.ScrollData!;
            Assert.Equal(1, background.Transform.ChildCount);
            Assert.NotNull(stage.AddStickerFromTap("PR_Wallpaper_01", StickerOnStageManager.DEFAULT_SHEET_NAME));
            m_Host.Step(2);
            var first = background.Material;
            Assert.Equal(0, Enumerable.Range(0, background.Transform.ChildCount).Count(i => background.Transform.GetChild(i).SceneObject.IsAlive()));
            Assert.Equal(-1, data.GetTrayItemsIndex("PR_Wallpaper_01"));
            Assert.Contains("PR_Wallpaper_01", RoomDataController.CharacterRoomData[eCharacters.PRINCESS].m_StickerXML, StringComparison.Ordinal);

            Assert.NotNull(stage.AddStickerFromTap("PR_Wallpaper_02", StickerOnStageManager.DEFAULT_SHEET_NAME));
            m_Host.Step(2);
            Assert.NotSame(first, background.Material);
            Assert.Single(stage.StickersOnStage, s => s.IsAlive());
            Assert.True(data.GetTrayItemsIndex("PR_Wallpaper_01") >= 0, "the first wallpaper did not come back to the tray");
            Assert.Equal(-1, data.GetTrayItemsIndex("PR_Wallpaper_02"));
        }

        [Fact]
        public void Dragging_an_earned_item_out_with_finger_zero_closes_its_gap_and_places_it_in_the_saved_room()
        {
            Hub();
            Visited(eCharacters.LUMIVA);
            AchievementManager.Instance.GetAchievements("Lumiva")!["Lumiva_01"].IsCompleted = true;
            var room = EnterRoom(eCharacters.LUMIVA);
            var tray = room.TrayController!;
            var item = Container(room, i => i.ItemId == "QV_Room_01");
            Assert.False(((RoomStickerDraggableScrollDataItem)item.ScrollDataItem!).IsGift);
            var list = tray.ScrollItemController!;
            var start = item.Transform.Position;
            var after = list.GetItemContainerAfter(start, null)!;
            float afterX = after.Transform.Position.X;
            var before = list.GetItemContainerBefore(start, null);
            float gap = afterX - (before?.Transform.Position.X ?? start.X);
            if (before is null) gap *= 2f; // the first item: a missing neighbour counts as far as the other

            PullUp(start, y =>
            {
                if (y != 200f) return;
                Assert.True(tray.IsPulling);
                // pulled up past half the gap: the right neighbour has closed in by its share
                Assert.InRange(afterX - after.Transform.Position.X, gap * 0.25f - 2f, gap * 0.25f + 2f);
            });
            m_Host.Scripted.MouseButton(0, false);
            m_Host.Step(5);

            var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
            Assert.False(tray.IsPulling);
            var placed = Assert.Single(room.m_StickerManager!.StickersOnStage, s => s.IsAlive());
            Assert.Equal("QV_Room_01", placed.SceneObject.GetComponentInChildren<RoomSticker>()!.m_ItemId);
            Assert.Equal(1, record.m_NumberStickerPlaced);
            Assert.Contains("id=\"QV_Room_01\"", record.m_StickerXML, StringComparison.Ordinal);
            Assert.Equal(-1, tray.ScrollData!.GetTrayItemsIndex("QV_Room_01"));
        }

        /// <summary>Let go at the window's edge, an item is pushed back so that all of it stays in the room the player sees.</summary>
        [Theory]
        [InlineData(-1)]
        [InlineData(1)]
        public void An_item_dragged_out_and_let_go_at_the_window_s_edge_lands_wholly_inside_the_room(int side)
        {
            Hub();
            Visited(eCharacters.LUMIVA);
            AchievementManager.Instance.GetAchievements("Lumiva")!["Lumiva_01"].IsCompleted = true;
            var room = EnterRoom(eCharacters.LUMIVA);
            var start = Container(room, i => i.ItemId == "QV_Room_01").Transform.Position;
            PullUp(start);
            var at = Screen(start + new Vector3(0f, 320f, 0f));
            for (int i = 1; i <= 20; i++)
            {
                float edge = side < 0 ? 1f : m_Host.Backend.ScreenWidth - 1f;
                m_Host.Scripted.MouseMove(new Vector2(at.X + (edge - at.X) * i / 20f, at.Y));
                m_Host.Step();
            }
            m_Host.Scripted.MouseButton(0, false);
            m_Host.Step(5);

            var placed = Assert.Single(room.m_StickerManager!.StickersOnStage, s => s.IsAlive());
            var pictures = placed.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).ToList();
            var camera = CameraManager.Instance.MainCamera!;
            float half = camera.OrthographicSize * camera.Aspect;
            float left = MathF.Max(-683f, camera.Transform.Position.X - half), right = MathF.Min(683f, camera.Transform.Position.X + half);
            Assert.True(pictures.Min(r => r.Bounds.Min.X) >= left - 0.5f, "the item sticks out on the left");
            Assert.True(pictures.Max(r => r.Bounds.Max.X) <= right + 0.5f, "the item sticks out on the right");
            // pushed in only as far as needed: it touches the edge it was let go at
            Assert.InRange(side < 0 ? pictures.Min(r => r.Bounds.Min.X) - left : right - pictures.Max(r => r.Bounds.Max.X), -0.5f, 0.5f);
        }

        /// <summary>A strip resting off its snap point (a scroll still under way) is rebuilt where it stood, not snapped.</summary>
        [Fact]
        public void A_rebuild_keeps_the_strip_where_it_stood()
        {
            Hub();
            Visited(eCharacters.LUMIVA);
            var room = EnterRoom(eCharacters.LUMIVA);
            var tray = room.TrayController!;
            var list = tray.ScrollItemController!;
            var data = tray.ScrollData!;
            Container(room, i => ReferenceEquals(i, data.ComponentList[data.ComponentList.Count / 2]));
            list.ScrollBehaviour!.MoveUpwards(new Vector3(-60f, 0f, 0f));
            list.ResetScrollItemContainerOffset();
            Dictionary<string, float> Shown() => Enumerable.Range(0, list.ContainerCount).Select(list.GetContainer)
                .Where(c => c is { ScrollDataItem: not null } && c.SceneObject.ActiveInHierarchy)
                .ToDictionary(c => c!.ScrollDataItem!.ItemId, c => c!.Transform.Position.X);
            var before = Shown();

            tray.RefreshTray();
            m_Host.Step(2);
            var after = Shown();
            var both = before.Keys.Intersect(after.Keys).ToList();
            Assert.True(both.Count >= 3, "the strip shows other items after the rebuild");
            Assert.All(both, id => Assert.Equal(before[id], after[id], 1f));
        }
    }

    /// <summary>A share of the roads, in a class of its own so that the shares run side by side.</summary>
    [RunsLong(48)]
    public sealed class Strip : RoomTrayRoadTests
    {
        [Fact]
        public void A_placed_sticker_held_over_the_strip_opens_a_gap_of_275_and_taking_it_away_closes_it()
        {
            Hub();
            Visited(eCharacters.ZUZIR);
            var room = EnterRoom(eCharacters.ZUZIR);
            var tray = room.TrayController!;
            var placed = room.m_StickerManager!.AddStickerFromTap("BD_Room_01", StickerOnStageManager.DEFAULT_SHEET_NAME)!;
            m_Host.Step(2);
            var sticker = placed.SceneObject.GetComponentInChildren<RoomSticker>()!;
            var list = tray.ScrollItemController!;
            var first = list.GetContainer(2)!;
            sticker.Transform.Position = first.Transform.Position + new Vector3(40f, 0f, 0f);
            var after = list.GetItemContainerAfter(sticker.Transform.Position, null)!;
            float x = after.Transform.Position.X;

            // one shrink step per touch move; the gap opens frame by frame
            for (int i = 0; i < 3; i++) GameEvents.Fire(GameEvent.RoomStickerAboveTray, this, new object?[] { sticker });
            m_Host.Step(3);
            Assert.InRange(tray.AccumulatedInsertionOffset, 80f, 120f); // at most 40 a frame
            m_Host.Step(10);
            Assert.Equal(275f, tray.AccumulatedInsertionOffset);
            Assert.Equal(x + 137.5f, after.Transform.Position.X, 0.01f);
            Assert.True(sticker.Transform.LocalScale.X < 1f);

            GameEvents.Fire(GameEvent.RoomStickerNotAboveTray, this, new object?[] { sticker });
            Assert.Single(tray.RemovalPoints);
            m_Host.Step(2);
            // back over the same place while it closes: the gap goes on from the width left
            float left = tray.RemovalPoints[0].m_RemainingDistance;
            Assert.Equal(275f - 2 * RoomTrayController.TRANSLATION_DISTANCE_PER_UPDATE, left);
            GameEvents.Fire(GameEvent.RoomStickerAboveTray, this, new object?[] { sticker });
            Assert.Empty(tray.RemovalPoints);
            Assert.Equal(left, tray.AccumulatedInsertionOffset);
            m_Host.Step(10);
            GameEvents.Fire(GameEvent.RoomStickerNotAboveTray, this, new object?[] { sticker });
            m_Host.Step(10);
            Assert.Empty(tray.RemovalPoints);
            Assert.Equal(x, after.Transform.Position.X, 0.01f);
        }

        /// <summary>
        /// Held by its top, an item whose feet go under the tray, as low as the window's edge and past it, goes back into
        /// the tray and out of the saved room: nothing is left hidden under the strip.
        /// </summary>
        [Theory]
        [InlineData(0.2f)] // the finger on the tray's top part, the item's feet near the window's edge
        [InlineData(0.1f)] // the finger on the tray's middle, the feet past the window's edge
        [InlineData(0.002f)] // the finger on the window's last row
        public void An_item_held_by_its_top_and_let_go_over_the_tray_goes_back_into_the_tray(float fingerHeight)
        {
            var room = Furnished("QV_Room_01");
            var item = Placed(room, "QV_Room_01")!;
            var drawn = Drawn(item);
            var camera = CameraManager.Instance.MainCamera!;
            float bottom = camera.Transform.Position.Y - camera.OrthographicSize;
            Carry(item, 0.85f, Screen(new Vector3(drawn.Center.X, bottom + 2f * camera.OrthographicSize * fingerHeight, 0f)));

            Assert.Null(Placed(room, "QV_Room_01"));
            Assert.True(room.TrayController!.ScrollData!.GetTrayItemsIndex("QV_Room_01") >= 0, "the item is not back in the tray");
            Assert.DoesNotContain("QV_Room_01", RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_StickerXML, StringComparison.Ordinal);
        }

        /// <summary>Let go a little above the tray, an item stays in the room whole above it, there again on the next visit and taken again by its picture.</summary>
        [Fact]
        public void An_item_let_go_just_above_the_tray_stays_whole_above_it_and_is_taken_again_on_the_next_visit()
        {
            var room = Furnished("QV_Room_05");
            var item = Placed(room, "QV_Room_05")!;
            float top = TrayTop(room);
            // held by its feet, the finger a few units above the tray's top: the item's place is clear of it
            Carry(item, 0.02f, Screen(new Vector3(Drawn(item).Center.X, top + 6f, 0f)));
            Assert.True(Placed(room, "QV_Room_05").IsAlive(), "the item went back to the tray");
            Assert.True(Drawn(item).Min.Y >= top - 0.5f, $"the item's bottom at {Drawn(item).Min.Y} lies under the tray's top at {top}");

            room.GoToMainMenu();
            room = EnterRoom(eCharacters.LUMIVA);
            item = Placed(room, "QV_Room_05")!;
            Assert.True(Drawn(item).Min.Y >= TrayTop(room) - 0.5f);
            var before = item.Transform.Position;
            Carry(item, 0.5f, Screen(Drawn(item).Center + new Vector3(120f, 100f, 0f)));
            Assert.True(item.Transform.Position.Y - before.Y > 60f, "the item was not taken by its picture");
        }

        /// <summary>An item pulled out of the tray and let go just above it lands whole above it.</summary>
        [Fact]
        public void An_item_pulled_out_of_the_tray_and_let_go_just_above_it_lands_whole_above_it()
        {
            Hub();
            Visited(eCharacters.LUMIVA);
            AchievementManager.Instance.GetAchievements("Lumiva")!["Lumiva_01"].IsCompleted = true;
            var room = EnterRoom(eCharacters.LUMIVA);
            var start = Container(room, i => i.ItemId == "QV_Room_01").Transform.Position;
            float top = TrayTop(room);
            m_Host.Scripted.MouseMove(Screen(start));
            m_Host.Step();
            m_Host.Scripted.MouseButton(0, true);
            m_Host.Step();
            for (float y = start.Y; y <= top + 8f; y += 6f)
            {
                m_Host.Scripted.MouseMove(Screen(new Vector3(start.X, y, 0f)));
                m_Host.Step();
            }
            m_Host.Scripted.MouseMove(Screen(new Vector3(start.X, top + 8f, 0f)));
            m_Host.Step();
            m_Host.Scripted.MouseButton(0, false);
            m_Host.Step(5);
            var item = Placed(room, "QV_Room_01");
            Assert.True(item.IsAlive(), "the item was not placed");
            Assert.True(Drawn(item!).Min.Y >= top - 0.5f, $"the item's bottom at {Drawn(item!).Min.Y} lies under the tray's top at {top}");
        }

        /// <summary>A room kept with an item under the tray (as drops over it once were saved) opens with the item standing above the tray, the stored text as it was.</summary>
        [Fact]
        public void A_room_kept_with_an_item_under_the_tray_opens_with_it_above_the_tray()
        {
            Hub();
            Visited(eCharacters.LUMIVA);
            var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
            record.m_StickerXML = "<Stickers><Sticker id=\"QV_Room_02\" x=\"-250\" y=\"-384\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"0.75\" yS=\"0.75\" zS=\"0.75\" sheetName=\"DefaultSheet\" /></Stickers>";
            RoomDataController.SaveRoomData(record);
            string stored = record.m_StickerXML;
            var room = EnterRoom(eCharacters.LUMIVA);
            var item = Placed(room, "QV_Room_02")!;
            Assert.True(Drawn(item).Min.Y >= TrayTop(room) - 0.5f, $"the item's bottom at {Drawn(item).Min.Y} lies under the tray");
            Assert.Equal(-250f, item.Transform.Position.X, 0.5f);
            Assert.Equal(stored, record.m_StickerXML);
        }

        /// <summary>
        /// The room's first frames are long (its pictures go up to the screen): a child puts a finger on a gift box as the
        /// tray shows it while the opening scroll runs, the finger comes down during the next, long frame, and the
        /// gift's own minigame starts, the one of the box it was put on.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(8)]
        [InlineData(16)]
        public void A_tap_during_the_opening_scroll_starts_the_gift_it_was_pressed_on(int framesIn)
        {
            var loader = new RecordingLoader();
            var room = EnterWhileScrolling(eCharacters.LUMIVA, loader);
            m_Host.Step(framesIn);
            Assert.True(((ScrollItemController)room.TrayController!.ScrollItemController!).IsScrolling);
            var shown = Nearest(room, -100f);
            var gift = Assert.IsAssignableFrom<RoomStickerDraggableScrollDataItem>(shown.ScrollDataItem);
            Assert.True(gift.IsGift);
            var at = Screen(shown.Transform.Position);

            var backend = (HeadlessBackend)m_Host.Backend;
            float frame = backend.FrameSeconds;
            backend.FrameSeconds = 0.25f;
            m_Host.Step();
            backend.FrameSeconds = frame;
            m_Host.Scripted.MouseMove(at);
            m_Host.Scripted.MouseButton(0, true);
            m_Host.Step(6);
            m_Host.Scripted.MouseButton(0, false);
            m_Host.Step(3);

            var (flow, parameters) = Assert.Single(loader.Loaded);
            Assert.Equal(gift.Minigame.ToString().EnumToAssetName() + "GameFlow", flow);
            Assert.Equal(gift.IndexForActivity, parameters[GenericFunctions.ACTIVITY_INDEX_PARAMETER]);
        }

        /// <summary>A container whose item changes under a held finger (the list went on and showed another item in it) takes no tap.</summary>
        [Fact]
        public void A_container_showing_another_item_by_the_time_the_finger_lifts_takes_no_tap()
        {
            var loader = new RecordingLoader();
            Hub();
            Visited(eCharacters.LUMIVA);
            GenericFunctions.GameFlowLoader = loader;
            var room = EnterRoom(eCharacters.LUMIVA);
            var data = room.TrayController!.ScrollData!;
            var box = Container(room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true });
            var other = data.ComponentList.First(i => i is RoomStickerDraggableScrollDataItem { IsGift: true } && !ReferenceEquals(i, box.ScrollDataItem));
            m_Host.Scripted.MouseMove(Screen(box.Transform.Position));
            m_Host.Scripted.MouseButton(0, true);
            m_Host.Step(2);
            box.ScrollDataItem = other;
            m_Host.Scripted.MouseButton(0, false);
            m_Host.Step(3);
            Assert.Empty(loader.Loaded);
        }

        /// <summary>On a 4:3 screen, narrower than the room, the tray comes to rest after its opening scroll with its first item wholly in view.</summary>
        [Fact]
        public void After_the_opening_scroll_the_first_item_is_wholly_in_view()
        {
            Hub();
            Visited(eCharacters.LUMIVA);
            var room = EnterRoom(eCharacters.LUMIVA);
            var list = room.TrayController!.ScrollItemController!;
            var first = Enumerable.Range(0, list.ContainerCount).Select(list.GetContainer)
                .Single(c => c is not null && c.SceneObject.ActiveInHierarchy && ReferenceEquals(c.ScrollDataItem, room.TrayController.ScrollData!.ComponentList[0]))!;
            var camera = CameraManager.Instance.GUICamera!;
            float left = camera.Transform.Position.X - camera.OrthographicSize * camera.Aspect;
            Assert.True(left > -600f, "the screen is as wide as the room");
            float drawnLeft = first.SceneObject.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Min(r => r.Bounds.Min.X);
            Assert.True(drawnLeft >= left, $"the first item starts at {drawnLeft}, left of the screen's edge at {left}");
        }
    }
}
