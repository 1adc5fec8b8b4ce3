/*
 * Finds the version files in the folder tree, loads each into a VersionXmlFile and turns it into a
 * ModuleMetadata. A refresh replaces the whole array, and lookups read that array without touching
 * the disk, so they show the state of the last refresh.
 */
using Lumox.Engine;
using NimboWorks;

/// <summary>The records of the maker's modules the game is built from, read from their "version.xml" files under "ExternalModules".</summary>
[ResourcePath(RESOURCE_PATH)]
public class ProjectMetadata : ScriptableSingleton<ProjectMetadata>
{
    public const string RESOURCE_PATH = "ProjectNaming/ProjectMetadata";
    public const string VERSION_FILE_NAME = "version.xml";

    public ModuleMetadata[] m_ModulesMetadata = Array.Empty<ModuleMetadata>();

    public static string ExternalModulesPath => Path.Combine(Application.DataPath, "ExternalModules");

    public IReadOnlyList<ModuleMetadata> ModulesMetadata => m_ModulesMetadata;

    public void Refresh() => m_ModulesMetadata = GetModulesMetadata();

    public static ModuleMetadata[] GetModulesMetadata()
    {
        // Without the folder there are no modules to report; the file search would throw on a
        // missing directory.
        if (!Directory.Exists(ExternalModulesPath)) return Array.Empty<ModuleMetadata>();
        // One file that fails to load, or has no "module" root, ends the whole read with an
        // exception, and Refresh then leaves the earlier array in place.
        return FindFilePaths(ExternalModulesPath, VERSION_FILE_NAME).Select(path =>
        {
            var file = new VersionXmlFile();
            file.Load(path);
            return GetMetadata(file);
        }).ToArray();
    }

    public static string[] FindFilePaths(string path, string pattern)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(pattern);
        return Directory.GetFiles(path, pattern, SearchOption.AllDirectories);
    }

    public static ModuleMetadata GetMetadata(VersionXmlFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string sdk = file.SdkVersion ?? string.Empty;
        // A missing version becomes 0.0 through Parse, while a missing kit version stays null, so
        // the two cases can be told apart.
        return new ModuleMetadata(file.Name ?? string.Empty, SerializableVersion.Parse(file.Version ?? string.Empty),
            sdk.Length > 0 ? SerializableVersion.Parse(sdk) : null);
    }

    public ModuleMetadata? GetModuleMetadata(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("Parameter \"name\" is null or empty.");
        // Case is ignored, the first match wins, and an unknown name gives null.
        return m_ModulesMetadata.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
    }

    // the records are read when the game starts, not on the first question
    [LoadHook(LoadHookStage.AfterFirstScene)]
    static void ReadAtStart() => _ = Instance;

    /// <summary>A fresh asset with the records read now (the game's resource at start).</summary>
    public static ProjectMetadata CreateRefreshed()
    {
        var metadata = CreateInstance<ProjectMetadata>();
        metadata.Refresh();
        return metadata;
    }
}
