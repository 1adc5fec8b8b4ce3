using Lumox.Engine;

namespace Lumox.Content.Minigames.Shell;

/// <summary>
/// The view of a minigame started by name (<c>--scene …Minigame</c>): once open it starts the minigame's flow as
/// the hub would for Lumiva (difficulty 1 on a fresh game).
/// </summary>
public abstract class MinigameDirectView : View
{
    protected abstract eMinigames Minigame { get; }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        GenericFunctions.StartGameFlow(GenericFunctions.GetMinigameFlowName(Minigame),
            GenericFunctions.BuildGameFlowParameters(Minigame, eCharacters.LUMIVA, 0));
    }
}
