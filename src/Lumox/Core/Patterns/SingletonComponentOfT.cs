using Lumox.Engine;

/// <summary>
/// A scene-component singleton: one registered instance per class, found or created on first use.
/// The component created last becomes the instance; an earlier one is not destroyed.
/// </summary>
public abstract class SingletonComponent<T> : SingletonComponent where T : SingletonComponent<T>
{
    static T? m_Instance;

    static SingletonComponent() => RunState.Register(() => m_Instance = null);

    /// <summary>The registered instance; finds or creates one when none is registered. Never null.</summary>
    public static T Instance
    {
        get
        {
            if (m_Instance.IsAlive()) return m_Instance;
            return CreateInstance();
        }
    }

    /// <summary>True when no live instance is registered; creates nothing.</summary>
    public static bool IsInstanceNull => !m_Instance.IsAlive();

    /// <summary>Finds or creates the instance now.</summary>
    public static void PrewarmInstance()
    {
        if (!m_Instance.IsAlive()) CreateInstance();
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
        m_Instance = instance;
        EngineObject.KeepAcrossSceneLoads(instance.SceneObject);
        return instance;
    }

    protected override void Initialize()
    {
        if (!ReferenceEquals(m_Instance, this)) m_Instance = (T)this;
    }

    protected override void Clear()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
