/*
 * Judges a typed four-digit birth year by turning it into an age and testing that against
 * inclusive limits. Attempt passes only input of full length on to the base class, and
 * IsValidResponse gives the verdict. The mixed-audience flag decides whether m_AdultAge or
 * m_MinAge is the lower limit, and whether an accepted year is also saved.
 */
using System.Globalization;
using NimboWorks.Advertisements;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// Type a birth year. Normally only a grown-up's year passes; as the mixed-audience form any plausible year
    /// passes and is saved for the advertising service's underage rule.
    /// </summary>
    public class BirthYearChallenge : AgeGateChallenge
    {
        public const string NAME = "BIRTH_YEAR";
        public const int YEAR_STRING_LENGTH = 4;

        public static class LocalizationKeys
        {
            public const string TITLE = "AGEGATE_YOB";
        }

        int m_AdultAge = 14;
        int m_MaxAge = DEFAULT_MAX_AGE;
        int m_MinAge = DEFAULT_MIN_AGE;
        bool m_MixedAudienceChallenge;

        public BirthYearChallenge() { }

        /// <summary>The screen's prompt line is hidden: the title asks the question.</summary>
        public BirthYearChallenge(AgeGateViewUI? ui)
        {
            if (ui is not null && ui.ChallengePromptText is { } prompt) prompt.SetActive(false);
        }

        public int AdultAge { get => m_AdultAge; set => m_AdultAge = value; }
        public int MaxAge { get => m_MaxAge; set => m_MaxAge = value; }
        public int MinAge { get => m_MinAge; set => m_MinAge = value; }
        public bool MixedAudienceChallenge { get => m_MixedAudienceChallenge; set => m_MixedAudienceChallenge = value; }

        public override int MaxInputLength => YEAR_STRING_LENGTH;

        public override void Reset()
        {
            m_Prompt = null;
            m_Title = AgeGateUtilities.GetLocalizedText(LocalizationKeys.TITLE, LocalizationKeys.TITLE);
        }

        public override void Attempt(string value, Action<eResponse> responseCallback)
        {
            // Null or a wrong length is dropped without calling responseCallback, so the caller
            // gets no verdict.
            if (value is null || value.Length != YEAR_STRING_LENGTH) return;
            base.Attempt(value, responseCallback);
        }

        public override bool IsValidResponse(string input)
        {
            // NumberStyles.None takes digits only: no sign, no spaces.
            if (!int.TryParse(input, NumberStyles.None, CultureInfo.InvariantCulture, out int year)) return false;
            // Months are ignored: with the clock in 2030, 2016 gives 14 and meets the default
            // m_AdultAge, while 2017 gives 13 and fails.
            int age = DateTime.Now.Year - year;
            if (!m_MixedAudienceChallenge) return m_AdultAge <= age && age <= m_MaxAge;
            if (age < m_MinAge || age > m_MaxAge) return false;
            // Saved before the update, which is handed no year.
            SaveManager.Instance.Save(AgeGate.BIRTHYEAR_SAVE_KEY, year);
            AdvertisementHelper.UpdateUnderageStatus();
            return true;
        }
    }
}
