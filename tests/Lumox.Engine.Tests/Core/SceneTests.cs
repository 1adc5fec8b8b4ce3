/*
 * Checks scene loading, unloading, object lookup and cloning against scenes registered in the
 * static SceneCatalog. The constructor clears the catalog, registers builder callbacks and empties
 * the step log before it creates the host; tests call Boot to load the first scene and go on from
 * there. Asynchronous loads and unloads only take effect in a later Step, so tests assert on both
 * sides of it, while LoadScene is checked straight after the call. Dispose ends the host first and
 * then empties the catalog.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly EngineHost m_Host;

    public SceneTests()
    {
        SceneCatalog.Clear();
        // The trailing 0 is the build index that Boot loads; the other scenes are registered
        // without one and are reached by name.
        SceneCatalog.Register("Init", _ => new SceneObject("InitRoot").AddComponent<StepRecorder>().Label = "init", 0);
        SceneCatalog.Register("Menu", _ =>
        {
            var root = new SceneObject("MenuRoot");
            var child = new SceneObject("Button");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<StepRecorder>().Label = "button";
        });
        // A builder that throws, to show how a failing load is handled.
        SceneCatalog.Register("Broken", _ => throw new InvalidOperationException("no"));
        StepRecorder.Log.Clear();
        m_Host = EngineHost.CreateHeadless(runLoadHooks: false);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        SceneCatalog.Clear();
    }

    [Fact]
    public void Boot_loads_build_index_zero_and_components_wake_after_the_whole_scene_is_built()
    {
        m_Host.Boot();
        Assert.Equal("Init", SceneManager.GetActiveScene().Name);
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        // The builder sets Label after AddComponent, so an Awake that ran at once would have
        // logged "r.Awake". Seeing "init.Awake" shows that waking waits until the builder is done.
        Assert.Equal(new[] { "init.Awake", "init.OnEnable" }, StepRecorder.Log);
    }

    [Fact]
    public void Additive_async_load_completes_in_a_later_frame_and_find_searches_every_scene()
    {
        m_Host.Boot();
        var op = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive)!;
        bool completed = false;
        // The operation cannot have finished yet, as no frame has run, so subscribing after the
        // call misses nothing.
        op.Completed += _ => completed = true;
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("Button"));
        m_Host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(2, SceneManager.SceneCount);
        // An additive load leaves the active scene as it was.
        Assert.Equal("Init", SceneManager.GetActiveScene().Name);
        Assert.NotNull(SceneObject.Find("Button"));
        // A slash walks from parent to child by name, here to the same button that its bare name
        // finds.
        Assert.NotNull(SceneObject.Find("MenuRoot/Button"));
        Assert.NotNull(SceneObject.Find("InitRoot"));
        // One recorder sits on InitRoot and one on Button, so a search of a single scene would
        // give 1.
        Assert.Equal(2, EngineObject.FindObjectsOfType<StepRecorder>().Length);
    }

    [Fact]
    public void Async_unload_destroys_the_scene_objects_and_calls_back()
    {
        m_Host.Boot();
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        m_Host.Step();
        var button = SceneObject.Find("Button")!;
        bool called = false;
        SceneManager.UnloadSceneAsync("Menu", () => called = true);
        // The unload is only requested at this point; the objects live until the next step.
        Assert.True(button.IsAlive());
        m_Host.Step();
        Assert.True(called);
        Assert.False(button.IsAlive());
        Assert.Null(SceneManager.GetSceneByName("Menu"));
        Assert.Contains("button.OnDestroy", StepRecorder.Log);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_kept_objects_survive()
    {
        m_Host.Boot();
        var keeper = new SceneObject("Keeper");
        // The mark must be set before the load, which destroys the unmarked objects of the scenes
        // it replaces.
        EngineObject.KeepAcrossSceneLoads(keeper);
        var plain = new SceneObject("Plain");
        // Loads within the call: the new scene and the fate of the old objects are checked with no
        // Step between.
        SceneManager.LoadScene("Menu");
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(keeper.IsAlive());
        Assert.False(plain.IsAlive());
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Null(SceneObject.Find("InitRoot"));
    }

    [Fact]
    public void Unknown_or_failing_scenes_are_logged_and_the_loop_goes_on()
    {
        using var log = EngineLog.Record();
        m_Host.Boot();
        // An unknown name gives null and an error entry, not an exception, so callers have to
        // check the result.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Nowhere'"));
        SceneManager.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        // The builder throws while the host steps; the host logs it with the scene's name and
        // keeps running.
        m_Host.Step(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("'Broken'"));
        Assert.True(m_Host.IsRunning);
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_points_references_at_the_copies()
    {
        // Boot supplies both the active scene that the clone should land in and InitRoot, an
        // object outside the template.
        m_Host.Boot();
        var template = SceneObject.CreateTemplate("Card");
        var face = SceneObject.CreateWithTransform<Transform>("Face", template.Transform);
        var holder = template.AddComponent<Holder>();
        // Points inside the template's own hierarchy, so the clone's field must lead to the
        // clone's Face.
        holder.Child = face.Transform;
        holder.Numbers.Add(3);
        holder.Outside = SceneObject.Find("InitRoot");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        Assert.False(template.ActiveInHierarchy);
        // A template is inactive, so adding a component to it does not run Awake.
        Assert.False(holder.Awoken);

        var clone = EngineObject.Instantiate(template);
        var h = clone.GetComponent<Holder>()!;
        Assert.Equal("Card(Clone)", clone.Name);
        Assert.True(h.Awoken);
        Assert.Same(clone.Transform.Find("Face"), h.Child);
        // The list itself is copied, so a change to the clone's numbers cannot reach the template.
        Assert.NotSame(holder.Numbers, h.Numbers);
        Assert.Equal(new[] { 3 }, h.Numbers);
        // The target is not part of the copied hierarchy, so the reference is carried over
        // unchanged.
        Assert.Same(holder.Outside, h.Outside);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
        Assert.Equal(SceneManager.GetActiveScene(), clone.Scene);
        Assert.False(holder.Awoken);
    }

    sealed class Holder : SceneComponent
    {
        public Transform? Child;
        public List<int> Numbers = new();
        public SceneObject? Outside;
        /// <summary>
        /// Left out of cloning, so a true value on a clone comes from that clone's own Awake and
        /// not from its source.
        /// </summary>
        [NotCloned] public bool Awoken;

        protected override void Awake() => Awoken = true;
    }
}
