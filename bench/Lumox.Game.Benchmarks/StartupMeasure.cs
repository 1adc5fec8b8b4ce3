using System.Diagnostics;
using System.Globalization;
using Lumox.Content;
using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.Game.Benchmarks;

/// <summary>
/// Process start to the first interactive hub frame, warm (same data folder, art cache and start-up compile record
/// filled by a first run),
/// and the peak resident memory over ten seconds in the hub. Each launch is a process of its own, headless at
/// 1024 × 768 through the real launch chain (the legal notice already confirmed, the landing page passed at once).
/// Goals: ≤ 1.5 s to the hub, ≤ 300 MB resident. Run: dotnet run -c Release --project bench/Lumox.Game.Benchmarks -- startup
/// </summary>
public static class StartupMeasure
{
    public const string COMMAND = "startup";
    public const string CHILD_COMMAND = "startup-child";
    const int WARM_LAUNCHES = 5;

    public static int Run(string[] args)
    {
        string data = Directory.CreateTempSubdirectory("lumox-startup-bench").FullName;
        try
        {
            var cold = Launch(data);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold (art cache empty): hub after {cold.Milliseconds:F0} ms, peak {cold.PeakMegabytes:F0} MB"));
            var warm = Enumerable.Range(0, WARM_LAUNCHES).Select(_ => Launch(data)).ToList();
            var times = warm.Select(w => w.Milliseconds).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"warm ×{WARM_LAUNCHES}: hub after median {times[times.Count / 2]:F0} ms (min {times[0]:F0}, max {times[^1]:F0}); peak resident {warm.Max(w => w.PeakMegabytes):F0} MB"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    static (double Milliseconds, double PeakMegabytes) Launch(string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(StartupMeasure).Assembly.Location, CHILD_COMMAND, data }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        string? line = output.Split('\n').LastOrDefault(l => l.StartsWith("HUB ", StringComparison.Ordinal));
        if (child.ExitCode != 0 || line is null) throw new InvalidOperationException("The launch did not reach the hub:\n" + output);
        var parts = line.Split(' ');
        return (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    public static int Child(string[] args)
    {
        var started = Process.GetCurrentProcess().StartTime;
        // as the game's own start does, before any content code runs
        StartupJitProfile.Begin(args[1]);
        LumoxContent.Install();
        using var host = EngineHost.CreateHeadless(1024, 768, args[1]);
        // a first start records from here on, once the host has made the data folder
        StartupJitProfile.Begin(args[1]);
        Preferences.SetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION, Application.Version);
        Preferences.SetString(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY, "LEGAL_POPUP_MESSAGE");
        host.Boot();
        bool ready = host.StepUntil(() =>
        {
            if (FlowManager.IsInstanceNull) return false;
            var flow = FlowManager.Instance;
            if (flow.CurrentView is LandingPageView { State: View.eStateId.OPENED } page && !flow.IsBusy) page.TriggerLandingPageNextAction();
            return flow.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub && hub.CanTapRoom && !flow.IsBusy && TouchManager.Instance.IsHandlingTouches;
        }, 3000);
        double elapsed = (DateTime.Now - started).TotalMilliseconds;
        if (!ready)
        {
            Console.WriteLine($"The hub did not open (on {FlowManager.Instance.CurrentView?.Key}).");
            return 1;
        }
        host.Step(600);
        var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"HUB {elapsed:F0} {self.PeakWorkingSet64 / 1048576.0:F0}"));
        return 0;
    }
}
