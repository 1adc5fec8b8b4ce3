namespace Lumox.Engine;

/// <summary>
/// Scene names and their builders. Content registers every scene here; the initialisation scene has build index 0.
/// A builder creates the scene's objects; their components wake after the whole scene is built.
/// </summary>
public static class SceneCatalog
{
    sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    static readonly Dictionary<string, Entry> s_ByName = new(StringComparer.Ordinal);
    static readonly SortedDictionary<int, Entry> s_ByIndex = new();

    /// <summary>Registers (or replaces) a scene; without an index it takes the next free one.</summary>
    public static void Register(string name, Action<Scene> build, int buildIndex = -1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (s_ByName.TryGetValue(name, out var old)) s_ByIndex.Remove(old.BuildIndex);
        if (buildIndex < 0)
        {
            buildIndex = 0;
            while (s_ByIndex.ContainsKey(buildIndex)) buildIndex++;
        }
        else if (s_ByIndex.TryGetValue(buildIndex, out var clash) && clash.Name != name)
        {
            s_ByName.Remove(clash.Name);
        }
        var e = new Entry(name, buildIndex, build);
        s_ByName[name] = e;
        s_ByIndex[buildIndex] = e;
    }

    public static bool Contains(string name) => name is not null && s_ByName.ContainsKey(name);

    public static int Count => s_ByIndex.Count;

    public static IEnumerable<string> Names => s_ByIndex.Values.Select(e => e.Name);

    public static string? NameOf(int buildIndex) => s_ByIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;

    public static int IndexOf(string name) => s_ByName.TryGetValue(name, out var e) ? e.BuildIndex : -1;

    internal static Action<Scene>? BuilderOf(string name) => s_ByName.TryGetValue(name, out var e) ? e.Build : null;

    public static void Clear()
    {
        s_ByName.Clear();
        s_ByIndex.Clear();
    }
}
