namespace Lumox.Engine;

/// <summary>
/// The state of one run: what the engine and the game keep between frames. A host owns one; code reaches it through
/// the static fronts (<see cref="Time"/>, <see cref="Input"/>, singletons, <see cref="HostLocal{T}"/> values), which
/// answer for the world of the current flow of control, as the current culture does. A flow with
/// no host gets a world of its own on first use; the host created next in that flow takes it over. When a host ends,
/// its flow goes on with a new world that keeps only the flow's own values (<see cref="FlowLocal{T}"/>).
/// </summary>
public sealed class EngineWorld
{
    [ProcessWide("the flow's world travels with the execution context, one value per flow")]
    static readonly AsyncLocal<EngineWorld?> s_Current = new();

    [ProcessWide("the count of slots handed out to host-local values; it only grows, under Interlocked")]
    static int s_SlotCount;

    [ProcessWide("the world that content installs its registrations into, once, and that every world reads after its own")]
    static readonly EngineWorld s_Shared = new(shared: true);

    [ProcessWide("held while content installs into the shared world; a copy of the shared world's values waits for it")]
    static readonly object s_InstallLock = new();

    readonly object m_Lock = new();
    object?[] m_Slots;

    EngineWorld(bool shared)
    {
        IsShared = shared;
        m_Slots = new object?[Math.Max(16, Volatile.Read(ref s_SlotCount) + 16)];
    }

    /// <summary>A new, empty world.</summary>
    public EngineWorld() : this(false) { }

    /// <summary>The world of the current flow of control: its host's, or one of its own.</summary>
    public static EngineWorld Current
    {
        get
        {
            var world = s_Current.Value;
            if (world is null)
            {
                world = new EngineWorld();
                s_Current.Value = world;
            }
            return world;
        }
    }

    /// <summary>The world the content's registrations live in: written once while it installs, read by every world.</summary>
    public static EngineWorld Shared => s_Shared;

    /// <summary>True for <see cref="Shared"/>.</summary>
    public bool IsShared { get; }

    /// <summary>The host that owns this world, while it runs.</summary>
    public EngineHost? Host { get; internal set; }

    /// <summary>True once its host has ended: no later host takes it over.</summary>
    public bool HasEnded { get; private set; }

    internal void End()
    {
        HasEnded = true;
        Host = null;
    }

    /// <summary>The flow's world when it has one; makes none.</summary>
    internal static EngineWorld? CurrentOrNull => s_Current.Value;

    /// <summary>Makes a world the flow's own until the returned scope ends; the previous one comes back then.</summary>
    public static Scope Enter(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var previous = s_Current.Value;
        // the common case, a host's own flow, changes nothing (and allocates no new context)
        if (ReferenceEquals(previous, world)) return default;
        s_Current.Value = world;
        return new Scope(previous, world);
    }

    /// <summary>Sets the flow's world for good (the host's start and end).</summary>
    internal static void SetCurrent(EngineWorld? world) => s_Current.Value = world;

    /// <summary>Runs the content's registrations in the shared world.</summary>
    public static void InstallShared(Action install)
    {
        ArgumentNullException.ThrowIfNull(install);
        lock (s_InstallLock)
        {
            using var _ = Enter(s_Shared);
            install();
        }
    }

    // the shared world is written only while content installs: a copy waits for the install to end
    internal static T CopyShared<T>(T shared, Func<T, T> copy)
    {
        lock (s_InstallLock) return copy(shared);
    }

    /// <summary>Ends an <see cref="Enter"/>: the world of the flow before it is current again.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly EngineWorld? m_Previous;
        readonly EngineWorld? m_Entered;

        internal Scope(EngineWorld? previous, EngineWorld entered)
        {
            m_Previous = previous;
            m_Entered = entered;
        }

        public void Dispose()
        {
            if (m_Entered is not null) s_Current.Value = m_Previous;
        }
    }

    [ProcessWide("which slots a flow keeps across its hosts; written under its lock as values are declared")]
    static bool[] s_FlowSlots = new bool[64];

    // apart from the install lock: values are declared in static constructors, which an install may be waiting on
    [ProcessWide("guards the flow slots' table")]
    static readonly object s_SlotLock = new();

    internal static int NewSlot(bool flow)
    {
        int slot = Interlocked.Increment(ref s_SlotCount) - 1;
        if (!flow) return slot;
        lock (s_SlotLock)
        {
            if (slot >= s_FlowSlots.Length)
            {
                var grown = new bool[Math.Max(slot + 16, s_FlowSlots.Length * 2)];
                s_FlowSlots.CopyTo(grown, 0);
                s_FlowSlots = grown;
            }
            s_FlowSlots[slot] = true;
        }
        return slot;
    }

    /// <summary>
    /// The world a flow goes on with once this one's host has ended: empty, but for what the flow keeps across hosts.
    /// </summary>
    internal EngineWorld Successor()
    {
        var next = new EngineWorld();
        bool[] flowSlots;
        lock (s_SlotLock) flowSlots = s_FlowSlots;
        lock (m_Lock)
        {
            int n = Math.Min(m_Slots.Length, flowSlots.Length);
            for (int i = 0; i < n; i++)
                if (flowSlots[i] && m_Slots[i] is { } kept) next.Set(i, kept);
        }
        return next;
    }

    internal T Get<T>(int slot, Func<T> create) where T : class
    {
        var slots = m_Slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is T value) return value;
        return Make(slot, create);
    }

    internal T? Peek<T>(int slot) where T : class
    {
        var slots = m_Slots;
        return (uint)slot < (uint)slots.Length ? slots[slot] as T : null;
    }

    internal void Set<T>(int slot, T? value) where T : class
    {
        lock (m_Lock)
        {
            Grow(slot);
            m_Slots[slot] = value;
        }
    }

    T Make<T>(int slot, Func<T> create) where T : class
    {
        lock (m_Lock)
        {
            Grow(slot);
            if (m_Slots[slot] is T known) return known;
            // a value's making may make others (and grow the slots): the slot is written after it
            var made = create() ?? throw new InvalidOperationException($"A host-local {typeof(T).Name} was made null.");
            Grow(slot);
            if (m_Slots[slot] is T raced) return raced;
            m_Slots[slot] = made;
            return made;
        }
    }

    void Grow(int slot)
    {
        if (slot < m_Slots.Length) return;
        var grown = new object?[Math.Max(slot + 16, m_Slots.Length * 2)];
        Array.Copy(m_Slots, grown, m_Slots.Length);
        Volatile.Write(ref m_Slots, grown);
    }
}
