using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// What <see cref="ScreenDamage"/> needs to know of a render device's screen commands: where one can change the
/// screen, whether two give the same pixels, a cheap key equal for equal commands, and which one clears the whole
/// screen. Clears (<see cref="ScreenClear"/>) are the same for every device; each device tells of its own draws.
/// </summary>
internal abstract class ScreenCommands
{
    /// <summary>The part of <paramref name="screen"/> a command can change.</summary>
    public RectInt AreaOf(object command, RectInt screen) =>
        (command is ScreenClear clear ? clear.Area : DrawArea(command)).Intersect(screen);

    /// <summary>True for a clear of colour and stencil over the whole <paramref name="width"/>×<paramref name="height"/> screen.</summary>
    public static bool ClearsAll(object command, int width, int height) =>
        command is ScreenClear { ClearColor: true, ClearStencil: true } clear && clear.Area == new RectInt(0, 0, width, height);

    /// <summary>Equal for commands that are the same.</summary>
    public int KeyOf(object command) =>
        command is ScreenClear c ? HashCode.Combine(c.Area, c.ClearColor, c.ClearStencil, c.Value) : DrawKey(command);

    /// <summary>True when two commands give the same pixels on the same screen (every input compared bit for bit).</summary>
    public bool Same(object a, object b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is ScreenClear ca)
        {
            return b is ScreenClear cb && ca.Area == cb.Area && ca.ClearColor == cb.ClearColor &&
                   ca.ClearStencil == cb.ClearStencil && (!ca.ClearColor || ca.Value.Equals(cb.Value));
        }
        return b is not ScreenClear && SameDraw(a, b);
    }

    /// <summary>True for a clear of the stencil over the whole screen (its colour too or not).</summary>
    public static bool ClearsStencil(object command, int width, int height) =>
        command is ScreenClear { ClearStencil: true } clear && clear.Area == new RectInt(0, 0, width, height);

    /// <summary>
    /// True when the command gives every pixel of the <paramref name="width"/>×<paramref name="height"/> screen its
    /// colour whatever was there (a clear of the colour, or a draw that is opaque all over it), so no command before
    /// it shows.
    /// </summary>
    public bool ColoursAll(object command, int width, int height) =>
        command is ScreenClear clear ? clear.ClearColor && clear.Area == new RectInt(0, 0, width, height) : DrawColoursAll(command, width, height);

    /// <summary>
    /// Pixels the command gives their colour whatever was there (empty when unsure): no command before it shows
    /// there.
    /// </summary>
    public RectInt ColouredRect(object command) =>
        command is ScreenClear clear ? (clear.ClearColor ? clear.Area : default) : DrawColouredRect(command);

    /// <summary>True when the command can change the stencil.</summary>
    public bool WritesStencil(object command) => command is ScreenClear clear ? clear.ClearStencil : DrawWritesStencil(command);

    /// <summary>True when a draw is sure to be opaque over the whole screen (false when unsure).</summary>
    protected virtual bool DrawColoursAll(object draw, int width, int height) => false;

    /// <summary>Pixels a draw is sure to make opaque whatever was there (empty when unsure).</summary>
    protected virtual RectInt DrawColouredRect(object draw) => default;

    /// <summary>True when a draw can change the stencil.</summary>
    protected abstract bool DrawWritesStencil(object draw);

    /// <summary>
    /// True when two triangles (<paramref name="indices"/>, six, into the four <paramref name="points"/>, screen
    /// pixels) make an upright rectangle that holds the whole <paramref name="width"/>×<paramref name="height"/> screen.
    /// </summary>
    protected static bool QuadCoversScreen(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, int width, int height) =>
        QuadPixels(points, indices) is { IsEmpty: false } r && r.Contains(new RectInt(0, 0, width, height));

    /// <summary>
    /// The pixels an upright rectangle made of two triangles (<paramref name="indices"/>, six, into the four
    /// <paramref name="points"/>, screen pixels) is sure to draw; empty when the triangles make no such rectangle.
    /// </summary>
    protected static RectInt QuadPixels(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices)
    {
        if (points.Length != 4 || indices.Length != 6) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in points)
        {
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y)) return default;
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X);
            y1 = MathF.Max(y1, c.Y);
        }
        foreach (int k in indices)
            if ((uint)k >= 4u) return default;
        float a = Area(points[indices[0]], points[indices[1]], points[indices[2]]), b = Area(points[indices[3]], points[indices[4]], points[indices[5]]);
        float box = (x1 - x0) * (y1 - y0);
        if (a <= 0 || b <= 0 || MathF.Abs(a + b - box) > box * 1e-3f) return default;
        // the triangles fill the rectangle when points just inside each corner, on both sides of either diagonal, lie in one of them
        float ix = (x1 - x0) * 0.01f, iy = (y1 - y0) * 0.01f;
        Span<Vector2> probes = stackalloc Vector2[]
        {
            new(x0 + ix, y0 + 2 * iy), new(x0 + 2 * ix, y0 + iy), new(x1 - ix, y0 + 2 * iy), new(x1 - 2 * ix, y0 + iy),
            new(x1 - ix, y1 - 2 * iy), new(x1 - 2 * ix, y1 - iy), new(x0 + ix, y1 - 2 * iy), new(x0 + 2 * ix, y1 - iy),
        };
        foreach (var p in probes)
            if (!InTriangle(p, points[indices[0]], points[indices[1]], points[indices[2]]) && !InTriangle(p, points[indices[3]], points[indices[4]], points[indices[5]]))
                return default;
        // pixel centres inside the rectangle are drawn: it must reach past the middle of each pixel taken (by a
        // quarter pixel: the rasterizer's and this arithmetic's rounding stay well inside that)
        const float LIMIT = 1 << 24;
        if (x0 < -LIMIT || y0 < -LIMIT || x1 > LIMIT || y1 > LIMIT) return default;
        int px0 = (int)MathF.Ceiling(x0 - 0.25f), py0 = (int)MathF.Ceiling(y0 - 0.25f);
        int px1 = (int)MathF.Floor(x1 + 0.25f), py1 = (int)MathF.Floor(y1 + 0.25f);
        return px1 > px0 && py1 > py0 ? new RectInt(px0, py0, px1 - px0, py1 - py0) : default;
    }

    static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    /// <summary>The screen pixels a draw can reach.</summary>
    protected abstract RectInt DrawArea(object draw);

    protected abstract int DrawKey(object draw);

    protected abstract bool SameDraw(object a, object b);
}
