/*
 * Runs the hub screen around its rooms. OnViewLoaded looks at the view the player came from and
 * picks one course: greet a launch, zoom back out of a room, run the gift payoff, or just show the
 * hub. A room tap hides the panels, zooms in and triggers the flow's room action, and closing then
 * fades the hub out. Update drives two timers, one for inactivity and one for fades. Flags such as
 * m_ReturnPending and m_ShouldFadeOnClose keep these courses from crossing, and m_CloseView makes
 * the closing work run once, whether the view is closed or destroyed.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Engine;
using Nimbo.CrossPromo;
using Nimbo.RateThisApp;
using NimboWorks.Advertisements;
using NimboWorks.AgeGates;
using NimboWorks.MoreApps;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The hub: the mansion cut-away with a room per character. It greets a new launch, opens zoomed into the room it
/// comes back from, runs the gift payoff after an activity, and zooms into a tapped room before opening it.
/// </summary>
public class MainMenuView : View
{
    public const string DEBUG_TAG = "MAIN_MENU_VIEW";
    public const string GO_TO_SETTINGS_ACTION = "GO_TO_SETTINGS";
    public const float PHONE_CAMERA_ORTHOGRAPHIC_SIZE = 360f;
    public static readonly Vector3 PHONE_CAMERA_POSITION_OFFSET = new(0f, -12f, 0f);
    public static readonly Vector3 PHONE_BACKGROUND_POSITION_OFFSET = new(0f, -10f, 0f);
    public const float FADING_TIME = 0.2f;
    /// <summary>
    /// Share by which a puppet's place is pulled towards the room's origin while the hub is not
    /// zoomed in, leaving 0.7 of its offset.
    /// </summary>
    public const float CHARACTER_REPOSITION_MULTIPLIER = 0.3f;
    public const float CHARACTER_CENTER_Y_OFFSET = 25f;
    public const float INACTIVITY_TIME = 20f;
    /// <summary>
    /// One draw in three gives 0 and plays the narrator's line before the payoff.
    /// </summary>
    public const int CHANCE_FOR_PAYOFF = 3;
    public const string AMBIENT_SFX_TAG = "Ambience";
    public const string AMBIENT_LOOP_START = "LUMOX_HM_Amb_START";
    public const string AMBIENT_LOOP = "LUMOX_HM_Amb_LOOP";
    public const string AMBIENT_LOOP_END = "LUMOX_HM_Amb_END";
    public const string LAUNCH_COUNT_KEY = "LaunchCount";
    public const string FIRST_ROOM_ACCESS_KEY = "First_Room_Access_This_Launch";
    public const string FREE_LOOP_COMPLETE_KEY = "IS_FREE_LOOP_COMPLETE";
    public const string GIFT_KEY = "Gift_Key";
    public const string CHARACTER_TYPE_KEY = "CharacterType";
    public const string MONOLOGUE_1 = "VOVI_MONOLOGUE_1";
    public const string MONOLOGUE_2 = "VOVI_MONOLOGUE_2";
    public const string REWARD_PAYOFF = "VOVI_REWARD_PAYOFF";
    public const string INTRO = "QV_MAIN_MENU_INTRO";
    public const string RETURN = "QV_MAIN_MENU_RETURN";
    public const string ROOM_VIEW_KEY = GameConstants.ROOM_CUSTOMIZATION_VIEW_NAME;
    public const string SETTINGS_VIEW_KEY = "SETTINGS";
    public const string MORE_APPS_LOCATION = MoreAppsConfiguration.LOCATION_MAIN_MENU;
    public const string MORE_APPS_BUTTON_TEMPLATE_PATH = GameConstants.MAIN_MENU_MORE_APPS_BUTTON_TEMPLATE_PATH;

    /// <summary>The views after which the hub counts a new launch.</summary>
    public static readonly ImmutableArray<string> NEW_SESSION_VIEWS = ["INTRO", "SPLASH", "TITLE_LOGO", "NATIVE_MOVIE_PLAYER", "ADVERTISEMENT_WARNING", "DIALOG_PROMPT", "CHARTBOOST_INTRO_VIDEO"];

    /// <summary>The views after which the "Launch" interstitial shows.</summary>
    public static readonly ImmutableArray<string> LAUNCH_INTERSTITIAL_VIEWS = [GameConstants.LANDING_PAGE_VIEW_NAME, "DIALOG_PROMPT", "ADVERTISEMENT_WARNING"];

    sealed class Seams
    {
        /// <summary>
        /// The upper end is excluded, as OnInactivity uses the result as an array index; a scripted
        /// draw must stay below n too.
        /// </summary>
        public Func<int, int> m_RandomRange = n => EngineRandom.Range(0, n);
    }

    static readonly HostLocal<Seams> s_Seams = new(static () => new Seams());

    static Seams S => s_Seams.Value;

    /// <summary>Draws an integer in [0, n); tests script it.</summary>
    public static Func<int, int> RandomRange
    {
        get => S.m_RandomRange;
        set => S.m_RandomRange = value;
    }

    /// <summary>Scene data.</summary>
    public AudioClip? m_RoomZoomIn;
    public AudioClip? m_RoomZoomOut;
    public ZoomController? m_ZoomController;
    public MainMenuRoom[] m_Rooms = Array.Empty<MainMenuRoom>();
    public List<Renderer?> m_FadingElements = new();
    public UIPanel[] m_UI = Array.Empty<UIPanel>();
    public UIButton? m_SettingsButton;
    public MainMenuPayoffContext? m_MainMenuPayoffContext;
    public Transform? m_BackgroundAnchor;

    /// <summary>
    /// The room last tapped or returned from; the zoom, the repositioning and the closing work look
    /// their room up by it.
    /// </summary>
    eCharacters m_CurrentCharacter;
    Timer m_FadingTimer = new(FADING_TIME);
    Timer m_InactivityTimer = new(INACTIVITY_TIME);
    Action? m_OnFadeFinished;
    bool m_IsFadingIn;
    bool m_FadeCallbacksAttached;
    /// <summary>
    /// Set by a room tap. It blocks further taps, makes the closing fade out, and marks the current
    /// character's puppet to be kept.
    /// </summary>
    bool m_ShouldFadeOnClose;
    bool m_IsInPayoff;
    /// <summary>
    /// Set by CloseWork, which both OnViewClosed and OnDestroy may reach, so the work is not done
    /// twice.
    /// </summary>
    bool m_CloseView;
    /// <summary>
    /// True from the return out of a room until the zoom-out ends; room taps are ignored meanwhile.
    /// </summary>
    bool m_ReturnPending;
    /// <summary>
    /// This and the next flag are decided in OnViewLoaded and used up in OnViewOpened, since the ad
    /// has to wait until the view is open.
    /// </summary>
    bool m_ShowLaunchInterstitial;
    bool m_ShowQuitInterstitial;
    Dictionary<string, object?>? m_FlowParameters;
    NimboInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;
    bool m_MoreAppsSubscribed;
    Camera? m_MainCamera;
    Vector3 m_CameraOriginalPosition;
    Vector3 m_BackgroundOriginalPosition;

    /// <summary>True when the flow came to the hub from a launch screen.</summary>
    public static bool IsNewSession
    {
        // Looks at the launch views alone; IsLaunch, used while loading, also counts an empty
        // previous view.
        get
        {
            if (FlowManager.IsInstanceNull) return false;
            return NEW_SESSION_VIEWS.Contains(FlowManager.Instance.LastActiveViewKey);
        }
    }

    /// <summary>A desktop window is a tablet; on a phone the camera frames the mansion closer.</summary>
    public static bool IsTablet => !Application.IsMobilePlatform || HardwareManager.Instance.IsTablet();

    // the hub started as the flow's first view (started by name) is a launch too
    static bool IsLaunch(string from) => NEW_SESSION_VIEWS.Contains(from) || from.Length == 0;

    // the screens that end a launch road: the landing page too, when the advertising warning is passed over
    static bool IsLaunchInterstitialView(string from) => LAUNCH_INTERSTITIAL_VIEWS.Contains(from);

    public eCharacters CurrentCharacter => m_CurrentCharacter;

    public bool IsInPayoff => m_IsInPayoff;

    public bool ShouldFadeOnClose => m_ShouldFadeOnClose;

    public Timer InactivityTimer => m_InactivityTimer;

    public IReadOnlyList<Renderer?> FadingElements => m_FadingElements;

    /// <summary>A room tap counts only while the camera is still and no return zoom is pending.</summary>
    public bool CanTapRoom => !m_ReturnPending && !m_ShouldFadeOnClose && (m_ZoomController.OrNull() is not { } zoom || zoom.State == ZoomController.eZoomingState.IDLE);

    // ---- creation and destruction ----

    protected override void Awake()
    {
        base.Awake();
        if (!CrossPromoDrawer.IsInstanceNull) CrossPromoDrawer.Instance.SceneObject.SetActive(false);
        NativeApp.SetListener(this);
        // Held in a field so that OnDestroy hands the same delegate back when it unregisters.
        m_InternetReachabilityCallback = OnInternetReachabilityChanged;
        if (!NimboInternetReachability.IsInstanceNull) NimboInternetReachability.Instance.RegisterCallback(m_InternetReachabilityCallback);
        m_InactivityTimer.m_OnDone = OnInactivity;
        if (!MoreAppsManager.IsInstanceNull)
        {
            MoreAppsManager.Instance.OnMoreAppsTapped += OnMoreAppsTapped;
            MoreAppsManager.Instance.OnMoreAppsFinished += OnMoreAppsFinished;
            // Records that the handlers were added, because the manager may have been absent here
            // and present by the time of OnDestroy.
            m_MoreAppsSubscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        // A view destroyed without being closed still has to stop its sounds, unload the guests
        // and return the puppets.
        if (!m_CloseView) CloseWork();
        foreach (var room in m_Rooms)
            if (room.IsAlive()) room.OnRoomClicked -= OnRoomClicked;
        if (!NimboInternetReachability.IsInstanceNull) NimboInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
        m_InternetReachabilityCallback = null;
        m_OnFadeFinished = null;
        if (m_MoreAppsSubscribed && !MoreAppsManager.IsInstanceNull)
        {
            MoreAppsManager.Instance.OnMoreAppsTapped -= OnMoreAppsTapped;
            MoreAppsManager.Instance.OnMoreAppsFinished -= OnMoreAppsFinished;
        }
        m_MoreAppsSubscribed = false;
        GenericFunctions.ResetMainCamera();
        base.OnDestroy();
    }

    // ---- more apps ----

    // a more-apps module that did not start has no button to show
    static MoreAppsManager? MoreApps => MoreAppsManager.IsInstanceNull || !MoreAppsManager.Initialized ? null : MoreAppsManager.Instance;

    static void ShowMoreAppsButton() => MoreApps?.ShowMoreAppsButton(MORE_APPS_LOCATION, MORE_APPS_BUTTON_TEMPLATE_PATH, null);

    static void HideMoreAppsButton() => MoreApps?.HideMoreAppsButton();

    static void HideMoreAppsButtonImmediately() => MoreApps?.HideMoreAppsButtonImmediately(true);

    /// <summary>
    /// The button is shown only while there is a connection; when it is lost the button goes
    /// without an animation.
    /// </summary>
    void OnInternetReachabilityChanged(bool reachable)
    {
        if (reachable) ShowMoreAppsButton();
        else HideMoreAppsButtonImmediately();
    }

    // the parents' button rests while the more-apps page is on its way or open
    void OnMoreAppsTapped()
    {
        if (m_SettingsButton.IsAlive()) m_SettingsButton!.SetEnabled(false);
    }

    void OnMoreAppsFinished()
    {
        if (m_SettingsButton.IsAlive()) m_SettingsButton!.SetEnabled(true);
    }

    // ---- fading elements ----

    public void AddFadingElements(Renderer[]? renderers)
    {
        if (renderers is null) return;
        foreach (var renderer in renderers) AddFadingElement(renderer);
    }

    public void RemoveFadingElements(Renderer[]? renderers)
    {
        if (renderers is null) return;
        foreach (var renderer in renderers) RemoveFadingElement(renderer);
    }

    void AddFadingElement(Renderer? renderer)
    {
        // Duplicates are refused, so one removal is enough to take a renderer out of the fade.
        if (!renderer.IsAlive() || m_FadingElements.Contains(renderer)) return;
        m_FadingElements.Add(renderer);
    }

    void RemoveFadingElement(Renderer? renderer)
    {
        if (!renderer.IsAlive() || !m_FadingElements.Contains(renderer)) return;
        m_FadingElements.Remove(renderer);
    }

    /// <summary>
    /// Returns the first live room with that character, or null; callers must allow for a character
    /// that has no room here.
    /// </summary>
    public MainMenuRoom? GetRoomForCharacter(eCharacters character)
    {
        foreach (var room in m_Rooms)
            if (room.IsAlive() && room.CharacterType == character) return room;
        return null;
    }

    // ---- panels ----

    public void ShowUI()
    {
        foreach (var panel in m_UI)
            if (panel.IsAlive()) panel.Show(true, true, false);
        ShowMoreAppsButton();
    }

    /// <summary>
    /// Hides the panels, either at once or with their animation, hides the more-apps button and
    /// stops the narrator, whose line would otherwise run on over the next step.
    /// </summary>
    public void HideUI(bool immediate)
    {
        foreach (var panel in m_UI)
        {
            if (!panel.IsAlive()) continue;
            if (immediate) panel.Hide(0f, false, true, false);
            else panel.Hide(true, true, false);
        }
        HideMoreAppsButton();
        if (!VOWindow.IsInstanceNull) VOWindow.Instance.Stop();
    }

    public void ScaleCharacters(float scale)
    {
        foreach (var room in m_Rooms)
            if (room.IsAlive()) room.CharacterScale = scale;
    }

    // ---- the parents' button ----

    public void ShowAgeGate()
    {
        var builder = new AgeGateBuilder { ChallengeType = AgeGate.eChallengeType.SEQUENCE, ShowLeavingAgeGate = true };
        builder.Closed += OnAgeGateClosed;
        builder.ShowAgeGate();
    }

    /// <summary>The result the latest parents' gate closed with, and how many have closed.</summary>
    public AgeGate.eResult? LastAgeGateResult { get; private set; }

    public int AgeGateClosedCount { get; private set; }

    void OnAgeGateClosed(AgeGate.eResult result)
    {
        // The result and the count are recorded for any outcome; only SUCCESS goes on to the
        // settings.
        LastAgeGateResult = result;
        AgeGateClosedCount++;
        if (result != AgeGate.eResult.SUCCESS) return;
        // The button and panels are hidden without animation before the flow leaves for the
        // settings view.
        HideMoreAppsButtonImmediately();
        HideUI(true);
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(GO_TO_SETTINGS_ACTION);
    }

    // a press held when the window loses focus is let go, so it cannot fire later
    protected override void OnApplicationFocus(bool focused)
    {
        base.OnApplicationFocus(focused);
        if (focused || !m_SettingsButton.IsAlive()) return;
        // Cancelled only while a touch is held, so an idle button is left alone.
        if (IsSettingsButtonHeld) m_SettingsButton!.CancelButton();
    }

    /// <summary>A finger is pressing the parents' button and has not let go.</summary>
    public bool IsSettingsButtonHeld => m_SettingsButton.IsAlive() && m_SettingsButton!.TouchHandler is { } handler && handler.m_claimedTouches.Count > 0;

    // ---- loaded ----

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (parameters is null) Denimbo.LogError(DEBUG_TAG, "OnViewLoaded() parameters Dictionary is null.");
        // A missing dictionary is logged and replaced by an empty one, so the lookups below find
        // nothing instead of throwing.
        parameters ??= new Dictionary<string, object?>();
        global::Telemetry.MansionSection_Start_Timer();
        m_MainCamera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;
        // The camera's and the background's places are recorded before the phone offsets are
        // added, so the offsets start from the scene's values.
        if (m_MainCamera.IsAlive()) m_CameraOriginalPosition = m_MainCamera!.Transform.Position;
        if (m_BackgroundAnchor.IsAlive()) m_BackgroundOriginalPosition = m_BackgroundAnchor!.LocalPosition;
        if (!IsTablet)
        {
            if (m_MainCamera.IsAlive())
            {
                m_MainCamera!.OrthographicSize = PHONE_CAMERA_ORTHOGRAPHIC_SIZE;
                m_MainCamera.Transform.Position = m_CameraOriginalPosition + PHONE_CAMERA_POSITION_OFFSET;
            }
            if (m_BackgroundAnchor.IsAlive()) m_BackgroundAnchor!.LocalPosition = m_BackgroundOriginalPosition + PHONE_BACKGROUND_POSITION_OFFSET;
        }
        StepManager.Instance.EndCustomization();
        if (!StarMeter.IsInstanceNull) StarMeter.Instance.ResetStarMeter();
        if (!RequestUIController.IsInstanceNull) RequestUIController.Instance.UnloadRequestPanel();
        // Empty when there was no previous view, which IsLaunch counts as a launch.
        string from = FlowManager.Instance.LastActiveViewKey ?? string.Empty;
        bool launch = IsLaunch(from);
        if (launch)
        {
            var save = SaveManager.Instance;
            // A missing count loads as 0, so the first launch stores 1.
            save.Save(LAUNCH_COUNT_KEY, save.Load(LAUNCH_COUNT_KEY, 0) + 1);
            save.Save(FIRST_ROOM_ACCESS_KEY, false);
        }
        ShowUI();
        foreach (var room in m_Rooms)
        {
            if (!room.IsAlive()) continue;
            // Removed first, so loading the view again does not leave a room with two handlers and
            // a tap handled twice.
            room.OnRoomClicked -= OnRoomClicked;
            room.OnRoomClicked += OnRoomClicked;
        }
        var guests = GuestManager.Instance;
        guests.Init();
        guests.SpawnAvailableGuests();

        // The landing page is greeted although it is not a launch view: it gets the intro line and
        // the interstitial but does not raise the launch count.
        bool greet = launch || IsLaunchInterstitialView(from);
        if (greet)
        {
            m_ShowLaunchInterstitial = IsLaunchInterstitialView(from);
            // On the first visit the inactivity timer starts along with the monologue; later it
            // starts only when the intro line has ended.
            if (SaveManager.Instance.IsMainMenuFTUX)
            {
                PlayNarrator(MONOLOGUE_1, null);
                StartInactivityTimer();
            }
            else PlayVoiceover(INTRO, StartInactivityTimer);
        }
        else if (Equals(parameters.GetValueOrDefault(ActionNode.ACTION_PARAM), GameConstants.GO_TO_MAIN_MENU_KEY)
            && Equals(parameters.GetValueOrDefault(StepManager.END_FLOW_SUCCESS_STATUS_KEY), StepManager.eEndFlowEvents.FAIL.ToString()))
            m_ShowQuitInterstitial = true;

        // A return from a room needs a readable character. Without one the branch below only
        // starts the inactivity timer, and no zoom or payoff follows.
        if (from == ROOM_VIEW_KEY && TryCharacter(parameters.GetValueOrDefault(CHARACTER_TYPE_KEY), out var character))
        {
            m_CurrentCharacter = character;
            var room = GetRoomForCharacter(character);
            room?.ChangeBehaviour(new BaseBehaviour());
            // The fading elements start invisible, so the hub opens on the room alone and the rest
            // fades in later.
            SetFadingAlpha(0f);
            // Zooms in at once and without a callback: the view has to open where the room view
            // left off, then zoom out from there.
            if (room is not null) m_ZoomController?.ZoomIn(room, null, true);
            // Set before the routine starts, so no tap gets in between loading and the end of the
            // zoom-out.
            m_ReturnPending = true;
            StartRoutine(DelayedFadeIn());
            // Skips the current character, whose puppet stays at its full place and is pulled in
            // only as the camera zooms out.
            RepositionAllCharacters(true);
            StartInactivityTimer();
        }
        else if (from == ROOM_VIEW_KEY) StartInactivityTimer();
        else
        {
            // Settings leads back to the plain hub. Other views that bring no greeting may have a
            // gift to pay off.
            if (from == SETTINGS_VIEW_KEY) ShowUI();
            else if (!greet) CheckForPayoff();
            RepositionAllCharacters(false);
        }

        var giftCharacter = m_MainMenuPayoffContext.OrNull()?.GiftCharacter;
        foreach (var room in m_Rooms)
        {
            // The room whose gift is on its way is passed over: its reward is still pending, so
            // loading it here would show a second gift.
            if (!room.IsAlive() || (m_IsInPayoff && room.CharacterType == giftCharacter)) continue;
            room.CheckForReward();
            room.AnimateGift();
        }
    }

    /// <summary>
    /// Reads a character passed as the enum, as its exact name or as a number. It returns false
    /// with the default value for null, for other types and for values outside the enum.
    /// </summary>
    static bool TryCharacter(object? value, out eCharacters character)
    {
        switch (value)
        {
            case eCharacters c:
                character = c;
                return true;
            // IsDefined is needed because TryParse also accepts numeric text: "999" would parse
            // into a value that names no character.
            case string s when Enum.TryParse(s, false, out character) && Enum.IsDefined(character):
                return true;
            case int i when Enum.IsDefined((eCharacters)i):
                character = (eCharacters)i;
                return true;
        }
        character = default;
        return false;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // the interstitials wait for the hub to be open: the opening would hand the touches back under the card
        if (m_ShowLaunchInterstitial) AdvertisementHelper.ShowAdvertisement(AdvertisementLocationName.LAUNCH, 0f, string.Empty);
        else if (m_ShowQuitInterstitial) AdvertisementHelper.ShowAdvertisement(AdvertisementLocationName.HOME_BUTTON, 0f, string.Empty);
        // Both flags are cleared, so opening the view again does not show the same ad twice.
        m_ShowLaunchInterstitial = m_ShowQuitInterstitial = false;
        AdvertisementHelper.PreloadAdvertisement(AdvertisementLocationName.CLOSET);
        var audio = AudioManager.Instance;
        if (audio is null) return;
        audio.PlayMainMenuMusic();
        audio.ToggleMusicAudioEffects(false, 0f, 0f);
        audio.PlayLoopingSFX(AMBIENT_SFX_TAG, AMBIENT_LOOP_START, AMBIENT_LOOP, AMBIENT_LOOP_END, 1f, false);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        ShowUI();
    }

    // ---- voice-overs ----

    void PlayNarrator(string name, Action? onComplete)
    {
        var resource = GenericFunctions.GetVoiceoverResource(name);
        if (VOWindow.IsInstanceNull && resource is null)
        {
            // The callback must still run here, because it may be the one that starts the payoff.
            onComplete?.Invoke();
            return;
        }
        VOWindow.Instance.Play(resource, VOWindow.Narrators.VezevoRodi, onComplete);
    }

    // a line whose resource is missing counts as ended, so what waits on it goes on
    void PlayVoiceover(string name, Action onEnd)
    {
        var resource = GenericFunctions.GetVoiceoverResource(name);
        if (resource is null)
        {
            onEnd();
            return;
        }
        VoiceoverManager.Instance.Play(resource, null, _ => onEnd());
    }

    /// <summary>
    /// Restarts the 20 s from zero, also when the timer is already running.
    /// </summary>
    public void StartInactivityTimer() => m_InactivityTimer.Restart();

    /// <summary>
    /// Plays the return line and has a random room's character act up. The end of the line restarts
    /// the timer, so this repeats for as long as the hub is left alone.
    /// </summary>
    void OnInactivity()
    {
        PlayVoiceover(RETURN, StartInactivityTimer);
        var rooms = m_Rooms.Where(r => r.IsAlive()).ToArray();
        if (rooms.Length == 0) return;
        rooms[RandomRange(rooms.Length)].ChangeBehaviour(new GenericPayoffBehaviour());
    }

    // ---- payoff ----

    void CheckForPayoff()
    {
        // With no step manager or no game flow there is nothing to read a gift from, and the hub
        // stays as it is.
        if (StepManager.IsInstanceNull || StepManager.Instance.GameFlow is not { } flow) return;
        m_FlowParameters = flow.FlowCustomizations;
        // No gift in the flow means an ordinary return: the return line plays and its end starts
        // the inactivity timer.
        if (!m_FlowParameters.ContainsKey(GIFT_KEY))
        {
            PlayVoiceover(RETURN, StartInactivityTimer);
            ShowUI();
            return;
        }
        m_IsInPayoff = true;
        if (!MansionStateController.IsInstanceNull) MansionStateController.Instance.Begin();
        TryCharacter(m_FlowParameters.GetValueOrDefault(CHARACTER_TYPE_KEY), out var character);
        // Done before the narrator is started, because the end of the line calls StartPayoff,
        // which needs the character and the reward type.
        m_MainMenuPayoffContext?.InitPayoff(character);
        // The first completed game loop gets its own monologue; later ones play a line on one draw
        // in three. Without a line the payoff starts at once.
        if (RoomDataController.NumberGameLoopsCompleted() == 1)
        {
            PlayNarrator(MONOLOGUE_2, StartPayoff);
            return;
        }
        if (RandomRange(CHANCE_FOR_PAYOFF) == 0) PlayNarrator(REWARD_PAYOFF, StartPayoff);
        else StartPayoff();
    }

    void StartPayoff()
    {
        AdvertisementHelper.PreloadAdvertisement(AdvertisementLocationName.MAIN_MENU);
        HideUI(false);
        // A value that is not a SceneObject becomes null; the payoff states then run without a
        // gift and skip the steps that need it.
        var gift = m_FlowParameters?.GetValueOrDefault(GIFT_KEY) as SceneObject;
        var context = m_MainMenuPayoffContext.OrNull();
        var room = context is null ? null : GetRoomForCharacter(context.GiftCharacter);
        room?.ChangeBehaviour(new ExcitedBehaviour());
        context?.StartPayoff(gift, room, OnPayoffComplete);
        // Taken out of the flow once the payoff has its gift, otherwise the next return to the hub
        // would find the key and pay off again.
        if (!StepManager.IsInstanceNull) StepManager.Instance.GameFlow?.RemoveFlowCustomizationParameter(GIFT_KEY);
    }

    void OnPayoffComplete()
    {
        ShowUI();
        SaveManager.Instance.Save(FREE_LOOP_COMPLETE_KEY, true);
        // The rating popup and the interstitial exclude each other: the ad shows only when the
        // popup is absent or did not trigger.
        if (RateThisAppManager.IsInstanceNull || !RateThisAppManager.Instance.TriggerPopup())
            AdvertisementHelper.ShowAdvertisement(AdvertisementLocationName.MAIN_MENU, 0f, string.Empty);
        StartInactivityTimer();
    }

    // ---- room tap, return and zoom ----

    void OnRoomClicked(eCharacters character)
    {
        // Drops taps during a zoom, before the return zoom has ended and after an earlier tap.
        if (!CanTapRoom) return;
        var room = GetRoomForCharacter(character);
        if (room is null) return;
        m_CurrentCharacter = character;
        // Children under the anchor mean that a gift hangs there, so the tap counts as a gift tap
        // in the telemetry.
        if (room.GiftAnchor is { ChildCount: > 0 }) global::Telemetry.Room_Gift_Tapped(GenericFunctions.UserType());
        HideUI(false);
        // From here CanTapRoom is false, so a second tap during the zoom cannot change the
        // character being opened.
        m_ShouldFadeOnClose = true;
        m_ZoomController?.ZoomIn(room, OnZoomInComplete, false);
        RepositionCurrentCharacter(true);
        foreach (var r in m_Rooms)
            if (r.IsAlive()) r.ChangeBehaviour(new BaseBehaviour());
        HideMoreAppsButton();
        AudioManager.Instance?.PlaySFX(m_RoomZoomIn);
    }

    void OnZoomInComplete()
    {
        if (FlowManager.IsInstanceNull) return;
        // Sent only when the zoom has ended; the character goes along under the key that
        // OnViewLoaded reads on the way back.
        FlowManager.Instance.TriggerAction(GameConstants.GO_TO_ROOM_CUSTOMIZATION_KEY, new Dictionary<string, object?> { [CHARACTER_TYPE_KEY] = m_CurrentCharacter });
    }

    /// <summary>
    /// First link of the return from a room: wait a frame, fade the hub in, then start the zoom-out
    /// and let the puppet move with it.
    /// </summary>
    IEnumerator DelayedFadeIn()
    {
        yield return null;
        StartFade(true, () =>
        {
            StartRoutine(ZoomOutOfRoom());
            RepositionCurrentCharacter(false);
        });
    }

    IEnumerator ZoomOutOfRoom()
    {
        yield return null;
        var room = GetRoomForCharacter(m_CurrentCharacter);
        if (room is null)
        {
            // With no room to leave, the flag is released here, because the zoom callback that
            // normally clears it will not come.
            m_ReturnPending = false;
            yield break;
        }
        room.UpdateIdleBehaviour();
        m_ZoomController?.ZoomOut(room, OnZoomOutComplete, false);
        AudioManager.Instance?.PlaySFX(m_RoomZoomOut);
        // Without a zoom controller nothing would report the end, so it is called directly to free
        // the taps and show the panels.
        if (!m_ZoomController.IsAlive()) OnZoomOutComplete();
    }

    void OnZoomOutComplete()
    {
        m_ReturnPending = false;
        foreach (var room in m_Rooms)
            if (room.IsAlive()) room.AnimateGift();
        ShowUI();
    }

    /// <summary>
    /// Gives a puppet's place in the unzoomed hub: 25 units lower, then pulled 0.3 of the way to
    /// the origin, with depth unchanged. For (100, 125, 2) the shift gives (100, 100, 2) and the
    /// pull (70, 70, 2).
    /// </summary>
    static Vector3 Pulled(Vector3 p)
    {
        var v = p - new Vector3(0f, CHARACTER_CENTER_Y_OFFSET, 0f);
        return new Vector3(v.X - CHARACTER_REPOSITION_MULTIPLIER * v.X, v.Y - CHARACTER_REPOSITION_MULTIPLIER * v.Y, v.Z);
    }

    /// <summary>
    /// Puts the puppets in their unzoomed places at once, without waiting for a zoom. Characters
    /// with no room in the scene are passed over.
    /// </summary>
    void RepositionAllCharacters(bool skipCurrent)
    {
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            if (skipCurrent && character == m_CurrentCharacter) continue;
            var room = GetRoomForCharacter(character);
            room?.RepositionCharacter(Pulled(room.GetPositionForCharacter()), true);
        }
    }

    void RepositionCurrentCharacter(bool zoomingIn)
    {
        var room = GetRoomForCharacter(m_CurrentCharacter);
        if (room is null) return;
        var p = room.GetPositionForCharacter();
        // Zooming in brings the puppet to its saved place; zooming out takes it to the shifted and
        // pulled one. Both moves follow the zoom ratio in the room's Update.
        if (zoomingIn) room.RepositionCharacter(p, false);
        else
        {
            var v = p - new Vector3(0f, CHARACTER_CENTER_Y_OFFSET, 0f);
            room.RepositionCharacter(v - CHARACTER_REPOSITION_MULTIPLIER * v, false);
        }
    }

    // ---- fading ----

    public void StartFade(bool fadeIn, Action? onFinished)
    {
        m_IsFadingIn = fadeIn;
        m_OnFadeFinished = onFinished;
        // With nothing to fade the callback runs inside this call, so callers must be ready for it
        // before StartFade returns.
        if (m_FadingElements.Count == 0)
        {
            FinishFade();
            return;
        }
        // Attached once. The callbacks read m_IsFadingIn when they run, so the same pair serves
        // fades in both directions.
        if (!m_FadeCallbacksAttached)
        {
            m_FadingTimer.m_OnUpdate = () => SetFadingAlpha(m_IsFadingIn ? m_FadingTimer.Ratio : 1f - m_FadingTimer.Ratio);
            m_FadingTimer.m_OnDone = () =>
            {
                SetFadingAlpha(m_IsFadingIn ? 1f : 0f);
                FinishFade();
            };
            m_FadeCallbacksAttached = true;
        }
        m_FadingTimer.Restart();
    }

    void FinishFade()
    {
        var action = m_OnFadeFinished;
        // Cleared before the action runs, so an action that starts another fade does not have its
        // new callback wiped.
        m_OnFadeFinished = null;
        action?.Invoke();
    }

    void SetFadingAlpha(float alpha)
    {
        foreach (var renderer in m_FadingElements)
        {
            if (!renderer.IsAlive() || renderer!.Material is not { } material) continue;
            material.Color = material.Color.WithAlpha(alpha);
        }
    }

    // ---- closing ----

    protected override void StartClosingSequence()
    {
        // After a room tap the base closing waits for the fade-out; otherwise the view closes
        // straight away.
        if (m_ShouldFadeOnClose) StartFade(false, () => base.StartClosingSequence());
        else base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (!m_CloseView) CloseWork();
    }

    /// <summary>
    /// Ends what the hub started: first-visit state, telemetry, narrator, sounds, guests, the
    /// more-apps button and the borrowed puppets. Callers check m_CloseView first, and it is set on
    /// entry.
    /// </summary>
    void CloseWork()
    {
        m_CloseView = true;
        if (!SaveManager.IsInstanceNull && SaveManager.Instance.IsMainMenuFTUX) SaveManager.Instance.IsMainMenuFTUX = false;
        global::Telemetry.MansionSection_End_Timer();
        if (!VOWindow.IsInstanceNull) VOWindow.Instance.Stop();
        if (AudioManager.Instance is { } audio)
        {
            audio.StopSFX();
            audio.StopAllLoopingSFX();
        }
        if (!GuestManager.IsInstanceNull) GuestManager.Instance.UnloadGuests();
        HideMoreAppsButtonImmediately();
        foreach (var room in m_Rooms)
        {
            if (!room.IsAlive()) continue;
            // The puppet of the room being opened is returned still enabled and with its sprites
            // loaded, as the player is going into that character's room; the others are disabled
            // and unloaded.
            bool keep = m_ShouldFadeOnClose && room.CharacterType == m_CurrentCharacter;
            room.OnClosingSequenceComplete(!keep, !keep);
        }
    }

    protected override void Update()
    {
        base.Update();
        // A pause holds both timers, so neither the inactivity line nor a fade moves on until play
        // resumes.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_InactivityTimer.Update();
        m_FadingTimer.Update();
    }
}
