using System.Numerics;
using Lumox.Engine;

namespace Nimbo.UIComponents.Effects
{
    /// <summary>Scales an object and shifts it by an offset while its button is pressed.</summary>
    public class UIButtonScaleAndOffsetEffect : UIButtonScaleEffect
    {
        /// <summary>Editor data: the local offset while pressed.</summary>
        public Vector3 m_Offset;

        [NotCloned] protected Vector3 m_InitialPosition;

        protected override void Awake()
        {
            base.Awake();
            if (Target.IsAlive()) m_InitialPosition = Target.Transform.LocalPosition;
        }

        public override void OnButtonDown()
        {
            if (Target.IsAlive()) Target.Transform.LocalPosition = m_InitialPosition + m_Offset;
            base.OnButtonDown();
        }

        public override void OnButtonUp()
        {
            if (Target.IsAlive()) Target.Transform.LocalPosition = m_InitialPosition;
            base.OnButtonUp();
        }

        public override void OnButtonFire() => OnButtonUp();

        public override void OnButtonCancel() => OnButtonUp();
    }
}
