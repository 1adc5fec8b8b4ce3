using Lumox.Engine;

/// <summary>
/// A scene-component singleton: one registered instance per class, found or created on first use.
/// The component created last becomes the instance; an earlier one is not destroyed.
/// </summary>
public abstract class SingletonComponent<T> : SingletonComponent where T : SingletonComponent<T>
{
    sealed class Holder
    {
        public T? m_Instance;
    }

    // one instance a world: a new host starts without one
    static readonly HostLocal<Holder> s_Holder = new(static () => new Holder());

    /// <summary>The registered instance; finds or creates one when none is registered. Never null.</summary>
    public static T Instance
    {
        get
        {
            var instance = s_Holder.Value.m_Instance;
            if (instance.IsAlive()) return instance;
            return CreateInstance();
        }
    }

    /// <summary>True when no live instance is registered; creates nothing.</summary>
    public static bool IsInstanceNull => !s_Holder.Value.m_Instance.IsAlive();

    /// <summary>Finds or creates the instance now.</summary>
    public static void PrewarmInstance()
    {
        if (!s_Holder.Value.m_Instance.IsAlive()) CreateInstance();
    }

    static T CreateInstance()
    {
        string name = typeof(T).Name;
        var found = SceneObject.Find(name);
        T instance;
        if (found is not null)
            instance = found.GetComponent<T>() ?? found.AddComponent<T>();
        else
            instance = new SceneObject(name).AddComponent<T>();
        s_Holder.Value.m_Instance = instance;
        EngineObject.KeepAcrossSceneLoads(instance.SceneObject);
        return instance;
    }

    protected override void Initialize()
    {
        var holder = s_Holder.Value;
        if (!ReferenceEquals(holder.m_Instance, this)) holder.m_Instance = (T)this;
    }

    protected override void Clear()
    {
        var holder = s_Holder.Value;
        if (ReferenceEquals(holder.m_Instance, this)) holder.m_Instance = null;
    }
}
