/*
 * Swaps the target's local scale for the down scale on press and puts back the scale captured in
 * Awake on release, fire or cancel. Both directions rely on that captured scale, so Awake must
 * have run before a press.
 */
using System.Numerics;
using Lumox.Engine;

namespace Nimbo.UIComponents.Effects
{
    /// <summary>Scales an object while its button is pressed.</summary>
    public class UIButtonScaleEffect : UIButtonEffect
    {
        /// <summary>Editor data.</summary>
        public Vector3 m_DownScale = Vector3.One;
        public bool m_UseScaleByFactor;
        public float m_ScaleByFactor = 1f;

        [NotCloned] protected Vector3 m_InitialScale = Vector3.One;

        protected override void Awake()
        {
            base.Awake();
            if (!Target.IsAlive()) return;
            m_InitialScale = Target.Transform.LocalScale;
            // Overwrites the editor value: an initial scale of (2, 2, 1) with factor 0.5 gives (1,
            // 1, 0.5).
            if (m_UseScaleByFactor) m_DownScale = m_InitialScale * m_ScaleByFactor;
        }

        public void ResetSize() => OnButtonUp();

        public override void OnButtonDown()
        {
            if (Target.IsAlive()) Target.Transform.LocalScale = m_DownScale;
        }

        public override void OnButtonUp()
        {
            if (Target.IsAlive()) Target.Transform.LocalScale = m_InitialScale;
        }

        public override void OnButtonFire() => OnButtonUp();

        public override void OnButtonCancel() => OnButtonUp();
    }
}
