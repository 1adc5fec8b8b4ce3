using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace ResourceAssetLoader
{
    /// <summary>
    /// Turns short keys into resource paths and instantiates the templates found there as children of a parent.
    /// The table is set on the component or, with <see cref="m_SaveToXML"/>, read from the object's XML text resource.
    /// </summary>
    public class Loader : SceneComponent
    {
        public const string CLONE_SUFFIX = "(Clone)";

        const string MISSING_RESOURCE = "Resource doesn't exist in this path ";

        // Set in scene data.
        public List<sAssetKeyValuePair> m_AssetPathList = new();
        public bool m_SaveToXML;
        public PathHandler m_PathHandler = new();

        protected Dictionary<string, string> m_AssetPaths = new(StringComparer.Ordinal);
        protected Dictionary<string, string> m_AssetPathPrefixs = new(StringComparer.Ordinal);
        bool m_DeactivateGeneratedObjectOnLoad;

        /// <summary>Loaded objects are deactivated before they are handed out.</summary>
        public bool DeactivateGeneratedObjectOnLoad
        {
            get => m_DeactivateGeneratedObjectOnLoad;
            set => m_DeactivateGeneratedObjectOnLoad = value;
        }

        /// <summary>The file authoring tools write the table to.</summary>
        public string XMLPath => m_PathHandler.GeneratePath(SceneObject);

        protected override void Awake()
        {
            if (m_SaveToXML)
            {
                string? error = m_PathHandler.LoadPaths(SceneObject);
                // a table that can't be read leaves the one set on the component
                if (error is null) m_AssetPathList = m_PathHandler.AssetPathList;
                else Denimbo.LogError("ResourceAssetLoader", error);
            }
            m_AssetPaths = m_AssetPathList.ConvertLoaderAssetKeyValuePairToDictionary();
            m_AssetPathPrefixs = m_AssetPathList.ConvertLoaderAssetKeyValuePairToPrefixDictionary();
        }

        /// <summary>The asset of a key loaded as it is (not instantiated); null for a key not in the table.</summary>
        public virtual T? GetAsset<T>(string key) where T : class
        {
            if (string.IsNullOrEmpty(key) || !m_AssetPaths.TryGetValue(key, out var path)) return null;
            return Resources.Load<T>(StripExtension(path));
        }

        /// <summary>Instantiates the first row's template under the parent; null when the table is empty.</summary>
        public virtual SceneObject? LoadAndAssignAssetAsChildren(Transform? parentTransform, bool ForceTemplateToParentScaleAndPosition = false, bool isLocalPosition = false, bool setLayerRecursive = false)
        {
            if (m_AssetPathList.Count == 0) return null;
            return LoadAndAssignAssetAsChildren(m_AssetPathList[0].key, parentTransform, ForceTemplateToParentScaleAndPosition, isLocalPosition, setLayerRecursive);
        }

        /// <summary>
        /// Instantiates the key's template under the parent. Null for an unknown key, a path without a template, or a
        /// missing parent (the new object is then destroyed).
        /// </summary>
        public virtual SceneObject? LoadAndAssignAssetAsChildren(string key, Transform? parentTransform, bool ForceTemplateToParentScaleAndPosition = false, bool isLocalPosition = false, bool setLayerRecursive = false)
        {
            if (string.IsNullOrEmpty(key)) return null;
            SceneObject? result = m_AssetPaths.TryGetValue(key, out var path) ? LoadAsset<SceneObject>(StripExtension(path)) : null;
            result = AssignAssetAsChildren(result, parentTransform, ForceTemplateToParentScaleAndPosition, isLocalPosition, setLayerRecursive);
            if (m_DeactivateGeneratedObjectOnLoad && result is not null) result.SetActive(false);
            return result;
        }

        /// <summary>As the keyed form, resetting the local position, rotation and scale one by one; a missing parent leaves the object at the root.</summary>
        public virtual SceneObject? LoadAndAssignAssetAsChildren2(string key, Transform? parentTransform, bool ForceToParentPosition = false, bool ForceToParentRotation = false, bool ForceToParentScale = false, bool isLocalPosition = false, bool setLayerRecursive = false)
        {
            if (string.IsNullOrEmpty(key)) return null;
            if (ForceToParentPosition == ForceToParentRotation && ForceToParentRotation == ForceToParentScale)
                return LoadAndAssignAssetAsChildren(key, parentTransform, ForceToParentPosition, isLocalPosition, setLayerRecursive);
            SceneObject? result = m_AssetPaths.TryGetValue(key, out var path) ? LoadAsset<SceneObject>(StripExtension(path)) : null;
            if (result is not null)
            {
                Vector3 worldPosition = result.Transform.Position;
                result.Transform.SetParent(parentTransform, true);
                if (setLayerRecursive && parentTransform is not null) SetLayerRecursive(result, parentTransform.SceneObject.Layer);
                if (isLocalPosition) result.Transform.LocalPosition = worldPosition;
                if (ForceToParentPosition) result.Transform.LocalPosition = Vector3.Zero;
                if (ForceToParentRotation) result.Transform.LocalEulerAngles = Vector3.Zero;
                if (ForceToParentScale) result.Transform.LocalScale = Vector3.One;
            }
            if (m_DeactivateGeneratedObjectOnLoad && result is not null) result.SetActive(false);
            return result;
        }

        /// <summary>
        /// A routine (run by the caller) that loads the key's template asynchronously, attaches it and then calls
        /// <paramref name="onAssetLoaded"/> with the key and the object (null when nothing was loaded).
        /// </summary>
        public virtual IEnumerator LoadAndAssignAssetAsChildrenAsync(string key, Transform? parentTransform, Action<string, SceneObject?> onAssetLoaded, bool ForceTemplateToParentScaleAndPosition = false, bool isLocalPosition = false, bool setLayerRecursive = false)
        {
            if (string.IsNullOrEmpty(key) || onAssetLoaded is null) yield break;
            SceneObject? result = null;
            if (m_AssetPaths.TryGetValue(key, out var assetPath))
            {
                string path = StripExtension(assetPath);
                ResourceRequest request = Resources.LoadAsync(path, typeof(object));
                while (!request.IsDone) yield return null;
                yield return null;
                if (request.Asset is SceneObject template && template.IsAlive()) result = EngineObject.Instantiate(template);
                else EngineLog.Error(MISSING_RESOURCE + path);
                if (result is not null) result.Name = result.Name.Replace(CLONE_SUFFIX, string.Empty);
                result = AssignAssetAsChildren(result, parentTransform, ForceTemplateToParentScaleAndPosition, isLocalPosition, setLayerRecursive);
            }
            if (m_DeactivateGeneratedObjectOnLoad && result is not null) result.SetActive(false);
            onAssetLoaded(key, result);
        }

        /// <summary>Puts the object and all its descendants, inactive ones included, on the layer.</summary>
        public static void SetLayerRecursive(SceneObject sceneObject, int layer)
        {
            ArgumentNullException.ThrowIfNull(sceneObject);
            sceneObject.Layer = layer;
            for (int i = 0; i < sceneObject.Transform.ChildCount; i++) SetLayerRecursive(sceneObject.Transform.GetChild(i).SceneObject, layer);
        }

        /// <summary>Makes the parent's child keeping its world position; without a parent the object is destroyed (null).</summary>
        protected SceneObject? AssignAssetAsChildren(SceneObject? returnObject, Transform? parentTransform, bool force, bool isLocalPosition, bool setLayerRecursive)
        {
            if (returnObject is null) return null;
            Vector3 worldPosition = returnObject.Transform.Position;
            if (!parentTransform.IsAlive())
            {
                EngineObject.Destroy(returnObject);
                return null;
            }
            returnObject.Transform.SetParent(parentTransform, true);
            if (setLayerRecursive) SetLayerRecursive(returnObject, parentTransform.SceneObject.Layer);
            if (isLocalPosition) returnObject.Transform.LocalPosition = worldPosition;
            if (force)
            {
                returnObject.Transform.LocalPosition = Vector3.Zero;
                returnObject.Transform.LocalScale = Vector3.One;
                returnObject.Transform.LocalEulerAngles = Vector3.Zero;
            }
            return returnObject;
        }

        protected T? LoadAsset<T>(string assetPath) where T : class => LoadAsset(typeof(T), assetPath) as T;

        /// <summary>Instantiates the template at a path: the object itself, or the wanted component of it.</summary>
        object? LoadAsset(Type? type, string assetPath)
        {
            SceneObject? instance = null;
            if (Resources.Load(assetPath) is SceneObject template && template.IsAlive()) instance = EngineObject.Instantiate(template);
            if (instance is null)
            {
                EngineLog.Error(MISSING_RESOURCE + assetPath);
                return null;
            }
            if (type == typeof(SceneObject))
            {
                instance.Name = instance.Name.Replace(CLONE_SUFFIX, string.Empty);
                return instance;
            }
            if (type is not null) return instance.GetComponent(type);
            return instance;
        }

        // ---- authoring ----

        /// <summary>Reads the XML table into the component's list; null on success, else the error's text.</summary>
        public string? LoadPaths()
        {
            string? error = m_PathHandler.LoadPaths(SceneObject);
            if (error is null) m_AssetPathList = new List<sAssetKeyValuePair>(m_PathHandler.AssetPathList);
            return error;
        }

        /// <summary>Writes the component's list as the XML table; null on success, else the error's text.</summary>
        public string? SavePaths()
        {
            m_PathHandler.AssetPathList = new List<sAssetKeyValuePair>(m_AssetPathList);
            return m_PathHandler.SavePaths(SceneObject);
        }

        /// <summary>Deletes the XML table file; null on success, else the error's text.</summary>
        public string? CleanOldXML()
        {
            try
            {
                string path = XMLPath;
                if (File.Exists(path)) File.Delete(path);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return e.Message;
            }
        }

        static string StripExtension(string path)
        {
            int dot = path.IndexOf('.');
            return dot >= 0 ? path[..dot] : path;
        }
    }
}
