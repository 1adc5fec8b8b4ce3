namespace Lumox.Engine;

/// <summary>
/// A loaded settings object (the engine's data asset). Content registers instances under resource paths;
/// <see cref="OnEnable"/> runs when an instance is created.
/// </summary>
public abstract class DataAsset : EngineObject
{
    protected DataAsset() { }

    /// <summary>Creates an asset and runs its <see cref="OnEnable"/>.</summary>
    public static T CreateInstance<T>() where T : DataAsset => (T)CreateInstance(typeof(T));

    public static DataAsset CreateInstance(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete data asset type.", nameof(type));
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = type.Name;
        try { asset.OnEnable(); }
        catch (Exception e) { EngineLog.Exception(e, asset); }
        return asset;
    }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal override void OnObjectDestroyed() => OnDisable();
}
