namespace Lumox.Engine;

/// <summary>Loads and unloads scenes. Loads requested inside a frame apply at the frame's scene-operation step.</summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    public static Scene? ActiveScene => World.ActiveScene;

    public static Scene GetActiveScene() => World.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public static bool SetActiveScene(Scene scene) => World.SetActiveScene(scene);

    public static int SceneCount => World.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => World.LoadedScenes[index];

    public static Scene? GetSceneByName(string name) => World.LoadedScenes.FirstOrDefault(s => s.Name == name);

    public static Scene? GetSceneByBuildIndex(int index) => World.LoadedScenes.FirstOrDefault(s => s.BuildIndex == index);

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public static Scene KeptScene => World.KeptScene;

    /// <summary>Loads now when called outside a frame, else at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => World.RequestLoad(name, mode, null);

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
        return World.RequestLoad(name, mode, op) ? op : null;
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
    public static Scene CreateScene(string name) => World.CreateScene(name, -1);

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
        if (!scene.IsLoaded || scene == World.KeptScene)
        {
            EngineLog.Error($"Scene '{scene.Name}' couldn't be unloaded.");
            return null;
        }
        var op = new AsyncOperation();
        if (completed is not null) op.Completed += _ => completed();
        World.RequestUnload(scene, op);
        return op;
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveObjectToScene(SceneObject obj, Scene scene) => World.MoveToScene(obj, scene);

    internal static void RaiseLoaded(Scene s, LoadSceneMode m) => SceneLoaded?.Invoke(s, m);
    internal static void RaiseUnloaded(Scene s) => SceneUnloaded?.Invoke(s);
    internal static void RaiseActiveChanged(Scene? old, Scene now) => ActiveSceneChanged?.Invoke(old, now);

    internal static void ResetEvents()
    {
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }
}
