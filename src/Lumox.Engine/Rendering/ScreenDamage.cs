using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// Compares the screen's next list of draws and clears with the one drawn last time and finds the areas to draw
/// again: those of every command that appeared, went away or differs in any input of the device (vertices,
/// indices, shading, blend, stencil, clip; the device's <see cref="ScreenCommands"/> tells), at its old and its
/// new place, in tiles of the screen. Anywhere else the same commands run in the same order as last time, so the pixels stand. Commands
/// are matched in order, so a command that moved in the order counts as changed. Only a list that begins by
/// clearing the whole screen's stencil and gives the whole screen its colour somewhere (a clear of it, or a draw
/// opaque all over it: the cover) is compared, with one that did the same; anything else draws the whole screen.
/// What comes before the last cover shows only through the stencil it writes: a change there that writes none
/// draws nothing (the hub under a full-screen panel), as long as the cover itself stayed.
/// </summary>
internal sealed class ScreenDamage
{
    readonly ScreenCommands m_Commands;
    // how many later commands a changed one is looked for among before it counts as gone
    const int MAX_CANDIDATES = 8;
    // a small sprite that changes redraws little more than its own box
    const int TILE_WIDTH = 8;
    const int TILE_HEIGHT = 8;

    List<object> m_Kept = new();
    RectInt[] m_KeptAreas = Array.Empty<RectInt>();
    RectInt[] m_Areas = Array.Empty<RectInt>();
    int m_KeptWidth;
    int m_KeptHeight;
    int m_KeptCover;
    int m_Cover = -1;
    bool m_CoversMatched;
    bool m_HasKept;
    bool[] m_Tiles = Array.Empty<bool>();
    int m_Columns;
    int m_TileRows;
    readonly Dictionary<int, List<int>> m_KeptByKey = new();
    readonly Dictionary<int, List<int>> m_NewByKey = new();
    readonly Stack<List<int>> m_FreeLists = new();
    // the areas the runs of the tile row just done went into, and those of the row being done
    List<int> m_RowBelow = new();
    List<int> m_Row = new();

    public ScreenDamage(ScreenCommands commands) => m_Commands = commands;

    /// <summary>The screen area each command of the last planned list can touch.</summary>
    public RectInt[] Areas => m_Areas;

    /// <summary>Pixels to draw by the last plan (tests and measuring).</summary>
    public long DrawnPixels { get; private set; }

    /// <summary>
    /// The last command of the planned list that gives the whole screen its colour (-1: none): commands before it that
    /// write no stencil need not run.
    /// </summary>
    public int Cover => m_Cover;

    /// <summary>
    /// Fills <paramref name="areas"/> with the rectangles of the screen to draw for <paramref name="commands"/>, none
    /// overlapping: all of it when there is nothing to compare with (or <paramref name="compare"/> is off).
    /// </summary>
    public void Plan(List<object> commands, int width, int height, List<RectInt> areas, bool compare = true)
    {
        areas.Clear();
        if (m_Areas.Length < commands.Count) m_Areas = new RectInt[Math.Max(commands.Count, m_Areas.Length * 2)];
        var screen = new RectInt(0, 0, width, height);
        for (int i = 0; i < commands.Count; i++) m_Areas[i] = m_Commands.AreaOf(commands[i], screen);
        m_Cover = LastCover(commands, width, height);
        if (!compare || !m_HasKept || m_KeptWidth != width || m_KeptHeight != height || !Comparable(commands, width, height))
        {
            areas.Add(screen);
            DrawnPixels = (long)width * height;
            return;
        }
        m_Columns = (width + TILE_WIDTH - 1) / TILE_WIDTH;
        m_TileRows = (height + TILE_HEIGHT - 1) / TILE_HEIGHT;
        if (m_Tiles.Length < m_Columns * m_TileRows) m_Tiles = new bool[m_Columns * m_TileRows];
        Array.Clear(m_Tiles, 0, m_Columns * m_TileRows);
        Compare(commands);
        if (!m_CoversMatched)
        {
            // the cover changed or moved: what it hid before may show
            areas.Add(screen);
            DrawnPixels = (long)width * height;
            return;
        }
        DrawnPixels = 0;
        // runs of changed tiles along each tile row, a run joined to the one just below when both span the same columns
        m_RowBelow.Clear();
        for (int r = 0; r < m_TileRows; r++)
        {
            m_Row.Clear();
            for (int c = 0; c < m_Columns;)
            {
                if (!m_Tiles[r * m_Columns + c])
                {
                    c++;
                    continue;
                }
                int from = c;
                while (c < m_Columns && m_Tiles[r * m_Columns + c]) c++;
                var run = new RectInt(from * TILE_WIDTH, r * TILE_HEIGHT, (c - from) * TILE_WIDTH, TILE_HEIGHT).Intersect(screen);
                int joined = -1;
                foreach (int k in m_RowBelow)
                {
                    var b = areas[k];
                    if (b.X == run.X && b.Width == run.Width && b.YMax == run.Y)
                    {
                        joined = k;
                        break;
                    }
                }
                if (joined >= 0)
                {
                    var b = areas[joined];
                    areas[joined] = new RectInt(b.X, b.Y, b.Width, b.Height + run.Height);
                }
                else
                {
                    joined = areas.Count;
                    areas.Add(run);
                }
                m_Row.Add(joined);
                DrawnPixels += (long)run.Width * run.Height;
            }
            (m_RowBelow, m_Row) = (m_Row, m_RowBelow);
        }
    }

    /// <summary>
    /// Keeps the commands just drawn for the next comparison when they can be compared with, handing the ones kept
    /// before (or these, when they can't) to <paramref name="recycle"/>; <paramref name="commands"/> comes back empty.
    /// </summary>
    public void Keep(ref List<object> commands, int width, int height, Action<object> recycle)
    {
        if (!Comparable(commands, width, height))
        {
            Forget(recycle);
            foreach (var command in commands) recycle(command);
            commands.Clear();
            return;
        }
        foreach (var command in m_Kept) recycle(command);
        m_Kept.Clear();
        (m_Kept, commands) = (commands, m_Kept);
        (m_KeptAreas, m_Areas) = (m_Areas, m_KeptAreas);
        m_KeptWidth = width;
        m_KeptHeight = height;
        m_KeptCover = LastCover(m_Kept, width, height);
        m_HasKept = true;
    }

    /// <summary>Lets go of the kept list: the next plan draws the whole screen.</summary>
    public void Forget(Action<object> recycle)
    {
        foreach (var command in m_Kept) recycle(command);
        m_Kept.Clear();
        m_HasKept = false;
    }

    /// <summary>The commands kept from the last list drawn, in order.</summary>
    public IReadOnlyList<object> Kept => m_Kept;

    /// <summary>True when <paramref name="commands"/> can be kept and compared with: they give every pixel of the screen its colour.</summary>
    public bool CanCompare(List<object> commands, int width, int height) => Comparable(commands, width, height);

    bool Comparable(List<object> commands, int width, int height) =>
        commands.Count > 0 && ScreenCommands.ClearsStencil(commands[0], width, height) && LastCover(commands, width, height) >= 0;

    int LastCover(List<object> commands, int width, int height)
    {
        for (int i = commands.Count - 1; i >= 0; i--)
            if (m_Commands.ColoursAll(commands[i], width, height)) return i;
        return -1;
    }

    // a change before the cover that writes no stencil doesn't show
    void DamageOld(List<object> old, int i)
    {
        if (i >= m_KeptCover || m_Commands.WritesStencil(old[i])) Damage(m_KeptAreas[i]);
    }

    void DamageNew(List<object> now, int j)
    {
        if (j >= m_Cover || m_Commands.WritesStencil(now[j])) Damage(m_Areas[j]);
    }

    // walks both lists in order; a pair that differs is looked for a little further on either side before both count as changed
    void Compare(List<object> now)
    {
        var old = m_Kept;
        bool indexed = false;
        m_CoversMatched = false;
        int i = 0, j = 0;
        while (i < old.Count && j < now.Count)
        {
            if (m_Commands.Same(old[i], now[j]))
            {
                if (i == m_KeptCover && j == m_Cover) m_CoversMatched = true;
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
                DamageOld(old, i++);
                DamageNew(now, j++);
            }
            else if (l < 0 || (k >= 0 && k - i <= l - j))
            {
                while (i < k) DamageOld(old, i++);
            }
            else
            {
                while (j < l) DamageNew(now, j++);
            }
        }
        while (i < old.Count) DamageOld(old, i++);
        while (j < now.Count) DamageNew(now, j++);
        if (indexed)
        {
            Release(m_KeptByKey);
            Release(m_NewByKey);
        }
    }

    void Damage(RectInt area)
    {
        if (area.IsEmpty) return;
        int c0 = area.X / TILE_WIDTH, c1 = (area.XMax - 1) / TILE_WIDTH;
        int r0 = area.Y / TILE_HEIGHT, r1 = (area.YMax - 1) / TILE_HEIGHT;
        for (int r = r0; r <= r1; r++)
            m_Tiles.AsSpan(r * m_Columns + c0, c1 - c0 + 1).Fill(true);
    }

    void Index(List<object> commands, Dictionary<int, List<int>> byKey)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            int key = m_Commands.KeyOf(commands[i]);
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
    int Find(Dictionary<int, List<int>> byKey, List<object> commands, object wanted, int from)
    {
        if (!byKey.TryGetValue(m_Commands.KeyOf(wanted), out var list)) return -1;
        int tried = 0;
        foreach (int index in list)
        {
            if (index < from) continue;
            if (m_Commands.Same(commands[index], wanted)) return index;
            if (++tried >= MAX_CANDIDATES) break;
        }
        return -1;
    }


    /// <summary>True when two values have the same bits.</summary>
    internal static bool BitsEqual<T>(T a, T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref a, 1)).SequenceEqual(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref b, 1)));
}
