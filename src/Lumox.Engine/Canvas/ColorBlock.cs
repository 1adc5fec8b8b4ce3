namespace Lumox.Engine;

/// <summary>
/// The tints of a selectable per state, a multiplier applied to all of them and the cross-fade time in seconds.
/// <c>default</c> is the all-zero block (transparent black, multiplier 0, no fade).
/// </summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    public ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled, float colorMultiplier = 1f, float fadeDuration = 0.1f)
    {
        NormalColor = normal;
        HighlightedColor = highlighted;
        PressedColor = pressed;
        DisabledColor = disabled;
        ColorMultiplier = colorMultiplier;
        FadeDuration = fadeDuration;
    }

    /// <summary>White, light grey, grey and half-transparent grey; multiplier 1, fade 0.1 s.</summary>
    public static ColorBlock DefaultColorBlock => new(
        Color.White,
        new Color32(245, 245, 245, 255),
        new Color32(200, 200, 200, 255),
        new Color32(200, 200, 200, 128));

    /// <summary>The colour of a state (before the multiplier).</summary>
    public readonly Color ForState(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    public readonly bool Equals(ColorBlock o) =>
        NormalColor == o.NormalColor && HighlightedColor == o.HighlightedColor && PressedColor == o.PressedColor &&
        DisabledColor == o.DisabledColor && ColorMultiplier == o.ColorMultiplier && FadeDuration == o.FadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(ColorMultiplier, FadeDuration);

    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);

    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
