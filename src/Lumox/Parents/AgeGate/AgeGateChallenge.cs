namespace NimboWorks.AgeGates
{
    /// <summary>
    /// A question a grown-up can answer and a small child cannot. The base counts wrong answers and answers
    /// RETRY until the retry limit is reached.
    /// </summary>
    public abstract class AgeGateChallenge
    {
        public const int DEFAULT_MIN_AGE = 0;
        public const int DEFAULT_MAX_AGE = 114;

        public enum eResponse
        {
            NONE = 0,
            FAIL = 1,
            SUCCESS = 2,
            RETRY = 3,
        }

        protected int m_AttemptsCount;
        protected int m_MaxRetryCount;
        protected string? m_Prompt;
        protected string? m_Title;
        protected string? m_TopTitle;
        protected string? m_MiddleTitle;
        protected float m_MessageDisplayDelayDuration;

        protected AgeGateChallenge()
        {
            m_MaxRetryCount = 2;
            m_MessageDisplayDelayDuration = -1f;
            // the question is built at once; a derived kind's own fields are set before this runs
            Reset();
        }

        public virtual int MaxRetryCount
        {
            get => m_MaxRetryCount;
            set => m_MaxRetryCount = value;
        }

        public virtual bool EnableResetInputButton => false;

        public virtual bool EnableOkButton => false;

        /// <summary>Whether every key press submits the input.</summary>
        public virtual bool ChallengeOnButtonPress => true;

        /// <summary>The longest input accepted; −1 for no limit.</summary>
        public virtual int MaxInputLength => -1;

        public string? Prompt => m_Prompt;
        public string? Title => m_Title;
        public string? TopTitle => m_TopTitle;
        public string? MiddleTitle => m_MiddleTitle;

        public int AttemptsCount
        {
            get => m_AttemptsCount;
            set => m_AttemptsCount = value;
        }

        /// <summary>Seconds a verdict stays; −1 lets the gate's delay apply.</summary>
        public float MessageDisplayDelayDuration => m_MessageDisplayDelayDuration;

        public virtual void Attempt(string value, Action<eResponse> responseCallback)
        {
            if (IsValidResponse(value))
            {
                responseCallback?.Invoke(eResponse.SUCCESS);
                return;
            }
            m_AttemptsCount++;
            responseCallback?.Invoke(m_AttemptsCount < MaxRetryCount ? eResponse.RETRY : eResponse.FAIL);
        }

        /// <summary>Builds a new question and its texts.</summary>
        public abstract void Reset();

        public abstract bool IsValidResponse(string input);
    }
}
