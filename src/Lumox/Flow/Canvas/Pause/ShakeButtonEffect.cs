/*
 * Moves the button along an ellipse around m_InitialPosition, one step per Update, while
 * m_ShakeEnabled is set. Selection raises that flag; deselection goes through Shake(false), which
 * clears it and puts the button back. The flag alone moves nothing, because Awake disables the
 * component and Update runs only after something enables it.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Wobbles its button while the button is selected; it works only once something enables it after creation.</summary>
    public class ShakeButtonEffect : NUIButtonEffect
    {
        const float TWO_PI = MathF.PI * 2f;

        /// <summary>Editor data.</summary>
        public float m_HorizontalShakeDistance = 2f;
        /// <summary>
        /// Angular speed in radians per second: at 15, a frame of 0.02 s adds 0.3, and a full turn
        /// takes about 0.42 s.
        /// </summary>
        public float m_HorizontalShakeMultiplier = 15f;
        public float m_VerticalShakeDistance = 2f;
        public float m_VerticalShakeMultiplier = 15f;
        /// <summary>
        /// Centre of the wobble and the place Shake(false) returns to, in the parent's space; it is
        /// not read from the transform.
        /// </summary>
        public Vector3 m_InitialPosition;

        [NotCloned] Vector3 m_CurrentPosition;
        [NotCloned] float m_HorizontalShakeTimer;
        [NotCloned] float m_VerticalShakeTimer;
        [NotCloned] bool m_ShakeEnabled;

        protected override void Awake()
        {
            base.Awake();
            Enabled = false;
        }

        protected override void OnButtonSelected(INUIButton button)
        {
            base.OnButtonSelected(button);
            m_ShakeEnabled = true;
        }

        protected override void OnButtonDeselected(INUIButton button)
        {
            base.OnButtonDeselected(button);
            Shake(false);
        }

        public void Shake(bool enable)
        {
            m_ShakeEnabled = enable;
            if (enable) return;
            // Both angles restart together from 0, so the next wobble does not resume mid-turn.
            m_HorizontalShakeTimer = 0f;
            m_VerticalShakeTimer = 0f;
            Transform.LocalPosition = m_InitialPosition;
        }

        protected override void Update()
        {
            if (!m_ShakeEnabled) return;
            float dt = Time.DeltaTime;
            m_HorizontalShakeTimer += dt * m_HorizontalShakeMultiplier % TWO_PI;
            m_VerticalShakeTimer += dt * m_VerticalShakeMultiplier % TWO_PI;
            m_CurrentPosition = new Vector3(
                m_InitialPosition.X + MathF.Cos(m_HorizontalShakeTimer) * m_HorizontalShakeDistance,
                m_InitialPosition.Y + MathF.Sin(m_VerticalShakeTimer) * m_VerticalShakeDistance,
                m_InitialPosition.Z);
            Transform.LocalPosition = m_CurrentPosition;
        }
    }
}
