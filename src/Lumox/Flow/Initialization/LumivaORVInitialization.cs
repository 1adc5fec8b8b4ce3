using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.Configurations;
using NimboWorks.Initialization;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Initialization;

/// <summary>
/// The game's own initialisation, run after the last start-up module: background camera, puppets, active items, requests,
/// advertising rules, search-ad attribution, saved data, localized voice-overs and the game reset.
/// </summary>
public class LumivaORVInitialization : GameInitializer
{
    public const string DEBUG_TAG = "Initialization";
    public const string IS_FREE_LOOP_COMPLETE_KEY = "IS_FREE_LOOP_COMPLETE";
    public const string PASSED_ADVERTISEMENT_AGEGATE_KEY = "PASSED_ADVERTISEMENT_AGEGATE";
    public const string REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL_KEY = "RemoveAdvertisementOnAgeGateFail";

    /// <summary>Editor data: the background colour camera's template.</summary>
    public SceneObject? m_BackgroundColorCamera;

    protected override void InitializeGame()
    {
        BackgroundColorCameraManager.InitializeBackgroundCamera(m_BackgroundColorCamera, Color.White);
        CharacterCache.Init();
        // the "ActiveItems" document before any list asks it, the requests' item lists first
        ActiveItemManager.Instance.Initialize();
        RequestManager.Instance.Initialize();
        RequestManager.Instance.UpdateLockedItemInfo();
        AdvertisementHelper.IsFreeLoopCompleted = IsFreeLoopCompleted;
        AdvertisementHelper.CanShowAdvertisements = CanShowAdvertisements;
        SearchAdAttributionDetailsListener.PrewarmInstance();
        SaveManager.Instance.Load();
        // the settings document hands its preference keys over, then the saved sound settings reach the audio
        // manager and the voice-over scheduler
        SettingsInitializer.OnApplicationLaunch();
        if (AudioManager.Instance is { } audio) audio.UseLocalizedVO = true;
        SettingsConfiguration.ResetHandler = new ResetHandler(GenericFunctions.ResetGame);
    }

    /// <summary>The saved "IS_FREE_LOOP_COMPLETE", read at each call.</summary>
    public static bool IsFreeLoopCompleted() => SaveManager.Instance.Load(IS_FREE_LOOP_COMPLETE_KEY, false);

    /// <summary>True unless the tuning table removes advertisements after a failed age gate; then the saved gate result.</summary>
    public static bool CanShowAdvertisements() =>
        !ConfigurationManager.Instance.GetBoolValue(REMOVE_ADVERTISEMENT_ON_AGE_GATE_FAIL_KEY, false)
        || SaveManager.Instance.Load(PASSED_ADVERTISEMENT_AGEGATE_KEY, false);
}
