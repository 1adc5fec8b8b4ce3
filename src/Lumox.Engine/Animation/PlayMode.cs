namespace Lumox.Engine;

/// <summary>Which other clips a play stops.</summary>
public enum PlayMode
{
    StopSameLayer = 0,
    StopAll = 4,
}
