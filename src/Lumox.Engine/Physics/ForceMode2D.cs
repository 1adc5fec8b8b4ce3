namespace Lumox.Engine;

public enum ForceMode2D
{
    /// <summary>A force in mass·units/s², applied over the next fixed step.</summary>
    Force,

    /// <summary>An instant change of momentum (mass·units/s): the velocity changes at once.</summary>
    Impulse,
}
