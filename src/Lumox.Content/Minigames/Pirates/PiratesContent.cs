using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>The pirates minigame's content: its step, sounds, voice lines, screen and the scene started by name.</summary>
public static class PiratesContent
{
    /// <summary>The scene started by name and its flow view: a backdrop whose opening starts the minigame as the hub would.</summary>
    public const string DIRECT_SCENE = "PiratesMinigame";
    public const string DIRECT_VIEW = "PIRATES_DIRECT";

    public static ScreenRecord DirectRecord => new(DIRECT_SCENE, _ => BuildDirect(), typeof(DirectView)) { DirectName = DIRECT_SCENE };

    public static void Register()
    {
        PiratesSteps.Register();
        PiratesSounds.Register();
        PiratesVoiceovers.Register();
    }

    static void BuildDirect()
    {
        var root = MinigameDirect.Root(DIRECT_SCENE, DIRECT_VIEW, _ => MinigameDirect.StartFlow(eMinigames.PIRATES));
        ArtPipeline.LoadSheet(PiratesScene.SHEET).CreateObject("Sky", root.Transform, "Sky", new Vector3(0f, 0f, 100f), boxSize: new Vector2(1500f, 820f));
        root.SetActive(true);
    }
}
