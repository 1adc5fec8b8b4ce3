namespace Lumox.Engine;

/// <summary>
/// A value each world keeps for itself: the state behind a static front. Declared once, as a static readonly field;
/// <see cref="Value"/> is the current world's, made on first use, so a new host starts from a fresh one.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    readonly int m_Slot = EngineWorld.NewSlot();
    readonly Func<T> m_Create;

    public HostLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        m_Create = create;
    }

    /// <summary>
    /// A value that starts, in each world, as a copy of what content installed in the shared world (registrations a
    /// test or a run may then change for itself), or new where nothing was installed.
    /// </summary>
    public HostLocal(Func<T> create, Func<T, T> copyShared)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(copyShared);
        m_Create = () =>
        {
            var world = EngineWorld.Current;
            if (world.IsShared) return create();
            var shared = EngineWorld.Shared.Peek<T>(m_Slot);
            return shared is null ? create() : EngineWorld.CopyShared(shared, copyShared);
        };
    }

    /// <summary>The current world's value.</summary>
    public T Value => EngineWorld.Current.Get(m_Slot, m_Create);

    /// <summary>The current world's value when it has been made; makes none.</summary>
    public T? ValueIfMade => EngineWorld.Current.Peek<T>(m_Slot);

    /// <summary>The shared world's value: what content installed.</summary>
    public T Shared => EngineWorld.Shared.Get(m_Slot, m_Create);

    /// <summary>The value in the shared world when it has been made.</summary>
    public T? SharedIfMade => EngineWorld.Shared.Peek<T>(m_Slot);

    /// <summary>The value of a given world.</summary>
    public T In(EngineWorld world) => world.Get(m_Slot, m_Create);

    /// <summary>Forgets the current world's value; the next use makes a new one.</summary>
    public void Reset() => EngineWorld.Current.Set<T>(m_Slot, null);
}
