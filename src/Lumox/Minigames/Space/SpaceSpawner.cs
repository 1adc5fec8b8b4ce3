/*
 * Keeps projectiles ready so that play rarely has to create one. The constructor loads the
 * templates and fills the pool through Initialize; Spawn activates the first free entry and gives
 * it to a lane, and the projectile's own Deactivate calls back OnProjectileDespawn, which frees
 * it. Everything rests on one rule: entries below m_ActiveIndex are in play and the others are
 * free.
 */
using Lumox.Engine;

/// <summary>A pool of ready projectiles of one kind; the first entries are in play, the rest free in random order.</summary>
public abstract class SpaceSpawner
{
    public const string PREFAB_PATH = "Prefabs/Scenes/Minigames/Space/Projectiles/";

    List<SpaceProjectile>? m_Pool;
    int m_ActiveIndex;
    readonly Transform? m_PoolParent;
    protected readonly SpaceController? m_Controller;
    SpaceProjectile?[] m_Prefabs = Array.Empty<SpaceProjectile?>();
    int m_SpawnedPrefabIndex;
    bool m_IsActive = true;

    protected SpaceSpawner(Transform? poolParent, SpaceController? controller)
    {
        m_PoolParent = poolParent;
        m_Controller = controller;
        // This virtual call runs before a subclass's constructor body, so its PrefabNames and
        // StartingPoolSize must not depend on that body. The two fields above must be set first
        // because filling the pool uses them.
        Initialize();
    }

    public abstract int StartingPoolSize { get; }
    public abstract string[] PrefabNames { get; }
    public virtual bool CanExpandPool => true;

    public int ActiveProjectileCount => m_ActiveIndex;
    public bool IsActive => m_IsActive;
    public IReadOnlyList<SpaceProjectile> Pool => m_Pool ?? (IReadOnlyList<SpaceProjectile>)Array.Empty<SpaceProjectile>();

    public virtual void Activate() => m_IsActive = true;

    /// <summary>
    /// Only blocks new spawns; projectiles in play carry on.
    /// </summary>
    public virtual void Deactivate() => m_IsActive = false;

    public virtual void PlayHint()
    {
        if (m_Pool is null) return;
        foreach (var projectile in m_Pool)
            if (projectile.IsAlive()) projectile.PlayHint();
    }

    public virtual void StopHint()
    {
        if (m_Pool is null) return;
        foreach (var projectile in m_Pool)
            if (projectile.IsAlive()) projectile.StopHint();
    }

    public virtual void Spawn(SpaceLane? lane)
    {
        if (!m_IsActive || !lane.IsAlive()) return;
        if (m_ActiveIndex >= Pool.Count && CanExpandPool) AddInstanceToPool();
        // Checked again because the pool may be unable to grow, or the template whose turn it was
        // may be missing.
        if (m_Pool is null || m_ActiveIndex >= m_Pool.Count) return;
        var projectile = m_Pool[m_ActiveIndex];
        m_ActiveIndex++;
        projectile.Activate();
        lane.NewProjectile(projectile);
    }

    public virtual void Initialize()
    {
        var names = PrefabNames;
        m_Prefabs = new SpaceProjectile?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            m_Prefabs[i] = Resources.Load<SceneObject>(PREFAB_PATH + names[i])?.GetComponent<SpaceProjectile>();
            if (m_Prefabs[i] is null) EngineLog.Error("The projectile template " + PREFAB_PATH + names[i] + " is missing.");
        }
        for (int i = 0; i < StartingPoolSize; i++) AddInstanceToPool();
    }

    void AddInstanceToPool()
    {
        if (m_Prefabs.Length == 0) return;
        m_Pool ??= new List<SpaceProjectile>(StartingPoolSize);
        var prefab = m_Prefabs[m_SpawnedPrefabIndex];
        // The turn moves on even when this template is missing, so the next call tries another
        // one.
        m_SpawnedPrefabIndex = (m_SpawnedPrefabIndex + 1) % m_Prefabs.Length;
        if (prefab is null) return;
        var projectile = EngineObject.Instantiate(prefab);
        m_Pool.Add(projectile);
        projectile.Initialize(m_Controller, OnProjectileDespawn);
        projectile.Transform.SetParent(m_PoolParent, false);
    }

    public virtual void OnProjectileDespawn(SpaceProjectile projectile)
    {
        if (m_Pool is null) return;
        int index = m_Pool.IndexOf(projectile);
        // An entry that is already free is ignored, so a repeated report cannot lower the count
        // twice.
        if (index < 0 || index >= m_ActiveIndex) return;
        projectile.Transform.SetParent(m_PoolParent, false);
        m_ActiveIndex--;
        m_Pool.RemoveAt(index);
        // With 8 entries and 3 in play, freeing index 1 leaves 2 in play at indexes 0 and 1, and
        // the freed one lands anywhere from 2 to 7. This varies which template comes next.
        int slot = EngineRandom.Range(m_ActiveIndex, m_Pool.Count + 1);
        m_Pool.Insert(Math.Min(slot, m_Pool.Count), projectile);
    }
}
