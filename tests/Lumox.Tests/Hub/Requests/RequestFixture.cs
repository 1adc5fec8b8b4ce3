using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Requests;

/// <summary>A headless host on a data folder of its own, a challenges table given as text, icon atlases and a scripted random.</summary>
public abstract class RequestFixture : IDisposable
{
    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-requests").FullName;
    protected EngineHost m_Host;
    protected readonly LogRecorder m_Log = EngineLog.Record();
    readonly List<string> m_Registered = new();

    /// <summary>Indices the next draws take, in order; when empty every draw takes index 0.</summary>
    protected readonly Queue<int> m_Random = new();

    /// <summary>Every count a draw was made among, in order.</summary>
    protected readonly List<int> m_DrawCounts = new();

    protected RequestFixture() => m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);

    /// <summary>A store read from the table (a fresh run of the game on the same data folder).</summary>
    protected RequestManager Read(string body, Action? setup = null)
    {
        Restart();
        setup?.Invoke();
        Register(RequestManager.CHALLENGES_PATH, new TextAsset("Challenges", "<Challenges>" + body + "</Challenges>"));
        return Initialize();
    }

    protected RequestManager Initialize()
    {
        var manager = RequestManager.Instance;
        manager.RandomIndex = count =>
        {
            m_DrawCounts.Add(count);
            int index = m_Random.Count > 0 ? m_Random.Dequeue() : 0;
            Assert.InRange(index, 0, count - 1);
            return index;
        };
        manager.Initialize();
        return manager;
    }

    protected void Restart()
    {
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save();
        m_Host.Dispose();
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
    }

    protected void Register(string path, object asset)
    {
        Resources.Register(path, asset);
        m_Registered.Add(path);
    }

    /// <summary>An icon atlas under "SpriteAtlases/Tray/Icons/" + name (or the full path) with those sprites.</summary>
    protected void Atlas(string path, params string[] sprites)
    {
        var atlas = new SceneObject(path).AddComponent<NimboSpriteAtlasData>();
        var resolution = new AtlasDataResolution(1f);
        foreach (var name in sprites)
        {
            resolution.m_SpriteDataList.Add(name, new SpriteData
            {
                name = name,
                vertices = new[] { new Vector3(-50, -50, 0), new Vector3(50, -50, 0), new Vector3(-50, 50, 0), new Vector3(50, 50, 0) },
                uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
            });
            atlas.m_Sprites.Add(name);
        }
        resolution.m_SpriteDataList.OnBeforeSerialize();
        atlas.m_Resolutions.Add(resolution);
        Register(path.Contains('/') ? path : RequestItemCategory.DEFAULT_ICON_PATH_PREFIX + path, atlas.SceneObject);
    }

    /// <summary>A template category of the listed items.</summary>
    protected static string Category(string name, string attributes, params string[] items) =>
        $"<ItemCategory name=\"{name}\" prefabPath=\"{name}\" {attributes}>" + string.Concat(items.Select(i => $"<Item name=\"{i}\"/>")) + "</ItemCategory>";

    protected static string Activity(string name, string inner) => $"<Activity name=\"{name}\">{inner}</Activity>";

    protected static string Uses(params string[] categories) => string.Concat(categories.Select(c => $"<ItemCategory name=\"{c}\"/>"));

    protected static string Challenge(int level, int items, int lockedItems, string reward = "") =>
        $"<Challenge level=\"{level}\" items=\"{items}\" lockedItems=\"{lockedItems}\"" + (reward.Length > 0 ? $" reward=\"{reward}\"" : "") + "/>";

    /// <summary>The store in one line: categories with their items, activities with their categories and ladder.</summary>
    protected static string Describe(RequestManager manager) =>
        string.Join(" ", manager.ItemCategories.Values.Select(c => c.Name + "[" + string.Join(",", c.Items.Select(i => i.ItemName)) + "]"))
        + " | " + string.Join(" ", manager.Activities.Values.Select(a => a.Name + "(" + string.Join(",", a.ItemCategories.Keys) + ")"
            + string.Concat(a.Challenges.Select(c => $"<{c.Level}/{c.ItemCount}/{c.LockedItemCount}/{c.Reward}>"))))
        + " | " + string.Join(" ", manager.Rewards.Keys);

    static readonly string[] OWN_LINES = { "Request", "DreamBubble", "ItemCategory", "You need to provide", "Could not reset", "could not generate" };

    /// <summary>The request lines of a level (the other start-up lines a host logs are left out).</summary>
    protected List<string> Lines(LogLevel level) => m_Log.AtLeast(level).Where(e => e.Level == level).Select(e => e.Message)
        .Where(m => OWN_LINES.Any(o => m.Contains(o, StringComparison.Ordinal))).ToList();

    protected List<string> Errors => Lines(LogLevel.Error);

    protected List<string> Warnings => Lines(LogLevel.Warning);

    public virtual void Dispose()
    {
        m_Log.Dispose();
        foreach (var path in m_Registered) Resources.Unregister(path);
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }
}
