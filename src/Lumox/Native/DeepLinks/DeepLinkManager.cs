using System.Collections;
using NimboWorks.JsonUtilities;

/// <summary>Receives the links the app is opened with ("OnOpenUrl": the link, or a JSON object holding it under "url") and dispatches them.</summary>
public class DeepLinkManager : SingletonComponent<DeepLinkManager>
{
    public const string DEBUG_TAG = "DeepLinkManager";
    public const string URL_KEY = "url";

    bool m_IsInitialized;

    public bool IsInitialized => m_IsInitialized;

    protected override void Initialize()
    {
        base.Initialize();
        if (m_IsInitialized) return;
        NativeApp.SetListener(this);
        m_IsInitialized = true;
    }

    protected override void Clear() => base.Clear();

    public void OnOpenUrl(string? uri) => OpenUri(uri);

    public void OpenUri(string? uri)
    {
        if (string.IsNullOrEmpty(uri)) return;
        string link = NimboJson.jsonDecode(uri) is Hashtable table && table.ContainsKey(URL_KEY) ? table[URL_KEY]?.ToString() ?? string.Empty : uri;
        DeepLinkHandler.HandleUri(link);
    }
}
