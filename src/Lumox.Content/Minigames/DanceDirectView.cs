using Lumox.Engine;

namespace Lumox.Content.Minigames;

/// <summary>The view of <c>--scene DanceMinigame</c>: once open it starts the dance's flow as the hub would, for Lumiva at difficulty 1.</summary>
public class DanceDirectView : View
{
    public const string SCENE = "DanceMinigame";
    public const string VIEW = "DANCE_DIRECT";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        var parameters = GenericFunctions.BuildGameFlowParameters(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0);
        parameters[GenericFunctions.DIFFICULTY_PARAMETER] = GenericFunctions.MIN_DIFFICULTY;
        GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(eMinigames.BOLLYWOOD), parameters);
    }
}
