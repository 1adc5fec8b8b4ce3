using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Space;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Minigames.Benchmarks;

/// <summary>
/// One headless frame of the real space screen drawn at 1024 × 768: the flight at its top speed (1200) with ten
/// projectiles in each of the three lanes, the three sky layers, the speed streaks, the flyer and the meter.
/// Goal: within 10 % of the 16.7 ms budget of a 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
public class SpaceSceneFrameBenchmarks : HeadlessBenchmark
{
    public SpaceSceneFrameBenchmarks() : base("space-scene-bench") { }

    const int PER_LANE = 10;
    SpaceController m_Controller = null!;

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        ArtPipeline.CacheFolder = Path.Combine(Path.GetTempPath(), "lumox-space-bench-art");
        m_Host.Boot(SpaceContent.DIRECT_SCENE);
        if (!m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is SpaceStepView { State: View.eStateId.OPENED }, 2000))
            throw new InvalidOperationException("Run the benchmark from the repository root: the flight did not open.");
        m_Controller = ((SpaceStepView)FlowManager.Instance.CurrentView!).m_Controller!;
        // three stars' worth of levels: the top speed of 1200, the streaks at their thickest
        for (int i = 0; i < 3; i++) m_Controller.OnProjectileHit(new SceneObject("Caught").AddComponent<SpaceStar>());
        m_Host.Step(30);
        Refill();
        m_Host.Step(90);
    }

    /// <summary>Keeps ten projectiles in every lane.</summary>
    void Refill()
    {
        var dust = m_Controller.m_SpawnController!.StarDustSpawner!;
        foreach (var lane in m_Controller.Lanes)
            for (int n = lane!.ActiveProjectiles.Count + lane.WaitingProjectiles.Count; n < PER_LANE; n++)
                dust.Spawn(lane);
    }

    [Benchmark]
    public void Frame()
    {
        Refill();
        m_Host.Step();
    }
}
