/*
 * Holds the options of one atlas build as public fields and turns them to and from JSON.
 * DeserializeJson finds each field by its JSON name through reflection, so renaming a field cuts
 * it off from text stored earlier. CopyFrom chains SerializeToJson and DeserializeJson, then
 * carries the shader over by hand, and Copy does the same into a new object.
 * NimboSpriteAtlasBuilder keeps one such record and reads IsInitialized to decide whether its
 * separate fields still have to be moved in.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumox.Engine;

/// <summary>How an atlas is packed, shaded and compressed. Stored and copied as the JSON text of its public fields.</summary>
[Serializable]
public class NimboSpriteAtlasBuildSettings
{
    /// <summary>
    /// With these serializer options enums are written as numbers, BLEND_ALPHA as 1, so renumbering
    /// a member changes what stored text means.
    /// </summary>
    public enum eShaderType
    {
        PRE_MULTIPLIED_ALPHA = 0,
        BLEND_ALPHA = 1,
        CUSTOM = 2,
    }

    public enum eTextureCompression
    {
        UNCOMPRESSED = 0,
        REDUCED_16BIT = 1,
        COMPRESSED = 2,
    }

    /// <summary>
    /// Each member is one bit, so choices combine: BEST_AREA_FIT with BOTTOM_LEFT_RULE is 1 + 8 =
    /// 9.
    /// </summary>
    [Flags]
    public enum ePackingAlgorithm
    {
        BEST_AREA_FIT = 1,
        BEST_LONG_SIDE_FIT = 2,
        BEST_SHORT_SIDE_FIT = 4,
        BOTTOM_LEFT_RULE = 8,
    }

    public const string DEBUG_TAG = "NimboSpriteAtlasBuildSettings";
    public const int DEFAULT_PVRTC_EXTRA_PADDING = 9;
    public const int DEFAULT_MAX_VERTICES_COUNT = 2;
    public const float DEFAULT_COLOR_TOLERANCE = 0.02f;
    public const float DEFAULT_ALPHA_TOLERANCE = 0.05f;
    public const int DEFAULT_TEXTURE_MAXIMUM_SIZE = 1024;

    /// <summary>
    /// IncludeFields is essential: the serializer skips fields by default, and as the settings have
    /// no properties the text would come out as {}.
    /// </summary>
    [ProcessWide("serializer options: locked on first use, then read-only and safe across threads")]
    static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    public eShaderType ShaderType = eShaderType.BLEND_ALPHA;

    /// <summary>A reference, not data: it is copied as is and left out of the JSON text.</summary>
    [JsonIgnore] public Shader? CustomShader;

    public bool FixBilinearFiltering = true;
    public int BilinearFilteringPassCount = 1;
    public float ScaleFactor = 1f;
    public ePackingAlgorithm PackAlgorithms = ePackingAlgorithm.BOTTOM_LEFT_RULE;
    public bool DiscardPaddedTransparency = true;
    public bool UsePVRTC_ExtraPadding;
    public int PVRTC_ExtraPadding = DEFAULT_PVRTC_EXTRA_PADDING;
    public bool UseDicing;
    public bool NormalizeVertices;
    public int MaxVerticesCount = DEFAULT_MAX_VERTICES_COUNT;
    public bool DetectIdentical;
    public float ColorTolerance = DEFAULT_COLOR_TOLERANCE;
    public float AlphaTolerance = DEFAULT_ALPHA_TOLERANCE;
    public bool CanCreateMultipleAtlases = true;
    public eTextureCompression AtlasCompression = eTextureCompression.UNCOMPRESSED;
    public bool UseDithering;
    public Color32 DiscardColor = new(255, 0, 255, 255);
    public Color32 DiscardColorTolerance = new(0, 0, 0, 0);
    public bool AutoSyncFiles = true;
    public bool UseDiscardColor;
    public bool UseResolutionInName = true;
    public bool OverlapVertices = true;
    public bool DeleteSourceTextures;
    public bool UseSpriteGroups;
    public bool IsInitialized;

    /// <summary>The settings as JSON text of their public fields, without type names.</summary>
    public static string SerializeToJson(NimboSpriteAtlasBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return JsonSerializer.Serialize(settings, s_Json);
    }

    /// <summary>Overwrites the fields the text holds and keeps the others. Text that is not a JSON object is logged and changes nothing.</summary>
    public static void DeserializeJson(string json, NimboSpriteAtlasBuildSettings settingsToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(settingsToOverwrite);
        try
        {
            // Null text is parsed as empty text, which raises a JsonException and so ends in the
            // log below.
            using var doc = JsonDocument.Parse(json ?? string.Empty);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                LogError("Build settings text is not an object; nothing was read.");
                return;
            }
            var read = new List<(FieldInfo, object?)>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // The lookup is case-sensitive and covers public instance fields, so constants and
                // unknown names give null and are skipped.
                var field = typeof(NimboSpriteAtlasBuildSettings).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
                if (field is null || field.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                // Values are converted before any field is set. Given
                // {"ScaleFactor":2,"UseDicing":"yes"}, the second value throws and ScaleFactor
                // keeps its old value. A name that occurs twice is collected twice, and the later
                // value wins.
                read.Add((field, property.Value.Deserialize(field.FieldType, s_Json)));
            }
            // all or nothing: a bad value leaves the settings as they were
            foreach (var (field, value) in read) field.SetValue(settingsToOverwrite, value);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            LogError("Build settings text can't be read: " + e.Message);
        }
    }

    public void CopyFrom(NimboSpriteAtlasBuildSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // IsInitialized travels in the text too, so a copy of initialized settings counts as
        // initialized.
        DeserializeJson(SerializeToJson(other), this);
        // The text leaves the shader out; without this line the target would keep its previous
        // one. Both records then share one shader object.
        CustomShader = other.CustomShader;
    }

    public NimboSpriteAtlasBuildSettings Copy()
    {
        var copy = new NimboSpriteAtlasBuildSettings();
        copy.CopyFrom(this);
        return copy;
    }

    public static void LogError(string message) => Denimbo.LogError(DEBUG_TAG, message);
}
