/*
 * Runs the game headless with a Java bridge that reports an English device, and checks which
 * language the texts on screen are in. Start can be called more than once in a test: it replaces
 * the host but keeps the data folder, which is how a choice carries over to the next launch. One
 * test saves a French choice and reads two dialogs; the other taps the language buttons of a demo
 * scene and reads its texts, sign sprite and title font. Input goes through the host's scripted
 * mouse and keys, and time passes only as the tests step the host.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.Core;
using Nimbo.Localization.Configurations;
using Nimbo.Localization.Services;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Audio.Localization;

/// <summary>The player's language on the real content: the launch with a saved choice, and the language stage.</summary>
public class LocalizationRoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and a language saved by
    /// one can't reach the other.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-l10n").FullName;
    /// <summary>
    /// One bridge serves each host a test starts, so the device gives the same answer after a
    /// restart.
    /// </summary>
    readonly ScriptedJavaBridge m_Java = new(DesktopJavaBridge.CreateDefault());
    EngineHost? m_Host;

    public LocalizationRoadTests()
    {
        LumoxContent.Install();
        // the device says English whatever the machine's environment is
        m_Java.Answer(DesktopLocalization.CLASS_NAME, DesktopLocalization.GET_LOCALE_ID, "en-GB");
    }

    /// <summary>
    /// The host goes before its data folder does. A folder that can't be deleted because of an
    /// IOException is left behind and doesn't fail the test.
    /// </summary>
    public void Dispose()
    {
        m_Host?.Dispose();
        JavaBridge.Reset();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Ends the running host, if there is one, and boots a new one on the same data folder. The
    /// bridge is put in place before the boot, so the scripted locale is there when the game
    /// starts.
    /// </summary>
    EngineHost Start(string? scene = null)
    {
        m_Host?.Dispose();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        JavaBridge.Current = m_Java;
        // A scene asked for by name is booted with the initialization scene loader off; without a
        // name the flag is left as it is.
        if (scene is not null) InitializationSceneLoader.IsEnabled = false;
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host, scene);
        m_Host.Step(2);
        return m_Host;
    }

    /// <summary>
    /// Steps until the main menu is open and touches are handled, at most 400 steps. IsInstanceNull
    /// is tested first because the polling may begin before there is a flow manager.
    /// </summary>
    FlowManager MainMenu()
    {
        Assert.True(m_Host!.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.State == View.eStateId.OPENED
            && FlowManager.Instance.CurrentView.Key == "MAIN_MENU" && TouchManager.Instance.IsHandlingTouches, 400));
        return FlowManager.Instance;
    }

    /// <summary>
    /// Move, press and release each get a step of their own, so the game sees them as separate
    /// changes of the mouse.
    /// </summary>
    void Click(Vector2 screen)
    {
        m_Host!.Scripted.MouseMove(screen);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>
    /// Clicks where the camera shows the object's own position, so that point must lie on the part
    /// that takes the click.
    /// </summary>
    void ClickWorld(string objectName, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(SceneObject.Find(objectName)!.Transform.Position);
        Click(new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void A_game_started_with_a_saved_french_choice_shows_the_dialog_and_the_quit_prompt_in_french()
    {
        Start();
        MainMenu();
        // The choice is written straight to its save key, not made through the settings, so only
        // the next launch can turn it into the game's language, over the device's English.
        SaveManager.Instance.Save(UserPreferences.Keys.PREFERRED_LOCALE, "fr");
        Start();
        var flow = MainMenu();
        Assert.Equal("fr", CoreServices.Get<ILocalizationService>()!.Locale!.ID);

        new Lumox.PlayTests.Flow.GreetingDialog().Open();
        Assert.True(m_Host!.StepUntil(() => !flow.IsBusy && flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED }, 120));
        var dialog = (DialogPromptView)flow.CurrentView!;
        m_Host.Step(2);
        SaveScreenshot("dialog-fr");
        Assert.Equal("Bonjour, la star !", dialog.m_Title!.Value);
        Assert.Equal("Silence, moteur, action !\nPrêts pour le spectacle ?", dialog.m_Message!.Value);
        Assert.Equal("Oui", dialog.m_ConfirmButton!.Text!.Value);
        Assert.Equal("Non", dialog.m_CancelButton!.Text!.Value);
        Click(new Vector2(20f, 20f)); // the shade closes it
        // One view left means the greeting is gone. The quit prompt is a DialogPromptView too, so
        // without this wait the next one could be met by the old dialog.
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.Views.Count == 1, 120));
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => !flow.IsBusy && flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED }, 120));
        m_Host.Step(2);
        SaveScreenshot("quit-fr");
        Assert.Equal("Veux-tu quitter le manoir du cinéma ?", ((DialogPromptView)flow.CurrentView!).m_Message!.Value);
    }

    [Fact]
    public void On_the_language_stage_a_tap_on_a_language_changes_every_text_and_a_restart_keeps_it()
    {
        Start(LanguageDemoScene.NAME);
        var service = CoreServices.Get<ILocalizationService>()!;
        var camera = SceneObject.Find("Main Camera")!.GetComponent<Camera>()!;
        ClickWorld(LanguageDemoScene.BUTTON_PREFIX + "FR", camera);
        m_Host!.Step(2);
        Assert.Equal("fr", service.Locale!.ID);
        Assert.Equal("Notre grand spectacle", Mesh(LanguageDemoScene.TITLE).Text);

        ClickWorld(LanguageDemoScene.BUTTON_PREFIX + "EN", camera);
        m_Host.Step(2);
        Assert.Equal("en", service.Locale!.ID);
        var english = Texts();
        Assert.Equal("Our Movie Star Show", english.Title);
        // Fitting may break the text over lines, so breaks become blanks first: "Dress up\nyour"
        // compares as "Dress up your".
        Assert.StartsWith("Dress up your favourite star,", english.Fitted.Replace("\n", " "));
        Assert.Contains("Welcome", english.Area);
        Assert.Equal("Sign_en", SceneObject.Find(LanguageDemoScene.SIGN)!.GetComponent<NimboSprite>()!.CurrentSprite);

        ClickWorld(LanguageDemoScene.BUTTON_PREFIX + "JA", camera);
        m_Host.Step(2);
        var japanese = Texts();
        Assert.NotEqual(english.Title, japanese.Title);
        Assert.NotEqual(english.Fitted, japanese.Fitted);
        Assert.NotEqual(english.Area, japanese.Area);
        Assert.Equal("Sign_ja", SceneObject.Find(LanguageDemoScene.SIGN)!.GetComponent<NimboSprite>()!.CurrentSprite);
        // Japanese must change the font the title is drawn with, not just its words.
        Assert.Equal("VL Gothic", Mesh(LanguageDemoScene.TITLE).Font!.FamilyName);

        ClickWorld(LanguageDemoScene.BUTTON_PREFIX + "EN", camera);
        m_Host.Step(2);
        // With the registered service cleared, the one read after the restart has to come from the
        // new launch.
        CoreServices.Set<ILocalizationService>(null);
        Start(LanguageDemoScene.NAME);
        m_Host.Step(2);
        Assert.Equal("en", CoreServices.Get<ILocalizationService>()!.Locale!.ID);
        Assert.Equal("Our Movie Star Show", Mesh(LanguageDemoScene.TITLE).Text);
    }

    /// <summary>
    /// Writes a picture only when LUMOX_SCREENSHOTS names a folder, so a plain run leaves no files.
    /// </summary>
    static void SaveScreenshot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, name + ".png"));
    }

    static TextMesh Mesh(string name) => SceneObject.Find(name)!.GetComponent<TextMesh>()!;

    /// <summary>
    /// Reads the three texts in one go, so two languages can be compared. The area spreads its text
    /// over several meshes, joined here with blanks.
    /// </summary>
    static (string Title, string Fitted, string Area) Texts()
    {
        var area = SceneObject.Find(LanguageDemoScene.AREA)!.GetComponent<LocalizedTextArea>()!;
        return (Mesh(LanguageDemoScene.TITLE).Text, Mesh(LanguageDemoScene.FITTED).Text,
            string.Join(" ", area.TextMeshes.Select(w => w.GetComponent<TextMesh>()!.Text)));
    }
}
