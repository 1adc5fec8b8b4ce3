/*
 * Plays the movie premiere outro with a real character puppet and checks that its end follows the
 * length of the wink. The flow is loaded first, since it names the character, then the character
 * cache is filled, and only then is the outro created and initialised.
 */
using Lumox.Engine;
using Lumox.Tests.Puppets;

namespace Lumox.Tests.Minigames.Shell;

/// <summary>The premiere's outro on the real puppets: the character rises after the theatre zoom and the outro ends with its wink.</summary>
public class PremiereOutroTests : PuppetFixture
{
    [Fact]
    public void The_premiere_ends_when_the_wink_ends_not_after_a_fixed_wait()
    {
        Resources.Register(StepManager.GAME_FLOW_FOLDER + "PremiereTestFlow", new TextAsset("PremiereTestFlow", "<Flow><Steps/></Flow>"));
        StepManager.Instance.LoadGameFlow("PremiereTestFlow", new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [GenericFunctions.CHARACTER_TYPE_PARAMETER] = eCharacters.HOP,
            [GenericFunctions.MINIGAME_TYPE_PARAMETER] = eMinigames.SPACE,
        });
        CharacterCache.Init();
        // The outro takes its puppet during Init, so the cache must have finished filling before
        // that.
        Assert.True(Host.StepUntil(() => !CharacterCache.Instance.IsFilling));
        var outro = EngineObject.Instantiate(Resources.Load<SceneObject>(OutroStepView.MOVIE_PREMIERE_OUTRO_CONTROLLER)!).GetComponent<MoviePremiereOutroController>()!;
        Host.Step(1);
        outro.Init();
        var puppet = outro.Character!;
        Assert.Equal(eCharacters.HOP, outro.CharacterEnum);
        Assert.Same(outro.m_CharacterStartAnchor, puppet.Transform.Parent);
        string clip = CharacterAnimationDataManager.Instance.GetAnimationData("WinkBehaviour")!.AnimationName;
        // A missing clip counts as zero length, which shortens the time allowed below instead of
        // throwing here.
        float wink = puppet.AnimationController!.CharacterAnimation![clip]?.Length ?? 0f;

        int done = 0;
        bool winkedWhenDone = false;
        outro.m_OnOutroDone += () =>
        {
            done++;
            // The behaviour is noted at the moment of the event, as it may have changed by the
            // time the checks run.
            winkedWhenDone = puppet.CharacterBehaviour is WinkOutroBehaviour;
        };
        outro.StartOutro();
        // the theatre is full size at 2.5 s and the rise takes half a second: the wink comes after
        Host.Step((int)(2.9f * 60f));
        Assert.Equal(0, done);
        // The limit grows with the clip: a wink of 2 s allows about 166 frames, which cover the
        // last of the rise, the wink and a small margin.
        Assert.True(Host.StepUntil(() => done > 0, (int)((wink + 0.6f) * 60f) + 10));
        Assert.True(winkedWhenDone);
        Assert.Equal(outro.m_CharacterEndAnchor!.Position.Y, puppet.Transform.Position.Y, 1f);
        // A further second shows that the end is reported only once.
        Host.Step(60);
        Assert.Equal(1, done);
    }
}
