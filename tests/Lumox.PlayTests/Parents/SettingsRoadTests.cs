/*
 * Drives a headless engine host down the parents' road with scripted mouse clicks and checks the
 * live views, cameras, preferences and texts afterwards. Each test starts from OpenSettings, which
 * boots to the main menu, clicks the grown-ups button, answers the gate and returns the open
 * SettingsView; from there the tests click rows through the ParentsRoad helpers. Nothing moves
 * unless the host is stepped, so every change of view is awaited with StepUntil, on both the
 * view's state and an idle flow, before the next click. The flow, cameras, preferences and
 * configuration are reached through static members, so what a test changes there is shared beyond
 * its own instance.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Parents;
using Lumox.Content.Parents.Views;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.Advertisements;
using NimboWorks.AgeGates;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Views;
using NimboWorks.Settings.Views.Sections;

namespace Lumox.PlayTests.Parents;

/// <summary>The parents' road: the main menu's grown-ups button, the real gate, then the settings screen.</summary>
[RunsLong(44)]
public class SettingsRoadTests : IDisposable
{
    /// <summary>
    /// Not readonly: the restart test disposes this host and puts a second one in its place, and
    /// Dispose then closes whichever is current.
    /// </summary>
    EngineHost m_Host;
    readonly LogRecorder m_Log;
    /// <summary>
    /// A fresh folder for each test instance, so one test's stored preferences can't reach another.
    /// The restart test relies on it outliving a host.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-settings-road").FullName;

    public SettingsRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        m_Log = EngineLog.Record();
    }

    /// <summary>
    /// The host goes before its data folder is deleted, as it may still hold files there. A folder
    /// that can't be removed is left behind rather than failing a test that has passed. The loader
    /// flag is static and would otherwise carry its value into the next test class.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    FlowManager Flow => FlowManager.Instance;

    /// <summary>
    /// The null check comes first so that the flow isn't touched before it exists. Waiting for the
    /// touches as well matters because the callers click straight away, and a click sent while
    /// touches are ignored would be lost.
    /// </summary>
    void BootToMainMenu()
    {
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView?.State == View.eStateId.OPENED
            && Flow.CurrentView.Key == "MAIN_MENU" && TouchManager.Instance.IsHandlingTouches, 400));
    }

    void Click(Vector2 screen) => ParentsRoad.Click(m_Host, screen);

    /// <summary>
    /// For objects found by name that may be drawn by either camera: ScreenOf picks the camera by
    /// the object's layer. It aims at the object's origin, whereas ClickCanvas aims at the middle
    /// of a rectangle.
    /// </summary>
    void ClickWorld(string objectName)
    {
        Click(ParentsRoad.ScreenOf(SceneObject.Find(objectName)!));
    }

    void ClickCanvas(SceneObject target) => ParentsRoad.ClickCanvas(m_Host, target);

    void ScrollTo(SceneObject target) => ParentsRoad.ScrollTo(m_Host, target);

    /// <summary>Parents' button → the sequence gate answered on its real keys → the settings screen.</summary>
    SettingsView OpenSettings()
    {
        BootToMainMenu();
        ClickWorld(GrownUpsButton.NAME);
        // An opened view alone isn't enough: the flow may still be busy with the change, so both
        // are awaited before the keys are clicked.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is AgeGateView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        AnswerGate();
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is SettingsView { State: View.eStateId.OPENED } && !Flow.IsBusy, 400));
        return (SettingsView)Flow.CurrentView!;
    }

    void AnswerGate() => ParentsRoad.AnswerGate(m_Host);

    /// <summary>
    /// Hidden sections are found too, which lets tests assert that one is inactive. Single throws
    /// when the section is missing or there are two of its type.
    /// </summary>
    static T Section<T>(SettingsView view) where T : SettingsSection => view.Sections.OfType<T>().Single();

    /// <summary>
    /// Checks the whole way in and out: which views are stacked, which camera draws, which
    /// configuration is used, and that the home button brings the main camera back.
    /// </summary>
    [Fact]
    public void The_grown_ups_button_passes_the_gate_to_the_settings_screen_where_only_the_interface_camera_draws()
    {
        var view = OpenSettings();
        // The main menu stays in the stack under the settings, and the gate is no longer there.
        Assert.Equal(new[] { "MAIN_MENU", SettingsScene.VIEW }, Flow.Views.Select(v => v.Key));
        var cameras = CameraManager.Instance;
        Assert.True(cameras.GUICamera!.Enabled);
        Assert.False(cameras.MainCamera!.Enabled);
        Assert.Same(view.Configuration, NimboWorks.Settings.Initialization.SettingsInitializer.Configuration);
        Assert.Equal("https://lumox.example/privacy", view.Configuration!.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY));

        // the reset row shows since the game gave its handler; the advertisements row only when ads may be turned off
        Assert.NotNull(SettingsConfiguration.ResetHandler);
        Assert.True(Section<ResetSection>(view).SceneObject.ActiveSelf);
        Assert.Equal(AdvertisementHelper.CanToggleAdvertisement(), Section<AdvertisementsSection>(view).SceneObject.ActiveSelf);

        var home = SceneObject.Find(SettingsScene.HOME_BUTTON)!;
        Assert.Equal("CLOSE", home.GetComponent<FlowButtonEffect>()!.Action);
        // Closing must leave one view, the main menu, and switch the main camera on again; without
        // the latter the menu would come back undrawn.
        ClickCanvas(home);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy, 300));
        Assert.True(cameras.MainCamera.Enabled);
    }

    /// <summary>
    /// The asserts follow the click with no extra waiting, so the mute and the stored value must
    /// both be in place within the three steps that the click itself takes.
    /// </summary>
    [Fact]
    public void Switching_the_music_off_mutes_it_at_once_and_stores_false()
    {
        var view = OpenSettings();
        var music = Section<MusicSection>(view);
        Assert.True(music.m_ToggleSwitch!.IsOn);
        ClickCanvas(music.m_ToggleSwitch.SceneObject);
        Assert.False(music.m_ToggleSwitch.IsOn);
        Assert.True(AudioManager.Instance!.IsMusicMuted);
        // The default passed is 1, so a key that was never written would read as 1 and fail; only
        // a stored 0 passes.
        Assert.Equal(0, Preferences.GetInt(UserPreferences.MusicEnabledKey, 1));
        Assert.False(UserPreferences.MusicEnabled);
        Assert.True(Section<SoundEffectsSection>(view).m_ToggleSwitch!.IsOn); // the neighbours are untouched
    }

    /// <summary>
    /// Covers two moments: the section must be hidden when the screen first opens, and again after
    /// the dialog closes and the settings view takes over, when a refresh could show it by mistake.
    /// </summary>
    [Fact]
    public void A_switched_off_section_stays_hidden_after_the_reset_prompt_gives_focus_back()
    {
        // Added before the screen opens, so that the first assert below sees the list as it was
        // built with the section disabled.
        SettingsConfiguration.CustomDisabledSectionIds.Add("SoundEffects");
        var view = OpenSettings();
        var sounds = Section<SoundEffectsSection>(view);
        Assert.False(sounds.SceneObject.ActiveSelf);

        var reset = Section<ResetSection>(view);
        // A click lands on a screen position, so a row outside the viewport can't be hit. ScrollTo
        // tries 21 positions from the top (1) to the bottom (0), 0.05 apart, and stops once the
        // row's centre is more than 40 units inside both edges.
        ScrollTo(reset.m_ResetButton!.SceneObject);
        ClickCanvas(reset.m_ResetButton!.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        var dialog = (DialogPromptView)Flow.CurrentView!;
        ClickCanvas(dialog.m_CancelButton!.SceneObject);
        // Compared with the view held from before, so the same screen must return, not a new one
        // of the same type.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView == view && view.State == View.eStateId.OPENED && !Flow.IsBusy, 300));
        Assert.False(sounds.SceneObject.ActiveSelf);
        // Guards against the opposite mistake: a refresh that hides sections which were not
        // disabled.
        Assert.True(Section<MusicSection>(view).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Runs one row through three cases in turn: a web address that opens, four addresses that must
    /// not, and no connection, which gives a dialog instead.
    /// </summary>
    [Fact]
    public void A_link_row_opens_only_its_web_address_and_offline_shows_the_no_internet_dialog()
    {
        var opened = new List<string>();
        // Stands in for the system's browser: it records the address and reports success, so
        // nothing is launched and the list shows exactly what got through.
        Application.SetUrlOpener(url => { opened.Add(url); return true; });
        try
        {
            var view = OpenSettings();
            var effect = view.SceneObject.GetComponentsInChildren<NimboWorks.Settings.ButtonEffects.PrivacyPolicyButtonEffect>(true).Single();
            var row = effect.SceneObject;
            effect.UseAgeGate = false; // as the interface document's "UseAgeGate": false would
            // Sets the reachability by hand, so the result doesn't depend on the machine's own
            // network.
            NimboInternetReachability.Instance.InternetIsReachableCallback("true");
            ScrollTo(row);
            ClickCanvas(row);
            Assert.Equal(new[] { "https://lumox.example/privacy" }, opened);

            foreach (var hostile in new[] { "javascript:alert(1)", "file:///etc/passwd", "lumox.example/privacy", "ftp://lumox.example/x" })
            {
                // The address is replaced in the live configuration under its DEFAULT entry and
                // the row clicked again. Two of the values have a scheme that is no web address,
                // one has no scheme at all, and the last is ftp.
                view.Configuration!.m_PrivacyPolicyUrl.Load(new System.Collections.Hashtable { ["DEFAULT"] = hostile });
                ClickCanvas(row);
            }
            Assert.Single(opened); // none of them reached the opener

            NimboInternetReachability.Instance.InternetIsReachableCallback("false");
            // One at this point, from the first click. It must be the same after the offline
            // click, which shows that the dialog replaces the opening and doesn't just accompany
            // it.
            int count = opened.Count;
            ClickCanvas(row);
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
            Assert.Equal(count, opened.Count);
        }
        finally
        {
            // The opener is static, so it is taken out even when an assert fails; otherwise later
            // tests would add to this test's list.
            Application.SetUrlOpener(null);
        }
    }

    /// <summary>
    /// The digits in a custom row's name give its index: "Row03Custom" goes to index 3, so Row00 to
    /// Row02 keep their names and the row that held index 3 becomes Row04. "Extra" has no digits
    /// and goes to the last place but one.
    /// </summary>
    [Fact]
    public void A_custom_row_lands_at_the_position_its_name_gives_and_the_rows_after_it_are_renamed()
    {
        var view = OpenSettings();
        var configuration = view.Configuration!;
        var template = SceneObject.CreateWithTransform<RectTransform>("Row03Custom");
        var loose = SceneObject.CreateWithTransform<RectTransform>("Extra");
        template.SetActive(false);
        loose.SetActive(false);
        configuration.m_CustomButtons.Add(template);
        configuration.m_CustomButtons.Add(loose);
        try
        {
            view.SetConfiguration(configuration);
            var content = view.m_Content!;
            var names = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.Name).ToList();
            // Only the start is compared, which leaves room for a suffix on the inserted row's
            // name.
            Assert.StartsWith("Row03Custom", names[3], StringComparison.Ordinal);
            Assert.Equal(new[] { "Row00", "Row01", "Row02" }, names.Take(3));
            Assert.Equal("Row04", names[4]); // the row that stood third, renamed after its new place
            Assert.StartsWith("Extra", names[^2], StringComparison.Ordinal); // no digits: just before the last row
            // Moving an object under a scaled parent can change its local scale; a scale of one
            // shows that the row is drawn at the list's own size.
            Assert.Equal(Vector3.One, content.GetChild(3).LocalScale);
            int count = content.ChildCount;
            view.OnConfigurationUpdated(configuration); // a later update adds nothing twice
            Assert.Equal(count, content.ChildCount);
        }
        finally
        {
            // Emptied even after a failed assert, so the two extra rows don't remain in a
            // configuration object that isn't this test's alone.
            configuration.m_CustomButtons.Clear();
        }
    }

    /// <summary>
    /// The order is observed from inside the handler: it notes the dialog's state at the moment the
    /// reset runs, and the test compares that afterwards.
    /// </summary>
    [Fact]
    public void Confirming_the_reset_closes_its_dialog_before_the_reset_runs()
    {
        var view = OpenSettings();
        // Nullable so that null means the handler never ran, which is asserted before the state
        // itself is judged.
        View.eStateId? dialogStateAtReset = null;
        DialogPromptView? dialog = null;
        // this host's alone: a new host starts without it
        SettingsConfiguration.ResetHandler = new ResetHandler(() => dialogStateAtReset = dialog!.State);
        var reset = Section<ResetSection>(view);
        ScrollTo(reset.m_ResetButton!.SceneObject);
        ClickCanvas(reset.m_ResetButton.SceneObject);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
        // Must be assigned before the confirm click, because the handler reads this captured
        // variable when it runs.
        dialog = (DialogPromptView)Flow.CurrentView!;
        Assert.Equal("RESET_ALL_CONFIRM_MSG", dialog.m_Message!.m_LocalizationKey);
        ClickCanvas(dialog.m_ConfirmButton!.SceneObject);
        Assert.NotNull(dialogStateAtReset);
        Assert.NotEqual(View.eStateId.OPENED, dialogStateAtReset); // already closing when the reset ran
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView == view && !Flow.IsBusy, 300));
    }

    /// <summary>Every shown text of the screen that has a key reads the current language's text of it.</summary>
    static void AssertTextsIn(SettingsView view, ILocalizationService service)
    {
        var texts = view.SceneObject.GetComponentsInChildren<NUIText>(false).Where(t => !string.IsNullOrEmpty(t.LocalizationKey)).ToList();
        // Assert.All passes on an empty list, so without this a screen that showed no keyed text
        // would count as translated.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.Equal(service.GetText(t.LocalizationKey!, null), t.Value));
    }

    /// <summary>
    /// First checks the switch on the open screen, then starts a second host on the same data
    /// folder to show that the choice was stored and not merely held in memory.
    /// </summary>
    [Fact]
    public void French_switches_every_shown_text_at_once_and_stays_after_a_restart()
    {
        var view = OpenSettings();
        var service = CoreServices.Get<ILocalizationService>()!;
        var howToPlay = Section<HowToPlaySection>(view);
        // Opened before the switch, so that a text already formatted and on display has to be
        // translated in place.
        ScrollTo(howToPlay.m_Toggle!.SceneObject);
        ClickCanvas(howToPlay.m_Toggle.SceneObject);
        m_Host.Step(30);
        // Reads the shown texts anew at each call, so the same function serves for the English
        // check and the French one.
        string Shown() => string.Join("\n", howToPlay.m_ContentDisplay!.SceneObject.GetComponentsInChildren<NUIText>(false).Select(t => t.Value));
        Assert.Contains("<b>How do we start a movie?</b>", Shown(), StringComparison.Ordinal);

        var languages = Section<LanguageSection>(view);
        var french = languages.Buttons.Single(b => b.Locale!.ID == "fr");
        Assert.Equal("Français", french.Text);
        ScrollTo(french.SceneObject);
        ClickCanvas(french.SceneObject);
        m_Host.Step(2);
        Assert.Equal("fr", service.Locale!.ID);
        Assert.True(french.IsOn);
        AssertTextsIn(view, service);
        Assert.Equal("Parents", view.SceneObject.GetComponentInChildren<SettingsHeader>()!.m_TitleText!.Value);
        Assert.Contains("<b>Comment commencer un film ?</b>", Shown(), StringComparison.Ordinal); // reformatted while open

        // the next launch comes up in French
        m_Host.Dispose();
        // The service registry is static and outlives the host. Clearing it keeps the second
        // launch from passing on the first launch's service, which is still set to French.
        CoreServices.Set<ILocalizationService>(null);
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        // Both the view and the service are fetched again, since the earlier ones belong to the
        // first launch.
        view = OpenSettings();
        service = CoreServices.Get<ILocalizationService>()!;
        Assert.Equal("fr", service.Locale!.ID);
        Assert.True(Section<LanguageSection>(view).Buttons.Single(b => b.Locale!.ID == "fr").IsOn);
        AssertTextsIn(view, service);
    }

    /// <summary>
    /// Visits the settings twice in one run: once without a store page, where the row is hidden,
    /// and once with one, where the row asks the gate before it rates.
    /// </summary>
    [Fact]
    public void The_rate_row_is_offered_only_with_a_store_page_and_asks_the_gate_then_opens_the_rating_page_and_remembers_it()
    {
        Application.SetUrlOpener(_ => true);
        try
        {
            // the desktop has no store: no rate row
            var view = OpenSettings();
            // Inactive objects are included, so the row is found even though it is hidden.
            // ActiveInHierarchy also counts a row that is hidden through its parent.
            var none = view.SceneObject.GetComponentsInChildren<NimboWorks.Settings.ButtonEffects.RateThisAppButtonEffect>(true).Single();
            Assert.False(none.SceneObject.ActiveInHierarchy);
            m_Host.PressKey(KeyCode.Escape);
            Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 300));
            m_Host.StepSeconds(1f); // the grown-ups button slides back in

            // with a store address set, the row is there
            Nimbo.CrossPromo.PromotionHosts.GooglePlayHost = "play.example.org";
            var document = DataAsset.CreateInstance<NimboWorks.JsonUtilities.JSONFile>();
            document.ParseFromString("{}");
            Nimbo.RateThisApp.RateThisAppManager.Instance.Config.LoadFromJsonFile(document);
            Assert.True(Nimbo.RateThisApp.RateThisAppManager.Instance.HasStorePage);
            // The road is walked again step by step, as OpenSettings would boot the host a second
            // time.
            ClickWorld(GrownUpsButton.NAME);
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is AgeGateView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
            AnswerGate();
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is SettingsView { State: View.eStateId.OPENED } && !Flow.IsBusy, 400));
            view = (SettingsView)Flow.CurrentView!;
            NimboInternetReachability.Instance.InternetIsReachableCallback("true");
            var rate = view.SceneObject.GetComponentsInChildren<NimboWorks.Settings.ButtonEffects.RateThisAppButtonEffect>(true).Single();
            Assert.True(rate.SceneObject.ActiveInHierarchy);
            Assert.True(rate.UseAgeGate);
            Assert.False(Nimbo.RateThisApp.RateThisAppManager.Instance.IsAppRated);
            ScrollTo(rate.SceneObject);
            ClickCanvas(rate.SceneObject);
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is AgeGateView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
            // Checked again while the gate is open: reaching the gate must not count as rating,
            // only getting past it.
            Assert.False(Nimbo.RateThisApp.RateThisAppManager.Instance.IsAppRated);
            AnswerGate();
            Assert.True(m_Host.StepUntil(() => Nimbo.RateThisApp.RateThisAppManager.Instance.IsAppRated, 300));
            // Inactive ones are searched too, so this shows that there is exactly one such button,
            // not that it is visible.
            Assert.NotNull(view.SceneObject.GetComponentsInChildren<NimboWorks.Settings.ButtonEffects.MoreAppsButtonEffect>(true).SingleOrDefault());
        }
        finally
        {
            Application.SetUrlOpener(null);
        }
    }

    /// <summary>
    /// Escape must have the same outcome as the home button: only the main menu left in the stack,
    /// and the main camera drawing again.
    /// </summary>
    [Fact]
    public void Escape_leaves_the_settings_screen_as_its_home_button_does()
    {
        OpenSettings();
        m_Host.PressKey(KeyCode.Escape);
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && Flow.CurrentView?.Key == "MAIN_MENU" && !Flow.IsBusy, 300));
        Assert.True(CameraManager.Instance.MainCamera!.Enabled);
    }
}
