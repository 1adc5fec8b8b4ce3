using Lumox.Content.Minigames.Shell;
namespace Lumox.Content.Minigames.Fairytale;

/// <summary>The view of <c>--scene FairytaleMinigame</c>: once open it starts the fairytale's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class FairytaleDirectView : MinigameDirectView
{
    public const string SCENE = "FairytaleMinigame";
    public const string VIEW = "FAIRYTALE_DIRECT";

    protected override eMinigames Minigame => eMinigames.FAIRY_TALE;
}
