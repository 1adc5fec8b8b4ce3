using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Lumox.Content;
using Lumox.Content.Parents;
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.PlayTests.Parents;
using Nimbo.Core;
using Nimbo.Localization.Configurations;
using Nimbo.Localization.Services;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Views;
using NimboWorks.Settings.Views.Sections;
using Xunit.Abstractions;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// The language switched as a parent does it (parents' button, gate, settings, "Français") and then every text the
/// player sees on the hub and on what the hub opens (the gate, the quit prompt) read in French; after a restart too,
/// with the launch's landing page and advertising warning.
/// </summary>
public sealed class FrenchHubRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-french-hub").FullName;
    readonly ScriptedJavaBridge m_Java = new(DesktopJavaBridge.CreateDefault());
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly ITestOutputHelper m_Output;
    EngineHost m_Host;

    public FrenchHubRoadTests(ITestOutputHelper output)
    {
        m_Output = output;
        LumoxContent.Install();
        // the device says English whatever the machine's environment is
        m_Java.Answer(DesktopLocalization.CLASS_NAME, DesktopLocalization.GET_LOCALE_ID, "en-GB");
        m_Host = Start();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        JavaBridge.Reset();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    EngineHost Start()
    {
        var host = EngineHost.CreateHeadless(512, 384, m_Data);
        JavaBridge.Current = m_Java;
        Minigames.RoomGiftRoad.Launch(host);
        return host;
    }

    /// <summary>A table's texts as the player reads them: line breaks and runs of blanks count as one blank.</summary>
    static HashSet<string> Table(string folder)
    {
        var asset = Resources.Load<TextAsset>("XML/LocalizedStrings/" + folder + "/strings")!;
        return XDocument.Parse(asset.Text).Descendants("Value").Select(v => Plain(v.Value.Replace("\\n", "\n", StringComparison.Ordinal))).ToHashSet(StringComparer.Ordinal);
    }

    static string Plain(string text) => Regex.Replace(Regex.Replace(text, "<[^>]+>", string.Empty), @"\s+", " ").Trim();

    /// <summary>Every text drawn now: text meshes a camera shows and interface texts on an enabled canvas, with where they sit.</summary>
    static List<(string Where, string Text)> VisibleTexts()
    {
        var cameras = Camera.AllCameras.Where(c => c.Enabled && c.SceneObject.ActiveInHierarchy).ToList();
        var shown = new List<(string, string)>();
        foreach (var mesh in EngineObject.FindObjectsOfType<TextMesh>())
        {
            if (!mesh.Enabled || !mesh.SceneObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(mesh.Text) || mesh.Color.A <= 0f) continue;
            if (!cameras.Any(c => (c.CullingMask & (1 << mesh.SceneObject.Layer)) != 0)) continue;
            shown.Add((PathOf(mesh.Transform), mesh.Text));
        }
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value)) continue;
            var canvas = text.GetComponentInParent<Canvas>();
            if (canvas is null || !canvas.IsActiveAndEnabled) continue;
            shown.Add((PathOf(text.Transform), text.Value));
        }
        return shown;
    }

    static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>A text of the table, or a list of them (the gate reads its digits out as words).</summary>
    static bool IsIn(HashSet<string> table, string text) =>
        table.Contains(Plain(text)) || text.Contains(',', StringComparison.Ordinal) && text.Split(',').All(part => table.Contains(Plain(part)));

    /// <summary>Each text on screen is a French text (a text with no letters, a number or a sign, reads the same in any language).</summary>
    int AssertAllFrench(string where, HashSet<string> french, HashSet<string> english)
    {
        var shown = VisibleTexts();
        m_Output.WriteLine(where + ": " + string.Join(" | ", shown.Select(s => s.Text)));
        var foreign = shown.Where(s => Regex.IsMatch(s.Text, @"\p{L}") && !IsIn(french, s.Text)).ToList();
        Assert.True(foreign.Count == 0, where + ": not in French:\n" + string.Join("\n", foreign.Select(f => $"{f.Where}: \"{f.Text}\"{(IsIn(english, f.Text) ? " (English)" : string.Empty)}")));
        return shown.Count;
    }

    void ClickWorld(SceneObject target)
    {
        ParentsRoad.Click(m_Host, ParentsRoad.ScreenOf(target));
    }

    void Settled<T>(int frames = 400) where T : View =>
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is T { State: View.eStateId.OPENED } && !Flow.IsBusy, frames), $"no {typeof(T).Name}, on {Flow.CurrentView?.Key}");

    void BackOnTheHub()
    {
        Assert.True(m_Host.StepUntil(() => Flow.Views.Count == 1 && Flow.CurrentView is MainMenuView && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 400), $"not back on the hub: {string.Join(", ", Flow.Views.Select(v => v.Key))}");
        // the hub's buttons come back in
        m_Host.StepSeconds(1f);
    }

    /// <summary>The hub, its gate and its quit prompt, each checked for French; the quit prompt is left by its stay button.</summary>
    void AssertHubInFrench(HashSet<string> french, HashSet<string> english)
    {
        AssertAllFrench("the hub", french, english);

        ClickWorld(SceneObject.Find(GrownUpsButton.NAME)!);
        Settled<AgeGateView>();
        m_Host.Step(30);
        Assert.True(AssertAllFrench("the gate", french, english) > 0, "the gate shows no text");
        m_Host.PressKey(KeyCode.Escape);
        BackOnTheHub();

        m_Host.PressKey(KeyCode.Escape);
        Settled<DialogPromptView>(120);
        var prompt = (DialogPromptView)Flow.CurrentView!;
        m_Host.Step(30);
        Assert.Equal("Veux-tu quitter le manoir du cinéma ?", prompt.m_Message!.Value);
        Assert.True(AssertAllFrench("the quit prompt", french, english) >= 2, "the quit prompt shows too few texts");
        // stay
        ParentsRoad.ClickCanvas(m_Host, prompt.m_CancelButton!.SceneObject);
        BackOnTheHub();
        Assert.True(m_Host.IsRunning);
    }

    [Fact]
    public void French_chosen_in_the_parents_area_turns_every_text_of_the_hub_its_gate_and_its_quit_prompt_french_also_after_a_restart()
    {
        var french = Table("FR");
        var english = Table("EN");
        var service = CoreServices.Get<ILocalizationService>()!;
        Assert.Equal("en", service.Locale!.ID);
        // in English the quit prompt is not French: the check can tell
        m_Host.PressKey(KeyCode.Escape);
        Settled<DialogPromptView>(120);
        m_Host.Step(30);
        Assert.Contains(VisibleTexts(), t => !IsIn(french, t.Text) && IsIn(english, t.Text));
        ParentsRoad.ClickCanvas(m_Host, ((DialogPromptView)Flow.CurrentView!).m_CancelButton!.SceneObject);
        BackOnTheHub();

        // the parent switches the language: grown-ups button, the gate, the settings' language row
        ClickWorld(SceneObject.Find(GrownUpsButton.NAME)!);
        Settled<AgeGateView>();
        ParentsRoad.AnswerGate(m_Host);
        Settled<SettingsView>();
        var settings = (SettingsView)Flow.CurrentView!;
        var button = settings.Sections.OfType<LanguageSection>().Single().Buttons.Single(b => b.Locale!.ID == "fr");
        ParentsRoad.ScrollTo(m_Host, button.SceneObject);
        ParentsRoad.ClickCanvas(m_Host, button.SceneObject);
        m_Host.Step(2);
        Assert.Equal("fr", service.Locale!.ID);
        m_Host.PressKey(KeyCode.Escape);
        BackOnTheHub();
        AssertHubInFrench(french, english);

        // the choice is kept: the next launch comes up in French, from its first pages on
        m_Host.Dispose();
        CoreServices.Set<ILocalizationService>(null);
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        JavaBridge.Current = m_Java;
        m_Host.Boot();
        Assert.True(m_Host.StepUntil(() => Launch.LandingPageRoad.IsOpen(), 900), $"no landing page, on {Flow.CurrentView?.Key}");
        Assert.Equal("fr", CoreServices.Get<ILocalizationService>()!.Locale!.ID);
        m_Host.Step(30);
        AssertAllFrench("the landing page", french, english);
        Launch.LandingPageRoad.Continue(m_Host);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView?.Key is "ADVERTISEMENT_WARNING" or "MAIN_MENU", 900), $"on {Flow.CurrentView?.Key}");
        if (Flow.CurrentView?.Key == "ADVERTISEMENT_WARNING")
        {
            m_Host.Step(30);
            Assert.True(AssertAllFrench("the advertising warning", french, english) > 0, "the advertising warning shows no text");
        }
        Minigames.RoomGiftRoad.Hub(m_Host);
        AssertHubInFrench(french, english);
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }
}
