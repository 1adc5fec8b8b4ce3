using Lumox.Content.Parents;
using Lumox.Engine;
using Lumox.PlayTests.Minigames;
using Lumox.PlayTests.Parents;
using Nimbo.LegalRequirements.Popup;
using NimboWorks.AgeGates;
using NimboWorks.Settings.Views.Sections;
using Xunit.Abstractions;

namespace Lumox.PlayTests.Audio.Localization;

/// <summary>
/// A parent switches the language in the settings, as a parent does it: the settings screen turns to it at once
/// (how to play and the credits open), then the quit prompt, the age gate and a minigame's pause card come up in
/// it, and after a restart the legal dialog and the landing page too. Every text is the language's own, drawn in a
/// font that has its letters, and every key of a text shown has an English text.
/// </summary>
[RunsLong(49)]
public sealed class LanguageSwitchRoadTests(ITestOutputHelper output) : LanguageRoad(output, "lumox-language-switch")
{
    /// <summary>The language chosen, the language of the device the game starts in (another one), and their table folders.</summary>
    public static TheoryData<string, string, string, string> Languages => new()
    {
        { "en", "ja-JP", "EN", "JA" },
        { "fr", "en-GB", "FR", "EN" },
        { "ja", "en-GB", "JA", "EN" },
        { "hi", "en-GB", "HI", "EN" },
    };

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(Languages))]
    public void The_language_chosen_in_the_settings_is_every_screens_language_at_once_and_after_a_restart(string locale, string device, string folder, string deviceFolder)
    {
        var chosen = ScreenTexts.Table(folder);
        var first = ScreenTexts.Table(deviceFolder);
        DeviceLocale = device;
        NewHost();
        RoomGiftRoad.Launch(Host);
        Assert.Equal(device[..2], Service.Locale!.ID);

        // the parents' way in, and how to play and the credits open
        var settings = OpenSettings();
        Open(settings.Sections.OfType<HowToPlaySection>().Single());
        Open(settings.Sections.OfType<CreditsSection>().Single());
        var before = ScreenTexts.Visible();
        Assert.Empty(ScreenTexts.NotIn(first, before));

        Choose(settings, locale);
        var after = AssertAllIn("the settings screen", chosen);
        // nothing went away, and every text that was not already the chosen language's changed
        Assert.True(after.Count >= before.Count, $"{before.Count} texts before, {after.Count} after");
        var unchanged = before.Where(b => ScreenTexts.HasLetters(b.Text) && !ScreenTexts.IsIn(chosen, b.Text) && after.Any(a => a.Where == b.Where && a.Text == b.Text)).ToList();
        Assert.True(unchanged.Count == 0, "unchanged: " + string.Join(" | ", unchanged.Select(u => u.Where)));
        Host.PressKey(KeyCode.Escape);
        BackOnTheHub();

        // the quit prompt, left by its stay button
        Host.PressKey(KeyCode.Escape);
        Settled<DialogPromptView>(120);
        Host.Step(30);
        Assert.True(AssertAllIn("the quit prompt", chosen).Count >= 3, "the quit prompt shows too few texts");
        ParentsRoad.ClickCanvas(Host, ((DialogPromptView)Flow.CurrentView!).m_CancelButton!.SceneObject);
        BackOnTheHub();

        // the age gate, left with the back key
        ClickWorld(SceneObject.Find(GrownUpsButton.NAME)!);
        Settled<AgeGateView>();
        Host.Step(30);
        Assert.True(AssertAllIn("the age gate", chosen).Count >= 3, "the gate shows too few texts");
        Host.PressKey(KeyCode.Escape);
        BackOnTheHub();

        // a minigame's pause card, left by its home button
        RoomGiftRoad.StartFromGift(Host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        Assert.True(Host.StepUntil(() => Flow.CurrentView is { State: View.eStateId.OPENED } view && view.Key.EndsWith("_STEP", StringComparison.Ordinal) && !Flow.IsBusy, 1500),
            $"no minigame, on {Flow.CurrentView?.Key}");
        Host.Step(60);
        Whole.PauseRoad.Open(Host);
        Host.Step(30);
        var pause = AssertAllIn("the pause card", chosen).Where(t => t.Where.StartsWith(Content.Flow.Canvas.PausePopupScene.VIEW, StringComparison.Ordinal)).ToList();
        Assert.Equal(5, pause.Count);
        Whole.PauseRoad.Home(Host);

        // a new version of the game brings the legal dialog again; the saved choice holds from the first screen on
        SaveManager.Instance.Save(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION, string.Empty);
        Restart();
        Assert.True(Host.StepUntil(() => Flow.CurrentView is LegalPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), $"no legal dialog, on {Flow.CurrentView?.Key}");
        Assert.Equal(locale, Service.Locale!.ID);
        Host.Step(30);
        Assert.True(AssertAllIn("the legal dialog", chosen).Count >= 4, "the legal dialog shows too few texts");
        Lumox.PlayTests.Flow.LegalPopupRoad.ConfirmDialog(Host);
        // the landing page comes on some launches only: the next launch brings it where this one did not
        if (!Host.StepUntil(Lumox.PlayTests.Flow.LandingPageRoad.IsOpen, 900))
        {
            Restart();
            Assert.True(Host.StepUntil(Lumox.PlayTests.Flow.LandingPageRoad.IsOpen, 900), $"no landing page, on {Flow.CurrentView?.Key}");
        }
        Host.Step(30);
        Assert.True(AssertAllIn("the landing page", chosen).Count >= 3, "the landing page shows too few texts");

        var english = ScreenTexts.EnglishKeys();
        var unknown = m_ShownKeys.Where(k => !english.Contains(k)).ToList();
        Assert.True(unknown.Count == 0, "keys without an English text: " + string.Join(", ", unknown));
        AssertNoFaults();
    }

    void Open(SettingsSection section)
    {
        ParentsRoad.ScrollTo(Host, section.m_Toggle!.SceneObject);
        ParentsRoad.ClickCanvas(Host, section.m_Toggle.SceneObject);
        Host.StepSeconds(1f);
    }
}
