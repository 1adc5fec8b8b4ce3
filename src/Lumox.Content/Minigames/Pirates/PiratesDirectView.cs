using Lumox.Engine;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>The view of <c>--scene PiratesMinigame</c>: once open it starts the bay's flow as the hub would for Lumiva (difficulty 1 on a fresh game).</summary>
public class PiratesDirectView : View
{
    public const string SCENE = "PiratesMinigame";
    public const string VIEW = "PIRATES_DIRECT";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(eMinigames.PIRATES),
            GenericFunctions.BuildGameFlowParameters(eMinigames.PIRATES, eCharacters.LUMIVA, 0));
    }
}
