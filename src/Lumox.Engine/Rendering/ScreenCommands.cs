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

    /// <summary>The screen pixels a draw can reach.</summary>
    protected abstract RectInt DrawArea(object draw);

    protected abstract int DrawKey(object draw);

    protected abstract bool SameDraw(object a, object b);
}
