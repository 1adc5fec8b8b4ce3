using System.Globalization;

/// <summary>One resolution of an atlas: the screen scale it is made for and the record of every sprite.</summary>
[Serializable]
public class AtlasDataResolution
{
    public float m_Scale = 1f;
    public DictionaryStringSpriteData m_SpriteDataList = new();

    public AtlasDataResolution(float scale = 1f) => m_Scale = scale;

    public float Scale => m_Scale;

    public DictionaryStringSpriteData SpriteDataList => m_SpriteDataList;

    public override string ToString() => "@" + m_Scale.ToString(CultureInfo.InvariantCulture) + "x";
}
