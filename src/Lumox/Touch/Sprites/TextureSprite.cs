using Lumox.Engine;

/// <summary>
/// A sprite drawn by its object's renderer, showing one of a set of named textures on the renderer's own
/// material.
/// </summary>
public class TextureSprite : SceneComponent, ISwitchableSprite
{
    /// <summary>Scene data: the pictures by name.</summary>
    public Dictionary<string, Texture> m_Sprites = new(StringComparer.Ordinal);

    /// <summary>Scene data: the picture shown at first.</summary>
    public string m_SpriteName = string.Empty;

    public string SpriteName => m_SpriteName;

    protected override void Awake()
    {
        if (m_SpriteName.Length > 0) Apply(m_SpriteName);
    }

    public bool SwitchSprite(string name)
    {
        if (string.IsNullOrEmpty(name) || !m_Sprites.ContainsKey(name)) return false;
        m_SpriteName = name;
        Apply(name);
        return true;
    }

    void Apply(string name)
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null || !m_Sprites.TryGetValue(name, out var texture)) return;
        var material = renderer.Material;
        if (material is not null) material.MainTexture = texture;
    }
}
