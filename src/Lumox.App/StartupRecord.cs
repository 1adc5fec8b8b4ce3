using System.Diagnostics;
using System.Globalization;
using Lumox.Engine;

namespace Lumox.App;

/// <summary>
/// Writes the phases of a start as informational lines (seen with --verbose), in seconds since the process
/// started: the engine and window ready, the first scene built, each screen of the launch chain as it opens, and
/// the moment the hub first takes taps (opened, the flow idle, touches on), after which it stops watching.
/// </summary>
internal sealed class StartupRecord
{
    const string HUB = "MAIN_MENU";

    string? m_View;
    bool m_Done;

    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public static void Phase(string what) =>
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up: {what} {SinceProcessStart():F2} s after the process started."));

    /// <summary>Looks at the flow after a frame.</summary>
    public void AfterFrame()
    {
        if (m_Done || FlowManager.IsInstanceNull) return;
        var flow = FlowManager.Instance;
        var view = flow.CurrentView;
        string? key = view?.Key;
        if (key is not null && key != m_View)
        {
            m_View = key;
            Phase($"screen {key} opening");
        }
        if (key == HUB && view!.State == View.eStateId.OPENED && !flow.IsBusy && !TouchManager.IsInstanceNull && TouchManager.Instance.IsHandlingTouches)
        {
            m_Done = true;
            Phase("the hub takes taps");
        }
    }
}
