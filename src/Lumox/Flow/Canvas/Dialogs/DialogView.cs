/*
 * Fills five optional text meshes from a dialog's flow parameters. Awake empties them, then
 * OnViewLoaded reads each text, translates it if asked, and picks the meshes for title and
 * message. Reading and writing go through the virtual GetText and SetText, so a subclass can
 * change either.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

/// <summary>The older dialog screen drawn with 3D text meshes, filled from the same parameters as <see cref="DialogPromptView"/>.</summary>
public class DialogView : View
{
    /// <summary>Editor data.</summary>
    public TextMesh? m_Title;
    public TextMesh? m_Message;
    public TextMesh? m_SingleMessage;
    public TextMesh? m_YesButton;
    public TextMesh? m_NoButton;

    protected override void Awake()
    {
        base.Awake();
        foreach (var mesh in new[] { m_Title, m_Message, m_SingleMessage, m_YesButton, m_NoButton })
            if (mesh.IsAlive()) mesh.Text = string.Empty;
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        bool localized = parameters.TryGetValue(DialogPromptView.FlowParameterKeys.IS_LOCALIZED, out var value) && value is true;
        // A key without a translation is shown as it stands, and an empty text is not looked up.
        string Read(string key)
        {
            string text = GetText(parameters, key);
            return localized && text.Length > 0 ? NUIText.GetLocalizedText(text, text) ?? text : text;
        }
        string message = Read(DialogPromptView.FlowParameterKeys.Text.MESSAGE);
        string title = Read(DialogPromptView.FlowParameterKeys.Text.TITLE);
        // True when exactly one of the two is empty: a message alone goes to the single mesh,
        // while title and message together use their own meshes.
        if ((title.Length == 0) != (message.Length == 0))
        {
            SetText(m_SingleMessage, message.Length == 0 ? title : message);
        }
        else
        {
            SetText(m_Title, title);
            SetText(m_Message, message);
        }
        SetText(m_YesButton, Read(DialogPromptView.FlowParameterKeys.Text.YES_BUTTON));
        SetText(m_NoButton, Read(DialogPromptView.FlowParameterKeys.Text.NO_BUTTON));
    }

    public virtual string GetText(Dictionary<string, object?> parameters, string key) => DialogPromptView.GetFlowParameterText(parameters, key);

    public virtual void SetText(TextMesh? textMesh, string text)
    {
        // An empty text is not written, so the mesh keeps what it held.
        if (textMesh.IsAlive() && !string.IsNullOrEmpty(text)) textMesh.Text = text;
    }
}
