namespace Lumox.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets. A destroyed object
/// reads as missing through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    [ProcessWide("ids are unique in the process and rise in the order objects are made, in every world")]
    static int s_NextInstanceId;

    string m_Name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_NextInstanceId);
    }

    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>True once destroyed (immediately or at the end of the frame).</summary>
    public bool IsDestroyed => DestroyedFlag;

    internal virtual bool DestroyedFlag { get; set; }

    internal void RenewInstanceId() => InstanceId = Interlocked.Increment(ref s_NextInstanceId);

    /// <summary>Copy of an asset for Instantiate; override to deep-copy what a copy must not share.</summary>
    protected internal virtual EngineObject CloneAsset()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.RenewInstanceId();
        copy.DestroyedFlag = false;
        return copy;
    }

    /// <summary>Called once when an asset (not a scene object or component) is destroyed; release what it holds.</summary>
    protected internal virtual void OnObjectDestroyed() { }

    /// <summary>Destroys at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Objects.Destroy(obj, delay);

    /// <summary>Destroys now. Prefer <see cref="Destroy"/> inside frame steps.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Objects.DestroyNow(obj);

    /// <summary>Clones a scene object (with its hierarchy) or a component's object, or copies an asset.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        T clone = Cloner.Instantiate(original, parent, true);
        Transform? t = clone switch
        {
            SceneObject so => so.Transform,
            Component c => c.Transform,
            _ => null,
        };
        if (t is not null)
        {
            t.Position = position;
            t.Rotation = rotation;
        }
        return clone;
    }

    /// <summary>Moves a scene object's root to the scene that survives scene loads.</summary>
    public static void KeepAcrossSceneLoads(EngineObject? obj) => Objects.KeepAcrossSceneLoads(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Objects.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Objects.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
