namespace Lumox.Engine;

/// <summary>
/// Trigger reports of the 2D physics, called on enabled components of a collider's object (and of its rigid body's
/// object when that is a parent). Implement only the members you need. A subclass that adds one of these methods
/// must list the interface itself, or the base class's (empty) member stays the one that is called.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>Once, in the fixed step in which the two colliders start to overlap.</summary>
    void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Every later fixed step while they overlap.</summary>
    void OnTriggerStay2D(Collider2D other) { }

    /// <summary>Once, when they stop overlapping or the other collider is switched off, deactivated or destroyed.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}
