using Lumox.Engine;

/// <summary>Receives the finger calls of a touch handler; implemented by the touch components only.</summary>
public interface ITouchHandler
{
    /// <summary>True takes the finger.</summary>
    bool FingerBegin(TouchEvent touch);
    void FingerMove(TouchEvent touch);
    void FingerEnd(TouchEvent touch);
    void FingerCancel(TouchEvent touch);

    /// <summary>The object whose colliders stand for the handler.</summary>
    SceneObject? Owner { get; }
}
