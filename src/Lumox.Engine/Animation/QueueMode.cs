namespace Lumox.Engine;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>Once every other clip of the component has stopped.</summary>
    CompleteOthers = 0,

    /// <summary>At once, as an unqueued play.</summary>
    PlayNow = 2,
}
