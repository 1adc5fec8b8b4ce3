namespace Lumox.Engine;

/// <summary>
/// Scene names and their builders. Content registers every scene here; the initialisation scene has build index 0.
/// A builder creates the scene's objects; their components wake after the whole scene is built.
/// </summary>
public static class SceneCatalog
{
    sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    sealed class State
    {
        public readonly Dictionary<string, Entry> m_ByName = new(StringComparer.Ordinal);
        public readonly SortedDictionary<int, Entry> m_ByIndex = new();

        public State Copy()
        {
            var copy = new State();
            foreach (var (name, entry) in m_ByName) copy.m_ByName[name] = entry;
            foreach (var (index, entry) in m_ByIndex) copy.m_ByIndex[index] = entry;
            return copy;
        }
    }

    // each flow starts from the scenes content installed, and registers or replaces for itself across its hosts
    static readonly FlowLocal<State> s_State = new(static () => new State(), static shared => shared.Copy());

    static State S => s_State.Value;

    /// <summary>Registers (or replaces) a scene; without an index it takes the next free one.</summary>
    public static void Register(string name, Action<Scene> build, int buildIndex = -1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var state = S;
        if (state.m_ByName.TryGetValue(name, out var old)) state.m_ByIndex.Remove(old.BuildIndex);
        if (buildIndex < 0)
        {
            buildIndex = 0;
            while (state.m_ByIndex.ContainsKey(buildIndex)) buildIndex++;
        }
        else if (state.m_ByIndex.TryGetValue(buildIndex, out var clash) && clash.Name != name)
        {
            state.m_ByName.Remove(clash.Name);
        }
        var e = new Entry(name, buildIndex, build);
        state.m_ByName[name] = e;
        state.m_ByIndex[buildIndex] = e;
    }

    public static bool Contains(string name) => name is not null && S.m_ByName.ContainsKey(name);

    public static int Count => S.m_ByIndex.Count;

    public static IEnumerable<string> Names => S.m_ByIndex.Values.Select(e => e.Name).ToArray();

    public static string? NameOf(int buildIndex) => S.m_ByIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;

    public static int IndexOf(string name) => S.m_ByName.TryGetValue(name, out var e) ? e.BuildIndex : -1;

    internal static Action<Scene>? BuilderOf(string name) => S.m_ByName.TryGetValue(name, out var e) ? e.Build : null;

    public static void Clear()
    {
        S.m_ByName.Clear();
        S.m_ByIndex.Clear();
    }
}
