/*
 * Tints the picture of a tray item. Init walks the displayed object's hierarchy and gathers the
 * renderers to colour; SetColor then writes the colour and its two shades into their materials and
 * remembers it as the item's colour. Init has to run before SetColor for the picture to change,
 * since SetColor touches only the gathered renderers.
 */
using Lumox.Engine;

/// <summary>A list item whose picture takes a colour: its "Grayscale" parts are tinted, with derived highlight and outline shades.</summary>
public class ColorScrollDataItem : DraggableScrollDataItem
{
    public const string GRAYSCALE_STRING = "Grayscale";
    public const float AUTOMATIC_SHADING_VALUE = 0.3f;

    /// <summary>
    /// Null once the item is destroyed, so code using it checks for null or makes a new list.
    /// </summary>
    public List<Renderer>? m_ColorableObjects = new();
    public bool m_AutomaticShading = true;
    /// <summary>
    /// This and the outline colour reach the material only when automatic shading is off.
    /// </summary>
    public Color m_HighlightColor = Color.White;
    public Color m_BaseColor = Color.White;
    public Color m_OutlineColor = Color.Black;
    public float m_AutomaticShadingValue = AUTOMATIC_SHADING_VALUE;

    public Color Color => m_BaseColor;

    protected override void OnDestroy()
    {
        m_ColorableObjects?.Clear();
        m_ColorableObjects = null;
    }

    public virtual void Init()
    {
        m_ColorableObjects ??= new List<Renderer>();
        // Emptied first, so a second Init doesn't list the same renderers twice.
        m_ColorableObjects.Clear();
        if (m_ToBeDisplayed.IsAlive()) FindAllColorableObjects(m_ToBeDisplayed.Transform);
    }

    public virtual void FindAllColorableObjects(Transform parent)
    {
        // The name test is case-sensitive and looks only at the ending: "BodyGrayscale" matches,
        // "Grayscale2" doesn't. Children are searched even when the parent doesn't match.
        if (parent.SceneObject.Name.EndsWith(GRAYSCALE_STRING, StringComparison.Ordinal) && parent.SceneObject.GetComponent<Renderer>() is { } r)
            (m_ColorableObjects ??= new List<Renderer>()).Add(r);
        for (int i = 0; i < parent.ChildCount; i++) FindAllColorableObjects(parent.GetChild(i));
    }

    public virtual void SetColor(Color color, bool affectAlpha)
    {
        if (m_ColorableObjects is not null)
            foreach (var renderer in m_ColorableObjects)
            {
                if (!renderer.IsAlive() || renderer.Material is not { } material) continue;
                // Without affectAlpha the material keeps its own transparency: an opaque red on a
                // material with alpha 0.5 gives red at 0.5.
                float alpha = affectAlpha ? color.A : material.Color.A;
                var c = new Color(color.R, color.G, color.B, alpha);
                if (material.HasProperty("_BaseColor"))
                {
                    material.SetColor("_BaseColor", c);
                    if (m_AutomaticShading)
                    {
                        material.SetColor("_HighlightColor", c.Lighten(m_AutomaticShadingValue));
                        material.SetColor("_OutlineColor", c.Darken(m_AutomaticShadingValue));
                    }
                    else
                    {
                        // Fixed shades keep their own alpha when affectAlpha is set; otherwise
                        // they take the material's, so they fade with the picture.
                        material.SetColor("_HighlightColor", affectAlpha ? m_HighlightColor : WithAlpha(m_HighlightColor, material.Color.A));
                        material.SetColor("_OutlineColor", affectAlpha ? m_OutlineColor : WithAlpha(m_OutlineColor, material.Color.A));
                    }
                }
                else if (material.HasProperty(Material.MAIN_COLOR))
                {
                    material.Color = c;
                }
            }
        // Stored even if no renderer took it, so Color still answers the chosen colour.
        m_BaseColor = color;
    }

    static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
