/*
 * Composes resource paths from a character, a suffix and a size, then returns a new instance that
 * the caller owns instead of the loaded template. The two generic loaders do the loading and
 * answer null when there is nothing to give, so callers such as CharacterBuilder have to check.
 * The character-specific methods supply a name and a path, and CharacterTemplatePath serves
 * CharacterCache, which loads the same templates asynchronously.
 */
using Lumox.Engine;

/// <summary>Loads and instantiates puppet templates, hierarchies and animation clips.</summary>
public static class CharacterAssetLoader
{
    public const string DEBUG_TAG = "CharacterAssetLoader";
    public const string MISSING_RESOURCE_MESSAGE = "Resource doesn't exist in this path ";

    /// <summary>Instantiates the template at path + name and returns the instance's component of type T.</summary>
    public static T? LoadAsset<T>(string? assetName, string? assetPath) where T : Component
    {
        // An empty name or path gives null without a warning; the warning below is for a path that
        // was tried.
        if (string.IsNullOrEmpty(assetName) || string.IsNullOrEmpty(assetPath)) return null;
        string path = assetPath + assetName;
        var template = Resources.Load<SceneObject>(path);
        if (template is not null)
        {
            var instance = EngineObject.Instantiate(template);
            var component = instance.GetComponent<T>();
            if (component is not null) return component;
            // The instance already exists when the component proves missing, so it is destroyed
            // before the shared warning.
            EngineObject.Destroy(instance);
        }
        Denimbo.LogWarning(DEBUG_TAG, MISSING_RESOURCE_MESSAGE + path);
        return null;
    }

    /// <summary>Loads the asset of type T at path + name and returns a copy of it.</summary>
    public static T? LoadAssetSimple<T>(string? assetName, string? assetPath) where T : EngineObject
    {
        if (string.IsNullOrEmpty(assetName) || string.IsNullOrEmpty(assetPath)) return null;
        string path = assetPath + assetName;
        var asset = Resources.Load<T>(path);
        if (asset is not null) return EngineObject.Instantiate(asset);
        Denimbo.LogWarning(DEBUG_TAG, MISSING_RESOURCE_MESSAGE + path);
        return null;
    }

    public static string CharacterTemplatePath(eCharacters characterType)
    {
        string asset = CharacterConstants.AssetName(characterType);
        return CharacterConstants.CHARACTER_PATH + asset + "/" + asset;
    }

    /// <summary>
    /// A null and an empty suffix give the same name: with isBig false, "Puppet_Small".
    /// </summary>
    public static string HierarchyName(string? puppetSuffix, bool isBig) =>
        CharacterConstants.CHARACTER_PREFAB_NAME + (puppetSuffix ?? string.Empty) + (isBig ? CharacterConstants.BIG_SUFFIX : CharacterConstants.SMALL_SUFFIX);

    public static Character? LoadCharacter(eCharacters characterType)
    {
        string asset = CharacterConstants.AssetName(characterType);
        return LoadAsset<Character>(asset + "/" + asset, CharacterConstants.CHARACTER_PATH);
    }

    public static Animation? LoadCharacterHierarchy(string? puppetSuffix, bool isBig) =>
        LoadAsset<Animation>(HierarchyName(puppetSuffix, isBig), CharacterConstants.PUPPET_FOLDER);

    /// <summary>
    /// LUMIVA gives Prefabs/Characters/Lumiva/Lumiva_Small, beside its template rather than in the
    /// shared puppet folder.
    /// </summary>
    public static Animation? LoadCharacterIncentiveHierarchy(eCharacters characterType)
    {
        string asset = CharacterConstants.AssetName(characterType);
        return LoadAsset<Animation>(asset + CharacterConstants.SMALL_SUFFIX, CharacterConstants.CHARACTER_PATH + asset + "/");
    }

    public static AnimationClip? LoadCharacterAnimation(eCharacters characterType, string animationName)
    {
        string asset = CharacterConstants.AssetName(characterType);
        // ANIMATIONS_FOLDER brings both slashes: LUMIVA's path is
        // Prefabs/Characters/Lumiva/Animations/ plus the clip name.
        return LoadAssetSimple<AnimationClip>(animationName, CharacterConstants.CHARACTER_PATH + asset + CharacterConstants.ANIMATIONS_FOLDER);
    }
}
