/*
 * Funnels the plain, tagged and formatted overloads for info, warning and error into Dispatch,
 * which writes to EngineLog first and then hands the message to Extra for the attached callbacks.
 * The LogException overloads bypass Dispatch because they choose their own stack trace and prefix
 * the engine line with the exception type. Callers pass tags as one string; EngineLog gets it
 * unchanged, while Extra splits it into a list. The attached callbacks live in a HostLocal state
 * and are swapped atomically, so adding and removing need no lock.
 */
using System.Diagnostics;
using Lumox.Engine;

/// <summary>
/// The tagged logger. Every message goes to the engine log at its level (the tags travel beside the message,
/// never inside it) and then, when attached, to an extra logger with the tag list and the call's stack trace.
/// </summary>
public class Denimbo
{
    public const string DEFAULT_TAG = "DEFAULT";

    const string ALL_TAGS_KEY = "DENIMBO_ALL_TAGS";
    const string DISABLED_TAGS_KEY = "DENIMBO_DISABLED_TAGS";
    const string DISPLAY_TAGS_KEY = "DENIMBO_DISPLAY_TAGS";
    const string DISPLAY_TIME_KEY = "DENIMBO_DISPLAY_TIME";

    public delegate void DenimboLog(List<string> tags, string message, string stackTrace);

    public delegate void DebugLog(object message);

    public delegate void DebugLogException(Exception exception);

    sealed class State
    {
        public DenimboLog? m_DenimboLogger;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The extra logger; attaching a callback twice leaves it attached once.</summary>
    public static event DenimboLog DenimboLogger
    {
        add
        {
            var state = S;
            DenimboLog? current, updated;
            do
            {
                current = state.m_DenimboLogger;
                // Removing before combining keeps a callback single and moves a re-added one to
                // the end: A, B plus A gives B, A.
                updated = (DenimboLog?)Delegate.Combine(Delegate.Remove(current, value), value);
            }
            while (Interlocked.CompareExchange(ref state.m_DenimboLogger, updated, current) != current);
        }
        remove
        {
            var state = S;
            DenimboLog? current, updated;
            do
            {
                current = state.m_DenimboLogger;
                updated = (DenimboLog?)Delegate.Remove(current, value);
            }
            while (Interlocked.CompareExchange(ref state.m_DenimboLogger, updated, current) != current);
        }
    }

    public static void Log(object? message) => Log(DEFAULT_TAG, message);
    public static void Log(string tags, object? message) => Dispatch(LogLevel.Info, tags, Text(message));
    /// <summary>
    /// Formatting happens before any logging, so a format string that does not match its parameters
    /// throws to the caller and nothing is written.
    /// </summary>
    public static void LogFormat(string tags, string format, params object?[] parameters) => Log(tags, string.Format(format, parameters));

    public static void LogWarning(object? message) => LogWarning(DEFAULT_TAG, message);
    public static void LogWarning(string tags, object? message) => Dispatch(LogLevel.Warning, tags, Text(message));
    public static void LogWarningFormat(string tags, string format, params object?[] parameters) => LogWarning(tags, string.Format(format, parameters));

    public static void LogError(object? message) => LogError(DEFAULT_TAG, message);
    public static void LogError(string tags, object? message) => Dispatch(LogLevel.Error, tags, Text(message));
    public static void LogErrorFormat(string tags, string format, params object?[] parameters) => LogError(tags, string.Format(format, parameters));

    public static void LogException(string message) => LogException(DEFAULT_TAG, message);

    public static void LogException(string tags, string message)
    {
        string trace = Trace();
        var exception = new Exception(message);
        // The exception was never thrown and has no stack of its own, so the caller's trace is
        // used. The engine line reads "Exception: " plus the message, while the extra logger gets
        // the bare message.
        EngineLog.Write(LogLevel.Exception, exception.GetType().Name + ": " + message, trace, null, tags);
        Extra(tags, message, trace);
    }

    public static void LogException(Exception exception) => LogException(DEFAULT_TAG, exception);

    public static void LogException(string tags, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string trace = Trace();
        // A thrown exception shows where it was thrown; one never thrown has a null StackTrace and
        // falls back to the place of this call. The extra logger receives the call's trace in both
        // cases.
        EngineLog.Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? trace, null, tags);
        Extra(tags, exception.Message, trace);
    }

    public static void LogExceptionFormat(string tags, string format, params object?[] parameters) => LogException(tags, string.Format(format, parameters));

    static string Text(object? message) => message?.ToString() ?? "Null";

    // The caller's stack: the logger's own frames are dropped by type, not by count, since the JIT may inline them.
    static string Trace()
    {
        // The 1 skips this method's own frame, and true asks for file and line information.
        var frames = new StackTrace(1, true).GetFrames();
        int first = 0;
        while (first < frames.Length && frames[first].GetMethod()?.DeclaringType == typeof(Denimbo)) first++;
        return new StackTrace(frames[first..]).ToString();
    }

    // the stack is read only where it goes somewhere: into an error's line or to the extra logger
    static void Dispatch(LogLevel level, string tags, string message)
    {
        // The comparisons rely on the order of the LogLevel values. A warning with an extra logger
        // attached takes a trace for that logger only, and the engine log gets null; without one,
        // no trace is taken and Extra is not called.
        string? trace = level >= LogLevel.Error || S.m_DenimboLogger is not null ? Trace() : null;
        EngineLog.Write(level, message, level >= LogLevel.Error ? trace : null, null, tags);
        if (trace is not null) Extra(tags, message, trace);
    }

    static void Extra(string tags, string message, string trace)
    {
        // Read once into a local, so a callback detached on another thread after the null check
        // cannot turn the call into a null call. The callbacks run synchronously, and an exception
        // from one reaches the code that logged.
        var logger = S.m_DenimboLogger;
        if (logger is null) return;
        logger(Deserialize(tags), message, trace);
    }

    static List<string> Deserialize(string? tags)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(tags)) return list;
        // Adjacent separators give empty pieces, which are dropped: "ui, net;;" becomes ui and
        // net. Order and repeats are kept.
        foreach (var piece in tags.Split(' ', ',', ';'))
        {
            string t = piece.Trim();
            if (t.Length > 0) list.Add(t);
        }
        return list;
    }

    static string Serialize(List<string> list) => string.Concat(list.Select(t => t.Trim()).Where(t => t.Length > 0).Select(t => t + ","));

    static bool Contains(List<string> tags, List<string> within) => tags.Any(within.Contains);
}
