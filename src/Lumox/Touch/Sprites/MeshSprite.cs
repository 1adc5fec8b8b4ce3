using Lumox.Engine;

/// <summary>
/// A sprite drawn by its object's mesh renderer, showing one of a set of named pictures: each picture brings its
/// own quad and atlas page.
/// </summary>
public class MeshSprite : SceneComponent, ISwitchableSprite
{
    /// <summary>Scene data: the pictures by name.</summary>
    public Dictionary<string, sMeshSpriteLook> m_Looks = new(StringComparer.Ordinal);

    /// <summary>Scene data: the picture shown at first.</summary>
    public string m_SpriteName = string.Empty;

    public string SpriteName => m_SpriteName;

    protected override void Awake()
    {
        if (m_SpriteName.Length > 0) Apply(m_SpriteName);
    }

    /// <summary>A name the sprite has no picture of changes nothing.</summary>
    public void SwitchSprite(string name)
    {
        if (string.IsNullOrEmpty(name) || !m_Looks.ContainsKey(name)) return;
        m_SpriteName = name;
        Apply(name);
    }

    void Apply(string name)
    {
        if (!m_Looks.TryGetValue(name, out var look)) return;
        var filter = GetComponent<MeshFilter>();
        if (filter is not null) filter.SharedMesh = look.Mesh;
        var material = GetComponent<Renderer>()?.SharedMaterial;
        if (material is not null) material.MainTexture = look.Texture;
    }
}
