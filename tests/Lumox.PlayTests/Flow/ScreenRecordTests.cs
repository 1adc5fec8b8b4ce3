using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Lumox.App;
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Flow;

/// <summary>
/// The screen records hold the game's screens together: every view of the flow file is a record's scene with a view
/// of the record's type (the flow file alone says which view keys show a scene), every record with a view is shown by
/// a view of the flow file, every <c>--scene</c> name starts and draws, and the README and the unknown-scene line list
/// the same names as the records.
/// </summary>
[RunsLong(51)]
public sealed class ScreenRecordTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-screen-records").FullName;

    public void Dispose()
    {
        EngineLog.Console = null;
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    static string RepositoryFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumox.sln"))) return Path.Combine([dir.FullName, .. parts]);
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    static IEnumerable<(string Key, string Name)> FlowViews() =>
        XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "XML", "Flow.xml")).Descendants("view")
            .Select(v => ((string)v.Attribute("key")!, (string)v.Attribute("name")!));

    public static TheoryData<string> DirectNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in LumoxContent.Screens().Select(r => r.DirectName).OfType<string>().Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Fact]
    public void No_two_records_build_the_same_scene_or_take_the_same_scene_name()
    {
        var names = LumoxContent.Screens().SelectMany(r => r.DirectName is string d && d != r.Scene ? new[] { r.Scene, d } : new[] { r.Scene }).ToList();
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void Every_view_of_the_flow_file_has_a_record_and_its_scene_carries_a_view_of_the_records_type()
    {
        LumoxContent.Install();
        var views = FlowViews().ToList();
        Assert.NotEmpty(views);
        // a record with a view is a screen the flow shows: some view of the flow file names its scene
        foreach (var record in ScreenRecords.All.Where(r => r.ViewType is not null))
            Assert.True(views.Any(v => v.Name == record.Scene || v.Name == record.DirectName), $"{record.Scene} has a {record.ViewType!.Name} but no view of the flow file shows it");

        SceneCatalog.Register("Holder", _ => { });
        using var host = EngineHost.CreateHeadless(256, 192, Path.Combine(m_Root, "views"), runLoadHooks: false);
        host.Boot("Holder");
        // a running flow keeps the scenes started by name from launching one of their own
        FlowManager.Instance.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, "SPLASH");
        foreach (var (key, name) in views)
        {
            var record = ScreenRecords.OfScene(name);
            Assert.True(record is not null, $"the flow's view {key} (scene {name}) has no screen record");
            Assert.True(record!.ViewType is not null, $"the flow's view {key} shows the scene {name}, whose record has no View type");
            SceneManager.LoadScene(name, LoadSceneMode.Additive);
            host.Step();
            var scene = Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt).Last(s => s.Name == name);
            Assert.Same(record, ScreenRecords.Built(scene));
            Assert.True(scene.GetRootObjects().Any(root => root.GetComponent(record.ViewType!) is View),
                $"no root object of the scene {name} carries a {record.ViewType!.Name}");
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
        int status = Program.Run(["--headless", "--frames", "60", "--size", "256x192", "--scene", scene, "--screenshot", shot, "--data-dir", Path.Combine(m_Root, scene)],
            output, errors, () => null);
        Assert.True(status == 0, errors.ToString());
        var picture = new Texture2D(2, 2);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));
        var pixels = picture.GetPixels32();
        var commonest = pixels.GroupBy(p => p).Max(g => g.Count());
        Assert.True(commonest < pixels.Length * 0.9, $"{scene}: one colour covers {commonest * 100 / pixels.Length}% of the picture");
        Assert.True(pixels.Distinct().Count() >= 16, $"{scene}: only {pixels.Distinct().Count()} colours");
    }

    // the names in the README's table of scenes (its rows below "| what | scenes |"), in name order
    static IReadOnlyList<string> ReadmeSceneNames()
    {
        var rows = File.ReadLines(RepositoryFile("README.md"))
            .SkipWhile(line => !line.StartsWith("| what | scenes |", StringComparison.Ordinal)).Skip(2)
            .TakeWhile(line => line.StartsWith('|'));
        return rows.SelectMany(row => Regex.Matches(row.Split('|', StringSplitOptions.TrimEntries)[2], "`([^`]+)`").Select(m => m.Groups[1].Value))
            .Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void The_readme_lists_every_scene_that_can_be_started_on_its_own_and_no_other()
    {
        LumoxContent.Install();
        Assert.Equal(ScreenRecords.DirectNames, ReadmeSceneNames());
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_names_the_readme_shows()
    {
        var errors = new StringWriter();
        int status = Program.Run(["--headless", "--frames", "2", "--scene", "NoSuchScene", "--data-dir", Path.Combine(m_Root, "unknown")], new StringWriter(), errors, () => null);
        Assert.Equal(Program.USAGE_ERROR, status);
        string line = errors.ToString().Split('\n')[0].Trim();
        Assert.Equal("There is no scene 'NoSuchScene'. Scenes that can be started on their own: " + string.Join(", ", ReadmeSceneNames()) + ".", line);
    }

    [Fact]
    public void The_screen_map_names_every_screen_and_its_folder()
    {
        string map = File.ReadAllText(RepositoryFile("docs", "screens.md"));
        foreach (var record in LumoxContent.Screens())
        {
            Assert.Contains("`" + record.Scene + "`", map);
            if (record.DirectName is string direct) Assert.Contains("`" + direct + "`", map);
        }
    }

    // flows of their own (tests, games) install at once: the content is registered once and each flow starts from
    // those registrations; a record one flow replaces (a test's stand-in) is that flow's alone
    [Fact]
    public void The_content_installs_once_for_flows_that_ask_at_once_and_a_record_a_flow_replaces_stays_its_own()
    {
        const int FLOWS = 6;
        string scene = LumoxContent.Screens().First(r => r.DirectName is not null).Scene;
        var seen = new ScreenRecord?[FLOWS];
        var after = new ScreenRecord?[FLOWS];
        var firstScenes = new string?[FLOWS];
        var faults = new ConcurrentQueue<Exception>();
        using var installed = new Barrier(FLOWS);
        using var replaced = new Barrier(FLOWS);
        var flows = Enumerable.Range(0, FLOWS).Select(i => new Thread(() =>
        {
            try
            {
                installed.SignalAndWait();
                LumoxContent.Install();
                seen[i] = ScreenRecords.OfScene(scene);
                firstScenes[i] = SceneCatalog.NameOf(0);
                if (i == 0) ScreenRecords.Register(new ScreenRecord(scene, _ => { }, null));
                replaced.SignalAndWait();
                after[i] = ScreenRecords.OfScene(scene);
            }
            catch (Exception e)
            {
                faults.Enqueue(e);
                installed.RemoveParticipant();
                replaced.RemoveParticipant();
            }
        })).ToList();
        // each thread a flow of its own: none carries this test's world
        foreach (var flow in flows) flow.UnsafeStart();
        foreach (var flow in flows) flow.Join();
        if (faults.TryDequeue(out var fault)) ExceptionDispatchInfo.Throw(fault);

        LumoxContent.Install();
        var record = ScreenRecords.OfScene(scene);
        Assert.NotNull(record);
        Assert.All(seen, s => Assert.Same(record, s));
        Assert.All(firstScenes, s => Assert.Equal(LumoxContent.INITIALIZATION_SCENE, s));
        Assert.NotSame(record, after[0]);
        Assert.All(after.Skip(1), s => Assert.Same(record, s));
    }

    // a flow whose registrations lack the content (its host started before the first install, or it cleared them)
    // has it registered for itself by its next install; the content other flows start from stays as installed
    [Fact]
    public void A_flow_that_lacks_the_contents_registrations_has_them_again_from_its_next_install()
    {
        LumoxContent.Install();
        var installed = ScreenRecords.OfScene(LumoxContent.INITIALIZATION_SCENE);
        SceneCatalog.Clear();
        ScreenRecords.Clear();
        Resources.ClearRegistrations();
        Assert.Null(SceneCatalog.NameOf(0));

        LumoxContent.Install();
        Assert.Equal(LumoxContent.INITIALIZATION_SCENE, SceneCatalog.NameOf(0));
        Assert.NotNull(ScreenRecords.OfScene(LumoxContent.INITIALIZATION_SCENE));
        Assert.True(Resources.IsRegistered(AppInitializer.GAME_INITIALIZER_PATH));
        ScreenRecord? other = null;
        var flow = new Thread(() =>
        {
            LumoxContent.Install();
            other = ScreenRecords.OfScene(LumoxContent.INITIALIZATION_SCENE);
        });
        flow.UnsafeStart();
        flow.Join();
        Assert.Same(installed, other);
    }
}
