/// <summary>A resolution of the atlas builder with what was built for it.</summary>
[Serializable]
public class AtlasBuilderResolution : AssetResolution
{
    public List<AtlasBuilderResolutionAtlas> m_Atlases = new();
    public float m_Reuse;
    public List<string> m_Textures = new();
    public List<List<string>> m_TextureGroups = new();

    /// <summary>Editor display state.</summary>
    public bool IsFoldout;

    public List<AtlasBuilderResolutionAtlas> Atlases => m_Atlases;

    public List<string> Textures => m_Textures;

    public List<List<string>> TextureGroups => m_TextureGroups;

    /// <summary>Reads 0 when the stored value is not a number.</summary>
    public float Reuse
    {
        get => float.IsNaN(m_Reuse) ? 0f : m_Reuse;
        set => m_Reuse = value;
    }
}
