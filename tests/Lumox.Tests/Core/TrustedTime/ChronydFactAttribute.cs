namespace Lumox.Tests.Core.TrustedTime;

/// <summary>A test that needs chrony's NTP daemon; skipped only when no chronyd runs on this machine.</summary>
public sealed class ChronydFactAttribute : FactAttribute
{
    public ChronydFactAttribute()
    {
        if (ChronyServer.Program is null) Skip = $"No chronyd runs here: test.sh unpacks chrony's package into {ChronyServer.UnpackedFolder} (apt-get download chrony), or {ChronyServer.PROGRAM_VARIABLE} names one.";
    }
}
