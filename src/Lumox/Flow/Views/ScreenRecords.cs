using System.Runtime.CompilerServices;
using Lumox.Engine;

/// <summary>
/// The screens of the game, one record each: registering a record puts its scene in the scene catalogue (under its
/// <c>--scene</c> name too when that differs), and the flow manager finds the view of a scene it loaded through the
/// record that built it.
/// </summary>
public static class ScreenRecords
{
    sealed class Registry
    {
        public readonly List<ScreenRecord> m_All = new();
        public readonly Dictionary<string, ScreenRecord> m_ByScene = new(StringComparer.Ordinal);

        public Registry Copy()
        {
            var copy = new Registry();
            copy.m_All.AddRange(m_All);
            foreach (var (scene, record) in m_ByScene) copy.m_ByScene[scene] = record;
            return copy;
        }
    }

    // each flow starts from the records content installed, and registers or replaces for itself across its hosts
    static readonly FlowLocal<Registry> s_Registry = new(static () => new Registry(), static shared => shared.Copy());

    // which record built each scene a host loaded
    static readonly HostLocal<ConditionalWeakTable<Scene, ScreenRecord>> s_Built = new(static () => new());

    static Registry R => s_Registry.Value;

    public static IReadOnlyList<ScreenRecord> All => R.m_All;

    /// <summary>The names <c>--scene</c> accepts, in ordinal order.</summary>
    public static IReadOnlyList<string> DirectNames =>
        R.m_All.Select(r => r.DirectName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    /// <summary>Registers (or replaces) the screen built as the record's scene, and its scene under its <c>--scene</c> name.</summary>
    public static void Register(ScreenRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var registry = R;
        Remove(registry, record.Scene);
        if (record.DirectName is string direct) Remove(registry, direct);
        registry.m_ByScene[record.Scene] = record;
        SceneCatalog.Register(record.Scene, scene => Build(record, scene), record.BuildIndex);
        if (record.DirectName is string name && name != record.Scene)
        {
            registry.m_ByScene[name] = record;
            SceneCatalog.Register(name, scene => Build(record, scene));
        }
        registry.m_All.Add(record);
    }

    public static void Register(IEnumerable<ScreenRecord> records)
    {
        foreach (var record in records) Register(record);
    }

    // a record registered again replaces the one of its scene
    static void Remove(Registry registry, string scene)
    {
        if (!registry.m_ByScene.TryGetValue(scene, out var old)) return;
        registry.m_All.Remove(old);
        registry.m_ByScene.Remove(old.Scene);
        if (old.DirectName is string direct) registry.m_ByScene.Remove(direct);
    }

    static void Build(ScreenRecord record, Scene scene)
    {
        s_Built.Value.AddOrUpdate(scene, record);
        record.Build(scene);
    }

    /// <summary>The record whose builder built this loaded scene, or null (a scene registered without a record).</summary>
    public static ScreenRecord? Built(Scene scene) => s_Built.Value.TryGetValue(scene, out var record) ? record : null;

    /// <summary>The record of the screen built as the scene of that name, or null.</summary>
    public static ScreenRecord? OfScene(string? scene) => scene is not null && R.m_ByScene.TryGetValue(scene, out var r) ? r : null;

    /// <summary>The record <c>--scene</c> starts by that name, or null.</summary>
    public static ScreenRecord? OfDirectName(string? name) => OfScene(name) is { } r && r.DirectName == name ? r : null;

    public static void Clear()
    {
        R.m_All.Clear();
        R.m_ByScene.Clear();
    }
}
