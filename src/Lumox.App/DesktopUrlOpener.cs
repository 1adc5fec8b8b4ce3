using System.Diagnostics;
using Lumox.Engine;

namespace Lumox.App;

/// <summary>
/// Opens links in the desktop's browser with xdg-open. The engine passes only absolute URLs whose scheme it
/// allows; the URL goes as a single argument, never through a shell.
/// </summary>
public static class DesktopUrlOpener
{
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        try
        {
            var info = new ProcessStartInfo("xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"The link couldn't be opened: {e.Message}");
            return false;
        }
    }
}
