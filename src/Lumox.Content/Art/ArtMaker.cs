using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A process of the game's own program that makes the background's cache entries, so that the art libraries, their
/// code and the rasterizer's buffers live there rather than in the window's process for the rest of the session.
/// The game asks for one entry per line and waits for its answer; the maker answers each once it is in the cache
/// (or could not be made there), gives back its memory whenever it is idle, and ends when the game closes its input
/// (when the background stops, or the game ends).
/// </summary>
sealed class ArtMaker : IDisposable
{
    /// <summary>The program's first argument that makes it a maker: then the resources' root and the cache folder.</summary>
    public const string ARGUMENT = "--art-maker";

    const string MADE = "made";
    const string NOT_MADE = "not made";

    readonly Process m_Process;
    readonly Thread m_Log;
    readonly Thread m_Answers;
    readonly object m_Gate = new();
    readonly Dictionary<int, TaskCompletionSource<bool?>> m_Asked = new();
    int m_NextId;
    bool m_Gone;
    bool m_Closed;
    int? m_ExitCode;

    readonly string m_Resources;
    readonly string m_Folder;

    ArtMaker(Process process, string resources, string folder)
    {
        m_Process = process;
        m_Resources = resources;
        m_Folder = folder;
        m_Log = new Thread(ForwardLog) { IsBackground = true, Name = "Art maker log" };
        m_Log.Start();
        m_Answers = new Thread(ReadAnswers) { IsBackground = true, Name = "Art maker answers" };
        m_Answers.Start();
    }

    /// <summary>Starts a maker on the command (file and leading arguments); null when it can't be started.</summary>
    public static ArtMaker? Start(string fileName, IReadOnlyList<string> leadingArguments, string resources, string folder)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in leadingArguments) start.ArgumentList.Add(a);
        start.ArgumentList.Add(ARGUMENT);
        start.ArgumentList.Add(resources);
        start.ArgumentList.Add(folder);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"The art maker couldn't be started ({e.Message}): the game makes its pictures itself.");
            return null;
        }
        if (process is null) return null;
        // its work yields to the game's frames, as the game's own workers did
        try { process.PriorityClass = ProcessPriorityClass.BelowNormal; }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException) { }
        process.StandardInput.AutoFlush = true;
        return new ArtMaker(process, resources, folder);
    }

    /// <summary>
    /// Has the maker make an entry: a sheet at a scale, or a picture of a size. True once it is in the cache, false
    /// when it could not be made (a faulty file, a full disk); null when the maker is gone before it answered.
    /// </summary>
    public bool? Make(string path, float scale, (int Width, int Height)? size, float pixelsPerUnit)
    {
        var answer = new TaskCompletionSource<bool?>(TaskCreationOptions.RunContinuationsAsynchronously);
        int id;
        lock (m_Gate)
        {
            if (m_Gone || m_Closed) return null;
            id = ++m_NextId;
            m_Asked[id] = answer;
            try
            {
                m_Process.StandardInput.WriteLine(Ask(id, path, scale, size, pixelsPerUnit));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                m_Asked.Remove(id);
                return null;
            }
        }
        return answer.Task.GetAwaiter().GetResult();
    }

    /// <summary>Whether it makes from these resources into this cache folder (what it was started with).</summary>
    public bool Serves(string resources, string folder) =>
        string.Equals(m_Resources, resources, StringComparison.Ordinal) && string.Equals(m_Folder, folder, StringComparison.Ordinal);

    /// <summary>True once the maker's process has ended or stopped answering.</summary>
    public bool IsGone
    {
        get { lock (m_Gate) return m_Gone; }
    }

    /// <summary>True once the game closed the maker's input.</summary>
    public bool Closed
    {
        get { lock (m_Gate) return m_Closed; }
    }

    /// <summary>The exit status of a maker that has ended, once reaped (waited for a while); null while it runs.</summary>
    public int? ExitStatus()
    {
        // an ask can find the pipe closed before the answers' reader has seen the end and reaped the process
        if (Thread.CurrentThread != m_Answers) m_Answers.Join(11_000);
        lock (m_Gate) return m_Gone ? m_ExitCode : null;
    }

    /// <summary>Closes the maker's input: it finishes what it was asked and ends.</summary>
    public void Dispose()
    {
        lock (m_Gate)
        {
            m_Closed = true;
            try { m_Process.StandardInput.Close(); }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
        }
    }

    internal static string Ask(int id, string path, float scale, (int Width, int Height)? size, float pixelsPerUnit) =>
        string.Join('\t', id.ToString(CultureInfo.InvariantCulture), path, scale.ToString("R", CultureInfo.InvariantCulture),
            (size?.Width ?? 0).ToString(CultureInfo.InvariantCulture), (size?.Height ?? 0).ToString(CultureInfo.InvariantCulture),
            pixelsPerUnit.ToString("R", CultureInfo.InvariantCulture));

    void ReadAnswers()
    {
        try
        {
            while (m_Process.StandardOutput.ReadLine() is string line)
            {
                var parts = line.Split('\t');
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)) continue;
                TaskCompletionSource<bool?>? asked;
                lock (m_Gate) m_Asked.Remove(id, out asked);
                asked?.TrySetResult(parts[1] == MADE);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        // its output ended: it has ended, or is about to (a loaded machine may take a while to reap it)
        try
        {
            if (m_Process.WaitForExit(10_000)) m_ExitCode = m_Process.ExitCode;
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception) { }
        List<TaskCompletionSource<bool?>> left;
        lock (m_Gate)
        {
            m_Gone = true;
            left = m_Asked.Values.ToList();
            m_Asked.Clear();
        }
        foreach (var asked in left) asked.TrySetResult(null);
        // its log ends with it
        m_Log.Join(1000);
        if (m_ExitCode is not null) m_Process.Dispose();
    }

    // the maker's warnings go to the game's log (a full disk the game told already is not told again)
    void ForwardLog()
    {
        try
        {
            while (m_Process.StandardError.ReadLine() is string line)
                if (line.Length > 0 && CacheWriteFailure.ShouldForward(line)) Denimbo.LogWarning(ArtSheet.DEBUG_TAG, "The art maker: " + line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>
    /// The maker's side: answers every line of <paramref name="input"/> on <paramref name="output"/>, each in a
    /// thread of its own (the game asks for as many at once as it has workers), until the input ends and every
    /// answer is given. A line that can't be read is answered as not made when its number can be read.
    /// </summary>
    public static int Serve(TextReader input, TextWriter output, TextWriter log, string resources, string folder)
    {
        Resources.Root = resources;
        void Forward(LogEntry entry)
        {
            if (entry.Level < LogLevel.Warning) return;
            lock (log)
            {
                log.WriteLine(entry.Message.ReplaceLineEndings(" "));
                log.Flush();
            }
        }
        EngineLog.MessageLogged += Forward;
        var working = new List<Thread>();
        int asked = 0;
        // a maker stays for the whole session: once it has had nothing to do for a moment it gives back what its
        // last pictures took
        using var idle = new System.Threading.Timer(_ =>
        {
            if (Volatile.Read(ref asked) == 0) LetGoOfMemory();
        });
        try
        {
            while (input.ReadLine() is string line)
            {
                if (!TryReadAsk(line, out int id, out var path, out float scale, out var size, out float pixelsPerUnit))
                {
                    if (id > 0) Answer(output, id, false);
                    Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"An ask that can't be read: \"{line}\".");
                    continue;
                }
                Interlocked.Increment(ref asked);
                idle.Change(Timeout.Infinite, Timeout.Infinite);
                var thread = new Thread(() =>
                {
                    bool made;
                    try
                    {
                        made = ArtMaking.MakeHere(folder, path, scale, size, pixelsPerUnit);
                    }
                    catch (Exception e)
                    {
                        Denimbo.LogWarning(ArtSheet.DEBUG_TAG, $"\"{path}\" couldn't be made: {e.GetType().Name}: {e.Message}");
                        made = false;
                    }
                    Answer(output, id, made);
                    if (Interlocked.Decrement(ref asked) == 0) idle.Change(IDLE_MS, Timeout.Infinite);
                })
                { IsBackground = true, Name = "Art maker" };
                working.RemoveAll(t => !t.IsAlive);
                working.Add(thread);
                thread.Start();
            }
            foreach (var thread in working) thread.Join();
        }
        finally
        {
            EngineLog.MessageLogged -= Forward;
        }
        return 0;
    }

    // how long a maker waits with nothing asked before it lets go of memory
    const int IDLE_MS = 750;

    // the rasterizer's caches, the collected heap and the C library's free pages go back to the system
    static void LetGoOfMemory()
    {
        SkiaSharp.SKGraphics.PurgeAllCaches();
        MemoryRelief.Run();
    }

    static void Answer(TextWriter output, int id, bool made)
    {
        lock (output)
        {
            output.WriteLine(id.ToString(CultureInfo.InvariantCulture) + "\t" + (made ? MADE : NOT_MADE));
            output.Flush();
        }
    }

    internal static bool TryReadAsk(string line, out int id, out string path, out float scale, out (int Width, int Height)? size, out float pixelsPerUnit)
    {
        var parts = line.Split('\t');
        path = string.Empty;
        scale = pixelsPerUnit = 0f;
        size = null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out id) || id <= 0)
        {
            id = 0;
            return false;
        }
        if (parts.Length != 6
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !(scale > 0f) || !float.IsFinite(scale)
            || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || !float.TryParse(parts[5], NumberStyles.Float, CultureInfo.InvariantCulture, out pixelsPerUnit) || !(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit)
            || (width == 0) != (height == 0) || width > 4096 || height > 4096)
            return false;
        path = parts[1];
        if (width > 0) size = (width, height);
        return true;
    }
}
