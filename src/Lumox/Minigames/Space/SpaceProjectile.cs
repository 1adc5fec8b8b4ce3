/*
 * Carries the life cycle shared by the things that fall: Initialize once, then Activate, a fall,
 * and Deactivate, over and over as the pool reuses the object. A touch enters through OnCollision,
 * which by default ends in Deactivate at once; subclasses override StartCollisionAnimation to
 * delay or refuse that end.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Anything that falls down a lane of the flight: it reports its end to the controller, its pool and its lane.</summary>
public class SpaceProjectile : SceneComponent
{
    [NotCloned] protected SpaceController? m_Controller;
    [NotCloned] protected bool m_IsActivated;
    [NotCloned] protected bool m_HasCollided;
    [NotCloned] protected bool m_IsInitialized;
    [NotCloned] Action<SpaceProjectile>? m_OnProjectileDespawned;

    public bool IsActivated => m_IsActivated;
    public bool HasCollided => m_HasCollided;
    public Action<SpaceProjectile>? OnProjectileDespawnedCallback { get => m_OnProjectileDespawned; set => m_OnProjectileDespawned = value; }

    protected static bool IsPaused => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

    public virtual void PlayHint() { }

    public virtual void StopHint() { }

    public virtual void UpdatePosition()
    {
        float speed = m_Controller.IsAlive() ? m_Controller.ProjectileSpeed : 0f;
        // At speed 300 and a frame of 0.02 seconds this moves 6 units down; without a controller
        // the speed is 0 and nothing moves.
        Transform.Position += new Vector3(0f, -1f, 0f) * Time.DeltaTime * speed;
    }

    public virtual void Initialize(SpaceController? controller, Action<SpaceProjectile>? onDespawned)
    {
        m_Controller = controller;
        // Deactivate runs before m_IsInitialized is set, so on a new object it only hides it and
        // reports nothing to the controller or the pool.
        Deactivate();
        m_OnProjectileDespawned = onDespawned;
        m_IsInitialized = true;
    }

    public virtual void Activate()
    {
        SceneObject.SetActive(true);
        m_IsActivated = true;
        m_HasCollided = false;
    }

    /// <summary>The character touched it.</summary>
    public virtual void OnCollision()
    {
        m_HasCollided = true;
        StartCollisionAnimation();
    }

    public virtual void Deactivate()
    {
        m_IsActivated = false;
        SceneObject.SetActive(false);
        if (!m_IsInitialized) return;
        if (m_Controller.IsAlive()) m_Controller.OnProjectileDespawned(this);
        m_OnProjectileDespawned?.Invoke(this);
    }

    public virtual void StartCollisionAnimation() => Deactivate();
}
