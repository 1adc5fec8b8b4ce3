using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The engine's safe area (the screen not covered by notches, corners or bars) as insets and sizes, in pixels and
/// as fractions of the screen. The symmetric forms give each axis the larger of its two margins, so a centred
/// layout stays clear on both sides. On the desktop the whole window is safe: (0, 0) insets, a (1, 1) size.
/// Computed afresh at each call.
/// </summary>
public static class ScreenSafeArea
{
    public static Vector2Int Insets => GetInsets();
    public static Vector2Int Size => GetSize();
    public static Vector2 NormalizedInsets => GetNormalizedInsets();
    public static Vector2 NormalizedSize => GetNormalizedSize();
    public static Vector2Int SymmetricInsets => GetSymmetricInsets();
    public static Vector2 NormalizedSymmetricInsets => GetNormalizedSymmetricInsets();
    public static Vector2 NormalizedSymmetricSize => GetNormalizedSymmetricSize();

    public static Rect GetSafeArea() => Screen.SafeArea;

    public static Vector2Int GetInsets()
    {
        var area = Screen.SafeArea;
        return new Vector2Int((int)area.X, (int)area.Y);
    }

    public static Vector2Int GetSize()
    {
        var area = Screen.SafeArea;
        return new Vector2Int((int)area.Width, (int)area.Height);
    }

    public static Vector2 GetNormalizedInsets()
    {
        var insets = GetInsets();
        return new Vector2((float)insets.X / Screen.Width, (float)insets.Y / Screen.Height);
    }

    public static Vector2 GetNormalizedSize()
    {
        var area = Screen.SafeArea;
        return new Vector2(area.Width / Screen.Width, area.Height / Screen.Height);
    }

    public static Vector2Int GetSymmetricInsets()
    {
        var area = Screen.SafeArea;
        return new Vector2Int(SymmetricInset(area.X, area.Width, Screen.Width), SymmetricInset(area.Y, area.Height, Screen.Height));
    }

    public static Vector2 GetNormalizedSymmetricInsets()
    {
        var insets = GetSymmetricInsets();
        return new Vector2((float)insets.X / Screen.Width, (float)insets.Y / Screen.Height);
    }

    public static Vector2 GetNormalizedSymmetricSize() => Vector2.One - 2f * GetNormalizedSymmetricInsets();

    // The larger of the near margin and the far one (what is left beyond the safe area).
    static int SymmetricInset(float position, float size, int screenSize)
    {
        int near = (int)position;
        float far = screenSize - size - near;
        return (int)MathF.Max(near, far);
    }
}
