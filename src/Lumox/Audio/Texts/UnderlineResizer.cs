using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;

/// <summary>Keeps a canvas text's underline as long as its characters (with a little extra), never wider than its box.</summary>
public class UnderlineResizer : CanvasBehaviour
{
    public const float EXTRA_LENGTH = 1.15f;

    public NUIText? m_Text;
    public LineRenderer? m_UnderlineRenderer;

    protected override void OnRectTransformDimensionsChange() => Resize();

    public void Resize()
    {
        if (m_UnderlineRenderer is null) return;
        float width = GetWidth();
        m_UnderlineRenderer.PositionCount = 2;
        m_UnderlineRenderer.SetPosition(0, new Vector3(-width / 2f, 5f, -1f));
        m_UnderlineRenderer.SetPosition(1, new Vector3(width / 2f, 5f, -1f));
    }

    public float GetWidth()
    {
        float box = m_Text?.RectTransform?.Rect.Width ?? 0f;
        return MathF.Min(box, EXTRA_LENGTH * CalculateWidth());
    }

    /// <summary>The advances of the text's characters in its font, size and style; characters the font lacks count 0.</summary>
    public float CalculateWidth()
    {
        if (m_Text is null) return 0f;
        var font = m_Text.Font ?? Font.Default;
        float sum = 0;
        foreach (var rune in m_Text.Value.EnumerateRunes())
        {
            if (font.TryGetAdvance(rune.Value, m_Text.FontSize, m_Text.FontStyle, out float advance)) sum += advance;
        }
        return sum;
    }
}
