/*
 * Gates the start of the game on the required permissions. Awake picks the texts and calls
 * CheckPermissions, which goes on to the target scene or shows a dialog. Confirming the dialog
 * reaches OnNativePopupCancel, which starts RequestPermissions; that routine asks for each
 * permission, waits for OnRequestPermissionsResult and checks again. Meanwhile LateUpdate keeps
 * testing for the grant.
 */
using System.Collections;
using Lumox.Engine;

/// <summary>
/// First-scene component that walks the player through the storage permission (its texts in the device's system
/// language), then loads "Scenes/" + the targeted view.
/// </summary>
public class OBBDownloaderView : SceneComponent, INativePopupListener
{
    public const string DEFAULT_TARGET_VIEW = "AppLauncher";
    public const string DEFAULT_LANG = "English";
    public const string INITIAL_EXPLANATION_KEY = "INITIAL_EXPLANATION_KEY";
    public const string SCENES_FOLDER = "Scenes/";

    public List<Permissions.eMediaType> ListOfRequiredPermissions = new() { Permissions.eMediaType.STORAGE };
    public string m_PermissionsTitle = string.Empty;
    public string m_JustificationMessage = string.Empty;
    public string m_GoToSettingsMessage = string.Empty;
    public string m_PermissionsOk = string.Empty;
    public string m_TargetedView = DEFAULT_TARGET_VIEW;
    bool m_Processing;
    bool m_ConfirmationPopup;
    bool m_AskedPermissionsTwice;
    bool m_AllPermissionPromptsAsked;

    public bool IsProcessing => m_Processing;

    public bool AskedPermissionsTwice => m_AskedPermissionsTwice;

    protected override void Awake()
    {
        KeepAcrossSceneLoads(SceneObject);
        LocalizeStrings();
        CheckPermissions();
    }

    public virtual void LocalizeStrings()
    {
        var table = OBBDownloaderStrings.For(Application.SystemLanguage);
        m_PermissionsTitle = table[OBBDownloaderStrings.PERMISSIONS_TITLE_KEY];
        m_PermissionsOk = table[OBBDownloaderStrings.PERMISSIONS_CONFIRM_BUTTON_KEY];
        m_GoToSettingsMessage = table[OBBDownloaderStrings.PERMISSION_DENIED_POPUP_FULL_MESSAGE];
        m_JustificationMessage = table[OBBDownloaderStrings.PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE];
    }

    public virtual void CheckPermissions()
    {
        m_AllPermissionPromptsAsked = true;
        if (Permissions.AreRequiredPermissionsGranted())
        {
            ContinueToTargetedView();
            return;
        }
        if (!m_ConfirmationPopup)
        {
            m_ConfirmationPopup = true;
            ShowDialog(m_AskedPermissionsTwice ? m_GoToSettingsMessage : m_JustificationMessage, false);
        }
        else if (m_AskedPermissionsTwice)
        {
            ShowDialog(m_GoToSettingsMessage, false);
        }
    }

    void ShowDialog(string message, bool cancelable) =>
        Utils.ShowNativePopup(m_PermissionsTitle, message, m_PermissionsOk, null, SceneObject, cancelable);

    protected override void LateUpdate()
    {
        // Tests each frame once the first check has run, so a permission granted outside this
        // flow, as in the system settings, also leads on to the scene.
        if (m_AllPermissionPromptsAsked) ContinueToTargetedView();
    }

    public virtual void ContinueToTargetedView()
    {
        if (Permissions.AreRequiredPermissionsGranted())
        {
            // Stops LateUpdate from loading the scene a second time.
            m_AllPermissionPromptsAsked = false;
            SceneManager.LoadScene(SCENES_FOLDER + m_TargetedView, LoadSceneMode.Single);
            // Awake kept this object across scene loads, so loading the new scene doesn't remove
            // it.
            Destroy(SceneObject);
            return;
        }
        if (m_ConfirmationPopup) return;
        m_ConfirmationPopup = true;
        ShowDialog(m_GoToSettingsMessage, true);
    }

    /// <summary>The dialog's confirm button.</summary>
    public virtual void OnNativePopupCancel(string message)
    {
        var save = SaveManager.Instance;
        // The flag counts as true until stored as false, so the first confirmation only clears it
        // and asks. A later one sets m_AskedPermissionsTwice and asks again, and the one after
        // that quits.
        if (save.Load(INITIAL_EXPLANATION_KEY, true))
        {
            save.Save(INITIAL_EXPLANATION_KEY, false);
        }
        else if (m_AskedPermissionsTwice)
        {
            Application.Quit();
            return;
        }
        else
        {
            m_AskedPermissionsTwice = true;
        }
        StartRoutine(RequestPermissions());
    }

    public virtual void OnNativePopupOtherButton(string message) { }

    public virtual IEnumerator RequestPermissions()
    {
        if (Permissions.AreRequiredPermissionsGranted())
        {
            CheckPermissions();
            yield break;
        }
        // Loops over a copy because the list is public and the routine pauses between frames; a
        // change to the list itself during a pause would make the loop throw.
        foreach (var kind in ListOfRequiredPermissions.ToArray())
        {
            // Set before the request, so that an answer arriving during the call isn't overwritten
            // and waited for without end.
            m_Processing = true;
            Permissions.RequestPermission(kind, SceneObject.Name, nameof(OnRequestPermissionsResult));
            while (m_Processing) yield return new WaitForFixedUpdate();
        }
        CheckPermissions();
    }

    public virtual void OnRequestPermissionsResult() => m_Processing = false;
}
