using System.Reflection;
using Lumox.Engine;

namespace NimboWorks
{
    /// <summary>A data asset loaded once from the resource path its class declares with <see cref="ResourcePathAttribute"/>.</summary>
    public abstract class ScriptableSingleton<T> : DataAsset where T : ScriptableSingleton<T>
    {
        public const string BASE_RESOURCE_ASSETS_PATH = "Assets/Resources";

        static T? m_Instance;

        static ScriptableSingleton() => RunState.Register(() => m_Instance = null);

        /// <summary>The asset, loaded on first use; null while it is missing (every call tries again).</summary>
        public static T? Instance => GetInstance();

        public static bool IsInstanceNull => !m_Instance.IsAlive();

        static T? GetInstance()
        {
            if (m_Instance.IsAlive()) return m_Instance;
            string? path = GetResourcePath();
            m_Instance = path is null ? null : Resources.Load<T>(path);
            return m_Instance;
        }

        static string? GetResourcePath() => typeof(T).GetCustomAttributes<ResourcePathAttribute>(true).FirstOrDefault()?.Path;

        protected override void OnObjectDestroyed()
        {
            base.OnObjectDestroyed();
            if (ReferenceEquals(m_Instance, this)) m_Instance = null;
        }
    }
}
