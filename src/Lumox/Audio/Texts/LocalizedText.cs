/// <summary>A fitted text that shows the text of a localization key, or its default text.</summary>
public class LocalizedText : BoundedText
{
    public string m_DefaultText = string.Empty;
    public string m_LocalizedKey = string.Empty;

    protected override void Start()
    {
        base.Start();
        RefreshText();
    }

    public virtual void SetKey(string key)
    {
        m_LocalizedKey = key ?? string.Empty;
        RefreshText();
    }

    /// <summary>The key's text; the default when the key has no text (or none but itself).</summary>
    public virtual void RefreshText()
    {
        string? text = LocalizedTextUtility.GetLocalizedText(m_LocalizedKey, m_LocalizedKey);
        UpdateText(string.IsNullOrEmpty(text) || text == m_LocalizedKey ? m_DefaultText : text);
    }
}
