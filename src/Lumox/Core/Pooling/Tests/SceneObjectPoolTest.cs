/*
 * Drives a scene object pool by hand so its behaviour can be watched in a running scene. Awake
 * adds the pool to the same object, hooks into its get and release events and starts the timed
 * fill. The remaining methods each trigger one pool operation, with the copies handed out kept in
 * a list until they are given back.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace NimboWorks.Patterns.Pooling.Tests
{
    /// <summary>
    /// A development component that exercises a <see cref="SceneObjectPool"/> on its own object: taken copies are
    /// scattered and scaled at random, given-back ones reset, and a timed fill starts at creation.
    /// </summary>
    public class SceneObjectPoolTest : SceneComponent
    {
        // Set in scene data.
        public SceneObject? m_Template;
        public string m_PoolName = "TestPool";
        public int m_TemporalFillCount = 50;
        public float m_TemporalFillInterval = 0.5f;

        [NotCloned] SceneObjectPool? m_Pool;
        [NotCloned] readonly List<SceneObject> m_Taken = new();

        public SceneObjectPool? Pool => m_Pool;

        protected override void Awake()
        {
            m_Pool = SceneObject.AddComponent<SceneObjectPool>();
            // Subscribing makes the pool build its container if it has none yet, and ContainerName
            // below is ignored without one. The handlers run after the pool's own hooks, so they
            // see a copy already activated or parked.
            m_Pool.ActionOnGet += OnGet;
            m_Pool.ActionOnRelease += OnRelease;
            m_Pool.ContainerName = m_PoolName;
            m_Pool.Template = m_Template;
            StartTemporalFill();
        }

        static void OnGet(SceneObject? instance)
        {
            if (!instance.IsAlive()) return;
            instance.Transform.LocalPosition = new Vector3(EngineRandom.Value, EngineRandom.Value, EngineRandom.Value) * 1000f;
            instance.Transform.LocalScale = Vector3.One * EngineRandom.Range(0.5f, 2f);
        }

        static void OnRelease(SceneObject? instance)
        {
            if (instance.IsAlive()) instance.Transform.ResetLocalValues();
        }

        public void ClearPool() => m_Pool?.Clear();

        /// <summary>
        /// Takes five copies and releases them again, so with three free, two are created and all
        /// five pass through both handlers.
        /// </summary>
        public void FillFive() => m_Pool?.Fill(5);

        public void GetOne()
        {
            var instance = m_Pool?.Get();
            if (instance is not null) m_Taken.Add(instance);
        }

        public void GetFive()
        {
            if (m_Pool is not null) m_Taken.AddRange(m_Pool.Get(5));
        }

        public void ReleaseLast()
        {
            if (m_Pool is null || m_Taken.Count == 0) return;
            var last = m_Taken[^1];
            m_Taken.RemoveAt(m_Taken.Count - 1);
            m_Pool.Release(last);
        }

        /// <summary>Gives back every copy taken.</summary>
        public void ReturnFive()
        {
            if (m_Pool is null) return;
            // The array keeps the copies for the release after the list is emptied.
            var taken = m_Taken.ToArray();
            m_Taken.Clear();
            m_Pool.Release(taken);
        }

        public void StartTemporalFill() => m_Pool?.TemporalFill(m_TemporalFillCount, m_TemporalFillInterval);
    }
}
