/*
 * Asks a small multiplication and checks the typed product. Reset draws one factor from each
 * table, keeps the product in m_Answer as plain digits and builds the prompt through Digits, which
 * affects only what is shown. Attempt drops input of the wrong length before base.Attempt sees it,
 * and IsValidResponse compares the input with m_Answer as text. Reset has to run first, since it
 * creates the question.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>Type the product of two factors ("7 x 10 = ?"); the same product never comes twice running.</summary>
    public class MultiplicationChallenge : AgeGateChallenge
    {
        public const string NAME = "MULTIPLICATION";
        public const int MAX_GENERATION_LOOP = 200;
        public static readonly ImmutableArray<int> EQUATION_PART1 = [2, 3, 4, 6, 7, 8, 9];
        public static readonly ImmutableArray<int> EQUATION_PART2 = [2, 10];

        public static class LocalizationKeys
        {
            public const string TITLE = "AGEGATE_MULTIPLICATION";
        }

        string m_Answer = string.Empty;

        public string Answer => m_Answer;

        public override void Reset()
        {
            string previous = m_Answer;
            int a = 0, b = 0;
            // The 14 factor pairs give 14 different products, so about one draw in 14 repeats the
            // previous answer and is drawn again. The cap guarantees an end; the last draw then
            // stands.
            for (int draw = 0; draw < MAX_GENERATION_LOOP; draw++)
            {
                a = EQUATION_PART1[EngineRandom.Range(0, EQUATION_PART1.Length)];
                b = EQUATION_PART2[EngineRandom.Range(0, EQUATION_PART2.Length)];
                m_Answer = (a * b).ToString(CultureInfo.InvariantCulture);
                if (m_Answer != previous) break;
            }
            // Swaps the sides only: 7 and 10 read "7 x 10" or "10 x 7", and the answer is 70 both
            // ways.
            bool aFirst = EngineRandom.Range(0, 2) == 1;
            m_Prompt = string.Format(CultureInfo.InvariantCulture, "{0} x {1} = ?", Digits(aFirst ? a : b), Digits(aFirst ? b : a));
            m_Title = AgeGateUtilities.GetLocalizedText(LocalizationKeys.TITLE, LocalizationKeys.TITLE);
        }

        /// <summary>A factor in the language's digit glyphs, or the plain number when there are none.</summary>
        static string Digits(int factor)
        {
            string plain = factor.ToString(CultureInfo.InvariantCulture);
            var shown = new StringBuilder();
            // Glyphs are looked up digit by digit, so 10 uses the entries for 1 and 0.
            foreach (char digit in plain)
                shown.Append(NimboUI.NUIText.GetLocalizedText(AgeGate.KEYPAD_NUMBER_LOCALIZED_KEY + digit, null));
            return shown.Length == 0 ? plain : shown.ToString();
        }

        public override void Attempt(string value, Action<eResponse> responseCallback)
        {
            // With 14 as the answer, a lone "1" returns here without a callback.
            if (value is null || value.Length != m_Answer.Length) return;
            base.Attempt(value, responseCallback);
        }

        public override bool IsValidResponse(string input) => input == m_Answer;
    }
}
