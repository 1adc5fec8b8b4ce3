namespace NimboWorks.AgeGates
{
    /// <summary>The older birth-year gate; the advertising screens derive from it.</summary>
    public class BirthYearAgeGateView : NumberAgeGateView
    {
        public override AgeGate.eChallengeType GetChallengeType() => AgeGate.eChallengeType.BIRTH_YEAR;
    }
}
