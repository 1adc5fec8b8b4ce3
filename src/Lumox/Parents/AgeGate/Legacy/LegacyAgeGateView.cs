using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// Base of the older gate screens built from sprite buttons and text meshes: at creation it adds the gate
    /// itself with the view's own kind and retry limit, and the sprite-button frame. The kind, limit and
    /// configuration come back after the gate's first run (which builds the configured default); the request and
    /// a location override still apply when the screen loads.
    /// </summary>
    public abstract class LegacyAgeGateView : AgeGateView
    {
        /// <summary>Editor data.</summary>
        public UIButton? m_CloseButton;
        public UIButton? m_FullScreenCloseButton;
        public SceneObject? m_LeavingNote;
        public int m_NbFailsAllowed = 1;

        public abstract AgeGate.eChallengeType GetChallengeType();

        public virtual void ConfigureChallenge() { }

        public virtual void OnCancelled() { }

        public virtual void OnFailed() { }

        public virtual void OnSuccess() { }

        protected override void Awake()
        {
            m_AgeGate = SceneObject.AddComponent<AgeGate>();
            ApplyOwnChallenge();
            m_AgeGate.Started += ApplyOwnChallenge;
            var ui = SceneObject.AddComponent<LegacyAgeGateViewUI>();
            ui.m_CloseButton = m_CloseButton;
            ui.m_FullScreenCloseButton = m_FullScreenCloseButton;
            ui.m_LeavingAppDisclaimerText = m_LeavingNote;
            // re-register with the buttons just given
            ui.Enabled = false;
            ui.Enabled = true;
            m_UI = ui;
            ConfigureChallenge();
            base.Awake();
        }

        void ApplyOwnChallenge()
        {
            if (!m_AgeGate.IsAlive()) return;
            m_AgeGate.SetChallengeType(GetChallengeType());
            m_AgeGate.MaxRetryCount = m_NbFailsAllowed;
            if (m_AgeGate.HasStarted) ConfigureChallenge();
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            if (m_AgeGate.IsAlive()) m_AgeGate.ResultReceived += OnAgeGateResultReceived;
        }

        protected override void OnDisable()
        {
            if (m_AgeGate.IsAlive()) m_AgeGate.ResultReceived -= OnAgeGateResultReceived;
            base.OnDisable();
        }

        public void OnAgeGateResultReceived(AgeGate.eResult result)
        {
            switch (result)
            {
                case AgeGate.eResult.SUCCESS: OnSuccess(); break;
                case AgeGate.eResult.FAILED: OnFailed(); break;
                case AgeGate.eResult.CANCELLED: OnCancelled(); break;
            }
        }
    }
}
