using Lumox.Engine;
using System.Runtime.InteropServices;

namespace Lumox.App;

/// <summary>
/// SIGTERM and SIGHUP (a desktop logout, a service manager's stop, a closed terminal) ask the game to quit as the
/// player's own quit does: after the frame, with saved data written, and status 0. A second one ends the process at
/// once, as without this.
/// </summary>
public static class QuitSignals
{
    [ProcessWide("signals come to the process; counted with Interlocked")]
    static int s_Count;

    /// <summary>Whether a quit signal came.</summary>
    public static bool Requested => Volatile.Read(ref s_Count) > 0;

    /// <summary>Listens for the signals until disposed; nothing on Windows, whose logout is not these signals.</summary>
    public static IDisposable Listen()
    {
        if (OperatingSystem.IsWindows()) return new Registrations(Array.Empty<PosixSignalRegistration>());
        return new Registrations(new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        });
    }

    static void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref s_Count) == 1) context.Cancel = true;
    }

    sealed class Registrations(PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }
}
