using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Hub.Mansion;
using Lumox.Content.Hub.Rooms;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Game.Benchmarks;

/// <summary>
/// One whole headless frame (update, touch routing of a moving pointer, render lists and the software
/// rasterizer, a pixel read back so the frame is really drawn) of the hub and of a room with 30 stickers placed,
/// and of the dance in play (the busiest minigame), beside an empty scene's frame.
/// Goal: each within 25 % of the 16.7 ms budget of a 60 Hz frame. The screen is drawn again only where it
/// changed; with <see cref="FullRedraw"/> it is drawn whole every frame, for comparison.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    public enum eScreen { EmptyScene, Hub, RoomWith30Stickers, DanceInPlay }

    const int STICKERS = 30;

    EngineHost m_Host = null!;
    Texture2D m_Probe = null!;
    int m_Frame;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-game-bench").FullName;

    [Params(eScreen.EmptyScene, eScreen.Hub, eScreen.RoomWith30Stickers, eScreen.DanceInPlay)]
    public eScreen Screen { get; set; }

    [Params(false, true)]
    public bool FullRedraw { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        ((HeadlessBackend)m_Host.Backend).RenderDevice.RedrawChangedAreasOnly = !FullRedraw;
        // a preference of the host's data folder: set once it is open, so the launch chain stays off
        InitializationSceneLoader.IsEnabled = false;
        ArtPipeline.CacheFolder = Path.Combine(Path.GetTempPath(), "lumox-game-bench-art");
        m_Probe = new Texture2D(1, 1);
        switch (Screen)
        {
            case eScreen.EmptyScene:
                var camera = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0f, 0f, -500f);
                camera.Orthographic = true;
                camera.OrthographicSize = 384f;
                break;
            case eScreen.Hub:
                m_Host.Boot(MansionHubDirect.SCENE);
                Wait(() => FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub && hub.CanTapRoom, "the hub");
                break;
            case eScreen.RoomWith30Stickers:
                m_Host.Boot(RoomCustomizationDirect.SCENE);
                Wait(() => FlowManager.Instance.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED }, "the room");
                var room = (RoomCustomizationView)FlowManager.Instance.CurrentView!;
                var stage = room.m_StickerManager!;
                for (int i = stage.StickersOnStage.Count + 1; stage.StickersOnStage.Count < STICKERS && i <= 60; i++)
                    stage.AddStickerFromTap(string.Create(CultureInfo.InvariantCulture, $"QV_Room_{(i - 1) % 30 + 1:00}"), StickerOnStageManager.DEFAULT_SHEET_NAME);
                if (stage.StickersOnStage.Count < STICKERS) throw new InvalidOperationException($"Only {stage.StickersOnStage.Count} stickers could be placed.");
                break;
            case eScreen.DanceInPlay:
                // the busiest minigame: three dancers, the chasing bulbs, the elephants, the beat and its lights
                m_Host.Boot(Lumox.Content.Minigames.Dance.DanceDirect.SCENE);
                Wait(() => FlowManager.Instance.CurrentView is BollywoodView { State: View.eStateId.OPENED }, "the dance");
                break;
        }
        m_Host.Step(30);
    }

    void Wait(Func<bool> open, string what)
    {
        if (!m_Host.StepUntil(() => !FlowManager.IsInstanceNull && open() && !FlowManager.Instance.IsBusy, 3000))
            throw new InvalidOperationException($"Run the benchmark from the repository root: {what} did not open.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Benchmark]
    public Color32 Frame()
    {
        // a pointer gliding over the screen, routed to whatever it is over
        float t = (m_Frame++ % 120) / 120f;
        m_Host.Scripted.MouseMove(new Vector2(100f + 800f * t, 600f - 400f * t));
        m_Host.Step();
        m_Probe.ReadPixels(new Rect(512, 384, 1, 1), 0, 0);
        return m_Probe.GetPixel32(0, 0);
    }
}
