using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>The texts of the older gate screens, on text meshes; they have no top, middle or bottom title.</summary>
    public class LegacyAgeGateLabels : SceneComponent, IAgeGateLabels
    {
        /// <summary>Editor data.</summary>
        public TextMesh? m_ChallengePromptText;
        public TextMesh? m_TitleText;
        public TextMesh? m_UserInputText;

        public TextMesh? ChallengePromptText { get => m_ChallengePromptText.OrNull(); set => m_ChallengePromptText = value; }
        public TextMesh? TitleText { get => m_TitleText.OrNull(); set => m_TitleText = value; }
        public TextMesh? UserInputText { get => m_UserInputText.OrNull(); set => m_UserInputText = value; }

        public string ChallengePrompt { get => GetValue(m_ChallengePromptText); set => SetValue(m_ChallengePromptText, value); }
        public string Title { get => GetValue(m_TitleText); set => SetValue(m_TitleText, value); }
        public string UserInput { get => GetValue(m_UserInputText); set => SetValue(m_UserInputText, value); }

        public string TopTitle { get => string.Empty; set { } }
        public string MiddleTitle { get => string.Empty; set { } }
        public string BottomTitle { get => string.Empty; set { } }

        public static string GetValue(TextMesh? text) => text.IsAlive() ? text.Text ?? string.Empty : string.Empty;

        /// <summary>Shows the text mesh exactly when the value is not empty, then sets its text.</summary>
        public static void SetValue(TextMesh? text, string? value)
        {
            if (!text.IsAlive()) return;
            text.SceneObject.SetActive(!string.IsNullOrEmpty(value));
            text.Text = value ?? string.Empty;
        }
    }
}
