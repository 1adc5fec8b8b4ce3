/*
 * Supplies MULTIPLICATION as the challenge kind that LegacyAgeGateView sets on its gate.
 */
namespace NimboWorks.AgeGates
{
    /// <summary>The older multiplication gate.</summary>
    public class MultiplicationAgeGateView : NumberAgeGateView
    {
        public override AgeGate.eChallengeType GetChallengeType() => AgeGate.eChallengeType.MULTIPLICATION;
    }
}
