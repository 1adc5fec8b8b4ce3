using System.Runtime.CompilerServices;
using Lumox.Engine;

/// <summary>
/// Draws one named sprite of an atlas as a small mesh. The sprite picks the atlas resolution that suits the
/// screen, builds its mesh from that resolution's record, colours the vertices (the whole tint lives there) and
/// puts the atlas material on the renderer, or, when the renderer wears a foreign material, only the atlas texture.
/// </summary>
[RequireComponent(typeof(MeshFilter), typeof(MeshRenderer))]
public class NimboSprite : SceneComponent
{
    public const float DEFAULT_DPI = 132.0f;
    public const float DEFAULT_SCREEN_SCALE = 1.0f;
    public const string DEBUG_TAG = "NimboSprite";
    const string SMALL_SCREEN_MODEL = "iPhone4";

    sealed class State
    {
        public float m_CustomScreenScale = -1f;
        public readonly Dictionary<string, Shader> m_ShaderMap = new(StringComparer.Ordinal);
        public readonly ConditionalWeakTable<NimboSpriteAtlasData, HashSet<string>> m_ReportedMissing = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // Scene data.
    public NimboSpriteAtlasData? m_AtlasData;
    public Color m_Color = Color.White;
    public float m_Alpha = 1f;
    public string m_CurrentSprite = string.Empty;
    public bool m_UseVertexColor = true;

    [NotCloned] protected SpriteData? m_CurrentSpriteData;
    [NotCloned] protected string? m_CurrentMaterialPath;
    [NotCloned] protected Material? m_CurrentMaterial;
    [NotCloned] protected Mesh? m_Mesh;
    [NotCloned] protected Color[]? m_MeshColors;
    [NotCloned] Color32[]? m_MeshColors32;
    [NotCloned] protected AtlasDataResolution? m_Resolution;
    [NotCloned] MeshRenderer? m_MeshRenderer;
    [NotCloned] protected bool m_UsingOriginalMaterial = true;

    /// <summary>
    /// The art scale of the screen: a custom scale once one is set; 1 on the smallest phone model; else the dots
    /// per inch against 132 (0 on a screen that reports none, which gives every atlas its default resolution).
    /// Only scales above 0 can be set, and a set scale can't be cleared.
    /// </summary>
    public static float ScreenScale
    {
        get
        {
            float custom = S.m_CustomScreenScale;
            if (custom > 0f) return custom;
            if ((SystemInfo.DeviceModel ?? string.Empty).Contains(SMALL_SCREEN_MODEL, StringComparison.OrdinalIgnoreCase)) return 1f;
            return Screen.Dpi / DEFAULT_DPI;
        }
        set
        {
            if (value > 0f) S.m_CustomScreenScale = value;
        }
    }

    public NimboSpriteAtlasData? AtlasData
    {
        get => m_AtlasData;
        set
        {
            if (value == m_AtlasData) return;
            m_AtlasData = value;
            m_Resolution = null;
            Build(true);
        }
    }

    public string CurrentSprite
    {
        get => m_CurrentSprite;
        set
        {
            if (value == m_CurrentSprite) return;
            m_CurrentSprite = value ?? string.Empty;
            Refresh(false);
        }
    }

    /// <summary>The index of the shown name (an unknown name reads 0); setting an index outside the names does nothing.</summary>
    public int SpriteId
    {
        get
        {
            if (m_AtlasData is null || m_AtlasData.m_Sprites.Count == 0) return 0;
            return Math.Clamp(m_AtlasData.m_Sprites.IndexOf(m_CurrentSprite), 0, m_AtlasData.m_Sprites.Count - 1);
        }
        set
        {
            if (m_AtlasData is null || value < 0 || value >= m_AtlasData.m_Sprites.Count) return;
            var name = m_AtlasData.m_Sprites[value];
            if (name != m_CurrentSprite) CurrentSprite = name;
        }
    }

    /// <summary>Setting a different colour also sets <see cref="Alpha"/> to its alpha.</summary>
    public Color color
    {
        get => m_Color;
        set
        {
            if (value == m_Color) return;
            m_Color = value;
            m_Alpha = value.A;
            UpdateColors();
        }
    }

    public float Alpha
    {
        get => m_Alpha;
        set
        {
            m_Alpha = value;
            SetAlpha(value);
        }
    }

    public bool UseVertexColor
    {
        get => m_UseVertexColor;
        set
        {
            if (value == m_UseVertexColor) return;
            m_UseVertexColor = value;
            Clean();
            Build(true);
        }
    }

    /// <summary>The sprite's mesh, built first when there is none yet.</summary>
    public Mesh? SpriteMesh
    {
        get
        {
            if (!m_Mesh.IsAlive() || m_Mesh!.VertexCount == 0 || m_Mesh.Uv.Length == 0) Build(true);
            return m_Mesh.IsAlive() ? m_Mesh : null;
        }
    }

    public AtlasDataResolution? Resolution => m_Resolution ??= GetResolution(false);

    public List<SpriteData> SpriteDataList => m_AtlasData?.GetCurrentResolutionSpriteDatas() ?? new List<SpriteData>();

    public MeshRenderer? MeshRenderer => m_MeshRenderer.IsAlive() ? m_MeshRenderer : m_MeshRenderer = GetComponent<MeshRenderer>();

    public SpriteData? CurrentSpriteData => m_CurrentSpriteData;

    public bool UsingOriginalMaterial => m_UsingOriginalMaterial;

    // ---- life cycle ----

    protected override void Awake()
    {
        if (!m_Mesh.IsAlive() || m_Mesh!.Uv.Length == 0) Build(true);
    }

    /// <summary>Forgets its references; nothing is destroyed.</summary>
    protected override void OnDestroy()
    {
        m_AtlasData = null;
        m_CurrentMaterialPath = null;
        m_CurrentMaterial = null;
        m_MeshColors = null;
        m_Resolution = null;
        m_Mesh = null;
    }

    // ---- switching ----

    public virtual void Refresh(bool checkForOriginalMaterial)
    {
        m_Resolution = null;
        Build(checkForOriginalMaterial);
    }

    /// <summary>Shows the named sprite; an unknown name shows the atlas's first sprite.</summary>
    public virtual void SwitchSprite(string name) => SpriteId = GetSpriteIdFromName(name);

    /// <summary>Takes another atlas without rebuilding: the next sprite set on it builds.</summary>
    public virtual void SwitchCollection(NimboSpriteAtlasData? atlas)
    {
        if (atlas == m_AtlasData) return;
        m_AtlasData = atlas;
        m_CurrentSprite = string.Empty;
        m_Resolution = null;
    }

    public void SwitchCollectionAndSprite(NimboSpriteAtlasData? atlas, int index)
    {
        SwitchCollection(atlas);
        SpriteId = index;
    }

    public void SwitchCollectionAndSprite(NimboSpriteAtlasData? atlas, string name)
    {
        SwitchCollection(atlas);
        SpriteId = GetSpriteIdFromName(name);
    }

    /// <summary>The index of a name in the atlas; 0 for an unknown name or without an atlas.</summary>
    public int GetSpriteIdFromName(string name)
    {
        if (m_AtlasData is null) return 0;
        return Math.Max(0, m_AtlasData.m_Sprites.IndexOf(name));
    }

    // ---- resolution ----

    /// <summary>
    /// The largest resolution whose record and material exist and whose scale does not exceed the screen scale;
    /// the default (last) one when none qualifies or when asked for.
    /// </summary>
    public AtlasDataResolution? GetResolution(bool getDefaultResolution)
    {
        if (m_AtlasData is null || m_AtlasData.m_Resolutions.Count == 0) return null;
        var list = m_AtlasData.m_Resolutions;
        var fallback = list[^1];
        if (getDefaultResolution) return fallback;
        float screenScale = ScreenScale;
        AtlasDataResolution? taken = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var resolution = list[i];
            if (!AtlasDataExists(resolution)) continue;
            if (resolution.m_Scale <= screenScale) taken = resolution;
            else break;
        }
        return taken ?? fallback;
    }

    /// <summary>Whether the resolution has a record for the current name whose material loads (the probe loads it).</summary>
    public bool AtlasDataExists(AtlasDataResolution? resolution)
    {
        var table = resolution?.m_SpriteDataList;
        if (table is null || !table.Keys.Contains(m_CurrentSprite)) return false;
        if (!table.TryGetValue(m_CurrentSprite, out var record) || record is null || string.IsNullOrEmpty(record.material)) return false;
        // the material kept for this very path was loaded already
        if (record.material == m_CurrentMaterialPath && m_CurrentMaterial.IsAlive()) return true;
        return Resources.Load<Material>(record.material) is not null;
    }

    // ---- building ----

    public virtual void PreBuild()
    {
        if (m_AtlasData is null) return;
        var names = m_AtlasData.m_Sprites;
        if (names.Count > 0 && !names.Contains(m_CurrentSprite)) m_CurrentSprite = names[0];
        m_Resolution ??= GetResolution(false);
        m_CurrentSpriteData = null;
        if (m_Resolution is null) return;
        if (m_Resolution.m_SpriteDataList.TryGetValue(m_CurrentSprite, out var record) && record is not null)
        {
            m_CurrentSpriteData = record;
            return;
        }
        ReportMissing(m_AtlasData, m_CurrentSprite, m_Resolution);
    }

    /// <summary>Builds the mesh from the current record, colours it and puts the material on. A missing record changes nothing.</summary>
    public virtual void Build(bool checkForOriginalMaterial)
    {
        PreBuild();
        var data = m_CurrentSpriteData;
        if (m_AtlasData is null || data is null) return;
        if (!m_Mesh.IsAlive())
        {
            m_Mesh = new Mesh { Name = SceneObject.Name };
            var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
            filter.SharedMesh = m_Mesh;
        }
        var mesh = m_Mesh!;
        var vertices = data.vertices ?? Array.Empty<System.Numerics.Vector3>();
        if (mesh.VertexCount != vertices.Length) mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Uv = data.uvs ?? Array.Empty<System.Numerics.Vector2>();
        mesh.Triangles = data.indices ?? Array.Empty<int>();
        if (m_UseVertexColor && (m_MeshColors is null || m_MeshColors.Length != mesh.VertexCount)) m_MeshColors = new Color[mesh.VertexCount];
        UpdateColors();
        mesh.RecalculateBounds();
        if (checkForOriginalMaterial) m_UsingOriginalMaterial = IsCurrentMaterialOriginal();
        UpdateMaterial();
    }

    /// <summary>Destroys the mesh, takes the materials off and forgets the resolution.</summary>
    public virtual void Clean()
    {
        if (m_Mesh.IsAlive()) DestroyImmediate(m_Mesh!);
        var filter = GetComponent<MeshFilter>();
        if (filter is not null) filter.SharedMesh = null;
        m_Mesh = null;
        m_MeshColors = null;
        var renderer = MeshRenderer;
        if (renderer is not null) renderer.SharedMaterial = null;
        m_Resolution = null;
    }

    /// <summary>
    /// Lets go of the atlas; with <paramref name="resourceUnload"/> also releases its material and texture (the
    /// last user of an atlas does this). The mesh stays on screen until the next build.
    /// </summary>
    public virtual void Unload(bool resourceUnload)
    {
        m_AtlasData = null;
        if (m_CurrentMaterial.IsAlive() && resourceUnload)
        {
            var texture = m_CurrentMaterial!.MainTexture;
            Resources.UnloadAsset(m_CurrentMaterial);
            if (texture.IsAlive())
            {
                Resources.UnloadAsset(texture!);
                Destroy(texture!);
            }
            Destroy(m_CurrentMaterial);
        }
        m_CurrentMaterial = null;
        m_Resolution = null;
        m_CurrentSpriteData = null;
        m_CurrentMaterialPath = null;
    }

    public virtual void UpdateMaterial()
    {
        var renderer = MeshRenderer;
        if (renderer is null) return;
        var atlasMaterial = GetMaterial(m_CurrentSpriteData?.material);
        if (renderer.SharedMaterial is null) renderer.SharedMaterial = atlasMaterial;
        var worn = renderer.SharedMaterial;
        if (worn == atlasMaterial) return;
        if (m_UsingOriginalMaterial)
        {
            renderer.SharedMaterial = atlasMaterial;
            return;
        }
        // a foreign material stays; only its texture follows the atlas
        if (atlasMaterial is null || worn is null || worn.MainTexture == atlasMaterial.MainTexture) return;
        renderer.Material!.MainTexture = atlasMaterial.MainTexture;
    }

    public virtual void UpdateColors()
    {
        if (!m_Mesh.IsAlive() || m_MeshColors is null) return;
        Array.Fill(m_MeshColors, m_Color);
        if (m_MeshColors32 is null || m_MeshColors32.Length != m_MeshColors.Length) m_MeshColors32 = new Color32[m_MeshColors.Length];
        Array.Fill(m_MeshColors32, (Color32)m_Color);
        m_Mesh!.Colors32 = m_MeshColors32;
    }

    public virtual void SetAlpha(float alpha)
    {
        m_Color.A = alpha;
        UpdateColors();
    }

    /// <summary>Whether the renderer wears the atlas's own material (of the default resolution, as built) or none at all.</summary>
    public virtual bool IsCurrentMaterialOriginal()
    {
        if (m_AtlasData is null) return true;
        var fallback = GetResolution(true);
        SpriteData? record = null;
        fallback?.m_SpriteDataList.TryGetValue(m_CurrentSprite, out record);
        // a renderer that wears nothing yet (sprites made by code, not by the editor) takes the atlas material
        var renderer = MeshRenderer;
        if (renderer is null || renderer.SharedMaterial is null) return true;
        return renderer.SharedMaterial == GetMaterial(record?.material);
    }

    public void CheckForOriginalMaterial() => m_UsingOriginalMaterial = IsCurrentMaterialOriginal();

    /// <summary>Only the editor reverts materials.</summary>
    public void RevertToOriginalMaterial() { }

    /// <summary>The material at a resource path; the last one asked for is kept so rebuilding does not load again.</summary>
    public Material? GetMaterial(string? path)
    {
        if (path != m_CurrentMaterialPath || (m_CurrentMaterial is not null && !m_CurrentMaterial.IsAlive()))
        {
            m_CurrentMaterialPath = path;
            m_CurrentMaterial = string.IsNullOrEmpty(path) ? null : Resources.Load<Material>(path);
        }
        return m_CurrentMaterial.IsAlive() ? m_CurrentMaterial : null;
    }

    /// <summary>A shader by name, looked up once per run.</summary>
    public static Shader? FindShader(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var shaders = S.m_ShaderMap;
        if (!shaders.TryGetValue(name, out var shader))
        {
            shader = Shader.Find(name);
            if (shader is not null) shaders[name] = shader;
        }
        return shader;
    }

    static void ReportMissing(NimboSpriteAtlasData atlas, string name, AtlasDataResolution resolution)
    {
        var reported = S.m_ReportedMissing.GetOrCreateValue(atlas);
        if (reported.Add(name ?? string.Empty))
            Denimbo.LogError(DEBUG_TAG, $"The atlas \"{atlas.m_AtlasName}\" has no record of the sprite \"{name}\" at {resolution}; the sprite keeps its previous picture.");
    }
}
