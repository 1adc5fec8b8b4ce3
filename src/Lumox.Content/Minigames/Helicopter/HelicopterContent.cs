using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The helicopter minigame's content: its step, sounds, screen and the scene started by name.</summary>
public static class HelicopterContent
{
    /// <summary>The scene started by name and its flow view: a backdrop whose opening starts the minigame as the hub would.</summary>
    public const string DIRECT_SCENE = "HelicopterMinigame";
    public const string DIRECT_VIEW = "HELICOPTER_DIRECT";

    public static ScreenRecord DirectRecord => new(DIRECT_SCENE, _ => BuildDirect(), typeof(DirectView)) { DirectName = DIRECT_SCENE };

    public static void Register()
    {
        ZaruzeSteps.Register();
        HelicopterSounds.Register();
        HelicopterVoiceovers.Register();
        HelicopterScene.Register();
    }

    static void BuildDirect()
    {
        var root = MinigameDirect.Root(DIRECT_SCENE, DIRECT_VIEW, _ => MinigameDirect.StartFlow(eMinigames.ZARUZE));
        ArtPipeline.LoadSheet(HelicopterScene.SHEET).CreateObject("Sky", root.Transform, "Sky", new Vector3(0f, 0f, 100f), boxSize: new Vector2(1400f, 800f));
        root.SetActive(true);
    }
}
