using System.Diagnostics;
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.App;

/// <summary>
/// Opens links in the desktop's browser with xdg-open. The engine passes only absolute URLs whose scheme it
/// allows; the URL goes as a single argument, never through a shell. No opener on the machine answers false at
/// once; an opener that finds no browser fails after it has started, and that failure is reported to
/// <see cref="UnopenedLinks"/> when it comes.
/// </summary>
public static class DesktopUrlOpener
{
    public const string PROGRAM = "xdg-open";

    /// <summary>How long a started opener is watched for a failure; one still running then has handed the link on.</summary>
    public static readonly TimeSpan WATCH = TimeSpan.FromSeconds(10);

    public static bool Open(string url) => Open(url, PROGRAM, WATCH);

    /// <summary>Opens the link with the given program, watching it for a failure that long.</summary>
    public static bool Open(string url, string program, TimeSpan watch)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        Process? process;
        try
        {
            // the opener's words go to the game's own output: unread pipes could stall it, or the browser it starts
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"The link couldn't be opened: {e.Message}");
            return false;
        }
        if (process is null) return false;
        _ = WatchAsync(process, program, uri.AbsoluteUri, watch);
        return true;
    }

    static async Task WatchAsync(Process process, string program, string url, TimeSpan watch)
    {
        using (process)
        {
            using var timeout = new CancellationTokenSource(watch);
            try
            {
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (InvalidOperationException)
            {
                return;
            }
            if (process.ExitCode == 0) return;
            EngineLog.Warning($"The link couldn't be opened: {program} ended with status {process.ExitCode}.");
            UnopenedLinks.Report(url);
        }
    }
}
