/*
 * Keeps draws in an array that doubles when full and survives Clear.
 */
namespace Lumox.Engine;

/// <summary>Where renderers put their draws; reused from frame to frame.</summary>
public sealed class DrawItemList
{
    DrawItem[] m_Items = new DrawItem[16];

    public int Count { get; private set; }

    public ref DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref m_Items[index];
        }
    }

    public void Add(in DrawItem item)
    {
        // Growing moves the entries, so a ref taken from the indexer earlier no longer reaches the
        // list.
        if (Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        m_Items[Count++] = item;
    }

    public void Clear()
    {
        // Zeroing the used entries releases the arrays and materials they refer to.
        Array.Clear(m_Items, 0, Count);
        Count = 0;
    }
}
