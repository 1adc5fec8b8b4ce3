using Lumox.Engine;

/// <summary>
/// An atlas: its sprite names (a sprite id is an index into them) and, for each resolution from the largest scale
/// to the smallest, the mesh record of every sprite. The last resolution is the default. Kept on a template object
/// registered under the atlas's resource path.
/// </summary>
public class NimboSpriteAtlasData : SceneComponent
{
    public const int INVALID_RESOLITION_INDEX = -1;

    // Asset data.
    public List<AtlasDataResolution> m_Resolutions = new();
    public List<string> m_Sprites = new();
    public string m_AtlasName = string.Empty;
    [NotCloned] int m_CurrentResolutionIndex = INVALID_RESOLITION_INDEX;
    public string m_CreatedVersion = string.Empty;
    public string m_GeneratedVersion = string.Empty;

    public string AtlasName
    {
        get => m_AtlasName;
        set => m_AtlasName = value ?? string.Empty;
    }

    public int SpriteCount => m_Sprites.Count;

    public List<string> Sprites => m_Sprites;

    public List<AtlasDataResolution> Resolutions => m_Resolutions;

    /// <summary>Written by the tool that made the atlas; read-only here.</summary>
    public string CreatedVersion
    {
        get => m_CreatedVersion;
        set { }
    }

    /// <summary>Written by the tool that made the atlas; read-only here.</summary>
    public string GeneratedVersion
    {
        get => m_GeneratedVersion;
        set { }
    }

    public List<SpriteData> SpriteDataList => GetCurrentResolutionSpriteDatas();

    /// <summary>The record of a sprite id at the default resolution.</summary>
    public SpriteData GetSpriteDataByIndex(int index) => GetSpriteDataByIndex(m_Resolutions.Count - 1, index);

    /// <summary>The record of a sprite id at a resolution; an empty record when the atlas has no resolutions.</summary>
    public SpriteData GetSpriteDataByIndex(int resolution, int index)
    {
        if (m_Resolutions.Count == 0) return new SpriteData();
        return m_Resolutions[resolution].m_SpriteDataList[m_Sprites[index]];
    }

    /// <summary>The record of a sprite id at the resolution chosen for this atlas (chosen once, then kept).</summary>
    public virtual SpriteData GetCurrentResolutionSpriteDataByIndex(int index)
    {
        if (m_Resolutions.Count == 0) return new SpriteData();
        if (m_CurrentResolutionIndex < 0 || m_CurrentResolutionIndex >= m_Resolutions.Count) m_CurrentResolutionIndex = GetCurrentResolutionIndex();
        return GetSpriteDataByIndex(m_CurrentResolutionIndex, index);
    }

    /// <summary>Every record of the resolution the screen scale gives now (not the kept one).</summary>
    public virtual List<SpriteData> GetCurrentResolutionSpriteDatas()
    {
        if (m_Resolutions.Count == 0) return new List<SpriteData>();
        return m_Resolutions[GetCurrentResolutionIndex()].m_SpriteDataList.Values;
    }

    /// <summary>
    /// The smallest-first walk: each resolution whose scale the screen scale reaches becomes the answer, up to the
    /// first one above it. Whether its records or materials exist is not asked.
    /// </summary>
    public virtual int GetCurrentResolutionIndex()
    {
        int answer = m_Resolutions.Count - 1;
        float screenScale = NimboSprite.ScreenScale;
        for (int i = m_Resolutions.Count - 1; i >= 0; i--)
        {
            if (screenScale >= m_Resolutions[i].m_Scale) answer = i;
            else break;
        }
        return answer;
    }
}
