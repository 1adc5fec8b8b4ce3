namespace Lumox.Engine;

/// <summary>
/// A value a flow of control keeps across the hosts it runs one after another: what a run is set up with rather than
/// what it does (registrations, the log's recorders and console, a machine's stand-ins). Each flow (each test, each
/// thread that runs a host) has its own, made on first use.
/// </summary>
public sealed class FlowLocal<T> : WorldLocal<T> where T : class
{
    public FlowLocal(Func<T> create) : base(create, null, true) { }

    /// <summary>
    /// A value that starts, in each flow, as a copy of what content installed in the shared world (registrations the
    /// flow may then change for itself), or new where nothing was installed.
    /// </summary>
    public FlowLocal(Func<T> create, Func<T, T> copyShared) : base(create, copyShared, true) { }
}
