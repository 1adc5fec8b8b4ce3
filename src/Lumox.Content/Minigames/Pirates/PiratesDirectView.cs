using Lumox.Content.Minigames.Shell;
namespace Lumox.Content.Minigames.Pirates;

/// <summary>The view of <c>--scene PiratesMinigame</c>: once open it starts the bay's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class PiratesDirectView : MinigameDirectView
{
    public const string SCENE = "PiratesMinigame";
    public const string VIEW = "PIRATES_DIRECT";

    protected override eMinigames Minigame => eMinigames.PIRATES;
}
