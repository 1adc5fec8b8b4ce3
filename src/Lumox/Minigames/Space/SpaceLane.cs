/*
 * Carries each projectile of a lane through two stages, waiting and falling. NewProjectile hides
 * it and puts it in the waiting list with a timer; when that ends, the projectile moves to the
 * active list at the top of the lane. Update advances the timers, moves the falling ones, drops
 * those below the bottom and sets the indicators. A collision takes a projectile out early through
 * its despawn callback, and OnClosingSequence destroys only those still waiting.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// One lane of the flight: a projectile handed to it waits out the indicator time under the lane's indicator, then
/// falls from the top until it is caught or leaves the bottom.
/// </summary>
public class SpaceLane : SceneComponent
{
    public const float SPAWN_HEIGHT = GameConstants.SPACE_SPAWN_HEIGHT;
    public const float DESPAWN_HEIGHT = GameConstants.SPACE_DESPAWN_HEIGHT;

    // Scene data.
    public SceneObject? m_DustIndicator;
    public SceneObject? m_ObstacleIndicator;
    public SpaceController? m_Controller;
    /// <summary>
    /// In order of arrival, which UpdateIndicators relies on.
    /// </summary>
    [NotCloned] readonly List<ActiveProjectileData> m_WaitingProjectiles = new();
    [NotCloned] readonly List<SpaceProjectile> m_ActiveProjectiles = new();
    /// <summary>
    /// Scratch list for Update, kept as a field so that no new list is needed per frame.
    /// </summary>
    [NotCloned] readonly List<SpaceProjectile> m_Despawned = new();

    public IReadOnlyList<ActiveProjectileData> WaitingProjectiles => m_WaitingProjectiles;
    public IReadOnlyList<SpaceProjectile> ActiveProjectiles => m_ActiveProjectiles;

    /// <summary>A projectile handed to the lane that has not appeared yet.</summary>
    public class ActiveProjectileData
    {
        SpaceProjectile? m_Projectile;
        Timer? m_Timer;
        Action<ActiveProjectileData>? m_Callback;

        public SpaceProjectile? Projectile => m_Projectile;
        public float TimerTimeLeft => m_Timer?.TimeLeft ?? 0f;

        /// <summary>
        /// Must be called before Update has any effect, since the timer is created here.
        /// </summary>
        public void Initialize(SpaceProjectile projectile, float seconds, Action<ActiveProjectileData> callback)
        {
            m_Projectile = projectile;
            m_Callback = callback;
            m_Timer = new Timer(seconds, false);
            m_Timer.m_OnDone += OnTimerComplete;
            m_Timer.Restart();
        }

        public void Update()
        {
            if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
            m_Timer?.Update();
        }

        void OnTimerComplete() => m_Callback?.Invoke(this);

        /// <summary>
        /// Clearing the callback means the record can no longer report to the lane, even if its
        /// timer were to finish.
        /// </summary>
        public void Uninitialize()
        {
            m_Callback = null;
            m_Projectile = null;
            m_Timer?.Stop();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        m_DustIndicator.OrNull()?.SetActive(false);
        m_ObstacleIndicator.OrNull()?.SetActive(false);
    }

    public void NewProjectile(SpaceProjectile projectile)
    {
        projectile.SceneObject.SetActive(false);
        var record = new ActiveProjectileData();
        // Listed before the timer starts, so the spawn handler finds the record to remove even if
        // the wait ended at once.
        m_WaitingProjectiles.Add(record);
        record.Initialize(projectile, m_Controller.IsAlive() ? m_Controller.HintTimerLength : GameConstants.SPACE_DEFAULT_INDICATOR_TIME, OnWaitingProjectileSpawned);
    }

    void OnWaitingProjectileSpawned(ActiveProjectileData record)
    {
        m_WaitingProjectiles.Remove(record);
        // Read before Uninitialize, which sets it to null.
        var projectile = record.Projectile;
        record.Uninitialize();
        // The projectile may have been destroyed during the wait; its record is already gone from
        // the list by then.
        if (!projectile.IsAlive()) return;
        projectile.SceneObject.SetActive(true);
        m_ActiveProjectiles.Add(projectile);
        projectile.Transform.SetParent(Transform, false);
        // Local values are set after parenting, so X 0 is the lane's own middle and the lane's
        // scale applies.
        projectile.Transform.LocalPosition = new Vector3(0f, SPAWN_HEIGHT, 0f);
        projectile.Transform.LocalRotation = Quaternion.Identity;
        projectile.Transform.LocalScale = Vector3.One;
        projectile.OnProjectileDespawnedCallback += OnProjectileCollision;
    }

    /// <summary>The game ends: waiting projectiles go, falling ones fall on.</summary>
    public void OnClosingSequence()
    {
        for (int i = m_WaitingProjectiles.Count - 1; i >= 0; i--)
        {
            // Taken out first because Uninitialize clears the reference needed for Destroy.
            var projectile = m_WaitingProjectiles[i].Projectile;
            m_WaitingProjectiles[i].Uninitialize();
            if (projectile.IsAlive()) EngineObject.Destroy(projectile.SceneObject);
        }
        m_WaitingProjectiles.Clear();
    }

    public void OnProjectileCollision(SpaceProjectile projectile)
    {
        // Only the first call for a projectile does anything. Once it is off the list the lane
        // stops moving it and no longer checks its height.
        if (!m_ActiveProjectiles.Remove(projectile)) return;
        projectile.OnProjectileDespawnedCallback -= OnProjectileCollision;
    }

    protected override void Update()
    {
        base.Update();
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        // a record may leave the list while it is advanced
        foreach (var record in m_WaitingProjectiles.ToArray()) record.Update();
        m_Despawned.Clear();
        foreach (var projectile in m_ActiveProjectiles)
        {
            if (!projectile.IsAlive()) continue;
            projectile.UpdatePosition();
            // Only collected here: removing from m_ActiveProjectiles inside its own foreach would
            // throw.
            if (projectile.Transform.Position.Y < DESPAWN_HEIGHT) m_Despawned.Add(projectile);
        }
        foreach (var projectile in m_Despawned)
        {
            projectile.Deactivate();
            // This and the removal below do nothing if Deactivate has already led to
            // OnProjectileCollision.
            projectile.OnProjectileDespawnedCallback -= OnProjectileCollision;
            m_ActiveProjectiles.Remove(projectile);
        }
        // Clears out projectiles destroyed elsewhere, which the loop above merely skips.
        m_ActiveProjectiles.RemoveAll(p => !p.IsAlive());
        UpdateIndicators();
    }

    void UpdateIndicators()
    {
        bool dust = false, obstacle = false;
        if (m_WaitingProjectiles.Count > 0)
        {
            // Only the projectile that has waited longest is announced. With an obstacle first and
            // dust second the obstacle indicator shows, and the dust one follows when the obstacle
            // begins to fall.
            var oldest = m_WaitingProjectiles[0].Projectile;
            obstacle = oldest is SpaceObstacle;
            dust = oldest is SpaceStarDust or SpaceStar;
        }
        m_DustIndicator.OrNull()?.SetActive(dust);
        m_ObstacleIndicator.OrNull()?.SetActive(obstacle);
    }
}
