namespace Lumox.Engine;

/// <summary>How a canvas is placed: over the whole screen, in front of a camera, or as a flat object in the world.</summary>
public enum RenderMode
{
    /// <summary>Drawn after every camera, one canvas unit per screen pixel.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Placed in front of <see cref="Canvas.WorldCamera"/> at <see cref="Canvas.PlaneDistance"/>, filling its view; drawn by that camera.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the world drawn by every camera that sees its layer.</summary>
    WorldSpace = 2,
}
