/*
 * Chooses by difficulty which obstacle templates the inherited pool is built from, and thins the
 * obstacles of a wave by a random roll per cell. Both settings are read once, while the pool is
 * being built.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>The obstacle pool: rockets, meteors or both by difficulty, each obstacle cell kept by chance.</summary>
public class SpaceObstacleSpawner : SpaceSpawner
{
    public const string METEOR_PREFAB_NAME = "Meteor";
    public const string ROCKET_PREFAB_NAME = "Rocket";
    public const string SPAWN_CHANCE_CONFIG_KEY = "Space_Obstacle_SpawnChance_Star{0}";

    string[] m_ValidPrefabNames = Array.Empty<string>();
    float m_SpawnChance = 1f;

    /// <summary>
    /// The field initializers above run before the base constructor, so they do not overwrite what
    /// Initialize stores during that constructor.
    /// </summary>
    public SpaceObstacleSpawner(Transform? poolParent, SpaceController? controller) : base(poolParent, controller) { }

    public override int StartingPoolSize => 8;
    public override string[] PrefabNames => m_ValidPrefabNames;
    public float SpawnChance => m_SpawnChance;

    /// <summary>
    /// The base pool takes the names in turn, so difficulty 3 fills its 8 places with four meteors
    /// and four rockets. An unknown difficulty gives no names, hence an empty pool and no
    /// obstacles.
    /// </summary>
    public static string[] PrefabNamesForDifficulty(int difficulty) => difficulty switch
    {
        1 => new[] { ROCKET_PREFAB_NAME },
        2 => new[] { METEOR_PREFAB_NAME },
        3 => new[] { METEOR_PREFAB_NAME, ROCKET_PREFAB_NAME },
        _ => Array.Empty<string>(),
    };

    public override void Initialize()
    {
        // the base constructor calls this: read the difficulty before the pool is built
        int difficulty = m_Controller.IsAlive() ? m_Controller.Difficulty : SpaceController.DEFAULT_DIFFICULTY;
        m_ValidPrefabNames = PrefabNamesForDifficulty(difficulty);
        // Difficulty 2 reads "Space_Obstacle_SpawnChance_Star2"; without a value the chance is 1.
        m_SpawnChance = ConfigurationManager.Instance.GetFloatValue(string.Format(CultureInfo.InvariantCulture, SPAWN_CHANCE_CONFIG_KEY, difficulty), 1f);
        base.Initialize();
    }

    public override void Spawn(SpaceLane? lane)
    {
        if (EngineRandom.Range(0f, 1f) <= m_SpawnChance) base.Spawn(lane);
    }
}
