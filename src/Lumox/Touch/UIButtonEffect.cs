/*
 * Ties a subclass's four step methods to the response events of the UIButton on the same object,
 * from Awake until OnDestroy. A subclass that overrides either must call the base, or the events
 * are never bound or never released.
 */
using Lumox.Engine;

namespace Nimbo.UIComponents.Effects
{
    /// <summary>Base of the components that follow a sprite button's responses to change an object (its own by default).</summary>
    public abstract class UIButtonEffect : SceneComponent
    {
        /// <summary>Editor data: the affected object (none: this object).</summary>
        public SceneObject? m_Target;

        [NotCloned] protected UIButton? m_Button;

        protected SceneObject? Target => m_Target.OrNull();

        protected override void Awake()
        {
            // Without a button this throws before anything is subscribed, and m_Button stays null,
            // which OnDestroy checks.
            m_Button = GetComponent<UIButton>() ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UIButton on its object.");
            m_Button.ButtonCancelResponse += OnButtonCancel;
            m_Button.ButtonDownResponse += OnButtonDown;
            m_Button.ButtonFiredResponse += OnButtonFire;
            m_Button.ButtonUpResponse += OnButtonUp;
            if (!m_Target.IsAlive()) m_Target = SceneObject;
        }

        protected override void OnDestroy()
        {
            if (m_Button is null) return;
            m_Button.ButtonCancelResponse -= OnButtonCancel;
            m_Button.ButtonDownResponse -= OnButtonDown;
            m_Button.ButtonFiredResponse -= OnButtonFire;
            m_Button.ButtonUpResponse -= OnButtonUp;
        }

        /// <summary>
        /// UIButton raises each response before it places its icon, so a local position set on that
        /// icon object here is overwritten.
        /// </summary>
        public abstract void OnButtonCancel();
        public abstract void OnButtonDown();
        public abstract void OnButtonFire();
        public abstract void OnButtonUp();
    }
}
