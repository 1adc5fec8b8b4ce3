using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Dance;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Minigames.Benchmarks;

/// <summary>
/// One headless frame of the dance in play (the beat clock, three podiums and dancers, the chasing bulbs, the
/// elephants and a star always in flight) beside the frame of an empty scene. Goal: within 10 % of the 16.7 ms
/// budget of a 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
public class DanceFrameBenchmarks : HeadlessBenchmark
{
    public DanceFrameBenchmarks() : base("dance-bench") { }

    InGameStar? m_Star;

    [Params(false, true)]
    public bool Dance { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        ArtPipeline.CacheFolder = Path.Combine(Path.GetTempPath(), "lumox-dance-bench-art");
        if (!Dance)
        {
            var camera = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -500f);
            camera.Orthographic = true;
            camera.OrthographicSize = 384f;
            m_Host.Step(10);
            return;
        }
        m_Host.Boot(DanceDirect.SCENE);
        if (!m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is BollywoodView { State: View.eStateId.OPENED }, 2000))
            throw new InvalidOperationException("Run the benchmark from the repository root: the dance did not open.");
        var star = new SceneObject("BenchStar");
        var sheet = ArtPipeline.LoadSheet(ShellContent.OUTRO_SHEET);
        sheet.CreateObject("Picture", star.Transform, StarMeterStar.STAR_ON, Vector3.Zero, null, new Vector2(120f));
        m_Star = star.AddComponent<InGameStar>();
        m_Star.m_UseStarMeterSingleton = false;
        m_Host.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        if (m_Star is not null && !Lumox.Engine.Tweening.Tween.IsTweening(m_Star.Transform))
        {
            // a fresh flight from the stage to the middle star of the meter
            m_Star.SceneObject.SetActive(true);
            m_Star.Transform.SetParent(null, false);
            m_Star.Transform.Position = new Vector3(0f, -200f, -30f);
            var meter = StarMeter.Instance.Stars;
            m_Star.StarToMeterStar(meter.Count > 0 ? meter[meter.Count / 2] : null);
        }
        m_Host.Step();
    }
}
