using Lumox.Engine;

namespace NimboWorks.NimboUI.Extensions
{
    public static class SceneObjectExtensions
    {
        /// <summary>The object's component of the kind, added when it has none.</summary>
        public static T GetOrAddComponent<T>(this SceneObject self) where T : Component
        {
            ArgumentNullException.ThrowIfNull(self);
            return self.GetComponent<T>() ?? self.AddComponent<T>();
        }
    }
}
