/// <summary>One source picture of an atlas and how its mesh is anchored.</summary>
[Serializable]
public class NimboSpriteAtlasBuilderTextureInfo
{
    /// <summary>
    /// The first nine values form a grid, row times 3 plus column: MIDDLE_RIGHT is 1 × 3 + 2 = 5.
    /// CUSTOM stands outside it.
    /// </summary>
    public enum eSpriteAnchor
    {
        TOP_LEFT = 0,
        TOP_CENTER = 1,
        TOP_RIGHT = 2,
        MIDDLE_LEFT = 3,
        MIDDLE_CENTER = 4,
        MIDDLE_RIGHT = 5,
        BOTTOM_LEFT = 6,
        BOTTOM_CENTER = 7,
        BOTTOM_RIGHT = 8,
        CUSTOM = 9,
    }

    public string m_TexturePath = string.Empty;
    public string m_Name = string.Empty;
    public eSpriteAnchor m_Anchor = eSpriteAnchor.MIDDLE_CENTER;
    public float m_CustomAnchorX;
    public float m_CustomAnchorY;
    public bool m_OverlapVertices;
    public bool m_IsEmpty;

    public NimboSpriteAtlasBuilderTextureInfo() { }

    /// <summary>
    /// Assigns the property rather than the field, so that the name is derived as well.
    /// </summary>
    public NimboSpriteAtlasBuilderTextureInfo(string texturePath) => TexturePath = texturePath;

    /// <summary>Setting the path also names the info after the file, without its extension.</summary>
    public string TexturePath
    {
        get => m_TexturePath;
        set
        {
            m_TexturePath = value ?? string.Empty;
            string file = Path.GetFileName(m_TexturePath);
            string extension = Path.GetExtension(m_TexturePath);
            // "art/hero.idle.png" gives the file "hero.idle.png" and the extension ".png", so the
            // name is "hero.idle". The length check is needed because Replace throws on an empty
            // search string.
            m_Name = extension.Length > 0 ? file.Replace(extension, string.Empty, StringComparison.Ordinal) : file;
        }
    }

    public string Name
    {
        get => m_Name;
        // Leaves the path alone, but a later change of TexturePath overwrites the name, so set a
        // custom name after the path. SortByName in the list container orders by this value.
        set => m_Name = value ?? string.Empty;
    }

    public eSpriteAnchor Anchor
    {
        get => m_Anchor;
        set => m_Anchor = value;
    }

    public float CustomAnchorX
    {
        get => m_CustomAnchorX;
        set => m_CustomAnchorX = value;
    }

    public float CustomAnchorY
    {
        get => m_CustomAnchorY;
        set => m_CustomAnchorY = value;
    }

    public bool OverlapVertices
    {
        get => m_OverlapVertices;
        set => m_OverlapVertices = value;
    }

    public bool IsEmpty
    {
        get => m_IsEmpty;
        set => m_IsEmpty = value;
    }
}
