using System.Collections.Concurrent;

namespace Lumox.Engine;

/// <summary>
/// Assets by resource path ("XML/Flow", "Prefabs/Cameras/MainCamera"): a path relative to the resources root,
/// without extension. Registered assets (templates, data assets built by content code) come first, then files
/// under the root. A path that could leave the root is refused.
/// </summary>
public static class Resources
{
    // what content or a test registered under a path: a factory, or a pinned asset shared as it was given
    sealed record Registered(Func<object> Factory, object? Pinned);

    // an asset a host made from a registration, kept weakly once the screens that used it have gone
    sealed class Made
    {
        public object? Instance;
        public WeakReference<object>? Weak;
    }

    sealed record FileLoader(Type Produces, Func<string, string, object?> Load);

    // what the flow registers and where its files are: kept across the hosts it runs, each flow starting from what
    // content installed
    sealed class Registrations
    {
        public readonly Dictionary<string, Registered> m_Registered = new(StringComparer.Ordinal);
        public string m_Root = DEFAULT_ROOT;

        public Registrations Copy()
        {
            var copy = new Registrations { m_Root = m_Root };
            foreach (var (path, reg) in m_Registered) copy.m_Registered[path] = reg;
            return copy;
        }
    }

    // what a host loaded
    sealed class State
    {
        public readonly Dictionary<Registered, Made> m_Made = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<(string, Type), object> m_Cache = new();
        public readonly Dictionary<(string, Type), WeakReference<object>> m_Weak = new();
        public readonly ConcurrentQueue<(ResourceRequest Request, string Path, Type Type)> m_Async = new();
        public readonly List<AsyncOperation> m_PendingUnloads = new();
        public Action? m_LettingGo;
    }

    static readonly string DEFAULT_ROOT = Path.Combine(AppContext.BaseDirectory, "Resources");

    static readonly FlowLocal<Registrations> s_Registrations = new(static () => new Registrations(), static shared => shared.Copy());

    static readonly HostLocal<State> s_State = new(static () => new State());

    static Registrations R => s_Registrations.Value;

    static State S => s_State.Value;

    [ProcessWide("file loaders by extension, registered once by the engine's parts; safe across threads")]
    static readonly ConcurrentDictionary<string, FileLoader> s_Loaders = new(StringComparer.OrdinalIgnoreCase);

    static Resources() => RegisterBuiltInLoaders();

    /// <summary>Folder of resource files.</summary>
    public static string Root
    {
        get => R.m_Root;
        set => R.m_Root = Path.GetFullPath(value);
    }

    /// <summary>Registers an asset built on first load (and rebuilt after it was released unreferenced).</summary>
    public static void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (!IsSafePath(path)) throw new ArgumentException($"'{path}' is not a valid resource path.", nameof(path));
        R.m_Registered[Normalize(path)] = new Registered(factory, null);
    }

    /// <summary>Registers an existing asset under a path.</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!IsSafePath(path)) throw new ArgumentException($"'{path}' is not a valid resource path.", nameof(path));
        R.m_Registered[Normalize(path)] = new Registered(() => asset, asset);
    }

    public static bool IsRegistered(string path) => path is not null && R.m_Registered.ContainsKey(Normalize(path));

    public static void Unregister(string path)
    {
        if (path is not null) R.m_Registered.Remove(Normalize(path));
    }

    /// <summary>Adds a file loader for an extension (".png", ".wav" …) producing assets of a type.</summary>
    public static void RegisterFileLoader(string extension, Type produces, Func<string, string, object?> load)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        s_Loaders[extension.StartsWith('.') ? extension : "." + extension] = new FileLoader(produces, load);
    }

    /// <summary>
    /// True when the path stays under the root: relative, no "..", no drive or scheme, no backslashes
    /// or control characters.
    /// </summary>
    public static bool IsSafePath(string? path)
    {
        if (path is null) return false;
        if (path.Length == 0) return true;
        if (path.Length > 512) return false;
        if (path.StartsWith('/') || path.Contains('\\') || path.Contains(':')) return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        foreach (var part in path.Split('/'))
            if (part == ".." || part == ".") return false;
        try
        {
            string rootFolder = Root;
            string full = Path.GetFullPath(Path.Combine(rootFolder, path));
            string root = rootFolder.EndsWith(Path.DirectorySeparatorChar) ? rootFolder : rootFolder + Path.DirectorySeparatorChar;
            return full.StartsWith(root, StringComparison.Ordinal) || full == rootFolder;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    static string Normalize(string path) => path.Trim().Trim('/');

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path) => Load(path, typeof(object));

    /// <summary>Loads an asset of the type (a component type finds it on a template); null and a logged line when refused.</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (path is null) return null;
        if (!IsSafePath(path) || path.Length == 0)
        {
            EngineLog.Error($"Resources.Load refused the path '{path}'.");
            return null;
        }
        path = Normalize(path);
        if (R.m_Registered.TryGetValue(path, out var reg))
        {
            var asset = Materialize(path, reg);
            return Adapt(asset, type);
        }
        var key = (path, type);
        if (S.m_Cache.TryGetValue(key, out var cached) && Alive(cached)) return cached;
        if (S.m_Weak.TryGetValue(key, out var weak) && weak.TryGetTarget(out var kept) && Alive(kept))
        {
            S.m_Cache[key] = kept;
            return kept;
        }
        var loaded = LoadFile(path, type);
        if (loaded is not null) S.m_Cache[key] = loaded;
        return loaded;
    }

    static bool Alive(object o) => o is not EngineObject eo || eo.IsAlive();

    static object? Materialize(string path, Registered reg)
    {
        if (reg.Pinned is not null) return reg.Pinned;
        var made = S.m_Made;
        if (!made.TryGetValue(reg, out var m)) made[reg] = m = new Made();
        if (m.Instance is not null && Alive(m.Instance)) return m.Instance;
        if (m.Weak is not null && m.Weak.TryGetTarget(out var kept) && Alive(kept))
        {
            m.Instance = kept;
            return kept;
        }
        try
        {
            m.Instance = reg.Factory();
            if (m.Instance is EngineObject eo && string.IsNullOrEmpty(eo.Name)) eo.Name = path[(path.LastIndexOf('/') + 1)..];
            return m.Instance;
        }
        catch (Exception e)
        {
            EngineLog.Write(LogLevel.Exception, $"Building the resource '{path}' failed: {e.Message}", e.ToString());
            return null;
        }
    }

    static object? Adapt(object? asset, Type type)
    {
        if (asset is null) return null;
        if (type.IsInstanceOfType(asset)) return asset;
        if (asset is SceneObject so && typeof(Component).IsAssignableFrom(type)) return so.GetComponent(type);
        return null;
    }

    static object? LoadFile(string path, Type type)
    {
        string rootFolder = Root;
        string dir = Path.GetDirectoryName(Path.Combine(rootFolder, path)) ?? rootFolder;
        string name = Path.GetFileName(path);
        if (!Directory.Exists(dir)) return null;
        foreach (var file in Directory.EnumerateFiles(dir, name + ".*").OrderBy(f => f, StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) != name) continue;
            if (!s_Loaders.TryGetValue(Path.GetExtension(file), out var loader)) continue;
            if (!type.IsAssignableFrom(loader.Produces) && !loader.Produces.IsAssignableFrom(type)) continue;
            try
            {
                var asset = loader.Load(file, path);
                if (asset is EngineObject eo) eo.Name = name;
                if (asset is not null && type.IsInstanceOfType(asset)) return asset;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
            {
                EngineLog.Error($"Resource '{path}' couldn't be read: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>Every asset of the type in a folder and its subfolders ("" is the whole root).</summary>
    public static T[] LoadAll<T>(string folder) where T : class => LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    public static object[] LoadAll(string folder, Type type)
    {
        if (folder is null || !IsSafePath(folder))
        {
            EngineLog.Error($"Resources.LoadAll refused the path '{folder}'.");
            return Array.Empty<object>();
        }
        folder = Normalize(folder);
        string prefix = folder.Length == 0 ? string.Empty : folder + "/";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<object>();
        foreach (var path in R.m_Registered.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray())
        {
            var asset = Load(path, type);
            if (asset is not null && seen.Add(path)) result.Add(asset);
        }
        string rootFolder = Root;
        string dir = Path.Combine(rootFolder, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                if (!s_Loaders.ContainsKey(Path.GetExtension(file))) continue;
                string rel = Path.GetRelativePath(rootFolder, file).Replace(Path.DirectorySeparatorChar, '/');
                rel = rel[..^Path.GetExtension(rel).Length];
                if (seen.Contains(rel)) continue;
                var asset = Load(rel, type);
                if (asset is not null && seen.Add(rel)) result.Add(asset);
            }
        }
        return result.ToArray();
    }

    /// <summary>Loads in a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest();
        S.m_Async.Enqueue((request, path, type));
        return request;
    }

    /// <summary>
    /// What the host runs as a release completes, before the assets held only weakly since are forgotten (the
    /// game's memory policy collects there, so that they are gone at once); one per host, replaced when set again.
    /// </summary>
    public static Action? LettingGo
    {
        get => S.m_LettingGo;
        set => S.m_LettingGo = value;
    }

    /// <summary>Releases loaded assets nobody references any more, and the glyph atlases no text draws from; completes in a later frame.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        foreach (var (key, value) in S.m_Cache) S.m_Weak[key] = new WeakReference<object>(value);
        S.m_Cache.Clear();
        Font.LetGoOfAtlases();
        foreach (var m in S.m_Made.Values)
        {
            if (m.Instance is null) continue;
            m.Weak = new WeakReference<object>(m.Instance);
            m.Instance = null;
        }
        var op = new AsyncOperation();
        S.m_PendingUnloads.Add(op);
        return op;
    }

    /// <summary>Drops one loaded asset from the cache.</summary>
    public static void UnloadAsset(object asset)
    {
        foreach (var key in S.m_Cache.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToArray()) S.m_Cache.Remove(key);
    }

    internal static void Tick()
    {
        int n = S.m_Async.Count;
        while (n-- > 0 && S.m_Async.TryDequeue(out var item))
        {
            long started = FrameSections.Now();
            item.Request.Asset = Load(item.Path, item.Type);
            item.Request.Complete();
            FrameSections.Cost("loaded in the background", started);
        }
        if (S.m_PendingUnloads.Count > 0)
        {
            S.m_LettingGo?.Invoke();
            foreach (var key in S.m_Weak.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToArray()) S.m_Weak.Remove(key);
            var ops = S.m_PendingUnloads.ToArray();
            S.m_PendingUnloads.Clear();
            foreach (var op in ops) op.Complete();
        }
    }

    /// <summary>Forgets every registration of this flow.</summary>
    public static void ClearRegistrations() => R.m_Registered.Clear();

    static void RegisterBuiltInLoaders()
    {
        foreach (var ext in new[] { ".txt", ".xml", ".json", ".bytes", ".csv", ".html", ".htm", ".yaml", ".md", ".fnt" })
            RegisterFileLoader(ext, typeof(TextAsset), static (file, _) => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
    }
}
