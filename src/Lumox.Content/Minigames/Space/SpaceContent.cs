using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;
using NimboWorks.Configurations;

namespace Lumox.Content.Minigames.Space;

/// <summary>The space minigame's content: its step, meter shader, sounds, lines, templates, screen and the scene started by name.</summary>
public static class SpaceContent
{
    /// <summary>The scene started by name and its flow view: a backdrop whose opening starts the minigame as the hub would.</summary>
    public const string DIRECT_SCENE = "SpaceMinigame";
    public const string DIRECT_VIEW = "SPACE_DIRECT";

    public static ScreenRecord DirectRecord => new(DIRECT_SCENE, _ => BuildDirect(), typeof(DirectView)) { DirectName = DIRECT_SCENE };

    public static void Register()
    {
        SpaceSteps.Register();
        SpaceMeterShader.Register();
        SpaceSounds.Register();
        SpaceVoiceovers.Register();
        SpaceTemplates.Register();
    }

    static void BuildDirect()
    {
        var root = MinigameDirect.Root(DIRECT_SCENE, DIRECT_VIEW, _ =>
        {
            // started by name the launch chain is skipped: the built-in tuning table is read here
            if (ConfigurationManager.Instance.CurrentConfiguration is null) ConfigurationManager.Instance.Initialize();
            MinigameDirect.StartFlow(eMinigames.SPACE);
        });
        Paint.Quad("Backdrop", root.Transform, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(SpaceScene.BACKDROP, 1366, 768));
        root.SetActive(true);
    }
}
