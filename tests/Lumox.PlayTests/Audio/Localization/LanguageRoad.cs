using System.Numerics;
using Lumox.Content;
using Lumox.Content.Parents;
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.PlayTests.Parents;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.AgeGates;
using NimboWorks.Settings.Views;
using NimboWorks.Settings.Views.Sections;
using Xunit.Abstractions;

namespace Lumox.PlayTests.Audio.Localization;

/// <summary>
/// The whole game on its own data folder with a scripted device language, the road a parent takes to choose a
/// language, and the check that a screen reads in a language: every text with letters is one of its table's, and
/// every letter has a glyph in the font it is drawn with.
/// </summary>
public abstract class LanguageRoad : IDisposable
{
    protected readonly ScriptedJavaBridge m_Java = new(DesktopJavaBridge.CreateDefault());
    protected readonly LogRecorder m_Log = EngineLog.Record();
    /// <summary>The keys of the localized texts the checks saw.</summary>
    protected readonly HashSet<string> m_ShownKeys = new(StringComparer.Ordinal);
    readonly string m_Data;
    readonly ITestOutputHelper m_Output;
    EngineHost? m_Host;

    protected LanguageRoad(ITestOutputHelper output, string dataName)
    {
        m_Output = output;
        m_Data = Directory.CreateTempSubdirectory(dataName).FullName;
        LumoxContent.Install();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host?.Dispose();
        CoreServices.Set<ILocalizationService>(null);
        JavaBridge.Reset();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected static FlowManager Flow => FlowManager.Instance;

    protected static ILocalizationService Service => CoreServices.Get<ILocalizationService>()!;

    protected EngineHost Host => m_Host!;

    /// <summary>What the device's language is; the game takes it until the player chooses one.</summary>
    protected string DeviceLocale
    {
        set => m_Java.Answer(DesktopLocalization.CLASS_NAME, DesktopLocalization.GET_LOCALE_ID, value);
    }

    /// <summary>A new host on the data folder, not booted yet.</summary>
    protected void NewHost()
    {
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        JavaBridge.Current = m_Java;
    }

    /// <summary>The game quits and starts again on the same data.</summary>
    protected void Restart()
    {
        m_Host?.Dispose();
        CoreServices.Set<ILocalizationService>(null);
        NewHost();
        Host.Boot();
    }

    /// <summary>Every text is one of the table's and every letter has its glyph; returns what was shown.</summary>
    protected List<ScreenTexts.Shown> AssertAllIn(string where, HashSet<string> table, HashSet<string>? english = null)
    {
        var shown = ScreenTexts.Visible();
        m_Output.WriteLine(where + ": " + string.Join(" | ", shown.Select(s => s.Text)));
        var foreign = ScreenTexts.NotIn(table, shown);
        Assert.True(foreign.Count == 0, where + ": not in the language:\n"
            + string.Join("\n", foreign.Select(f => $"{f.Where}: \"{f.Text}\"{(english is not null && ScreenTexts.IsIn(english, f.Text) ? " (English)" : string.Empty)}")));
        var missing = ScreenTexts.MissingGlyphs(shown);
        Assert.True(missing.Count == 0, where + ":\n" + string.Join("\n", missing));
        foreach (var s in shown) if (s.Key.Length > 0) m_ShownKeys.Add(s.Key);
        return shown;
    }

    protected void ClickWorld(SceneObject target)
    {
        ParentsRoad.Click(Host, ParentsRoad.ScreenOf(target));
    }

    protected void Settled<T>(int frames = 400) where T : View =>
        Assert.True(Host.StepUntil(() => Flow.CurrentView is T { State: View.eStateId.OPENED } && !Flow.IsBusy, frames), $"no {typeof(T).Name}, on {Flow.CurrentView?.Key}");

    protected void BackOnTheHub()
    {
        Assert.True(Host.StepUntil(() => Flow.Views.Count == 1 && Flow.CurrentView is MainMenuView && !Flow.IsBusy && TouchManager.Instance.IsHandlingTouches, 600),
            $"not back on the hub: {string.Join(", ", Flow.Views.Select(v => v.Key))}");
        // the hub's buttons come back in
        Host.StepSeconds(1f);
    }

    /// <summary>From the hub: the grown-ups button, the gate answered, the settings screen open.</summary>
    protected SettingsView OpenSettings()
    {
        ClickWorld(SceneObject.Find(GrownUpsButton.NAME)!);
        Settled<AgeGateView>();
        ParentsRoad.AnswerGate(Host);
        Settled<SettingsView>();
        return (SettingsView)Flow.CurrentView!;
    }

    /// <summary>The language's button of the settings' language row pressed.</summary>
    protected void Choose(SettingsView settings, string locale)
    {
        var button = settings.Sections.OfType<LanguageSection>().Single().Buttons.Single(b => b.Locale!.ID == locale);
        ParentsRoad.ScrollTo(Host, button.SceneObject);
        ParentsRoad.ClickCanvas(Host, button.SceneObject);
        Host.Step(2);
        Assert.Equal(locale, Service.Locale!.ID);
    }

    /// <summary>No error was logged (a module the desktop switches off is not one).</summary>
    protected void AssertNoFaults()
    {
        var faults = m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }
}
