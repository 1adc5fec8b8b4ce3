using Lumox.Engine;

namespace NimboWorks.Extensions
{
    /// <summary>Lookups and changes over a scene object's hierarchy; walks visit the children first (depth first, in child order), then the object.</summary>
    public static class SceneObjectExtensions
    {
        /// <summary>
        /// Looks upward from the parent (the object itself is not searched) and stops at the first ancestor whose
        /// <typeparamref name="T"/> is present and enabled. Past the root, the result is what the root held: nothing
        /// or a disabled component. Call it as <c>SceneObjectExtensions.GetComponentInParent&lt;T&gt;(obj)</c>: the
        /// engine's own member of that name searches the object itself too.
        /// </summary>
        public static T? GetComponentInParent<T>(this SceneObject self) where T : SceneComponent
        {
            ArgumentNullException.ThrowIfNull(self);
            T? found = null;
            for (Transform? t = self.Transform.Parent; t is not null; t = t.Parent)
            {
                found = t.SceneObject.GetComponent<T>();
                if (found is not null && found.Enabled) break;
            }
            return found;
        }

        /// <summary>The object's <typeparamref name="T"/>, added when it has none.</summary>
        public static T GetOrAddComponent<T>(this SceneObject self) where T : Component
        {
            if (self is null) throw new ArgumentNullException(nameof(self));
            return self.GetComponent<T>() ?? self.AddComponent<T>();
        }

        /// <summary>As the numbered form, with the layer of that name; an unknown name changes nothing and is logged.</summary>
        public static void ChangeLayersRecursively(this SceneObject self, string layerName)
        {
            ArgumentNullException.ThrowIfNull(self);
            int layer = LayerMask.NameToLayer(layerName);
            if (layer < 0)
            {
                Denimbo.LogWarning($"There is no layer named '{layerName}'.");
                return;
            }
            self.ChangeLayersRecursively(layer);
        }

        /// <summary>Puts the object and all its descendants, inactive ones included, on the layer.</summary>
        public static void ChangeLayersRecursively(this SceneObject self, int layer)
        {
            ArgumentNullException.ThrowIfNull(self);
            for (int i = 0; i < self.Transform.ChildCount; i++) self.Transform.GetChild(i).SceneObject.ChangeLayersRecursively(layer);
            self.Layer = layer;
        }
    }
}
