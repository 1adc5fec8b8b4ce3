using System.Collections.Concurrent;
using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The addresses of links the desktop could not open (no browser, no opener, no address). Any thread reports; the
/// screen that opened a link takes the reports on the main thread and tells the grown-up there, not only in the log.
/// Only the latest few are kept: reports no screen waits for are dropped.
/// </summary>
public static class UnopenedLinks
{
    public const int KEPT = 8;

    // the flow's reports, kept across its hosts; any thread of the flow adds to them
    static readonly FlowLocal<ConcurrentQueue<string>> s_Links = new(static () => new ConcurrentQueue<string>());

    public static void Report(string? url)
    {
        var links = s_Links.Value;
        links.Enqueue(url ?? string.Empty);
        while (links.Count > KEPT && links.TryDequeue(out _)) { }
    }

    /// <summary>The oldest report not yet taken.</summary>
    public static bool TryTake(out string url)
    {
        if (s_Links.Value.TryDequeue(out var taken))
        {
            url = taken;
            return true;
        }
        url = string.Empty;
        return false;
    }

    /// <summary>Forgets the reports so far (a new link is about to open).</summary>
    public static void Clear() => s_Links.Value.Clear();
}
