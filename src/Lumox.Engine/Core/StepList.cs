namespace Lumox.Engine;

/// <summary>
/// Components of one frame step, grouped by execution order. Removal during iteration leaves a hole
/// that is compacted afterwards, so steps may enable and disable components freely.
/// </summary>
internal sealed class StepList
{
    readonly StepKind m_Kind;
    readonly SortedDictionary<int, List<SceneComponent?>> m_Buckets = new();
    // the buckets in order, made again only when one is added (a bucket added during a pass waits for the next)
    List<SceneComponent?>[]? m_Ordered;
    int m_Iterating;
    bool m_NeedsCompaction;

    public StepList(StepKind kind) { m_Kind = kind; }

    public int Count { get; private set; }

    public void Add(SceneComponent c, int order)
    {
        if (c.m_Slots[(int)m_Kind] >= 0) return;
        if (!m_Buckets.TryGetValue(order, out var list))
        {
            m_Buckets[order] = list = new List<SceneComponent?>();
            m_Ordered = null;
        }
        c.m_Slots[(int)m_Kind] = list.Count;
        c.m_SlotOrder[(int)m_Kind] = order;
        list.Add(c);
        Count++;
    }

    public void Remove(SceneComponent c)
    {
        int slot = c.m_Slots[(int)m_Kind];
        if (slot < 0) return;
        var list = m_Buckets[c.m_SlotOrder[(int)m_Kind]];
        list[slot] = null;
        c.m_Slots[(int)m_Kind] = -1;
        Count--;
        m_NeedsCompaction = true;
        if (m_Iterating == 0) Compact();
    }

    public void ForEach(Action<SceneComponent> step)
    {
        m_Iterating++;
        try
        {
            foreach (var list in m_Ordered ??= m_Buckets.Values.ToArray())
            {
                int n = list.Count;
                for (int i = 0; i < n && i < list.Count; i++)
                {
                    var c = list[i];
                    if (c is null || !c.m_Started) continue;
                    step(c);
                }
            }
        }
        finally
        {
            m_Iterating--;
        }
        if (m_Iterating == 0 && m_NeedsCompaction) Compact();
    }

    void Compact()
    {
        m_NeedsCompaction = false;
        foreach (var list in m_Buckets.Values)
        {
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var c = list[r];
                if (c is null) continue;
                c.m_Slots[(int)m_Kind] = w;
                list[w++] = c;
            }
            list.RemoveRange(w, list.Count - w);
        }
    }

    public void Clear()
    {
        foreach (var list in m_Buckets.Values)
            foreach (var c in list)
                if (c is not null) c.m_Slots[(int)m_Kind] = -1;
        m_Buckets.Clear();
        m_Ordered = null;
        Count = 0;
    }
}
