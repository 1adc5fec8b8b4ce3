namespace Lumox.Engine;

/// <summary>
/// Trigger contacts between colliders of one kind, kept from one fixed step to the next. A pass marks the pairs that
/// overlap now; new pairs report enter, kept pairs stay, pairs gone report exit. A collider that leaves the world
/// (switched off, deactivated, destroyed) drops its contacts at once: the other side hears the exit at the next pass,
/// the side that left hears nothing more. Every enter is so followed by exactly one exit.
/// </summary>
internal sealed class TriggerTracker<T> where T : Component, ILiveListItem
{
    sealed class Contact
    {
        public T A = null!;
        public T B = null!;
        public int Stamp;
    }

    readonly Dictionary<long, Contact> m_Contacts = new();
    readonly List<(TriggerPhase Phase, T A, T B)> m_Events = new();
    readonly List<long> m_Stale = new();
    List<(T Receiver, T Other)> m_PendingExits = new();
    List<(T Receiver, T Other)> m_DeliveringExits = new();
    readonly Action<T, T, TriggerPhase> m_Deliver;
    int m_Stamp;

    public TriggerTracker(Action<T, T, TriggerPhase> deliver) { m_Deliver = deliver; }

    public int ContactCount => m_Contacts.Count;

    public bool HasPendingExits => m_PendingExits.Count > 0;

    public void BeginPass()
    {
        m_Stamp++;
        m_Events.Clear();
    }

    /// <summary>The two colliders overlap in this pass.</summary>
    public void Touch(T a, T b)
    {
        long key = Key(a, b);
        if (m_Contacts.TryGetValue(key, out var c))
        {
            if (c.Stamp == m_Stamp) return;
            c.Stamp = m_Stamp;
            m_Events.Add((TriggerPhase.Stay, c.A, c.B));
        }
        else
        {
            m_Contacts[key] = new Contact { A = a, B = b, Stamp = m_Stamp };
            m_Events.Add((TriggerPhase.Enter, a, b));
        }
    }

    /// <summary>Ends the pass and delivers: exits of colliders that left, exits, enters, then stays.</summary>
    public void EndPass()
    {
        m_Stale.Clear();
        foreach (var (key, c) in m_Contacts)
            if (c.Stamp != m_Stamp) m_Stale.Add(key);
        foreach (var key in m_Stale)
        {
            var c = m_Contacts[key];
            m_Contacts.Remove(key);
            m_Events.Add((TriggerPhase.Exit, c.A, c.B));
        }

        // Handlers may switch colliders off while we deliver; their exits wait for the next pass.
        (m_DeliveringExits, m_PendingExits) = (m_PendingExits, m_DeliveringExits);
        foreach (var (receiver, other) in m_DeliveringExits) m_Deliver(receiver, other, TriggerPhase.Exit);
        m_DeliveringExits.Clear();

        var events = m_Events.ToArray();
        m_Events.Clear();
        foreach (var phase in s_Order)
            foreach (var e in events)
            {
                if (e.Phase != phase) continue;
                m_Deliver(e.A, e.B, phase);
                m_Deliver(e.B, e.A, phase);
            }
    }

    [ProcessWide("a read-only table")]
    static readonly TriggerPhase[] s_Order = { TriggerPhase.Exit, TriggerPhase.Enter, TriggerPhase.Stay };

    /// <summary>The collider left the world: its contacts end, and the other sides hear the exit at the next pass.</summary>
    public void Remove(T collider)
    {
        if (m_Contacts.Count == 0) return;
        List<long>? gone = null;
        foreach (var (key, c) in m_Contacts)
            if (c.A == collider || c.B == collider) (gone ??= new List<long>()).Add(key);
        if (gone is null) return;
        foreach (var key in gone)
        {
            var c = m_Contacts[key];
            m_Contacts.Remove(key);
            m_PendingExits.Add((c.A == collider ? c.B : c.A, collider));
        }
    }

    /// <summary>Whether the two colliders are in contact now (for tests and diagnostics).</summary>
    public bool InContact(T a, T b) => m_Contacts.ContainsKey(Key(a, b));

    public void Reset()
    {
        m_Contacts.Clear();
        m_Events.Clear();
        m_Stale.Clear();
        m_PendingExits.Clear();
        m_DeliveringExits.Clear();
    }

    static long Key(T a, T b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}
