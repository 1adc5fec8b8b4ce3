namespace Nimbo.Core.Patterns
{
    /// <summary>Services keyed by the type they were registered under; at most one per type.</summary>
    public class ServiceLocator
    {
        readonly Dictionary<Type, object> m_Services = new();

        /// <summary>Stores a service that fits the type (replacing an earlier one); null removes the entry; a misfit is ignored.</summary>
        public void Set(Type type, object? service)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (service is null)
            {
                m_Services.Remove(type);
                return;
            }
            if (type.IsInstanceOfType(service)) m_Services[type] = service;
        }

        public object? Get(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            return m_Services.TryGetValue(type, out var s) ? s : null;
        }

        public void Set<T>(T? service) => Set(typeof(T), service);

        public T? Get<T>() => (T?)Get(typeof(T));

        public void Clear() => m_Services.Clear();
    }
}
