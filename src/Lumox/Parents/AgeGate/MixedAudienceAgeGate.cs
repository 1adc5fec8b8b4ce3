using System.Globalization;
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.NimboUI;
using NimboWorks.Telemetry;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The gate that asks the player's age (the AGE kind): up to three digits, a clear key and a check mark that
    /// turns to its "ready" look once the typed age is acceptable. It remembers that it was passed and reports,
    /// when it goes, whether the age entered was above the adulthood age.
    /// </summary>
    public class MixedAudienceAgeGate : AgeGate
    {
        public const string PASSED_MIXED_AUDIENCE_AGE_GATE = "PASSED_MIXED_AUDIENCE_AGE_GATE";
        public const string USER_TYPE_EVENT = "AgeGate.UserType";
        public const string RESULT_PARAMETER = "result";
        const int MAX_DIGITS = 3;

        /// <summary>Editor data.</summary>
        public NUIButton? m_ClearButton;
        public NUIButton? m_ValidateButton;
        public NUIImage? m_ValidateButtonImage;
        public Sprite? m_ValidatedCheckmarkSpriteUnpressed;
        public Sprite? m_ValidatedCheckmarkSpritePressed;
        public Color m_ValidatedCheckmarkSpritePressedColor = Color.White;

        /// <summary>Editor data: the normal look while pressed (canvas buttons keep no pressed picture of their own).</summary>
        public Sprite? m_CheckmarkSpritePressed;

        [NotCloned] Sprite? m_CheckmarkSpriteUnpressed;
        [NotCloned] bool m_IsReadyLook;
        [NotCloned] Color m_CheckmarkSpriteUnPressedColor = Color.White;
        [NotCloned] Timer? m_ValidAgeTimer;
        [NotCloned] bool m_HasSucceededGate;

        public bool HasSucceededGate => m_HasSucceededGate;

        public Timer? ValidAgeTimer => m_ValidAgeTimer;

        /// <summary>Whether the check mark shows its "ready" look.</summary>
        public bool IsValidateButtonReady => m_IsReadyLook;

        protected override void Awake()
        {
            base.Awake();
            if (m_ValidateButton.IsAlive() && m_ValidateButtonImage.IsAlive())
            {
                m_CheckmarkSpriteUnpressed = m_ValidateButtonImage.Sprite;
                m_CheckmarkSpriteUnPressedColor = m_ValidateButtonImage.Color;
            }
            m_ValidAgeTimer = new Timer(m_Configuration?.AgeEnteredDelay ?? AgeGateConfiguration.Defaults.AGE_ENTERED_DELAY)
            {
                m_OnDone = SetValidateButtonActive,
            };
            m_HasSucceededGate = false;
        }

        /// <summary>
        /// Always the age question: this screen types at most three digits and submits only on its check mark, so
        /// any other challenge (the sequence that DEFAULT and CUSTOM_MIXED_AUDIENCE_GATE build) could never pass.
        /// </summary>
        public override AgeGateChallenge CreateChallenge(eChallengeType kind) => base.CreateChallenge(eChallengeType.AGE);

        protected override void OnDestroy()
        {
            base.OnDestroy();
            NimboTelemetry.LogEvent(USER_TYPE_EVENT, new Dictionary<string, string> { [RESULT_PARAMETER] = m_HasSucceededGate ? "True" : "False" });
        }

        protected override void RegisterDelegates()
        {
            base.RegisterDelegates();
            if (m_Keypad is not null) m_Keypad.ButtonReleased += OnKeyboardRelease;
            if (m_ClearButton.IsAlive()) m_ClearButton.Released += OnClearButtonReleased;
            if (m_ValidateButton.IsAlive())
            {
                m_ValidateButton.Pressed += OnValidateButtonPressed;
                m_ValidateButton.Released += OnValidateButtonReleased;
            }
        }

        protected override void UnregisterDelegates()
        {
            base.UnregisterDelegates();
            if (m_Keypad is not null) m_Keypad.ButtonReleased -= OnKeyboardRelease;
            if (m_ClearButton.IsAlive()) m_ClearButton.Released -= OnClearButtonReleased;
            if (m_ValidateButton.IsAlive())
            {
                m_ValidateButton.Pressed -= OnValidateButtonPressed;
                m_ValidateButton.Released -= OnValidateButtonReleased;
            }
        }

        protected override void UpdateTimers()
        {
            base.UpdateTimers();
            m_ValidAgeTimer?.Update();
        }

        /// <summary>A key only types (up to three digits); the check mark submits.</summary>
        public override void OnButtonReleased(string value, string localizedValue)
        {
            if (string.IsNullOrEmpty(value) || m_UserInput.Length >= MAX_DIGITS) return;
            m_UserInput.Append(value);
            if (m_Labels is not null) m_Labels.UserInput = m_UserInput.ToString();
            if (m_UserInput.Length >= MAX_DIGITS) LockKeypad();
        }

        public void OnKeyboardRelease(string value, string localizedValue)
        {
            string input = m_UserInput.ToString();
            if (m_Challenge is null || input.Length == 0 || !m_Challenge.IsValidResponse(input)) return;
            m_ValidAgeTimer?.Stop();
            if (input.Length >= MAX_DIGITS) SetValidateButtonActive();
            else m_ValidAgeTimer?.Start();
        }

        /// <summary>Gives the check mark its "ready" look; it submits in either look.</summary>
        public void SetValidateButtonActive()
        {
            if (!m_ValidateButton.IsAlive() || !m_ValidateButtonImage.IsAlive()) return;
            m_IsReadyLook = true;
            m_ValidateButtonImage.Sprite = m_ValidatedCheckmarkSpriteUnpressed;
            m_ValidateButtonImage.Color = m_ValidatedCheckmarkSpritePressedColor;
        }

        void RestoreValidateButton()
        {
            if (!m_ValidateButton.IsAlive() || !m_ValidateButtonImage.IsAlive()) return;
            m_IsReadyLook = false;
            m_ValidateButtonImage.Sprite = m_CheckmarkSpriteUnpressed;
            m_ValidateButtonImage.Color = m_CheckmarkSpriteUnPressedColor;
        }

        void OnValidateButtonPressed(INUIButton button)
        {
            var pressed = m_IsReadyLook ? m_ValidatedCheckmarkSpritePressed : m_CheckmarkSpritePressed;
            if (m_ValidateButtonImage.IsAlive() && pressed is not null) m_ValidateButtonImage.Sprite = pressed;
        }

        public void OnValidateButtonReleased(INUIButton button)
        {
            if (m_ValidateButtonImage.IsAlive())
                m_ValidateButtonImage.Sprite = m_IsReadyLook ? m_ValidatedCheckmarkSpriteUnpressed : m_CheckmarkSpriteUnpressed;
            AttemptChallenge(m_UserInput.ToString());
        }

        public void OnClearButtonReleased(INUIButton button)
        {
            ClearUserInput();
            RestoreValidateButton();
            UnlockKeypad();
        }

        public override void Backspace()
        {
            base.Backspace();
            if (m_UserInput.Length <= MAX_DIGITS - 1) UnlockKeypad();
            if (m_UserInput.Length == 0) RestoreValidateButton();
        }

        protected override void OnChallengeSucceeded()
        {
            // read before the verdict empties the input, or every grown-up would count as a child
            string input = m_UserInput.ToString();
            base.OnChallengeSucceeded();
            SaveManager.Instance.Save(PASSED_MIXED_AUDIENCE_AGE_GATE, true);
            m_HasSucceededGate = input.Length > 0
                && int.TryParse(input, NumberStyles.None, CultureInfo.InvariantCulture, out int age)
                && age > AdvertisementHelper.AdulthoodAge();
        }
    }
}
