using System.Collections;
using System.Collections.ObjectModel;
using NimboWorks.Configurations;
using NimboWorks.Initialization;
using NimboWorks.JsonUtilities;

/// <summary>
/// The "LocalNetwork" document of the internal-network check: whether it runs, the pinned key and the addresses
/// tried. It is never cached. The defaults come from the native utilities settings; no address is probed by default.
/// </summary>
public class NetworkConfiguration : FilterableConfiguration
{
    public const string CONFIG_FILENAME = "LocalNetwork";

    public static class Keys
    {
        public const string ENABLED = "Enabled";
        public const string PUBLIC_KEY = "PublicKey";
        public const string HOST_URLS = "HostUrls";
    }

    /// <summary>The built-in pinned key: the DER form of the maker's RSA public key (1024-bit modulus, exponent 65537).</summary>
    public const string BUILT_IN_PUBLIC_KEY = "30818902818100AC0B0920EA06E28C0360F7420623A2A01F4F83A13982608B6C49ED04027A6D2229AE4391DFEAF48257CEEEF4CFFF93AEFFDF2D12C4062F150F0D575A187CD9B6CA47D5D6EF7DA551D30477AD8DC471A614A0B6A4D648276B77A8D0A1AB6201116164307B8F996FED1B6E7582665868F7A6A6060D339AC754C3F458334A2151D30203010001";

    public bool m_Enabled = true;
    public string m_PublicKey = BUILT_IN_PUBLIC_KEY;
    public List<string> m_HostUrls = new();
    string m_DefaultPublicKey = BUILT_IN_PUBLIC_KEY;

    public override string Key => CONFIG_FILENAME;

    public override bool IsCacheEnabled => false;

    public bool Enabled => m_Enabled;

    public string PublicKey => m_PublicKey;

    public ReadOnlyCollection<string> HostUrls => m_HostUrls.AsReadOnly();

    protected override void OnEnable()
    {
        base.OnEnable();
        var settings = FrameworkSettings.Instance?.Get<NativeUtilitiesSettings>();
        if (settings is null) return;
        m_DefaultPublicKey = m_PublicKey = settings.InternalNetworkPublicKey;
        m_HostUrls = new List<string>(settings.InternalNetworkHostUrls);
    }

    public override void LoadFromJsonFile(JSONFile jsonFile)
    {
        if (jsonFile is null || jsonFile.Values.Count == 0) return;
        m_Enabled = jsonFile.GetBoolValue(Keys.ENABLED, true);
        m_PublicKey = jsonFile.GetStringValue(Keys.PUBLIC_KEY, m_DefaultPublicKey);
        if (jsonFile.Values[Keys.HOST_URLS] is ArrayList urls)
            m_HostUrls = urls.OfType<string>().ToList();
    }
}
