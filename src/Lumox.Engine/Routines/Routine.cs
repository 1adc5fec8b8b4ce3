using System.Collections;

namespace Lumox.Engine;

/// <summary>A running per-frame routine; another routine may wait on it.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, Seconds, EndOfFrame, Fixed, Custom, Async, Routine }

    internal readonly Stack<IEnumerator> m_Stack = new();
    internal WaitKind m_Wait;
    internal long m_WaitFrame;
    internal float m_ResumeAt;
    internal object? m_WaitObject;

    internal Routine(SceneComponent owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        m_Stack.Push(body);
    }

    /// <summary>The component whose life bounds this routine.</summary>
    public SceneComponent Owner { get; }

    /// <summary>The enumerator the routine was started with.</summary>
    public IEnumerator Body { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True when it ended because it was stopped or its owner went away.</summary>
    public bool WasStopped { get; internal set; }

    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Routines.Finish(this);
    }
}
