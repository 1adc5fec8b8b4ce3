/*
 * Collects the entries that EngineLog.Write hands over between EngineLog.Record and Dispose. The
 * entry list doubles as its own lock, because several threads may log while another reads.
 */
namespace Lumox.Engine;

/// <summary>Collects log lines while alive.</summary>
public sealed class LogRecorder : IDisposable
{
    readonly List<LogEntry> m_Entries = new();

    internal LogRecorder(object world) => World = world;

    // the log state of the world it records
    internal object World { get; }

    internal void Add(LogEntry e)
    {
        lock (m_Entries) m_Entries.Add(e);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // A snapshot, so callers can enumerate it while logging goes on.
        get { lock (m_Entries) return m_Entries.ToArray(); }
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    public IEnumerable<LogEntry> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level);

    public void Clear()
    {
        lock (m_Entries) m_Entries.Clear();
    }

    /// <summary>
    /// Only stops the recording; entries already collected stay readable.
    /// </summary>
    public void Dispose() => EngineLog.StopRecording(this);
}
