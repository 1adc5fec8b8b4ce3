/*
 * Boots the puppet stage without the launch chain, lets it run for 60 frames and writes the atlas,
 * sprite, material, shader and texture of each of one puppet's sprites to the test output. It
 * asserts nothing and passes unless something throws.
 */
using Lumox.Content;
using Lumox.Content.Puppets;
using NimboWorks.Initialization;
using Lumox.Engine;
using Xunit.Abstractions;

namespace Lumox.PlayTests.Puppets;

public class PuppetStageDebug(ITestOutputHelper output) : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-pdebug").FullName;
    EngineHost m_Host = null!;

    public void Dispose() { m_Host?.Dispose(); }

    [Fact]
    public void Dump()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(PuppetStageScene.NAME);
        m_Host.Step(60);
        var board = SceneObject.FindObjectOfType<PuppetStageBoard>()!;
        var p = board.Puppets[eCharacters.LUMIVA];
        foreach (var s in p.SceneObject.GetComponentsInChildren<NimboSprite>(false))
        {
            // A sprite without a renderer, material or atlas prints empty values and does not stop
            // the dump.
            var r = s.MeshRenderer;
            output.WriteLine($"{s.SceneObject.Name} atlas={s.AtlasData?.AtlasName} sprite={s.CurrentSprite} mat={r?.SharedMaterial?.Name} shader={r?.SharedMaterial?.Shader.Name} tex={r?.SharedMaterial?.MainTexture?.Name} en={r?.Enabled}");
        }
    }
}
