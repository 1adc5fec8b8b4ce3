namespace Lumox.Engine;

/// <summary>What a camera clears before drawing. There is no sky: Skybox clears to the background colour.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Depth (and stencil) only; the colour stays.</summary>
    Depth = 3,
    Nothing = 4,
}
