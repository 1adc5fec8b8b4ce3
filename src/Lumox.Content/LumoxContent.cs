using System.Reflection;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Initialization;
using Lumox.Content.Flow.Loading;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Content;

/// <summary>Registers the game's screens, templates and data assets with the engine.</summary>
public static class LumoxContent
{
    public const string INITIALIZATION_SCENE = "Initialization";

    /// <summary>
    /// Every screen record of the content: each content type's static <see cref="ScreenRecord"/> properties (one
    /// screen) and <see cref="IEnumerable{T}"/> of them (a family of screens), beside the screens' builders.
    /// </summary>
    public static IReadOnlyList<ScreenRecord> Screens()
    {
        var records = new List<ScreenRecord>();
        foreach (var type in typeof(LumoxContent).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (property.PropertyType == typeof(ScreenRecord)) records.Add((ScreenRecord)property.GetValue(null)!);
                else if (typeof(IEnumerable<ScreenRecord>).IsAssignableFrom(property.PropertyType)) records.AddRange((IEnumerable<ScreenRecord>)property.GetValue(null)!);
            }
        }
        // the initialisation scene keeps build index 0: records with a fixed index come first
        return records.OrderBy(r => r.BuildIndex < 0).ToArray();
    }

    // the registrations go into the shared world once a process; a call meanwhile waits for them
    [ProcessWide("the content installs into the shared world once a process; a call while it runs waits for it")]
    static readonly Lazy<bool> s_Installed = new(static () =>
    {
        EngineWorld.InstallShared(InstallAll);
        return true;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Registers everything, once a process, into the registrations every world starts from; call before booting a
    /// host (any thread, any number of times: a call after the first returns once the registrations are there).
    /// </summary>
    public static void Install()
    {
        _ = s_Installed.Value;
        // a flow whose own registrations were made before the first install (a host it started earlier, copying none)
        // or cleared since registers everything for itself, as every install did before
        if (!EngineWorld.Current.IsShared && !(SceneCatalog.Contains(INITIALIZATION_SCENE) && Resources.IsRegistered(FrameworkSettings.RESOURCE_PATH)))
            InstallAll();
    }

    static void InstallAll()
    {
        foreach (var record in Screens()) ScreenRecords.Register(record);
        Lumox.Platform.Java.DesktopDialogs.Current = new Native.NativeDialogCards();
        Hub.Mansion.MansionHubScene.Register();
        Hub.Rooms.RoomCustomizationScene.Register();
        Hub.Rooms.RoomVoiceovers.Register();
        Native.Video.MovieContent.Register();
        Flow.Canvas.InterfaceStyles.Register();
        Cameras.Register();
        LoadingScreens.Register();
        Resources.Register(PopupOverlay.PATH, PopupOverlay.Create);
        Audio.Localization.LocalizationFonts.Register();
        Resources.Register(FrameworkSettings.RESOURCE_PATH, StartupModules.CreateFrameworkSettings);
        Resources.Register(ProjectMetadata.RESOURCE_PATH, ProjectMetadata.CreateRefreshed);
        Core.Diagnostics.GrayscaleContrastAssets.Install();
        Resources.Register(BackgroundColorCameraTemplate.PATH, BackgroundColorCameraTemplate.Create);
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, GameInitialization.Create);
        Demos.DataServerDemoScene.Register();
        Audio.AudioContent.Register();
        Demos.TrayDemoScene.Register();
        Parents.AgeGate.AgeGateContent.Register();
        Parents.Views.SettingsScene.Register();
        Demos.ControlsDemoScene.Register();
        ArtAtlases.Register();
        ArtService.Install();
        Puppets.PuppetContent.Register();
        Hub.GiftContent.Register();
        Hub.Mansion.MansionSounds.Register();
        Hub.Mansion.MansionVoiceovers.Register();
        Minigames.Shell.ShellContent.Register();
        MinigameSteps.Register();
        Minigames.Space.SpaceContent.Register();
        Minigames.Helicopter.HelicopterContent.Register();
        Minigames.Pirates.PiratesContent.Register();
        Minigames.Fairytale.FairytaleContent.Register();
        Minigames.Director.DirectorContent.Register();
        Hub.Requests.RequestContent.Register();
        Hub.Guests.GuestContent.Register();
        Hub.RedCarpet.RedCarpetScene.Register();
        Promotion.Advertising.AdContent.Register();
        Promotion.PromotionContent.Register();
        Parents.Legal.LegalScenes.Register();
        Activities.Steps.StepSamplerContent.Register();
        Activities.Stickers.StickerGameScene.Register();
        Activities.Colouring.ColoringContent.Register();
        Activities.DressUp.DressUpContent.Register();
    }
}
