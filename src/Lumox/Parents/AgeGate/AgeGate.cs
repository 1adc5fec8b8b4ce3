/*
 * Runs one challenge from first question to verdict. Awake finds the keypad and labels, Start
 * builds the configured challenge, and keypad events then fill two input buffers until a key press
 * or the OK button sends the text to the challenge. Its response locks the keypad and starts a
 * timer, which Update must keep driving; when it ends, the gate either reports the result or sets
 * the challenge up again for a retry. Those steps share the challenge, the buffers, the result and
 * the timer, so a new path should go through InitializeChallenge and ShowVerdict to keep them in
 * step.
 */
using System.Text;
using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The heart of every age-gate screen: owns one challenge, collects the keys typed on the keypad, asks the
    /// challenge to judge them, shows the verdict for a moment and then reports SUCCESS or FAILED through
    /// <see cref="ResultReceived"/>. It reaches the screen only through the keypad, label and view interfaces.
    /// </summary>
    public class AgeGate : SceneComponent
    {
        public const string DEBUG_TAG = "AgeGate";
        public const string BIRTHYEAR_SAVE_KEY = "BIRTHYEAR";
        public const string UNDERAGE_SAVE_KEY = "UNDERAGE";
        public const string KEYPAD_NUMBER_LOCALIZED_KEY = "AGEGATE_DIGIT_";
        public const eChallengeType DEFAULT_CHALLENGE_TYPE = eChallengeType.SEQUENCE;
        public const char ACCESS_CODE_MASK = '*';

        public enum eChallengeType
        {
            DEFAULT = 0,
            AGE = 1,
            BIRTH_YEAR = 2,
            MULTIPLICATION = 3,
            SEQUENCE = 4,
            SHAPE = 5,
            CUSTOM_MIXED_AUDIENCE_GATE = 6,
            SHAPE_IMAGE = 7,
            ACCESS_CODE = 8,
        }

        public enum eResult
        {
            SUCCESS = 0,
            FAILED = 1,
            CANCELLED = 2,
        }

        public static class LocalizationKeys
        {
            public const string SUCCESS = "AGEGATE_VALID";
            public const string RETRY = "AGEGATE_TRY";
            public const string FAILURE = "AGEGATE_FAIL";
        }

        [NotCloned] protected IAgeGateLabels? m_Labels;

        /// <summary>Editor data.</summary>
        public eChallengeType m_ChallengeType = eChallengeType.SEQUENCE;
        public float m_MessageDisplayDelayDuration = 1f;
        public bool m_SaveBirthYear;
        public bool m_ShowResultMessage = true;

        [NotCloned] Action<eResult>? m_ResultReceived;
        /// <summary>
        /// Stays CANCELLED until a success or a final failure is judged, so a gate left early reads
        /// as cancelled. A retry does not change it.
        /// </summary>
        [NotCloned] protected eResult m_Result = eResult.CANCELLED;
        [NotCloned] protected readonly Timer m_WaitTimer = new(0f, true);

        /// <summary>Editor data.</summary>
        public AgeGateViewUI? m_AgeGateViewUI;

        [NotCloned] protected IAgeGateKeypad? m_Keypad;

        /// <summary>Editor data.</summary>
        public AgeGateEventSystemInitializer? m_EventSystemInitializer;

        [NotCloned] protected AgeGateChallenge? m_Challenge;
        [NotCloned] protected AgeGateConfiguration? m_Configuration;
        /// <summary>
        /// Holds the raw key values, the text the challenge judges; the localized buffer beside it
        /// serves display only. Both are appended to and cleared together.
        /// </summary>
        [NotCloned] protected readonly StringBuilder m_UserInput = new();
        [NotCloned] protected readonly StringBuilder m_LocalizedUserInput = new();
        [NotCloned] protected Dictionary<string, object?>? m_ChallengeParameters;
        [NotCloned] bool m_HasRun;
        [NotCloned] Action? m_Started;

        public event Action<eResult> ResultReceived
        {
            add => m_ResultReceived += value;
            remove => m_ResultReceived -= value;
        }

        /// <summary>Raised once the first-run step has built the configured challenge.</summary>
        public event Action Started
        {
            add => m_Started += value;
            remove => m_Started -= value;
        }

        public IAgeGateKeypad? Keypad => m_Keypad;
        public IAgeGateLabels? Labels => m_Labels;
        public AgeGateChallenge? Challenge => m_Challenge;
        public eResult Result => m_Result;
        public AgeGateConfiguration? Configuration => m_Configuration;
        public bool HasStarted => m_HasRun;

        public bool SaveBirthYear { get => m_SaveBirthYear; set => m_SaveBirthYear = value; }

        public bool ShowResultMessage { get => m_ShowResultMessage; set => m_ShowResultMessage = value; }

        public Dictionary<string, object?>? ChallengeParameters { get => m_ChallengeParameters; set => m_ChallengeParameters = value; }

        /// <summary>
        /// Belongs to the current challenge: without one it reads 0 and a write is dropped. A newly
        /// built challenge does not inherit the value, so set it after choosing the kind.
        /// </summary>
        public int MaxRetryCount
        {
            get => m_Challenge?.MaxRetryCount ?? 0;
            set
            {
                if (m_Challenge is not null) m_Challenge.MaxRetryCount = value;
            }
        }

        public eChallengeType ChallengeType
        {
            get => m_ChallengeType;
            set => SetChallengeType(value);
        }

        // ---- life cycle ----

        protected override void Awake()
        {
            m_Keypad = GetComponentInChildren<IAgeGateKeypad>(true);
            m_Labels = GetComponentInChildren<IAgeGateLabels>(true);
            // Subscribing covers later configurations, and the next line picks up one that already
            // exists. OnDestroy removes the handler; otherwise the event would keep this gate
            // referenced.
            AgeGateInitializer.ConfigurationUpdated += OnConfigurationUpdated;
            if (AgeGateInitializer.Configuration is { } configuration) m_Configuration = configuration;
        }

        protected override void Start() => EnsureStarted();

        /// <summary>Runs the first-run step now unless it ran: the configured default kind is built.</summary>
        public void EnsureStarted()
        {
            // The flag is set before any work, so a nested call returns at once and Start does
            // nothing after an earlier explicit call.
            if (m_HasRun) return;
            m_HasRun = true;
            // A configuration overrides the kind chosen so far, and the next line replaces any
            // challenge set earlier. Code that wants another kind must choose it after this step,
            // for instance in a Started handler.
            if (m_Configuration is not null) m_ChallengeType = m_Configuration.AgeGateChallengeType;
            m_Challenge = CreateChallenge(m_ChallengeType);
            InitializeChallenge();
            m_Started?.Invoke();
        }

        protected override void OnEnable() => RegisterDelegates();

        protected override void OnDisable() => UnregisterDelegates();

        protected override void Update() => UpdateTimers();

        protected override void OnDestroy() => AgeGateInitializer.ConfigurationUpdated -= OnConfigurationUpdated;

        void OnConfigurationUpdated(AgeGateConfiguration? configuration)
        {
            // Only stores the configuration. The running challenge keeps the ages it was built
            // with until another one is created.
            if (configuration is not null) m_Configuration = configuration;
        }

        /// <summary>
        /// Needs the keypad that Awake looked up. Each handler added here must also be removed in
        /// UnregisterDelegates, or disabling and enabling the gate would make one key press count
        /// twice.
        /// </summary>
        protected virtual void RegisterDelegates()
        {
            if (m_Keypad is null) return;
            m_Keypad.ButtonReleased += OnButtonReleased;
            m_Keypad.OKButtonReleased += OnOkButtonPressed;
            m_Keypad.ResetInputButtonReleased += ClearUserInput;
        }

        protected virtual void UnregisterDelegates()
        {
            if (m_Keypad is null) return;
            m_Keypad.ButtonReleased -= OnButtonReleased;
            m_Keypad.OKButtonReleased -= OnOkButtonPressed;
            m_Keypad.ResetInputButtonReleased -= ClearUserInput;
        }

        protected virtual void UpdateTimers() => m_WaitTimer.Update();

        /// <summary>An editor-input hook; the gate needs none.</summary>
        public void UpdateEditorInput() { }

        // ---- challenges ----

        public void SetChallengeType(eChallengeType kind)
        {
            m_ChallengeType = kind;
            // The new challenge must be in the field before InitializeChallenge runs, since that
            // method resets and displays whatever the field holds.
            m_Challenge = CreateChallenge(kind);
            InitializeChallenge();
        }

        /// <summary>Uses a ready-made challenge and clears the input.</summary>
        public void SetChallenge(AgeGateChallenge? challenge)
        {
            m_Challenge = challenge;
            ClearUserInput();
        }

        public virtual AgeGateChallenge CreateChallenge(eChallengeType kind)
        {
            switch (kind)
            {
                case eChallengeType.AGE:
                    return m_Configuration is null
                        ? new MixedAudienceChallenge()
                        : new MixedAudienceChallenge(m_Configuration.MinimumAge, m_Configuration.MaximumAge);
                case eChallengeType.BIRTH_YEAR:
                    // The save flag is copied when the challenge is built, so changing
                    // SaveBirthYear later reaches only a challenge created after that.
                    var birthYear = new BirthYearChallenge(m_AgeGateViewUI.OrNull()) { MixedAudienceChallenge = m_SaveBirthYear };
                    if (m_Configuration is not null)
                    {
                        birthYear.AdultAge = Advertisements.AdvertisementHelper.AdulthoodAge();
                        birthYear.MaxAge = m_Configuration.MaximumAge;
                        birthYear.MinAge = m_Configuration.MinimumAge;
                    }
                    return birthYear;
                case eChallengeType.MULTIPLICATION:
                    return new MultiplicationChallenge();
                case eChallengeType.SHAPE:
                case eChallengeType.SHAPE_IMAGE:
                    // both kinds build their keys from the canvas screen; without one they could never be passed
                    if (!m_AgeGateViewUI.IsAlive())
                    {
                        Denimbo.LogWarningFormat(DEBUG_TAG, "The {0} challenge needs a canvas age-gate screen; asking the sequence challenge instead.", kind);
                        return new SequenceChallenge();
                    }
                    return kind == eChallengeType.SHAPE ? new ShapeChallenge(m_AgeGateViewUI) : new ShapeImageChallenge(m_AgeGateViewUI, m_ChallengeParameters);
                case eChallengeType.ACCESS_CODE:
                    return new AccessCodeChallenge(5);
                // DEFAULT and CUSTOM_MIXED_AUDIENCE_GATE have no case of their own and get the
                // sequence challenge too.
                default:
                    return new SequenceChallenge();
            }
        }

        /// <summary>
        /// Used for a new challenge and as the follow-up of a retry. Reset must come first because
        /// the labels copy the prompt and titles it prepares. The input is cleared and the keypad
        /// unlocked even without a challenge, which also ends the lock set by ShowVerdict.
        /// </summary>
        public void InitializeChallenge()
        {
            if (m_Challenge is not null)
            {
                m_Challenge.Reset();
                if (m_Keypad is not null)
                {
                    m_Keypad.EnableOkButton = m_Challenge.EnableOkButton;
                    m_Keypad.EnableResetInputButton = m_Challenge.EnableResetInputButton;
                }
                LabelKeypadDigits();
                if (m_Labels is not null)
                {
                    m_Labels.ChallengePrompt = m_Challenge.Prompt ?? string.Empty;
                    m_Labels.Title = m_Challenge.Title ?? string.Empty;
                    m_Labels.TopTitle = m_Challenge.TopTitle ?? string.Empty;
                    m_Labels.MiddleTitle = m_Challenge.MiddleTitle ?? string.Empty;
                }
            }
            ClearUserInput();
            SetKeypadInteractable(true);
        }

        void LabelKeypadDigits()
        {
            if (!m_AgeGateViewUI.IsAlive() || m_AgeGateViewUI.Keypad is not { } keypad) return;
            var texts = keypad.ButtonDigitTexts;
            // The position in the list is the digit: entry 3 gets the key "AGEGATE_DIGIT_3". The
            // texts must therefore be kept in digit order.
            for (int i = 0; i < texts.Count; i++)
                if (texts[i].IsAlive()) texts[i].SetLocalizationKey(KEYPAD_NUMBER_LOCALIZED_KEY + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        /// <summary>The kind named exactly; any other text (also "AGE" and "CUSTOM_MIXED_AUDIENCE_GATE") is DEFAULT.</summary>
        public static eChallengeType GetChallengeType(string? name) => name switch
        {
            "BIRTH_YEAR" => eChallengeType.BIRTH_YEAR,
            "MULTIPLICATION" => eChallengeType.MULTIPLICATION,
            "SEQUENCE" => eChallengeType.SEQUENCE,
            "ACCESS_CODE" => eChallengeType.ACCESS_CODE,
            "SHAPE" => eChallengeType.SHAPE,
            "SHAPE_IMAGE" => eChallengeType.SHAPE_IMAGE,
            _ => eChallengeType.DEFAULT,
        };

        /// <summary>Applies the kind configured for the (upper-cased) firing location when it differs from the current one.</summary>
        public void CheckOverrideLocation(string location)
        {
            if (m_Configuration is null) return;
            var kind = m_Configuration.GetLocationOverride(location);
            // When the kind is unchanged the running question and the typed keys are kept, since
            // SetChallengeType would replace both.
            if (kind == m_ChallengeType) return;
            SetChallengeType(kind);
        }

        // ---- input ----

        public virtual void OnButtonReleased(string value, string localizedValue)
        {
            if (string.IsNullOrEmpty(value)) return;
            // The limit is tested before the key is added: with a maximum of 4, the fifth
            // single-character key is ignored. A negative maximum means no limit.
            if (m_Challenge is not null && m_Challenge.MaxInputLength >= 0 && m_UserInput.Length >= m_Challenge.MaxInputLength) return;
            m_UserInput.Append(value);
            m_LocalizedUserInput.Append(localizedValue);
            ShowInput();
            // Comes last because the verdict may clear both buffers, so the key has to be stored
            // and shown before it is judged.
            if (m_Challenge is not null && m_Challenge.ChallengeOnButtonPress) AttemptChallenge(m_UserInput.ToString());
        }

        public void OnOkButtonPressed() => AttemptChallenge(m_UserInput.ToString());

        /// <summary>
        /// Each buffer is checked by itself because a localized text can be shorter or longer than
        /// its raw value, and lowering the Length of an empty StringBuilder throws. The label is
        /// rewritten only if something was removed.
        /// </summary>
        public virtual void Backspace()
        {
            bool changed = false;
            if (m_UserInput.Length > 0)
            {
                m_UserInput.Length--;
                changed = true;
            }
            if (m_LocalizedUserInput.Length > 0)
            {
                m_LocalizedUserInput.Length--;
                changed = true;
            }
            if (changed) ShowInput();
        }

        public void ClearUserInput()
        {
            m_UserInput.Clear();
            m_LocalizedUserInput.Clear();
            if (m_Labels is not null) m_Labels.UserInput = string.Empty;
        }

        public string GetUserInput() => m_UserInput.ToString();

        public string GetLocalizedUserInput() => m_LocalizedUserInput.ToString();

        protected void ShowInput()
        {
            if (m_Labels is null) return;
            // Falls back to the raw keys when no localized text was supplied. The mask below
            // replaces either form by its length, so three characters appear as "***".
            string shown = m_LocalizedUserInput.Length > 0 ? m_LocalizedUserInput.ToString() : m_UserInput.ToString();
            // an access code is typed like a PIN: never shown on screen
            if (m_Challenge is AccessCodeChallenge) shown = new string(ACCESS_CODE_MASK, shown.Length);
            m_Labels.UserInput = shown;
        }

        /// <summary>
        /// Empty input never reaches the challenge, so pressing OK with nothing typed costs no
        /// attempt. The challenge may also return without calling back, as the access-code one does
        /// for a wrong length, and then the gate simply keeps waiting.
        /// </summary>
        public void AttemptChallenge(string value)
        {
            if (m_Challenge is null || string.IsNullOrEmpty(value)) return;
            m_Challenge.Attempt(value, OnChallengeResponse);
        }

        void OnChallengeResponse(AgeGateChallenge.eResponse response)
        {
            switch (response)
            {
                case AgeGateChallenge.eResponse.FAIL: OnChallengeFailed(); break;
                case AgeGateChallenge.eResponse.SUCCESS: OnChallengeSucceeded(); break;
                case AgeGateChallenge.eResponse.RETRY: OnChallengeRetry(); break;
            }
        }

        protected virtual void OnChallengeFailed()
        {
            // Set before the verdict is shown, because Signal reads the field only when the timer
            // ends.
            m_Result = eResult.FAILED;
            ShowVerdict(LocalizationKeys.FAILURE, Signal);
        }

        /// <summary>
        /// Reports nothing to ResultReceived; after the delay the challenge is reset and the keypad
        /// works again.
        /// </summary>
        protected virtual void OnChallengeRetry() => ShowVerdict(LocalizationKeys.RETRY, InitializeChallenge);

        protected virtual void OnChallengeSucceeded()
        {
            m_Result = eResult.SUCCESS;
            ShowVerdict(LocalizationKeys.SUCCESS, Signal);
        }

        void Signal() => m_ResultReceived?.Invoke(m_Result);

        /// <summary>
        /// Locks the keypad first so that no key can be typed or judged during the delay. After a
        /// success or final failure this class leaves it locked; after a retry InitializeChallenge
        /// unlocks it.
        /// </summary>
        void ShowVerdict(string key, Action followUp)
        {
            SetKeypadInteractable(false);
            // Without result messages the typed input stays in place, but the delay still runs
            // before the follow-up.
            if (m_ShowResultMessage)
            {
                m_UserInput.Clear();
                m_LocalizedUserInput.Clear();
                if (m_Labels is not null) m_Labels.UserInput = AgeGateUtilities.GetLocalizedText(key, key);
            }
            // A challenge duration of -1 means the gate's own, 1 by default. Any other value wins,
            // including 0.
            float delay = m_Challenge is not null && m_Challenge.MessageDisplayDelayDuration != -1f
                ? m_Challenge.MessageDisplayDelayDuration
                : m_MessageDisplayDelayDuration;
            // Assigning replaces the follow-up of an earlier verdict, so one verdict cannot
            // trigger the action of another. It is set before the timer starts, so the timer never
            // runs with the old one.
            m_WaitTimer.m_OnDone = () => followUp();
            m_WaitTimer.Start(delay);
        }

        // ---- keypad ----

        public void LockKeypad() => SetKeypadInteractable(false);

        public void UnlockKeypad() => SetKeypadInteractable(true);

        public void SetKeypadInteractable(bool interactable)
        {
            if (m_Keypad is not null) m_Keypad.IsInteractable = interactable;
        }
    }
}
