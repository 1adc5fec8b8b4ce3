using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lumox.Engine;

/// <summary>
/// Where the time of the latest frame went, section by section, the subsystems' steps, and the scenes built in it: kept only while a
/// frame record asks for it (the window under --verbose), read when a frame ran long.
/// </summary>
internal static class FrameSections
{
    public enum Section { Input, Fixed, Starts, Update, Routines, Animate, LateUpdate, Render, EndOfFrame, SceneOps }

    static readonly string[] NAMES = { "input", "fixed steps", "starts", "update", "routines", "animation", "late update", "render lists", "end of frame", "scene changes" };
    static readonly long[] s_Ticks = new long[NAMES.Length];
    static readonly List<(string Name, long Ticks)> s_Built = new();
    static readonly List<(object Part, long Ticks)> s_Parts = new();
    static readonly Dictionary<string, (int Count, long Ticks)> s_Costs = new(StringComparer.Ordinal);
    static long s_Last;
    static TimeSpan s_Compiling;
    static long s_Compiled;
    // the thread that steps the frames: work of other threads is not the frame's
    static int s_Thread = -1;

    /// <summary>Whether frames are timed by section.</summary>
    public static bool Enabled { get; set; }

    public static void BeginFrame()
    {
        if (!Enabled) return;
        s_Thread = Environment.CurrentManagedThreadId;
        Array.Clear(s_Ticks);
        s_Built.Clear();
        s_Parts.Clear();
        s_Costs.Clear();
        s_Last = Stopwatch.GetTimestamp();
        s_Compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        s_Compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    }

    /// <summary>Ends a section: the time since the last mark goes to it.</summary>
    public static void Mark(Section section)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        s_Ticks[(int)section] += now - s_Last;
        s_Last = now;
    }

    public static void SceneBuilt(string name, long ticks)
    {
        if (Enabled) s_Built.Add((name, ticks));
    }

    /// <summary>The time a timed piece of work starts at, for <see cref="Part"/> and <see cref="Cost"/> (0 when frames aren't timed).</summary>
    public static long Now() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Notes a subsystem's step, started at <paramref name="started"/> (<see cref="Now"/>), that took a millisecond or more.</summary>
    public static void Part(object part, long started)
    {
        if (!Enabled) return;
        long ticks = Stopwatch.GetTimestamp() - started;
        if (Milliseconds(ticks) >= 1) s_Parts.Add((part, ticks));
    }

    /// <summary>Adds one piece of a kind of work the frame did (pictures made, uploads), started at <paramref name="started"/> (<see cref="Now"/>), whatever section it fell in.</summary>
    public static void Cost(string what, long started)
    {
        if (!Enabled || Environment.CurrentManagedThreadId != s_Thread) return;
        long ticks = Stopwatch.GetTimestamp() - started;
        s_Costs.TryGetValue(what, out var kept);
        s_Costs[what] = (kept.Count + 1, kept.Ticks + ticks);
    }

    /// <summary>
    /// Notes a routine's resumption, started at <paramref name="started"/> (<see cref="Now"/>), when it took a millisecond
    /// or more: counted as "routine Owner.Method", so a long "routines" section names the routines that took it.
    /// </summary>
    public static void Routine(Routine routine, long started)
    {
        if (!Enabled) return;
        long ticks = Stopwatch.GetTimestamp() - started;
        if (Milliseconds(ticks) < 1) return;
        string what = "routine " + routine.Owner.GetType().Name + "." + MethodOf(routine.Body);
        s_Costs.TryGetValue(what, out var kept);
        s_Costs[what] = (kept.Count + 1, kept.Ticks + ticks);
    }

    // an iterator method's body is a compiler-made class named "<Method>d__N"
    static string MethodOf(System.Collections.IEnumerator body)
    {
        string name = body.GetType().Name;
        int open = name.IndexOf('<'), close = name.IndexOf('>');
        return open >= 0 && close > open + 1 ? name[(open + 1)..close] : name;
    }

    /// <summary>The sections of the latest frame that took a millisecond or more, longest first, its subsystems' steps that did, and its built scenes.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        foreach (int i in Enumerable.Range(0, NAMES.Length).OrderByDescending(i => s_Ticks[i]))
        {
            double ms = Milliseconds(s_Ticks[i]);
            if (ms < 1) break;
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{NAMES[i]} {ms:F0} ms");
        }
        foreach (var (part, ticks) in s_Parts)
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{part.GetType().Name} {Milliseconds(ticks):F0} ms");
        foreach (var (what, (count, ticks)) in s_Costs)
            if (Milliseconds(ticks) >= 1) text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{what} {count}× {Milliseconds(ticks):F0} ms");
        double compiling = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - s_Compiling).TotalMilliseconds;
        if (compiling >= 1)
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - s_Compiled} methods compiled in {compiling:F0} ms");
        foreach (var (name, ticks) in s_Built)
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}scene {name} built in {Milliseconds(ticks):F0} ms");
        return text.Length == 0 ? "no section over 1 ms" : text.ToString();
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
