/*
 * Compares the screen records with the places that must agree with them: the flow file, the
 * command line, the README and the screen map. Some tests only compare names, read from the
 * records and from files found beside the test binaries or in the repository. Others load each
 * view's scene inside one running host, or run the whole program once per scene name and examine
 * the screenshot it saves.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Lumox.App;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Scenes;

/// <summary>
/// The screen records hold the game's screens together: every view of the flow file is a record's scene with a view
/// of the record's type, every <c>--scene</c> name starts and draws, and the README and the unknown-scene line list
/// the same names as the records.
/// </summary>
public sealed class ScreenRecordTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-screen-records").FullName;

    public void Dispose()
    {
        EngineLog.Console = null;
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding the solution file and joins
    /// the parts onto it.
    /// </summary>
    static string RepositoryFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumox.sln"))) return Path.Combine([dir.FullName, .. parts]);
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    static IEnumerable<(string Key, string Name)> FlowViews() =>
        XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "XML", "Flow.xml")).Descendants("view")
            .Select(v => ((string)v.Attribute("key")!, (string)v.Attribute("name")!));

    /// <summary>
    /// Supplies one theory case per scene name. Records without a direct name drop out in OfType,
    /// and the ordinal sort keeps the order of cases the same on each machine.
    /// </summary>
    public static TheoryData<string> DirectNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in LumoxContent.Screens().Select(r => r.DirectName).OfType<string>().Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Fact]
    public void No_two_records_build_the_same_scene_or_take_the_same_scene_name()
    {
        // A record whose direct name equals its scene gives that name once; given twice, it would
        // count as a duplicate of itself.
        var names = LumoxContent.Screens().SelectMany(r => r.DirectName is string d && d != r.Scene ? new[] { r.Scene, d } : new[] { r.Scene }).ToList();
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        var keys = LumoxContent.Screens().SelectMany(r => r.ViewKeys).ToList();
        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void Every_view_of_the_flow_file_has_a_record_and_its_scene_carries_a_view_of_the_records_type()
    {
        LumoxContent.Install();
        var views = FlowViews().ToList();
        Assert.NotEmpty(views);
        // every record's keys are views of the flow file shown by its scene
        foreach (var record in ScreenRecords.All)
            foreach (var key in record.ViewKeys)
                Assert.True(views.Any(v => v.Key == key && (v.Name == record.Scene || v.Name == record.DirectName)), $"{record.Scene}'s view {key} is not in the flow file under its scene");

        // An empty scene for the host to stand on while the views' scenes are loaded over it and
        // unloaded again.
        SceneCatalog.Register("Holder", _ => { });
        using var host = EngineHost.CreateHeadless(256, 192, Path.Combine(m_Root, "views"), runLoadHooks: false);
        host.Boot("Holder");
        // a running flow keeps the scenes started by name from launching one of their own
        FlowManager.Instance.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, "SPLASH");
        foreach (var (key, name) in views)
        {
            var record = ScreenRecords.OfScene(name);
            Assert.True(record is not null, $"the flow's view {key} (scene {name}) has no screen record");
            Assert.Contains(key, record!.ViewKeys);
            Assert.NotNull(record.ViewType);
            SceneManager.LoadScene(name, LoadSceneMode.Additive);
            host.Step();
            // Takes the last scene of that name, since the one just loaded is added at the end.
            var scene = Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt).Last(s => s.Name == name);
            Assert.Same(record, ScreenRecords.Built(scene));
            // Only root objects are searched, so a view placed deeper in the scene would not
            // count.
            Assert.True(scene.GetRootObjects().Any(root => root.GetComponent(record.ViewType!) is View),
                $"no root object of the scene {name} carries a {record.ViewType!.Name}");
            // Each scene is unloaded and a frame stepped before the next, so that the views do not
            // pile up.
            SceneManager.UnloadSceneAsync(scene);
            host.Step();
        }
    }

    [Theory]
    [MemberData(nameof(DirectNames))]
    [Trait("Category", "Slow")]
    public void Every_scene_started_by_name_starts_and_draws_a_picture_that_is_not_flat(string scene)
    {
        string shot = Path.Combine(m_Root, scene + ".png");
        var output = new StringWriter();
        var errors = new StringWriter();
        // Calls the program's own entry point in this process with the arguments a player would
        // type. Each scene gets its own data folder, so no saved state passes from one case to
        // another.
        int status = Program.Run(["--headless", "--frames", "60", "--size", "256x192", "--scene", scene, "--screenshot", shot, "--data-dir", Path.Combine(m_Root, scene)],
            output, errors, () => null);
        Assert.True(status == 0, errors.ToString());
        var picture = new Texture2D(2, 2);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));
        var pixels = picture.GetPixels32();
        // At 256 by 192 there are 49152 pixels, so the commonest colour may cover at most 44236 of
        // them. The count of 16 colours below also catches a picture split between a few flat
        // areas.
        var commonest = pixels.GroupBy(p => p).Max(g => g.Count());
        Assert.True(commonest < pixels.Length * 0.9, $"{scene}: one colour covers {commonest * 100 / pixels.Length}% of the picture");
        Assert.True(pixels.Distinct().Count() >= 16, $"{scene}: only {pixels.Distinct().Count()} colours");
    }

    static IReadOnlyList<string> ReadmeSceneNames()
    {
        // Single throws when the README has no such row or more than one.
        var row = File.ReadLines(RepositoryFile("README.md")).Single(line => line.StartsWith("| `--scene NAME` |", StringComparison.Ordinal));
        // The row begins with a bar, so piece 0 is empty, piece 1 is the option and piece 2 is its
        // description, where the scene names stand in backticks.
        var cell = row.Split('|', StringSplitOptions.TrimEntries)[2];
        return Regex.Matches(cell, "`([^`]+)`").Select(m => m.Groups[1].Value).ToArray();
    }

    [Fact]
    public void The_readme_lists_every_scene_that_can_be_started_on_its_own_and_no_other()
    {
        LumoxContent.Install();
        // The sequences are compared item by item, so the README must keep the records' order as
        // well as their names.
        Assert.Equal(ScreenRecords.DirectNames, ReadmeSceneNames());
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_names_the_readme_shows()
    {
        var errors = new StringWriter();
        int status = Program.Run(["--headless", "--frames", "2", "--scene", "NoSuchScene", "--data-dir", Path.Combine(m_Root, "unknown")], new StringWriter(), errors, () => null);
        Assert.Equal(Program.USAGE_ERROR, status);
        // Only the first line of the error output is compared; Trim also drops a carriage return
        // left by the split.
        string line = errors.ToString().Split('\n')[0].Trim();
        Assert.Equal("There is no scene 'NoSuchScene'. Scenes that can be started on their own: " + string.Join(", ", ReadmeSceneNames()) + ".", line);
    }

    [Fact]
    public void The_screen_map_names_every_screen_and_its_folder()
    {
        string map = File.ReadAllText(RepositoryFile("docs", "screens.md"));
        foreach (var record in LumoxContent.Screens())
        {
            // The backticks are part of the search, so a name that is merely the beginning of a
            // longer one does not count as found.
            Assert.Contains("`" + record.Scene + "`", map);
            if (record.DirectName is string direct) Assert.Contains("`" + direct + "`", map);
        }
    }
}
