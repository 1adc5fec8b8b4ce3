namespace Lumox.Engine;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are hit like any other collider (the default).</summary>
    Collide,

    /// <summary>Triggers are skipped.</summary>
    Ignore,
}
