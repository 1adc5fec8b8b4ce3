using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Emits, moves and draws particles. Each run lasts <see cref="Duration"/> seconds after a
/// <see cref="StartDelay"/> (and repeats when <see cref="Loop"/> is on); while it runs the system emits
/// <see cref="EmissionRateOverTime"/> particles a second plus its <see cref="Bursts"/>, from its shape. Each
/// particle starts with a lifetime, speed, size, rotation and colour from the start settings, falls with
/// <see cref="GravityModifier"/> × <see cref="GRAVITY"/> along world −y, and is drawn as a quad facing the camera,
/// showing the material's main texture tinted by its colour (times <see cref="ColorOverLifetime"/>) at its size
/// (times <see cref="SizeOverLifetime"/>).
/// <para>
/// Particles move in scaled time, in the engine's animation step. The shape, the start speeds and the sizes follow
/// the transform's scale (sizes by the larger of its x and y scale). Randomness comes from the engine generator:
/// each run draws one seed from <see cref="EngineRandom"/> (or uses <see cref="RandomSeed"/>) and then has a
/// sequence of its own, so a seeded engine generator repeats every effect exactly.
/// </para>
/// </summary>
[DisallowMultiple]
public sealed class ParticleSystem : Renderer
{
    /// <summary>World units per second² that a gravity modifier of 1 adds downwards.</summary>
    public const float GRAVITY = 9.81f;

    /// <summary>Shortest run a system can have.</summary>
    public const float MIN_DURATION = 0.05f;

    public const int DEFAULT_MAX_PARTICLES = 1000;

    // a long frame over a very short looping run would otherwise walk many runs
    const int MAX_RUNS_PER_STEP = 1000;

    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Size;
        public float Rotation;
        public float Age;
        public float Lifetime;
    }

    float m_Duration = 5f;
    bool m_Loop = true;
    bool m_PlayOnAwake = true;
    float m_StartDelay;
    MinMaxFloat m_StartLifetime = 5f;
    MinMaxFloat m_StartSpeed = 5f;
    MinMaxFloat m_StartSize = 1f;
    MinMaxFloat m_StartRotation = 0f;
    MinMaxColor m_StartColor = Color.White;
    float m_GravityModifier;
    ParticleSystemSimulationSpace m_SimulationSpace = ParticleSystemSimulationSpace.Local;
    int m_MaxParticles = DEFAULT_MAX_PARTICLES;
    float m_RateOverTime = 10f;
    ParticleBurst[] m_Bursts = Array.Empty<ParticleBurst>();
    ParticleSystemShapeType m_ShapeType = ParticleSystemShapeType.Cone;
    float m_ShapeRadius = 1f;
    float m_ShapeAngle = 25f;
    Vector3 m_ShapeBoxSize = Vector3.One;
    Color[]? m_ColorOverLifetime;
    float[]? m_SizeOverLifetime;
    bool m_UseAutoRandomSeed = true;
    int m_RandomSeed;

    [NotCloned] internal int m_SimulationIndex = -1;
    [NotCloned] Particle[] m_Particles = Array.Empty<Particle>();
    [NotCloned] int m_Count;
    [NotCloned] bool m_Playing;
    [NotCloned] bool m_Paused;
    [NotCloned] bool m_AutoStarted;
    [NotCloned] double m_Time;
    [NotCloned] double m_RateRemainder;
    [NotCloned] EngineRandom.State m_Random;
    [NotCloned] bool m_Seeded;
    [NotCloned] Vector3 m_LastEmitterPosition;
    [NotCloned] bool m_HasLastEmitterPosition;
    [NotCloned] Vector3[] m_Vertices = Array.Empty<Vector3>();
    [NotCloned] Vector2[] m_Uvs = Array.Empty<Vector2>();
    [NotCloned] Color32[] m_Colors = Array.Empty<Color32>();
    [NotCloned] int[] m_Indices = Array.Empty<int>();

    public ParticleSystem() => SharedMaterial = EffectAssets.ParticleMaterial;

    // ---- main settings ----

    /// <summary>Seconds of one run (at least <see cref="MIN_DURATION"/>).</summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = MathF.Max(MIN_DURATION, NonNegative(value));
    }

    /// <summary>Runs again and again until stopped.</summary>
    public bool Loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    /// <summary>
    /// Starts playing whenever the object becomes active. Turning it off before the first frame has run keeps a
    /// system that was just added or instantiated stopped.
    /// </summary>
    public bool PlayOnAwake
    {
        get => m_PlayOnAwake;
        set
        {
            m_PlayOnAwake = value;
            if (!value && m_AutoStarted)
            {
                m_AutoStarted = false;
                m_Playing = false;
            }
        }
    }

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay
    {
        get => m_StartDelay;
        set => m_StartDelay = NonNegative(value);
    }

    /// <summary>Seconds each new particle lives.</summary>
    public MinMaxFloat StartLifetime
    {
        get => m_StartLifetime;
        set => m_StartLifetime = Finite(value);
    }

    /// <summary>World units per second each new particle flies away from its shape.</summary>
    public MinMaxFloat StartSpeed
    {
        get => m_StartSpeed;
        set => m_StartSpeed = Finite(value);
    }

    /// <summary>Width and height of each new particle in world units.</summary>
    public MinMaxFloat StartSize
    {
        get => m_StartSize;
        set => m_StartSize = Finite(value);
    }

    /// <summary>Turn of each new particle in degrees, counter-clockwise as the camera sees it.</summary>
    public MinMaxFloat StartRotation
    {
        get => m_StartRotation;
        set => m_StartRotation = Finite(value);
    }

    /// <summary>Colour of each new particle; the live ones keep theirs.</summary>
    public MinMaxColor StartColor
    {
        get => m_StartColor;
        set => m_StartColor = value;
    }

    /// <summary>How strongly particles fall: 1 pulls with <see cref="GRAVITY"/>, negative values lift.</summary>
    public float GravityModifier
    {
        get => m_GravityModifier;
        set => m_GravityModifier = Finite(value);
    }

    public ParticleSystemSimulationSpace SimulationSpace
    {
        get => m_SimulationSpace;
        set
        {
            if (value == m_SimulationSpace) return;
            // the live particles stay where they are on the screen
            var world = Transform.LocalToWorldMatrix;
            var toLocal = Transform.WorldToLocalMatrix;
            float scale = ScaleFactor;
            for (int i = 0; i < m_Count; i++)
            {
                ref var p = ref m_Particles[i];
                if (value == ParticleSystemSimulationSpace.World)
                {
                    p.Position = Vector3.Transform(p.Position, world);
                    p.Velocity = Vector3.TransformNormal(p.Velocity, world);
                    p.Size *= scale;
                }
                else
                {
                    p.Position = Vector3.Transform(p.Position, toLocal);
                    p.Velocity = Vector3.TransformNormal(p.Velocity, toLocal);
                    p.Size = scale > 0 ? p.Size / scale : p.Size;
                }
            }
            m_SimulationSpace = value;
        }
    }

    /// <summary>Most particles alive at once; emission beyond it is dropped. Lowering it removes the oldest.</summary>
    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            m_MaxParticles = Math.Max(0, value);
            if (m_Count > m_MaxParticles)
            {
                Array.Copy(m_Particles, m_Count - m_MaxParticles, m_Particles, 0, m_MaxParticles);
                m_Count = m_MaxParticles;
            }
        }
    }

    // ---- emission ----

    /// <summary>Particles emitted per second while the system runs.</summary>
    public float EmissionRateOverTime
    {
        get => m_RateOverTime;
        set => m_RateOverTime = NonNegative(value);
    }

    /// <summary>Bursts of every run (a copy; set a new array to change them).</summary>
    public ParticleBurst[] Bursts
    {
        get => (ParticleBurst[])m_Bursts.Clone();
        set
        {
            var bursts = (ParticleBurst[])(value ?? Array.Empty<ParticleBurst>()).Clone();
            foreach (var b in bursts)
            {
                if (!float.IsFinite(b.Time) || b.Time < 0 || b.MinCount < 0 || b.MaxCount < b.MinCount || b.Cycles < 1 || !float.IsFinite(b.Interval) || b.Interval <= 0)
                    throw new ArgumentException($"The burst {b} needs a time ≥ 0, counts 0 ≤ min ≤ max, at least one cycle and an interval > 0.", nameof(value));
            }
            m_Bursts = bursts;
        }
    }

    // ---- shape ----

    public ParticleSystemShapeType ShapeType
    {
        get => m_ShapeType;
        set => m_ShapeType = value;
    }

    /// <summary>Radius of the cone's base, the circle and the sphere, in local units.</summary>
    public float ShapeRadius
    {
        get => m_ShapeRadius;
        set => m_ShapeRadius = NonNegative(value);
    }

    /// <summary>Half-angle of the cone in degrees (0 … 89).</summary>
    public float ShapeAngle
    {
        get => m_ShapeAngle;
        set => m_ShapeAngle = Math.Clamp(NonNegative(value), 0f, 89f);
    }

    /// <summary>Size of the box in local units.</summary>
    public Vector3 ShapeBoxSize
    {
        get => m_ShapeBoxSize;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) throw new ArgumentException("The box size must be finite.", nameof(value));
            m_ShapeBoxSize = Vector3.Abs(value);
        }
    }

    // ---- over lifetime ----

    /// <summary>
    /// Colours spread evenly over each particle's life (first at birth, last at death), multiplied with its
    /// start colour; none (or empty) leaves the start colour.
    /// </summary>
    public Color[]? ColorOverLifetime
    {
        get => m_ColorOverLifetime is null ? null : (Color[])m_ColorOverLifetime.Clone();
        set => m_ColorOverLifetime = value is { Length: > 0 } ? (Color[])value.Clone() : null;
    }

    /// <summary>Size multipliers spread evenly over each particle's life; none (or empty) keeps the start size.</summary>
    public float[]? SizeOverLifetime
    {
        get => m_SizeOverLifetime is null ? null : (float[])m_SizeOverLifetime.Clone();
        set
        {
            if (value is { Length: > 0 } && value.Any(v => !float.IsFinite(v))) throw new ArgumentException("Size multipliers must be finite.", nameof(value));
            m_SizeOverLifetime = value is { Length: > 0 } ? (float[])value.Clone() : null;
        }
    }

    // ---- randomness ----

    /// <summary>On (the default): each run draws its seed from <see cref="EngineRandom"/>; off: every run uses <see cref="RandomSeed"/>.</summary>
    public bool UseAutoRandomSeed
    {
        get => m_UseAutoRandomSeed;
        set => m_UseAutoRandomSeed = value;
    }

    public int RandomSeed
    {
        get => m_RandomSeed;
        set => m_RandomSeed = value;
    }

    // ---- state ----

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => m_Count;

    /// <summary>Started and neither stopped, paused nor finished (a finished one-shot run has no particles left).</summary>
    public bool IsPlaying => m_Playing && !m_Paused && (m_Loop || m_Time < m_StartDelay + m_Duration || m_Count > 0);

    /// <summary>Playing and still inside its runs (during the start delay too), so more particles may come.</summary>
    public bool IsEmitting => m_Playing && !m_Paused && (m_Loop || m_Time < m_StartDelay + m_Duration);

    public bool IsPaused => m_Paused;

    /// <summary>True while the system (or, with children, any system below it) can still show particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren))
            if (s.m_Count > 0 || (s.m_Playing && (s.m_Loop || s.m_Time < s.m_StartDelay + s.m_Duration))) return true;
        return false;
    }

    // ---- control ----

    /// <summary>Starts a new run (a paused system resumes instead). Particles still alive from before stay.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren)) s.PlaySelf();
    }

    /// <summary>Ends emission; the live particles finish their lives, or vanish with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/>.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var s in Systems(withChildren))
        {
            s.m_AutoStarted = false;
            s.m_Playing = false;
            s.m_Paused = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) s.m_Count = 0;
        }
    }

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren))
        {
            s.m_AutoStarted = false;
            if (s.m_Playing || s.m_Count > 0) s.m_Paused = true;
        }
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren)) s.m_Count = 0;
    }

    /// <summary>Emits particles now with the start settings, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), "The number of particles can't be negative.");
        if (count == 0) return;
        if (!m_Seeded) Reseed();
        var world = Transform.LocalToWorldMatrix;
        var g = GravityInSimulationSpace();
        var saved = UseOwnRandom();
        try
        {
            for (int i = 0; i < count; i++) Spawn(0f, 0f, world, g);
        }
        finally
        {
            RestoreRandom(saved);
        }
    }

    IEnumerable<ParticleSystem> Systems(bool withChildren)
    {
        if (!withChildren || m_SceneObject is null) return new[] { this };
        return SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    void PlaySelf()
    {
        m_AutoStarted = false;
        if (m_Paused)
        {
            m_Paused = false;
            if (m_Playing) return;
        }
        if (m_Playing) return;
        m_Playing = true;
        m_Time = 0;
        m_RateRemainder = 0;
        m_HasLastEmitterPosition = false;
        Reseed();
    }

    void Reseed()
    {
        int seed = m_UseAutoRandomSeed ? EngineRandom.Range(int.MinValue, int.MaxValue) : m_RandomSeed;
        var saved = EngineRandom.CurrentState;
        EngineRandom.InitState(seed);
        m_Random = EngineRandom.CurrentState;
        EngineRandom.CurrentState = saved;
        m_Seeded = true;
    }

    // The system draws from the engine generator with its own state swapped in, so the game's sequence is untouched.
    EngineRandom.State UseOwnRandom()
    {
        var saved = EngineRandom.CurrentState;
        EngineRandom.CurrentState = m_Random;
        return saved;
    }

    void RestoreRandom(EngineRandom.State saved)
    {
        m_Random = EngineRandom.CurrentState;
        EngineRandom.CurrentState = saved;
    }

    // ---- life cycle ----

    protected override void OnEnable()
    {
        if (m_PlayOnAwake && !m_Playing && !m_Paused)
        {
            PlaySelf();
            m_AutoStarted = true;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (!SceneObject.IsTemplate) ParticleSimulation.Add(this);
    }

    internal override void OnTemplateChanged(bool template)
    {
        base.OnTemplateChanged(template);
        if (template) ParticleSimulation.Remove(this);
        else if (!DestroyedFlag) ParticleSimulation.Add(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        ParticleSimulation.Remove(this);
    }

    // ---- simulation ----

    /// <summary>Moves the system on by scaled seconds: ages and moves the particles, then emits.</summary>
    internal void Advance(float dt)
    {
        m_AutoStarted = false;
        if (m_Paused || !(dt > 0f) || !float.IsFinite(dt)) return;
        if (!m_Playing && m_Count == 0) return;
        var world = Transform.LocalToWorldMatrix;
        var g = GravityInSimulationSpace();
        AgeParticles(dt, g);
        if (m_Playing)
        {
            double to = m_Time + dt;
            var saved = UseOwnRandom();
            try
            {
                EmitBetween(m_Time, to, dt, world, g);
            }
            finally
            {
                RestoreRandom(saved);
            }
            m_Time = to;
            if (!m_Loop && m_Time >= m_StartDelay + m_Duration && m_Count == 0) m_Playing = false;
        }
        m_LastEmitterPosition = world.Translation;
        m_HasLastEmitterPosition = true;
    }

    Vector3 GravityInSimulationSpace()
    {
        if (m_GravityModifier == 0f) return Vector3.Zero;
        var g = new Vector3(0f, -GRAVITY * m_GravityModifier, 0f);
        return m_SimulationSpace == ParticleSystemSimulationSpace.World ? g : Transform.InverseTransformVector(g);
    }

    void AgeParticles(float dt, Vector3 g)
    {
        int kept = 0;
        for (int i = 0; i < m_Count; i++)
        {
            var p = m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            m_Particles[kept++] = p;
        }
        m_Count = kept;
    }

    /// <summary>Emits what falls into system time [from, to); each particle is aged from its own moment to the frame's end.</summary>
    void EmitBetween(double from, double to, float dt, Matrix4x4 world, Vector3 g)
    {
        double delay = m_StartDelay, duration = m_Duration;
        double end = to - delay;
        double lo = Math.Max(0, from - delay), hi = end;
        if (hi <= 0) return;
        if (!m_Loop) hi = Math.Min(hi, duration);
        if (hi <= lo) return;

        m_RateRemainder += m_RateOverTime * (hi - lo);
        int n = (int)Math.Floor(m_RateRemainder + 1e-9);
        if (n > 0)
        {
            m_RateRemainder = Math.Max(0, m_RateRemainder - n);
            for (int k = 0; k < n; k++)
            {
                double at = lo + (hi - lo) * (k + 1) / n;
                Spawn((float)(end - at), dt, world, g);
            }
        }

        if (m_Bursts.Length == 0) return;
        long first = (long)Math.Floor(lo / duration);
        for (long run = first, i = 0; run * duration < hi && i < MAX_RUNS_PER_STEP; run++, i++)
        {
            if (!m_Loop && run > 0) break;
            double start = run * duration;
            double a = Math.Max(lo, start) - start, b = Math.Min(hi, start + duration) - start;
            foreach (var burst in m_Bursts)
            {
                for (int c = 0; c < burst.Cycles; c++)
                {
                    double t = burst.Time + (double)c * burst.Interval;
                    if (t >= duration || t >= b) break;
                    if (t < a) continue;
                    int count = burst.MinCount == burst.MaxCount ? burst.MinCount : EngineRandom.Range(burst.MinCount, burst.MaxCount + 1);
                    for (int k = 0; k < count; k++) Spawn((float)(end - (start + t)), dt, world, g);
                }
            }
        }
    }

    /// <summary>Adds one particle that was born <paramref name="age"/> seconds before now.</summary>
    void Spawn(float age, float dt, Matrix4x4 world, Vector3 g)
    {
        // draw every random number first so the sequence doesn't depend on what is dropped
        float lifetime = m_StartLifetime.Evaluate(EngineRandom.Value);
        SampleShape(out var position, out var direction);
        float speed = m_StartSpeed.Evaluate(EngineRandom.Value);
        float size = m_StartSize.Evaluate(EngineRandom.Value);
        float rotation = m_StartRotation.Evaluate(EngineRandom.Value);
        var color = m_StartColor.IsConstant ? m_StartColor.Min : m_StartColor.Evaluate(EngineRandom.Value);
        if (m_Count >= m_MaxParticles || !(lifetime > 0f) || age >= lifetime) return;

        var velocity = direction * speed;
        if (m_SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Vector3.Transform(position, world);
            velocity = Vector3.TransformNormal(velocity, world);
            size *= ScaleFactor;
            // a moving emitter spreads one frame's particles along the way it came
            if (m_HasLastEmitterPosition && dt > 0f) position += (m_LastEmitterPosition - world.Translation) * Math.Clamp(age / dt, 0f, 1f);
        }
        position += velocity * age + g * (0.5f * age * age);
        velocity += g * age;

        if (m_Count == m_Particles.Length) Array.Resize(ref m_Particles, Math.Min(Math.Max(16, m_Particles.Length * 2), Math.Max(16, m_MaxParticles)));
        m_Particles[m_Count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Color = color,
            Size = size,
            Rotation = rotation,
            Age = age,
            Lifetime = lifetime,
        };
    }

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (m_ShapeType)
        {
            case ParticleSystemShapeType.Circle:
            {
                float angle = EngineRandom.Range(0f, MathF.PI * 2f);
                float r = MathF.Sqrt(EngineRandom.Value);
                direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = direction * (r * m_ShapeRadius);
                break;
            }
            case ParticleSystemShapeType.Sphere:
            {
                direction = EngineRandom.OnUnitSphere;
                position = direction * (MathF.Cbrt(EngineRandom.Value) * m_ShapeRadius);
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                float x = EngineRandom.Value - 0.5f, y = EngineRandom.Value - 0.5f, z = EngineRandom.Value - 0.5f;
                position = new Vector3(x, y, z) * m_ShapeBoxSize;
                direction = Vector3.UnitY;
                break;
            }
            default:
            {
                // a point of the base disc, and a direction leaning out as far as the point is from the axis
                var d = EngineRandom.InsideUnitCircle;
                var radial = new Vector3(d.X, 0f, d.Y);
                position = radial * m_ShapeRadius;
                direction = Vector3.Normalize(Vector3.UnitY + radial * MathF.Tan(m_ShapeAngle * Mathf.Deg2Rad));
                break;
            }
        }
    }

    /// <summary>How much the transform enlarges sizes: the larger of its world x and y scale.</summary>
    float ScaleFactor
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    // ---- drawing ----

    /// <summary>World centre, size and colour of a live particle as drawn now.</summary>
    void Describe(int index, in Matrix4x4 world, float scale, out Vector3 centre, out float size, out Color color)
    {
        ref var p = ref m_Particles[index];
        float t = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        bool local = m_SimulationSpace == ParticleSystemSimulationSpace.Local;
        centre = local ? Vector3.Transform(p.Position, world) : p.Position;
        size = p.Size * (local ? scale : 1f);
        if (m_SizeOverLifetime is { } sizes) size *= Sample(sizes, t);
        color = p.Color;
        if (m_ColorOverLifetime is { } colors) color *= Sample(colors, t);
    }

    static float Sample(float[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float x = t * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (x - i);
    }

    static Color Sample(Color[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float x = t * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return Color.LerpUnclamped(keys[i], keys[i + 1], x - i);
    }

    public override Bounds Bounds
    {
        get
        {
            if (m_Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var world = Transform.LocalToWorldMatrix;
            float scale = ScaleFactor;
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int i = 0; i < m_Count; i++)
            {
                Describe(i, world, scale, out var c, out float size, out _);
                // a turned quad reaches out to half its diagonal
                var reach = new Vector3(MathF.Abs(size) * 0.70710677f);
                min = Vector3.Min(min, c - reach);
                max = Vector3.Max(max, c + reach);
            }
            var b = default(Bounds);
            b.SetMinMax(min, max);
            return b;
        }
    }

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        int n = m_Count;
        if (n == 0) return;
        EnsureBuffers(n);
        var world = Transform.LocalToWorldMatrix;
        float scale = ScaleFactor;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (int i = 0; i < n; i++)
        {
            Describe(i, world, scale, out var c, out float size, out var color);
            float angle = m_Particles[i].Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var r = (right * cos + up * sin) * (size * 0.5f);
            var u = (up * cos - right * sin) * (size * 0.5f);
            int v = i * 4;
            m_Vertices[v] = c - r - u;
            m_Vertices[v + 1] = c + r - u;
            m_Vertices[v + 2] = c + r + u;
            m_Vertices[v + 3] = c - r + u;
            Color32 c32 = color;
            m_Colors[v] = m_Colors[v + 1] = m_Colors[v + 2] = m_Colors[v + 3] = c32;
        }
        output.Add(new DrawItem
        {
            Positions = m_Vertices,
            Uvs = m_Uvs,
            Colors = m_Colors,
            VertexCount = n * 4,
            Indices = m_Indices,
            IndexStart = 0,
            IndexCount = n * 6,
            Topology = MeshTopology.Triangles,
            World = Matrix4x4.Identity,
            Material = MaterialForSubMesh(0),
        });
    }

    void EnsureBuffers(int quads)
    {
        if (m_Vertices.Length >= quads * 4) return;
        int capacity = Math.Max(quads, Math.Max(16, m_Vertices.Length / 4 * 2));
        m_Vertices = new Vector3[capacity * 4];
        m_Colors = new Color32[capacity * 4];
        m_Uvs = new Vector2[capacity * 4];
        m_Indices = new int[capacity * 6];
        for (int q = 0; q < capacity; q++)
        {
            int v = q * 4, k = q * 6;
            m_Uvs[v] = new Vector2(0, 0);
            m_Uvs[v + 1] = new Vector2(1, 0);
            m_Uvs[v + 2] = new Vector2(1, 1);
            m_Uvs[v + 3] = new Vector2(0, 1);
            m_Indices[k] = v;
            m_Indices[k + 1] = v + 1;
            m_Indices[k + 2] = v + 2;
            m_Indices[k + 3] = v;
            m_Indices[k + 4] = v + 2;
            m_Indices[k + 5] = v + 3;
        }
    }

    // ---- checks ----

    static float Finite(float v) => float.IsFinite(v) ? v : throw new ArgumentException("The value must be finite.", nameof(v));

    static MinMaxFloat Finite(MinMaxFloat v) => v.IsFinite ? v : throw new ArgumentException("Both ends must be finite.", nameof(v));

    static float NonNegative(float v) => float.IsFinite(v) && v >= 0f ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "The value must be finite and not negative.");
}
