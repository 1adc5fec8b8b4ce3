namespace NimboWorks.MoreApps;

/// <summary>The more-apps button's status, reported to its listener at every setting.</summary>
public class MoreAppsService
{
    public enum eMoreAppsButtonStatus
    {
        UNKOWN = 0,
        DISPLAYED = 1,
        HIDDEN = 2,
        WILL_DISPLAY = 3,
        SLIDING_OUT = 4,
        SLIDING_IN = 5,
        ACTIVE = 6,
        IN_ACTIVE = 7,
        INTERNAL_ERROR = 8,
        NO_APP_ICONS_FOUND = 9,
        SWITCH_ICON = 10,
    }

    eMoreAppsButtonStatus m_CurrentStatus = eMoreAppsButtonStatus.UNKOWN;

    public Action<eMoreAppsButtonStatus> onMoreAppStatusChanged = static _ => { };

    public eMoreAppsButtonStatus CurrentStatus => m_CurrentStatus;

    /// <summary>Stores the status and reports it, also when it did not change.</summary>
    public void SetMoreAppsStatus(eMoreAppsButtonStatus status)
    {
        m_CurrentStatus = status;
        onMoreAppStatusChanged?.Invoke(status);
    }
}
