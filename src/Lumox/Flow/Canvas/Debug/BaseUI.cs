using Lumox.Engine;
using NimboWorks.DataServer;
using NimboWorks.NimboUI;

/// <summary>
/// The heading of the debug panels: whenever it is enabled the console title repeats the app title, the bundle-id
/// text shows the application's identifier and the server-mode text tells which data server the tester chose
/// (staging in red).
/// </summary>
public class BaseUI : SceneComponent
{
    public const string PRODUCTION_SERVER_TEXT = "Using Production server";
    public const string STAGING_SERVER_TEXT = "Using staging server";

    /// <summary>Editor data.</summary>
    public NUIText? m_AppTile;
    public NUIText? m_ConsoleTitle;
    public NUIText? m_BundleId;
    public NUIText? m_ServerMode;

    protected override void OnEnable()
    {
        if (m_ConsoleTitle.IsAlive() && m_AppTile.IsAlive()) m_ConsoleTitle.Value = m_AppTile.Value;
        if (m_BundleId.IsAlive()) m_BundleId.Value = Application.Identifier;
        if (!m_ServerMode.IsAlive()) return;
        if (NimboS3Demo.IsUsingDevServer)
        {
            m_ServerMode.Value = STAGING_SERVER_TEXT;
            m_ServerMode.Color = Color.Red;
        }
        else
        {
            m_ServerMode.Value = PRODUCTION_SERVER_TEXT;
        }
    }
}
