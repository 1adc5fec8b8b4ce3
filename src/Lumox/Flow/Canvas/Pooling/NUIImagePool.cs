using Lumox.Engine;
using NimboWorks.Patterns.Pooling;

namespace NimboWorks.NimboUI.Utilities.Pooling
{
    /// <summary>A pool of image elements; each new one is named and gets an image with the pool's settings.</summary>
    public class NUIImagePool : SceneObjectPool
    {
        public const string DEFAULT_INSTANCE_NAME = "Image";

        /// <summary>Editor data.</summary>
        public bool m_PreserveAspect = true;
        public bool m_RaycastTarget;
        public float m_FillInterval = 0.1f;
        public int m_FillCount;
        public string m_InstanceName = DEFAULT_INSTANCE_NAME;

        protected override void Awake()
        {
            base.Awake();
            ActionOnCreate += OnSceneObjectCreated;
            if (m_FillCount > 0) TemporalFill(m_FillCount, m_FillInterval);
        }

        protected override void OnDestroy() => ActionOnCreate -= OnSceneObjectCreated;

        // pooled images live under canvases: they need rectangle transforms
        protected override SceneObject CreateInstance() =>
            m_Template.IsAlive() ? base.CreateInstance() : SceneObject.CreateWithTransform<RectTransform>(m_InstanceName);

        void OnSceneObjectCreated(SceneObject? instance)
        {
            if (!instance.IsAlive()) return;
            instance.Name = m_InstanceName;
            var image = instance.GetComponent<NUIImage>() ?? instance.AddComponent<NUIImage>();
            image.PreserveAspect = m_PreserveAspect;
            image.RaycastTarget = m_RaycastTarget;
        }
    }
}
