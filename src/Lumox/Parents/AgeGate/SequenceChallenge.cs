/*
 * Asks for a run of random digits shown as words. Reset builds the answer and the prompt side by
 * side in one loop, so their order matches. Attempt ignores input until its length equals the
 * answer's, then hands it to base.Attempt, while IsValidResponse does the exact text comparison.
 */
using System.Globalization;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>Type the digits spelled out in words (for example "seven, two, zero, nine").</summary>
    public class SequenceChallenge : AgeGateChallenge
    {
        public const string NAME = "SEQUENCE";
        public const string WRITTEN_NUMERAL_FORMAT = "AGEGATE_{0}";

        public static class LocalizationKeys
        {
            public const string TITLE = "AGEGATE_NUMBERS";
        }

        /// <summary>
        /// Takes effect at the next Reset and leaves the current question alone. Zero or less
        /// produces an empty answer, for which Attempt ignores all input.
        /// </summary>
        int m_Length = 4;
        string m_Answer = string.Empty;

        /// <summary>How many digits the next question has.</summary>
        public int Length
        {
            get => m_Length;
            set => m_Length = value;
        }

        public string Answer => m_Answer;

        public override void Reset()
        {
            var answer = new StringBuilder();
            var prompt = new StringBuilder();
            for (int i = 0; i < m_Length; i++)
            {
                // Digits may repeat, and a leading zero survives because the answer is text: 0, 7,
                // 7, 2 gives "0772", with AGEGATE_0 as the first key.
                int digit = EngineRandom.Range(0, 10);
                answer.Append(digit.ToString(CultureInfo.InvariantCulture));
                string key = string.Format(CultureInfo.InvariantCulture, WRITTEN_NUMERAL_FORMAT, digit);
                prompt.Append(AgeGateUtilities.GetLocalizedText(key, key)).Append(", ");
            }
            m_Answer = answer.ToString();
            // Drops the separator left after the last word.
            m_Prompt = prompt.ToString().Trim(' ', ',');
            m_Title = AgeGateUtilities.GetLocalizedText(LocalizationKeys.TITLE, LocalizationKeys.TITLE);
        }

        public override void Attempt(string value, Action<eResponse> responseCallback)
        {
            if (m_Answer.Length == 0 || value is null || value.Length != m_Answer.Length) return;
            base.Attempt(value, responseCallback);
        }

        public override bool IsValidResponse(string input) => input == m_Answer;
    }
}
