namespace Lumox.Engine;

/// <summary>
/// What <see cref="ScreenDamage"/> needs to know of a render device's screen commands (draws and clears): where one
/// can change the screen, whether two give the same pixels, a cheap key equal for equal commands, and which one
/// clears the whole screen.
/// </summary>
internal interface IScreenCommands
{
    /// <summary>The part of <paramref name="screen"/> a command can change.</summary>
    RectInt AreaOf(object command, RectInt screen);

    /// <summary>True when two commands give the same pixels on the same screen (every input compared bit for bit).</summary>
    bool Same(object a, object b);

    /// <summary>Equal for commands that are the same.</summary>
    int KeyOf(object command);

    /// <summary>True for a clear of colour and stencil over the whole <paramref name="width"/>×<paramref name="height"/> screen.</summary>
    bool ClearsAll(object command, int width, int height);
}
