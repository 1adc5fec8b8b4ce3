/*
 * Checks the parsing and comparing of module versions, the metadata built from version files, the
 * XML version file itself and the folder names of platforms. SerializableVersion splits a text
 * into a value and a dev flag, while ModuleVersion compares through operators that also take plain
 * strings. The metadata test registers its resource before it reads ProjectMetadata.Instance and
 * unregisters it at the end, because registration is static.
 */
using Lumox.Engine;
using NimboWorks.Configurations;

namespace Lumox.Tests.Native;

public class MetadataTests
{
    /// <summary>
    /// The -dev ending only sets the flag, and ToString puts it back. A lone number gets .0 added,
    /// so module_4 gives 4.0 and build-12-dev gives 12.0; a text without digits gives 0.0.
    /// </summary>
    [Theory]
    [InlineData("2.3.1", "2.3.1", false)]
    [InlineData("2.3.1-dev", "2.3.1", true)]
    [InlineData("module_4", "4.0", false)]
    [InlineData("abc", "0.0", false)]
    [InlineData("build-12-dev", "12.0", true)]
    public void Versions_parse_from_module_texts(string text, string value, bool dev)
    {
        var version = SerializableVersion.Parse(text);
        Assert.Equal(value, version.Value);
        Assert.Equal(dev, version.IsDev);
        Assert.Equal(dev ? value + "-dev" : value, version.ToString());
    }

    /// <summary>
    /// Pieces compare as numbers, so 1.10 is above 1.9, and a missing piece counts as 0, so 1.2
    /// equals 1.2.0. An underscore separates like a dot: 2_1 beats 2.0.9 at the second piece, 1
    /// against 0.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.2.3", "1.2.4", -1)]
    [InlineData("2_1", "2.0.9", 1)]
    [InlineData("1.x", "1.0", 0)]
    public void Dotted_versions_compare_piece_by_piece(string a, string b, int result)
    {
        using var log = EngineLog.Record();
        Assert.Equal(result, ModuleUtility.CompareVersion(a, b));
        // The piece x cannot be parsed. That is logged once and decides nothing, so 1.x against
        // 1.0 ends as 0.
        Assert.Equal(a.Contains('x') ? 1 : 0, log.Entries.Count(e => e.Message == "Failure to parse subset of versionA: x with subset of versionB: 0"));
    }

    [Fact]
    public void Module_versions_compare_by_value_and_stay_distinct_objects()
    {
        var a = new ModuleVersion("1.2");
        Assert.True(a == "1.2.0");
        Assert.True("1.10" > a);
        Assert.True(a < new ModuleVersion("1.3"));
        // Unlike ==, Equals does not compare the value, so a set or dictionary would keep two
        // versions 1.2 as separate keys.
        Assert.False(a.Equals(new ModuleVersion("1.2")));
    }

    [Fact]
    public void The_shipped_version_files_fill_the_project_metadata_and_the_configuration_versions()
    {
        using var host = EngineHost.CreateHeadless(320, 240);
        Resources.Register(ProjectMetadata.RESOURCE_PATH, ProjectMetadata.CreateRefreshed);
        var metadata = ProjectMetadata.Instance!;
        // The lookup ignores letter case, and the record keeps the spelling DataServerClient.
        var module = metadata.GetModuleMetadata("dataserverclient")!;
        Assert.Equal("DataServerClient", module.Name);
        Assert.False(string.IsNullOrEmpty(module.Version.Value));
        Assert.Equal(Path.Combine(Application.DataPath, "ExternalModules"), ProjectMetadata.ExternalModulesPath);
        // An unknown name gives null, but an empty one is a caller's error and throws.
        Assert.Null(metadata.GetModuleMetadata("Nothing"));
        Assert.Equal("Parameter \"name\" is null or empty.", Assert.Throws<ArgumentException>(() => metadata.GetModuleMetadata("")).Message);
        var versions = RemoteEnvironment.ModuleMetadata("Telemetry");
        // RemoteEnvironment hands the version out as text, so it is compared with ToString, which
        // includes a -dev ending.
        Assert.Equal(metadata.GetModuleMetadata("Telemetry")!.Version.ToString(), versions!.Value.Version);
        Resources.Unregister(ProjectMetadata.RESOURCE_PATH);
    }

    [Fact]
    public void A_version_file_reads_its_attributes_and_changes_only_existing_ones()
    {
        string file = Path.Combine(Path.GetTempPath(), "lumox-version-" + Guid.NewGuid().ToString("N") + ".xml");
        File.WriteAllText(file, "<module name=\"Audio\" version=\"3.1.0-dev\" />");
        try
        {
            var xml = new VersionXmlFile();
            xml.Load(file);
            Assert.Equal("Audio", xml.Name);
            Assert.Null(xml.SdkVersion);
            // The file has no such attribute, and the setter adds none, so the value still reads
            // null and the record built below has none either.
            xml.SdkVersion = "9.9";
            Assert.Null(xml.SdkVersion);
            var record = ProjectMetadata.GetMetadata(xml);
            Assert.True(record.Version.IsDev);
            Assert.Null(record.SdkVersion);
            Assert.Throws<FileNotFoundException>(() => new VersionXmlFile().Load(file + ".missing"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// LinuxPlayer keeps its enum name as folder, while the other platforms here get a shorter one.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iOS")]
    [InlineData(RuntimePlatform.OSXPlayer, "OSX")]
    [InlineData(RuntimePlatform.WindowsPlayer, "Windows")]
    [InlineData(RuntimePlatform.LinuxPlayer, "LinuxPlayer")]
    public void Platforms_map_to_their_folder_names(RuntimePlatform platform, string folder) =>
        Assert.Equal(folder, PlatformDirectoryResolver.GetPlatformName(platform));
}
