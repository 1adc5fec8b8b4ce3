using Nimbo.Core.Patterns;

namespace Nimbo.Core
{
    /// <summary>The one registry of services reached through an interface.</summary>
    public static class CoreServices
    {
        static readonly ServiceLocator m_Services = new();

        static CoreServices() => RunState.Register(m_Services.Clear);

        public static void Set<T>(T? service) => m_Services.Set(service);

        public static T? Get<T>() => m_Services.Get<T>();
    }
}
