/*
 * Keeps clouds crossing the sky from x = -1000 to x = 1000. Start launches the first cloud and
 * hands SpawnCloud to the timer, and each SpawnCloud restarts that timer with a new random delay.
 * Update steps the timer, moves the clouds in m_SpawnedClouds and shifts those past the right edge
 * into m_CloudPool, from which SpawnCloud takes before it instantiates anything.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Clouds drifting across the hub's sky; a cloud that leaves on the right waits in a pool for its next crossing.</summary>
public class Clouds : SceneComponent
{
    public const float X_SPAWN_POS = -1000f;
    public const float MIN_Y_SPAWN_POS = 320f;
    public const float MAX_Y_SPAWN_POS = 360f;
    public const float Z_SPAWN_POS = 103f;
    public const float X_DESTROY_POS = 1000f;
    /// <summary>
    /// Units per second: a crossing of 2000 units takes 80 s, so with 15 to 30 s between launches
    /// about six clouds at most share the sky.
    /// </summary>
    public const float SPEED = 25f;
    public const float MIN_SPAWN_TIME = 15f;
    public const float MAX_SPAWN_TIME = 30f;

    /// <summary>Scene data.</summary>
    public List<SceneObject> m_CloudPrefabs = new();
    public Transform? m_CloudParent;

    Timer? m_SpawnTimer = new(MIN_SPAWN_TIME);
    readonly List<SceneObject> m_SpawnedClouds = new();
    readonly List<SceneObject> m_CloudPool = new();

    public IReadOnlyList<SceneObject> SpawnedClouds => m_SpawnedClouds;

    public IReadOnlyList<SceneObject> CloudPool => m_CloudPool;

    public float NextSpawnTime => m_SpawnTimer?.StartTime ?? 0f;

    protected override void Start()
    {
        if (m_SpawnTimer is null) return;
        m_SpawnTimer.m_OnDone = SpawnCloud;
        SpawnCloud();
    }

    public void SpawnCloud()
    {
        SceneObject? cloud = null;
        // A prefab is instantiated only when no cloud is waiting; without prefabs the cloud stays
        // null, yet the timer is still restarted below.
        if (m_CloudPool.Count == 0)
        {
            if (m_CloudPrefabs.Count > 0) cloud = Instantiate(m_CloudPrefabs[EngineRandom.Range(0, m_CloudPrefabs.Count)]);
        }
        else
        {
            cloud = m_CloudPool[EngineRandom.Range(0, m_CloudPool.Count)];
            cloud.SetActive(true);
            // Has to leave the pool before the RemoveAll below, which would otherwise drop the
            // cloud from the moving list.
            m_CloudPool.Remove(cloud);
        }
        if (cloud is not null)
        {
            cloud.Transform.SetParent(m_CloudParent ?? Transform, false);
            cloud.Transform.Position = new Vector3(X_SPAWN_POS, EngineRandom.Range(MIN_Y_SPAWN_POS, MAX_Y_SPAWN_POS), Z_SPAWN_POS);
            m_SpawnedClouds.Add(cloud);
        }
        m_SpawnedClouds.RemoveAll(c => m_CloudPool.Contains(c));
        m_SpawnTimer?.Start(EngineRandom.Range(MIN_SPAWN_TIME, MAX_SPAWN_TIME));
    }

    // clouds move during the global pause too
    protected override void Update()
    {
        // Stepped before the loop because it may call SpawnCloud, which changes the list being
        // enumerated.
        m_SpawnTimer?.Update();
        float step = SPEED * Time.DeltaTime;
        foreach (var cloud in m_SpawnedClouds)
        {
            if (!cloud.IsAlive()) continue;
            var p = cloud.Transform.Position;
            cloud.Transform.Position = new Vector3(p.X + step, p.Y, p.Z);
            if (p.X + step < X_DESTROY_POS || m_CloudPool.Contains(cloud)) continue;
            m_CloudPool.Add(cloud);
            cloud.SetActive(false);
        }
        // Pooled and destroyed clouds are removed after the loop, since the list cannot change
        // while it is enumerated.
        m_SpawnedClouds.RemoveAll(c => m_CloudPool.Contains(c) || !c.IsAlive());
    }

    protected override void OnDestroy()
    {
        m_SpawnedClouds.Clear();
        m_CloudPool.Clear();
        m_SpawnTimer = null;
    }
}
