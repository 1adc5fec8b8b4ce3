/*
 * Carries a touch from the router to the handlers. Being a struct, it is copied on assignment, so
 * TouchHandler can set the phase of a claimed touch to Canceled on its copy without altering the
 * stored one.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>One touch by value, in screen pixels (the cameras' pixel space).</summary>
public struct TouchEvent
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;

    public TouchEvent(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, int tapCount, TouchPhase phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.deltaTime = deltaTime;
        this.tapCount = tapCount;
        this.phase = phase;
    }

    public override readonly string ToString() => $"[TouchEvent: finger={fingerId}, {phase} at {position}]";
}
