/*
 * Gives the helicopter tests a complete chase scene and the means to drive it. Build starts the
 * minigame flow, creates the objects under one inactive root, links them through their fields,
 * switches the root on and then initialises the spawner and the character's machine. Child, State,
 * Path and Template are its building blocks. StepUntil, DodgeUntilStar and Press move the scene on
 * afterwards; the protected fields are null until Build has run.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;
using NimboWorks.Configurations;

namespace Lumox.Tests.Minigames.Helicopter;

/// <summary>
/// A small chase scene: the clock, the character's machine with its four states at x = 0, the road from x = 600
/// to x = −600 with its hint mark at 300 and bounce mark at 100, two templates per tier and the star.
/// </summary>
public abstract class HelicopterFixture : MinigameFixture
{
    protected ZaruzeTimeScale m_Clock = null!;
    protected ZaruzeCharacterContext m_Context = null!;
    protected ZaruzeIdleState m_Idle = null!;
    protected ZaruzeJumpState m_Jump = null!;
    protected ZaruzeHitState m_Hit = null!;
    protected ZaruzePayoffState m_Payoff = null!;
    protected ZaruzeSpawningController m_Spawner = null!;
    protected ObstaclePositionMonitor m_Monitor = null!;
    protected CountingHints m_Hints = null!;
    protected SceneObject m_Arrow = null!;

    /// <summary>Hints that count their spoken reminders instead of asking a step view.</summary>
    public class CountingHints : ZaruzeHints
    {
        public int m_Reminders;

        /// <summary>
        /// The timer is started again here because this override replaces the base method; without
        /// it the reminders would end after the first.
        /// </summary>
        public override void PlayHintVO()
        {
            m_Reminders++;
            StartHintVOTimer();
        }
    }

    /// <summary>Loads the tuning table from the given JSON object text.</summary>
    protected void Tuning(string json)
    {
        // Registered first, because Initialize reads the table from this asset.
        Register("Configs/" + ConfigurationManagerConfiguration.CONFIG_FILENAME, new TextAsset("Configurations", json));
        ConfigurationManager.Instance.Initialize();
    }

    /// <summary>Builds the scene; the meter holds the given stars.</summary>
    protected void Build(int difficulty = 1, int stars = 3, bool firstPlay = true)
    {
        // the spawner picks obstacles and waits at random: one seed keeps every run of a test the same
        EngineRandom.SeedRun(1);
        // The flow, the first-play flag and the star meter are set before the scene exists, so its
        // components find them ready when they become active.
        RunFlow("ZaruzeTestFlow", eMinigames.ZARUZE, difficulty: difficulty);
        SaveManager.Instance.SetMinigameFTUX(eMinigames.ZARUZE, firstPlay);
        Meter.SetupStarMeter(stars, false, 100f, 15f);
        var root = new SceneObject("Chase");
        // Keeps the components asleep while they are linked to each other; they become active
        // together once the last reference is set.
        root.SetActive(false);
        m_Clock = root.AddComponent<ZaruzeTimeScale>();

        var character = Child(root.Transform, "Character", Vector3.Zero);
        m_Context = character.AddComponent<ZaruzeCharacterContext>();
        m_Context.m_TimeScale = m_Clock;
        var body = Child(character.Transform, "Body", Vector3.Zero);
        // The four states share the body object, so moving the body through one moves it for the
        // others too. Their ids are the text that StateId later returns.
        m_Idle = State<ZaruzeIdleState>(body, "IDLE_STATE");
        m_Jump = State<ZaruzeJumpState>(body, "JUMPING_STATE");
        m_Hit = State<ZaruzeHitState>(body, "HIT_STATE");
        m_Payoff = State<ZaruzePayoffState>(body, "PAYOFF");
        m_Payoff.m_TimeScale = m_Clock;
        m_Context.m_States = new List<State?> { m_Idle, m_Jump, m_Hit, m_Payoff };

        var monitorObject = Child(root.Transform, "Monitor", Vector3.Zero);
        m_Monitor = monitorObject.AddComponent<ObstaclePositionMonitor>();
        m_Monitor.m_CharacterContext = m_Context;
        m_Monitor.m_HintStartTransform = Child(root.Transform, "HintMark", new Vector3(300f, 0f, 0f)).Transform;
        m_Monitor.m_BounceSFXPosition = Child(root.Transform, "BounceMark", new Vector3(100f, 0f, 0f)).Transform;
        m_Context.m_ObstaclePositionMonitor = m_Monitor;

        var hintObject = Child(root.Transform, "Hint", Vector3.Zero);
        m_Arrow = Child(hintObject.Transform, "Arrow", Vector3.Zero);
        m_Hints = hintObject.AddComponent<CountingHints>();
        m_Hints.m_ArrowVisual = m_Arrow;
        m_Monitor.m_ZaruzeHints = m_Hints;
        m_Context.m_Hints = m_Hints;

        var spawnerObject = Child(root.Transform, "Spawner", Vector3.Zero);
        m_Spawner = spawnerObject.AddComponent<ZaruzeSpawningController>();
        m_Spawner.m_TimeScale = m_Clock;
        m_Spawner.m_ObstaclePositionMonitor = m_Monitor;
        m_Spawner.m_BottomPath = Path(root, "Road", 0f);
        // The star's road runs 150 above the obstacles' road.
        m_Spawner.m_StarPath = Path(root, "StarRoad", 150f);
        m_Spawner.m_StarPrefab = Template<ZaruzeStar>("Star");
        m_Spawner.m_StarPrefab.m_IngameStar = NewStar(Vector3.Zero);
        // The star is made a child of the template so that a copy of the template brings its own
        // star along.
        m_Spawner.m_StarPrefab.m_IngameStar.Transform.SetParent(m_Spawner.m_StarPrefab.Transform, false);
        m_Spawner.m_BottomObstaclePrefabsD1 = new() { Template<ZaruzeObstacle>("Cone"), Template<ZaruzeObstacle>("Barrel") };
        m_Spawner.m_BottomObstaclePrefabsD2 = new() { Template<ZaruzeObstacle>("Hydrant"), Template<ZaruzeObstacle>("Crate") };
        m_Spawner.m_BottomObstaclePrefabsD3 = new() { Template<ZaruzeObstacle>("Tyre"), Template<ZaruzeObstacle>("Bench") };
        m_Jump.m_ZaruzeSpawner = m_Spawner;
        m_Payoff.m_ZaruzeSpawner = m_Spawner;

        // The order counts: the scene wakes, the spawner gets its difficulty, the machine enters
        // its first state, and one step lets it all run once before the test begins.
        root.SetActive(true);
        m_Spawner.Init(difficulty, 1f, 2f);
        m_Context.SetStateToInitial();
        m_Host.Step(1);
    }

    static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        // This is a world position, set after parenting. The root and the character stand at the
        // origin here, so local and world values agree.
        so.Transform.Position = position;
        return so;
    }

    static T State<T>(SceneObject owner, string id) where T : ZaruzeState
    {
        var state = owner.AddComponent<T>();
        // The id is set after the component is added, which works because the owner is still
        // inactive under the root and has not used it yet.
        state.m_ZaruzeDuckStateID = id;
        return state;
    }

    static BezierPath Path(SceneObject root, string name, float y)
    {
        var path = Child(root.Transform, name, Vector3.Zero).AddComponent<BezierPath>();
        // The points lie on a level line, 400 apart. As the control points of one cubic curve they
        // make x fall evenly, so halfway along is x = 0.
        path.Points = new List<Vector3> { new(600f, y, 0f), new(200f, y, 0f), new(-200f, y, 0f), new(-600f, y, 0f) };
        // Must follow a change of Points, so that the path works from the new ones.
        path.OnPathUpdated();
        return path;
    }

    static T Template<T>(string name) where T : ZaruzeObstacle
    {
        var so = new SceneObject(name);
        var obstacle = so.AddComponent<T>();
        // Switched off so that the template does not take part in the chase itself.
        so.SetActive(false);
        return obstacle;
    }

    /// <summary>
    /// Null while the machine has no current state.
    /// </summary>
    protected string? StateId => m_Context.CurrentState?.StateId;

    /// <summary>
    /// Height relative to the character, read through the jump state because it sits on the body;
    /// the body is built at 0.
    /// </summary>
    protected float BodyY => m_Jump.Transform.LocalPosition.Y;

    /// <summary>Steps until the condition holds or the seconds run out; true when it held.</summary>
    protected bool StepUntil(Func<bool> condition, float seconds)
    {
        // The extra frame makes up for the cast cutting off a fraction: 2 seconds allow 121 steps.
        // The condition is tested before each step and once after the last, so one that already
        // holds costs no step.
        int frames = (int)(seconds * 60f) + 1;
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            m_Host.Step(1);
        }
        return condition();
    }

    /// <summary>Sends runs until the star would come next, counting dodges the short way.</summary>
    protected void DodgeUntilStar()
    {
        while (m_Spawner.ObstaclesDodged < m_Spawner.ObstaclesToDodgeForStar) m_Spawner.ObstacleDodged();
    }

    /// <summary>
    /// Asks the machine for the jump directly, without going through touch input.
    /// </summary>
    protected void Press() => m_Context.SetCurrentState(eZaruzeCharacterStateID.JUMPING_STATE);
}
