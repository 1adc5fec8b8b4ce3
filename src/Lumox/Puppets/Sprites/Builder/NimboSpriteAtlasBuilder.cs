/*
 * Keeps an atlas builder's inputs and results as stored fields and carries its settings from an
 * older layout to a newer one. The same options exist twice: as separate fields on the component
 * and in the m_Settings record. CheckSettingsFormat copies the first into the second while the
 * record's IsInitialized is false, and OnBeforeSerialize runs it ahead of each save. Initialize
 * sets that same flag, so the order of the two calls decides whether the separate fields are still
 * taken over.
 */
using Lumox.Engine;

/// <summary>
/// The atlas builder's stored data: the source pictures, the resolutions and the build settings, and what the
/// last build produced. The game builds its atlases from the art pipeline; this keeps the builder's records.
/// </summary>
public class NimboSpriteAtlasBuilder : SceneComponent, ISerializationCallbackReceiver
{
    /// <summary>
    /// These constants repeat the record's own, so that the separate fields and the record start
    /// from equal defaults. Change a value there, not here.
    /// </summary>
    public const string DEBUG_TAG = NimboSpriteAtlasBuildSettings.DEBUG_TAG;
    public const int DEFAULT_PVRTC_EXTRA_PADDING = NimboSpriteAtlasBuildSettings.DEFAULT_PVRTC_EXTRA_PADDING;
    public const int DEFAULT_MAX_VERTICES_COUNT = NimboSpriteAtlasBuildSettings.DEFAULT_MAX_VERTICES_COUNT;
    public const float DEFAULT_COLOR_TOLERANCE = NimboSpriteAtlasBuildSettings.DEFAULT_COLOR_TOLERANCE;
    public const float DEFAULT_ALPHA_TOLERANCE = NimboSpriteAtlasBuildSettings.DEFAULT_ALPHA_TOLERANCE;

    public NimboSpriteAtlasBuilderTextureListContainer m_TextureInfoContainer = new();
    /// <summary>
    /// Starts with one empty group, so a new builder has a container at index 0.
    /// </summary>
    public List<NimboSpriteAtlasBuilderTextureListContainer> m_TextureGroupInfoContainers = new() { new NimboSpriteAtlasBuilderTextureListContainer() };
    public List<AtlasBuilderResolution> m_Resolutions = new();

    // The settings as separate fields, from before they moved into one record.
    public NimboSpriteAtlasBuildSettings.eShaderType m_ShaderType = NimboSpriteAtlasBuildSettings.eShaderType.BLEND_ALPHA;
    public Shader? m_CustomShader;
    public bool m_FixBilinearFiltering = true;
    public int m_BilinearFilteringPassCount = 1;
    public float m_ScaleFactor = 1f;
    public NimboSpriteAtlasBuildSettings.ePackingAlgorithm m_PackAlgorithms = NimboSpriteAtlasBuildSettings.ePackingAlgorithm.BOTTOM_LEFT_RULE;
    public bool m_UsePVRTC_ExtraPadding;
    public int m_PVRTC_ExtraPadding = DEFAULT_PVRTC_EXTRA_PADDING;
    public bool m_UseDicing;
    public bool m_NormalizeVertices;
    public int m_MaxVerticesCount = DEFAULT_MAX_VERTICES_COUNT;
    public bool m_DetectIdentical;
    public float m_ColorTolerance = DEFAULT_COLOR_TOLERANCE;
    public float m_AlphaTolerance = DEFAULT_ALPHA_TOLERANCE;
    public bool m_CanCreateMultipleAtlases = true;
    public NimboSpriteAtlasBuildSettings.eTextureCompression m_AtlasCompression = NimboSpriteAtlasBuildSettings.eTextureCompression.UNCOMPRESSED;
    public bool m_AutoSyncFiles = true;
    public bool m_UseResolutionInName = true;

    /// <summary>
    /// Once its IsInitialized is true, this record is the one to read and change; edits to the
    /// separate fields no longer reach it.
    /// </summary>
    public NimboSpriteAtlasBuildSettings m_Settings = new();

    public int m_FinalAtlasWidth;
    public int m_FinalAtlasHeight;
    public float m_FinalAtlasWastage;
    public NimboSpriteAtlasData? m_AtlasData;
    public Material[]? m_AtlasMaterials;
    public Texture2D[]? m_AtlasTextures;

    public NimboSpriteAtlasBuilderTextureListContainer TextureInfoContainer => m_TextureInfoContainer;

    public List<NimboSpriteAtlasBuilderTextureListContainer> TextureGroupInfoContainers => m_TextureGroupInfoContainers;

    public List<AtlasBuilderResolution> Resolutions => m_Resolutions;

    public NimboSpriteAtlasBuildSettings Settings => m_Settings;

    public int FinalAtlasWidth
    {
        get => m_FinalAtlasWidth;
        set => m_FinalAtlasWidth = value;
    }

    public int FinalAtlasHeight
    {
        get => m_FinalAtlasHeight;
        set => m_FinalAtlasHeight = value;
    }

    public float FinalAtlasWastage
    {
        get => m_FinalAtlasWastage;
        set => m_FinalAtlasWastage = value;
    }

    public NimboSpriteAtlasData? AtlasData
    {
        get => m_AtlasData;
        set => m_AtlasData = value;
    }

    /// <summary>
    /// Counts the slots of the texture array, not the materials or the resolutions; no array reads
    /// as 0.
    /// </summary>
    public int NumberOfAtlases => m_AtlasTextures?.Length ?? 0;

    /// <summary>A builder without resolutions gets one default resolution.</summary>
    public void Initialize()
    {
        // The added resolution has scale 1, a maximum atlas size of 1024 and a dicing size of 64,
        // and is enabled. Calling again adds nothing, since the list is no longer empty.
        if (m_Resolutions.Count == 0) m_Resolutions.Add(new AtlasBuilderResolution());
        // From here on CheckSettingsFormat returns at once, so separate fields that hold wanted
        // values must be moved before Initialize is called.
        m_Settings.IsInitialized = true;
    }

    /// <summary>Moves the older separate fields into the settings record once; later changes live in the record.</summary>
    public void CheckSettingsFormat()
    {
        if (m_Settings.IsInitialized) return;
        // This is the record itself, not a copy. Options that have no separate field, such as
        // UseDithering, DiscardColor and OverlapVertices, keep what the record already holds.
        var s = m_Settings;
        s.ShaderType = m_ShaderType;
        s.CustomShader = m_CustomShader;
        s.FixBilinearFiltering = m_FixBilinearFiltering;
        s.BilinearFilteringPassCount = m_BilinearFilteringPassCount;
        s.ScaleFactor = m_ScaleFactor;
        s.PackAlgorithms = m_PackAlgorithms;
        s.UsePVRTC_ExtraPadding = m_UsePVRTC_ExtraPadding;
        s.PVRTC_ExtraPadding = m_PVRTC_ExtraPadding;
        s.UseDicing = m_UseDicing;
        s.NormalizeVertices = m_NormalizeVertices;
        s.MaxVerticesCount = m_MaxVerticesCount;
        s.DetectIdentical = m_DetectIdentical;
        s.ColorTolerance = m_ColorTolerance;
        s.AlphaTolerance = m_AlphaTolerance;
        s.CanCreateMultipleAtlases = m_CanCreateMultipleAtlases;
        s.AtlasCompression = m_AtlasCompression;
        s.AutoSyncFiles = m_AutoSyncFiles;
        s.UseResolutionInName = m_UseResolutionInName;
        // Without the flag every save would copy the separate fields again: with m_ScaleFactor at
        // 1, a ScaleFactor changed to 0.5 in the record would go back to 1.
        s.IsInitialized = true;
    }

    public void OnBeforeSerialize() => CheckSettingsFormat();

    /// <summary>
    /// Loading moves nothing. A record that arrives uninitialized stays so until
    /// CheckSettingsFormat or Initialize is called, or until the next save.
    /// </summary>
    public void OnAfterDeserialize() { }
}
