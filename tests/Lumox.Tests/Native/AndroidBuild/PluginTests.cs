/*
 * Checks the records that are read from a plugin's XML, each built from a single element and
 * compared by its properties or its printed Gradle line. The remaining tests cover the sort order
 * of receivers and the starting state of Plugin and AdaptiveIconSettings.
 */
using System.Xml.Linq;
using NimboWorks.Build.Android.Plugins;

namespace Lumox.Tests.Native.AndroidBuild;

public class PluginTests
{
    [Theory]
    [InlineData("<dependency name=\"com.example:lib:\" version=\"1.2\"/>", "api 'com.example:lib:1.2'")]
    [InlineData("<dependency name=\"com.example:lib:\" version=\"1.2\" configuration=\"implementation\"/>", "implementation 'com.example:lib:1.2'")]
    public void Dependencies_print_as_gradle_lines(string xml, string line) =>
        Assert.Equal(line, new ManifestDependency(XElement.Parse(xml)).ToString());

    [Fact]
    public void Records_read_their_attributes()
    {
        // The folder and extension are cut from the name: libs/support.aar becomes support.
        Assert.Equal("compile(name: 'support', ext:'aar')", new CompileFileDependency(XElement.Parse("<f name=\"libs/support.aar\"/>")).ToString());
        Assert.Equal("url 'https://repo.invalid'", new ManifestRepository(XElement.Parse("<r name=\"https://repo.invalid\"/>")).ToString());
        // A value that is not a number reads as 0 instead of throwing.
        Assert.Equal(0, new TargetSdkVersion(XElement.Parse("<t value=\"abc\"/>")).Value);
        Assert.Equal(30, new TargetSdkVersion(XElement.Parse("<t value=\"30\"/>")).Value);
        Assert.Equal("inner", new MetaData(XElement.Parse("<m name=\"k\">inner</m>")).DataValue);
        // The value attribute wins over the element's inner text, which serves when the attribute
        // is missing.
        Assert.Equal("v", new MetaData(XElement.Parse("<m name=\"k\" value=\"v\">inner</m>")).DataValue);
        var insert = new FileInserts(XElement.Parse("<i file=\"a\" key=\"k\" value=\"v\" targetFolder=\"src\"/>"));
        // SourceFolder is filled from the targetFolder attribute and is empty, not null, without
        // it.
        Assert.Equal("src", insert.SourceFolder);
        Assert.Equal("", new FileInserts(XElement.Parse("<i file=\"a\"/>")).SourceFolder);
        var permission = new ManifestPermission(XElement.Parse("<p name=\"android.permission.CAMERA\" maxSdkVersion=\"28\"/>"));
        Assert.Equal("28", permission.MaxSdkVersion);
        Assert.Null(permission.Label);
    }

    [Fact]
    public void Receivers_sort_by_priority_with_none_last()
    {
        // -1 stands for no priority, so it goes after 2 and 5 although it is the smallest number.
        var receivers = new[] { 5, -1, 2 }.Select(p => new Receiver("r" + p, new Dictionary<string, string>(), p)).ToList();
        receivers.Sort();
        Assert.Equal(new[] { 2, 5, -1 }, receivers.Select(r => r.Priority));
    }

    [Fact]
    public void A_plugin_starts_empty_and_the_icon_settings_with_six_densities()
    {
        var plugin = new Plugin(new FileInfo("plugin.xml"));
        Assert.Empty(plugin.Activities);
        Assert.Empty(plugin.InsertsIntoVexelPlayerActivity);
        Assert.Equal("plugin", Plugin.XmlTags.PLUGIN);
        var settings = Lumox.Engine.DataAsset.CreateInstance<AdaptiveIconSettings>();
        Assert.False(settings.IsEnabled);
        Assert.Equal(new[] { "xxxhdpi", "xxhdpi", "xhdpi", "hdpi", "mdpi", "ldpi" }, settings.Icons.Select(i => i.Name));
        // The sizes are 108 units scaled by density: 108 × 4 = 432 for xxxhdpi down to 108 × 0.75
        // = 81 for ldpi.
        Assert.Equal(new[] { 432, 324, 216, 162, 108, 81 }, settings.Icons.Select(i => i.Size.X));
    }
}
