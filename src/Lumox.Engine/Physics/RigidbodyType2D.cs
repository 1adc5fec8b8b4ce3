namespace Lumox.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity, gravity and forces.</summary>
    Dynamic,

    /// <summary>Moved by its velocity and by MovePosition / MoveRotation only; gravity and forces don't act on it.</summary>
    Kinematic,

    /// <summary>Never moves; its velocity stays zero.</summary>
    Static,
}
