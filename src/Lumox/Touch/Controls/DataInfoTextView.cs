using System.Globalization;
using Lumox.Engine;

/// <summary>A one-line text view of a number or a text; subclasses change the wording through <c>FormatData</c>.</summary>
public class DataInfoTextView : SceneComponent
{
    /// <summary>Scene data.</summary>
    public TextMesh? m_TextMesh;

    public virtual void UpdateView(int value) => UpdateText(FormatData(value));

    public virtual void UpdateView(string value) => UpdateText(FormatData(value));

    public virtual void UpdateView(float value) => UpdateText(FormatData(value));

    public virtual string FormatData(int value) => value.ToString(CultureInfo.InvariantCulture);

    public virtual string FormatData(string value) => value;

    // shown to the player, so in the player's own number format
    public virtual string FormatData(float value) => value.ToString(CultureInfo.CurrentCulture);

    public void UpdateText(string text)
    {
        if (m_TextMesh.IsAlive()) m_TextMesh.Text = text;
    }
}
