using NimboWorks.Configurations;

/// <summary>Tells whether the remote "ActiveItems" document has switched an item off.</summary>
public class ActiveItemManager
{
    static ActiveItemManager? m_Instance;
    ActiveItemManagerConfiguration? m_Configuration;

    static ActiveItemManager() => RunState.Register(() => m_Instance = null);

    public static ActiveItemManager Instance => m_Instance ??= new ActiveItemManager();

    public static bool IsInstanceNull => m_Instance is null;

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
