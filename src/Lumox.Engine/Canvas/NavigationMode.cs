namespace Lumox.Engine;

/// <summary>How arrow keys move the selection away from a selectable.</summary>
[Flags]
public enum NavigationMode
{
    /// <summary>No navigation; the selectable is also not selected by a press.</summary>
    None = 0,

    /// <summary>Left and right find the nearest selectable in that direction.</summary>
    Horizontal = 1,

    /// <summary>Up and down find the nearest selectable in that direction.</summary>
    Vertical = 2,

    /// <summary>All four directions find the nearest selectable.</summary>
    Automatic = 3,

    /// <summary>Each direction goes to the selectable named for it (none stays).</summary>
    Explicit = 4,
}
