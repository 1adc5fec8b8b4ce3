using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Minigames.Director;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The director activity started by name, as <c>--scene DirectorActivity</c> does, played to its end with the mouse:
/// the cast, the backdrop and a prop dragged from the tray onto the set as a player drags them.
/// </summary>
public abstract class DirectorDirectRoadTests : MinigameRoadFixture
{
    protected DirectorDirectRoadTests() : base("director-direct", 1024, 768) { }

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

    static Texture2D Shot() => ScreenCapture.CaptureScreenshotAsTexture();

    static Color32 At(Texture2D shot, Vector3 world)
    {
        var p = Screen(world);
        return shot.GetPixel32((int)p.X, (int)p.Y);
    }

    static int Difference(Color32 a, Color32 b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>The mean colour difference of two screenshots over a grid of points of a world rectangle.</summary>
    static float MeanDifference(Texture2D a, Texture2D b, Vector2 min, Vector2 max)
    {
        float sum = 0f;
        int n = 0;
        for (float y = min.Y; y <= max.Y; y += 6f)
            for (float x = min.X; x <= max.X; x += 6f)
            {
                var w = new Vector3(x, y, 0f);
                sum += Difference(At(a, w), At(b, w));
                n++;
            }
        return sum / n;
    }

    static bool TabsShown(TrayController tray) => tray.TabButtons is { } tabs && tabs.SceneObject.ActiveInHierarchy;

    /// <summary>A point of the building picture (its 240 × 320 design box, y down) on the colouring canvas over it.</summary>
    static Vector3 OnBuilding(ColoringCanvas canvas, float x, float y) =>
        canvas.Transform.TransformPoint(new Vector3(x / DirectorSet.BUILDING_SIZE.X - 0.5f, 0.5f - y / DirectorSet.BUILDING_SIZE.Y, 0f));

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

    /// <summary>The item's tray card pulled up out of the tray with the mouse, then dragged onto a place of the set.</summary>
    void DragFromTray(TrayController? tray, string id, Vector3 onto)
    {
        var card = Card(tray!, id);
        var from = Screen(card.Transform.Position);
        var lifted = from + new Vector2(0f, 120f);
        m_Host.Scripted.MouseMove(from);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            m_Host.Scripted.MouseMove(Vector2.Lerp(from, lifted, i / 5f));
            m_Host.Step();
        }
        Drag(lifted, Screen(onto), 10, pressed: true);
    }

    void Drag(Vector2 from, Vector2 to, int moves = 20, bool pressed = false)
    {
        if (!pressed)
        {
            m_Host.Scripted.MouseMove(from);
            m_Host.Step();
            m_Host.Scripted.MouseButton(0, true);
            m_Host.Step();
        }
        for (int i = 1; i <= moves; i++)
        {
            m_Host.Scripted.MouseMove(Vector2.Lerp(from, to, i / (float)moves));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step(2);
    }

    /// <summary>The placed prop is dragged elsewhere on the stage; a second one dragged from the tray goes into the bin.</summary>
    void MoveAndBin(CustomStickerStepView props, Vector3 placed)
    {
        var stage = props.m_OnStageManager!;
        var moved = stage.StickersOnStage.Single();
        var to = placed + new Vector3(-240f, 30f, 0f);
        Drag(Screen(placed), Screen(to));
        m_Host.Step(5);
        Assert.True(Vector2.Distance(new Vector2(moved.Transform.Position.X, moved.Transform.Position.Y), new Vector2(to.X, to.Y)) < 6f,
            "the prop stayed at " + moved.Transform.Position + ", dragged to " + to);
        Assert.Equal(LayerMask.NameToLayer("Default"), moved.SceneObject.Layer);
        Save("6-props-moved");

        m_Host.StepSeconds(1f);
        string other = props.RetrieveSelectionTray()!.TrayDataController!.ScrollData!.ComponentList[2].m_ItemId!;
        DragFromTray(props.RetrieveSelectionTray(), other, placed);
        m_Host.StepSeconds(0.5f);
        Save("6-props-second");
        var binned = stage.StickersOnStage.FirstOrDefault(st => !ReferenceEquals(st, moved));
        Assert.True(binned is not null, "no second prop: " + string.Join(", ", stage.StickersOnStage.Select(st => st.Transform.Position)) + "\n" + string.Join("\n", m_Log.AtLeast(LogLevel.Info).TakeLast(15).Select(e => e.Message)));
        var bin = SceneObject.Find(Lumox.Content.Activities.Stickers.StickerGameScene.BIN)!;
        // the bin is on the narrowest screen
        var binScreen = Screen(bin.Transform.Position);
        Assert.InRange(binScreen.X, 0f, 1024f);
        Drag(Screen(binned.Transform.Position), binScreen);
        m_Host.Step(5);
        Assert.False(binned.IsAlive(), "the prop dropped on the bin is still on the stage");
        Assert.True(moved.IsAlive());
        Assert.Single(stage.StickersOnStage);
    }

    /// <summary>A share of the roads, in a class of its own so that the shares run side by side.</summary>
    [RunsLong(35)]
    public sealed class Steps : DirectorDirectRoadTests
    {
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
            // the cast's tray has one list and so no tab; its cards show the flow's own character in costume
            var castTray = cast.RetrieveSelectionTray()!;
            Assert.False(TabsShown(castTray));
            var lumivaCast = Resources.Load<NimboSpriteAtlasData>(TrayDataController.SPRITE_DATA_PATH_PREFIX + DirectorTrayDataController.CastAtlasName(eCharacters.LUMIVA));
            Assert.NotNull(lumivaCast);
            Assert.All(castTray.TrayDataController!.ScrollItemController!.ItemContainers,
                c => Assert.Same(lumivaCast, c.GetComponentInChildren<NimboSprite>(true)!.AtlasData));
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
            var set = StepManager.Instance.GetMainActivePersistentObject()!;
            var backdropPart = (DirectorSelectionStepComponent)set.Components[DirectorGameConstants.BACKGROUND_COMPONENT_NAME][0];
            var liveBackdrop = Shot();
            backdrop.m_NextButton!.OnButtonFire();

            var building = Open<DirectorBuildingSelectionStepView>();
            m_Host.StepSeconds(0.5f);
            Save("3-building");
            // the backdrop is baked into its picture when its step closes: the live item is gone, the set looks the same
            Assert.Null(backdropPart.Item);
            Assert.False(backdropPart.m_ComponentViewer!.SceneObject.ActiveSelf);
            Assert.Equal(DirectorSelectionStepComponent.TEXTURE_SIZE, backdropPart.m_Source!.Material!.MainTexture!.Width);
            float backdropChange = MeanDifference(liveBackdrop, Shot(), new Vector2(-300f, 120f), new Vector2(200f, 260f));
            Assert.True(backdropChange < 3f, "the baked backdrop differs from the live one by " + backdropChange);
            // the cast, which keeps playing, stays live
            var castPart = (DirectorSelectionStepComponent)set.Components[DirectorGameConstants.CHARACTER_COMPONENT_NAME][0];
            Assert.NotNull(castPart.Item);
            Assert.Null(castPart.m_ComponentViewer);
            DragFromTray(building.RetrieveSelectionTray(), "Castle", DirectorSet.BUILDING_PLACE + new Vector3(0f, 100f, 0f));
            var part = Assert.IsType<DirectorBuildingStepComponent>(building.CurrentComponent);
            var crank = part.m_Crank!;
            // from the first frame the crank shows, its handle shows with it, drawn from the same picture as its base
            var handle = crank.m_Handle!.GetComponentInChildren<MeshRenderer>(true)!;
            var crankBase = crank.SceneObject.GetComponentsInChildren<MeshRenderer>(true).First(r => r.SceneObject.Name == "Base");
            int shown = 0;
            Assert.True(m_Host.StepUntil(() =>
            {
                if (crankBase.IsActiveAndEnabled)
                {
                    shown++;
                    Assert.True(handle.IsActiveAndEnabled, "the crank shows without its handle");
                    Assert.Same(crankBase.SharedMaterial!.MainTexture, handle.SharedMaterial!.MainTexture);
                }
                return crank.IsEnabled && TouchManager.Instance.IsHandlingTouches
                    && Vector3.Distance(crank.Transform.Position, part.m_ShowPropsAnchor!.Position) < 1f;
            }, 900), "the crank never came down");
            Assert.True(shown > 0);
            Save("3-building-crank");
            // the handle's red arm stands up from the axle, in front of the base
            var arm = Screen(handle.Bounds.Center);
            var armPixel = Shot().GetPixel32((int)arm.X, (int)arm.Y);
            Assert.True(armPixel.R > 180 && armPixel.G < 140 && armPixel.B < 150, "the handle's arm shows " + armPixel);
            // an idle crank's hint hand circles the crank where it stands, once, then waits for its timer
            var hint = crank.m_Hint!;
            Assert.True(m_Host.StepUntil(() => hint.Visual is { ActiveInHierarchy: true }, 720), "no hint hand at the crank");
            m_Host.StepSeconds(0.5f);
            var hand = hint.Visual!.Transform.Position;
            var axle = crank.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(hand.X, hand.Y), new Vector2(axle.X, axle.Y)) < 140f, "the hint hand is at " + hand + ", the crank at " + axle);
            Save("3-building-hint");
            Assert.True(m_Host.StepUntil(() => !hint.Visual.ActiveInHierarchy, 300), "the hint hand kept going");
            m_Host.StepSeconds(0.5f);
            Assert.False(hint.Visual.ActiveInHierarchy);
            Assert.True(crank.HintTimer.IsStarted);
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
            var unpainted = Shot();
            Drag(Screen(centre + new Vector3(-60f, 80f, 0f)), Screen(centre + new Vector3(60f, -80f, 0f)));
            // strokes over the gap between the towers (the backdrop shows there) and over the door
            Drag(Screen(OnBuilding(canvas, 120f, 30f)), Screen(OnBuilding(canvas, 120f, 100f)));
            Drag(Screen(OnBuilding(canvas, 100f, 290f)), Screen(OnBuilding(canvas, 140f, 290f)));
            Save("4-painted");
            var paintedShot = Shot();
            // the paint shows on the castle's wall, not on its round window, its door or the backdrop beside it
            Assert.True(Difference(At(unpainted, OnBuilding(canvas, 150f, 200f)), At(paintedShot, OnBuilding(canvas, 150f, 200f))) > 40, "no paint on the wall");
            foreach (var (x, y, what) in new[] { (120f, 170f, "the round window"), (120f, 60f, "the backdrop between the towers"), (120f, 290f, "the door") })
                Assert.True(Difference(At(unpainted, OnBuilding(canvas, x, y)), At(paintedShot, OnBuilding(canvas, x, y))) < 16, "paint on " + what);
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
            // the carpet's edge follows the finger: a pull of half the floor's height unrolls half of it
            var carpet = set.SceneObject.GetComponentInChildren<Floor>(true)!;
            float height = DirectorSet.FLOOR_TOP - DirectorSet.FLOOR_BOTTOM;
            Drag(Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 10f, 0f)), Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 10f - height * 0.5f, 0f)));
            Assert.InRange(carpet.Ratio, 0.44f, 0.56f);
            Drag(Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 10f - height * 0.5f, 0f)), Screen(new Vector3(0f, DirectorSet.FLOOR_TOP - 10f - height, 0f)));
            Assert.True(m_Host.StepUntil(() => floor.IntroDone, 300), "the floor never unrolled");
            Save("5-floor-down");
            Assert.True(m_Host.StepUntil(() => floor.m_NextButton!.SceneObject.ActiveSelf, 300));
            m_Host.StepSeconds(0.5f);
            var floorPart = (DirectorSelectionStepComponent)set.Components[DirectorGameConstants.FLOOR_COMPONENT_NAME][0];
            var liveFloor = Shot();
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
                // the accessories have one list; the ground and floating props two, each tab with its list's first item
                Assert.Equal(kind < 2, TabsShown(props.RetrieveSelectionTray()!));
                if (kind == 0)
                {
                    // the floor is baked too (away from the cast, who keeps playing)
                    Assert.Null(floorPart.Item);
                    float floorChange = MeanDifference(liveFloor, Shot(), new Vector2(-90f, -205f), new Vector2(60f, -160f));
                    Assert.True(floorChange < 3f, "the baked floor differs from the live one by " + floorChange);
                }
                DragFromTray(props.RetrieveSelectionTray(), prop, places[kind]);
                m_Host.StepSeconds(1f);
                Save("6-props-" + kind + "-placed");
                var stage = props.m_OnStageManager!;
                // the prop stays where it was dropped
                Assert.Contains(stage.StickersOnStage, st => Vector2.Distance(new Vector2(st.Transform.Position.X, st.Transform.Position.Y), new Vector2(places[kind].X, places[kind].Y)) < 2f);
                if (kind == 0) MoveAndBin(props, places[kind]);
                Assert.True(m_Host.StepUntil(() => props.m_NextButton!.SceneObject.ActiveSelf, 400), "no next button on the props of " + props.CurrentStep!.CurrentComponentType);
                props.m_NextButton!.OnButtonFire();
            }
            var lastProps = Shot();
            // the closing scene plays before the outro view counts as opened
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is OutroStepView { OutroController: not null }, 1800), "no outro");
            m_Host.StepSeconds(0.3f);
            Save("7-outro-start");
            // the outro plays on the set the player built: the baked backdrop, the live building and cast
            float outroChange = MeanDifference(lastProps, Shot(), new Vector2(-300f, 120f), new Vector2(200f, 260f));
            Assert.True(outroChange < 3f, "the outro covers the set (difference " + outroChange + ")");
            Assert.NotNull(part.CurrentBuilding);
            Assert.NotNull(castPart.Item);
            Open<OutroStepView>();
            Save("7-outro");
            // the activity ends in the hub, as it does when started from a room
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is MainMenuView && !Flow.IsBusy, 1800), "no hub at the end, at " + Flow.CurrentView?.Key);
            Assert.True(request.AreAllRequestItemsAccomplished());
            Assert.False(SaveManager.Instance.IsMinigameFTUX(eMinigames.DIRECTOR));
            Assert.True(!m_Log.AtLeast(LogLevel.Error).Any(), string.Join("\n", m_Log.AtLeast(LogLevel.Error).Select(e => e.Message)));
        }
    }

    /// <summary>A share of the roads, in a class of its own so that the shares run side by side.</summary>
    public sealed class Cast : DirectorDirectRoadTests
    {
        [Fact]
        public void A_space_request_s_cast_and_the_backdrop_tray_are_made_ahead_and_the_cast_carries_only_the_flow_character_s_parts()
        {
            int rasterized;
            DirectorSpaceOutroCharacter? figure;
            // empty caches: what the rocket figure needs is rasterized by the background or in the frame
            using (new ColdCaches(m_Data))
            {
                BootScene(DirectorContent.DIRECT_SCENE);
                ColdCaches.Patient();
                Request? Drawn() => StepManager.IsInstanceNull || RequestManager.IsInstanceNull ? null
                    : RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow?.CurrentRequestID);
                Assert.True(RoomGiftRoad.StepUntil(m_Host, () => Drawn() is not null, 0, 90), "no request was drawn");
                // drawn again until it wishes for the space movie's cast
                var request = Drawn()!;
                for (int i = 0; i < 500 && request.RequestItems[0].RequestValue != "Space"; i++)
                    request = RequestManager.Instance.GenerateRequest(StepActivitiesRequestStepView.REQUEST_ID_KEY, request.ActivityName)!;
                Assert.Equal("Space", request.RequestItems[0].RequestValue);
                Assert.True(RoomGiftRoad.StepUntil(m_Host, () => Flow.CurrentView is DirectorCharacterSelectionStepView { State: View.eStateId.OPENED } && !Flow.IsBusy, 0, 90),
                    "no cast step, at " + Flow.CurrentView?.Key);
                var cast = (DirectorCharacterSelectionStepView)Flow.CurrentView!;
                m_Host.StepSeconds(1f);
                int before = ArtPipeline.RasterizeCount;
                DragFromTray(cast.RetrieveSelectionTray(), "Space", STAGE);
                Assert.True(m_Host.StepUntil(() => cast.IntroDone, 600), "the cast never flew in");
                figure = EngineObject.FindObjectsOfType<DirectorSpaceOutroCharacter>().SingleOrDefault();
                // the backdrops' tray fills its icon atlas at every scale it offers: the flow had them made first too
                Open<DirectorBGSelectionStepView>();
                m_Host.StepSeconds(0.5f);
                rasterized = ArtPipeline.RasterizeCount - before;
            }
            Assert.Equal(0, rasterized);
            Assert.False(m_Log.Contains("were not made first"));
            Assert.NotNull(figure?.SpaceCharacter);
            // the character's own five-piece parts are shown; no other character's are built
            string id = CharacterConstants.CHARACTER_NAME_TO_ID[GenericFunctions.GetCurrentCharacter()];
            var own = figure!.GetComponentsInChildren<NimboSprite>(true).Select(p => CharacterConstants.SubdivideName(p.SceneObject.Name)).Where(n => n.Length == 5).ToList();
            Assert.NotEmpty(own);
            Assert.All(own, n => Assert.Contains(id, n[4], StringComparison.Ordinal));
            // and nothing built is left hidden
            Assert.All(figure.GetComponentsInChildren<NimboSprite>(true), p => Assert.True(p.SceneObject.ActiveInHierarchy, p.SceneObject.Name + " is hidden"));
        }
    }
}
