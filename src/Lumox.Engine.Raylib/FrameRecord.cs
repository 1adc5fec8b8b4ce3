using System.Diagnostics;
using System.Globalization;

namespace Lumox.Engine.Raylib;

/// <summary>
/// The window loop's frame times, written as an informational line every few seconds (seen with --verbose):
/// frames a second, how many were drawn, the game's work per frame (from the start of the frame to its present:
/// input, updates, render lists, and the draws into render textures), the screen's drawing and swap after it, and
/// the time from one frame to the next, each as median and 99th percentile, and the longest frame. A frame over 50 ms
/// gets a line of its own with the sections its work went to. The first shown picture is written once, in seconds
/// since the process started (the engine's first frame, when the last start's kept picture was shown before it).
/// </summary>
internal sealed class FrameRecord
{
    const double PERIOD_SECONDS = 5.0;
    // a frame longer than this is written on its own line with where its time went
    const double LONG_FRAME_SECONDS = 0.05;

    readonly RaylibRenderDevice m_Device;
    readonly List<double> m_Work = new();
    readonly List<double> m_Draw = new();
    readonly List<double> m_Intervals = new();
    double m_PeriodStart = -1;
    double m_LastEnd = -1;
    int m_Drawn;
    long m_Pixels;
    long m_EarlyRuns;
    bool m_FirstShown;
    TimeSpan m_Paused = GC.GetTotalPauseDuration();

    // the window showed the last start's kept picture before the first frame
    readonly bool m_KeptShown;

    public FrameRecord(RaylibRenderDevice device, bool keptShown = false)
    {
        m_Device = device;
        m_KeptShown = keptShown;
        FrameSections.Enabled = true;
    }

    /// <summary>Seconds since this process started.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public void Add(double workSeconds, double drawSeconds, bool shown, double now)
    {
        if (shown && !m_FirstShown)
        {
            m_FirstShown = true;
            string what = m_KeptShown ? "the engine's first frame in the window" : "first picture in the window";
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up: {what} {SinceProcessStart():F2} s after the process started."));
        }
        if (m_PeriodStart < 0) m_PeriodStart = now;
        if (m_LastEnd >= 0)
        {
            double interval = now - m_LastEnd;
            m_Intervals.Add(interval);
            if (interval > LONG_FRAME_SECONDS)
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Long frame: {interval * 1000:F0} ms (work {workSeconds * 1000:F0} ms: {FrameSections.Describe()}; drawing {drawSeconds * 1000:F0} ms), {SinceProcessStart():F2} s after the process started."));
        }
        m_LastEnd = now;
        m_Work.Add(workSeconds);
        m_Draw.Add(drawSeconds);
        if (shown) m_Drawn++;
        m_Pixels += m_Device.DrawnPixels;
        if (now - m_PeriodStart < PERIOD_SECONDS) return;
        double span = now - m_PeriodStart;
        long early = m_Device.EarlyRuns - m_EarlyRuns;
        var paused = GC.GetTotalPauseDuration();
        double pausedMs = (paused - m_Paused).TotalMilliseconds;
        m_Paused = paused;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frames: {m_Work.Count} in {span:F2} s ({m_Work.Count / span:F1} a second), {m_Drawn} drawn, {m_Pixels / Math.Max(1, m_Work.Count)} pixels a frame, {early} early runs; work p50 {Percentile(m_Work, 0.5) * 1000:F2} ms p99 {Percentile(m_Work, 0.99) * 1000:F2} ms; drawing p50 {Percentile(m_Draw, 0.5) * 1000:F2} ms p99 {Percentile(m_Draw, 0.99) * 1000:F2} ms; frame p50 {Percentile(m_Intervals, 0.5) * 1000:F2} ms p99 {Percentile(m_Intervals, 0.99) * 1000:F2} ms max {Percentile(m_Intervals, 1) * 1000:F2} ms; collector paused {pausedMs:F0} ms; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB ({GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576} MB committed), pictures in GL {m_Device.TextureBytes / 1048576} MB."));
        m_EarlyRuns = m_Device.EarlyRuns;
        m_Work.Clear();
        m_Draw.Clear();
        m_Intervals.Clear();
        m_Drawn = 0;
        m_Pixels = 0;
        m_PeriodStart = now;
    }

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[Math.Min(values.Count - 1, (int)Math.Floor(p * (values.Count - 1) + 0.5))];
    }
}
