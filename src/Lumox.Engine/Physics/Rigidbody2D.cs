using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A simple 2D body that moves its object's transform in the fixed step (semi-implicit Euler: velocity first, then
/// position). There is no contact response: bodies pass through each other and through colliders, and only
/// trigger reports come out of overlaps; nothing in the game stacks or bounces bodies. Colliders on this object and
/// on its children without a body of their own belong to it.
/// </summary>
[DisallowMultiple]
public sealed class Rigidbody2D : SceneComponent, ILiveListItem
{
    RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    Vector2 m_Velocity;
    float m_AngularVelocity;
    float m_GravityScale = 1f;
    float m_Mass = 1f;
    float m_Drag;
    float m_AngularDrag = 0.05f;
    bool m_Simulated = true;

    [NotCloned] int m_LiveIndex = -1;
    [NotCloned] bool m_Sleeping;
    [NotCloned] Vector2 m_Force;
    [NotCloned] bool m_HasTargetPosition;
    [NotCloned] Vector2 m_TargetPosition;
    [NotCloned] bool m_HasTargetRotation;
    [NotCloned] float m_TargetRotation;

    int ILiveListItem.LiveIndex
    {
        get => m_LiveIndex;
        set => m_LiveIndex = value;
    }

    internal bool IsLive => m_LiveIndex >= 0;

    public RigidbodyType2D BodyType
    {
        get => m_BodyType;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value));
            m_BodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                m_Velocity = Vector2.Zero;
                m_AngularVelocity = 0f;
            }
        }
    }

    /// <summary>Kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => m_BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second. A static body ignores it; a non-zero velocity wakes the body.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException("The velocity must be finite.", nameof(value));
            if (m_BodyType == RigidbodyType2D.Static) return;
            m_Velocity = value;
            if (value != Vector2.Zero) m_Sleeping = false;
        }
    }

    /// <summary>Degrees per second around z (counter-clockwise positive). A static body ignores it.</summary>
    public float AngularVelocity
    {
        get => m_AngularVelocity;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("The angular velocity must be finite.", nameof(value));
            if (m_BodyType == RigidbodyType2D.Static) return;
            m_AngularVelocity = value;
            if (value != 0f) m_Sleeping = false;
        }
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for this body (0 switches gravity off).</summary>
    public float GravityScale
    {
        get => m_GravityScale;
        set => m_GravityScale = Finite(value, nameof(GravityScale));
    }

    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "The mass must be above zero.");
            m_Mass = value;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => m_Drag;
        set => m_Drag = NonNegative(value, nameof(Drag));
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => m_AngularDrag;
        set => m_AngularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>
    /// False takes the body and its colliders out of the world: it doesn't move, and its colliders are not found
    /// by queries and report no triggers (contacts they had end).
    /// </summary>
    public bool Simulated
    {
        get => m_Simulated;
        set => m_Simulated = value;
    }

    /// <summary>The object's world x and y. Setting it moves the transform at once (z is kept).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException("The position must be finite.", nameof(value));
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
        }
    }

    /// <summary>The object's world rotation around z in degrees. Setting it turns the transform at once.</summary>
    public float Rotation
    {
        get => Quat.ToEuler(Transform.Rotation).Z;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("The rotation must be finite.", nameof(value));
            var t = Transform;
            var e = Quat.ToEuler(t.Rotation);
            t.Rotation = Quat.Euler(e.X, e.Y, value);
        }
    }

    public bool IsSleeping => m_Sleeping;

    public bool IsAwake => !m_Sleeping;

    /// <summary>Stops simulating the body until it is woken (by <see cref="WakeUp"/>, a non-zero velocity, a force or a move).</summary>
    public void Sleep() => m_Sleeping = true;

    public void WakeUp() => m_Sleeping = false;

    /// <summary>Moves the body to this world point in the next fixed step (instead of its velocity moving it).</summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new ArgumentException("The position must be finite.", nameof(position));
        if (m_BodyType == RigidbodyType2D.Static) return;
        m_TargetPosition = position;
        m_HasTargetPosition = true;
        m_Sleeping = false;
    }

    /// <summary>Turns the body to this world angle (degrees around z) in the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) throw new ArgumentException("The angle must be finite.", nameof(angle));
        if (m_BodyType == RigidbodyType2D.Static) return;
        m_TargetRotation = angle;
        m_HasTargetRotation = true;
        m_Sleeping = false;
    }

    /// <summary>Pushes a dynamic body: a force acts over the next fixed step, an impulse changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) throw new ArgumentException("The force must be finite.", nameof(force));
        if (m_BodyType != RigidbodyType2D.Dynamic || force == Vector2.Zero) return;
        if (mode == ForceMode2D.Impulse) m_Velocity += force / m_Mass;
        else m_Force += force;
        m_Sleeping = false;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        Vector2 force = m_Force;
        m_Force = Vector2.Zero;
        if (!m_Simulated || m_Sleeping || m_BodyType == RigidbodyType2D.Static)
        {
            m_HasTargetPosition = m_HasTargetRotation = false;
            return;
        }
        var t = Transform;
        if (m_BodyType == RigidbodyType2D.Dynamic)
        {
            m_Velocity += (gravity * m_GravityScale + force / m_Mass) * dt;
            if (m_Drag > 0f) m_Velocity *= 1f / (1f + dt * m_Drag);
            if (m_AngularDrag > 0f) m_AngularVelocity *= 1f / (1f + dt * m_AngularDrag);
        }
        Vector3 p = t.Position;
        if (m_HasTargetPosition)
        {
            m_HasTargetPosition = false;
            t.Position = new Vector3(m_TargetPosition, p.Z);
        }
        else if (m_Velocity != Vector2.Zero)
        {
            t.Position = new Vector3(p.X + m_Velocity.X * dt, p.Y + m_Velocity.Y * dt, p.Z);
        }
        if (m_HasTargetRotation)
        {
            m_HasTargetRotation = false;
            Rotation = m_TargetRotation;
        }
        else if (m_AngularVelocity != 0f)
        {
            t.Rotation = Quat.AngleAxis(m_AngularVelocity * dt, Vector3.UnitZ) * t.Rotation;
        }
    }

    protected override void OnEnable() => Physics2DWorld.Register(this);

    protected override void OnDisable()
    {
        m_Force = Vector2.Zero;
        Physics2DWorld.Unregister(this);
    }

    static float Finite(float v, string name) =>
        float.IsFinite(v) ? v : throw new ArgumentException($"{name} must be finite.", name);

    static float NonNegative(float v, string name) =>
        float.IsFinite(v) && v >= 0f ? v : throw new ArgumentOutOfRangeException(name, $"{name} must be zero or more.");
}
