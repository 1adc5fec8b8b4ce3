using NimboWorks.Initialization.Modules;

/// <summary>Settings of the native utilities module: the start-up hooks, the storage minimum and its dialog, and the internal-network check.</summary>
public class NativeUtilitiesSettings : ModuleSettings
{
    public bool m_IsNativeAudioEnabled = true;
    public bool m_IsSearchAdAttributionEnabled = true;

    /// <summary>Minimum free storage in bytes; −1 means none.</summary>
    public long m_RequiredFreeSpace = -1;

    public string m_StorageErrorMessageKey = "NO_MEMORY_POPUP_MSG";
    public string m_StorageErrorTitleKey = "Error";
    public string m_StorageErrorButtonKey = "OK";

    /// <summary>The pinned key the internal network's server must present (the "LocalNetwork" document can replace it).</summary>
    public string m_InternalNetworkPublicKey = NetworkConfiguration.BUILT_IN_PUBLIC_KEY;

    /// <summary>Addresses of the internal-network marker file; none by default, so a family computer probes nothing.</summary>
    public List<string> m_InternalNetworkHostUrls = new();

    public bool IsNativeAudioEnabled => m_IsNativeAudioEnabled;
    public bool IsSearchAdAttributionEnabled => m_IsSearchAdAttributionEnabled;
    public long RequiredFreeSpace => m_RequiredFreeSpace;
    public string StorageErrorMessageKey => m_StorageErrorMessageKey;
    public string StorageErrorTitleKey => m_StorageErrorTitleKey;
    public string StorageErrorButtonKey => m_StorageErrorButtonKey;
    public string InternalNetworkPublicKey => m_InternalNetworkPublicKey;
    public IReadOnlyList<string> InternalNetworkHostUrls => m_InternalNetworkHostUrls;
}
