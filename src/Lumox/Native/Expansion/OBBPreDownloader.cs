/*
 * Works as a chain: waking asks for the permissions, and the answer or their presence leads to the
 * start of the download. Alongside it, the per-frame check polls for the main file without waiting
 * for any download event, so a file already on disk moves the game on too.
 */
using Lumox.Engine;

/// <summary>
/// First-scene component of a build with expansion files: gets the storage permission, starts the download, and
/// loads "Scenes/AppLauncher" as soon as the main expansion file exists.
/// </summary>
public class OBBPreDownloader : SceneComponent, INativePopupListener
{
    public const string m_PermissionsTitle = "Not All Required Permissions Are Enabled";
    public const string m_PermissionsMessage = "The application cannot run without the Phone and Storage permissions enabled.  Please go to the settings and enable these permissions.";
    public const string m_PermissionsOk = "Ok";
    public const string LAUNCHER_SCENE = "Scenes/AppLauncher";

    protected override void Awake()
    {
        KeepAcrossSceneLoads(SceneObject);
        RequestPermissions();
    }

    public void RequestPermissions()
    {
        if (Permissions.AreRequiredPermissionsGranted()) Initialize();
        else Permissions.RequestPermission(Permissions.eMediaType.STORAGE, SceneObject.Name, nameof(OnRequestPermissionsResult));
    }

    public void OnRequestPermissionsResult() => Initialize();

    public void Initialize()
    {
        // Checked again because the answer callback carries no status: a refusal arrives here just
        // as a grant does.
        if (!Permissions.AreRequiredPermissionsGranted())
        {
            Utils.ShowNativePopup(m_PermissionsTitle, m_PermissionsMessage, m_PermissionsOk, null, SceneObject, true);
            return;
        }
        var downloader = OBBDownloader.Instance;
        downloader.Init();
        downloader.m_DownloadFailed += _ => Application.Quit();
        downloader.DownloadOBB();
    }

    protected override void LateUpdate()
    {
        if (OBBDownloader.Instance.GetMainOBBPath() is null) return;
        SceneManager.LoadScene(LAUNCHER_SCENE, LoadSceneMode.Single);
        // The object was kept across scene loads, so the single-mode load leaves it alive; without
        // this the check would go on and load the launcher again.
        Destroy(SceneObject);
    }

    public void OnNativePopupCancel(string message) => Application.Quit();

    public void OnNativePopupOtherButton(string message) { }
}
