using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>Tells whether the remote "ActiveItems" document has switched an item off.</summary>
public class ActiveItemManager
{
    sealed class State
    {
        public ActiveItemManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    ActiveItemManagerConfiguration? m_Configuration;

    public static ActiveItemManager Instance => S.m_Instance ??= new ActiveItemManager();

    public static bool IsInstanceNull => S.m_Instance is null;

    /// <summary>Loads the document once (cached or built-in copy now, the server's later).</summary>
    public void Initialize()
    {
        if (m_Configuration is not null) return;
        m_Configuration = DynamicConfiguration.Create<ActiveItemManagerConfiguration>();
        m_Configuration.Load();
    }

    public bool IsInactive(string? itemName)
    {
        if (m_Configuration is null || itemName is null) return false;
        foreach (var id in m_Configuration.InactiveItems)
            if (string.Equals(id, itemName, StringComparison.Ordinal)) return true;
        return false;
    }
}
