/*
 * Holds an on/off flag and one icon entry per density, filled with defaults when the object is
 * created.
 */
using Lumox.Engine;

namespace NimboWorks.Build.Android.Plugins;

/// <summary>The launcher-icon layers per density: the 108 dp layer at the factors 4, 3, 2, 1.5, 1 and 0.75.</summary>
public class AdaptiveIconSettings : DataAsset
{
    public bool IsEnabled;
    AdaptiveIcon[] m_Icons = CreateDefaults();

    public AdaptiveIcon[] Icons => m_Icons;

    /// <summary>
    /// Each call builds new icons, so settings objects share none. For example, hdpi is 108 × 1.5 =
    /// 162.
    /// </summary>
    public static AdaptiveIcon[] CreateDefaults() => new[]
    {
        new AdaptiveIcon("xxxhdpi", new Vector2Int(432, 432)),
        new AdaptiveIcon("xxhdpi", new Vector2Int(324, 324)),
        new AdaptiveIcon("xhdpi", new Vector2Int(216, 216)),
        new AdaptiveIcon("hdpi", new Vector2Int(162, 162)),
        new AdaptiveIcon("mdpi", new Vector2Int(108, 108)),
        new AdaptiveIcon("ldpi", new Vector2Int(81, 81)),
    };
}
