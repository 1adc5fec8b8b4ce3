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

        /// <summary>Gives <paramref name="newShader"/> to every material instance (of the object and its descendants) on <paramref name="originalShader"/>.</summary>
        public static void ReplaceShader(this SceneObject self, Shader? originalShader, Shader? newShader)
        {
            ArgumentNullException.ThrowIfNull(self);
            for (int i = 0; i < self.Transform.ChildCount; i++) self.Transform.GetChild(i).SceneObject.ReplaceShader(originalShader, newShader);
            // a shader that wasn't found replaces nothing
            if (originalShader is null || newShader is null) return;
            foreach (var material in MaterialInstances(self))
                if (material.Shader == originalShader) material.Shader = newShader;
        }

        /// <summary>Sets "_Color" on every material instance that has it, over the whole hierarchy.</summary>
        public static void ChangeShaderMainColor(this SceneObject self, Color color)
        {
            ArgumentNullException.ThrowIfNull(self);
            for (int i = 0; i < self.Transform.ChildCount; i++) self.Transform.GetChild(i).SceneObject.ChangeShaderMainColor(color);
            foreach (var material in MaterialInstances(self))
                if (material.HasProperty(Material.MAIN_COLOR)) material.SetColor(Material.MAIN_COLOR, color);
        }

        /// <summary>Sets the alpha of "_Color" (keeping red, green and blue) on every material instance that has it, over the whole hierarchy.</summary>
        public static void ChangeShaderMainColorAlpha(this SceneObject self, float alphaValue)
        {
            ArgumentNullException.ThrowIfNull(self);
            for (int i = 0; i < self.Transform.ChildCount; i++) self.Transform.GetChild(i).SceneObject.ChangeShaderMainColorAlpha(alphaValue);
            foreach (var material in MaterialInstances(self))
                if (material.HasProperty(Material.MAIN_COLOR)) material.SetColor(Material.MAIN_COLOR, material.GetColor(Material.MAIN_COLOR).WithAlpha(alphaValue));
        }

        /// <summary>Puts the texture into the named property of every material instance, over the whole hierarchy.</summary>
        public static void ChangeShaderTextureAt(this SceneObject self, string propertyName, Texture? tex)
        {
            ArgumentNullException.ThrowIfNull(self);
            ArgumentException.ThrowIfNullOrEmpty(propertyName);
            for (int i = 0; i < self.Transform.ChildCount; i++) self.Transform.GetChild(i).SceneObject.ChangeShaderTextureAt(propertyName, tex);
            foreach (var material in MaterialInstances(self)) material.SetTexture(propertyName, tex);
        }

        // The renderer's own copies of its materials (made on first use).
        static IEnumerable<Material> MaterialInstances(SceneObject so)
        {
            var renderer = so.GetComponent<Renderer>();
            if (renderer is null) yield break;
            foreach (var material in renderer.Materials)
                if (material is not null) yield return material;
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
