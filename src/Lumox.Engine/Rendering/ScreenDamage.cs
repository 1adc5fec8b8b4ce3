using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// Compares the screen's next list of draws and clears with the one drawn last time and finds the rows to draw
/// again: those of every command that appeared, went away or differs in any input of the rasterizer (vertices
/// in clip space, indices, per-pixel function, blend, stencil, clip), at its old and its new place. In any other
/// row the same commands run in the same order as last time, so its pixels stand. Commands are matched in order,
/// so a command that moved in the order counts as changed. Only a list that begins by clearing the whole screen
/// (colour and stencil) and follows one that did is compared; anything else draws the whole screen.
/// Damage is kept in whole rows: the rasterizer steps a row's attributes from the draw's first pixel, so a
/// narrower limit could round them differently.
/// </summary>
internal sealed class ScreenDamage
{
    // how many later commands a changed one is looked for among before it counts as gone
    const int MAX_CANDIDATES = 8;

    List<object> m_Kept = new();
    (int From, int To)[] m_KeptRows = Array.Empty<(int, int)>();
    (int From, int To)[] m_Rows = Array.Empty<(int, int)>();
    int m_KeptWidth;
    int m_KeptHeight;
    bool m_HasKept;
    int[] m_Edges = Array.Empty<int>();
    readonly Dictionary<int, List<int>> m_KeptByKey = new();
    readonly Dictionary<int, List<int>> m_NewByKey = new();
    readonly Stack<List<int>> m_FreeLists = new();

    /// <summary>The rows (from, to exclusive) each command of the last planned list can touch.</summary>
    public (int From, int To)[] Rows => m_Rows;

    /// <summary>Rows drawn by the last plan (tests and measuring).</summary>
    public int DrawnRows { get; private set; }

    /// <summary>
    /// Fills <paramref name="spans"/> with the full-width row bands of the screen to draw for
    /// <paramref name="commands"/>: all of it when there is nothing to compare with (or <paramref name="compare"/> is off).
    /// </summary>
    public void Plan(List<object> commands, int width, int height, List<RectInt> spans, bool compare = true)
    {
        spans.Clear();
        if (m_Rows.Length < commands.Count) m_Rows = new (int, int)[Math.Max(commands.Count, m_Rows.Length * 2)];
        for (int i = 0; i < commands.Count; i++) m_Rows[i] = RowsOf(commands[i], width, height);
        if (!compare || !m_HasKept || m_KeptWidth != width || m_KeptHeight != height || !StartsWithFullClear(commands, width, height))
        {
            spans.Add(new RectInt(0, 0, width, height));
            DrawnRows = height;
            return;
        }
        if (m_Edges.Length < height + 1) m_Edges = new int[height + 1];
        Array.Clear(m_Edges, 0, height + 1);
        Compare(commands);
        int depth = 0, start = -1;
        DrawnRows = 0;
        for (int y = 0; y <= height; y++)
        {
            depth += m_Edges[y];
            if (depth > 0 && start < 0) start = y;
            else if (depth <= 0 && start >= 0)
            {
                spans.Add(new RectInt(0, start, width, y - start));
                DrawnRows += y - start;
                start = -1;
            }
        }
    }

    /// <summary>
    /// Keeps the commands just drawn for the next comparison when they can be compared with, handing the ones kept
    /// before (or these, when they can't) to <paramref name="recycle"/>; <paramref name="commands"/> comes back empty.
    /// </summary>
    public void Keep(ref List<object> commands, int width, int height, Action<object> recycle)
    {
        if (!StartsWithFullClear(commands, width, height))
        {
            Forget(recycle);
            foreach (var command in commands) recycle(command);
            commands.Clear();
            return;
        }
        foreach (var command in m_Kept) recycle(command);
        m_Kept.Clear();
        (m_Kept, commands) = (commands, m_Kept);
        (m_KeptRows, m_Rows) = (m_Rows, m_KeptRows);
        m_KeptWidth = width;
        m_KeptHeight = height;
        m_HasKept = true;
    }

    /// <summary>Lets go of the kept list: the next plan draws the whole screen.</summary>
    public void Forget(Action<object> recycle)
    {
        foreach (var command in m_Kept) recycle(command);
        m_Kept.Clear();
        m_HasKept = false;
    }

    static bool StartsWithFullClear(List<object> commands, int width, int height) =>
        commands.Count > 0 && commands[0] is SoftwareRenderDevice.ClearCommand { ClearColor: true, ClearStencil: true } clear &&
        clear.Area == new RectInt(0, 0, width, height);

    // walks both lists in order; a pair that differs is looked for a little further on either side before both count as changed
    void Compare(List<object> now)
    {
        var old = m_Kept;
        bool indexed = false;
        int i = 0, j = 0;
        while (i < old.Count && j < now.Count)
        {
            if (Same(old[i], now[j]))
            {
                i++;
                j++;
                continue;
            }
            if (!indexed)
            {
                Index(old, m_KeptByKey);
                Index(now, m_NewByKey);
                indexed = true;
            }
            int k = Find(m_KeptByKey, old, now[j], i + 1);
            int l = Find(m_NewByKey, now, old[i], j + 1);
            if (k < 0 && l < 0)
            {
                Damage(m_KeptRows[i++]);
                Damage(m_Rows[j++]);
            }
            else if (l < 0 || (k >= 0 && k - i <= l - j))
            {
                while (i < k) Damage(m_KeptRows[i++]);
            }
            else
            {
                while (j < l) Damage(m_Rows[j++]);
            }
        }
        while (i < old.Count) Damage(m_KeptRows[i++]);
        while (j < now.Count) Damage(m_Rows[j++]);
        if (indexed)
        {
            Release(m_KeptByKey);
            Release(m_NewByKey);
        }
    }

    void Damage((int From, int To) rows)
    {
        if (rows.From >= rows.To) return;
        m_Edges[rows.From]++;
        m_Edges[rows.To]--;
    }

    void Index(List<object> commands, Dictionary<int, List<int>> byKey)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            int key = KeyOf(commands[i]);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = m_FreeLists.Count > 0 ? m_FreeLists.Pop() : new List<int>();
            list.Add(i);
        }
    }

    void Release(Dictionary<int, List<int>> byKey)
    {
        foreach (var list in byKey.Values)
        {
            list.Clear();
            m_FreeLists.Push(list);
        }
        byKey.Clear();
    }

    // the first command at or after `from` that is the same as `wanted`, or -1
    static int Find(Dictionary<int, List<int>> byKey, List<object> commands, object wanted, int from)
    {
        if (!byKey.TryGetValue(KeyOf(wanted), out var list)) return -1;
        int tried = 0;
        foreach (int index in list)
        {
            if (index < from) continue;
            if (Same(commands[index], wanted)) return index;
            if (++tried >= MAX_CANDIDATES) break;
        }
        return -1;
    }

    // a cheap key: equal commands have equal keys
    static int KeyOf(object command)
    {
        if (command is SoftwareRenderDevice.ClearCommand c) return HashCode.Combine(c.Area, c.ClearColor, c.ClearStencil, c.Value);
        var job = (Rasterizer.Job)command;
        var h = new HashCode();
        h.Add(job.VertexCount);
        h.Add(job.IndexCount);
        h.Add(RuntimeHelpers.GetHashCode(job.Shade));
        h.Add(job.Clip);
        if (job.VertexCount > 0)
        {
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[0].Clip.X));
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[0].Clip.Y));
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[job.VertexCount - 1].Clip.X));
            h.Add(BitConverter.SingleToInt32Bits(job.Verts[job.VertexCount - 1].Clip.Y));
        }
        return h.ToHashCode();
    }

    /// <summary>True when two commands give the same pixels on the same target (every input compared bit for bit).</summary>
    internal static bool Same(object a, object b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is SoftwareRenderDevice.ClearCommand ca)
        {
            return b is SoftwareRenderDevice.ClearCommand cb && ca.Area == cb.Area && ca.ClearColor == cb.ClearColor &&
                   ca.ClearStencil == cb.ClearStencil && (!ca.ClearColor || ca.Value.Equals(cb.Value));
        }
        if (a is not Rasterizer.Job x || b is not Rasterizer.Job y) return false;
        return x.VertexCount == y.VertexCount && x.IndexCount == y.IndexCount && x.Topology == y.Topology &&
               x.Viewport == y.Viewport && x.Clip == y.Clip && ReferenceEquals(x.Shade, y.Shade) &&
               ReferenceEquals(x.Hints.ClearSampler, y.Hints.ClearSampler) && BitsEqual(x.Hints.ClearST, y.Hints.ClearST) &&
               ReferenceEquals(x.Hints.OpaqueSampler, y.Hints.OpaqueSampler) && BitsEqual(x.Hints.OpaqueST, y.Hints.OpaqueST) &&
               x.Hints.OpaqueEverywhere == y.Hints.OpaqueEverywhere && x.Cover == y.Cover && x.Blend == y.Blend &&
               x.Stencil == y.Stencil && x.WriteColor == y.WriteColor && BitsEqual(x.AlphaClip, y.AlphaClip) &&
               MemoryMarshal.AsBytes(x.Verts.AsSpan(0, x.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(y.Verts.AsSpan(0, y.VertexCount))) &&
               x.Indices.AsSpan(0, x.IndexCount).SequenceEqual(y.Indices.AsSpan(0, y.IndexCount));
    }

    static bool BitsEqual<T>(T a, T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref a, 1)).SequenceEqual(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref b, 1)));

    /// <summary>The screen rows a command can change (from, to exclusive).</summary>
    static (int From, int To) RowsOf(object command, int width, int height)
    {
        var screen = new RectInt(0, 0, width, height);
        var area = command is SoftwareRenderDevice.ClearCommand clear
            ? clear.Area.Intersect(screen)
            : SoftwareRenderDevice.RowsOf((Rasterizer.Job)command).Intersect(((Rasterizer.Job)command).Clip).Intersect(screen);
        return area.IsEmpty ? (0, 0) : (area.Y, area.YMax);
    }
}
