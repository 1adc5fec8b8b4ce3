namespace Lumox.Engine;

/// <summary>How the device is held, as its motion sensor tells; a desktop has no sensor (Unknown).</summary>
public enum DeviceOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    FaceUp = 5,
    FaceDown = 6,
}
