using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Lumox.Engine;

// The sticker creation XML: one <Sticker> per live sticker under a <Stickers> root.
public partial class StickerOnStageManager
{
    public const string STICKERS_ELEMENT = "Stickers";
    public const string STICKER_ELEMENT = "Sticker";
    public const string PARAMETERS_ELEMENT = "Parameters";
    public const string ID_ATTRIBUTE = "id";
    public const string SHEET_NAME_ATTRIBUTE = "sheetName";

    static readonly ImmutableArray<string> NUMBER_ATTRIBUTES = ["x", "y", "z", "xR", "yR", "zR", "xS", "yS", "zS"];

    /// <summary>The stage's live stickers as creation XML, sheet by sheet, each newest first.</summary>
    public string CreationToXML()
    {
        var root = new XElement(STICKERS_ELEMENT);
        foreach (var sticker in StickersOnStage)
        {
            if (!sticker.IsAlive()) continue;
            var obj = sticker.SceneObject;
            var dropped = obj.GetComponent<DroppedItem>() ?? obj.GetComponentInChildren<DroppedItem>();
            var t = obj.GetComponentInChildren<TransformableController>()?.Transform ?? obj.Transform;
            var position = m_UseGlobalCoordinates ? t.Position : t.LocalPosition;
            var rotation = m_UseGlobalCoordinates ? t.EulerAngles : t.LocalEulerAngles;
            var scale = m_UseGlobalCoordinates ? t.LossyScale : t.LocalScale;
            var element = new XElement(STICKER_ELEMENT,
                new XAttribute(ID_ATTRIBUTE, dropped?.ItemId ?? string.Empty),
                new XAttribute("x", Number(position.X)),
                new XAttribute("y", Number(position.Y)),
                new XAttribute("z", Number(position.Z)),
                new XAttribute("xR", Angle(rotation.X)),
                new XAttribute("yR", Angle(rotation.Y)),
                new XAttribute("zR", Angle(rotation.Z)),
                new XAttribute("xS", Number(scale.X)),
                new XAttribute("yS", Number(scale.Y)),
                new XAttribute("zS", Number(scale.Z)),
                new XAttribute(SHEET_NAME_ATTRIBUTE, sticker.SheetName));
            var parameters = dropped?.GetParameters();
            if (parameters is { Count: > 0 })
            {
                var p = new XElement(PARAMETERS_ELEMENT);
                foreach (var (key, value) in parameters) p.SetAttributeValue(key, value);
                element.Add(p);
            }
            root.Add(element);
        }
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>At most seven significant digits in the invariant culture.</summary>
    public static string Number(float value) => (value == 0f ? 0f : value).ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>An angle in degrees written within [0, 360).</summary>
    public static string Angle(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a == 0f) a = 0f; // no "-0"
        string text = Number(a);
        // 359.99999 rounds to "360" at seven digits
        return float.Parse(text, CultureInfo.InvariantCulture) >= 360f ? "0" : text;
    }

    /// <summary>
    /// Adds the document's stickers to the stage. Text that is not well-formed, or larger or deeper than a saved
    /// document may be, restores nothing; a sticker with a missing attribute, an unreadable or non-finite number or a
    /// repeated parameter name is skipped with a logged line and the others are restored. Only the stickers the stage
    /// keeps are made: on a stage that replaces its oldest, the newest of each sheet up to its limit. It never throws.
    /// </summary>
    public void XMLToCreation(string creationAsXML)
    {
        if (SavedXml.Read(creationAsXML, DEBUG_TAG, "The saved stickers") is not { } root) return;
        var elements = root.Elements(STICKER_ELEMENT).ToList();
        m_RestoringCreation = true;
        try
        {
            RestoreStickers(elements);
        }
        finally
        {
            m_RestoringCreation = false;
        }
        foreach (var name in m_StickerSheets.Keys.ToArray()) ReorderStickerDepth(name);
    }

    /// <summary>
    /// Oldest first, each in front of the one before; a stage that replaces its oldest goes newest first instead,
    /// each behind the one before, so that a sticker it would drop is never made.
    /// </summary>
    void RestoreStickers(List<XElement> elements)
    {
        bool newestFirst = m_ReplaceOldestWhenFull;
        for (int n = 0; n < elements.Count; n++)
        {
            int i = newestFirst ? n : elements.Count - 1 - n;
            var element = elements[i];
            if (!TryReadSticker(element, out string id, out var numbers, out var parameters, out string problem))
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "Sticker {0} of the creation is skipped: {1}", i, problem);
                continue;
            }
            string sheet = element.Attribute(SHEET_NAME_ATTRIBUTE)?.Value ?? DEFAULT_SHEET_NAME;
            AddSticker(id, new Vector3(numbers[0], numbers[1], numbers[2]), new Vector3(numbers[3], numbers[4], numbers[5]),
                new Vector3(numbers[6], numbers[7], numbers[8]), parameters, true, sheet);
        }
    }

    static bool TryReadSticker(XElement element, out string id, out float[] numbers, out Dictionary<string, string>? parameters, out string problem)
    {
        numbers = new float[NUMBER_ATTRIBUTES.Length];
        parameters = null;
        problem = string.Empty;
        id = element.Attribute(ID_ATTRIBUTE)?.Value ?? string.Empty;
        if (element.Attribute(ID_ATTRIBUTE) is null)
        {
            problem = "it has no \"id\".";
            return false;
        }
        for (int n = 0; n < NUMBER_ATTRIBUTES.Length; n++)
        {
            string? text = element.Attribute(NUMBER_ATTRIBUTES[n])?.Value;
            if (text is null)
            {
                problem = "it has no \"" + NUMBER_ATTRIBUTES[n] + "\".";
                return false;
            }
            if (!float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                problem = "\"" + NUMBER_ATTRIBUTES[n] + "\" is not a number: \"" + text + "\".";
                return false;
            }
            numbers[n] = value;
        }
        if (!element.HasElements) return true;
        foreach (var p in element.Elements(PARAMETERS_ELEMENT))
        {
            foreach (var attribute in p.Attributes().Where(static a => !a.IsNamespaceDeclaration))
            {
                parameters ??= new Dictionary<string, string>(StringComparer.Ordinal);
                string key = attribute.Name.LocalName;
                if (!parameters.TryAdd(key, attribute.Value))
                {
                    problem = "the parameter \"" + key + "\" is given twice.";
                    parameters = null;
                    return false;
                }
            }
        }
        return true;
    }
}
