using System.Text;
using Lumox.Engine;

/// <summary>
/// Measures text widths on a text mesh by measuring each character once (at the mesh's current character size) and
/// adding the widths up; a blank measures as "a a" less two "a".
/// </summary>
public class TextSizeCalculator
{
    const string DEBUG_TAG = "TextSizeCalculator";

    readonly TextMesh? m_TextMesh;
    readonly Renderer? m_Renderer;
    readonly Dictionary<string, float> m_CharacterDict = new(StringComparer.Ordinal);

    public TextSizeCalculator(TextMesh? textMesh)
    {
        m_TextMesh = textMesh;
        m_Renderer = textMesh;
        Reset();
    }

    /// <summary>Width of the mesh's current text.</summary>
    public float Width => m_TextMesh is null ? 0f : GetTextWidth(m_TextMesh.Text);

    /// <summary>Height of the renderer's bounds for the current text.</summary>
    public float Height => m_Renderer is null ? 0f : Measure(() => m_Renderer.Bounds.Size.Y);

    public void Reset()
    {
        m_CharacterDict.Clear();
        if (m_TextMesh is null) return;
        string text = m_TextMesh.Text;
        float a = MeasureText("a");
        float aa = MeasureText("a a");
        m_CharacterDict[" "] = aa - 2 * a;
        m_CharacterDict["a"] = a;
        m_TextMesh.Text = text;
    }

    /// <summary>Width of the widest line of the text.</summary>
    public float GetTextWidth(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Reset();
        if (m_TextMesh is null) return 0f;
        string kept = m_TextMesh.Text;
        float widest = 0, line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            string c = rune.ToString();
            if (!m_CharacterDict.TryGetValue(c, out float width))
            {
                width = MeasureText(c);
                m_CharacterDict[c] = width;
            }
            line += width;
        }
        m_TextMesh.Text = kept;
        return MathF.Max(widest, line);
    }

    float MeasureText(string text)
    {
        m_TextMesh!.Text = text;
        return Measure(() => m_Renderer!.Bounds.Size.X);
    }

    // An object switched off can't be measured; one under a switched-off parent is measured on its own for a moment.
    float Measure(Func<float> read)
    {
        var so = m_Renderer!.SceneObject;
        if (so.ActiveInHierarchy) return read();
        if (!so.ActiveSelf)
        {
            Denimbo.LogWarning(DEBUG_TAG, "The renderer: " + so.Name + " is deactivated so bounds were unable to be calculated for text width calculations.");
            return 0f;
        }
        var bounds = m_Renderer.Bounds;
        if (bounds.Size.X != 0 || bounds.Size.Y != 0) return read();
        var parent = so.Transform.Parent;
        so.Transform.SetParent(null, true);
        float value = read();
        so.Transform.SetParent(parent, true);
        return value;
    }
}
