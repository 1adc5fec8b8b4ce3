/*
 * Checks the component, plain and data-asset singletons, the resource path attribute and the
 * service registry against a headless engine host. xUnit builds a new instance of the class for
 * each test, so each test gets its own host and Dispose ends it. The nested Manager and Plain
 * count their Initialize calls, which lets a test tell a reused instance from a newly made one.
 * Reading Instance has side effects, so the order of reads, creations and destructions in a test
 * matters.
 */
using Lumox.Engine;
using Nimbo.Core;
using NimboWorks;

namespace Lumox.Tests.Core;

public class SingletonTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    public sealed class Manager : SingletonComponent<Manager>
    {
        public int Initialized;

        protected override void Initialize()
        {
            base.Initialize();
            // The count lives on the component, so it stays at 1 only if a second read of Instance
            // does not initialize the same object again.
            Initialized++;
        }
    }

    [Fact]
    public void Instance_creates_one_object_named_after_the_class_that_survives_scene_loads()
    {
        // Has to come before the first read of Instance, because that read creates the object.
        Assert.True(Manager.IsInstanceNull);
        var m = Manager.Instance;
        Assert.Same(m, Manager.Instance);
        Assert.Equal("Manager", m.SceneObject.Name);
        Assert.Equal(1, m.Initialized);
        Assert.Same(SceneManager.KeptScene, m.SceneObject.Scene);
    }

    [Fact]
    public void The_component_created_last_wins_and_destroying_it_clears_the_registration()
    {
        var first = new SceneObject("Manager").AddComponent<Manager>();
        var second = new SceneObject("Other").AddComponent<Manager>();
        Assert.Same(second, Manager.Instance);
        // The second component has taken over the registration, so destroying the first must not
        // clear it.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, Manager.Instance);
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.True(Manager.IsInstanceNull);
        var third = Manager.Instance;
        Assert.NotSame(second, third);
        Assert.True(third.IsAlive());
    }

    [Fact]
    public void An_inactive_object_is_not_found_and_one_without_the_component_gets_it()
    {
        var inactive = new SceneObject("Manager");
        inactive.SetActive(false);
        var m = Manager.Instance;
        Assert.NotSame(inactive, m.SceneObject);
        // Both objects go before the second half; otherwise the registered Manager would be
        // returned and the bare object never searched for.
        EngineObject.DestroyImmediate(m.SceneObject);
        EngineObject.DestroyImmediate(inactive);

        var bare = new SceneObject("Manager");
        Assert.Same(bare, Manager.Instance.SceneObject);
    }

    public sealed class Plain : Singleton<Plain>
    {
        sealed class InitsHolder
        {
            public int m_Value;
        }

        // each test's flow keeps its own
        static readonly FlowLocal<InitsHolder> s_Inits = new(static () => new InitsHolder());

        public static int Inits
        {
            get => s_Inits.Value.m_Value;
            set => s_Inits.Value.m_Value = value;
        }
        /// <summary>
        /// The count is static and spans instances: 1 after the first Instance, 2 once Clear has
        /// forced a new one.
        /// </summary>
        public override void Initialize() => Inits++;
    }

    [Fact]
    public void A_plain_singleton_initializes_once_until_cleared()
    {
        Plain.Inits = 0;
        var a = Plain.Instance;
        Assert.Same(a, Plain.Instance);
        Assert.Equal(1, Plain.Inits);
        a.Clear();
        Assert.True(Plain.IsInstanceNull);
        Assert.NotSame(a, Plain.Instance);
        Assert.Equal(2, Plain.Inits);
    }

    [ResourcePath("/Tests/Settings")]
    public sealed class Settings : ScriptableSingleton<Settings>
    {
        public int Value;
    }

    [Fact]
    public void A_data_asset_singleton_loads_from_its_declared_path_and_retries_when_missing()
    {
        // The null result must not be remembered, since the same property has to find the asset
        // registered below.
        Assert.Null(Settings.Instance);
        var asset = DataAsset.CreateInstance<Settings>();
        asset.Value = 5;
        // Registered without the leading slash, because the attribute strips it from the declared
        // path.
        Resources.Register("Tests/Settings", asset);
        Assert.Equal(5, Settings.Instance!.Value);
        Resources.Unregister("Tests/Settings");
    }

    [Theory]
    [InlineData("/A/B", "A/B")]
    [InlineData("//A", "/A")]
    [InlineData("A", "A")]
    public void Resource_paths_drop_one_leading_slash(string given, string stored) =>
        Assert.Equal(stored, new ResourcePathAttribute(given).Path);

    [Fact]
    public void An_empty_resource_path_is_logged()
    {
        using var log = EngineLog.Record();
        Assert.Null(new ResourcePathAttribute("").Path);
        Assert.True(log.Contains("Invalid path (empty/null)."));
    }

    interface IGreeter { string Hello(); }
    sealed class Greeter : IGreeter { public string Hello() => "hi"; }

    [Fact]
    public void Services_register_under_their_interface_and_null_removes_them()
    {
        CoreServices.Set<IGreeter>(new Greeter());
        Assert.Equal("hi", CoreServices.Get<IGreeter>()!.Hello());
        CoreServices.Set<IGreeter>(null);
        Assert.Null(CoreServices.Get<IGreeter>());
        var locator = new Nimbo.Core.Patterns.ServiceLocator();
        // The untyped Set takes any object; a string does not implement IGreeter, so Get must
        // yield null.
        locator.Set(typeof(IGreeter), "not a greeter");
        Assert.Null(locator.Get(typeof(IGreeter)));
    }

    [Fact]
    public void Statics_start_fresh_in_a_new_run()
    {
        CoreServices.Set<IGreeter>(new Greeter());
        var p = Plain.Instance;
        // Creating the second host is enough to reset the statics, even though m_Host has not been
        // disposed yet.
        using var next = EngineHost.CreateHeadless();
        Assert.Null(CoreServices.Get<IGreeter>());
        Assert.NotSame(p, Plain.Instance);
    }
}
