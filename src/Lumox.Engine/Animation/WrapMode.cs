namespace Lumox.Engine;

/// <summary>What a clip does at its end. The numbers are those of the animation table ("Clamp" is "Once").</summary>
public enum WrapMode
{
    /// <summary>The clip's own wrap mode, else the component's, else Once.</summary>
    Default = 0,

    /// <summary>Stops at the end: the last frame stays on the object and the time goes back to the start.</summary>
    Once = 1,

    Clamp = 1,

    /// <summary>Starts again from the start (a negative speed from the end).</summary>
    Loop = 2,

    /// <summary>Goes back and forth between the start and the end.</summary>
    PingPong = 4,

    /// <summary>Holds the last frame and keeps playing (the time goes on growing).</summary>
    ClampForever = 8,
}
