using System.Text;

namespace Lumox.Engine;

/// <summary>
/// A one-line text field. A press selects it; while it is selected and interactable the frame's typed characters
/// (<see cref="Input.InputString"/>) are added to <see cref="Text"/> and Backspace takes the last one away.
/// <see cref="ValueChanged"/> reports every change of the text, typed or set by code. Its text widget shows the
/// value (with a blinking caret while selected) and its placeholder shows while the value is empty.
/// </summary>
public class InputField : Selectable
{
    const float CARET_BLINK_SECONDS = 0.5f;
    const string CARET = "|";

    string m_Text = string.Empty;
    Text? m_TextComponent;
    Graphic? m_Placeholder;
    int m_CharacterLimit;
    [NotCloned] readonly CanvasEvent<string> m_ValueChanged = new();
    [NotCloned] float m_FocusTime;
    [NotCloned] bool m_WasFocused;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public CanvasEvent<string> ValueChanged => m_ValueChanged;

    /// <summary>The field's value; setting it raises <see cref="ValueChanged"/> when it differs.</summary>
    public string Text
    {
        get => m_Text;
        set => SetText(value, true);
    }

    /// <summary>The widget that shows the value.</summary>
    public Text? TextComponent
    {
        get => m_TextComponent.IsAlive() ? m_TextComponent : null;
        set
        {
            m_TextComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>The graphic shown while the value is empty.</summary>
    public Graphic? Placeholder
    {
        get => m_Placeholder.IsAlive() ? m_Placeholder : null;
        set
        {
            m_Placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => m_CharacterLimit;
        set
        {
            m_CharacterLimit = Math.Max(0, value);
            if (m_CharacterLimit > 0 && m_Text.Length > m_CharacterLimit) SetText(m_Text, true);
        }
    }

    /// <summary>True while typing goes into the field.</summary>
    public bool IsFocused => HasSelection && IsActive() && IsInteractable();

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string? value, bool sendCallback)
    {
        value ??= string.Empty;
        if (m_CharacterLimit > 0 && value.Length > m_CharacterLimit) value = Truncate(value, m_CharacterLimit);
        if (value == m_Text) return;
        m_Text = value;
        UpdateLabel();
        if (sendCallback) m_ValueChanged.Invoke(m_Text);
    }

    // cuts at a whole character: a surrogate pair is never split
    static string Truncate(string value, int length)
    {
        if (length < value.Length && char.IsLowSurrogate(value[length])) length--;
        return value[..length];
    }

    static void RemoveLast(StringBuilder text)
    {
        if (text.Length == 0) return;
        int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        text.Length -= cut;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_WasFocused = false;
        UpdateLabel();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        m_FocusTime = Time.UnscaledTime;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        UpdateLabel();
    }

    protected override void Update()
    {
        bool focused = IsFocused;
        if (focused)
        {
            string typed = Input.InputString;
            if (typed.Length > 0 || Input.GetKeyDown(KeyCode.Backspace))
            {
                var text = new StringBuilder(m_Text);
                if (Input.GetKeyDown(KeyCode.Backspace)) RemoveLast(text);
                foreach (char c in typed)
                {
                    if (c == '\b') RemoveLast(text);
                    else if (!char.IsControl(c) && (m_CharacterLimit == 0 || text.Length < m_CharacterLimit)) text.Append(c);
                }
                // typing shows the caret at once
                m_FocusTime = Time.UnscaledTime;
                SetText(text.ToString(), true);
            }
        }
        if (focused || m_WasFocused) UpdateLabel();
        m_WasFocused = focused;
    }

    void UpdateLabel()
    {
        bool focused = IsFocused;
        if (TextComponent is { } label)
        {
            bool caret = focused && (int)((Time.UnscaledTime - m_FocusTime) / CARET_BLINK_SECONDS) % 2 == 0;
            label.Value = caret ? m_Text + CARET : m_Text;
        }
        if (Placeholder is { } placeholder) placeholder.Enabled = m_Text.Length == 0;
    }
}
