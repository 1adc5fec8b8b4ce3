namespace Lumox.Engine;

/// <summary>
/// Where new particles start and which way they fly, in the system's local space. Cone and box emit along the
/// local up axis (+y), which is "up the screen" for the game's cameras; circle and sphere emit outwards.
/// </summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape radius across the local x–z plane, spreading up to the shape angle from +y.</summary>
    Cone,

    /// <summary>From inside a disc of the shape radius in the local x–y plane, outwards from its centre.</summary>
    Circle,

    /// <summary>From inside a ball of the shape radius, outwards from its centre.</summary>
    Sphere,

    /// <summary>From inside a box of the shape box size, along +y.</summary>
    Box,
}
