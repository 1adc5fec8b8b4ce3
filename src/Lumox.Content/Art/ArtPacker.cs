using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// Packs rectangles onto pages with a skyline, bottom-left first. Every rectangle gets the padding on each side;
/// a page holds as many as fit within the maximum size, then a new page starts.
/// </summary>
public static class ArtPacker
{
    public const int DEFAULT_MAX_PAGE_SIZE = 2048;
    public const int DEFAULT_PADDING = 2;

    /// <summary>A packed rectangle: its page and its place there (padding excluded).</summary>
    public readonly record struct sPlacement(int Page, RectInt Rect);

    /// <summary>
    /// Places every size; returns one placement per size (in the given order) and each page's used width and height.
    /// A rectangle larger than a page (with padding) gets a page of its own, as big as it needs.
    /// </summary>
    public static (sPlacement[] Placements, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize = DEFAULT_MAX_PAGE_SIZE, int padding = DEFAULT_PADDING)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (maxPageSize < 1) throw new ArgumentOutOfRangeException(nameof(maxPageSize), "A page must be at least one pixel.");
        padding = Math.Max(0, padding);
        var placements = new sPlacement[sizes.Count];
        var pages = new List<Skyline>();
        // tall things first pack tighter; the result keeps the caller's order
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        foreach (int i in order)
        {
            int w = Math.Max(0, sizes[i].Width) + padding * 2, h = Math.Max(0, sizes[i].Height) + padding * 2;
            if (w > maxPageSize || h > maxPageSize)
            {
                // too big to share: a page of its own, just its size
                var own = new Skyline(Math.Max(w, h));
                own.TryPlace(w, h, out _, out _);
                own.Close();
                pages.Add(own);
                placements[i] = new sPlacement(pages.Count - 1, new RectInt(padding, padding, sizes[i].Width, sizes[i].Height));
                continue;
            }
            int page = -1, x = 0, y = 0;
            for (int p = 0; p < pages.Count && page < 0; p++)
                if (!pages[p].IsClosed && pages[p].TryPlace(w, h, out x, out y)) page = p;
            if (page < 0)
            {
                pages.Add(new Skyline(maxPageSize));
                page = pages.Count - 1;
                pages[page].TryPlace(w, h, out x, out y);
            }
            placements[i] = new sPlacement(page, new RectInt(x + padding, y + padding, sizes[i].Width, sizes[i].Height));
        }
        return (placements, pages.Select(p => (Math.Max(1, p.UsedWidth), Math.Max(1, p.UsedHeight))).ToList());
    }

    sealed class Skyline
    {
        readonly int m_Size;
        // segments of the skyline: start x, width, top y
        readonly List<(int X, int Width, int Y)> m_Segments;

        public Skyline(int size)
        {
            m_Size = size;
            m_Segments = new() { (0, size, 0) };
        }

        public int UsedWidth { get; private set; }

        /// <summary>A page kept for one oversized rectangle takes nothing else.</summary>
        public bool IsClosed { get; private set; }

        public void Close() => IsClosed = true;

        public int UsedHeight { get; private set; }

        public bool TryPlace(int w, int h, out int bestX, out int bestY)
        {
            bestX = bestY = 0;
            int bestIndex = -1, bestTop = int.MaxValue, bestWidth = int.MaxValue;
            for (int i = 0; i < m_Segments.Count; i++)
            {
                int x = m_Segments[i].X;
                if (x + w > m_Size) break;
                // the highest segment under the span is where the rectangle rests
                int y = 0, covered = 0;
                for (int j = i; j < m_Segments.Count && covered < w; j++)
                {
                    y = Math.Max(y, m_Segments[j].Y);
                    covered = m_Segments[j].X + m_Segments[j].Width - x;
                }
                if (y + h > m_Size) continue;
                int top = y + h;
                if (top < bestTop || (top == bestTop && m_Segments[i].Width < bestWidth))
                {
                    bestTop = top;
                    bestWidth = m_Segments[i].Width;
                    bestIndex = i;
                    bestX = x;
                    bestY = y;
                }
            }
            if (bestIndex < 0) return false;
            Raise(bestX, w, bestY + h);
            UsedWidth = Math.Max(UsedWidth, bestX + w);
            UsedHeight = Math.Max(UsedHeight, bestY + h);
            return true;
        }

        void Raise(int x, int w, int top)
        {
            var next = new List<(int X, int Width, int Y)>(m_Segments.Count + 2);
            foreach (var s in m_Segments)
            {
                int s0 = s.X, s1 = s.X + s.Width;
                if (s1 <= x || s0 >= x + w) { next.Add(s); continue; }
                if (s0 < x) next.Add((s0, x - s0, s.Y));
                if (s1 > x + w) next.Add((x + w, s1 - (x + w), s.Y));
            }
            next.Add((x, w, top));
            next.Sort((a, b) => a.X.CompareTo(b.X));
            // merge neighbours at the same height
            m_Segments.Clear();
            foreach (var s in next)
            {
                if (m_Segments.Count > 0 && m_Segments[^1].Y == s.Y && m_Segments[^1].X + m_Segments[^1].Width == s.X)
                    m_Segments[^1] = (m_Segments[^1].X, m_Segments[^1].Width + s.Width, s.Y);
                else
                    m_Segments.Add(s);
            }
        }
    }
}
