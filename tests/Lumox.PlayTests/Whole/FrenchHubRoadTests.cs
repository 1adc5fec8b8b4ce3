using Lumox.Content.Parents;
using Lumox.Engine;
using Lumox.PlayTests.Audio.Localization;
using Lumox.PlayTests.Parents;
using NimboWorks.AgeGates;
using Xunit.Abstractions;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// The language switched as a parent does it (parents' button, gate, settings, "Français") and then every text the
/// player sees on the hub and on what the hub opens (the gate, the quit prompt) read in French; after a restart too,
/// with the launch's landing page and advertising warning.
/// </summary>
public sealed class FrenchHubRoadTests : LanguageRoad
{
    public FrenchHubRoadTests(ITestOutputHelper output) : base(output, "lumox-french-hub")
    {
        // the device says English whatever the machine's environment is
        DeviceLocale = "en-GB";
        NewHost();
        Minigames.RoomGiftRoad.Launch(Host);
    }

    /// <summary>The hub, its gate and its quit prompt, each checked for French; the quit prompt is left by its stay button.</summary>
    void AssertHubInFrench(HashSet<string> french, HashSet<string> english)
    {
        AssertAllIn("the hub", french, english);

        ClickWorld(SceneObject.Find(GrownUpsButton.NAME)!);
        Settled<AgeGateView>();
        Host.Step(30);
        Assert.True(AssertAllIn("the gate", french, english).Count > 0, "the gate shows no text");
        Host.PressKey(KeyCode.Escape);
        BackOnTheHub();

        Host.PressKey(KeyCode.Escape);
        Settled<DialogPromptView>(120);
        var prompt = (DialogPromptView)Flow.CurrentView!;
        Host.Step(30);
        Assert.Equal("Veux-tu quitter le manoir du cinéma ?", prompt.m_Message!.Value);
        Assert.True(AssertAllIn("the quit prompt", french, english).Count >= 2, "the quit prompt shows too few texts");
        // stay
        ParentsRoad.ClickCanvas(Host, prompt.m_CancelButton!.SceneObject);
        BackOnTheHub();
        Assert.True(Host.IsRunning);
    }

    [Fact]
    public void French_chosen_in_the_parents_area_turns_every_text_of_the_hub_its_gate_and_its_quit_prompt_french_also_after_a_restart()
    {
        var french = ScreenTexts.Table("FR");
        var english = ScreenTexts.Table("EN");
        Assert.Equal("en", Service.Locale!.ID);
        // in English the quit prompt is not French: the check can tell
        Host.PressKey(KeyCode.Escape);
        Settled<DialogPromptView>(120);
        Host.Step(30);
        Assert.Contains(ScreenTexts.Visible(), t => !ScreenTexts.IsIn(french, t.Text) && ScreenTexts.IsIn(english, t.Text));
        ParentsRoad.ClickCanvas(Host, ((DialogPromptView)Flow.CurrentView!).m_CancelButton!.SceneObject);
        BackOnTheHub();

        // the parent switches the language: grown-ups button, the gate, the settings' language row
        Choose(OpenSettings(), "fr");
        Host.PressKey(KeyCode.Escape);
        BackOnTheHub();
        AssertHubInFrench(french, english);

        // the choice is kept: the next launch comes up in French, from its first pages on
        Restart();
        Assert.True(Host.StepUntil(() => Lumox.PlayTests.Flow.LandingPageRoad.IsOpen(), 900), $"no landing page, on {Flow.CurrentView?.Key}");
        Assert.Equal("fr", Service.Locale!.ID);
        Host.Step(30);
        AssertAllIn("the landing page", french, english);
        Lumox.PlayTests.Flow.LandingPageRoad.Continue(Host);
        Assert.True(Host.StepUntil(() => Flow.CurrentView?.Key is "ADVERTISEMENT_WARNING" or "MAIN_MENU", 900), $"on {Flow.CurrentView?.Key}");
        if (Flow.CurrentView?.Key == "ADVERTISEMENT_WARNING")
        {
            Host.Step(30);
            Assert.True(AssertAllIn("the advertising warning", french, english).Count > 0, "the advertising warning shows no text");
        }
        Minigames.RoomGiftRoad.Hub(Host);
        AssertHubInFrench(french, english);
        AssertNoFaults();
    }
}
