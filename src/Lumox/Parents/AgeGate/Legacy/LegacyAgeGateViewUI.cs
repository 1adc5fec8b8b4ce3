/*
 * Observes the two sprite close buttons of an older gate screen and turns a fired one into the
 * close action. OnEnable and OnDisable go through Register, which adds or removes this observer on
 * both buttons and records the state in m_IsObserving. Replacing a button through its property
 * goes through Observe, which moves the registration along with the reference. OnNotify then
 * filters what the buttons send, and the visibility setters store a flag and switch the matching
 * object if it is alive.
 */
using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>The frame of the older gate screens: sprite close buttons and optional blocks.</summary>
    public class LegacyAgeGateViewUI : Observer, IAgeGateViewUI
    {
        /// <summary>Editor data.</summary>
        public UIButton? m_CloseButton;
        /// <summary>
        /// Writing the button fields directly leaves the registration untouched; LegacyAgeGateView
        /// does so and then disables and re-enables this component to register with them.
        /// </summary>
        public UIButton? m_FullScreenCloseButton;
        public SceneObject? m_LeavingAppDisclaimerText;
        public SceneObject? m_TitleText;
        public bool m_ShowLeavingAppDisclaimer = true;
        public bool m_ShowCloseButton = true;
        public bool m_ShowChallengeMessage = true;
        public bool m_ShowTitle = true;
        public bool m_FullScreenCloseButtonEnabled = true;
        public SceneObject? m_ChallengeMessage;

        [NotCloned] Action? m_CloseButtonAction;
        [NotCloned] bool m_IsObserving;

        public Action? CloseButtonAction { get => m_CloseButtonAction; set => m_CloseButtonAction = value; }

        public UIButton? CloseButton { get => m_CloseButton.OrNull(); set => Observe(() => m_CloseButton = value); }
        public UIButton? FullScreenCloseButton { get => m_FullScreenCloseButton.OrNull(); set => Observe(() => m_FullScreenCloseButton = value); }
        public SceneObject? LeavingAppDisclaimerText { get => m_LeavingAppDisclaimerText.OrNull(); set => m_LeavingAppDisclaimerText = value; }

        public bool ShowChallengeMessage
        {
            get => m_ShowChallengeMessage;
            set
            {
                m_ShowChallengeMessage = value;
                if (m_ChallengeMessage.IsAlive()) m_ChallengeMessage.SetActive(value);
            }
        }

        public bool ShowCloseButton
        {
            get => m_ShowCloseButton;
            set
            {
                m_ShowCloseButton = value;
                if (m_CloseButton.IsAlive()) m_CloseButton.SceneObject.SetActive(value);
            }
        }

        public bool ShowTitle
        {
            get => m_ShowTitle;
            set
            {
                m_ShowTitle = value;
                if (m_TitleText.IsAlive()) m_TitleText.SetActive(value);
            }
        }

        public bool ShowLeavingAppDisclaimer
        {
            get => m_ShowLeavingAppDisclaimer;
            set
            {
                m_ShowLeavingAppDisclaimer = value;
                // Switches the given object itself, where the canvas frame switches the parent of
                // its text.
                if (m_LeavingAppDisclaimerText.IsAlive()) m_LeavingAppDisclaimerText.SetActive(value);
            }
        }

        public bool FullScreenCloseButtonEnabled
        {
            get => m_FullScreenCloseButtonEnabled;
            set
            {
                m_FullScreenCloseButtonEnabled = value;
                if (m_FullScreenCloseButton.IsAlive()) m_FullScreenCloseButton.Enabled = value;
            }
        }

        protected override void OnEnable() => Register(true);

        protected override void OnDisable() => Register(false);

        void Observe(Action change)
        {
            // Copied first because Register(false) clears m_IsObserving. The old button must be
            // released before the change, while the field still points to it; when not observing,
            // only the field changes and the next OnEnable registers.
            bool observing = m_IsObserving;
            if (observing) Register(false);
            change();
            if (observing) Register(true);
        }

        void Register(bool on)
        {
            m_IsObserving = on;
            foreach (var button in new[] { m_CloseButton, m_FullScreenCloseButton })
            {
                if (!button.IsAlive()) continue;
                if (on) button.RegisterObserver(this);
                else button.UnregisterObserver(this);
            }
        }

        public override void OnNotify(ISubject subject, object? args)
        {
            // Other subjects, and button notifications that are not a fire, end here.
            if (subject is not UIButton button || !button.IsFired(subject, args)) return;
            // Tests the stored flag, so a switched-off full-screen button cannot close even if its
            // notification still arrives.
            if (ReferenceEquals(button, m_FullScreenCloseButton) && !m_FullScreenCloseButtonEnabled) return;
            if (ReferenceEquals(button, m_CloseButton) || ReferenceEquals(button, m_FullScreenCloseButton)) m_CloseButtonAction?.Invoke();
        }

        /// <summary>Raises the close action as the close button does.</summary>
        public void OnCloseButtonReleased() => m_CloseButtonAction?.Invoke();
    }
}
