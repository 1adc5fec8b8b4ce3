using Lumox.Engine;

/// <summary>Called with the animated object (a camera's object for camera animations) when an interpolation ends.</summary>
public delegate void InterpolationCompleteDelegate(SceneObject animatedObject);
