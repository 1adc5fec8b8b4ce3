/*
 * Builds the common ground for the minigame shell tests: registered content, a running activity
 * flow and a hand-wired gift payoff. The constructor registers art, screen records and gift
 * content before the first frame is stepped. Tests then call RunFlow to make a flow current, build
 * their objects and move time with StepSeconds or m_Host.Step. Errors gives them the logged
 * messages to check afterwards.
 */
using System.Numerics;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;
using Lumox.Tests.Audio;

namespace Lumox.Tests.Minigames.Shell;

/// <summary>A headless host with saved data, the audio manager and the shared minigame pieces (star template, outro collector).</summary>
public abstract class MinigameFixture : AudioFixture
{
    protected MinigameFixture()
    {
        Lumox.Content.Art.ArtAtlases.Register();
        ShellContent.Register();
        ScreenRecords.Register(Lumox.Content.Minigames.Dance.DanceScene.Record);
        ScreenRecords.Register(Lumox.Content.Minigames.Shell.OutroContent.Record);
        ScreenRecords.Register(Lumox.Content.Minigames.Dance.DanceDirect.Records);
        Lumox.Content.Hub.GiftContent.Register();
        // The value is dropped because only the access matters: it makes sure the audio manager
        // has been asked for before the first frame.
        _ = AudioManager.Instance;
        m_Host.Step(1);
    }

    protected StarMeter Meter => StarMeter.Instance;

    /// <summary>Runs an activity flow of no steps under the name, with the customisations, so the game-wide lookups find them.</summary>
    protected GameFlow RunFlow(string name, eMinigames minigame, eCharacters character = eCharacters.LUMIVA, int difficulty = 1)
    {
        string path = StepManager.GAME_FLOW_FOLDER + name;
        // The flow's text must be registered before the load, since LoadGameFlow is given only the
        // name and the text sits under the flow folder plus that name.
        Register(path, new TextAsset(name, "<Flow><Steps/></Flow>"));
        var manager = StepManager.Instance;
        manager.LoadGameFlow(name, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [GenericFunctions.CHARACTER_TYPE_PARAMETER] = character,
            [GenericFunctions.DIFFICULTY_PARAMETER] = difficulty,
            [GenericFunctions.MINIGAME_TYPE_PARAMETER] = minigame,
        });
        return manager.GameFlow!;
    }

    /// <summary>A flying star in the field, inactive until sent.</summary>
    protected InGameStar NewStar(Vector3 position)
    {
        var so = new SceneObject("Star");
        so.Transform.Position = position;
        return so.AddComponent<InGameStar>();
    }

    /// <summary>A gift payoff as the outro scene holds it: anchors, an exit curve, a flash, a glow and its three states.</summary>
    protected MinigamePayoffContext BuildPayoff(bool withGlow = true, string animateStateId = "GIFTANIMATE_STATE")
    {
        var root = new SceneObject("Payoff");
        // The root stays inactive while the fields are filled and is activated last, so the
        // context first becomes active with its anchors, path and states in place.
        root.SetActive(false);
        var context = root.AddComponent<MinigamePayoffContext>();
        context.m_GiftStartAnchor = Anchor(root, "Start", new Vector3(-900f, 0f, -20f));
        context.m_GiftAnchor = Anchor(root, "Rest", new Vector3(0f, 0f, -20f));
        context.m_GiftEndAnchor = Anchor(root, "End", new Vector3(600f, 300f, -20f));
        // The end anchor is turned 40 degrees, so a gift found with zero rotation after the payoff
        // cannot simply have kept this anchor's rotation.
        context.m_GiftEndAnchor.EulerAngles = new Vector3(0f, 0f, 40f);
        var path = Anchor(root, "Exit", Vector3.Zero).SceneObject.AddComponent<BezierPath>();
        path.Points = new List<Vector3> { new(0f, 0f, -20f), new(200f, 200f, -20f), new(400f, 300f, -20f), new(700f, 400f, -20f) };
        context.m_GiftExitPath = path;
        var flashObject = Anchor(root, "Flash", Vector3.Zero).SceneObject;
        context.m_Flash = flashObject.AddComponent<Flash>();
        // The burst stands outside the root and is inactive, as a prefab to copy from. Tests watch
        // the payoff's own ExplosionParticles instead.
        var burst = new SceneObject("Burst");
        burst.SetActive(false);
        context.m_ExplosionParticlePrefab = burst.AddComponent<ParticleSystem>();
        var enter = State<MinigameGiftEnterState>(root, "GIFTENTER_STATE");
        // Passing another id here leaves the payoff without a GIFTANIMATE_STATE, which is how a
        // test provokes a missing state.
        var animate = State<MinigameAnimateGiftState>(root, animateStateId);
        animate.m_AnimationAnchor = Anchor(root, "Glowing", Vector3.Zero);
        if (withGlow)
        {
            var glow = Anchor(root, "Glow", Vector3.Zero).SceneObject;
            glow.SetActive(false);
            animate.m_GiftGlow = glow.AddComponent<Animation>();
        }
        var exit = State<MinigameGiftExitState>(root, "GIFTEXIT_STATE");
        context.m_States = new List<State?> { enter, animate, exit };
        root.SetActive(true);
        return context;
    }

    /// <summary>
    /// The parent is set first and the world position after it, so the given coordinates hold
    /// wherever the root stands.
    /// </summary>
    static Transform Anchor(SceneObject root, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
        so.Transform.Position = position;
        return so.Transform;
    }

    /// <summary>
    /// The id serves both as the object's name and as the state id by which the tests recognise
    /// CurrentState.
    /// </summary>
    static T State<T>(SceneObject root, string id) where T : MinigamePayoffState
    {
        var state = SceneObject.CreateWithTransform<Transform>(id, root.Transform).AddComponent<T>();
        state.m_MinigamePayoffStateId = id;
        return state;
    }

    /// <summary>
    /// Rounds up to whole frames at sixty a second and adds one, so 1 s gives 61 frames. The extra
    /// frame comes with each call, so two calls of 1 s step 122 frames, not 121.
    /// </summary>
    protected void StepSeconds(float seconds) => m_Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// The list is built anew from the log on each read, so it holds errors logged up to that
    /// moment. Warnings are left out and need their own query on m_Log.
    /// </summary>
    protected List<string> Errors => m_Log.AtLeast(LogLevel.Error).Select(e => e.Message).ToList();
}
