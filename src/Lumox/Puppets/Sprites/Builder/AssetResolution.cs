using System.Globalization;
using System.Runtime.CompilerServices;

/// <summary>
/// One resolution an atlas is built at. Ordered from the largest scale to the smallest; two resolutions compare
/// equal with == when their scales are equal, while Equals and the hash follow identity.
/// </summary>
[Serializable]
public class AssetResolution : IComparable<AssetResolution>
{
    public const int DEFAULT_TEXTURE_MAXIMUM_SIZE = 1024;
    public const int DEFAULT_DICING_SIZE = 64;

    public float m_Scale = 1f;
    public int m_MaxAtlasSize = DEFAULT_TEXTURE_MAXIMUM_SIZE;
    public int m_DicingSize = DEFAULT_DICING_SIZE;
    public bool m_IsEnabled = true;

    /// <summary>Only values above 0 are kept.</summary>
    public float Scale
    {
        get => m_Scale;
        set
        {
            if (value > 0f) m_Scale = value;
        }
    }

    public int MaxAtlasSize
    {
        get => m_MaxAtlasSize;
        set => m_MaxAtlasSize = value;
    }

    /// <summary>Only values above 1 are kept.</summary>
    public int DicingSize
    {
        get => m_DicingSize;
        set
        {
            if (value > 1) m_DicingSize = value;
        }
    }

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    /// <summary>Larger scales first; a missing resolution sorts last.</summary>
    public int CompareTo(AssetResolution? other) => other is null ? -1 : other.m_Scale.CompareTo(m_Scale);

    public static bool operator ==(AssetResolution? a, AssetResolution? b)
    {
        if (a is null) return b is null;
        if (b is null) return false;
        return a.m_Scale == b.m_Scale;
    }

    public static bool operator !=(AssetResolution? a, AssetResolution? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => "@" + m_Scale.ToString(CultureInfo.InvariantCulture) + "x";
}
