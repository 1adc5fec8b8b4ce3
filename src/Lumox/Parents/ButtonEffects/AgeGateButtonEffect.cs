/*
 * Puts an optional age gate between a button press and the action behind it. On release,
 * OnButtonReleased checks the precondition and then either calls OnAgeGateSuccess directly or
 * shows a gate whose three outcomes lead to the protected hooks. Subclasses put their action in
 * OnAgeGateSuccess, which serves both routes. The interface configuration can change m_UseAgeGate
 * beforehand.
 */
using NimboWorks.NimboUI.Configurations;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;

namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>
    /// A button effect that checks its precondition, asks the age gate (unless the interface document lifts it for
    /// this effect's id) and then does its one thing.
    /// </summary>
    public class AgeGateButtonEffect : NUIButtonEffect
    {
        /// <summary>Editor data.</summary>
        public AgeGate.eChallengeType m_ChallengeType = AgeGate.eChallengeType.DEFAULT;
        public bool m_ShowLeavingAgeGate = true;
        public bool m_UseAgeGate = true;

        [NotCloned] protected SettingsConfiguration? m_Configuration;

        public bool UseAgeGate
        {
            get => m_UseAgeGate;
            set => m_UseAgeGate = value;
        }

        public AgeGate.eChallengeType ChallengeType => m_ChallengeType;

        public virtual SettingsConfiguration? Configuration
        {
            set
            {
                // Null is ignored, so a configuration set earlier stays in place.
                if (value is not null) m_Configuration = value;
            }
        }

        protected override void OnButtonReleased(INUIButton button)
        {
            base.OnButtonReleased(button);
            // Checked once, before the gate; an override whose condition can change while the gate
            // is open has to check again in OnAgeGateSuccess.
            if (!ArePreconditionsSatisfied()) return;
            if (!m_UseAgeGate)
            {
                OnAgeGateSuccess();
                return;
            }
            var builder = new AgeGateBuilder { ChallengeType = m_ChallengeType, ShowLeavingAgeGate = m_ShowLeavingAgeGate };
            // The handlers are attached before ShowAgeGate so that no outcome can arrive unheard.
            builder.Cancelled += OnAgeGateCancellation;
            builder.Failed += OnAgeGateFailure;
            builder.Succeeded += OnAgeGateSuccess;
            builder.ShowAgeGate();
        }

        // the interface document is verified before it reaches here
        protected override void OnConfigurationUpdated(NimboUIConfiguration? config)
        {
            base.OnConfigurationUpdated(config);
            if (config is null || string.IsNullOrEmpty(m_ConfigID)) return;
            // Passed by reference so the settings can overwrite the field. An id without an entry
            // keeps the editor's value.
            if (config.ButtonEffectsSettings.TryGetValue(m_ConfigID, out var settings)) settings.UseAgeGate(ref m_UseAgeGate);
        }

        protected virtual bool ArePreconditionsSatisfied() => true;

        protected virtual void OnAgeGateCancellation() { }

        protected virtual void OnAgeGateFailure() { }

        protected virtual void OnAgeGateSuccess() { }
    }
}
