/// <summary>A plain object singleton created on first use; <see cref="Initialize"/> runs once per instance.</summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    static T? m_Instance;

    static Singleton() => RunState.Register(() => m_Instance = null);

    public static T Instance => m_Instance ?? CreateInstance();

    public static bool IsInstanceNull => m_Instance is null;

    public static void PrewarmInstance()
    {
        if (m_Instance is null) CreateInstance();
    }

    static T CreateInstance()
    {
        var instance = new T();
        m_Instance = instance;
        instance.Initialize();
        return instance;
    }

    /// <summary>Forgets the instance; the next use creates a new one.</summary>
    public virtual void Clear() => m_Instance = null;

    public virtual void Initialize() { }
}
