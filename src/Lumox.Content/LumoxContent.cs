using Lumox.Content.Art;
using Lumox.Content.Initialization;
using Lumox.Content.Templates;
using Lumox.Content.Views;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Content;

/// <summary>Registers the game's scenes, templates and data assets with the engine.</summary>
public static class LumoxContent
{
    public const string INITIALIZATION_SCENE = "Initialization";

    /// <summary>Scenes that can be started by name on their own, without the launch chain.</summary>
    public static IReadOnlyList<string> StandaloneScenes { get; } = new[] { Scenes.CanvasDemoScene.NAME, DebugTools.DataServerDemoScene.NAME, Scenes.ArtGalleryScene.NAME, Minigames.DanceDirectView.SCENE, Minigames.OutroDirectView.SCENE, Hub.RedCarpetDirectView.SCENE };

    /// <summary>Registers everything; call before booting a host.</summary>
    public static void Install()
    {
        SceneCatalog.Clear();
        Lumox.Platform.Java.DesktopDialogs.Current = new Native.NativeDialogCards();
        SceneCatalog.Register(INITIALIZATION_SCENE, Scenes.InitializationScene.Build, 0);
        Hub.MansionHubScene.Register();
        Hub.Rooms.RoomCustomizationScene.Register();
        Hub.Rooms.RoomCustomizationStarter.Register();
        Hub.Rooms.RoomVoiceovers.Register();
        Hub.MansionHubStarter.Register();
        Hub.MansionFixedPopupScene.Register();
        Movies.MovieContent.Register();
        Interface.InterfaceStyles.Register();
        Interface.DialogPromptScene.Register();
        Interface.PausePopupScene.Register();
        Native.PermissionsGuideScene.Register();
        Cameras.Register();
        LoadingScreens.Register();
        Resources.Register(PopupOverlay.PATH, PopupOverlay.Create);
        Localization.LocalizationFonts.Register();
        Resources.Register(FrameworkSettings.RESOURCE_PATH, StartupModules.CreateFrameworkSettings);
        Resources.Register(ProjectMetadata.RESOURCE_PATH, ProjectMetadata.CreateRefreshed);
        DebugTools.GrayscaleContrastAssets.Install();
        Resources.Register(BackgroundColorCameraTemplate.PATH, BackgroundColorCameraTemplate.Create);
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, GameInitialization.Create);
        SceneCatalog.Register(Scenes.CanvasDemoScene.NAME, Scenes.CanvasDemoScene.Build);
        DebugTools.DataServerDemoScene.Register();
        Audio.AudioContent.Register();
        SoundBoard.SoundBoardScene.Register();
        Scenes.LanguageDemo.LanguageDemoScene.Register();
        Scenes.ArtGalleryScene.Register();
        Trays.TrayDemoScene.Register();
        Parents.AgeGateContent.Register();
        Parents.SettingsScene.Register();
        Parents.LegalScenes.Register();
        Controls.ControlsDemoScene.Register();
        ArtAtlases.Register();
        Puppets.PuppetContent.Register();
        Puppets.PuppetStageScene.Register();
        Scenes.SpriteGalleryScene.Register();
        Hub.GiftContent.Register();
        Hub.MansionSounds.Register();
        Hub.MansionVoiceovers.Register();
        Minigames.ShellContent.Register();
        MinigameSteps.Register();
        Minigames.Space.SpaceContent.Register();
        Minigames.Helicopter.HelicopterContent.Register();
        Minigames.Pirates.PiratesContent.Register();
        Minigames.Fairytale.FairytaleContent.Register();
        Minigames.Director.DirectorContent.Register();
        Hub.RequestContent.Register();
        Hub.RequestBubblesScene.Register();
        Hub.GuestContent.Register();
        Hub.GuestArrivalScene.Register();
        Hub.RedCarpetScene.Register();
        Advertising.AdContent.Register();
        Promotion.PromotionContent.Register();
        Activities.StepSamplerContent.Register();
        Stickers.StickerGameScene.Register();
        Colouring.ColoringContent.Register();
        Colouring.BrushCheckScene.Register();
        DressUp.DressUpContent.Register();
    }
}
