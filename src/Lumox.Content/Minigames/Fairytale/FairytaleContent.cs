using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Fairytale;

/// <summary>The fairytale minigame's content: its step, sounds, spoken lines, screen and the scene started by name.</summary>
public static class FairytaleContent
{
    /// <summary>The scene started by name and its flow view: a backdrop whose opening starts the minigame as the hub would.</summary>
    public const string DIRECT_SCENE = "FairytaleMinigame";
    public const string DIRECT_VIEW = "FAIRYTALE_DIRECT";

    public static ScreenRecord DirectRecord => new(DIRECT_SCENE, _ => BuildDirect(), typeof(DirectView)) { DirectName = DIRECT_SCENE };

    public static void Register()
    {
        FairytaleSteps.Register();
        FairytaleSounds.Register();
        FairytaleVoiceovers.Register();
        FairytaleScene.Register();
    }

    static void BuildDirect()
    {
        var root = MinigameDirect.Root(DIRECT_SCENE, DIRECT_VIEW, _ => MinigameDirect.StartFlow(eMinigames.FAIRY_TALE));
        Paint.Quad("Clearing", root.Transform, FairytaleScene.STAGE_SIZE, Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(FairytaleScene.BACKDROP, 1366, 768));
        root.SetActive(true);
    }
}
