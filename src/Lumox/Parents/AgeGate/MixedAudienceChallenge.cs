/*
 * Turns a typed age into a stored birth year and then refreshes the advertising side's under-age
 * status. Reset supplies the title and prompt. Attempt judges the text itself and does not call
 * base.Attempt: IsValidResponse checks the form, then the two bounds check the range. Badly formed
 * text gets no callback at all, while a well-formed answer that is no number in range gets FAIL.
 */
using System.Globalization;
using NimboWorks.Advertisements;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// Type your age and press OK: any age in the configured range passes and is kept as a birth year for the
    /// advertising service. One answer decides; there is no retry.
    /// </summary>
    public class MixedAudienceChallenge : AgeGateChallenge
    {
        public const int AGE_STRING_LENGTH = 3;
        public const int MAX_AGE_STRING_LENGTH = 3;

        public static class LocalizationKeys
        {
            public const string TITLE = "AGEGATE_DISABLE_ADS";
            public const string PROMPT = "AGEGATE_AGE";
        }

        int m_MinAge = DEFAULT_MIN_AGE;
        int m_MaxAge = DEFAULT_MAX_AGE;

        public MixedAudienceChallenge() { }

        public MixedAudienceChallenge(int minAge, int maxAge)
        {
            m_MinAge = minAge;
            m_MaxAge = maxAge;
        }

        public int MinAge { get => m_MinAge; set => m_MinAge = value; }
        public int MaxAge { get => m_MaxAge; set => m_MaxAge = value; }

        public override bool EnableResetInputButton => true;
        public override bool EnableOkButton => true;
        public override bool ChallengeOnButtonPress => false;
        public override int MaxInputLength => MAX_AGE_STRING_LENGTH;

        public override void Reset()
        {
            m_Title = AgeGateUtilities.GetLocalizedText(LocalizationKeys.TITLE, LocalizationKeys.TITLE);
            m_Prompt = AgeGateUtilities.GetLocalizedText(LocalizationKeys.PROMPT, LocalizationKeys.PROMPT);
        }

        public override void Attempt(string value, Action<eResponse> responseCallback)
        {
            if (!IsValidResponse(value)) return;
            // NumberStyles.None accepts bare digits only, so "-5", " 7" and "1a" end in FAIL. Both
            // bounds are inclusive.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int age) && age >= m_MinAge && age <= m_MaxAge)
            {
                // A year is stored because an age would go stale: 12 typed in year Y stores Y -
                // 12. The save and the status update both come before the callback, so a listener
                // for SUCCESS runs after them.
                SaveManager.Instance.Save(AgeGate.BIRTHYEAR_SAVE_KEY, DateTime.Now.Year - age);
                AdvertisementHelper.UpdateUnderageStatus();
                responseCallback?.Invoke(eResponse.SUCCESS);
                return;
            }
            responseCallback?.Invoke(eResponse.FAIL);
        }

        /// <summary>The form test: one to three characters.</summary>
        public override bool IsValidResponse(string input) => !string.IsNullOrEmpty(input) && input.Length <= AGE_STRING_LENGTH;
    }
}
