namespace Lumox.Engine;

/// <summary>
/// A value each world keeps for itself: the state behind a static front. Declared once, as a static readonly field of
/// one of its two kinds: <see cref="HostLocal{T}"/> (a new host starts from a fresh one) or <see cref="FlowLocal{T}"/>
/// (a flow of control keeps it across the hosts it runs one after another).
/// </summary>
public abstract class WorldLocal<T> where T : class
{
    readonly int m_Slot;
    readonly Func<T> m_Create;

    private protected WorldLocal(Func<T> create, Func<T, T>? copyShared, bool flow)
    {
        ArgumentNullException.ThrowIfNull(create);
        m_Slot = EngineWorld.NewSlot(flow);
        if (copyShared is null)
        {
            m_Create = create;
            return;
        }
        m_Create = () =>
        {
            if (EngineWorld.Current.IsShared) return create();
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

    /// <summary>The value of a given world.</summary>
    public T In(EngineWorld world) => world.Get(m_Slot, m_Create);

    /// <summary>Forgets the current world's value; the next use makes a new one.</summary>
    public void Reset() => EngineWorld.Current.Set<T>(m_Slot, null);
}
