/*
 * Holds the scene references of the canvas age-gate screen and turns its two close buttons into
 * one callback. OnEnable subscribes OnCloseReleased to both buttons and OnDisable takes it off
 * again; a release runs whatever CloseButtonAction holds at that moment. The visibility setters
 * store a flag and switch the matching scene object at once, while the getters return the stored
 * flag, not the object's real state. An element that is missing or no longer alive is skipped, and
 * the flag is still stored.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The frame of the canvas age gate: the close button and the full-screen close button (both raise
    /// <see cref="CloseButtonAction"/>), the optional blocks, and the elements the shape challenges rebuild.
    /// </summary>
    public class AgeGateViewUI : SceneComponent, IAgeGateViewUI
    {
        /// <summary>Editor data.</summary>
        public NUIButton? m_CloseButton;
        public RectTransform? m_CloseButtonGraphic;
        public NUIButton? m_FullScreenCloseButton;
        public NUIText? m_LeavingAppDisclaimerText;
        /// <summary>
        /// These five flags are starting values for the getters. OnEnable does not apply them, so
        /// an element changes only when its setter runs.
        /// </summary>
        public bool m_ShowLeavingAppDisclaimer = true;
        public bool m_ShowCloseButton = true;
        public bool m_ShowChallengeMessage = true;
        public bool m_ShowTitle = true;
        public bool m_FullScreenCloseButtonEnabled = true;
        public SceneObject? m_ChallengeMessage;
        public SceneObject? m_TitleText;
        public NUIImage? m_TopSectionBackground;
        public SceneObject? m_ChallengePromptText;
        public SceneObject? m_UserInputField;
        public SceneObject? m_KeypadNumbers;
        public SceneObject? m_InputLayout;
        public RectTransform? m_Background;
        public NUIGrayscaleImage? m_BackgroundGrayscaleImage;
        public VerticalLayoutGroup? m_VerticalLayout;
        public VerticalLayoutGroup? m_RightTextVerticalLayout;
        public AgeGateKeypad? m_Keypad;
        public AgeGateLabels? m_Labels;
        public SceneObject? m_KeypadShapes;
        public NUIGrayscaleImage? m_KeypadBackground;
        public NUIImage? m_AppImage;
        public NUIImage? m_TitleBackground;

        /// <summary>
        /// A plain delegate: assigning it replaces earlier handlers, so use += to add one beside
        /// them.
        /// </summary>
        [NotCloned] Action? m_CloseButtonAction;

        public Action? CloseButtonAction
        {
            get => m_CloseButtonAction;
            set => m_CloseButtonAction = value;
        }

        /// <summary>
        /// The accessors go through OrNull() so that callers can rely on a plain null test, as
        /// BirthYearChallenge does with ChallengePromptText before hiding it.
        /// </summary>
        public NUIButton? CloseButton => m_CloseButton.OrNull();
        public RectTransform? CloseButtonGraphic => m_CloseButtonGraphic.OrNull();
        public NUIButton? FullScreenCloseButton => m_FullScreenCloseButton.OrNull();
        public NUIText? LeavingAppDisclaimerText => m_LeavingAppDisclaimerText.OrNull();
        public SceneObject? ChallengeMessage => m_ChallengeMessage.OrNull();
        public SceneObject? TitleText => m_TitleText.OrNull();
        public NUIImage? TopSectionBackground => m_TopSectionBackground.OrNull();
        public SceneObject? ChallengePromptText => m_ChallengePromptText.OrNull();
        public SceneObject? UserInputField => m_UserInputField.OrNull();
        public SceneObject? KeypadNumbers => m_KeypadNumbers.OrNull();
        public SceneObject? InputLayout => m_InputLayout.OrNull();
        public RectTransform? Background => m_Background.OrNull();
        public NUIGrayscaleImage? BackgroundGrayscaleImage => m_BackgroundGrayscaleImage.OrNull();
        public VerticalLayoutGroup? VerticalLayout => m_VerticalLayout.OrNull();
        public VerticalLayoutGroup? RightTextVerticalLayout => m_RightTextVerticalLayout.OrNull();
        public AgeGateKeypad? Keypad => m_Keypad.OrNull();
        public AgeGateLabels? Labels => m_Labels.OrNull();
        public SceneObject? KeypadShapes => m_KeypadShapes.OrNull();
        public NUIGrayscaleImage? KeypadBackground => m_KeypadBackground.OrNull();
        public NUIImage? AppImage => m_AppImage.OrNull();
        public NUIImage? TitleBackground => m_TitleBackground.OrNull();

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
                // Switches the button's whole scene object, so the button disappears instead of
                // merely ceasing to react.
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
                // The text's parent is switched, not the text itself, so anything else under that
                // parent shows and hides with it. Without a live text or a parent, only the flag
                // changes.
                var parent = m_LeavingAppDisclaimerText.IsAlive() ? m_LeavingAppDisclaimerText.Transform.Parent : null;
                if (parent is not null) parent.SceneObject.SetActive(value);
            }
        }

        /// <summary>A disabled full-screen button stays in place but no longer reacts.</summary>
        public bool FullScreenCloseButtonEnabled
        {
            get => m_FullScreenCloseButtonEnabled;
            set
            {
                m_FullScreenCloseButtonEnabled = value;
                // OnCloseReleased tests this same Enabled, so this assignment is what blocks the
                // close action.
                if (m_FullScreenCloseButton.IsAlive()) m_FullScreenCloseButton.Enabled = value;
            }
        }

        protected override void OnEnable()
        {
            // Must stay paired with OnDisable on the same button references: a button swapped in
            // while this is enabled gets no handler, and the replaced one keeps its own.
            if (m_CloseButton.IsAlive()) m_CloseButton.Released += OnCloseReleased;
            if (m_FullScreenCloseButton.IsAlive()) m_FullScreenCloseButton.Released += OnCloseReleased;
        }

        protected override void OnDisable()
        {
            if (m_CloseButton.IsAlive()) m_CloseButton.Released -= OnCloseReleased;
            if (m_FullScreenCloseButton.IsAlive()) m_FullScreenCloseButton.Released -= OnCloseReleased;
        }

        void OnCloseReleased(INUIButton button)
        {
            // a disabled component still hears its own pointer: the flag decides
            if (ReferenceEquals(button, m_FullScreenCloseButton) && !m_FullScreenCloseButton!.Enabled) return;
            m_CloseButtonAction?.Invoke();
        }
    }
}
