/// <summary>A flowing text area whose text is a localization key; a key the service doesn't know shows as itself.</summary>
public class LocalizedTextArea : TextArea
{
    public const string DEBUG_TAG = "LocalizedTextArea";

    public string localizedKey = string.Empty;

    public override void LoadDefaultText()
    {
        m_Text = LocalizedTextUtility.GetLocalizedText(localizedKey, localizedKey) ?? string.Empty;
        if (m_Text.Length > 0) return;
        m_Text = defaultText;
        Denimbo.LogFormat(DEBUG_TAG, "LocalizedTextArea, LoadDefaultText: \"{0}\", invalid key \"{1}\", using default text string: \"{2}\"",
            SceneObject.Name, localizedKey, defaultText);
    }
}
