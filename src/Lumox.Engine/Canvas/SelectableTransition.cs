namespace Lumox.Engine;

/// <summary>What a selectable changes when its state changes.</summary>
public enum SelectableTransition
{
    None = 0,

    /// <summary>Cross-fades the target graphic's tint to the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint = 1,
}
