using Lumox.Content.Minigames.Shell;
namespace Lumox.Content.Minigames.Dance;

/// <summary>The view of <c>--scene DanceMinigame</c>: once open it starts the dance's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class DanceDirectView : MinigameDirectView
{
    public const string SCENE = "DanceMinigame";
    public const string VIEW = "DANCE_DIRECT";

    protected override eMinigames Minigame => eMinigames.BOLLYWOOD;
}
