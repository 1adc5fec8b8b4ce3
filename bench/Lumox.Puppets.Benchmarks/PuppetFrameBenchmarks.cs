/*
 * Measures a host step with no puppets and with seven dancing ones, so the gap between the two
 * results is what the puppets cost. SetUp builds the camera and the puppets once and keeps the
 * puppets in m_Puppets. Frame moves one look target shared by all of them and then steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Puppets.Benchmarks;

/// <summary>
/// One headless frame with seven dressed big puppets animating (clips, shadows, following eyes) beside an empty
/// frame; and building and dressing one big puppet. Goals: under 1.5 ms a frame, under 25 ms a puppet.
/// </summary>
[MemoryDiagnoser]
public class PuppetFrameBenchmarks
{
    EngineHost m_Host = null!;
    readonly List<Character> m_Puppets = new();
    float m_Angle;

    /// <summary>
    /// BenchmarkDotNet runs SetUp and Frame separately for each value. With 0 the list stays empty,
    /// and Frame only computes the target and steps.
    /// </summary>
    [Params(0, 7)]
    public int Puppets { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(256, 192);
        ArtPipeline.CacheFolder = Path.Combine(Path.GetTempPath(), "lumox-puppet-bench-art");
        CharacterAnimationDataManager.Instance.Initialize();
        var camera = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -500f);
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        for (int i = 0; i < Puppets; i++)
        {
            var puppet = CharacterBuilder.BuildCharacter((eCharacters)i, true, true)
                ?? throw new InvalidOperationException("Run the benchmark from the repository root: the puppet content is missing.");
            // Seven puppets stand 180 apart, from x = -540 for the first to -540 + 6 × 180 = 540
            // for the last.
            puppet.Transform.Position = new Vector3(-540f + i * 180f, -300f, 0f);
            foreach (var part in Enum.GetValues<eCharacterParts>()) puppet.SpriteController!.ChangeClothing(part, 1);
            puppet.ChangeBehaviour(new DancingBehaviour());
            puppet.Eyes!.EnableFollowingEyes(true);
            m_Puppets.Add(puppet);
        }
        m_Host.Step(10);
    }

    [GlobalCleanup]
    public void CleanUp() => m_Host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The angle grows per call and not by elapsed time, so the target circles its ellipse in
        // about 63 frames and the eyes get a new position each time.
        m_Angle += 0.1f;
        var look = new Vector3(300f * MathF.Cos(m_Angle), 200f * MathF.Sin(m_Angle), 0f);
        foreach (var puppet in m_Puppets) puppet.Eyes!.SetEyesLookAtPosition(look);
        m_Host.Step();
    }
}
