/*
 * Supplies the stage, the asset manager and the helpers that the sticker tests inherit. The
 * constructor registers one template factory per id, points the asset manager at their folder and
 * only then makes the stage; Dispose removes the registrations before the base class is disposed.
 * Tests put stickers down with Place, read a sheet's order with Ids and collect warnings with
 * Logged.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Activities.Stickers;

/// <summary>
/// A headless touch host with an asset folder of 60-unit square sticker templates (a quad picture and a box),
/// the scene's asset manager and a sticker stage.
/// </summary>
public abstract class StickerFixture : TouchFixture
{
    protected const string FOLDER = "Prefabs/Test/Stickers";
    protected static readonly string[] IDS = { "Star", "Heart", "Cat", "Dog", "Clapper", "Camera" };

    protected readonly ScrollItemAssetManager m_Assets;
    protected readonly StickerOnStageManager m_Stage;

    protected StickerFixture()
    {
        // The path is the folder plus the id and must agree with m_PrefabPath below, or the ids
        // would not be found.
        foreach (var id in IDS) Resources.Register(FOLDER + "/" + id, () => Template(id));
        m_Assets = new SceneObject("Assets").AddComponent<ScrollItemAssetManager>();
        m_Assets.m_PrefabPath = FOLDER;
        m_Stage = MakeStage();
    }

    public override void Dispose()
    {
        // The registrations are static and would otherwise outlive the test.
        foreach (var id in IDS) Resources.Unregister(FOLDER + "/" + id);
        base.Dispose();
    }

    /// <summary>
    /// Runs from the base constructor, before the constructor body of a derived class, so an
    /// override must not rely on fields set there.
    /// </summary>
    protected virtual StickerOnStageManager MakeStage() => MakeStage<StickerOnStageManager>();

    /// <summary>
    /// The limit of 25 is set before setup runs, so setup can change it, and both happen before the
    /// object is activated.
    /// </summary>
    protected static T MakeStage<T>(Action<T>? setup = null) where T : StickerOnStageManager
    {
        var so = new SceneObject("Stage");
        so.SetActive(false);
        var stage = so.AddComponent<T>();
        stage.m_MaxNbSticker = 25;
        setup?.Invoke(stage);
        so.SetActive(true);
        return stage;
    }

    static SceneObject Template(string id)
    {
        var t = SceneObject.CreateTemplate(id);
        t.AddComponent<BoxCollider2D>().Size = new Vector2(60, 60);
        t.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-30, -30, 0), new Vector3(30, -30, 0), new Vector3(30, 30, 0), new Vector3(-30, 30, 0) }, new[] { 0, 2, 1, 0, 3, 2 });
        t.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        return t;
    }

    /// <summary>
    /// The ! checks nothing: a null from AddSticker would reach the caller.
    /// </summary>
    protected DroppedItem Place(string id, float x, float y, string sheet = StickerOnStageManager.DEFAULT_SHEET_NAME) =>
        m_Stage.AddSticker(id, new Vector3(x, y, 0), Vector3.Zero, Vector3.One, null, false, sheet)!;

    /// <summary>
    /// Lists the ids in the sheet's own order, newest first; a sheet that does not exist gives an
    /// empty array.
    /// </summary>
    protected string[] Ids(string sheet = StickerOnStageManager.DEFAULT_SHEET_NAME) =>
        m_Stage.StickerSheets.TryGetValue(sheet, out var s) ? s.Stickers.Select(k => k.GetComponent<DroppedItem>()!.ItemId).ToArray() : Array.Empty<string>();

    /// <summary>Errors and warnings logged while the action runs.</summary>
    protected static List<string> Logged(Action action)
    {
        var logged = new List<string>();
        void OnLog(LogEntry entry) { if (entry.Level is LogLevel.Error or LogLevel.Warning) logged.Add(entry.Message); }
        // Detached again in the finally block, so an action that throws does not leave the handler
        // listening.
        EngineLog.MessageLogged += OnLog;
        try { action(); }
        finally { EngineLog.MessageLogged -= OnLog; }
        return logged;
    }
}
