using Lumox.Engine;

namespace Lumox.Content.Minigames.Helicopter;

/// <summary>The view of <c>--scene HelicopterMinigame</c>: once open it starts the chase's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class HelicopterDirectView : View
{
    public const string SCENE = "HelicopterMinigame";
    public const string VIEW = "HELICOPTER_DIRECT";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(eMinigames.ZARUZE),
            GenericFunctions.BuildGameFlowParameters(eMinigames.ZARUZE, eCharacters.LUMIVA, 0));
    }
}
