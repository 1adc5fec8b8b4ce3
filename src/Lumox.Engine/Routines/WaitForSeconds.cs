namespace Lumox.Engine;

/// <summary>Resume after this many scaled seconds (at least one frame later).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
