namespace NimboWorks.AgeGates
{
    /// <summary>The older sequence gate, with its own number of digits.</summary>
    public class SequenceAgeGateView : NumberAgeGateView
    {
        /// <summary>Editor data.</summary>
        public int m_InputLength = 4;

        public override AgeGate.eChallengeType GetChallengeType() => AgeGate.eChallengeType.SEQUENCE;

        /// <summary>The length holds from the next question on.</summary>
        public override void ConfigureChallenge()
        {
            if (m_AgeGate?.Challenge is SequenceChallenge sequence) sequence.Length = m_InputLength;
        }
    }
}
