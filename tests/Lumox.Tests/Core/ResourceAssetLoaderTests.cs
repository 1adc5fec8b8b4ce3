/*
 * Tests the Loader, which maps keys to resource paths and creates the matching objects, and the
 * AutoLoader, which drives a Loader and announces results to observers. The constructor registers
 * a door template and points the host's resources at a new temporary folder, where the XML tests
 * write their files. The factory helpers add components to an inactive object, fill in the fields
 * and then activate it, because the table and settings are read on waking. Routines and
 * announcements move on only when a test steps the host.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;
using ResourceAssetLoader;

namespace Lumox.Tests.Core;

public class ResourceAssetLoaderTests : IDisposable
{
    const string DOOR_PATH = "Tests/Loader/Rooms/Door";
    const string ROOT = "Tests/Loader/";

    readonly EngineHost m_Host;
    readonly string m_Root;

    public ResourceAssetLoaderTests()
    {
        // The random part of the name keeps test cases from sharing a folder, so XML files left by
        // one cannot be read by another.
        m_Root = Path.Combine(Path.GetTempPath(), "lumox-loader-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Root);
        m_Host = EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { ResourcesRoot = m_Root });
        Resources.Register(DOOR_PATH, static () =>
        {
            var door = SceneObject.CreateTemplate("Door");
            // Position, scale and rotation all differ from their defaults, so a test can tell
            // which of them were reset. The inactive knob shows whether a layer change also
            // reaches inactive children.
            door.Transform.LocalPosition = new Vector3(5, 6, 7);
            door.Transform.LocalScale = new Vector3(2, 2, 2);
            door.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            var knob = SceneObject.CreateTemplate("Knob");
            knob.Transform.SetParent(door.Transform, false);
            knob.SetActive(false);
            return door;
        });
    }

    /// <summary>
    /// Registrations and the resource root are static and outlive the host, so both are put back
    /// for later tests. Deleting the folder comes last, and an IOException there is ignored so that
    /// a file still in use does not fail the test.
    /// </summary>
    public void Dispose()
    {
        Resources.Unregister(DOOR_PATH);
        m_Host.Dispose();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }

    static List<sAssetKeyValuePair> Rows(params (string Key, string Path, string Prefix)[] rows) =>
        rows.Select(r => new sAssetKeyValuePair(r.Key, r.Path, r.Prefix)).ToList();

    /// <summary>
    /// The table is assigned while the object is inactive, so the loader finds it complete when it
    /// wakes.
    /// </summary>
    Loader MakeLoader(string name, params (string Key, string Path, string Prefix)[] rows)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        var loader = so.AddComponent<Loader>();
        loader.m_AssetPathList = Rows(rows);
        so.SetActive(true);
        return loader;
    }

    /// <summary>
    /// Both conversions index rows by key, so the second Door row replaces the first in each
    /// result. Paths lose their file extension, since resources are addressed without one:
    /// "Rooms/Door.asset" would become "Rooms/Door".
    /// </summary>
    [Fact]
    public void Key_tables_keep_rows_in_order_and_a_later_row_wins()
    {
        var rows = Rows(("Door", "Rooms/Door.asset", "Rooms/"), ("Bed", "Rooms/Bed", ""), ("Door", "Rooms/RedDoor", "Red/"));
        Assert.Equal(new Dictionary<string, string> { ["Door"] = "Rooms/RedDoor", ["Bed"] = "Rooms/Bed" }, rows.ConvertLoaderAssetKeyValuePairToDictionary());
        Assert.Equal(new Dictionary<string, string> { ["Door"] = "Red/", ["Bed"] = "" }, rows.ConvertLoaderAssetKeyValuePairToPrefixDictionary());
    }

    [Fact]
    public void A_key_loads_its_template_under_the_parent_without_the_copy_suffix()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH + ".asset", ""));
        var parent = new SceneObject("Room") { Layer = 5 };
        parent.Transform.Position = new Vector3(100, 0, 0);
        var door = loader.LoadAndAssignAssetAsChildren("Door", parent.Transform, false, false, true)!;
        Assert.Equal("Door", door.Name);
        Assert.Same(parent.Transform, door.Transform.Parent);
        // The parent stands at x = 100, yet the door keeps the template's position in world space.
        // Compare the later call that keeps it as a local position, which places the door at x =
        // 105 in the world.
        Assert.Equal(new Vector3(5, 6, 7), door.Transform.Position);
        Assert.Equal(5, door.Layer);
        Assert.Equal(5, door.Transform.GetChild(0).SceneObject.Layer);

        // This overload takes no key and uses the table's own entry. Forcing the transform clears
        // position, scale and rotation together.
        var forced = loader.LoadAndAssignAssetAsChildren(parent.Transform, true)!;
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (forced.Transform.LocalPosition, forced.Transform.LocalScale, forced.Transform.LocalRotation));

        var local = loader.LoadAndAssignAssetAsChildren("Door", parent.Transform, false, true)!;
        Assert.Equal(new Vector3(5, 6, 7), local.Transform.LocalPosition);
    }

    /// <summary>
    /// A key that is not in the table is an ordinary miss and answers null silently. A key whose
    /// path leads to no resource is an error in the table and is logged. The form without a key
    /// also answers null when the table is empty.
    /// </summary>
    [Fact]
    public void Unknown_keys_give_none_without_a_log_and_missing_templates_are_logged()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH, ""), ("Ghost", "Tests/Loader/Nothing", ""));
        using var log = EngineLog.Record();
        Assert.Null(loader.LoadAndAssignAssetAsChildren("Window", null));
        Assert.Null(loader.LoadAndAssignAssetAsChildren("", null));
        Assert.Null(loader.GetAsset<SceneObject>("Window"));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.Null(loader.LoadAndAssignAssetAsChildren("Ghost", new SceneObject("P").Transform));
        Assert.True(log.Contains("Resource doesn't exist in this path Tests/Loader/Nothing", LogLevel.Error));
        Assert.Null(MakeLoader("Empty").LoadAndAssignAssetAsChildren(new SceneObject("P").Transform));
    }

    /// <summary>
    /// No copy is made here: the caller receives the shared template, so changing it would affect
    /// every object created from it later.
    /// </summary>
    [Fact]
    public void Get_asset_answers_the_template_itself()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH + ".prefab", ""));
        var template = loader.GetAsset<SceneObject>("Door")!;
        Assert.True(template.IsTemplate);
        Assert.Equal("Door", template.Name);
    }

    /// <summary>
    /// The keyed form needs a parent. Besides the null answer, the search by name checks that no
    /// half-placed door is left in the scene.
    /// </summary>
    [Fact]
    public void Without_a_parent_the_keyed_form_destroys_the_new_object_and_answers_none()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH, ""));
        Assert.Null(loader.LoadAndAssignAssetAsChildren("Door", null));
        Assert.Null(SceneObject.Find("Door"));
    }

    /// <summary>
    /// The template has x = 5, scale 2 and angle 30. Each flag resets just its own part, to 0, 1 or
    /// 0, so the row with only scale set expects 5, 1 and 30.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 5f, 2f, 30f)]
    [InlineData(false, false, true, 5f, 1f, 30f)]
    [InlineData(true, false, false, 0f, 2f, 30f)]
    [InlineData(false, true, false, 5f, 2f, 0f)]
    [InlineData(true, true, true, 0f, 1f, 0f)]
    public void The_second_form_resets_position_rotation_and_scale_one_by_one(bool position, bool rotation, bool scale, float x, float s, float angle)
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH, ""));
        var parent = new SceneObject("Room");
        var door = loader.LoadAndAssignAssetAsChildren2("Door", parent.Transform, position, rotation, scale, true)!;
        Assert.Equal(x, door.Transform.LocalPosition.X, 4);
        Assert.Equal(s, door.Transform.LocalScale.X, 4);
        Assert.Equal(angle, door.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Unlike the first form, a null parent is valid here: the object survives at the root, and the
    /// requested scale reset still applies.
    /// </summary>
    [Fact]
    public void The_second_form_without_a_parent_keeps_the_object_at_the_root()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH, ""));
        var door = loader.LoadAndAssignAssetAsChildren2("Door", null, false, false, true)!;
        Assert.True(door.IsAlive());
        Assert.Null(door.Transform.Parent);
        Assert.Equal(Vector3.One, door.Transform.LocalScale);
    }

    [Fact]
    public void Loaded_objects_can_start_deactivated()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH, ""));
        loader.DeactivateGeneratedObjectOnLoad = true;
        Assert.False(loader.LoadAndAssignAssetAsChildren("Door", new SceneObject("Room").Transform)!.ActiveSelf);
    }

    [Fact]
    public void The_asynchronous_form_calls_back_a_later_frame_with_the_object_or_none()
    {
        var loader = MakeLoader("Loader", ("Door", DOOR_PATH, ""), ("Ghost", "Tests/Loader/Nothing", ""));
        var parent = new SceneObject("Room");
        var results = new List<(string, SceneObject?)>();
        loader.StartRoutine(loader.LoadAndAssignAssetAsChildrenAsync("Door", parent.Transform, (k, o) => results.Add((k, o)), true));
        loader.StartRoutine(loader.LoadAndAssignAssetAsChildrenAsync("Window", parent.Transform, (k, o) => results.Add((k, o))));
        // The unknown key is answered inside StartRoutine, with nothing to load. The door was
        // started earlier but is still pending, so it is not in the list yet.
        Assert.Equal(new[] { ("Window", (SceneObject?)null) }, results);
        using var log = EngineLog.Record();
        loader.StartRoutine(loader.LoadAndAssignAssetAsChildrenAsync("Ghost", parent.Transform, (k, o) => results.Add((k, o))));
        m_Host.Step(3);
        Assert.Equal(3, results.Count);
        // Results are looked up by key, because the order in which the two loads finish is not
        // part of what is tested.
        var door = results.Single(r => r.Item1 == "Door").Item2!;
        Assert.Equal("Door", door.Name);
        Assert.Same(parent.Transform, door.Transform.Parent);
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
        Assert.Null(results.Single(r => r.Item1 == "Ghost").Item2);
        Assert.True(log.Contains("Resource doesn't exist in this path Tests/Loader/Nothing", LogLevel.Error));
    }

    /// <summary>
    /// The file name is the object's name, an underscore and the unique id: "Hub_Main.xml". Rows
    /// are accepted under either element name, and the rows read replace the ones set on the
    /// component, so "Old" is gone. The door still loads, which shows that the extension is removed
    /// from paths read this way too.
    /// </summary>
    [Fact]
    public void The_table_is_read_from_the_objects_xml_resource()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "XML", "ResourceAssetLoader"));
        File.WriteAllText(Path.Combine(m_Root, "XML", "ResourceAssetLoader", "Hub_Main.xml"),
            "<?xml version=\"1.0\"?>\r\n<PathCollection>\r\n\t <Paths>\r\n\t \t <sAssetKeyValuePair Key=\"Door\" AssetPath=\"" + DOOR_PATH + ".asset\" AssetPrefixPath=\"Rooms/\" />\r\n" +
            "\t \t <Row Key=\"Bed\" AssetPath=\"Rooms/Bed\" AssetPrefixPath=\"\" />\r\n\t </Paths>\r\n\t <UniqueID>Main</UniqueID>\r\n</PathCollection>");
        var so = new SceneObject("Hub");
        so.SetActive(false);
        var loader = so.AddComponent<Loader>();
        loader.m_SaveToXML = true;
        loader.m_PathHandler.UniqueID = "Main";
        loader.m_AssetPathList = Rows(("Old", "Nowhere", ""));
        so.SetActive(true);
        Assert.Equal(new[] { "Door", "Bed" }, loader.m_AssetPathList.Select(r => r.key));
        Assert.Equal("Door", loader.LoadAndAssignAssetAsChildren("Door", so.Transform)!.Name);
    }

    /// <summary>
    /// With an empty id the file name ends in the underscore. The three cases are no file, XML cut
    /// off in the middle, and a document type that declares an external entity. Each must leave the
    /// component's own table in use, and together they log three errors.
    /// </summary>
    [Fact]
    public void A_missing_or_broken_xml_table_keeps_the_table_set_on_the_component()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "XML", "ResourceAssetLoader"));
        File.WriteAllText(Path.Combine(m_Root, "XML", "ResourceAssetLoader", "Broken_.xml"), "<PathCollection><Paths>");
        File.WriteAllText(Path.Combine(m_Root, "XML", "ResourceAssetLoader", "Hostile_.xml"),
            "<?xml version=\"1.0\"?><!DOCTYPE PathCollection [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><PathCollection><UniqueID>&x;</UniqueID></PathCollection>");
        using var log = EngineLog.Record();
        foreach (var name in new[] { "Missing", "Broken", "Hostile" })
        {
            var so = new SceneObject(name);
            so.SetActive(false);
            var loader = so.AddComponent<Loader>();
            loader.m_SaveToXML = true;
            loader.m_AssetPathList = Rows(("Door", DOOR_PATH, ""));
            so.SetActive(true);
            Assert.Equal("Door", loader.LoadAndAssignAssetAsChildren("Door", so.Transform)!.Name);
        }
        Assert.Equal(3, log.AtLeast(LogLevel.Error).Count());
    }

    [Fact]
    public void Saving_writes_xml_that_reads_back_and_refuses_names_that_leave_the_folder()
    {
        string previous = Environment.CurrentDirectory;
        // The save path is relative, so the process's current directory is moved into the
        // temporary folder for the duration of the test. It is shared by the whole process, which
        // is why the finally block has to restore it even when an assertion fails.
        Environment.CurrentDirectory = m_Root;
        try
        {
            var loader = MakeLoader("Hub", ("Door", DOOR_PATH, "Rooms/"), ("Bed", "Rooms/Bed", ""));
            loader.m_PathHandler.UniqueID = "A";
            // Null means success; a refusal comes back as a non-null result instead of an
            // exception.
            Assert.Null(loader.SavePaths());
            string file = Path.Combine(m_Root, PathHandler.XML_PATH_BASE, "Hub_A.xml");
            string text = File.ReadAllText(file);
            // Checks the line ending and indentation literally, so a change of writer settings
            // that alters the layout fails here even though the rows would still read back.
            Assert.Contains("\r\n\t <Paths>", text);
            var rows = PathHandler.Read(text);
            Assert.Equal(loader.m_AssetPathList, rows);

            // The id is part of the file name, so saving under the new one must also remove the
            // file written under the old one. CleanOldXML then removes the current file as well.
            loader.m_PathHandler.UniqueID = "B";
            Assert.Null(loader.SavePaths());
            Assert.False(File.Exists(file));
            Assert.Null(loader.CleanOldXML());
            Assert.False(File.Exists(Path.Combine(m_Root, PathHandler.XML_PATH_BASE, "Hub_B.xml")));

            // The object's name becomes part of the file name, so one containing parent folder
            // steps would point outside the save folder. The save must be refused and nothing
            // written at the place checked below.
            var hostile = MakeLoader("../../escape", ("Door", DOOR_PATH, ""));
            Assert.NotNull(hostile.SavePaths());
            Assert.False(File.Exists(Path.Combine(m_Root, "Assets", "Resources", "escape_.xml")));
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    // ---- auto loader ----

    AutoLoader MakeAutoLoader(int count, bool async, Action<AutoLoader>? setUp = null)
    {
        var so = new SceneObject("Auto");
        so.SetActive(false);
        so.AddComponent<Loader>().m_AssetPathList = Rows(("Door", DOOR_PATH, ""));
        var auto = so.AddComponent<AutoLoader>();
        auto.ResourceToLoad = "Door";
        auto.NbToLoad = count;
        auto.LoadAsync = async;
        setUp?.Invoke(auto);
        so.SetActive(true);
        return auto;
    }

    sealed class Listener : IObserver
    {
        public readonly List<object?> Seen = new();

        /// <summary>
        /// Checks the notification's key, then keeps its first argument, the loaded object. The
        /// cast and the index assume that a notification always carries one, so a missing argument
        /// fails the test.
        /// </summary>
        public void OnNotify(ISubject subject, object? args)
        {
            var n = (sNotification)args!;
            Assert.Equal(AutoLoader.AUTO_LOAD_COMPLETE_KEY, n.Key);
            Seen.Add(n.args![0]);
        }
    }

    /// <summary>
    /// Announcements are held back until the host steps, and by then all three loads are done. They
    /// therefore all carry the current GeneratedSceneObject, which is the third child, rather than
    /// one object each.
    /// </summary>
    [Fact]
    public void Three_loads_give_three_announcements_each_of_the_last_object()
    {
        var listener = new Listener();
        var loaded = new List<SceneObject?>();
        var auto = MakeAutoLoader(3, false, a =>
        {
            a.RegisterObserver(listener);
            a.ItemLoaded += loaded.Add;
        });
        Assert.Empty(listener.Seen);
        m_Host.Step();
        Assert.Equal(3, auto.Transform.ChildCount);
        Assert.Equal(3, listener.Seen.Count);
        Assert.All(listener.Seen, o => Assert.Same(auto.GeneratedSceneObject, o));
        Assert.Equal(3, loaded.Count);
        Assert.Same(auto.Transform.GetChild(2).SceneObject, auto.GeneratedSceneObject);
    }

    /// <summary>
    /// Five steps pass during the pause without an announcement. It is delayed and not lost: after
    /// the pause ends it arrives exactly once.
    /// </summary>
    [Fact]
    public void The_announcement_waits_while_the_application_is_paused()
    {
        var listener = new Listener();
        var auto = MakeAutoLoader(1, false, a => a.RegisterObserver(listener));
        m_Host.NotifyPause(true);
        m_Host.Step(5);
        Assert.Empty(listener.Seen);
        m_Host.NotifyPause(false);
        m_Host.Step(2);
        Assert.Single(listener.Seen);
    }

    [Fact]
    public void Asynchronous_auto_loads_announce_when_the_object_arrives()
    {
        var listener = new Listener();
        var auto = MakeAutoLoader(2, true, a => a.RegisterObserver(listener));
        m_Host.Step(5);
        Assert.Equal(2, auto.Transform.ChildCount);
        Assert.Equal(2, listener.Seen.Count);
        // the switch is this host's: the next test's host starts with it on again
        AutoLoader.CanAutoLoadAsync = false;
        // This loader asks for asynchronous loading, but with the static switch off it loads
        // directly, and its child is there after one step.
        var sync = MakeAutoLoader(1, true);
        m_Host.Step();
        Assert.Equal(1, sync.Transform.ChildCount);
    }

    [Fact]
    public void Trigger_auto_load_with_no_count_still_reports_the_previous_object()
    {
        var auto = MakeAutoLoader(1, false);
        m_Host.Step();
        var previous = auto.GeneratedSceneObject;
        Assert.NotNull(previous);
        var loaded = new List<SceneObject?>();
        auto.ItemLoaded += loaded.Add;
        // A count of 0 loads nothing, yet the event is still raised once with the object from the
        // earlier load, so a subscriber cannot take the event as proof of a new object.
        auto.NbToLoad = 0;
        auto.TriggerAutoLoad();
        Assert.Equal(new[] { previous }, loaded);
        auto.NbToLoad = 2;
        // With the three resets off, new doors keep the template's own scale of 2. The two loads
        // finish inside the call, which makes 1 + 2 = 3 children without a step.
        auto.ForcePosition = auto.ForceRotation = auto.ForceScale = false;
        auto.TriggerAutoLoad();
        Assert.Equal(3, auto.Transform.ChildCount);
        Assert.Equal(new Vector3(2, 2, 2), auto.GeneratedSceneObject!.Transform.LocalScale);
    }
}
