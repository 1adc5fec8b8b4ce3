using Lumox.Engine;

/// <summary>Makes scene objects from the templates under "Prefabs/GameScene/" (trays, scroll data, game items …).</summary>
public static class GameAssetLoader
{
    public const string ROOT_FOLDER = "Prefabs/GameScene/";

    /// <summary>A new instance of "Prefabs/GameScene/" + path + "/" + name: its component of the type, or the object itself without one.</summary>
    public static object? LoadAsset(Type? type, string assetName, string? assetPath)
    {
        string path = Join(Join(ROOT_FOLDER, assetPath), assetName);
        var template = Resources.Load(path);
        if (template is not SceneObject original)
        {
            Denimbo.LogError("Resource doesn't exist in this path " + path);
            return null;
        }
        var instance = EngineObject.Instantiate(original);
        return type is null || type.IsInstanceOfType(instance) ? instance : instance.GetComponent(type);
    }

    /// <summary>The type's short name is the folder when none is given.</summary>
    public static object? LoadAssetItem(Type type, string itemName, string? customPath)
    {
        ArgumentNullException.ThrowIfNull(type);
        return LoadAsset(type, itemName, string.IsNullOrEmpty(customPath) ? type.Name + "/" : customPath);
    }

    public static T? LoadAsset<T>(string assetName, string? assetPath) where T : class => LoadAsset(typeof(T), assetName, assetPath) as T;

    public static T? LoadAssetItem<T>(string itemName, string? customPath) where T : class =>
        LoadAsset<T>(itemName, string.IsNullOrEmpty(customPath) ? typeof(T).Name + "/" : customPath);

    /// <summary>Joins two path pieces with one "/" only where neither brings one.</summary>
    static string Join(string left, string? right)
    {
        if (string.IsNullOrEmpty(right)) return left;
        if (left.Length == 0) return right;
        return left.EndsWith('/') || right.StartsWith('/') ? left + right : left + "/" + right;
    }
}
