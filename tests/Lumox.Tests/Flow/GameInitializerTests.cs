/*
 * Checks the state that the game's initialisation leaves behind and how game scene assets are
 * loaded. Run registers the background camera's template, then creates and runs the initializer;
 * the tests read the managers and the advertisement predicates afterwards. Assets go in through
 * the Register helper, which remembers their paths so that Dispose can take them out again before
 * the fixture is torn down.
 */
using Lumox.Content.Flow.Initialization;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using Lumox.Tests.Data.SaveData;
using NimboWorks.Advertisements;
using NimboWorks.Configurations;

namespace Lumox.Tests.Flow;

/// <summary>
/// The type's name is also the folder in the "Prefabs/GameScene/GameItemMarker/Item" path of the
/// loader test, so renaming it breaks that lookup.
/// </summary>
public sealed class GameItemMarker : SceneComponent
{
}

public class GameInitializerTests : SaveDataFixture
{
    /// <summary>
    /// A field initializer runs before the base constructor, so messages logged while the fixture
    /// is being set up are recorded as well.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly List<string> m_Registered = new();

    public override void Dispose()
    {
        m_Log.Dispose();
        foreach (var path in m_Registered) Resources.Unregister(path);
        base.Dispose();
    }

    void Register(string path, object asset)
    {
        Resources.Register(path, asset);
        m_Registered.Add(path);
    }

    LumivaORVInitialization Run()
    {
        // Registered before Initialize so that the template is there when the background camera is
        // wanted.
        Register(BackgroundColorCameraTemplate.PATH, BackgroundColorCameraTemplate.Create());
        var initializer = GameInitialization.Create();
        initializer.Initialize();
        return initializer;
    }

    [Fact]
    public void The_game_initialisation_makes_the_white_background_camera_the_listener_and_loads_saved_data_and_reads_the_challenges()
    {
        var initializer = Run();
        Assert.True(initializer.IsInitialized);
        var camera = BackgroundColorCameraManager.BackgroundColorCamera;
        Assert.NotNull(camera);
        Assert.Equal(Color.White, camera!.BackgroundColor);
        Assert.False(SearchAdAttributionDetailsListener.IsInstanceNull);
        Assert.False(SaveManager.IsInstanceNull);
        Assert.False(CharacterCache.IsInstanceNull); // the puppet cache is filling
        Assert.True(CharacterAnimationDataManager.Instance.Count > 0);
        // Counts the messages with this prefix, so a failure shows how many steps were reported.
        Assert.Equal(0, m_Log.Entries.Count(e => e.Message.StartsWith("Game initializer: ", StringComparison.Ordinal))); // nothing is skipped
        Assert.NotEmpty(RequestManager.Instance.Activities); // the challenges table is read
        Assert.True(AudioManager.Instance!.UseLocalizedVO);
        Assert.NotNull(NimboWorks.Settings.Configurations.SettingsConfiguration.ResetHandler);
    }

    [Fact]
    public void Advertisements_show_whatever_the_age_gate_unless_the_tuning_table_asks_for_a_passed_gate()
    {
        // The table has to be registered before the configuration manager is initialized from it.
        Register("Configs/Configurations", new TextAsset("Configurations", "{\"RemoveAdvertisementOnAgeGateFail\": false}"));
        ConfigurationManager.Instance.Initialize();
        Run();
        // With the setting false, advertisements show although no passed gate was saved. With it
        // true they stop, until the flag is saved as true; the initialisation is not run again in
        // between.
        Assert.True(AdvertisementHelper.CanShowAdvertisements());
        ConfigurationManager.Instance.UpdateCustomFile("{\"RemoveAdvertisementOnAgeGateFail\": true}");
        Assert.False(AdvertisementHelper.CanShowAdvertisements()); // both values are read at each call
        SaveManager.Instance.Save(LumivaORVInitialization.PASSED_ADVERTISEMENT_AGEGATE_KEY, true);
        Assert.True(AdvertisementHelper.CanShowAdvertisements());
    }

    [Fact]
    public void The_free_loop_predicate_reads_the_saved_flag_at_each_call()
    {
        Assert.True(AdvertisementHelper.IsFreeLoopCompleted()); // before the game's initialisation
        Run();
        // Nothing has been saved yet, and after the initialisation a missing flag counts as not
        // completed.
        Assert.False(AdvertisementHelper.IsFreeLoopCompleted());
        SaveManager.Instance.Save(LumivaORVInitialization.IS_FREE_LOOP_COMPLETE_KEY, true);
        Assert.True(AdvertisementHelper.IsFreeLoopCompleted());
    }

    [Fact]
    public void The_asset_loader_makes_instances_of_game_scene_templates()
    {
        var template = SceneObject.CreateTemplate("Item");
        template.AddComponent<GameItemMarker>();
        Register("Prefabs/GameScene/GameItemMarker/Item", template);
        Register("Prefabs/GameScene/Tray/Plain", SceneObject.CreateTemplate("Plain"));
        // With an empty or a null folder, as in the next call, the item is found in the folder
        // named after its type.
        var generic = GameAssetLoader.LoadAssetItem<GameItemMarker>("Item", "");
        var byType = GameAssetLoader.LoadAssetItem(typeof(GameItemMarker), "Item", null) as GameItemMarker;
        Assert.NotNull(generic);
        Assert.NotNull(byType);
        Assert.NotSame(generic, byType);
        Assert.False(generic!.SceneObject.IsTemplate);
        // The folder works with or without its trailing slash, as this call and the next show.
        Assert.NotNull(GameAssetLoader.LoadAsset(null, "Plain", "Tray/") as SceneObject);
        Assert.NotNull(GameAssetLoader.LoadAsset<SceneObject>("Plain", "Tray"));
        // The object exists but carries no such component, so the result is null and no error is
        // logged.
        Assert.Null(GameAssetLoader.LoadAsset<GameItemMarker>("Plain", "Tray/"));
        // Has to stand before the lookup of "Missing", which logs an error on purpose.
        Assert.DoesNotContain(m_Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Null(GameAssetLoader.LoadAsset<GameItemMarker>("Missing", "Tray/"));
        Assert.True(m_Log.Contains("Resource doesn't exist in this path Prefabs/GameScene/Tray/Missing", LogLevel.Error));
    }
}
