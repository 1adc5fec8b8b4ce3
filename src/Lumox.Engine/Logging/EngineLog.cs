using System.Diagnostics;

namespace Lumox.Engine;

/// <summary>
/// The engine log, each world's own. Every line goes to <see cref="MessageLogged"/>; the app also prints it to
/// standard error. Thread-safe: worker threads of the world's flow may log.
/// </summary>
public static class EngineLog
{
    sealed class State
    {
        public readonly object m_Lock = new();
        public readonly List<LogRecorder> m_Recorders = new();
        public Action<LogEntry>? m_MessageLogged;
        public TextWriter? m_Console;
        public LogLevel m_ConsoleLevel = LogLevel.Info;
    }

    // a flow's recorders and console hear every host it runs
    static readonly FlowLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged
    {
        add { var s = S; lock (s.m_Lock) s.m_MessageLogged += value; }
        remove { var s = S; lock (s.m_Lock) s.m_MessageLogged -= value; }
    }

    /// <summary>When set, lines are written to this writer (the app uses standard error).</summary>
    public static TextWriter? Console
    {
        get => S.m_Console;
        set => S.m_Console = value;
    }

    /// <summary>Lowest level written to <see cref="Console"/>.</summary>
    public static LogLevel ConsoleLevel
    {
        get => S.m_ConsoleLevel;
        set => S.m_ConsoleLevel = value;
    }

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, null, context);
    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, null, context);
    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, null, context);

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty, context);

    public static void Write(LogLevel level, string message, string? stackTrace = null, EngineObject? context = null) =>
        Write(level, message, stackTrace, context, null);

    /// <summary>Writes a line carrying tags beside the message.</summary>
    public static void Write(LogLevel level, string message, string? stackTrace, EngineObject? context, string? tags)
    {
        string? ctx = null;
        if (context is not null)
        {
            try { ctx = context.Name; } catch (Exception) { ctx = "?"; }
        }
        var entry = new LogEntry(level, message ?? string.Empty, stackTrace ?? (level >= LogLevel.Error ? new StackTrace(2, false).ToString() : null), ctx, Time.FrameCount) { Tags = tags };
        var state = S;
        LogRecorder[] recorders;
        Action<LogEntry>? logged;
        lock (state.m_Lock)
        {
            recorders = state.m_Recorders.Count == 0 ? Array.Empty<LogRecorder>() : state.m_Recorders.ToArray();
            logged = state.m_MessageLogged;
            var console = state.m_Console;
            if (console is not null && level >= state.m_ConsoleLevel)
            {
                try
                {
                    console.WriteLine(entry.ToString());
                    if (level == LogLevel.Exception && !string.IsNullOrEmpty(entry.StackTrace)) console.WriteLine(entry.StackTrace);
                }
                catch (Exception) { }
            }
        }
        foreach (var r in recorders) r.Add(entry);
        logged?.Invoke(entry);
    }

    /// <summary>Starts recording log lines until the recorder is disposed (used by tests and tools).</summary>
    public static LogRecorder Record()
    {
        var state = S;
        var r = new LogRecorder(state);
        lock (state.m_Lock) state.m_Recorders.Add(r);
        return r;
    }

    internal static void StopRecording(LogRecorder r)
    {
        if (r.World is not State state) return;
        lock (state.m_Lock) state.m_Recorders.Remove(r);
    }
}
