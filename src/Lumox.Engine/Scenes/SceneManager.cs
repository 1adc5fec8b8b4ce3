/*
 * Gives callers the scene operations and leaves the work to Objects, which holds the loaded scenes
 * and takes the load, unload and move requests. Overloads that take a build index look up the name
 * in SceneCatalog and pass it to the overload by name. The asynchronous calls hand an
 * AsyncOperation to Objects and return it, or return null when the request is refused. Event
 * handlers are kept here per host and run through the internal Raise methods.
 */
namespace Lumox.Engine;

/// <summary>Loads and unloads scenes. Loads requested inside a frame apply at the frame's scene-operation step.</summary>
public static class SceneManager
{
    /// <summary>
    /// Handlers belong to the host that is current when they are added, so remove them under the
    /// same host.
    /// </summary>
    sealed class State
    {
        public Action<Scene, LoadSceneMode>? m_SceneLoaded;
        public Action<Scene>? m_SceneUnloaded;
        public Action<Scene?, Scene>? m_ActiveSceneChanged;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => S.m_SceneLoaded += value;
        remove => S.m_SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => S.m_SceneUnloaded += value;
        remove => S.m_SceneUnloaded -= value;
    }

    public static event Action<Scene?, Scene>? ActiveSceneChanged
    {
        add => S.m_ActiveSceneChanged += value;
        remove => S.m_ActiveSceneChanged -= value;
    }

    public static Scene? ActiveScene => Objects.ActiveScene;

    /// <summary>
    /// Throws when there is no active scene, where ActiveScene gives null.
    /// </summary>
    public static Scene GetActiveScene() => Objects.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public static bool SetActiveScene(Scene scene) => Objects.SetActiveScene(scene);

    public static int SceneCount => Objects.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => Objects.LoadedScenes[index];

    /// <summary>
    /// Several loaded scenes may share a name; the first in load-list order is returned.
    /// </summary>
    public static Scene? GetSceneByName(string name) => Objects.LoadedScenes.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// Scenes created at run time have index −1, so asking for −1 gives the first of those, if
    /// there is one.
    /// </summary>
    public static Scene? GetSceneByBuildIndex(int index) => Objects.LoadedScenes.FirstOrDefault(s => s.BuildIndex == index);

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public static Scene KeptScene => Objects.KeptScene;

    /// <summary>Loads now when called outside a frame, else at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Objects.RequestLoad(name, mode, null);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        string? name = SceneCatalog.NameOf(buildIndex);
        if (name is null)
        {
            EngineLog.Error($"Scene with build index {buildIndex} couldn't be loaded: it is not in the scene catalog.");
            return;
        }
        LoadScene(name, mode);
    }

    /// <summary>Loads in a later frame; null (and a logged line) for an unknown scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        // When RequestLoad returns false the operation is dropped, so callers must check for null
        // before using it. A routine that yields this null just waits one frame.
        return Objects.RequestLoad(name, mode, op) ? op : null;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        string? name = SceneCatalog.NameOf(buildIndex);
        if (name is null)
        {
            EngineLog.Error($"Scene with build index {buildIndex} couldn't be loaded: it is not in the scene catalog.");
            return null;
        }
        return LoadSceneAsync(name, mode);
    }

    /// <summary>Creates an empty loaded scene at once.</summary>
    public static Scene CreateScene(string name) => Objects.CreateScene(name, -1);

    /// <summary>Unloads in a later frame; the callback (and the operation's event) run when it is gone.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name, Action? completed = null)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            EngineLog.Error($"Scene '{name}' couldn't be unloaded: it is not loaded.");
            return null;
        }
        return UnloadSceneAsync(scene, completed);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene, Action? completed = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The kept scene is refused because it holds the objects that must outlive scene loads. A
        // refusal returns null and the callback never runs.
        if (!scene.IsLoaded || scene == Objects.KeptScene)
        {
            EngineLog.Error($"Scene '{scene.Name}' couldn't be unloaded.");
            return null;
        }
        var op = new AsyncOperation();
        // Attached before the request, so it runs ahead of handlers the caller adds to the
        // returned operation. An exception it throws is logged by the operation.
        if (completed is not null) op.Completed += _ => completed();
        Objects.RequestUnload(scene, op);
        return op;
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveObjectToScene(SceneObject obj, Scene scene) => Objects.MoveToScene(obj, scene);

    /// <summary>
    /// The Raise methods call the handlers directly, in the order they were added, and do nothing
    /// when there are none.
    /// </summary>
    internal static void RaiseLoaded(Scene s, LoadSceneMode m) => S.m_SceneLoaded?.Invoke(s, m);
    internal static void RaiseUnloaded(Scene s) => S.m_SceneUnloaded?.Invoke(s);
    internal static void RaiseActiveChanged(Scene? old, Scene now) => S.m_ActiveSceneChanged?.Invoke(old, now);
}
