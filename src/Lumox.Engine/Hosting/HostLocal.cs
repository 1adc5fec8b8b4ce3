namespace Lumox.Engine;

/// <summary>
/// A value each host keeps for itself, made on first use: a new host starts from a fresh one. The state of a run:
/// scenes, clocks, input, the game's managers.
/// </summary>
public sealed class HostLocal<T> : WorldLocal<T> where T : class
{
    public HostLocal(Func<T> create) : base(create, null, false) { }

    /// <summary>
    /// A value that starts, in each host, as a copy of what content installed in the shared world, or new where
    /// nothing was installed.
    /// </summary>
    public HostLocal(Func<T> create, Func<T, T> copyShared) : base(create, copyShared, false) { }
}
