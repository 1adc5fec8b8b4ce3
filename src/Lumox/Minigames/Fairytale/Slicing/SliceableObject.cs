/*
 * Takes one object through launch, flight and either a slice or a despawn, and tells its owner
 * which of the two happened. SpawnPosition and PeekDestinations are set before Spawn, which undoes
 * the effects of an earlier slice and throws the rigid body. In flight, Update calls Despawn once
 * the object is outside the visible area, while the trigger handlers call Slice when the tool
 * leaves the collider. Slice freezes the body through Pause, picks one ending and raises
 * OnObjectSliced last. Both a despawn and an ending deactivate the object, so a later Spawn can
 * use it again.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;

namespace SlicingMinigameEngine
{
    /// <summary>
    /// An object launched from below the screen on a ballistic arc, despawned once it leaves the visible area, and
    /// sliced when the slicing tool passes through it (on the tool's exit).
    /// </summary>
    public class SliceableObject : SceneComponent, ITriggerHandler2D
    {
        public delegate void OnObjectSlicedDelegate(SliceableObject sliceableObject);

        public delegate void OnObjectDespawnedDelegate(SliceableObject sliceableObject);

        public const string IDLE_ANIMATION_NAME = "Idle";
        public const string SLICED_ANIMATION_NAME = "Sliced";
        public const string IDLE_LOOP_SFX_NAME = "SLICEABLE_OBJECT_IDLE";
        public const string SLICER_NAME = "SlicingTool";
        public const float PARTICLES_MOVE_TO_DURATION = 0.4f;

        sealed class State
        {
            public bool m_AllowSlicing = true;
        }

        /// <summary>
        /// Held per host instead of in a plain static, so one host switching slicing off leaves the
        /// others unaffected.
        /// </summary>
        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>Whether slicing is let through (a distractor holds it off); each host starts with it on.</summary>
        public static bool m_AllowSlicing
        {
            get => S.m_AllowSlicing;
            set => S.m_AllowSlicing = value;
        }

        public readonly Vector2 VELOCITY_MAGNITUDE = new(1f, 1f);
        /// <summary>
        /// Read when the tool enters, not when it leaves: clearing it halfway through a swipe does
        /// not cancel that slice.
        /// </summary>
        public bool m_CanBeSliced = true;
        public string m_ObjectType = string.Empty;
        [NotCloned] protected Animation? m_Animations;
        public AnimationClip? m_IdleAnimationClip;
        public AnimationClip? m_SlicedAnimationClip;
        public Animation? m_SlicedAnimation;
        public ParticleSystem? m_SlicedExplosionFX;
        public AudioClip? m_SlicingSFX;
        public AudioClip? m_IdleSFXStart;
        public AudioClip? m_IdleSFXLoop;
        public AudioClip? m_IdleSFXEnd;
        public List<Transform> m_PeekDestinations = new();
        public Vector3 m_SpawnPosition;
        public Vector2 m_DespawnMargins;
        [NotCloned] protected bool m_MouseEntered;
        [NotCloned] protected BoxCollider2D? m_BoxCollider;
        [NotCloned] protected Rigidbody2D? m_RigidBody;
        [NotCloned] protected BoundBox? m_ActiveRegion;
        [NotCloned] Routine? m_ParticleFXCoroutine;
        [NotCloned] protected bool m_IsPaused;
        [NotCloned] protected Vector3 m_PrePauseVelocity;
        [NotCloned] Routine? m_PlayerAfterMovingCoroutine;
        /// <summary>
        /// Handle of the timed ending, kept so that Spawn can cancel it.
        /// </summary>
        [NotCloned] Routine? m_SlicedEndRoutine;
        /// <summary>
        /// True when Awake put the clip in, as opposed to finding a state of that name already
        /// there; OnDestroy takes out just the clips flagged this way.
        /// </summary>
        [NotCloned] bool m_AddedIdleClip;
        [NotCloned] bool m_AddedSlicedClip;

        [NotCloned] public OnObjectSlicedDelegate? OnObjectSliced;
        [NotCloned] public OnObjectDespawnedDelegate? OnObjectDespawned;

        public virtual Vector2 VelocityMagnitude => VELOCITY_MAGNITUDE;

        public virtual string SlicedAnimationName => SLICED_ANIMATION_NAME;

        public string ObjectType => m_ObjectType;

        public Vector2 DespawnMargins
        {
            get => m_DespawnMargins;
            set => m_DespawnMargins = value;
        }

        public List<Transform> PeekDestinations
        {
            get => m_PeekDestinations;
            // Null becomes an empty list, so PickDestination reaches its fallback instead of
            // failing on the enumeration.
            set => m_PeekDestinations = value ?? new List<Transform>();
        }

        public ParticleSystem? ExplosionFX
        {
            get => m_SlicedExplosionFX;
            set => m_SlicedExplosionFX = value;
        }

        public Vector3 SpawnPosition
        {
            get => m_SpawnPosition;
            // With a live body, x and y go to both body and transform while the transform keeps
            // its current z; the new z arrives when Spawn copies m_SpawnPosition whole. Without a
            // body the transform takes all three values at once.
            set
            {
                m_SpawnPosition = value;
                if (m_RigidBody.IsAlive())
                {
                    m_RigidBody!.Position = new Vector2(value.X, value.Y);
                    var p = Transform.Position;
                    Transform.Position = new Vector3(value.X, value.Y, p.Z);
                }
                else
                {
                    Transform.Position = value;
                }
            }
        }

        public bool IsPaused => m_IsPaused;

        public bool MouseEntered => m_MouseEntered;

        public Rigidbody2D? RigidBody => m_RigidBody;

        public BoxCollider2D? BoxCollider => m_BoxCollider;

        public Animation? Animations => m_Animations;

        /// <summary>
        /// A missing PauseManager counts as not paused.
        /// </summary>
        static bool IsGamePaused => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

        protected override void Awake()
        {
            // An instance named "Bubble(Clone)" gets the type "Bubble"; a type that is already set
            // is kept.
            if (string.IsNullOrEmpty(m_ObjectType)) m_ObjectType = SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
            m_Animations = SceneObject.GetComponentInChildren<Animation>(true) ?? SceneObject.AddComponent<Animation>();
            if (m_IdleAnimationClip is not null && m_Animations[IDLE_ANIMATION_NAME] is null)
            {
                m_Animations.AddClip(m_IdleAnimationClip, IDLE_ANIMATION_NAME);
                m_AddedIdleClip = true;
            }
            if (m_SlicedAnimationClip is not null && m_Animations[SLICED_ANIMATION_NAME] is null)
            {
                m_Animations.AddClip(m_SlicedAnimationClip, SLICED_ANIMATION_NAME);
                m_AddedSlicedClip = true;
            }
            m_BoxCollider = SceneObject.GetComponentInChildren<BoxCollider2D>(true);
            m_RigidBody = SceneObject.GetComponentInChildren<Rigidbody2D>(true);
        }

        protected override void Update()
        {
            if (IsGamePaused) return;
            // Built on the first unpaused frame and then reused, so DespawnMargins has to be set
            // before that; a later change does not move the limits. Without a camera the area is 2
            // * 384 = 768 high and 768 * 4/3 = 1024 wide, with the margins added on both sides.
            if (m_ActiveRegion is null)
            {
                var camera = Camera.Main;
                float size = camera.IsAlive() ? camera!.OrthographicSize : 384f;
                float aspect = camera.IsAlive() ? camera!.Aspect : 4f / 3f;
                m_ActiveRegion = new BoundBox();
                m_ActiveRegion.SetDimensions(new Vector2(2f * size * aspect + 2f * m_DespawnMargins.X, 2f * size + 2f * m_DespawnMargins.Y));
            }
            if (!m_ActiveRegion.IsInside(Transform.Position)) Despawn();
        }

        protected override void OnDestroy()
        {
            OnObjectSliced = null;
            if (m_Animations.IsAlive())
            {
                m_Animations!.Stop();
                if (m_AddedIdleClip) m_Animations.RemoveClip(IDLE_ANIMATION_NAME);
                if (m_AddedSlicedClip) m_Animations.RemoveClip(SLICED_ANIMATION_NAME);
            }
            m_SlicedExplosionFX.OrNull()?.Stop();
            StopRoutine(m_ParticleFXCoroutine);
            StopRoutine(m_PlayerAfterMovingCoroutine);
            m_ParticleFXCoroutine = m_PlayerAfterMovingCoroutine = null;
        }

        /// <summary>Launches the object from its spawn point towards one of the peek destinations.</summary>
        public virtual void Spawn(float velocityModifier)
        {
            // a relaunch before the last slice's clip ended: that end must not hide the new flight
            StopRoutine(m_SlicedEndRoutine);
            StopRoutine(m_ParticleFXCoroutine);
            m_SlicedEndRoutine = m_ParticleFXCoroutine = null;
            if (m_BoxCollider.IsAlive()) m_BoxCollider!.Enabled = true;
            SceneObject.SetActive(true);
            var renderer = SceneObject.GetComponentInChildren<Renderer>(true);
            if (renderer.IsAlive()) renderer!.Enabled = true;
            // Has to precede the launch: a sliced object is still paused with its gravity off, and
            // Resume writes back the velocity saved at the slice, which the launch velocity below
            // then replaces.
            Resume();
            Transform.Position = m_SpawnPosition;
            if (m_RigidBody.IsAlive()) m_RigidBody!.Position = new Vector2(m_SpawnPosition.X, m_SpawnPosition.Y);

            if (m_IdleAnimationClip is not null) m_Animations.OrNull()?.Play(IDLE_ANIMATION_NAME);
            if (m_IdleSFXLoop is not null)
                AudioManager.Instance?.PlayLoopingSFX(IDLE_LOOP_SFX_NAME, m_IdleSFXStart, m_IdleSFXLoop, m_IdleSFXEnd, AudioManager.Instance.SFXVolume, false);

            // Without a body there is no velocity to set, and the object is just shown at its
            // spawn point.
            if (!m_RigidBody.IsAlive()) return;
            Vector3 destination = PickDestination();
            Vector3 d = destination - Transform.Position;
            m_RigidBody!.Velocity = LaunchVelocity(new Vector2(d.X, d.Y), Physics2D.Gravity, VelocityMagnitude);
            var v = m_RigidBody.Velocity;
            // Height grows with the square of the vertical speed, so a modifier of 1.1 peaks about
            // 1.21 times as high. A modifier of 0 removes the upward throw and leaves the
            // horizontal speed.
            m_RigidBody.Velocity = new Vector2(v.X, v.Y * velocityModifier);
        }

        /// <summary>The speed that takes a body under the gravity to the offset's apex, per-axis factors applied.</summary>
        public static Vector2 LaunchVelocity(Vector2 offset, Vector2 gravity, Vector2 magnitude)
        {
            // Stands in for gravity on an axis that has none, where the speed would otherwise be
            // zero. With offset (-5, 50), gravity (0, -100) and magnitude (1, 1), a is 10, vx is
            // -sqrt(5 * 2 * 10) = -10 and vy is sqrt(50 * 2 * 100) = 100, which peaks at 100 * 100
            // / 200 = 50.
            float a = MathF.Sqrt(gravity.Length());
            float gx = gravity.X != 0f ? gravity.X : a;
            float gy = gravity.Y != 0f ? gravity.Y : a;
            // Abs keeps the root real whatever the signs of offset and gravity; the direction is
            // put back from the sign of the offset.
            float vx = MathF.Sqrt(MathF.Abs(offset.X * -2f * gx)) * magnitude.X * (offset.X < 0f ? -1f : 1f);
            float vy = MathF.Sqrt(MathF.Abs(offset.Y * -2f * gy)) * magnitude.Y * (offset.Y < 0f ? -1f : 1f);
            return new Vector2(vx, vy);
        }

        /// <summary>A random peek destination; without any, the screen centre, with an error in the log.</summary>
        Vector3 PickDestination()
        {
            // The list is shared with the owner and may hold transforms destroyed since it was
            // assigned, so they are filtered out before the draw.
            var live = m_PeekDestinations.Where(t => t.IsAlive()).ToList();
            if (live.Count == 0)
            {
                EngineLog.Error($"SliceableObject '{SceneObject.Name}' has no peek destination: aiming at the screen centre.");
                var camera = Camera.Main;
                var c = camera.IsAlive() ? camera!.Transform.Position : Vector3.Zero;
                return new Vector3(c.X, c.Y, Transform.Position.Z);
            }
            return live[EngineRandom.Range(0, live.Count)].Position;
        }

        public virtual void Despawn()
        {
            m_Animations.OrNull()?.Stop();
            if (m_IdleSFXLoop is not null) AudioManager.Instance?.StopLoopingSFX(IDLE_LOOP_SFX_NAME, false);
            if (m_RigidBody.IsAlive()) m_RigidBody!.Velocity = Vector2.Zero;
            // Raised before the deactivation, so handlers still see the object active.
            // SpawnController puts it back in its pool here and removes its own handlers during
            // the call, which does not disturb the running invocation because delegates are
            // immutable.
            OnObjectDespawned?.Invoke(this);
            SceneObject.SetActive(false);
        }

        public void Pause()
        {
            // A second Pause would save the already zeroed velocity and lose the real one.
            if (m_IsPaused) return;
            if (m_RigidBody.IsAlive())
            {
                var v = m_RigidBody!.Velocity;
                m_PrePauseVelocity = new Vector3(v.X, v.Y, 0f);
                m_RigidBody.Velocity = Vector2.Zero;
                m_RigidBody.GravityScale = 0f;
                m_RigidBody.Sleep();
            }
            m_IsPaused = true;
        }

        /// <summary>
        /// Does not ask whether the object was paused: on a moving body it overwrites the velocity
        /// with the last one saved, or with zero if Pause has not run yet.
        /// </summary>
        public void Resume()
        {
            if (m_RigidBody.IsAlive())
            {
                m_RigidBody!.Velocity = new Vector2(m_PrePauseVelocity.X, m_PrePauseVelocity.Y);
                m_RigidBody.GravityScale = 1f;
                m_RigidBody.WakeUp();
            }
            m_IsPaused = false;
        }

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (IsSlicer(other)) m_MouseEntered = m_CanBeSliced;
        }

        public void OnTriggerExit2D(Collider2D other)
        {
            // The entry must have found m_CanBeSliced true, and an exit while the game is paused
            // does not cut.
            if (IsSlicer(other) && !IsGamePaused && m_MouseEntered) Slice(true, true);
        }

        /// <summary>
        /// The comparison is exact and case-sensitive, so renaming the tool stops slicing unless
        /// its tag still matches.
        /// </summary>
        static bool IsSlicer(Collider2D? other) =>
            other.IsAlive() && (other!.SceneObject.Name == SLICER_NAME || other.SceneObject.Tag == SLICER_NAME);

        /// <summary>
        /// playSounds governs the slicing sound alone; the idle loop is stopped either way. Without
        /// triggerEvent no ending is started and no handler is told, so the object stays active,
        /// frozen and without its collider until the caller deals with it.
        /// </summary>
        public virtual void Slice(bool playSounds, bool triggerEvent)
        {
            m_Animations.OrNull()?.Stop();
            Pause();
            var fx = m_SlicedExplosionFX.OrNull();
            if (fx is not null) SetLayerRecursively(fx.SceneObject, LayerMask.NameToLayer(triggerEvent ? "UI" : "Default"));

            if (triggerEvent)
            {
                // One ending is chosen, in this order: the clip on the main animation, the
                // separate animation object, the length of the particle effect, or at once. The
                // first waits for the length of m_SlicedAnimationClip if that is set, otherwise
                // for the length of the state being played.
                if (m_Animations.IsAlive() && m_Animations![SlicedAnimationName] is not null)
                {
                    m_Animations.Play(SlicedAnimationName);
                    Invoke(OnSlicingAnimationFinished, m_SlicedAnimationClip?.Length ?? m_Animations[SlicedAnimationName]!.Length);
                }
                else if (m_SlicedAnimation.IsAlive())
                {
                    m_SlicedAnimation!.SceneObject.SetActive(true);
                    m_SlicedAnimation.Play();
                    Invoke(OnSlicingAnimationFinished, m_SlicedAnimation.Clip?.Length ?? 0f);
                }
                else if (fx is not null && SceneObject.ActiveInHierarchy)
                {
                    m_ParticleFXCoroutine = StartRoutine(ExplosionTiming(fx));
                }
                else
                {
                    OnSlicingAnimationFinished();
                }
            }

            // Runs beside the chosen ending, and without triggerEvent too. The particles replace
            // the drawn object, whose renderer stays off until the next Spawn.
            if (fx is not null && SceneObject.ActiveInHierarchy)
            {
                var renderer = SceneObject.GetComponentInChildren<Renderer>(true);
                if (renderer.IsAlive()) renderer!.Enabled = false;
                fx.Clear();
                m_PlayerAfterMovingCoroutine = StartRoutine(PlayNextFrame(fx));
            }

            if (m_IdleSFXLoop is not null) AudioManager.Instance?.StopLoopingSFX(IDLE_LOOP_SFX_NAME, false);
            if (m_SlicingSFX is not null && playSounds) AudioManager.Instance?.PlaySFX(m_SlicingSFX);
            if (m_RigidBody.IsAlive()) m_RigidBody!.Velocity = Vector2.Zero;
            // Stays off until the next Spawn, so that one flight is not cut twice.
            if (m_BoxCollider.IsAlive()) m_BoxCollider!.Enabled = false;
            // Comes last because a handler may change the object: SpawnController activates it
            // again here, even if the immediate ending above has just switched it off.
            if (triggerEvent) OnObjectSliced?.Invoke(this);
        }

        /// <summary>
        /// Timed and immediate endings meet here. OnObjectDespawned is not raised, so an owner
        /// learns of a slice through OnObjectSliced alone.
        /// </summary>
        protected void OnSlicingAnimationFinished()
        {
            m_SlicedExplosionFX.OrNull()?.Stop();
            SceneObject.SetActive(false);
        }

        void Invoke(Action action, float seconds) => m_SlicedEndRoutine = StartRoutine(After(action, seconds));

        static IEnumerator After(Action action, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            action();
        }

        /// <summary>
        /// Ends the slice on the first frame that reaches fx.Duration, while the loop itself runs
        /// for at least PARTICLES_MOVE_TO_DURATION. With a duration of 0.25 and frames of 0.15 s,
        /// the object is hidden at 0.30 and the loop leaves at 0.45. The finished flag keeps this
        /// to one call.
        /// </summary>
        IEnumerator ExplosionTiming(ParticleSystem fx)
        {
            float duration = MathF.Max(fx.Duration, PARTICLES_MOVE_TO_DURATION);
            float clock = 0f;
            bool finished = false;
            while (clock <= duration)
            {
                yield return null;
                clock += Time.DeltaTime;
                if (!finished && clock >= fx.Duration)
                {
                    finished = true;
                    OnSlicingAnimationFinished();
                }
            }
        }

        /// <summary>
        /// Puts a frame between Clear and Play. The effect may be destroyed during that frame,
        /// hence the second check.
        /// </summary>
        static IEnumerator PlayNextFrame(ParticleSystem fx)
        {
            yield return null;
            if (fx.IsAlive()) fx.Play();
        }

        /// <summary>
        /// The layer is set on each object separately, so the whole tree below the effect has to be
        /// visited.
        /// </summary>
        static void SetLayerRecursively(SceneObject so, int layer)
        {
            so.Layer = layer;
            foreach (var child in so.Transform) SetLayerRecursively(((Transform)child).SceneObject, layer);
        }
    }
}
