/*
 * Holds the styles that GUI and GUILayout fall back on, through GUI.Skin, when a caller passes
 * none. The getters return the stored object itself, so changing its properties alters later
 * controls drawn with this skin, while the setters replace the whole style.
 */
namespace Lumox.Engine;

/// <summary>The styles controls use when none is given: "box", "label", "button" and "textarea".</summary>
public sealed class GUISkin
{
    GUIStyle m_Box;
    GUIStyle m_Label;
    GUIStyle m_Button;
    GUIStyle m_TextArea;

    /// <summary>The default look: a translucent dark box, a plain white label, a grey button, a clear wrapping text area.</summary>
    public GUISkin()
    {
        m_Box = new GUIStyle
        {
            Name = "box",
            Alignment = TextAnchor.UpperCenter,
            Background = new Color(0f, 0f, 0f, 0.6f),
            Padding = new RectOffset(4, 4, 4, 4),
            Margin = new RectOffset(4, 4, 4, 4),
        };
        // Background stays at GUIStyle's clear default. Margins add up in automatic layout, so two
        // labels in a column sit 4 + 4 = 8 pixels apart.
        m_Label = new GUIStyle
        {
            Name = "label",
            Padding = new RectOffset(2, 2, 2, 2),
            Margin = new RectOffset(4, 4, 4, 4),
        };
        // Offsets run left, right, top, bottom: a 40 by 15 pixel text needs a 52 by 21 button.
        m_Button = new GUIStyle
        {
            Name = "button",
            Alignment = TextAnchor.MiddleCenter,
            Background = new Color(0.3f, 0.3f, 0.3f, 1f),
            Padding = new RectOffset(6, 6, 3, 3),
            Margin = new RectOffset(4, 4, 4, 4),
        };
        // Wrapping needs a rectangle's width; CalcSize passes none, so it measures unwrapped
        // paragraphs.
        m_TextArea = new GUIStyle
        {
            Name = "textarea",
            WordWrap = true,
            Padding = new RectOffset(4, 4, 4, 4),
            Margin = new RectOffset(4, 4, 4, 4),
        };
    }

    public GUIStyle Box
    {
        get => m_Box;
        // Rejecting null here keeps GUI.Box from throwing later, at draw time.
        set => m_Box = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GUIStyle Label
    {
        get => m_Label;
        set => m_Label = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GUIStyle Button
    {
        get => m_Button;
        set => m_Button = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GUIStyle TextArea
    {
        get => m_TextArea;
        set => m_TextArea = value ?? throw new ArgumentNullException(nameof(value));
    }
}
