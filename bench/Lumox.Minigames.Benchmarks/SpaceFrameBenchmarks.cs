/*
 * Measures one host step of a space flight built by hand and kept under a constant load. SetUp
 * registers prefabs, wires controller, lanes and spawner under one root, switches it on, raises
 * the speed and fills the lanes. Frame then tops the lanes up before each step, so the cost of
 * spawning replacements is part of the measured time. The base class supplies the data folder and
 * disposes the host that SetUp creates.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Minigames.Benchmarks;

/// <summary>
/// One headless frame of the space flight's rules at top speed (1200) with every lane busy: 30 projectiles in the
/// lanes, the wave spawner and the speed streaks, on plain projectiles (no pictures). Goal: within 10 % of the
/// 16.7 ms budget of a 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
public class SpaceFrameBenchmarks : HeadlessBenchmark
{
    public SpaceFrameBenchmarks() : base("space-bench") { }

    const int PER_LANE = 10;
    SpaceLane[] m_Lanes = Array.Empty<SpaceLane>();
    SpaceSpawnController m_Spawner = null!;

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        // Registers a factory only for a name that does not load yet, so a prefab already provided
        // by the installed content is kept.
        foreach (var name in new[] { "StarDust", "Star", "Rocket", "Meteor" })
            if (Resources.Load<SceneObject>(SpaceSpawner.PREFAB_PATH + name) is null)
                Resources.Register(SpaceSpawner.PREFAB_PATH + name, () => Projectile(name));
        var root = new SceneObject("Space");
        // The root stays inactive until the controller, lanes, spawner, streaks and meter are all
        // connected, and is switched on only after the last field is set.
        root.SetActive(false);
        var controller = root.AddComponent<SpaceController>();
        m_Lanes = new[] { -300f, 0f, 300f }.Select((x, i) =>
        {
            var so = SceneObject.CreateWithTransform<Transform>("Lane" + i, root.Transform);
            so.Transform.Position = new Vector3(x, 0f, 0f);
            var lane = so.AddComponent<SpaceLane>();
            lane.m_Controller = controller;
            return lane;
        }).ToArray();
        m_Spawner = SceneObject.CreateWithTransform<Transform>("Spawner", root.Transform).AddComponent<SpaceSpawnController>();
        m_Spawner.m_Controller = controller;
        m_Spawner.m_ProjectileParent = root.Transform;
        var streaks = SceneObject.CreateWithTransform<Transform>("Streaks", root.Transform).AddComponent<ParticleSystem>();
        streaks.Loop = true;
        controller.m_SpaceParticles = streaks;
        controller.m_Lanes = m_Lanes;
        controller.m_SpawnController = m_Spawner;
        controller.m_StarMeter = SceneObject.CreateWithTransform<Transform>("Meter", root.Transform).AddComponent<SpaceStarMeter>();
        root.SetActive(true);
        controller.Initialize(null);
        // three stars caught: the top speed of 1200
        for (int i = 0; i < 3; i++) controller.OnProjectileHit(new SceneObject("Caught").AddComponent<SpaceStar>());
        m_Host.Step(2);
        // Refill uses StarDustSpawner without a null check, so it comes after Initialize and the
        // first steps.
        Refill();
    }

    /// <summary>
    /// Names without an arm of their own fall to the last one, so "Rocket" becomes a SpaceObstacle.
    /// The cast in the first arm gives the switch expression its common type.
    /// </summary>
    static SceneObject Projectile(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<BoxCollider>();
        _ = name switch
        {
            "StarDust" => (SpaceProjectile)root.AddComponent<SpaceStarDust>(),
            "Star" => root.AddComponent<SpaceStar>(),
            "Meteor" => root.AddComponent<SpaceMeteor>(),
            _ => root.AddComponent<SpaceObstacle>(),
        };
        return root;
    }

    /// <summary>Keeps ten projectiles in every lane.</summary>
    void Refill()
    {
        // Waiting projectiles count as well as active ones: a lane with 6 active and 1 waiting
        // gets 3 more, and a lane that already holds ten gets none.
        foreach (var lane in m_Lanes)
            for (int n = lane.ActiveProjectiles.Count + lane.WaitingProjectiles.Count; n < PER_LANE; n++)
                m_Spawner.StarDustSpawner!.Spawn(lane);
    }

    [Benchmark]
    public void Frame()
    {
        Refill();
        m_Host.Step();
    }
}
