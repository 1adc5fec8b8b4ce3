using System.Runtime.CompilerServices;
using Lumox.Engine;

/// <summary>
/// The screens of the game, one record each: registering a record puts its scene in the scene catalogue (under its
/// <c>--scene</c> name too when that differs), and the flow manager finds the view of a scene it loaded through the
/// record that built it.
/// </summary>
public static class ScreenRecords
{
    static readonly List<ScreenRecord> s_All = new();
    static readonly Dictionary<string, ScreenRecord> s_ByScene = new(StringComparer.Ordinal);
    static readonly ConditionalWeakTable<Scene, ScreenRecord> s_Built = new();

    public static IReadOnlyList<ScreenRecord> All => s_All;

    /// <summary>The names <c>--scene</c> accepts, in ordinal order.</summary>
    public static IReadOnlyList<string> DirectNames =>
        s_All.Select(r => r.DirectName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    /// <summary>Registers (or replaces) the screen built as the record's scene, and its scene under its <c>--scene</c> name.</summary>
    public static void Register(ScreenRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Remove(record.Scene);
        if (record.DirectName is string direct) Remove(direct);
        s_ByScene[record.Scene] = record;
        SceneCatalog.Register(record.Scene, scene => Build(record, scene), record.BuildIndex);
        if (record.DirectName is string name && name != record.Scene)
        {
            s_ByScene[name] = record;
            SceneCatalog.Register(name, scene => Build(record, scene));
        }
        s_All.Add(record);
    }

    public static void Register(IEnumerable<ScreenRecord> records)
    {
        foreach (var record in records) Register(record);
    }

    // a record registered again replaces the one of its scene
    static void Remove(string scene)
    {
        if (!s_ByScene.TryGetValue(scene, out var old)) return;
        s_All.Remove(old);
        s_ByScene.Remove(old.Scene);
        if (old.DirectName is string direct) s_ByScene.Remove(direct);
    }

    static void Build(ScreenRecord record, Scene scene)
    {
        s_Built.AddOrUpdate(scene, record);
        record.Build(scene);
    }

    /// <summary>The record whose builder built this loaded scene, or null (a scene registered without a record).</summary>
    public static ScreenRecord? Built(Scene scene) => s_Built.TryGetValue(scene, out var record) ? record : null;

    /// <summary>The record of the screen built as the scene of that name, or null.</summary>
    public static ScreenRecord? OfScene(string? scene) => scene is not null && s_ByScene.TryGetValue(scene, out var r) ? r : null;

    /// <summary>The record <c>--scene</c> starts by that name, or null.</summary>
    public static ScreenRecord? OfDirectName(string? name) => OfScene(name) is { } r && r.DirectName == name ? r : null;

    public static void Clear()
    {
        s_All.Clear();
        s_ByScene.Clear();
    }
}
