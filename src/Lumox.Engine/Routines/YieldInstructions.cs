namespace Lumox.Engine;

/// <summary>Resume after rendering, at the end of the frame.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resume after the next fixed (physics) step.</summary>
public sealed class WaitForFixedUpdate
{
}
