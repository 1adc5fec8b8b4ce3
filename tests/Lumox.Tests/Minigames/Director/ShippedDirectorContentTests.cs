/*
 * Checks the content that the game installs for the director activity against what the code looks
 * up by name. The constructor installs the content and starts a host, and Dispose clears the
 * shared registries again. The tests load the real flow, set, cast items, icon atlases and request
 * bubbles, and compare their ids, types and wiring with the constants and component types used at
 * run time. A mismatch here would otherwise show only when a player reaches that step.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Director;

/// <summary>The shipped director activity: its flow file, the set's parts under the steps' component types and every tray item's asset.</summary>
public sealed class ShippedDirectorContentTests : IDisposable
{
    readonly EngineHost m_Host;
    /// <summary>
    /// Starts recording in a field initializer, ahead of the constructor body, so errors logged
    /// while the content installs are caught too.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();

    public ShippedDirectorContentTests()
    {
        Lumox.Content.LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // Registrations are static and would outlive the test, so they are cleared to keep shipped
        // content out of later tests.
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    [Fact]
    public void The_flow_runs_the_steps_in_order_over_a_set_that_has_every_part_and_an_asset_for_every_tray_item()
    {
        var flow = new GameFlow(GameConstants.DIRECTOR_FLOW, StepManager.GAME_FLOW_FOLDER + GameConstants.DIRECTOR_FLOW, new Dictionary<string, object?> { [GameFlow.CHARACTER_TYPE_KEY] = eCharacters.LUMIVA });
        // Reading the flow reports problems through the log, so this comes right after it is built
        // and covers the installation as well.
        Assert.DoesNotContain(m_Log.Entries, e => e.Level >= LogLevel.Error);
        var steps = Enumerable.Range(0, flow.NbSteps).Select(i => flow.GetStep(i)!).ToList();
        // Compares type names in order, so a step that is added, dropped or moved fails here. The
        // three sticker steps share one type and are told apart by component type in the next
        // check.
        Assert.Equal(new[]
        {
            "StepActivitiesRequestStep", "DirectorCharacterSelectionStep", "DirectorBGSelectionStep", "DirectorBuildingSelectionStep", "ZoomingTransitionStep",
            "ColoringStep", "ZoomingTransitionStep", "DirectorFloorSelectionStep", "StickerStep", "StickerStep", "StickerStep", "OutroStep",
        }, steps.Select(s => s.GetType().Name));
        Assert.Equal(new[] { "GroundProps", "FloatingProps", "Accessory" }, steps.OfType<StickerStep>().Select(s => s.CurrentComponentType));

        var set = Resources.Load<SceneObject>("Prefabs/GameScene/StepItem/" + Lumox.Content.Minigames.Director.DirectorSet.NAME)!;
        var item = EngineObject.Instantiate(set).GetComponent<StepItem>()!;
        // Fills the component table that the checks below read from the instance.
        item.RefreshComponentList();
        // Takes only the steps that work on a part of the set; request, zoom and outro steps have
        // no component type to match.
        foreach (var step in steps.Where(s => s is SelectionStep or ColoringStep or StickerStep))
        {
            Assert.True(item.Components.ContainsKey(step.CurrentComponentType), step.CurrentComponentType);
            // every director selection step defines the five voice-overs its view looks up
            foreach (var key in new[] { "FTUX", "JUDGE_IDLE", "JUDGE_CONFIRMATION", "CHEER", "EMOTION" }) Assert.True(step.CustomVOs.ContainsKey(key), step.StepName + " " + key);
            foreach (var tray in step.TrayDatas.Values)
                foreach (var data in tray.ScrollDatas.Values)
                    foreach (var entry in data.ScrollItems)
                    {
                        // Builds the folder as each kind of step does: props lie under their
                        // component type, while selection steps name their own prefab path.
                        string folder = step switch
                        {
                            StickerStep => "Prefabs/GameScene/Director/Props/" + step.CurrentComponentType + "/",
                            SelectionStep selection => GameAssetLoader.ROOT_FOLDER + selection.ItemPrefabPath,
                            _ => null!,
                        };
                        // Colouring entries have no prefab to look for, so the null folder chosen
                        // above is not used.
                        if (step is ColoringStep) continue;
                        Assert.True(Resources.IsRegistered(folder + entry.m_ItemId), folder + entry.m_ItemId);
                    }
        }
        Assert.True(item.Components.ContainsKey(DirectorColoringStepView.HINT_PATH_COMPONENT));
        // The floor and the crank must each exist exactly once, as a lookup by type would
        // otherwise be ambiguous.
        Assert.Single(item.SceneObject.GetComponentsInChildren<Floor>(true));
        Assert.Single(item.SceneObject.GetComponentsInChildren<CrankingBehaviour>(true));
        // Each character needs its own cast tray data under a name formatted from its asset name,
        // so a new enum value fails here until its data is registered.
        foreach (var character in Enum.GetValues<eCharacters>())
            Assert.True(Resources.IsRegistered(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX
                + string.Format(System.Globalization.CultureInfo.InvariantCulture, DirectorTrayDataController.CHARACTER_PREFAB_NAME, CharacterConstants.AssetName(character))));
        Assert.True(Resources.IsRegistered(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX + "DirectorCharMissVurezScrollData"));
    }

    /// <summary>Each character's cast icons: the six costumes drawn with that character, for its tray and the director's wish.</summary>
    [Theory]
    [InlineData(eCharacters.LUMIVA)]
    [InlineData(eCharacters.VAZA_ZAVOD)]
    [InlineData(eCharacters.ALLIE)]
    [InlineData(eCharacters.PRINCESS)]
    [InlineData(eCharacters.HOP)]
    [InlineData(eCharacters.MAX)]
    [InlineData(eCharacters.ZUZIR)]
    public void Every_character_has_its_own_cast_icons_for_its_tray_and_its_wishes(eCharacters character)
    {
        string name = DirectorTrayDataController.CastAtlasName(character);
        // The name helper and the path constant spell the same atlas in two ways, and both have to
        // give one path.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, DirectorTrayDataController.CHARACTER_ATLAS_PATH, character),
            TrayDataController.SPRITE_DATA_PATH_PREFIX + name);
        var atlas = Resources.Load<NimboSpriteAtlasData>(TrayDataController.SPRITE_DATA_PATH_PREFIX + name);
        Assert.NotNull(atlas);
        // Sorts both sides by ordinal so that order does not matter, while a missing, extra or
        // doubled costume still fails.
        Assert.Equal(Lumox.Content.Minigames.Director.DirectorItems.CAST.Select(c => c.Id).OrderBy(n => n, StringComparer.Ordinal),
            atlas!.Sprites.OrderBy(n => n, StringComparer.Ordinal));
        // the wish's icon path names Lumiva's sheet; a bubble puts the flow's own character in its place
        RequestManager.Instance.Initialize();
        // The category's icon path can be read only after the request data has been loaded.
        string wish = RequestManager.Instance.GetItemCategoryItemPath("Cast");
        Assert.Equal(TrayDataController.SPRITE_DATA_PATH_PREFIX + DirectorTrayDataController.CastAtlasName(eCharacters.LUMIVA), wish);
        // Swaps the character's name into the wish's path and expects the very same atlas object,
        // not merely an equal one. For Lumiva the replacement changes nothing.
        Assert.Same(atlas, Resources.Load<NimboSpriteAtlasData>(wish.Replace(nameof(eCharacters.LUMIVA), character.ToString(), StringComparison.Ordinal)));
    }

    [Fact]
    public void The_set_bakes_the_backdrop_and_the_floor_and_keeps_the_cast_and_the_building_live()
    {
        var set = Resources.Load<SceneObject>("Prefabs/GameScene/StepItem/" + Lumox.Content.Minigames.Director.DirectorSet.NAME)!;
        var item = EngineObject.Instantiate(set).GetComponent<StepItem>()!;
        item.RefreshComponentList();
        // Gives the first component listed under the id; the cast fails if that part is not a
        // director selection part.
        DirectorSelectionStepComponent Part(string id) => (DirectorSelectionStepComponent)item.Components[id][0];
        foreach (var id in new[] { DirectorGameConstants.BACKGROUND_COMPONENT_NAME, DirectorGameConstants.FLOOR_COMPONENT_NAME })
        {
            var part = Part(id);
            var viewer = part.m_ComponentViewer!;
            Assert.NotNull(viewer);
            // it draws only when asked, onto its own clear picture, and sees the set's default layer
            Assert.False(viewer.Enabled);
            Assert.True(viewer.Orthographic);
            Assert.Equal(CameraClearFlags.SolidColor, viewer.ClearFlags);
            Assert.Equal(0f, viewer.BackgroundColor.A);
            // 1 << 0 is 1, the bit of layer 0 alone, so nothing on another layer gets into the
            // picture.
            Assert.Equal(1 << 0, viewer.CullingMask);
            Assert.NotNull(part.m_Source);
            // the picture shows nothing until the bake
            var shown = Assert.IsType<Texture2D>(part.m_Source!.SharedMaterial!.MainTexture);
            Assert.Equal(0, shown.GetPixel32(0, 0).A);
        }
        // The cast and the building are shown live, so they have no viewer to bake them.
        Assert.Null(Part(DirectorGameConstants.CHARACTER_COMPONENT_NAME).m_ComponentViewer);
        Assert.Null(Part(DirectorGameConstants.BUILDING_COMPONENT_NAME).m_ComponentViewer);
        // a pull down the floor's height unrolls it
        var floor = item.SceneObject.GetComponentInChildren<Floor>(true)!;
        // The distance is stored apart from the two limits, so moving a limit without updating it
        // would let the pull and the roll drift apart.
        Assert.Equal(floor.m_UpperRollLimit!.Position.Y - floor.m_LowerRollLimit!.Position.Y, floor.m_DistanceRequiredToRoll, 3);
    }

    /// <summary>
    /// The first five costumes have an outro figure of their own type; a plain one uses the general
    /// cast figure, held by an object named after the item.
    /// </summary>
    [Theory]
    [InlineData("Bollywood", typeof(DirectorWalkingOutroCharacter), "BollywoodFigure")]
    [InlineData("Zaruze", typeof(DirectorZaruzeOutroCharacter), "ZaruzeFigure")]
    [InlineData("FairyTale", typeof(DirectorFairytaleOutroCharacter), "FairyTaleFigure")]
    [InlineData("Pirates", typeof(DirectorPirateOutroCharacter), "PiratesFigure")]
    [InlineData("Space", typeof(DirectorSpaceOutroCharacter), "SpaceFigure")]
    [InlineData("Plain", typeof(DirectorCastFigure), "Plain")]
    public void Each_costumed_cast_item_nests_its_costume_s_outro_figure(string id, Type figure, string holder)
    {
        var template = Resources.Load<SceneObject>(Lumox.Content.Minigames.Director.DirectorItems.CAST_FOLDER + id)!;
        // Includes inactive children, so a figure that starts hidden is found and a second one
        // would be noticed.
        var found = template.GetComponentsInChildren<DirectorOutroCharacter>(true);
        var only = Assert.Single(found);
        // IsType demands the exact class, so a figure of a derived or more general type fails.
        Assert.IsType(figure, only);
        Assert.Equal(holder, only.SceneObject.Name);
        Assert.NotNull(only.m_MovingObject);
        Assert.NotNull(only.m_CharacterAnchor);
    }

    [Fact]
    public void The_request_bubbles_come_with_the_director_who_cuts_and_cheers_before_they_burst()
    {
        var template = Resources.Load<SceneObject>(LumivaRequestPanel.DIRECTOR_BUBBLE_MANAGER_PATH)!;
        var manager = EngineObject.Instantiate(template).GetComponent<DirectorBubbleManager>()!;
        var director = Assert.IsType<DirectorCharacter>(manager.m_Director);
        // The director has to be visible as soon as the bubbles appear, so he must not hide on
        // waking and must already stand at his shown position.
        Assert.False(director.m_HideOnAwake);
        Assert.Equal(director.m_DirectorShownPosition, director.Transform.LocalPosition);
        var clips = director.Animation!;
        // The indexer gives null for an unknown clip, so these checks prove that both named clips
        // are on the figure.
        Assert.NotNull(clips[DirectorCharacter.CUT_ANIMATION_NAME]);
        Assert.NotNull(clips[DirectorCharacter.CHEER_ANIMATION_NAME]);
        // he stands left of the leftmost bubble, where its dots trail down
        Assert.True(director.Transform.LocalPosition.X < manager.Bubbles.Min(b => b.Transform.LocalPosition.X));
    }
}
