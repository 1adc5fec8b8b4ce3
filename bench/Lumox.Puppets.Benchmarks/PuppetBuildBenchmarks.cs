/*
 * Measures a full cycle of one LUMIVA puppet: build it, change the clothing of each body part
 * twice, destroy it. SetUp builds and dresses a separate puppet first, so that one-time loading
 * stays out of the timing. The benchmark never touches that puppet and only works on the one it
 * has just built.
 */
using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Puppets.Benchmarks;

/// <summary>Building one big puppet from its templates and dressing its four body parts (art already cached).</summary>
[MemoryDiagnoser]
public class PuppetBuildBenchmarks
{
    EngineHost m_Host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(256, 192);
        // PuppetFrameBenchmarks uses the same folder, so art cached by either can serve both;
        // CleanUp leaves it in place.
        ArtPipeline.CacheFolder = Path.Combine(Path.GetTempPath(), "lumox-puppet-bench-art");
        CharacterAnimationDataManager.Instance.Initialize();
        // a first puppet loads the templates and atlases; a second keeps them referenced
        var keep = CharacterBuilder.BuildCharacter(eCharacters.LUMIVA, true, true)
            ?? throw new InvalidOperationException("Run the benchmark from the repository root: the puppet content is missing.");
        foreach (var part in Enum.GetValues<eCharacterParts>()) keep.SpriteController!.ChangeClothing(part, 1);
        m_Host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => m_Host.Dispose();

    [Benchmark]
    public void BuildAndDressOneBigPuppet()
    {
        var puppet = CharacterBuilder.BuildCharacter(eCharacters.LUMIVA, true, true)!;
        var sprites = puppet.SpriteController!;
        foreach (var part in Enum.GetValues<eCharacterParts>()) sprites.ChangeClothing(part, 2);
        foreach (var part in Enum.GetValues<eCharacterParts>()) sprites.ChangeClothing(part, 1);
        // Destroying the puppet inside the measured call keeps puppets from piling up in the host
        // between invocations.
        EngineObject.DestroyImmediate(puppet.SceneObject);
    }
}
