using System.Reflection;
using Lumox.Engine;

namespace NimboWorks
{
    /// <summary>A data asset loaded once from the resource path its class declares with <see cref="ResourcePathAttribute"/>.</summary>
    public abstract class ScriptableSingleton<T> : DataAsset where T : ScriptableSingleton<T>
    {
        public const string BASE_RESOURCE_ASSETS_PATH = "Assets/Resources";

        sealed class Holder
        {
            public T? m_Instance;
        }

        // one asset a world: a new host loads its own
        static readonly HostLocal<Holder> s_Holder = new(static () => new Holder());

        /// <summary>The asset, loaded on first use; null while it is missing (every call tries again).</summary>
        public static T? Instance => GetInstance();

        public static bool IsInstanceNull => !s_Holder.Value.m_Instance.IsAlive();

        static T? GetInstance()
        {
            var holder = s_Holder.Value;
            if (holder.m_Instance.IsAlive()) return holder.m_Instance;
            string? path = GetResourcePath();
            holder.m_Instance = path is null ? null : Resources.Load<T>(path);
            return holder.m_Instance;
        }

        static string? GetResourcePath() => typeof(T).GetCustomAttributes<ResourcePathAttribute>(true).FirstOrDefault()?.Path;

        protected override void OnObjectDestroyed()
        {
            base.OnObjectDestroyed();
            var holder = s_Holder.Value;
            if (ReferenceEquals(holder.m_Instance, this)) holder.m_Instance = null;
        }
    }
}
