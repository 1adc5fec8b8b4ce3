/*
 * Times a full room save against encoding two pictures that are already rendered. SetUp registers
 * the sticker prefabs, builds the room under an inactive root, places the stickers and renders the
 * low and high resolution captures into m_Low and m_High. EncodeBothPictures reads only those two
 * textures, while SaveRoom goes through the room view. The data folder is created together with
 * the benchmark object and removed in CleanUp.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Rooms.Benchmarks;

/// <summary>
/// Saving a room of 30 stickers (the creation XML, the record, and both room pictures rendered by the screenshot
/// camera and PNG-encoded to their files) beside PNG-encoding the two pictures alone. Goal: within 1.5 times that.
/// </summary>
[MemoryDiagnoser]
public class RoomSaveBenchmark
{
    const string FOLDER = "Prefabs/Bench/Rooms";
    const int STICKERS = 30;
    static readonly string[] IDS = { "QV_Room_01", "QV_Room_02", "QV_Room_03", "QV_Room_04", "QV_Room_05" };

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-room-bench").FullName;
    EngineHost? m_Host;
    RoomCustomizationView? m_Room;
    Texture2D? m_Low;
    Texture2D? m_High;

    [GlobalSetup]
    public void SetUp()
    {
        m_Host = EngineHost.CreateHeadless(1366, 768, m_Data, runLoadHooks: false);
        var texture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        // The byte casts wrap around: pixel 40 gets red 280 - 256 = 24, green 120 and blue 215, so
        // neighbouring pixels differ.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 7), (byte)(i * 3), (byte)(255 - i % 256), 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        // Each id gets a factory that builds its own template, mesh and material, while the single
        // texture above is shared by all five.
        foreach (var id in IDS)
            Resources.Register(FOLDER + "/" + id, () =>
            {
                var t = SceneObject.CreateTemplate(id);
                // The quad is 120 wide and 140 high and stands on its origin, so a sticker's
                // position is the middle of its bottom edge.
                var quad = new Mesh(
                    new[] { new Vector3(-60, 0, 0), new Vector3(60, 0, 0), new Vector3(60, 140, 0), new Vector3(-60, 140, 0) },
                    new[] { 0, 2, 1, 0, 3, 2 },
                    new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY });
                t.AddComponent<MeshFilter>().Mesh = quad;
                var material = new Material(Shader.Find("Sprites/Default"));
                material.SetTexture("_MainTex", texture);
                t.AddComponent<MeshRenderer>().Material = material;
                t.AddComponent<BoxCollider2D>().Size = new Vector2(120, 140);
                t.AddComponent<RoomSticker>().m_ItemId = id;
                return t;
            });
        new SceneObject("Assets").AddComponent<ScrollItemAssetManager>().m_PrefabPath = FOLDER;

        var root = new SceneObject("Room");
        root.SetActive(false);
        var stage = SceneObject.CreateWithTransform<Transform>("Stage", root.Transform).AddComponent<RoomStickerOnStageManager>();
        // The limit equals the number of stickers added below; raise both together through
        // STICKERS.
        stage.m_MaxNbSticker = STICKERS;
        var camera = SceneObject.CreateWithTransform<Transform>("ScreenshotCamera", root.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -500f);
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.White;
        camera.Enabled = false;
        m_Room = root.AddComponent<RoomCustomizationView>();
        m_Room.m_StickerManager = stage;
        m_Room.m_ScreenshotCamera = camera;
        root.SetActive(true);
        m_Host.Step();
        // The remainder picks the column and the integer division the row: sticker 23 uses IDS[3]
        // and stands at x = 3 × 120 - 560 = -200, y = 2 × 200 - 300 = 100. Thirty stickers fill
        // three rows of ten, and each prefab appears six times.
        for (int i = 0; i < STICKERS; i++)
            stage.AddSticker(IDS[i % IDS.Length], new Vector3(i % 10 * 120f - 560f, i / 10 * 200f - 300f, 0f), Vector3.Zero, new Vector3(0.75f, 0.75f, 1f), null, true, StickerOnStageManager.DEFAULT_SHEET_NAME);
        m_Host.Step();

        // Rendered once, after the stickers are placed and the host has stepped, so the baseline
        // encodes pictures of the filled room without paying for the rendering.
        m_Low = RenderCapture(camera, GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT);
        m_High = RenderCapture(camera, GameConstants.HIGH_RES_CAPTURE_WIDTH, GameConstants.HIGH_RES_CAPTURE_HEIGHT);
    }

    static Texture2D RenderCapture(Camera camera, int width, int height) =>
        ImageManager.RenderToTexture(camera, width, height, TextureFormat.RGB24, RenderTextureFormat.Default, null, true, true, null, 0, false)!;

    [GlobalCleanup]
    public void CleanUp()
    {
        // The host goes first, since the folder deleted next is the one it was given. An
        // IOException during deletion is swallowed, so a leftover temporary folder does not fail
        // the run.
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int EncodeBothPictures() => m_Low!.EncodeToPNG().Length + m_High!.EncodeToPNG().Length;

    [Benchmark]
    public int SaveRoom()
    {
        // Each call saves the same unchanged room again. The XML length is read afterwards and
        // returned, which gives BenchmarkDotNet a result to consume.
        m_Room!.SaveRoomStatus();
        return m_Room.RoomRecord.m_StickerXML.Length;
    }
}
