using Lumox.Engine;

namespace Lumox.Content;

/// <summary>
/// Tells that a cache entry (a sheet, a picture, a song) couldn't be written. A full disk is told once a run, by the
/// game or by its art maker, whichever meets it first: every sheet and song of a start would say it again. Any other
/// fault is told each time.
/// </summary>
static class CacheWriteFailure
{
    /// <summary>Ends the line that tells a full disk, so a line the art maker forwards can be known for one.</summary>
    public const string DISK_FULL_NOTE = "the disk is full, so pictures and songs are made again at each start while it stays full (said once)";

    sealed class State
    {
        public int m_DiskFullTold;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Tells that <paramref name="what"/> couldn't be cached for <paramref name="error"/>.</summary>
    public static void Report(string tag, string what, Exception error)
    {
        if (!DataStorage.IsDiskFull(error))
        {
            Denimbo.LogWarning(tag, $"{what} couldn't be cached: {error.Message}");
            return;
        }
        if (Interlocked.Exchange(ref S.m_DiskFullTold, 1) == 0) Denimbo.LogWarning(tag, $"{what} couldn't be cached ({error.Message}): {DISK_FULL_NOTE}.");
    }

    /// <summary>
    /// A line of the art maker's log: false when it tells a full disk the game has told already (it is then not
    /// told again), true when it is to be told.
    /// </summary>
    public static bool ShouldForward(string line) =>
        !line.Contains(DISK_FULL_NOTE, StringComparison.Ordinal) || Interlocked.Exchange(ref S.m_DiskFullTold, 1) == 0;
}
