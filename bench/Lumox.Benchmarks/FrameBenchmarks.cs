using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Benchmarks;

/// <summary>Whole headless frames of a busy scene: every step of the engine loop, rendering included.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    EngineHost? m_Host;
    Texture2D? m_Probe;

    [GlobalSetup(Target = nameof(UpdatesAndRendering))]
    public void SetUpUpdatesAndRendering()
    {
        m_Host = EngineHost.CreateHeadless(1024, 768, runLoadHooks: false);
        BenchScene.AddCamera();
        BenchScene.AddUpdaters(5000);
        BenchScene.AddQuads(300);
        m_Probe = new Texture2D(1, 1);
        m_Host.Step(2);
    }

    /// <summary>
    /// One frame with 5,000 live components that update and 300 mesh renderers seen by the camera. A pixel of
    /// the screen is read back, so the headless device really rasterizes the frame.
    /// </summary>
    [Benchmark]
    public Color32 UpdatesAndRendering()
    {
        m_Host!.Step();
        m_Probe!.ReadPixels(new Rect(512, 384, 1, 1), 0, 0);
        return m_Probe.GetPixel32(0, 0);
    }

    [GlobalSetup(Target = nameof(UpdatesAndHitTests))]
    public void SetUpUpdatesAndHitTests()
    {
        m_Host = EngineHost.CreateHeadless(1024, 768, runLoadHooks: false);
        BenchScene.AddCamera();
        BenchScene.AddUpdaters(5000);
        BenchScene.AddColliders(1000);
        m_Host.Step(2);
    }

    /// <summary>One frame with 5,000 live components, and 1,000 colliders (500 2D, 500 3D) hit-tested once each way.</summary>
    [Benchmark]
    public int UpdatesAndHitTests()
    {
        m_Host!.Step();
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(new Vector3(512, 384, 0));
        int hits = Physics.RaycastAll(ray).Length;
        var world = camera.ScreenToWorldPoint(new Vector3(512, 384, 500));
        return hits + Physics2D.OverlapPointAll(new Vector2(world.X, world.Y)).Length;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        m_Host?.Dispose();
        m_Host = null;
    }
}
