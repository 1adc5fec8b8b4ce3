using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>An older gate screen with a sprite-button number pad and text meshes for the prompt and the input.</summary>
    public abstract class NumberAgeGateView : LegacyAgeGateView
    {
        /// <summary>Editor data.</summary>
        public TextMesh? m_CodeText;
        public TextMesh? m_InputText;
        public UIButton?[] m_NumberPadButtons = Array.Empty<UIButton?>();
        public bool m_AddSpaceAfterInput;

        protected override void Awake()
        {
            // the adapters come first so the gate finds them when it is created
            var keypad = SceneObject.AddComponent<LegacyAgeGateKeypad>();
            keypad.SetButtons(m_NumberPadButtons);
            var labels = SceneObject.AddComponent<LegacyAgeGateLabels>();
            labels.m_ChallengePromptText = m_CodeText;
            labels.m_UserInputText = m_InputText;
            base.Awake();
        }
    }
}
