using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>The director activity's content: its step classes, set, items, trays, screens, sounds, lines and the scene started by name.</summary>
public static class DirectorContent
{
    /// <summary>The scene started by name and its flow view: a backdrop whose opening starts the minigame as the hub would.</summary>
    public const string DIRECT_SCENE = "DirectorActivity";
    public const string DIRECT_VIEW = "DIRECTOR_DIRECT";

    public static ScreenRecord DirectRecord => new(DIRECT_SCENE, _ => BuildDirect(), typeof(DirectView)) { DirectName = DIRECT_SCENE };

    public static void Register()
    {
        DirectorSteps.Register();
        DirectorSet.RegisterShaders();
        DirectorSounds.Register();
        DirectorLines.Register();
        DirectorItems.Register();
        DirectorScreens.Register();
        Resources.Register(GameAssetLoader.ROOT_FOLDER + "StepItem/" + DirectorSet.NAME, DirectorSet.Create);
    }

    static void BuildDirect()
    {
        var root = MinigameDirect.Root(DIRECT_SCENE, DIRECT_VIEW, _ =>
        {
            DirectStart.PrepareRequests();
            MinigameDirect.StartFlow(eMinigames.DIRECTOR);
        });
        Paint.Quad("Studio", root.Transform, new Vector2(1400f, 800f), Color.White, new Vector3(0f, 0f, 1400f), ArtPipeline.LoadTexture(DirectorSet.STUDIO, 1366, 768));
        root.SetActive(true);
    }
}
