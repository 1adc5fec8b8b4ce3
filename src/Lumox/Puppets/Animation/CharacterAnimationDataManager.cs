/*
 * Turns an XML text into a dictionary of animation entries and looks them up by id. The
 * parameterless Initialize fetches the text from the resources and passes it to the other
 * overload, which parses it and fills the dictionary. Reading Instance creates an empty manager
 * without loading anything, so one of the two must run before GetAnimationData can find an entry.
 * Both clear the dictionary first, so a missing or unreadable table leaves it empty rather than
 * holding old entries.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Xml;
using Lumox.Engine;

/// <summary>The puppet animation table "XML/CharacterAnimations", read once at launch.</summary>
public class CharacterAnimationDataManager
{
    public const string DEBUG_TAG = "CharacterAnimation";
    public const string XML_ANIMATION_FILE_PATH = "XML/CharacterAnimations";
    public const string XML_ANIMATION_TAG = "animation";
    public const string XML_ANIMATION_ID_ATTRIBUTE = "id";
    public const string XML_ANIMATION_NAME_ATTRIBUTE = "name";
    public const string XML_ANIMATION_WRAP_MODE_ATTRIBUTE = "wrapMode";
    public const string XML_ANIMATION_PUPPET_SUFFIX_ATTRIBUTE = "puppetSuffix";
    public const string XML_ANIMATION_IN_ATTRIBUTE = "in";
    public const string XML_ANIMATION_OUT_ATTRIBUTE = "out";
    public const string XML_ANIMATION_TIME_ATTRIBUTE = "time";
    public const string XML_ANIMATION_SPEED_ATTRIBUTE = "speed";

    /// <summary>
    /// Names match by exact case: "Loop" is found, while "loop" isn't and ends up as Once. "Clamp"
    /// shares the mode of "Once".
    /// </summary>
    static readonly FrozenDictionary<string, WrapMode> s_WrapModes = new Dictionary<string, WrapMode>(StringComparer.Ordinal)
    {
        ["Default"] = WrapMode.Default,
        ["Once"] = WrapMode.Once,
        ["Clamp"] = WrapMode.Once,
        ["Loop"] = WrapMode.Loop,
        ["PingPong"] = WrapMode.PingPong,
        ["ClampForever"] = WrapMode.ClampForever,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    sealed class State
    {
        public CharacterAnimationDataManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    readonly Dictionary<string, CharacterAnimationData> m_AnimationsData = new(StringComparer.Ordinal);

    public static CharacterAnimationDataManager Instance => S.m_Instance ??= new CharacterAnimationDataManager();

    /// <summary>
    /// Lets callers test for the manager without creating it, as Instance would.
    /// </summary>
    public static bool IsInstanceNull => S.m_Instance is null;

    public int Count => m_AnimationsData.Count;

    public void Initialize()
    {
        m_AnimationsData.Clear();
        var asset = Resources.Load<TextAsset>(XML_ANIMATION_FILE_PATH);
        if (asset is null)
        {
            Denimbo.LogWarningFormat(DEBUG_TAG, "The animation table \"{0}\" is missing.", XML_ANIMATION_FILE_PATH);
            return;
        }
        Initialize(asset.Text);
    }

    /// <summary>Reads the table from its text (no DTDs, no external entities).</summary>
    public void Initialize(string xml)
    {
        m_AnimationsData.Clear();
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            // Null text is read as empty, which has no root element and so ends in the
            // XmlException branch.
            using var reader = XmlReader.Create(new StringReader(xml ?? string.Empty),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The animation table couldn't be read: {0}", e.Message);
            return;
        }
        var root = document.DocumentElement;
        if (root is null || !root.HasChildNodes) return;
        foreach (XmlNode node in root.ChildNodes)
        {
            // Comments, white space and other elements among the root's children are passed over;
            // the root's own name isn't checked.
            if (node is not XmlElement element || element.Name != XML_ANIMATION_TAG) continue;
            string id = element.GetAttribute(XML_ANIMATION_ID_ATTRIBUTE);
            if (string.IsNullOrEmpty(id)) continue;
            if (m_AnimationsData.ContainsKey(id))
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "The animation id ({0}) is defined twice; the first entry is kept.", id);
                continue;
            }
            string name = element.GetAttribute(XML_ANIMATION_NAME_ATTRIBUTE);
            // GetAttribute gives an empty string for a missing attribute, so a missing or unknown
            // mode becomes Once.
            var wrap = s_WrapModes.TryGetValue(element.GetAttribute(XML_ANIMATION_WRAP_MODE_ATTRIBUTE), out var w) ? w : WrapMode.Once;
            // An entry without a name uses its id as the clip name.
            m_AnimationsData[id] = new CharacterAnimationData(id,
                string.IsNullOrEmpty(name) ? id : name,
                wrap,
                element.GetAttribute(XML_ANIMATION_PUPPET_SUFFIX_ATTRIBUTE),
                ReadNumber(element, XML_ANIMATION_SPEED_ATTRIBUTE, id, 1f),
                element.GetAttribute(XML_ANIMATION_IN_ATTRIBUTE),
                element.GetAttribute(XML_ANIMATION_OUT_ATTRIBUTE),
                ReadNumber(element, XML_ANIMATION_TIME_ATTRIBUTE, id, 0f));
        }
    }

    /// <summary>
    /// A missing attribute yields the default silently, an unreadable one with a warning.
    /// </summary>
    static float ReadNumber(XmlElement element, string attribute, string id, float defaultValue)
    {
        if (!element.HasAttribute(attribute)) return defaultValue;
        string text = element.GetAttribute(attribute);
        // Numbers use the invariant format: "1.5" is 1.5, while in "1,5" the comma is a group
        // separator and the result is 15. "NaN" and values beyond float's range parse but aren't
        // finite, so the default is used.
        if (float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        Denimbo.LogWarningFormat(DEBUG_TAG, "The animation ({0}) has an unreadable \"{1}\" ({2}); {3} is used.", id, attribute, text,
            defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public CharacterAnimationData? GetAnimationData(string animationId)
    {
        // The dictionary throws on a null key, so null is tested first and gets the same warning
        // and null result as an unknown id.
        if (animationId is not null && m_AnimationsData.TryGetValue(animationId, out var data)) return data;
        Denimbo.LogWarning(DEBUG_TAG, "The specified animationId (" + animationId + ") isn't defined.");
        return null;
    }
}
