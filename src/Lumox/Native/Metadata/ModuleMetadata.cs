/// <summary>One module's record: its name, version and the kit version it was built against (may be absent).</summary>
public class ModuleMetadata
{
    readonly string m_Name;
    readonly SerializableVersion m_Version;
    readonly SerializableVersion? m_SdkVersion;

    public ModuleMetadata(string name, SerializableVersion version, SerializableVersion? sdkVersion)
    {
        m_Name = name ?? string.Empty;
        m_Version = version ?? throw new ArgumentNullException(nameof(version));
        m_SdkVersion = sdkVersion;
    }

    public string Name => m_Name;
    public SerializableVersion Version => m_Version;
    public SerializableVersion? SdkVersion => m_SdkVersion;
}
