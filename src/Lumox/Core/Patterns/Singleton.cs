using Lumox.Engine;

/// <summary>A plain object singleton created on first use; <see cref="Initialize"/> runs once per instance.</summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    sealed class Holder
    {
        public T? m_Instance;
    }

    // one instance a world: a new host starts without one
    static readonly HostLocal<Holder> s_Holder = new(static () => new Holder());

    public static T Instance => s_Holder.Value.m_Instance ?? CreateInstance();

    public static bool IsInstanceNull => s_Holder.Value.m_Instance is null;

    public static void PrewarmInstance()
    {
        if (s_Holder.Value.m_Instance is null) CreateInstance();
    }

    static T CreateInstance()
    {
        var instance = new T();
        s_Holder.Value.m_Instance = instance;
        instance.Initialize();
        return instance;
    }

    /// <summary>Forgets the instance; the next use creates a new one.</summary>
    public virtual void Clear() => s_Holder.Value.m_Instance = null;

    public virtual void Initialize() { }
}
