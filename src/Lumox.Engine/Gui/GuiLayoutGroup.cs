using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A row or column of automatically placed controls, in GUI space (top-left origin). Controls keep the size
/// their content needs and follow each other with their margins added; a group is as large as its controls plus
/// its style's padding. Everything is placed as it is called, so one pass both lays out and draws.
/// </summary>
internal sealed class GuiLayoutGroup
{
    public GuiLayoutGroup(bool horizontal, Vector2 topLeft, GUIStyle? style, int backgroundSlot)
    {
        Horizontal = horizontal;
        TopLeft = topLeft;
        Style = style;
        BackgroundSlot = backgroundSlot;
        var pad = style?.Padding;
        m_ContentOrigin = topLeft + new Vector2(pad?.Left ?? 0, pad?.Top ?? 0);
    }

    readonly Vector2 m_ContentOrigin;
    float m_Along;
    float m_Across;

    public bool Horizontal { get; }

    public Vector2 TopLeft { get; }

    public GUIStyle? Style { get; }

    /// <summary>Where the group's background goes (-1: none).</summary>
    public int BackgroundSlot { get; }

    /// <summary>The group's rectangle so far: its controls and its padding.</summary>
    public Rect Rect
    {
        get
        {
            var pad = Style?.Padding;
            float content = Horizontal ? m_Along : m_Across, contentHeight = Horizontal ? m_Across : m_Along;
            return new Rect(TopLeft.X, TopLeft.Y, content + (pad?.Horizontal ?? 0), contentHeight + (pad?.Vertical ?? 0));
        }
    }

    /// <summary>The top-left corner of the next control with a style's margin.</summary>
    public Vector2 NextPosition(RectOffset? margin)
    {
        float left = margin?.Left ?? 0, top = margin?.Top ?? 0;
        return Horizontal ? m_ContentOrigin + new Vector2(m_Along + left, top) : m_ContentOrigin + new Vector2(left, m_Along + top);
    }

    /// <summary>Takes a control's size (with its margin) into the group.</summary>
    public void Advance(Vector2 size, RectOffset? margin)
    {
        float horizontal = size.X + (margin?.Horizontal ?? 0), vertical = size.Y + (margin?.Vertical ?? 0);
        if (Horizontal)
        {
            m_Along += horizontal;
            m_Across = MathF.Max(m_Across, vertical);
        }
        else
        {
            m_Along += vertical;
            m_Across = MathF.Max(m_Across, horizontal);
        }
    }
}
