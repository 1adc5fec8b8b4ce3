using Lumox.Content.Minigames.Shell;
namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The view of <c>--scene HelicopterMinigame</c>: once open it starts the chase's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class HelicopterDirectView : MinigameDirectView
{
    public const string SCENE = "HelicopterMinigame";
    public const string VIEW = "HELICOPTER_DIRECT";

    protected override eMinigames Minigame => eMinigames.ZARUZE;
}
