using Lumox.Engine;

namespace NimboWorks.Patterns.Pooling
{
    /// <summary>Carried by every pooled copy: sends its object back to the pool that made it.</summary>
    public class SceneObjectPoolTag : SceneComponent
    {
        SceneObjectPool? m_Pool;

        public SceneObjectPool? Pool
        {
            get => m_Pool;
            set => m_Pool = value;
        }

        /// <summary>Gives the object back; nothing when the pool is gone.</summary>
        public void Release()
        {
            if (m_Pool.IsAlive()) m_Pool.Release(SceneObject);
        }
    }
}
