namespace Lumox.Engine;

/// <summary>How a toggle's mark appears and disappears.</summary>
public enum ToggleTransition
{
    None = 0,

    /// <summary>The mark fades in 0.1 s.</summary>
    Fade = 1,
}
