/*
 * Runs a show and hide cycle from timers ticked in Update, and an icon cycle from a routine.
 * ShowButton needs one fully loaded icon set, waits out the entry's delay and slides the panel in;
 * the hide timer later calls Hide, which starts the timer that calls ShowButton again. Meanwhile
 * IconRoutine shows an icon, waits, picks the next and starts the spin, and a SWITCH_ICON status
 * starts the routine anew. InitializeButton must run first, since it supplies the location entry
 * and creates both cycle timers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.MoreApps;

/// <summary>
/// The more-apps button's brain: it slides in after its delay, flips through the loadable app icons, slides out
/// after its show time and comes back after its hide time.
/// </summary>
public class MoreAppsButton : SceneComponent
{
    public const string TELEMETRY_MORE_APPS_BUTTON_SERVED = "MoreApps.ButtonServed";
    public const string SLIDE_ANIMATION_NAME = "MoreAppsSlide";
    public const string SPIN_ANIMATION_NAME = "MoreAppsSpin";
    public const int DEFAULT_SCALE_FACTOR = 1;
    public const int DEFAULT_RESOLUTION = 128;
    public const float DEFAULT_DPI = 132.0f;
    public const float DEFAULT_SCREEN_SCALE = 1.0f;
    public const string MAIN_TEXTURE = "_MainTex";
    public const string MASK_TEXTURE = "_MaskTex";
    public const string OUTLINE_TEXTURE = "_OutlineTex";

    // Template data.
    public UIButton? m_Button;
    public MoreAppsButtonUIPanel? m_MoreAppsUIPanel;
    public MoreAppsUISpinner? m_MoreAppsUISpinner;

    [NotCloned] readonly MoreAppsService m_MoreAppsService = new();
    [NotCloned] string m_LocationName = string.Empty;
    [NotCloned] bool m_IsVisible = true;
    [NotCloned] bool m_IsAnimating;
    [NotCloned] bool m_InitialWaitDone;
    [NotCloned] Timer? m_ShowAfterDelayTimer;
    /// <summary>
    /// Counts the hidden time and then calls ShowButton; the hide timer below counts the shown time
    /// and then calls Hide.
    /// </summary>
    [NotCloned] Timer? m_ShowButtonTimer;
    [NotCloned] Timer? m_HideButtonTimer;
    /// <summary>
    /// Starts as Empty rather than null, so reads made before InitializeButton still meet an entry.
    /// </summary>
    [NotCloned] MoreAppsConfig.LocationEntry m_LocationEntry = MoreAppsConfig.LocationEntry.Empty;
    [NotCloned] int m_CurrentImageIndex;

    public MoreAppsService MoreAppsService => m_MoreAppsService;

    public UIButton? Button => m_Button;

    public MoreAppsButtonUIPanel? MoreAppsUIPanel => m_MoreAppsUIPanel;

    public MoreAppsService.eMoreAppsButtonStatus CurrentStatus => m_MoreAppsService.CurrentStatus;

    public string LocationName => m_LocationName;

    public int CurrentImageIndex => m_CurrentImageIndex;

    public bool IsAnimating => m_IsAnimating;

    public bool IsVisible
    {
        get => m_IsVisible;
        set
        {
            // The wish is stored even without a live button, and IconRoutine reads it.
            m_IsVisible = value;
            if (m_Button.IsAlive()) m_Button.SetActive(value);
        }
    }

    static bool UseUnscaledTime => !MoreAppsManager.IsInstanceNull && MoreAppsManager.Instance.UseUnscaledTime;

    /// <summary>The icon size in pixels: the configured base size, whole 128s, times the screen scale.</summary>
    public static Vector3 GetButtonResolution()
    {
        int standard = MoreAppsManager.IsInstanceNull ? DEFAULT_RESOLUTION
            : MoreAppsManager.Instance.Configuration?.StandardImageResolution ?? DEFAULT_RESOLUTION;
        // The integer division drops any part of 128: a base of 300 counts as 2 × 128 = 256, and
        // at 326 dpi the screen scale is 2, giving 512.
        float s = ScreenScale(Screen.Dpi) * (standard / DEFAULT_RESOLUTION) * DEFAULT_RESOLUTION;
        return new Vector3(s, s, 1f);
    }

    /// <summary>The whole part of dpi / 132; 1 without a dpi.</summary>
    public static int ScreenScale(float dpi) => dpi <= 0f ? (int)DEFAULT_SCREEN_SCALE : (int)(dpi / DEFAULT_DPI);

    /// <summary>The offset percentages "x,y"; text that holds no two numbers reads as "0,0".</summary>
    public static Vector2 ParseOffsetPercentage(string? text)
    {
        // Both numbers must parse or neither is used: "10,20" gives (10, 20), while "10" or "10,x"
        // gives (0, 0). Parts after the second are ignored.
        var parts = (text ?? string.Empty).Split(',');
        if (parts.Length >= 2
            && float.TryParse(parts[0], NumberStyles.Any, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Any, CultureInfo.InvariantCulture, out float y))
            return new Vector2(x, y);
        return Vector2.Zero;
    }

    public void InitializeButton(MoreAppsConfig.LocationEntry entry, string location)
    {
        m_LocationEntry = entry;
        m_LocationName = location ?? string.Empty;
        // The time base is fixed for these two timers when they are created, whereas Wait asks for
        // it again at each call.
        bool unscaled = UseUnscaledTime;
        // The length of 0 is only a placeholder; the real one is passed to Start when the timer is
        // needed.
        m_ShowButtonTimer = new Timer(0f, unscaled) { m_OnDone = ShowButton };
        m_HideButtonTimer = new Timer(0f, unscaled) { m_OnDone = Hide };
        var percent = ParseOffsetPercentage(entry.ButtonOffsetPercentage);
        var position = Transform.LocalPosition;
        // The percentage is of the button's own local position, not of the screen: 10 percent at x
        // = 200 moves it by 20, to 180.
        float a = percent.X / 100f * position.X;
        float b = percent.Y / 100f * position.Y;
        if (m_MoreAppsUIPanel.IsAlive())
        {
            var old = m_MoreAppsUIPanel.m_HiddenPositionDiff;
            // Adds the shift back on the slide axis, so position plus difference keeps its sum:
            // 180 + (old + 20) equals 200 + old. The other axis is set to 0.
            m_MoreAppsUIPanel.m_HiddenPositionDiff = m_MoreAppsUIPanel.m_CustomSlideAxis == MoreAppsButtonUIPanel.eSlideAxis.HORIZONTAL
                ? new Vector3(a + old.X, 0f, old.Z)
                : new Vector3(0f, b + old.Y, old.Z);
        }
        Transform.LocalPosition = new Vector3(position.X - a, position.Y - b, position.Z);
    }

    public void ShowButton()
    {
        // Starts at the first app whose icon, mask and outline are all loaded. With none, the
        // index returns to 0, which keeps it usable, and nothing is started.
        m_CurrentImageIndex = LoadedImageSetIndex();
        if (m_CurrentImageIndex < 0)
        {
            m_CurrentImageIndex = 0;
            return;
        }
        // Routines are stopped first so that two icon routines never advance the index side by
        // side.
        StopAllRoutines();
        StartRoutine(IconRoutine());
        if (!IsButtonEnabled || m_IsAnimating) return;
        if (m_LocationEntry.Delay > 0)
        {
            m_ShowAfterDelayTimer = new Timer(m_LocationEntry.Delay, UseUnscaledTime) { m_OnDone = ShowAfterDelay };
            m_ShowAfterDelayTimer.Start();
        }
        else
        {
            ShowAfterDelay();
        }
    }

    bool IsButtonEnabled => m_Button.IsAlive() && m_Button.IsEnabled;

    void ShowAfterDelay()
    {
        // Checked again because reachability, the animation or the button may have changed during
        // the delay.
        if (!NimboInternetReachability.Instance.IsInternetReachable || m_IsAnimating || !IsButtonEnabled) return;
        StartAnimation();
        if (!MoreAppsManager.IsInstanceNull)
            MoreAppsManager.Instance.LogTelemetryEventWithLocation(TELEMETRY_MORE_APPS_BUTTON_SERVED, null, true);
    }

    void StartAnimation()
    {
        if (LoadedImageSetIndex() < 0)
        {
            SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.NO_APP_ICONS_FOUND);
            HideImmediately();
            return;
        }
        if (CurrentStatus == MoreAppsService.eMoreAppsButtonStatus.DISPLAYED || m_IsAnimating) return;
        // A show time of 0 starts no hide timer, so the button then stays until something else
        // hides it.
        if (m_LocationEntry.ShowTime > 0) m_HideButtonTimer?.Start(m_LocationEntry.ShowTime);
        StopAllRoutines();
        StartRoutine(IconRoutine());
        SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.WILL_DISPLAY);
        m_MoreAppsUIPanel?.Show(true, true, UseUnscaledTime);
    }

    public void Hide()
    {
        if (CurrentStatus != MoreAppsService.eMoreAppsButtonStatus.HIDDEN)
        {
            m_MoreAppsUISpinner?.StopSpin();
            m_MoreAppsUIPanel?.Hide(true, true, UseUnscaledTime);
        }
        // Started even if the button was already hidden, so the cycle goes on; a hide time of 0
        // ends it here.
        if (m_LocationEntry.HideTime > 0) m_ShowButtonTimer?.Start(m_LocationEntry.HideTime);
        CleanUp();
    }

    public void HideImmediately()
    {
        m_MoreAppsUISpinner?.StopSpin();
        m_MoreAppsUIPanel?.HideImmediate(true);
        SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.HIDDEN);
        // Sets the field and not the property, so the button object's active state is not touched.
        // Unlike Hide, this method starts no timer for a return.
        m_IsVisible = false;
        CleanUp();
    }

    void CleanUp()
    {
        // Only the delay timer is dropped. Hide has just started the show timer when it calls
        // this, and clearing that one too would cancel the button's return.
        m_ShowAfterDelayTimer = null;
        StopAllRoutines();
        m_CurrentImageIndex = 0;
        m_InitialWaitDone = false;
    }

    public void SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus status)
    {
        // Only the two sliding states count as animating; WILL_DISPLAY and DISPLAYED clear the
        // flag.
        m_IsAnimating = status is MoreAppsService.eMoreAppsButtonStatus.SLIDING_OUT or MoreAppsService.eMoreAppsButtonStatus.SLIDING_IN;
        m_MoreAppsService.SetMoreAppsStatus(status);
        if (status == MoreAppsService.eMoreAppsButtonStatus.SWITCH_ICON) StartRoutine(IconRoutine());
    }

    /// <summary>The icon key on display; empty when the index lies outside the apps.</summary>
    public string GetCurrentImage() =>
        m_CurrentImageIndex >= 0 && m_CurrentImageIndex < m_LocationEntry.Apps.Count ? m_LocationEntry.Apps[m_CurrentImageIndex] : string.Empty;

    IEnumerator IconRoutine()
    {
        var apps = m_LocationEntry.Apps;
        // An entry without apps ends the routine here, before the list is indexed.
        if (m_CurrentImageIndex < 0 || m_CurrentImageIndex >= apps.Count) yield break;
        string app = apps[m_CurrentImageIndex];
        ApplyTextures(app);
        // Yields a single frame when not visible; it does not wait for visibility to return.
        if (!m_IsVisible) yield return null;
        // The start delay is waited once, then skipped for later icons until CleanUp clears the
        // flag.
        if (!m_InitialWaitDone)
        {
            m_InitialWaitDone = true;
            yield return Wait(m_LocationEntry.CycleStartDelayInSecs);
        }
        bool nimboIcon = app.Contains("nimboicon", StringComparison.OrdinalIgnoreCase);
        yield return Wait(nimboIcon ? m_LocationEntry.NimboIconShowTimeInSec : m_LocationEntry.AppCycleTimeInSecs);
        SetNextImageIndex();
        // The index has already moved on, so the routine started by SWITCH_ICON applies the next
        // icon. A cycle time of 0 starts no spin.
        if (m_LocationEntry.AppCycleTimeInSecs > 0) m_MoreAppsUISpinner?.StartSpin();
    }

    static object Wait(float seconds) => UseUnscaledTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    void ApplyTextures(string app)
    {
        if (MoreAppsManager.IsInstanceNull) return;
        var manager = MoreAppsManager.Instance;
        var texture = manager.GetTexture(app);
        // A missing icon leaves the whole material as it was; a missing mask or outline below
        // leaves only that texture unchanged.
        if (texture is null || !m_Button.IsAlive()) return;
        var material = m_Button.SceneObject.GetComponent<Renderer>()?.Material;
        if (material is null) return;
        material.SetTexture(MAIN_TEXTURE, texture);
        if (manager.GetTexture(m_LocationEntry.Mask) is { } mask) material.SetTexture(MASK_TEXTURE, mask);
        if (manager.GetTexture(m_LocationEntry.Outline) is { } outline) material.SetTexture(OUTLINE_TEXTURE, outline);
    }

    /// <summary>Whether the icon, mask and outline of an app are all downloaded.</summary>
    public bool CanShowButton(int index)
    {
        if (MoreAppsManager.IsInstanceNull || index < 0 || index >= m_LocationEntry.Apps.Count) return false;
        var manager = MoreAppsManager.Instance;
        // Mask and outline belong to the location, not to the app, so one missing there rules out
        // every index.
        return manager.GetTexture(m_LocationEntry.Apps[index]) is not null
            && manager.GetTexture(m_LocationEntry.Mask) is not null
            && manager.GetTexture(m_LocationEntry.Outline) is not null;
    }

    public int LoadedImageSetIndex()
    {
        for (int i = 0; i < m_LocationEntry.Apps.Count; i++)
            if (CanShowButton(i)) return i;
        // -1 tells callers that no set is complete; they test for a negative index before using
        // it.
        return -1;
    }

    void SetNextImageIndex()
    {
        int count = m_LocationEntry.Apps.Count;
        if (count == 0) return;
        int start = m_CurrentImageIndex;
        int index = start;
        for (int i = 0; i < count; i++)
        {
            // Wraps round and tries the current icon last. With three apps, index 1 showing and 2
            // not loaded, it tries 2, then 0, and settles on 0 if that is loaded.
            index = (index + 1) % count;
            if (CanShowButton(index))
            {
                m_CurrentImageIndex = index;
                return;
            }
        }
        m_CurrentImageIndex = start;
    }

    protected override void Update()
    {
        // Null checks are needed because the delay timer exists only while a delayed showing is
        // set up, and the other two only after InitializeButton.
        m_ShowAfterDelayTimer?.Update();
        m_ShowButtonTimer?.Update();
        m_HideButtonTimer?.Update();
    }

    protected override void OnDestroy()
    {
        m_ShowAfterDelayTimer = null;
        StopAllRoutines();
    }
}
