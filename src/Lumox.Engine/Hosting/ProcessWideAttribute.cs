namespace Lumox.Engine;

/// <summary>
/// Marks static state that is shared by every host of the process on purpose: registrations made once, read-only
/// tables, caches that are safe across threads. Everything else that lives between frames is a host's own. On a class,
/// it marks every static of the class (the process's one window, its one sound device).
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, AllowMultiple = false)]
public sealed class ProcessWideAttribute : Attribute
{
    public ProcessWideAttribute(string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        Reason = reason;
    }

    /// <summary>Why every host may share it.</summary>
    public string Reason { get; }
}
