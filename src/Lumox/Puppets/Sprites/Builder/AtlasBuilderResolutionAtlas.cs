using System.Globalization;

/// <summary>One built atlas page: its size and how much of it is empty.</summary>
[Serializable]
public class AtlasBuilderResolutionAtlas
{
    /// <summary>Percent of the page left empty.</summary>
    public float m_Wastage;
    public int m_Width;
    public int m_Height;

    public AtlasBuilderResolutionAtlas(float wastage, int width, int height)
    {
        m_Wastage = wastage;
        m_Width = width;
        m_Height = height;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} x {1}, {2:F2}% of wastage", m_Width, m_Height, m_Wastage);
}
