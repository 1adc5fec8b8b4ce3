/*
 * Drives the launch frame by frame on a headless host: an optional debug initializer, then the
 * queue of modules, then the game initializer, then the first view. Boot stores the modules and
 * boots the host, which loads scene 0; that scene's factory creates the AppInitializer and hands
 * it m_Modules and m_Debug, so both must be set before booting. The test modules log their class
 * name and start frame, and the test game initializer counts its runs. Tests step a known number
 * of frames and compare these records. The last tests cover the scene hook, platform values and
 * the initializer utilities.
 */
using Lumox.Engine;
using NimboWorks.Initialization;
using NimboWorks.Initialization.Modules;

namespace Lumox.Tests.Flow;

public class LaunchChainTests : IDisposable
{
    /// <summary>
    /// Ties the test modules to a settings type of their own, so a registered instance with
    /// IsEnabled false switches them off.
    /// </summary>
    public sealed class TestSettings : ModuleSettings { }

    /// <summary>A module whose service is a flag; it reports at once, later, or fails, as asked.</summary>
    public class TestModule : ModuleInitializer<TestSettings>
    {
        // each test's flow keeps its own
        static readonly FlowLocal<List<string>> s_Started = new(static () => new List<string>());

        public static List<string> Started => s_Started.Value;
        /// <summary>
        /// When set, the module becomes Ready but makes no report, which is left to ReportSuccess
        /// or ReportFailure.
        /// </summary>
        public bool ReportLater;
        public bool FailInside;
        public bool Ready;

        protected override void InitializeModule()
        {
            // GetType gives the concrete class, so an entry reads like "FirstModule@1". It is
            // written before the possible throw, so a module that breaks is listed too.
            Started.Add(GetType().Name + "@" + Time.FrameCount);
            // Thrown before Ready is set, so a broken module never counts as ready.
            if (FailInside) throw new InvalidOperationException("service broke");
            Ready = true;
            if (!ReportLater) OnSuccess();
        }

        public void ReportSuccess() => OnSuccess();

        public void ReportFailure() => OnFailure();

        protected override bool IsModuleInitialized() => Ready;
    }

    /// <summary>
    /// Separate classes only so that their names tell the modules apart in the log and in error
    /// messages.
    /// </summary>
    public sealed class FirstModule : TestModule { }
    public sealed class SecondModule : TestModule { }
    public sealed class ThirdModule : TestModule { }

    public sealed class TestGameInitializer : GameInitializer
    {
        /// <summary>
        /// An int read from the flow-local would be a copy. The holder is a reference, so the
        /// setter below changes the one count that the flow keeps.
        /// </summary>
        sealed class RunsHolder
        {
            public int m_Value;
        }

        // each test's flow keeps its own
        static readonly FlowLocal<RunsHolder> s_Runs = new(static () => new RunsHolder());

        public static int Runs
        {
            get => s_Runs.Value.m_Value;
            set => s_Runs.Value.m_Value = value;
        }
        sealed class ThrowHolder
        {
            public bool m_Value;
        }

        // each test's flow keeps its own
        static readonly FlowLocal<ThrowHolder> s_Throw = new(static () => new ThrowHolder());

        public static bool Throw
        {
            get => s_Throw.Value.m_Value;
            set => s_Throw.Value.m_Value = value;
        }

        protected override void InitializeGame()
        {
            // Counted before the throw, so a run that breaks still counts.
            Runs++;
            if (Throw) throw new InvalidOperationException("game init broke");
        }
    }

    public sealed class TestDebugInitializer : DebugInitializer
    {
        public bool Enabled = true;
        public bool Started;
        public override bool IsEnabled => Enabled;
        /// <summary>
        /// Starts without reporting, which keeps the launch waiting until the test calls Report.
        /// </summary>
        protected override void AttemptInitialization() => Started = true;
        /// <summary>
        /// Reports a failure, because the queue is expected to be built after a failure just as
        /// after a success.
        /// </summary>
        public void Report() => OnFailure();
    }

    EngineHost? m_Host;
    AppInitializer? m_App;
    /// <summary>
    /// Read by the "Init" scene's factory when the scene is built, not when the scene is
    /// registered.
    /// </summary>
    ModuleInitializer?[] m_Modules = Array.Empty<ModuleInitializer?>();
    DebugInitializer? m_Debug;

    public LaunchChainTests()
    {
        TestModule.Started.Clear();
        TestGameInitializer.Runs = 0;
        TestGameInitializer.Throw = false;
        // the launch chain runs on the test's own registrations, not the content's
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
        // The trailing number is the scene's index; 0 makes this the scene that a plain Boot
        // loads. The lambda reads the fields when it runs, which lets each test choose its modules
        // after the constructor.
        SceneCatalog.Register("Init", _ =>
        {
            m_App = new SceneObject("App").AddComponent<AppInitializer>();
            // Assigned only after AddComponent has returned, so the component cannot rely on these
            // fields while it is being added.
            m_App.m_ModuleInitializers = m_Modules;
            m_App.m_DebugInitializer = m_Debug;
        }, 0);
        SceneCatalog.Register("Splash", _ => new SceneObject("Splash").AddComponent<RecordingView>(), 1);
        SceneCatalog.Register("Other", _ => new SceneObject("Other"), 2);
    }

    public void Dispose()
    {
        // The host is made on demand, so it may still be null if a test stopped before asking for
        // it.
        m_Host?.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
    }

    /// <summary>
    /// Makes the host at the first call and returns the same one afterwards, so a test may call it
    /// before Boot, which calls it again.
    /// </summary>
    EngineHost Host() => m_Host ??= EngineHost.CreateHeadless();

    static T Module<T>(Action<T>? setup = null) where T : TestModule
    {
        // The setup runs before the module is handed to Boot, so its flags are in place when the
        // module starts.
        var m = DataAsset.CreateInstance<T>();
        setup?.Invoke(m);
        return m;
    }

    void Boot(params ModuleInitializer?[] modules)
    {
        Host();
        // Must come before the boot, which builds the scene that reads the list.
        m_Modules = modules;
        m_Host!.Boot();
    }

    [Fact]
    public void Modules_start_one_per_frame_without_waiting_for_reports_then_the_game_initializer_runs()
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        // Never reports, yet the second module still starts one frame later.
        var first = Module<FirstModule>(m => m.ReportLater = true);
        Boot(first, Module<SecondModule>(), Module<ThirdModule>());
        m_Host!.Step(3);
        // One module starts in each of frames 1 to 3, in list order, and the game initializer has
        // not run by then.
        Assert.Equal(new[] { "FirstModule@1", "SecondModule@2", "ThirdModule@3" }, TestModule.Started);
        Assert.Equal(0, TestGameInitializer.Runs);
        m_Host.Step(2);
        Assert.Equal(1, TestGameInitializer.Runs);
        // Extra frames to show that the game initializer is not run again.
        m_Host.Step(5);
        Assert.Equal(1, TestGameInitializer.Runs);
        Assert.False(m_App!.IsProcessing);
        Assert.False(first.IsInitialized); // never reported
    }

    [Fact]
    public void The_game_initializer_waits_frames_for_what_it_reads_to_be_made_first_and_runs_once()
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        // Lets the test decide in which frame the work ends.
        var made = new TaskCompletionSource();
        int asked = 0;
        AppInitializer.MakeFirst = () =>
        {
            asked++;
            return made.Task;
        };
        Boot(Module<FirstModule>());
        // The module starts in frame 1; the other frames pass with the task open, so the delegate
        // is asked once, nothing runs after it and the launch still counts as processing.
        m_Host!.Step(6);
        Assert.Equal(1, asked);
        Assert.Equal(0, TestGameInitializer.Runs);
        Assert.True(m_App!.IsProcessing);
        made.SetResult();
        // A single frame after the task ends is enough for the game initializer to run.
        m_Host.Step(1);
        Assert.Equal(1, TestGameInitializer.Runs);
        m_Host.Step(3);
        Assert.Equal(1, TestGameInitializer.Runs);
        Assert.Equal(1, asked);
        Assert.False(m_App.IsProcessing);
    }

    [Fact]
    public void What_is_made_first_failing_to_start_is_logged_and_the_game_is_initialized_all_the_same()
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        // The delegate itself throws and returns no task; this is logged as an exception, whereas
        // a task that ends badly gives a warning.
        AppInitializer.MakeFirst = () => throw new InvalidOperationException("no background");
        using var log = EngineLog.Record();
        Boot(Module<FirstModule>());
        m_Host!.Step(3);
        Assert.True(log.Contains("no background", LogLevel.Exception));
        Assert.Equal(1, TestGameInitializer.Runs);
    }

    [Theory]
    [InlineData("faulted", "the art folder is gone")]
    [InlineData("cancelled", "it was cancelled")]
    public void What_is_made_first_ending_badly_is_logged_once_and_the_game_is_initialized_all_the_same(string outcome, string why)
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        var made = new TaskCompletionSource();
        AppInitializer.MakeFirst = () => made.Task;
        using var log = EngineLog.Record();
        Boot(Module<FirstModule>());
        m_Host!.Step(3);
        // The task is still open here, which shows that the later run follows from its bad end and
        // not from skipping the wait.
        Assert.Equal(0, TestGameInitializer.Runs);
        if (outcome == "faulted") made.SetException(new IOException("the art folder is gone"));
        else made.SetCanceled();
        m_Host.Step(3);
        Assert.Equal(1, TestGameInitializer.Runs);
        // Single allows one such warning only, though three frames pass after the task ended. The
        // text must also give the reason: the exception's message, or that it was cancelled.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("were not made first"));
        Assert.Contains(why, warning.Message);
    }

    [Fact]
    public void A_disabled_module_fails_with_its_class_name_and_launch_goes_on()
    {
        Host();
        var settings = DataAsset.CreateInstance<FrameworkSettings>();
        var disabled = DataAsset.CreateInstance<TestSettings>();
        disabled.IsEnabled = false;
        // The module picks its settings from this list by type; the Same check below confirms that
        // it received this very instance.
        settings.Settings = new ModuleSettings?[] { disabled };
        Resources.Register(FrameworkSettings.RESOURCE_PATH, settings);
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        using var log = EngineLog.Record();
        var module = Module<FirstModule>();
        int failed = 0;
        // Subscribed before booting so that a failure in the first frame is counted.
        module.Failed += _ => failed++;
        Boot(module);
        m_Host!.Step(3);
        Assert.Same(disabled, module.Settings);
        Assert.Equal(1, failed);
        // A disabled module fails before InitializeModule is reached, so nothing was logged as
        // started.
        Assert.Empty(TestModule.Started);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.EndsWith("FirstModule: Module is disabled."));
        Assert.Equal(1, TestGameInitializer.Runs);
    }

    [Fact]
    public void A_module_without_a_settings_asset_gets_an_enabled_default()
    {
        Host();
        // The constructor cleared the registrations, so there is no settings asset to find and the
        // module falls back to a default.
        var module = Module<FirstModule>();
        Assert.NotNull(module.Settings);
        Assert.True(module.IsEnabled);
    }

    [Fact]
    public void A_dependent_listed_first_fails_naming_its_dependency_which_then_starts_normally()
    {
        // Created first only so that the dependent can refer to it; the order that matters to the
        // launch is the one passed to Boot.
        var dependency = Module<SecondModule>();
        var dependent = Module<FirstModule>(m => m.m_Dependencies.Add(dependency));
        using var log = EngineLog.Record();
        Host();
        Boot(dependent, dependency);
        // In frame 1 the dependent finds SecondModule uninitialized and fails; in frame 2
        // SecondModule starts. The dependent is not tried again, so the log has a single entry.
        m_Host!.Step(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.EndsWith("FirstModule: Uninitialized dependencies (SecondModule)."));
        Assert.Equal(new[] { "SecondModule@2" }, TestModule.Started);
        Assert.True(dependency.IsInitialized);
    }

    [Fact]
    public void An_absent_entry_starts_nothing_in_its_frame()
    {
        Host();
        // The null entry uses up frame 2, which is why SecondModule starts in frame 3.
        Boot(Module<FirstModule>(), null, Module<SecondModule>());
        m_Host!.Step(3);
        Assert.Equal(new[] { "FirstModule@1", "SecondModule@3" }, TestModule.Started);
    }

    [Fact]
    public void A_module_listed_twice_reports_success_again_without_starting_twice()
    {
        Host();
        var module = Module<FirstModule>();
        int successes = 0;
        Boot(module, module);
        // Subscribing after the boot is early enough, as the first module starts with the first
        // step. Frame 1 starts it and reports; frame 2 finds it initialized and reports again,
        // giving two successes from one start.
        module.Succeeded += _ => successes++;
        m_Host!.Step(3);
        Assert.Equal(new[] { "FirstModule@1" }, TestModule.Started);
        Assert.Equal(2, successes);
    }

    [Fact]
    public void An_error_inside_a_module_is_logged_as_an_exception_and_the_module_fails()
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        using var log = EngineLog.Record();
        var broken = Module<FirstModule>(m => m.FailInside = true);
        Boot(broken, Module<SecondModule>());
        m_Host!.Step(4);
        Assert.True(log.Contains("service broke", LogLevel.Exception));
        Assert.False(broken.IsInitialized);
        // The broken module does not ask for a halt, so the launch goes on to the game
        // initializer.
        Assert.Equal(1, TestGameInitializer.Runs);
    }

    [Fact]
    public void The_last_module_failing_with_halt_on_failure_stops_launch_before_the_game_initializer()
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        // Both flags are needed: the module must fail, and it must be last, so that it is still
        // the current one when its halt is considered.
        Boot(Module<FirstModule>(), Module<SecondModule>(m => { m.FailInside = true; m.m_HaltOnFailure = true; }));
        m_Host!.Step(10);
        Assert.Equal(0, TestGameInitializer.Runs);
        // The failed module stays current, which shows that the queue stopped instead of running
        // out.
        Assert.NotNull(m_App!.CurrentInitializer);
    }

    [Fact]
    public void An_earlier_halting_failure_has_no_effect_once_the_next_module_was_started()
    {
        Host();
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        var late = Module<FirstModule>(m => { m.ReportLater = true; m.m_HaltOnFailure = true; });
        Boot(late, Module<SecondModule>());
        // Frame 1 starts the late module and frame 2 makes the second one current.
        m_Host!.Step(2);
        late.ReportFailure(); // arrives after the second module became current
        m_Host.Step(3);
        Assert.Equal(1, TestGameInitializer.Runs);
    }

    [Fact]
    public void Without_a_game_initializer_a_warning_is_logged_and_the_first_view_is_shown()
    {
        Host();
        // The view's key is what the flow uses, while its name is the scene to load: the "Splash"
        // scene registered in the constructor.
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", "<flow><view key=\"SPLASH\" name=\"Splash\"/></flow>"));
        FlowManager.Instance.Initialize("XML/TestFlow", "SPLASH");
        using var log = EngineLog.Record();
        Boot(Module<FirstModule>());
        m_Host!.StepUntil(() => FlowManager.Instance.CurrentView is not null, 20);
        // Matches the whole message, and Single fails if it was logged twice.
        var warning = log.Entries.Single(e => e.Message == "Missing GameInitializer (\"Resources/Initialization/GameInitializer\").");
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Initialization", warning.Tags);
        Assert.Equal("SPLASH", FlowManager.Instance.CurrentView!.Key);
    }

    [Fact]
    public void An_error_inside_the_game_initializer_is_logged_and_no_view_is_shown()
    {
        Host();
        // Set inside the test because the constructor resets it to false.
        TestGameInitializer.Throw = true;
        Resources.Register(AppInitializer.GAME_INITIALIZER_PATH, () => DataAsset.CreateInstance<TestGameInitializer>());
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", "<flow><view key=\"SPLASH\" name=\"Splash\"/></flow>"));
        FlowManager.Instance.Initialize("XML/TestFlow", "SPLASH");
        using var log = EngineLog.Record();
        // No modules are queued, so the game initializer is the first thing to run.
        Boot();
        m_Host!.Step(10);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Tags == "Initialization" && e.Message.Contains("game init broke"));
        Assert.Null(FlowManager.Instance.CurrentView);
    }

    [Fact]
    public void Without_a_flow_manager_launch_shows_nothing()
    {
        // The flow manager is not initialized here, so there is no first view to show and the
        // "Splash" scene stays unloaded.
        Boot();
        m_Host!.Step(5);
        Assert.True(FlowManager.IsInstanceNull);
        Assert.Null(SceneManager.GetSceneByName("Splash"));
    }

    [Fact]
    public void An_enabled_debug_initializer_runs_first_and_the_queue_is_built_on_its_report_whatever_it_is()
    {
        Host();
        var debug = DataAsset.CreateInstance<TestDebugInitializer>();
        // The "Init" factory copies this field, so it has to be set before Boot.
        m_Debug = debug;
        Boot(Module<FirstModule>());
        // Three frames pass without a module starting, because the queue is not built until the
        // debug initializer reports; one step after the report is enough for the first module.
        m_Host!.Step(3);
        Assert.True(debug.Started);
        Assert.Empty(TestModule.Started);
        Assert.False(m_App!.IsProcessing);
        debug.Report();
        m_Host.Step();
        Assert.Single(TestModule.Started);
    }

    [Fact]
    public void Scene_zero_is_loaded_beside_a_directly_started_scene_unless_the_preference_says_no()
    {
        Host();
        // Starts at "Other" by name; the hook adds scene 0 beside it, and "Other" stays the active
        // scene.
        m_Host!.Boot("Other");
        Assert.NotNull(SceneManager.GetSceneByName("Init"));
        Assert.Equal("Other", SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// The first row turns the hook off, so "Other" is alone. The second leaves it on but starts
    /// with "Init", which must not be loaded a second time; both end with one scene.
    /// </summary>
    [Theory]
    [InlineData(0, "Other", 1)]
    [InlineData(1, "Init", 1)]
    public void No_scene_is_loaded_by_the_hook_when_disabled_or_already_active(int preference, string first, int sceneCount)
    {
        Host();
        // Stored before booting, since the hook consults it during the boot.
        Preferences.SetInt(InitializationSceneLoader.PreferenceKeys.IS_ENABLED, preference);
        m_Host!.Boot(first);
        Assert.Equal(sceneCount, SceneManager.SceneCount);
        Assert.Equal(preference == 1, InitializationSceneLoader.IsEnabled);
    }

    [Fact]
    public void PlatformSpecific_values_read_and_write_the_android_store_entry()
    {
        // One text fills all four stores. Writing Value then changes the GooglePlay entry, while
        // Standalone keeps "SPLASH".
        var value = new PlatformSpecificString("SPLASH");
        Assert.Equal(("SPLASH", "SPLASH", "SPLASH", "SPLASH"), (value.Amazon, value.Apple, value.GooglePlay, value.Standalone));
        value.Value = "OTHER";
        Assert.Equal("OTHER", value.GooglePlay);
        Assert.Equal("SPLASH", value.Standalone);
        Assert.Null(new PlatformSpecific<string>().Value);
    }

    [Fact]
    public void Initializer_utility_skips_absent_entries()
    {
        Host();
        var template = SceneObject.CreateTemplate("T");
        // Three entries with one null give two clones, and a template listed twice is cloned
        // twice.
        var clones = InitializerUtility.Instantiate(new SceneObject?[] { template, null, template });
        Assert.Equal(2, clones.Length);
        // The null entry is passed over, and the clone moves to the scene that is kept across
        // loads.
        InitializerUtility.KeepAcrossSceneLoads(new EngineObject?[] { clones[0], null });
        Assert.Same(SceneManager.KeptScene, clones[0].Scene);
        // An empty path and a path with nothing registered both give null instead of throwing.
        Assert.Null(InitializerUtility.CreateResourceInstance<SceneObject>(""));
        Assert.Null(InitializerUtility.CreateResourceInstance<SceneObject>("Nothing/Here"));
        Resources.Register("Prefabs/T", template);
        // What comes back is a new instance, so changing it leaves the registered template as it
        // was.
        Assert.NotSame(template, InitializerUtility.CreateResourceInstance<SceneObject>("Prefabs/T"));
    }
}
