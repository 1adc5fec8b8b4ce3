namespace NimboWorks.AgeGates
{
    /// <summary>The older age question; its minimum age goes to the age challenge it asks.</summary>
    public class YearsAgeOldGateView : NumberAgeGateView
    {
        /// <summary>Editor data.</summary>
        public int m_MinimumAge = 13;

        public override AgeGate.eChallengeType GetChallengeType() => AgeGate.eChallengeType.AGE;

        public override void ConfigureChallenge()
        {
            if (m_AgeGate?.Challenge is MixedAudienceChallenge age) age.MinAge = m_MinimumAge;
        }
    }
}
