using System.Collections.Concurrent;

namespace Lumox.Platform.Java;

/// <summary>
/// The addresses of links the desktop could not open (no browser, no opener, no address). Any thread reports; the
/// screen that opened a link takes the reports on the main thread and tells the grown-up there, not only in the log.
/// Only the latest few are kept: reports no screen waits for are dropped.
/// </summary>
public static class UnopenedLinks
{
    public const int KEPT = 8;

    static readonly ConcurrentQueue<string> s_Links = new();

    public static void Report(string? url)
    {
        s_Links.Enqueue(url ?? string.Empty);
        while (s_Links.Count > KEPT && s_Links.TryDequeue(out _)) { }
    }

    /// <summary>The oldest report not yet taken.</summary>
    public static bool TryTake(out string url)
    {
        if (s_Links.TryDequeue(out var taken))
        {
            url = taken;
            return true;
        }
        url = string.Empty;
        return false;
    }

    /// <summary>Forgets the reports so far (a new link is about to open).</summary>
    public static void Clear() => s_Links.Clear();
}
