using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Shell;

/// <summary>
/// <c>--scene MinigameOutro</c>: the dance stage as a dance leaves it, with Lumiva and two friends at the front;
/// once its view is open it starts the outro's flow, hands the three over to the outro and takes its snapshot.
/// </summary>
public static class OutroDirect
{
    public const string SCENE = "MinigameOutro";
    public const string VIEW = "OUTRO_DIRECT";
    public const string FLOW = "BollywoodOutroGameFlow";
    static readonly ImmutableArray<eCharacters> CAST = [eCharacters.ALLIE, eCharacters.LUMIVA, eCharacters.HOP];
    static readonly Vector3 OFF_STAGE = new(1200f, -300f, 0f);
    // where the dance hands its three dancers over: left, main, right
    static readonly ImmutableArray<(Vector3 Start, Vector3 End, OutroStepItem.eOutroItemDirection Side)> HAND_OVER =
    [
        (new(-25f, -290f, -1f), new(250f, -290f, -1f), OutroStepItem.eOutroItemDirection.LEFT),
        (new(-423f, -550f, -1f), new(-423f, -280f, -1f), OutroStepItem.eOutroItemDirection.RIGHT),
        (new(100f, -310f, -1f), new(-250f, -310f, -1f), OutroStepItem.eOutroItemDirection.RIGHT),
    ];
    static readonly Vector3 OUTRO_SCALE = new(0.48f, 0.48f, 1f);

    public static void Open(DirectView view)
    {
        var manager = StepManager.Instance;
        manager.LoadGameFlow(FLOW, GenericFunctions.BuildGameFlowParameters(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, 0));
        if (manager.LoadPersistentObject(OutroStepItem.OUTRO_STEP_ITEM_NAME) is not OutroStepItem outro) return;
        // the dance's last frame is its stage with everybody gone
        outro.TakeSnapShot();
        foreach (int i in new[] { 0, 2, 1 })
        {
            var anchor = SceneObject.CreateWithTransform<Transform>("Dancer" + i, view.Transform);
            anchor.Transform.Position = OFF_STAGE;
            var puppet = CharacterBuilder.BuildCharacter(CAST[i], true, true);
            if (puppet is not null)
            {
                puppet.SpriteController?.EquipMinigameSet(eMinigames.BOLLYWOOD, 0);
                puppet.Transform.SetParent(anchor.Transform, false);
                puppet.Transform.LocalScale = OUTRO_SCALE;
                puppet.ChangeBehaviour(new WalkCycleEndBehaviour());
            }
            var (start, end, side) = HAND_OVER[i];
            outro.AddOutroItem(anchor, start, end, Vector3.One, side);
        }
    }
}
