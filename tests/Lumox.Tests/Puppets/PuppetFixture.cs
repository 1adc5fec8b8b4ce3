using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.Tests.Puppets;

/// <summary>A headless host on the game's real puppet content, its art cached once for every test run.</summary>
public class PuppetFixture : IDisposable
{
    public static readonly string ART_CACHE = Path.Combine(Path.GetTempPath(), "lumox-puppet-tests-art");

    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-puppets").FullName;
    protected EngineHost Host { get; private set; } = null!;

    public PuppetFixture() => Start();

    protected void Start()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        ArtPipeline.CacheFolder = ART_CACHE;
        CharacterAnimationDataManager.Instance.Initialize();
        Host.Step();
    }

    /// <summary>A second run of the game on the same data folder.</summary>
    protected void Restart()
    {
        SaveManager.Instance.Save();
        Host.Dispose();
        Start();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        ArtPipeline.CacheFolder = string.Empty;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected static Character Small(eCharacters character) => CharacterBuilder.BuildCharacter(character, false, true)!;

    /// <summary>The shown sprite parts of a puppet, by name.</summary>
    protected static List<string> Shown(Character puppet) => puppet.SceneObject.GetComponentsInChildren<NimboSprite>(false)
        .Where(s => s.AtlasData is not null && s.SceneObject.Name.EndsWith(CharacterConstants.CHILD_NAME_ENDING, StringComparison.Ordinal))
        .Select(s => s.SceneObject.Name).ToList();

    /// <summary>Steps until the puppet's running behaviour is of the type (at most five seconds).</summary>
    protected bool StepUntilBehaviour<T>(Character puppet, int maxFrames = 300) where T : CharacterBehaviour =>
        Host.StepUntil(() => puppet.CharacterBehaviour is T, maxFrames);
}
