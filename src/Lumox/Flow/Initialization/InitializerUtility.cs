using Lumox.Engine;

namespace NimboWorks.Initialization
{
    public static class InitializerUtility
    {
        public static void KeepAcrossSceneLoads(EngineObject?[]? objects)
        {
            if (objects is null) return;
            foreach (var o in objects)
                if (o.IsAlive()) EngineObject.KeepAcrossSceneLoads(o);
        }

        /// <summary>Clones of the present objects, in order (absent entries are skipped).</summary>
        public static T[] Instantiate<T>(T?[]? objects) where T : EngineObject
        {
            if (objects is null) return Array.Empty<T>();
            var clones = new List<T>(objects.Length);
            foreach (var o in objects)
                if (o.IsAlive()) clones.Add(EngineObject.Instantiate(o));
            return clones.ToArray();
        }

        /// <summary>A clone of the resource at the path; null for an empty path or when nothing is found.</summary>
        public static T? CreateResourceInstance<T>(string? path) where T : EngineObject
        {
            if (string.IsNullOrEmpty(path)) return null;
            var original = Resources.Load<T>(path);
            return original.IsAlive() ? EngineObject.Instantiate(original) : null;
        }
    }
}
