using System.Numerics;
using Lumox.Engine;
using NimboWorks.Patterns.Pooling.Generic;

namespace NimboWorks.Patterns.Pooling
{
    /// <summary>
    /// Pools copies of a template scene object: free copies are inactive and parked under a container child of the
    /// pool's object, taken copies are active at the scene root, and each copy carries a
    /// <see cref="SceneObjectPoolTag"/> that can send it back.
    /// </summary>
    public class SceneObjectPool : SceneComponent
    {
        public const string CLONE_TAG = "(Clone)";

        // Set in scene data.
        public SceneObject? m_Template;

        [NotCloned] Pool<SceneObject>? m_Pool;
        [NotCloned] SceneObject? m_Container;
        [NotCloned] readonly Timer m_TemporalFillTimer = new(0f, false);
        [NotCloned] int m_TemporalFillTargetCount;

        public SceneObject? Template
        {
            get => m_Template;
            set => m_Template = value;
        }

        public int CountAll => PoolOrCreate.CountAll;

        public int CountActive => PoolOrCreate.CountActive;

        public int CountInactive => PoolOrCreate.CountInactive;

        /// <summary>The container's name (none without a container); a new name renames it.</summary>
        public string? ContainerName
        {
            get => m_Container.IsAlive() ? m_Container.Name : null;
            set
            {
                if (!string.IsNullOrEmpty(value) && m_Container.IsAlive()) m_Container.Name = value;
            }
        }

        public event Action<SceneObject?> ActionOnCreate
        {
            add => PoolOrCreate.ActionOnCreate += value;
            remove => PoolOrCreate.ActionOnCreate -= value;
        }

        public event Action<SceneObject?> ActionOnGet
        {
            add => PoolOrCreate.ActionOnGet += value;
            remove => PoolOrCreate.ActionOnGet -= value;
        }

        public event Action<SceneObject?> ActionOnRelease
        {
            add => PoolOrCreate.ActionOnRelease += value;
            remove => PoolOrCreate.ActionOnRelease -= value;
        }

        // Callers that reach the pool before the object first became active still find it.
        Pool<SceneObject> PoolOrCreate
        {
            get
            {
                if (m_Pool is null) Awake();
                return m_Pool!;
            }
        }

        /// <summary>Makes the pool and its container; derived pools extend it.</summary>
        protected override void Awake()
        {
            if (m_Pool is not null) return;
            m_Pool = new Pool<SceneObject>(CreateInstance, OnCreate, OnGet, OnRelease);
            m_Container = CreateLike(GetType().Name, Transform);
            m_Container.Transform.SetParent(Transform, false);
        }

        protected override void Update() => m_TemporalFillTimer.Update();

        public void Create() => PoolOrCreate.Create();

        public void Fill(int count) => PoolOrCreate.Fill(count);

        public SceneObject? Get() => PoolOrCreate.Get();

        public SceneObject[] Get(int count) => PoolOrCreate.Get(count);

        public void Release(SceneObject? element) => PoolOrCreate.Release(element);

        public void Release(IEnumerable<SceneObject?> elements) => PoolOrCreate.Release(elements);

        /// <summary>Destroys the free copies (through the get hooks); <see cref="CountAll"/> is kept.</summary>
        public void Clear()
        {
            var pool = PoolOrCreate;
            while (pool.CountInactive > 0)
            {
                var instance = pool.Get();
                if (instance.IsAlive()) Destroy(instance);
            }
            pool.Clear();
        }

        /// <summary>Creates one copy every <paramref name="interval"/> seconds of scaled time until <paramref name="count"/> exist.</summary>
        public void TemporalFill(int count, float interval)
        {
            if (count > m_TemporalFillTargetCount) m_TemporalFillTargetCount = count;
            m_TemporalFillTimer.m_OnDone = () => TemporalFillStep(interval);
            m_TemporalFillTimer.Start(interval);
        }

        void TemporalFillStep(float interval)
        {
            Create();
            if (CountAll < m_TemporalFillTargetCount) m_TemporalFillTimer.Start(interval);
        }

        /// <summary>The factory: a copy of the template named as the template, or an empty object.</summary>
        protected virtual SceneObject CreateInstance()
        {
            if (m_Template.IsAlive())
            {
                var copy = Instantiate(m_Template, Vector3.Zero, Quaternion.Identity);
                copy.Name = copy.Name.Replace(CLONE_TAG, string.Empty);
                return copy;
            }
            return CreateLike(nameof(SceneObject), Transform);
        }

        /// <summary>A new copy gets its tag and starts free.</summary>
        protected virtual void OnCreate(SceneObject? instance)
        {
            if (!instance.IsAlive()) return;
            instance.AddComponent<SceneObjectPoolTag>().Pool = this;
            OnRelease(instance);
        }

        protected virtual void OnGet(SceneObject? instance)
        {
            if (!instance.IsAlive()) return;
            instance.SetActive(true);
            if (m_Container.IsAlive()) instance.Transform.SetParent(null, false);
        }

        protected virtual void OnRelease(SceneObject? instance)
        {
            if (!instance.IsAlive()) return;
            instance.SetActive(false);
            if (m_Container.IsAlive()) instance.Transform.SetParent(m_Container.Transform, false);
        }

        // A new object with the same kind of transform as the pool's own (a canvas rectangle on a canvas object).
        static SceneObject CreateLike(string name, Transform kind)
        {
            if (kind.GetType() == typeof(Transform)) return new SceneObject(name);
            var create = typeof(SceneObject).GetMethod(nameof(SceneObject.CreateWithTransform))!.MakeGenericMethod(kind.GetType());
            return (SceneObject)create.Invoke(null, new object?[] { name, null })!;
        }
    }
}
