namespace Lumox.Engine;

/// <summary>
/// Where the arrow keys take the selection from a selectable. A value: read it, change the copy and assign it
/// back to <see cref="Selectable.Navigation"/>.
/// </summary>
public struct Navigation : IEquatable<Navigation>
{
    public NavigationMode Mode;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    /// <summary>Automatic navigation, no explicit targets.</summary>
    public static Navigation DefaultNavigation => new() { Mode = NavigationMode.Automatic };

    public readonly bool Equals(Navigation o) =>
        Mode == o.Mode && SelectOnUp == o.SelectOnUp && SelectOnDown == o.SelectOnDown && SelectOnLeft == o.SelectOnLeft && SelectOnRight == o.SelectOnRight;

    public override readonly bool Equals(object? obj) => obj is Navigation n && Equals(n);

    public override readonly int GetHashCode() => HashCode.Combine(Mode, SelectOnUp, SelectOnDown, SelectOnLeft, SelectOnRight);

    public static bool operator ==(Navigation a, Navigation b) => a.Equals(b);

    public static bool operator !=(Navigation a, Navigation b) => !a.Equals(b);
}
