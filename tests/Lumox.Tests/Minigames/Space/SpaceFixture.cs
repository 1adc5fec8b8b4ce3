/*
 * Builds the flight in code, without a shipped scene, for the Space tests. The constructor
 * registers the projectile templates and wires an inactive object tree; Start then loads the
 * tuning, sets the flow, activates the root and initializes the controller. After that, Pooled
 * fetches a projectile from the spawners' pools and Catch plays its touch. Pools exist only after
 * Start, so neither helper may be used before it.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;
using NimboWorks.Configurations;

namespace Lumox.Tests.Minigames.Space;

/// <summary>
/// A small flight: three lanes at x −300, 0, 300, a character, a meter, the spawn controller and plain projectile
/// templates. The controller is initialized by <see cref="Start"/> with the tuning text given.
/// </summary>
public abstract class SpaceFixture : MinigameFixture
{
    protected readonly SceneObject m_Root;
    protected readonly SpaceController m_Controller;
    protected readonly SpaceLane[] m_Lanes;
    protected readonly SpaceCharacter m_Character;
    protected readonly SpaceStarMeter m_Meter;
    protected readonly SpaceSpawnController m_Spawner;
    protected readonly SpaceCharacterTouchHandler m_Touch;

    protected SpaceFixture()
    {
        // The templates are registered under the spawner's own path prefix, so the spawners find
        // them by name when they fill their pools.
        Resources.Register(SpaceSpawner.PREFAB_PATH + "StarDust", () => Projectile<SpaceStarDust>("StarDust"));
        Resources.Register(SpaceSpawner.PREFAB_PATH + "Rocket", () => Projectile<SpaceObstacle>("Rocket"));
        Resources.Register(SpaceSpawner.PREFAB_PATH + "Meteor", () => Projectile<SpaceMeteor>("Meteor"));
        Resources.Register(SpaceSpawner.PREFAB_PATH + "Star", CreateStar);
        m_Root = new SceneObject("Space");
        // The root stays inactive until Start, so nothing below it is active while its fields are
        // still being wired.
        m_Root.SetActive(false);
        m_Controller = m_Root.AddComponent<SpaceController>();
        m_Lanes = new[] { -300f, 0f, 300f }.Select((x, i) =>
        {
            var so = SceneObject.CreateWithTransform<Transform>("Lane" + i, m_Root.Transform);
            so.Transform.Position = new Vector3(x, 0f, 0f);
            var lane = so.AddComponent<SpaceLane>();
            lane.m_Controller = m_Controller;
            lane.m_DustIndicator = SceneObject.CreateWithTransform<Transform>("Dust", so.Transform);
            lane.m_ObstacleIndicator = SceneObject.CreateWithTransform<Transform>("Warning", so.Transform);
            return lane;
        }).ToArray();
        var holder = SceneObject.CreateWithTransform<Transform>("CharacterHolder", m_Root.Transform);
        // The holder carries the height of -300, and the flyer is its child, so steering changes
        // only the flyer's X.
        holder.Transform.Position = new Vector3(0f, -300f, 0f);
        var flyer = SceneObject.CreateWithTransform<Transform>("Character", holder.Transform);
        m_Character = flyer.AddComponent<SpaceCharacter>();
        m_Character.m_Controller = m_Controller;
        m_Character.m_Collider = flyer.AddComponent<BoxCollider>();
        m_Meter = SceneObject.CreateWithTransform<Transform>("Meter", m_Root.Transform).AddComponent<SpaceStarMeter>();
        var spawnObject = SceneObject.CreateWithTransform<Transform>("Spawner", m_Root.Transform);
        m_Spawner = spawnObject.AddComponent<SpaceSpawnController>();
        m_Spawner.m_Controller = m_Controller;
        // Pooled projectiles get a parent of their own under the root, apart from the lanes and
        // the spawner.
        m_Spawner.m_ProjectileParent = SceneObject.CreateWithTransform<Transform>("Pool", m_Root.Transform).Transform;
        m_Controller.m_Lanes = m_Lanes;
        m_Controller.m_Character = m_Character;
        m_Controller.m_StarMeter = m_Meter;
        m_Controller.m_SpawnController = m_Spawner;
        m_Touch = SceneObject.CreateWithTransform<Transform>("Touch", m_Root.Transform).AddComponent<SpaceCharacterTouchHandler>();
        m_Touch.m_Controller = m_Controller;
        m_Controller.m_TouchHandler = m_Touch;
    }

    /// <summary>
    /// Makes a template with just a collider and the projectile component, the collider added first
    /// so that it is present when T is added.
    /// </summary>
    static SceneObject Projectile<T>(string name) where T : SpaceProjectile
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<BoxCollider>();
        root.AddComponent<T>();
        return root;
    }

    static SceneObject CreateStar()
    {
        var root = Projectile<SpaceStar>("Star");
        var flying = SceneObject.CreateWithTransform<Transform>("Flying", root.Transform).AddComponent<InGameStar>();
        // The flying star must not look for the shared StarMeter instance, since this flight has a
        // SpaceStarMeter of its own.
        flying.m_UseStarMeterSingleton = false;
        root.GetComponent<SpaceStar>()!.m_StarObject = flying;
        return root;
    }

    /// <summary>Sets the tuning table, runs a flow with the difficulty and starts the controller.</summary>
    protected void Start(int? difficulty = 1, string tuning = "{}", bool firstGameEver = false)
    {
        // The tuning must be registered and read before the root is activated and the controller
        // initialized, or the flight would start with other values.
        Register("Configs/Configurations", new TextAsset("Configurations", tuning));
        ConfigurationManager.Instance.Initialize();
        SaveManager.Instance.IsSpacePunchFTUX = firstGameEver;
        // A null difficulty skips the flow, which lets a test see what the controller does without
        // one.
        if (difficulty is int d) RunFlow("SpaceGameFlow", eMinigames.SPACE, eCharacters.LUMIVA, d);
        m_Root.SetActive(true);
        m_Controller.Initialize(null);
        m_Host.Step(1);
    }

    /// <summary>
    /// Dust comes from the end of its pool, the star from entry 0, and other types from the
    /// obstacle pool. Last throws if the difficulty put no such kind there, as for a SpaceMeteor at
    /// difficulty 1.
    /// </summary>
    protected T Pooled<T>() where T : SpaceProjectile =>
        (T)(object)(typeof(T) == typeof(SpaceStarDust) ? m_Spawner.StarDustSpawner!.Pool[^1]
            : typeof(T) == typeof(SpaceStar) ? m_Spawner.StarSpawner!.Pool[0]
            : m_Spawner.ObstacleSpawner!.Pool.OfType<T>().Last());

    /// <summary>The character touches a projectile as its trigger would.</summary>
    protected void Catch(SpaceProjectile projectile)
    {
        // A pooled projectile is idle, so it is activated first. The lane, the indicator and the
        // fall are skipped, and the touch is handed straight to the character.
        projectile.Activate();
        m_Character.OnProjectileTouched(projectile);
    }
}
