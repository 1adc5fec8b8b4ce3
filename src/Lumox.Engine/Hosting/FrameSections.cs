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

    [ProcessWide("a read-only table")]
    static readonly string[] NAMES = { "input", "fixed steps", "starts", "update", "routines", "animation", "late update", "render lists", "end of frame", "scene changes" };
    sealed class State
    {
        public readonly long[] m_Ticks = new long[NAMES.Length];
        public readonly List<(string Name, long Ticks)> m_Built = new();
        public readonly List<(object Part, long Ticks)> m_Parts = new();
        public readonly Dictionary<string, (int Count, long Ticks)> m_Costs = new(StringComparer.Ordinal);
        public long m_Last;
        public TimeSpan m_Compiling;
        public long m_Compiled;
        public int m_Thread = -1;
        public bool m_Enabled;
    }

    static readonly FlowLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // the thread that steps the frames: work of other threads is not the frame's

    /// <summary>Whether frames are timed by section.</summary>
    public static bool Enabled
    {
        get => S.m_Enabled;
        set => S.m_Enabled = value;
    }

    public static void BeginFrame()
    {
        if (!Enabled) return;
        S.m_Thread = Environment.CurrentManagedThreadId;
        Array.Clear(S.m_Ticks);
        S.m_Built.Clear();
        S.m_Parts.Clear();
        S.m_Costs.Clear();
        S.m_Last = Stopwatch.GetTimestamp();
        S.m_Compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        S.m_Compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    }

    /// <summary>Ends a section: the time since the last mark goes to it.</summary>
    public static void Mark(Section section)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        S.m_Ticks[(int)section] += now - S.m_Last;
        S.m_Last = now;
    }

    public static void SceneBuilt(string name, long ticks)
    {
        if (Enabled) S.m_Built.Add((name, ticks));
    }

    /// <summary>The time a timed piece of work starts at, for <see cref="Part"/> and <see cref="Cost"/> (0 when frames aren't timed).</summary>
    public static long Now() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Notes a subsystem's step, started at <paramref name="started"/> (<see cref="Now"/>), that took a millisecond or more.</summary>
    public static void Part(object part, long started)
    {
        if (!Enabled) return;
        long ticks = Stopwatch.GetTimestamp() - started;
        if (Milliseconds(ticks) >= 1) S.m_Parts.Add((part, ticks));
    }

    /// <summary>Adds one piece of a kind of work the frame did (pictures made, uploads), started at <paramref name="started"/> (<see cref="Now"/>), whatever section it fell in.</summary>
    public static void Cost(string what, long started)
    {
        if (!Enabled || Environment.CurrentManagedThreadId != S.m_Thread) return;
        long ticks = Stopwatch.GetTimestamp() - started;
        S.m_Costs.TryGetValue(what, out var kept);
        S.m_Costs[what] = (kept.Count + 1, kept.Ticks + ticks);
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
        S.m_Costs.TryGetValue(what, out var kept);
        S.m_Costs[what] = (kept.Count + 1, kept.Ticks + ticks);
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
        foreach (int i in Enumerable.Range(0, NAMES.Length).OrderByDescending(i => S.m_Ticks[i]))
        {
            double ms = Milliseconds(S.m_Ticks[i]);
            if (ms < 1) break;
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{NAMES[i]} {ms:F0} ms");
        }
        foreach (var (part, ticks) in S.m_Parts)
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{part.GetType().Name} {Milliseconds(ticks):F0} ms");
        foreach (var (what, (count, ticks)) in S.m_Costs)
            if (Milliseconds(ticks) >= 1) text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{what} {count}× {Milliseconds(ticks):F0} ms");
        double compiling = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - S.m_Compiling).TotalMilliseconds;
        if (compiling >= 1)
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - S.m_Compiled} methods compiled in {compiling:F0} ms");
        foreach (var (name, ticks) in S.m_Built)
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}scene {name} built in {Milliseconds(ticks):F0} ms");
        return text.Length == 0 ? "no section over 1 ms" : text.ToString();
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
