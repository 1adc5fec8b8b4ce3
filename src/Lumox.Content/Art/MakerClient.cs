using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A flow's side of the art maker: which program to start, the one maker process it started (kept, idle between
/// asks, until the background has made its whole list or stops) and what it made. When the maker can't be started,
/// ends before it answered or was let go with the list made, the game makes its pictures itself for the rest of the
/// run: a start makes one maker at most.
/// </summary>
sealed class MakerClient
{
    readonly object m_Gate = new();
    string? m_File;
    string[] m_Arguments = Array.Empty<string>();
    ArtMaker? m_Maker;
    bool m_Failed;
    bool m_Retired;
    int m_Made;
    int m_Starts;

    /// <summary>How many of the background's entries a maker process made (or found made).</summary>
    public int Made => Volatile.Read(ref m_Made);

    /// <summary>How many maker processes were started.</summary>
    public int Starts
    {
        get { lock (m_Gate) return m_Starts; }
    }

    public bool IsRunning
    {
        get { lock (m_Gate) return m_Maker is { IsGone: false }; }
    }

    /// <summary>From now on entries are made by a process of this program (the file and the arguments before the maker's own).</summary>
    public void Use(string fileName, string[] leadingArguments)
    {
        lock (m_Gate)
        {
            m_File = fileName;
            m_Arguments = leadingArguments;
            m_Failed = false;
            m_Retired = false;
        }
    }

    /// <summary>Entries are made in this process again (the maker under way ends).</summary>
    public void UseNone()
    {
        lock (m_Gate) m_File = null;
        End();
    }

    /// <summary>
    /// The maker's answer for an entry; null when there is no maker (or it went): the caller makes it here. One is
    /// started for it unless <paramref name="mayStart"/> is false.
    /// </summary>
    public bool? Make(string folder, sArtEntry entry, float scale, bool mayStart = true)
    {
        while (true)
        {
            ArtMaker? maker;
            lock (m_Gate)
            {
                if (m_File is null || m_Failed || m_Retired || entry.Path.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0) return null;
                // a maker makes into the folder and from the resources it was started with
                if (m_Maker is { } started && !started.Serves(Resources.Root, folder))
                {
                    if (!mayStart) return null;
                    m_Maker = null;
                    started.Dispose();
                }
                if (m_Maker is null && !mayStart) return null;
                if (m_Maker is null)
                {
                    m_Maker = ArtMaker.Start(m_File, m_Arguments, Resources.Root, folder);
                    if (m_Maker is null)
                    {
                        m_Failed = true;
                        return null;
                    }
                    m_Starts++;
                }
                maker = m_Maker;
            }
            if (maker.Make(entry.Path, scale, entry.Size, entry.PixelsPerUnit) is bool made)
            {
                if (made) Interlocked.Increment(ref m_Made);
                return made;
            }
            lock (m_Gate)
            {
                if (m_Maker == maker) m_Maker = null;
                // ended by the background's stop just before this ask: another one takes it
                if (maker.Closed)
                {
                    if (mayStart) continue;
                    return null;
                }
                // the other worker's ask may have found it gone first
                if (!m_Failed) Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"The art maker ended before it answered (exit status {maker.ExitStatus()?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unknown"}): the game makes its pictures itself.");
                m_Failed = true;
            }
            return null;
        }
    }

    // a screen's sheet or picture the cache lacks, made by the maker now when one is running (the frame waits, as it
    // would for its own rasterizing), so the art libraries stay out of the window's process; none is started for
    // it, which would hold the frame for a whole process's start
    public bool MadeNow(string folder, sArtEntry entry)
    {
        if (!IsRunning) return false;
        long started = FrameWork.Now();
        bool made = Make(folder, entry, entry.Scale, mayStart: false) == true;
        FrameWork.Add("art made by the maker", started);
        return made;
    }

    /// <summary>
    /// The background made its whole list: the maker ends, and the little asked later (a picture of a size no screen
    /// names ahead) is made in this process, not by a second maker.
    /// </summary>
    public void Retire()
    {
        lock (m_Gate)
        {
            if (m_File is null) return;
            m_Retired = true;
        }
        End();
    }

    /// <summary>Closes the maker's input: it finishes what it was asked and ends (a later ask starts another).</summary>
    public void End()
    {
        ArtMaker? maker;
        lock (m_Gate)
        {
            maker = m_Maker;
            m_Maker = null;
        }
        maker?.Dispose();
    }
}
