using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Director;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The director activity started by name, as <c>--scene DirectorActivity</c> does, played to its end with the mouse:
/// the cast, the backdrop and a prop dragged from the tray onto the set as a player drags them.
/// </summary>
public sealed class DirectorDirectRoadTests : MinigameRoadFixture
{
    public DirectorDirectRoadTests() : base("director-direct", 1024, 768) { }

    // the middle of the stage, above the tray
    static readonly Vector3 STAGE = new(0f, 60f, 0f);

    static void Save(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, "director-" + name + ".png"));
    }

    T Open<T>(int frames = 1800) where T : View
    {
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is T { State: View.eStateId.OPENED } && !Flow.IsBusy, frames),
            "no " + typeof(T).Name + ", at " + Flow.CurrentView?.Key + " step " + StepManager.Instance.CurrentStepIndex
            + "\n" + string.Join("\n", m_Log.AtLeast(LogLevel.Info).TakeLast(30).Select(e => e.Message)));
        return (T)Flow.CurrentView!;
    }

    static Vector2 Screen(Vector3 world) => RoomGiftRoad.Screen(world);

    /// <summary>A tray card of the item, in view once the tray is up.</summary>
    ItemContainer Card(TrayController tray, string id)
    {
        Assert.True(m_Host.StepUntil(() => tray.TrayState == TrayController.eState.OPENED, 300), "the tray did not open");
        var list = tray.TrayDataController!.ScrollItemController!;
        int index = tray.TrayDataController.ScrollData!.ComponentList.FindIndex(i => i.m_ItemId == id);
        Assert.True(index >= 0, "no " + id + " in the tray");
        var scroll = (ScrollItemController)list;
        scroll.SnapToItem(index);
        m_Host.Step(2);
        Assert.True(m_Host.StepUntil(() => !scroll.IsScrolling, 300), "the tray kept scrolling");
        m_Host.Step(5);
        return list.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!)
            .First(c => c.IsAlive() && c.SceneObject.ActiveInHierarchy && c.m_ItemId == id);
    }

    /// <summary>The item's tray card dragged with the mouse onto a place of the set.</summary>
    void DragFromTray(TrayController? tray, string id, Vector3 onto)
    {
        var card = Card(tray!, id);
        Drag(Screen(card.Transform.Position), Screen(onto), 10);
    }

    void Drag(Vector2 from, Vector2 to, int moves = 20)
    {
        m_Host.Scripted.MouseMove(from);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 1; i <= moves; i++)
        {
            m_Host.Scripted.MouseMove(Vector2.Lerp(from, to, i / (float)moves));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(2);
    }

    [Fact]
    public void The_direct_start_plays_through_every_step_to_its_end()
    {
        BootScene(DirectorContent.DIRECT_SCENE);
        m_Host.StepSeconds(2.5f);
        Save("0-request");
        var cast = Open<DirectorCharacterSelectionStepView>();
        var request = RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow!.CurrentRequestID)!;
        string wished = request.RequestItems[0].RequestValue;
        m_Host.StepSeconds(1f);
        Save("1-cast");
        // the wished-for character dragged onto the stage walks in; the step moves on by itself
        DragFromTray(cast.RetrieveSelectionTray(), wished, STAGE);
        Assert.True(m_Host.StepUntil(() => cast.IntroDone, 600), "the cast never walked in");
        Save("1-cast-in");
        Assert.True(request.RequestItems[0].IsAccomplished);

        var backdrop = Open<DirectorBGSelectionStepView>();
        m_Host.StepSeconds(0.5f);
        Save("2-backdrop");
        DragFromTray(backdrop.RetrieveSelectionTray(), "Space", STAGE);
        Assert.True(m_Host.StepUntil(() => backdrop.IntroDone, 300), "the backdrop never dropped in");
        Save("2-backdrop-in");
        backdrop.m_NextButton!.OnButtonFire();

        var building = Open<DirectorBuildingSelectionStepView>();
        m_Host.StepSeconds(0.5f);
        Save("3-building");
        DragFromTray(building.RetrieveSelectionTray(), "Castle", DirectorSet.BUILDING_PLACE + new Vector3(0f, 100f, 0f));
        var part = Assert.IsType<DirectorBuildingStepComponent>(building.CurrentComponent);
        var crank = part.m_Crank!;
        Assert.True(m_Host.StepUntil(() => crank.IsEnabled && TouchManager.Instance.IsHandlingTouches
            && Vector3.Distance(crank.Transform.Position, part.m_ShowPropsAnchor!.Position) < 1f, 900), "the crank never came down");
        Save("3-building-crank");
        DirectorRoad.CircleCrank(m_Host, crank, 400f);
        Save("3-building-half");
        DirectorRoad.CircleCrank(m_Host, crank, 400f);
        Assert.True(m_Host.StepUntil(() => building.IntroDone, 300));
        m_Host.StepSeconds(0.5f);
        Save("3-building-up");
        Assert.True(m_Host.StepUntil(() => building.m_NextButton!.SceneObject.ActiveSelf, 300));
        building.m_NextButton!.OnButtonFire();

        var paint = Open<DirectorColoringStepView>();
        m_Host.StepSeconds(0.5f);
        Save("4-paint");
        // on a first play the hand traces the building in the close-up
        var canvasBounds = paint.CurrentComponent!.ColoringCanvas!.m_Renderer!.Bounds;
        Assert.All(paint.HintNodes, p => Assert.True(MathF.Abs(p.X - canvasBounds.Center.X) < canvasBounds.Extents.X
            && p.Y > canvasBounds.Center.Y - canvasBounds.Extents.Y && p.Y < canvasBounds.Center.Y + canvasBounds.Extents.Y, "hint node " + p + " off the building " + canvasBounds.Center));
        var canvas = paint.CurrentComponent!.ColoringCanvas!;
        var centre = canvas.Transform.Position;
        Drag(Screen(centre + new Vector3(-60f, 80f, 0f)), Screen(centre + new Vector3(60f, -80f, 0f)));
        Save("4-painted");
        var painted = canvas.GetTexture2D()!;
        int opaque = 0;
        for (int y = 0; y < painted.Height; y += 4)
            for (int x = 0; x < painted.Width; x += 4)
                if (painted.GetPixel32(x, y).A > 100) opaque++;
        // the paint shows on the building
        Assert.True(opaque > 100, "the stroke left " + opaque + " painted samples");
        Assert.True(m_Host.StepUntil(() => paint.m_NextButton!.SceneObject.ActiveSelf, 400), "no next button after painting");
        paint.m_NextButton!.OnButtonFire();

        var floor = Open<DirectorFloorSelectionStepView>();
        m_Host.StepSeconds(0.5f);
        Save("5-floor");
        DragFromTray(floor.RetrieveSelectionTray(), "Wood", STAGE);
        m_Host.StepSeconds(1.5f);
        Save("5-floor-roll");
        Drag(Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 10f, 0f)), Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 300f, 0f)));
        Assert.True(m_Host.StepUntil(() => floor.IntroDone, 300), "the floor never unrolled");
        Save("5-floor-down");
        Assert.True(m_Host.StepUntil(() => floor.m_NextButton!.SceneObject.ActiveSelf, 300));
        floor.m_NextButton!.OnButtonFire();

        // on the stage, high in the air, on the building
        var places = new[] { new Vector3(80f, -110f, 0f), new Vector3(-60f, 220f, 0f), DirectorSet.BUILDING_PLACE + new Vector3(0f, 160f, 0f) };
        for (int kind = 0; kind < 3; kind++)
        {
            var props = Open<CustomStickerStepView>();
            // the second card of the open tab
            string prop = props.RetrieveSelectionTray()!.TrayDataController!.ScrollData!.ComponentList[1].m_ItemId!;
            m_Host.StepSeconds(0.5f);
            Save("6-props-" + kind);
            DragFromTray(props.RetrieveSelectionTray(), prop, places[kind]);
            m_Host.StepSeconds(1f);
            Save("6-props-" + kind + "-placed");
            var stage = props.m_OnStageManager!;
            // the prop stays where it was dropped
            Assert.Contains(stage.StickersOnStage, st => Vector2.Distance(new Vector2(st.Transform.Position.X, st.Transform.Position.Y), new Vector2(places[kind].X, places[kind].Y)) < 2f);
            Assert.True(m_Host.StepUntil(() => props.m_NextButton!.SceneObject.ActiveSelf, 400), "no next button on the props of " + props.CurrentStep!.CurrentComponentType);
            props.m_NextButton!.OnButtonFire();
        }
        Open<OutroStepView>();
        m_Host.StepSeconds(2f);
        Save("7-outro");
        // the activity ends in the hub, as it does when started from a room
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1800), "no hub at the end, at " + Flow.CurrentView?.Key);
        Assert.True(request.AreAllRequestItemsAccomplished());
        Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.DIRECTOR));
        Assert.True(!m_Log.AtLeast(LogLevel.Error).Any(), string.Join("\n", m_Log.AtLeast(LogLevel.Error).Select(e => e.Message)));
    }
}
