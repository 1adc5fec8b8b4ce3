/*
 * Assembles what the launch needs in the initialisation scene: the ordered list of start-up
 * modules, the object that runs them, and the settings they read. InitializationScene.Build calls
 * AddAppInitializer last, passing the title card and its camera. CreateFrameworkSettings is a
 * separate entry that bundles the settings into one asset, taking the flow's templates from
 * Resources, so those paths must be registered before it is called. Assets are created anew on
 * each call; nothing is cached here.
 */
using Lumox.Content.Audio.Localization;
using Lumox.Engine;
using Nimbo.Localization;
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.Initialization;
using NimboWorks.Initialization.Modules;
using NimboWorks.SaveManagerModule;
using NimboWorks.Telemetry;
using NimboWorks.Voiceovers;
using Nimbo.CrossPromo;
using Nimbo.RateThisApp;
using NimboWorks.MoreApps;

namespace Lumox.Content.Flow.Initialization;

/// <summary>The initialisation scene's <see cref="AppInitializer"/>, its ordered start-up modules and their settings.</summary>
public static class StartupModules
{
    /// <summary>The names the configuration server knows the game by.</summary>
    public const string BRAND_NAME = "Lumox";
    /// <summary>
    /// Fills its own field in the data server settings beside BRAND_NAME. The two are equal, but
    /// changing one does not change the other.
    /// </summary>
    public const string APP_NAME = "Lumox";

    /// <summary>The start-up modules in start order.</summary>
    public static ModuleInitializer[] CreateModules() => new ModuleInitializer[]
    {
        DataAsset.CreateInstance<ConfigurationInitializer>(),
        DataAsset.CreateInstance<DataServerClientInitializer>(),
        DataAsset.CreateInstance<FlowManagerInitializer>(),
        DataAsset.CreateInstance<SaveManagerInitializer>(),
        DataAsset.CreateInstance<LocalizationInitializer>(),
        DataAsset.CreateInstance<AudioManagerInitializer>(),
        DataAsset.CreateInstance<VoiceOverInitializer>(),
        DataAsset.CreateInstance<CameraManagerInitializer>(),
        DataAsset.CreateInstance<AchievementsInitializer>(),
        DataAsset.CreateInstance<NativeUtilitiesInitializer>(),
        DataAsset.CreateInstance<AdvertisementHelperInitializer>(),
        DataAsset.CreateInstance<ChartboostInitializer>(),
        DataAsset.CreateInstance<CrossPromoInitializer>(),
        DataAsset.CreateInstance<MoreAppsInitializer>(),
        DataAsset.CreateInstance<RateThisAppInitializer>(),
        DataAsset.CreateInstance<LegalRequirementsInitializer>(),
        DataAsset.CreateInstance<NimboTelemetryWrapperInitializer>(),
        DataAsset.CreateInstance<AmplitudeInitializer>(),
    };

    /// <summary>Adds the app initializer to the initialisation scene being built, with what puts the title card away.</summary>
    public static AppInitializer AddAppInitializer(SceneObject? titleCard = null, SceneObject? titleCamera = null)
    {
        var so = new SceneObject(nameof(AppInitializer));
        var app = so.AddComponent<AppInitializer>();
        // The array's order is the start order, so moving an entry in CreateModules changes which
        // services are already up when a later module starts.
        app.m_ModuleInitializers = CreateModules();
        // The closer sits on the initializer's object rather than on the card, since it switches
        // the card and the camera off and then disables only itself.
        var closer = so.AddComponent<TitleCardCloser>();
        closer.m_TitleCard = titleCard;
        closer.m_TitleCamera = titleCamera;
        return app;
    }

    /// <summary>A nearly full disk (under 50 MB free) stops the launch behind the storage dialog.</summary>
    public const long REQUIRED_FREE_SPACE = 50L * 1024 * 1024;

    static NativeUtilitiesSettings CreateNativeUtilitiesSettings()
    {
        var settings = DataAsset.CreateInstance<NativeUtilitiesSettings>();
        // The threshold is in bytes: 50 × 1024 × 1024 = 52,428,800.
        settings.m_RequiredFreeSpace = REQUIRED_FREE_SPACE;
        return settings;
    }

    static AchievementsSettings CreateAchievementsSettings()
    {
        var settings = DataAsset.CreateInstance<AchievementsSettings>();
        // Only the encryption flag is set here; the other fields keep the values the new asset
        // starts with.
        settings.m_IsEncryptionEnabled = true;
        return settings;
    }

    /// <summary>The settings asset of every module ("Initialization/FrameworkSettings").</summary>
    public static FrameworkSettings CreateFrameworkSettings()
    {
        var settings = DataAsset.CreateInstance<FrameworkSettings>();
        var flow = DataAsset.CreateInstance<FlowManagerSettings>();
        // These are the same two resources that DirectStart gives the flow manager itself when the
        // launch chain is skipped, so a change of template path has to be made in both places.
        flow.m_LoadingScreen = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.m_Overlay = Resources.Load<SceneObject>(PopupOverlay.PATH);
        var dataServer = DataAsset.CreateInstance<DataServerClientSettings>();
        dataServer.BrandName = BRAND_NAME;
        dataServer.AppName = APP_NAME;
        // This array does not run parallel to CreateModules: it has seven entries against eighteen
        // modules, and native utilities come before achievements here but after them there. An
        // index into one list therefore means nothing in the other.
        settings.Settings = new ModuleSettings?[]
        {
            DataAsset.CreateInstance<ConfigurationSettings>(),
            dataServer,
            flow,
            DataAsset.CreateInstance<NimboTelemetryWrapperSettings>(),
            LocalizationFonts.CreateSettings(),
            CreateNativeUtilitiesSettings(),
            CreateAchievementsSettings(),
        };
        return settings;
    }
}
