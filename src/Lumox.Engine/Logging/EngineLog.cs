using System.Diagnostics;

namespace Lumox.Engine;

/// <summary>
/// The engine log. Every line goes to <see cref="MessageLogged"/>; the app also prints it to standard error.
/// Thread-safe: worker threads may log.
/// </summary>
public static class EngineLog
{
    static readonly object s_Lock = new();
    static readonly List<LogRecorder> s_Recorders = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>When set, lines are written to this writer (the app uses standard error).</summary>
    public static TextWriter? Console { get; set; }

    /// <summary>Lowest level written to <see cref="Console"/>.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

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
        LogRecorder[] recorders;
        lock (s_Lock)
        {
            recorders = s_Recorders.ToArray();
            if (Console is not null && level >= ConsoleLevel)
            {
                try
                {
                    Console.WriteLine(entry.ToString());
                    if (level == LogLevel.Exception && !string.IsNullOrEmpty(entry.StackTrace)) Console.WriteLine(entry.StackTrace);
                }
                catch (Exception) { }
            }
        }
        foreach (var r in recorders) r.Add(entry);
        MessageLogged?.Invoke(entry);
    }

    /// <summary>Starts recording log lines until the recorder is disposed (used by tests and tools).</summary>
    public static LogRecorder Record()
    {
        var r = new LogRecorder();
        lock (s_Lock) s_Recorders.Add(r);
        return r;
    }

    internal static void StopRecording(LogRecorder r)
    {
        lock (s_Lock) s_Recorders.Remove(r);
    }
}
