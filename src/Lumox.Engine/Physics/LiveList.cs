namespace Lumox.Engine;

/// <summary>
/// The live colliders or bodies of one kind. Removal swaps the last item into the hole, so the order is not the
/// order of registration; queries that need a stable order sort by instance id.
/// </summary>
internal sealed class LiveList<T> where T : class, ILiveListItem
{
    readonly List<T> m_Items = new();

    public int Count => m_Items.Count;

    public T this[int index] => m_Items[index];

    public bool Contains(T item) => item.LiveIndex >= 0 && item.LiveIndex < m_Items.Count && ReferenceEquals(m_Items[item.LiveIndex], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.LiveIndex = m_Items.Count;
        m_Items.Add(item);
    }

    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        int i = item.LiveIndex;
        int last = m_Items.Count - 1;
        var moved = m_Items[last];
        m_Items[i] = moved;
        moved.LiveIndex = i;
        m_Items.RemoveAt(last);
        item.LiveIndex = -1;
        return true;
    }

    public void Clear()
    {
        foreach (var item in m_Items) item.LiveIndex = -1;
        m_Items.Clear();
    }
}
