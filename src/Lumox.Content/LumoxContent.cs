using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Initialization;
using Lumox.Content.Flow.Loading;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Content;

/// <summary>Registers the game's scenes, templates and data assets with the engine.</summary>
public static class LumoxContent
{
    public const string INITIALIZATION_SCENE = "Initialization";

    /// <summary>Scenes that can be started by name on their own, without the launch chain.</summary>
    public static IReadOnlyList<string> StandaloneScenes { get; } = new[] { Demos.CanvasDemoScene.NAME, Demos.DataServerDemoScene.NAME, Demos.ArtGalleryScene.NAME, Minigames.Dance.DanceDirectView.SCENE, Minigames.Shell.OutroDirectView.SCENE, Hub.RedCarpet.RedCarpetDirectView.SCENE };

    /// <summary>Registers everything; call before booting a host.</summary>
    public static void Install()
    {
        SceneCatalog.Clear();
        Lumox.Platform.Java.DesktopDialogs.Current = new Native.NativeDialogCards();
        SceneCatalog.Register(INITIALIZATION_SCENE, Flow.Initialization.InitializationScene.Build, 0);
        Hub.Mansion.MansionHubScene.Register();
        Hub.Rooms.RoomCustomizationScene.Register();
        Hub.Rooms.RoomCustomizationStarter.Register();
        Hub.Rooms.RoomVoiceovers.Register();
        Hub.Mansion.MansionHubStarter.Register();
        Hub.Mansion.MansionFixedPopupScene.Register();
        Native.Video.MovieContent.Register();
        Flow.Canvas.InterfaceStyles.Register();
        Flow.Canvas.DialogPromptScene.Register();
        Flow.Canvas.PausePopupScene.Register();
        Native.PermissionsGuideScene.Register();
        Cameras.Register();
        LoadingScreens.Register();
        Resources.Register(PopupOverlay.PATH, PopupOverlay.Create);
        Audio.Localization.LocalizationFonts.Register();
        Resources.Register(FrameworkSettings.RESOURCE_PATH, StartupModules.CreateFrameworkSettings);
        Resources.Register(ProjectMetadata.RESOURCE_PATH, ProjectMetadata.CreateRefreshed);
        Core.Diagnostics.GrayscaleContrastAssets.Install();
        Resources.Register(BackgroundColorCameraTemplate.PATH, BackgroundColorCameraTemplate.Create);
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, GameInitialization.Create);
        SceneCatalog.Register(Demos.CanvasDemoScene.NAME, Demos.CanvasDemoScene.Build);
        Demos.DataServerDemoScene.Register();
        Audio.AudioContent.Register();
        Demos.SoundBoardScene.Register();
        Demos.LanguageDemoScene.Register();
        Demos.ArtGalleryScene.Register();
        Demos.TrayDemoScene.Register();
        Parents.AgeGate.AgeGateContent.Register();
        Parents.Views.SettingsScene.Register();
        Parents.Legal.LegalScenes.Register();
        Demos.ControlsDemoScene.Register();
        ArtAtlases.Register();
        Puppets.PuppetContent.Register();
        Demos.PuppetStageScene.Register();
        Demos.SpriteGalleryScene.Register();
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
        Demos.RequestBubblesScene.Register();
        Hub.Guests.GuestContent.Register();
        Demos.GuestArrivalScene.Register();
        Hub.RedCarpet.RedCarpetScene.Register();
        Promotion.Advertising.AdContent.Register();
        Promotion.PromotionContent.Register();
        Activities.Steps.StepSamplerContent.Register();
        Activities.Stickers.StickerGameScene.Register();
        Activities.Colouring.ColoringContent.Register();
        Demos.BrushCheckScene.Register();
        Activities.DressUp.DressUpContent.Register();
    }
}
