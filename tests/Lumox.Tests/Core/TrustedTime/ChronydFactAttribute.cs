namespace Lumox.Tests.Core.TrustedTime;

/// <summary>A test that needs chrony's NTP daemon; skipped only when the program is not installed.</summary>
public sealed class ChronydFactAttribute : FactAttribute
{
    public ChronydFactAttribute()
    {
        if (ChronyServer.Program is null) Skip = "chronyd is not installed (test.sh installs the chrony package).";
    }
}
