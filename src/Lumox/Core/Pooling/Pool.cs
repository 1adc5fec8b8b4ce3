namespace NimboWorks.Patterns.Pooling.Generic
{
    /// <summary>
    /// A stack of free instances with a factory and three hooks. New instances go onto the free stack, so
    /// <see cref="Get()"/> on an empty pool creates one and hands it out.
    /// </summary>
    public class Pool<T> : IDisposable where T : class
    {
        readonly Stack<T?> m_Instances = new();
        Action<T?>? m_ActionOnCreate;
        Action<T?>? m_ActionOnGet;
        Action<T?>? m_ActionOnRelease;
        Func<T?> m_FactoryFunction;

        public Pool(Func<T?>? factoryFunction = null, Action<T?>? actionOnCreate = null, Action<T?>? actionOnGet = null, Action<T?>? actionOnRelease = null)
        {
            m_FactoryFunction = factoryFunction ?? DefaultFactory;
            m_ActionOnCreate = actionOnCreate;
            m_ActionOnGet = actionOnGet;
            m_ActionOnRelease = actionOnRelease;
        }

        public event Action<T?> ActionOnCreate
        {
            add => AtomicDelegate.Add(ref m_ActionOnCreate, value);
            remove => AtomicDelegate.Remove(ref m_ActionOnCreate, value);
        }

        public event Action<T?> ActionOnGet
        {
            add => AtomicDelegate.Add(ref m_ActionOnGet, value);
            remove => AtomicDelegate.Remove(ref m_ActionOnGet, value);
        }

        public event Action<T?> ActionOnRelease
        {
            add => AtomicDelegate.Add(ref m_ActionOnRelease, value);
            remove => AtomicDelegate.Remove(ref m_ActionOnRelease, value);
        }

        /// <summary>Instances ever created by this pool (clearing does not lower it).</summary>
        public int CountAll { get; private set; }

        public int CountInactive => m_Instances.Count;

        public int CountActive => CountAll - CountInactive;

        /// <summary>Makes a new instance; it starts free.</summary>
        public void Create()
        {
            T? instance = m_FactoryFunction();
            m_Instances.Push(instance);
            CountAll++;
            m_ActionOnCreate?.Invoke(instance);
        }

        public T? Get()
        {
            if (m_Instances.Count == 0) Create();
            T? instance = m_Instances.Pop();
            m_ActionOnGet?.Invoke(instance);
            return instance;
        }

        /// <summary>Takes <paramref name="count"/> instances; the empty ones a factory may give are left out.</summary>
        public T[] Get(int count)
        {
            var taken = new List<T>(System.Math.Max(count, 0));
            for (int i = 0; i < count; i++)
            {
                T? instance = Get();
                if (instance is not null) taken.Add(instance);
            }
            return taken.ToArray();
        }

        /// <summary>
        /// Gives an instance back. Releasing the instance that is on top of the free stack fails; only the top is
        /// compared, so the same instance can sit on the stack twice with others in between.
        /// </summary>
        public void Release(T? instance)
        {
            if (instance is null) return;
            if (m_Instances.Count > 0 && ReferenceEquals(m_Instances.Peek(), instance))
                throw new InvalidOperationException("Attempted to release an object that is already released to Pool.");
            m_ActionOnRelease?.Invoke(instance);
            m_Instances.Push(instance);
        }

        public void Release(IEnumerable<T?> instances)
        {
            ArgumentNullException.ThrowIfNull(instances);
            foreach (var instance in instances) Release(instance);
        }

        /// <summary>Makes sure at least <paramref name="count"/> instances are free; each passes the get and release hooks once more.</summary>
        public void Fill(int count)
        {
            var taken = new List<T?>(System.Math.Max(count, 0));
            for (int i = 0; i < count; i++) taken.Add(Get());
            foreach (var instance in taken) Release(instance);
        }

        /// <summary>Forgets the free instances; <see cref="CountAll"/> is kept.</summary>
        public void Clear() => m_Instances.Clear();

        public void Dispose()
        {
            m_Instances.Clear();
            m_ActionOnCreate = null;
            m_ActionOnGet = null;
            m_ActionOnRelease = null;
            m_FactoryFunction = DefaultFactory;
            GC.SuppressFinalize(this);
        }

        static T? DefaultFactory() => null;
    }
}
