
/*
 * Collects in memory what a single plugin file asks for, grouped by kind into lists and two string
 * dictionaries. A new instance has only its file reference set and its collections empty; the
 * class neither reads that file nor applies anything, so filling them is left to the code that
 * uses it. Each collection is created once and handed out live through a get-only property, so
 * holders of the same plugin share its contents. Nothing here sorts, validates or removes
 * duplicates.
 */
namespace NimboWorks.Build.Android.Plugins;

/// <summary>What one plugin descriptor asks of the Android project: manifest entries, dependencies, files and edits.</summary>
public class Plugin
{
    public static class XmlTags
    {
        public const string PLUGIN = "plugin";
        public const string PLATFORM = "platform";
    }

    readonly List<Activity> m_Activities = new();
    /// <summary>
    /// Shares its element type with the activities, so the list an entry sits in, not its type,
    /// marks it as a service.
    /// </summary>
    readonly List<Activity> m_Services = new();
    readonly List<Provider> m_Providers = new();
    readonly List<Receiver> m_Receivers = new();
    readonly List<MetaData> m_MetaDatas = new();
    readonly List<ManifestPermission> m_ManifestPermissions = new();
    readonly List<ManifestPermission> m_CustomManifestPermissions = new();
    readonly List<Feature> m_Features = new();
    readonly List<TargetSdkVersion> m_TargetSdkVersions = new();
    readonly List<ManifestDependency> m_ManifestDependencies = new();
    readonly List<ManifestRepository> m_ManifestRepositories = new();
    readonly List<CompileFileDependency> m_CompileFileDependencies = new();
    readonly List<Library> m_Libraries = new();
    readonly List<FileCopy> m_FileCopies = new();
    readonly List<FileMove> m_FileMoves = new();
    readonly List<FileRemove> m_FileRemoves = new();
    readonly List<FileInserts> m_FileInserts = new();
    readonly List<ReplaceText> m_ReplaceTexts = new();
    readonly List<string> m_AppendsToManifest = new();
    /// <summary>
    /// Keys are unique and case-sensitive: Add throws on a repeated key, while the indexer replaces
    /// the earlier value.
    /// </summary>
    readonly Dictionary<string, string> m_InsertsIntoVexelPlayerActivity = new();
    readonly Dictionary<string, string> m_Properties = new();

    /// <summary>
    /// A null reference throws at once, but a FileInfo for a path that doesn't exist is accepted.
    /// </summary>
    public Plugin(FileInfo pluginFile) => PluginFile = pluginFile ?? throw new ArgumentNullException(nameof(pluginFile));

    public FileInfo PluginFile { get; }

    /// <summary>
    /// Returned without a copy: adding entries while looping over it makes the loop throw
    /// InvalidOperationException.
    /// </summary>
    public List<Activity> Activities => m_Activities;
    public List<Activity> Services => m_Services;
    public List<Provider> Providers => m_Providers;
    public List<Receiver> Receivers => m_Receivers;
    public List<MetaData> MetaDatas => m_MetaDatas;
    public List<ManifestPermission> ManifestPermissions => m_ManifestPermissions;
    public List<ManifestPermission> CustomManifestPermissions => m_CustomManifestPermissions;
    public List<Feature> Features => m_Features;
    public List<TargetSdkVersion> TargetSdkVersions => m_TargetSdkVersions;
    public List<ManifestDependency> ManifestDependencies => m_ManifestDependencies;
    public List<ManifestRepository> ManifestRepositories => m_ManifestRepositories;
    public List<CompileFileDependency> CompileFileDependencies => m_CompileFileDependencies;
    public List<Library> Libraries => m_Libraries;
    public List<FileCopy> FileCopies => m_FileCopies;
    public List<FileMove> FileMoves => m_FileMoves;
    public List<FileRemove> FileRemoves => m_FileRemoves;
    public List<FileInserts> FileInserts => m_FileInserts;
    public List<ReplaceText> ReplaceTexts => m_ReplaceTexts;
    public List<string> AppendsToManifest => m_AppendsToManifest;
    public Dictionary<string, string> InsertsIntoVexelPlayerActivity => m_InsertsIntoVexelPlayerActivity;
    public Dictionary<string, string> Properties => m_Properties;
}
