using System.Numerics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Lumox.Engine;

/// <summary>
/// Runs the engine loop over a backend, in a world of its own. A flow of control runs one host at a time: creating a
/// host ends the one its flow ran; hosts of other flows (other threads, other tests) run beside it.
/// Frame order: time, input and messages, fixed steps, Start, Update, delayed calls, routines, animation,
/// LateUpdate, render, end-of-frame routines, destruction, scene operations.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly EngineWorld m_World;
    readonly IEngineBackend m_Backend;
    readonly InputState m_InputState = new();
    readonly List<IEngineSubsystem> m_Subsystems;
    readonly List<(LoadHookStage Stage, MethodInfo Method)> m_Hooks = new();
    readonly Queue<Action> m_PendingNotifications = new();
    readonly string? m_OwnedTempFolder;
    float m_FixedAccumulator;
    bool m_Disposed;
    bool m_QuitDone;

    [ProcessWide("hosts made and not yet disposed in the process (Interlocked)")]
    static int s_Open;

    /// <summary>How many hosts of the process are made and not yet disposed (tests run several side by side).</summary>
    internal static int OpenCount => Volatile.Read(ref s_Open);

    EngineHost(IEngineBackend backend, EngineHostOptions options)
    {
        string data = options.DataFolder ?? (m_OwnedTempFolder = Path.Combine(Path.GetTempPath(), "lumox-" + Guid.NewGuid().ToString("N")));
        // a folder that can't be used stops here, before the engine is touched
        Application.PrepareDataFolder(data);
        data = Path.GetFullPath(data);
        EngineWorld.CurrentOrNull?.Host?.Dispose();
        // what the flow set up before its host (registrations, a log recorder) is the new host's to start from
        var flow = EngineWorld.CurrentOrNull;
        m_World = flow switch
        {
            null or { IsShared: true } => new EngineWorld(),
            { HasEnded: true } => flow.Successor(),
            { Host: not null } => new EngineWorld(),
            _ => flow,
        };
        m_World.Host = this;
        EngineWorld.SetCurrent(m_World);
        m_Backend = backend;
        DataFolder = data;

        Application.Start(data);
        Application.IsPlaying = true;
        Preferences.Open(data);
        if (options.ResourcesRoot is not null) Resources.Root = options.ResourcesRoot;
        Time.SetClock(() => m_Backend.RealTime);

        m_Subsystems = s_SubsystemTypes.Value
            .Select(t => (IEngineSubsystem)Activator.CreateInstance(t, nonPublic: true)!)
            .OrderBy(s => s.Order).ThenBy(s => s.GetType().FullName, StringComparer.Ordinal)
            .ToList();

        m_Backend.Start(this);
        Screen.Set(m_Backend.ScreenWidth, m_Backend.ScreenHeight, m_Backend.Dpi);
        foreach (var s in m_Subsystems) Guard(() => s.OnHostStart(this), s);

        if (options.RunLoadHooks) FindHooks(options.Assemblies);
        RunHooks(LoadHookStage.BeforeFirstScene);
        Interlocked.Increment(ref s_Open);
    }

    /// <summary>The host of the current flow of control, if any.</summary>
    public static EngineHost? Current => EngineWorld.CurrentOrNull?.Host;

    /// <summary>The host's world: its scenes, clocks, input and the game's state.</summary>
    public EngineWorld World => m_World;

    // the host's world is current while it runs, whichever flow calls it
    EngineWorld.Scope Enter() => EngineWorld.Enter(m_World);

    public IEngineBackend Backend => m_Backend;

    public string DataFolder { get; }

    public bool IsRunning => !m_Disposed && !m_QuitDone;

    /// <summary>The headless backend's scripted input.</summary>
    public ScriptedInput Scripted => (m_Backend as HeadlessBackend)?.Input
        ?? throw new InvalidOperationException("Scripted input needs the headless backend.");

    public static EngineHost Create(IEngineBackend backend, EngineHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        return new EngineHost(backend, options ?? new EngineHostOptions());
    }

    /// <summary>A headless host at a screen size, with an optional user data folder.</summary>
    public static EngineHost CreateHeadless(int width = 1024, int height = 768, string? dataFolder = null, bool runLoadHooks = true) =>
        Create(new HeadlessBackend(width, height), new EngineHostOptions { DataFolder = dataFolder, RunLoadHooks = runLoadHooks });

    internal T? GetSubsystem<T>() where T : class => m_Subsystems.OfType<T>().FirstOrDefault();

    // ---- boot ----

    /// <summary>Loads the first scene (default: build index 0) and runs the after-first-scene hooks.</summary>
    public void Boot(string? firstScene = null)
    {
        using var _ = Enter();
        string? name = firstScene ?? SceneCatalog.NameOf(0);
        if (name is null)
        {
            EngineLog.Error("No first scene: the scene catalog is empty.");
        }
        else
        {
            bool deferred = Objects.InFrame;
            Objects.InFrame = false;
            SceneManager.LoadScene(name, LoadSceneMode.Single);
            Objects.RunSceneOps();
            Objects.InFrame = deferred;
        }
        RunHooks(LoadHookStage.AfterFirstScene);
    }

    void FindHooks(IEnumerable<Assembly> extra)
    {
        var assemblies = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        void Add(Assembly a)
        {
            string name = a.GetName().Name ?? string.Empty;
            if (assemblies.ContainsKey(name)) return;
            assemblies[name] = a;
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name is null || !r.Name.StartsWith("Lumox", StringComparison.Ordinal) || assemblies.ContainsKey(r.Name)) continue;
                try { Add(Assembly.Load(r)); }
                catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException) { }
            }
        }
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name?.StartsWith("Lumox", StringComparison.Ordinal) == true) Add(a);
        var entry = Assembly.GetEntryAssembly();
        if (entry is not null) Add(entry);
        foreach (var a in extra) Add(a);

        var found = new List<(LoadHookStage, int, string, MethodInfo)>();
        foreach (var a in assemblies.Values) found.AddRange(HooksOf(a));
        foreach (var h in found.OrderBy(h => h.Item1).ThenBy(h => h.Item2).ThenBy(h => h.Item3, StringComparer.Ordinal))
            m_Hooks.Add((h.Item1, h.Item4));
    }

    [ProcessWide("the engine's subsystem types, found once")]
    static readonly Lazy<Type[]> s_SubsystemTypes = new(() => typeof(EngineHost).Assembly.GetTypes()
        .Where(t => typeof(IEngineSubsystem).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
        .ToArray());

    // an assembly's hooks never change: each is looked for once a process, not once a host
    [ProcessWide("an assembly's load hooks, found once, under its lock")]
    static readonly Dictionary<Assembly, List<(LoadHookStage, int, string, MethodInfo)>> s_HooksByAssembly = new();

    internal static List<(LoadHookStage, int, string, MethodInfo)> HooksOf(Assembly a)
    {
        lock (s_HooksByAssembly)
        {
            if (s_HooksByAssembly.TryGetValue(a, out var known)) return known;
        }
        var found = new List<(LoadHookStage, int, string, MethodInfo)>();
        foreach (var m in HookMethodsFromMetadata(a) ?? HookMethodsByReflection(a))
        {
            // a look-alike attribute of another assembly is no hook
            if (!m.IsStatic || m.GetCustomAttribute<LoadHookAttribute>() is not { } attr) continue;
            if (m.GetParameters().Length != 0 || m.IsGenericMethodDefinition)
            {
                EngineLog.Error($"Load hook {m.DeclaringType?.FullName}.{m.Name} must be static and take no parameters.");
                continue;
            }
            found.Add((attr.Stage, attr.Order, $"{a.GetName().Name}|{m.DeclaringType?.FullName}|{m.Name}", m));
        }
        lock (s_HooksByAssembly) s_HooksByAssembly[a] = found;
        return found;
    }

    /// <summary>Every static method of the assembly's types that carries the hook attribute, looked for type by type.</summary>
    internal static List<MethodInfo> HookMethodsByReflection(Assembly a)
    {
        var methods = new List<MethodInfo>();
        Type[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // the cheap metadata check first: almost no method is a hook
                if (m.IsDefined(typeof(LoadHookAttribute), false)) methods.Add(m);
            }
        return methods;
    }

    /// <summary>
    /// The same methods found from the assembly's attribute table: a start reads a few hundred attribute records instead
    /// of reflecting over every method of every type. Null when the assembly's metadata can't be read so.
    /// </summary>
    internal static unsafe List<MethodInfo>? HookMethodsFromMetadata(Assembly a)
    {
        if (a.IsDynamic || !a.TryGetRawMetadata(out byte* blob, out int length)) return null;
        try
        {
            var reader = new MetadataReader(blob, length);
            var methods = new List<MethodInfo>();
            foreach (var handle in reader.CustomAttributes)
            {
                var attribute = reader.GetCustomAttribute(handle);
                if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsHookAttribute(reader, attribute.Constructor)) continue;
                if (a.ManifestModule.ResolveMethod(MetadataTokens.GetToken(attribute.Parent)) is MethodInfo m && m.IsStatic) methods.Add(m);
            }
            return methods;
        }
        catch (Exception e) when (e is BadImageFormatException or TypeLoadException or ArgumentException or FileNotFoundException or FileLoadException)
        {
            return null;
        }
    }

    static bool IsHookAttribute(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle type = constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default,
        };
        (StringHandle name, StringHandle space) = type.Kind switch
        {
            HandleKind.TypeReference => (reader.GetTypeReference((TypeReferenceHandle)type).Name, reader.GetTypeReference((TypeReferenceHandle)type).Namespace),
            HandleKind.TypeDefinition => (reader.GetTypeDefinition((TypeDefinitionHandle)type).Name, reader.GetTypeDefinition((TypeDefinitionHandle)type).Namespace),
            _ => (default, default),
        };
        return !name.IsNil && reader.StringComparer.Equals(name, nameof(LoadHookAttribute))
            && reader.StringComparer.Equals(space, typeof(LoadHookAttribute).Namespace!);
    }

    void RunHooks(LoadHookStage stage)
    {
        bool before = stage == LoadHookStage.BeforeFirstScene;
        bool inFrame = Objects.InFrame;
        if (before) Objects.InFrame = true; // scene loads asked here wait for the first scene
        try
        {
            foreach (var (s, m) in m_Hooks)
            {
                if (s != stage) continue;
                try { m.Invoke(null, null); }
                catch (TargetInvocationException e)
                {
                    var inner = e.InnerException ?? e;
                    EngineLog.Write(LogLevel.Exception, $"Load hook {m.DeclaringType?.Name}.{m.Name} failed: {inner.Message}", inner.ToString());
                }
            }
        }
        finally
        {
            Objects.InFrame = inFrame;
        }
    }

    // ---- frames ----

    /// <summary>Runs frames (headless tests call this; the window's loop too).</summary>
    public void Step(int frames = 1)
    {
        using var _ = Enter();
        for (int i = 0; i < frames && IsRunning; i++) RunFrame();
    }

    /// <summary>Runs frames until this much unscaled time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        using var _ = Enter();
        float end = Time.UnscaledTime + seconds;
        while (IsRunning && Time.UnscaledTime < end - 1e-6f) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when it didn't within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        using var _ = Enter();
        for (int i = 0; i < maxFrames && IsRunning; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs until the backend asks to close or the game quits.</summary>
    public void Run()
    {
        using var _ = Enter();
        while (IsRunning)
        {
            RunFrame();
            if (m_Backend.CloseRequested) Quit();
        }
    }

    void RunFrame()
    {
        float dt = m_Backend.BeginFrame();
        FrameSections.BeginFrame();
        Objects.InFrame = true;
        try
        {
            Time.Advance(dt);
            m_Backend.PollInput(m_InputState);
            Input.Apply(m_InputState);
            bool resized = Screen.Set(m_Backend.ScreenWidth, m_Backend.ScreenHeight, m_Backend.Dpi);
            while (m_PendingNotifications.Count > 0) m_PendingNotifications.Dequeue()();
            EngineMessages.Deliver();
            Resources.Tick();
            RunSubsystems(SubsystemStep.FrameStart);
            if (resized) Screen.RaiseSizeChanged();
            FrameSections.Mark(FrameSections.Section.Input);

            RunFixedSteps();
            FrameSections.Mark(FrameSections.Section.Fixed);

            Objects.RunStarts();
            FrameSections.Mark(FrameSections.Section.Starts);
            Objects.RunStep(StepKind.Update);
            FrameSections.Mark(FrameSections.Section.Update);
            Invokes.Tick();
            Routines.Tick(Routines.Phase.Update);
            FrameSections.Mark(FrameSections.Section.Routines);
            RunSubsystems(SubsystemStep.Animate);
            FrameSections.Mark(FrameSections.Section.Animate);
            Objects.RunStep(StepKind.LateUpdate);
            FrameSections.Mark(FrameSections.Section.LateUpdate);
            RunSubsystems(SubsystemStep.Render);
            FrameSections.Mark(FrameSections.Section.Render);
            Routines.Tick(Routines.Phase.EndOfFrame);
            RunSubsystems(SubsystemStep.EndOfFrame);
            FrameSections.Mark(FrameSections.Section.EndOfFrame);
            RenderTexture.FreeIdleTemporaries();
            Objects.FlushDestroyQueue();
            Objects.RunSceneOps();
            Texture2D.ForgetUnusedAhead();
            FrameSections.Mark(FrameSections.Section.SceneOps);
        }
        finally
        {
            Objects.InFrame = false;
        }
        m_Backend.EndFrame();
        // progress reaches the disk as it is made: a killed process loses at most the last half second
        Preferences.FlushIfDue(m_Backend.RealTime);
        if (Application.QuitRequested) Quit();
    }

    void RunFixedSteps()
    {
        float fixedDelta = Time.FixedDeltaTime;
        if (!(fixedDelta > 0f)) return;
        m_FixedAccumulator += Time.DeltaTime;
        float frameDelta = Time.DeltaTime;
        int guard = 0;
        while (m_FixedAccumulator >= fixedDelta - 1e-7f && guard++ < 20)
        {
            m_FixedAccumulator -= fixedDelta;
            Time.InFixedTimeStep = true;
            Time.DeltaTime = fixedDelta;
            Time.FixedTime += fixedDelta;
            Objects.RunStep(StepKind.FixedUpdate);
            RunSubsystems(SubsystemStep.FixedStep);
            Routines.Tick(Routines.Phase.Fixed);
            Time.InFixedTimeStep = false;
            Time.DeltaTime = frameDelta;
        }
        if (guard >= 20) m_FixedAccumulator = 0f;
    }

    enum SubsystemStep { FrameStart, FixedStep, Animate, Render, EndOfFrame, HostStop }

    // one step of every subsystem, each guarded, without a delegate per call (a steady frame allocates nothing)
    void RunSubsystems(SubsystemStep step)
    {
        foreach (var s in m_Subsystems)
        {
            long started = FrameSections.Now();
            try
            {
                switch (step)
                {
                    case SubsystemStep.FrameStart: s.OnFrameStart(); break;
                    case SubsystemStep.FixedStep: s.OnFixedStep(); break;
                    case SubsystemStep.Animate: s.OnAnimate(); break;
                    case SubsystemStep.Render: s.OnRender(); break;
                    case SubsystemStep.EndOfFrame: s.OnEndOfFrame(); break;
                    default: s.OnHostStop(); break;
                }
            }
            catch (Exception e) { EngineLog.Write(LogLevel.Exception, $"{s.GetType().Name} failed: {e.Message}", e.ToString()); }
            FrameSections.Part(s, started);
        }
    }

    static void Guard(Action a, object owner)
    {
        try { a(); }
        catch (Exception e) { EngineLog.Write(LogLevel.Exception, $"{owner.GetType().Name} failed: {e.Message}", e.ToString()); }
    }

    // ---- application life cycle ----

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void NotifyPause(bool paused) => Notify(() =>
    {
        if (Application.IsPaused == paused) return;
        Objects.Broadcast(static i => i.HasPause, c => c.RunOnApplicationPause(paused), "OnApplicationPause");
        Application.RaisePause(paused);
    });

    /// <summary>The window lost (false) or gained (true) focus.</summary>
    public void NotifyFocus(bool focused) => Notify(() =>
    {
        if (Application.IsFocused == focused) return;
        Objects.Broadcast(static i => i.HasFocus, c => c.RunOnApplicationFocus(focused), "OnApplicationFocus");
        Application.RaiseFocus(focused);
    });

    void Notify(Action a)
    {
        using var _ = Enter();
        if (Objects.InFrame) m_PendingNotifications.Enqueue(a);
        else a();
    }

    /// <summary>Quits: components hear OnApplicationQuit, preferences are written, the loop stops.</summary>
    public void Quit()
    {
        if (m_QuitDone || m_Disposed) return;
        using var _ = Enter();
        m_QuitDone = true;
        Objects.Broadcast(static i => i.HasQuit, static c => c.RunOnApplicationQuit(), "OnApplicationQuit");
        Application.RaiseQuitting();
        Preferences.Save();
    }

    // ---- headless helpers ----

    /// <summary>Presses, then releases a finger at a screen point over two frames.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Scripted.Press(screen, finger);
        Step();
        Scripted.Release(finger);
        Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(KeyCode key)
    {
        Scripted.KeyDown(key);
        Step();
        Scripted.KeyUp(key);
        Step();
    }

    /// <summary>Drags a finger from one point to another in the given number of move frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10, int finger = 0)
    {
        Scripted.Press(from, finger);
        Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            Scripted.Move(Vector2.Lerp(from, to, i / (float)moveFrames), finger);
            Step();
        }
        Scripted.Release(finger);
        Step();
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        var scope = Enter();
        Quit();
        m_Disposed = true;
        Interlocked.Decrement(ref s_Open);
        RunSubsystems(SubsystemStep.HostStop);
        Objects.DestroyAll();
        // renderers and cameras of objects outside every scene (templates) would keep this run's pictures
        RenderRegistry.Reset();
        Application.IsPlaying = false;
        Preferences.Close();
        try { m_Backend.Dispose(); }
        catch (Exception e) { EngineLog.Exception(e); }
        if (m_OwnedTempFolder is not null)
        {
            try { Directory.Delete(m_OwnedTempFolder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        scope.Dispose();
        m_World.End();
        // the flow that ran it goes on without it: its next host starts empty but for what the flow keeps
        if (EngineWorld.CurrentOrNull == m_World) EngineWorld.SetCurrent(m_World.Successor());
    }
}
