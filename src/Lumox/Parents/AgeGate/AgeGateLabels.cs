/*
 * Gives the gate plain string properties over optional text elements, so it need not know which of
 * them a layout has. Reads and writes go through two static helpers that accept a missing or
 * destroyed element. Since writing also switches the element's object on or off, a line is hidden
 * by assigning null or an empty string.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>The texts of the canvas age gate; an empty value hides its line.</summary>
    public class AgeGateLabels : SceneComponent, IAgeGateLabels
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_ChallengePromptText;
        public NUIText? m_TitleText;
        public NUIText? m_TopTitleText;
        public NUIText? m_MiddleTitleText;
        public NUIText? m_BottomTitleText;
        public NUIText? m_UserInputText;

        /// <summary>
        /// OrNull makes a destroyed element a real null, so callers can use ordinary null checks.
        /// </summary>
        public NUIText? TitleText => m_TitleText.OrNull();

        public NUIText? TopTitleText => m_TopTitleText.OrNull();

        public string ChallengePrompt { get => GetValue(m_ChallengePromptText); set => SetValue(m_ChallengePromptText, value); }

        public string Title { get => GetValue(m_TitleText); set => SetValue(m_TitleText, value); }

        public string TopTitle { get => GetValue(m_TopTitleText); set => SetValue(m_TopTitleText, value); }

        public string MiddleTitle { get => GetValue(m_MiddleTitleText); set => SetValue(m_MiddleTitleText, value); }

        public string BottomTitle { get => GetValue(m_BottomTitleText); set => SetValue(m_BottomTitleText, value); }

        public string UserInput { get => GetValue(m_UserInputText); set => SetValue(m_UserInputText, value); }

        /// <summary>
        /// Returns an empty string, not null, for a missing element or a null text, so a missing
        /// line and an empty one read alike.
        /// </summary>
        public static string GetValue(NUIText? text) => text.IsAlive() ? text.GetValue() ?? string.Empty : string.Empty;

        /// <summary>Shows the element exactly when the value is not empty, then sets its text.</summary>
        public static void SetValue(NUIText? text, string? value)
        {
            if (!text.IsAlive()) return;
            // Only null and empty hide the line; a value of spaces still shows it.
            text.SceneObject.SetActive(!string.IsNullOrEmpty(value));
            text.SetValue(value ?? string.Empty);
        }
    }
}
