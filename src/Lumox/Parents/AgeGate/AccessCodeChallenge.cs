namespace NimboWorks.AgeGates
{
    /// <summary>
    /// Type the parental access code of the deployment. Without a valid code nothing is ever judged, so the gate
    /// cannot be passed; only its close button leaves.
    /// </summary>
    public class AccessCodeChallenge : AgeGateChallenge
    {
        public const string NAME = "ACCESS_CODE";
        public const string TITLE = "Please Enter Access Code";

        int m_Length = 5;
        string m_Answer = string.Empty;

        public AccessCodeChallenge() { }

        public AccessCodeChallenge(int length)
        {
            m_Length = length;
        }

        public int Length => m_Length;

        public override void Reset()
        {
            m_AttemptsCount = 1;
            m_MaxRetryCount = 0;
            m_Answer = AccessCodeAgeGate.Instance?.AccessCode ?? string.Empty;
            m_Prompt = string.Empty;
            m_Title = TITLE;
        }

        public override void Attempt(string value, Action<eResponse> responseCallback)
        {
            if (m_Answer.Length == 0 || value is null || value.Length != m_Answer.Length) return;
            base.Attempt(value, responseCallback);
        }

        public override bool IsValidResponse(string input) => input == m_Answer;
    }
}
