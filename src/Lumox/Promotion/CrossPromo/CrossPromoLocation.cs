/*
 * Holds the tray rules of one location, read once from a JSON object, together with two running
 * counts. The rules cannot change after construction, while callers raise the counts through their
 * setters. TrayIsAvailable and TrayCanStartOpen each compare a count with its limit and change
 * nothing, so a caller that forgets to raise the count never reaches the limit.
 */
using System.Collections;

namespace Nimbo.CrossPromo;

/// <summary>One place of the game where a screen may enable the tray, with its rules for starting open.</summary>
public class CrossPromoLocation
{
    public enum FrequencyType
    {
        LAUNCHES = 0,
        GAME_LOOPS = 1,
    }

    /// <summary>
    /// These strings must match the document's own spelling. A key that matches nothing there does
    /// not raise an error that would reveal the mistake.
    /// </summary>
    public static class Keys
    {
        public const string ENABLED = "Enabled";
        public const string SKIP_UNTIL_SESSION_COUNT = "SkipUntilSessionCount";
        public const string FREQUENCY_COUNT_TYPE = "FrequencyCountType";
        public const string TRAY_CLOSED_UNTIL_COUNT = "TrayClosedUntilCount";
        public const string TRAY_OPEN_FREQUENCY = "TrayOpenFrequency";
        public const string MAX_COUNT_TRAY_OPEN_PER_SESSION = "MaxCountTrayOpenPerSession";
        public const string MAX_COUNT_TRAY_AVAILABLE_PER_SESSION = "MaxCountTrayAvailablePerSession";
        public const string ALLOW_TRAY_TO_CLOSE = "AllowTrayToClose";
        public const string TRAY_ORIENTATION = "TrayOrientation";
    }

    /// <summary>
    /// Used for absent or unreadable entries. The two per-session maximums default to 0, which the
    /// checks below treat as no limit.
    /// </summary>
    public static class Defaults
    {
        public const bool ENABLED = true;
        public const int SKIP_UNTIL_SESSION_COUNT = 0;
        public const FrequencyType FREQUENCY_COUNT_TYPE = FrequencyType.LAUNCHES;
        public const int TRAY_CLOSED_UNTIL_COUNT = 1;
        public const int TRAY_OPEN_FREQUENCY = 2;
        public const int MAX_COUNT_TRAY_OPEN_PER_SESSION = 0;
        public const int MAX_COUNT_TRAY_AVAILABLE_PER_SESSION = 0;
        public const bool ALLOW_TRAY_TO_CLOSE = true;
        public const CrossPromoUI.eScreenPosition TRAY_ORIENTATION = CrossPromoUI.eScreenPosition.BOTTOM;
    }

    readonly bool m_Enabled;
    readonly int m_SkipUntilSessionCount;
    readonly FrequencyType m_FrequencyCountType;
    readonly int m_TrayClosedUntilCount;
    readonly int m_TrayOpenFrequency;
    readonly int m_MaxCountOpen;
    readonly int m_MaxCountAvailable;
    readonly bool m_AllowTrayToClose;
    readonly CrossPromoUI.eScreenPosition m_TrayOrientation;
    /// <summary>
    /// Both counts live only in this object and start at 0, so building a new location from the
    /// same data forgets the earlier counts.
    /// </summary>
    int m_CurrentCountTrayStartedOpen;
    int m_CurrentCountTrayWasAvailable;

    /// <summary>An entry read from a JSON object; null gives all defaults.</summary>
    public CrossPromoLocation(Hashtable? jsonData)
    {
        // An empty table stands in for null, so the reads below need no separate path for a
        // missing entry.
        var values = jsonData ?? new Hashtable();
        // Each value is read on its own, so one unreadable entry takes its default without
        // disturbing the others.
        m_Enabled = CrossPromoJson.Read(values, Keys.ENABLED, Defaults.ENABLED);
        m_SkipUntilSessionCount = CrossPromoJson.Read(values, Keys.SKIP_UNTIL_SESSION_COUNT, Defaults.SKIP_UNTIL_SESSION_COUNT);
        m_FrequencyCountType = CrossPromoJson.Read(values, Keys.FREQUENCY_COUNT_TYPE, Defaults.FREQUENCY_COUNT_TYPE);
        m_TrayClosedUntilCount = CrossPromoJson.Read(values, Keys.TRAY_CLOSED_UNTIL_COUNT, Defaults.TRAY_CLOSED_UNTIL_COUNT);
        m_TrayOpenFrequency = CrossPromoJson.Read(values, Keys.TRAY_OPEN_FREQUENCY, Defaults.TRAY_OPEN_FREQUENCY);
        m_MaxCountOpen = CrossPromoJson.Read(values, Keys.MAX_COUNT_TRAY_OPEN_PER_SESSION, Defaults.MAX_COUNT_TRAY_OPEN_PER_SESSION);
        m_MaxCountAvailable = CrossPromoJson.Read(values, Keys.MAX_COUNT_TRAY_AVAILABLE_PER_SESSION, Defaults.MAX_COUNT_TRAY_AVAILABLE_PER_SESSION);
        m_AllowTrayToClose = CrossPromoJson.Read(values, Keys.ALLOW_TRAY_TO_CLOSE, Defaults.ALLOW_TRAY_TO_CLOSE);
        m_TrayOrientation = CrossPromoJson.Read(values, Keys.TRAY_ORIENTATION, Defaults.TRAY_ORIENTATION);
    }

    public bool Enabled => m_Enabled;
    public int SkipUntilSessionCount => m_SkipUntilSessionCount;
    public FrequencyType FrequencyCountType => m_FrequencyCountType;
    public int TrayClosedUntilCount => m_TrayClosedUntilCount;
    public int TrayOpenFrequency => m_TrayOpenFrequency;
    public int MaxCountOpen => m_MaxCountOpen;
    public int MaxCountAvailable => m_MaxCountAvailable;
    public bool AllowTrayToClose => m_AllowTrayToClose;
    public CrossPromoUI.eScreenPosition TrayOrientation => m_TrayOrientation;

    /// <summary>
    /// The setter stores what it is given without a range check; keeping the count from going
    /// negative is up to the caller.
    /// </summary>
    public int CurrentCountTrayStartedOpen
    {
        get => m_CurrentCountTrayStartedOpen;
        set => m_CurrentCountTrayStartedOpen = value;
    }

    public int CurrentCountTrayWasAvailable
    {
        get => m_CurrentCountTrayWasAvailable;
        set => m_CurrentCountTrayWasAvailable = value;
    }

    /// <summary>
    /// With a limit of 2, counts 0 and 1 pass and count 2 fails. A limit of 0 always passes, while
    /// a negative limit fails for any count from 0 up.
    /// </summary>
    public bool TrayIsAvailable() => m_MaxCountAvailable == 0 || m_CurrentCountTrayWasAvailable < m_MaxCountAvailable;

    /// <summary>
    /// Follows the same limit rule but with its own count, so a tray may remain available after it
    /// has used up its open starts. With a limit of 1, it can start open once.
    /// </summary>
    public bool TrayCanStartOpen() => m_MaxCountOpen == 0 || m_CurrentCountTrayStartedOpen < m_MaxCountOpen;
}
