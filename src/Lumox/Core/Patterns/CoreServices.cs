using Lumox.Engine;
using Nimbo.Core.Patterns;

namespace Nimbo.Core
{
    /// <summary>The one registry of services reached through an interface.</summary>
    public static class CoreServices
    {
        // each host's services are its own
        static readonly HostLocal<ServiceLocator> s_Services = new(static () => new ServiceLocator());

        public static void Set<T>(T? service) => s_Services.Value.Set(service);

        public static T? Get<T>() => s_Services.Value.Get<T>();
    }
}
