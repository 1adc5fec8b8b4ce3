/*
 * Advances enumerator bodies across frames. Start runs a body to its first wait at once. Step
 * records what was yielded as the routine's wait, and each Tick asks Ready whether that wait is
 * over in the given phase before stepping again. Finish marks a routine done whether it ran out,
 * failed or was stopped, and its list entry goes at the end of a Tick. Tick sets the current phase
 * and Step reads it, so a step taken outside a Tick counts as Update.
 */
using System.Collections;

namespace Lumox.Engine;

/// <summary>The routine scheduler. Routines resume after Update, after fixed steps and at the end of the frame.</summary>
internal static class Routines
{
    internal enum Phase { Update, Fixed, EndOfFrame }

    sealed class State
    {
        public readonly List<Routine> m_All = new();
        public Phase m_CurrentPhase = Phase.Update;
        public bool m_InEndOfFrame;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>
    /// Includes routines that have finished but that no Tick has removed yet.
    /// </summary>
    internal static int Count => S.m_All.Count;

    internal static Routine Start(SceneComponent owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.m_Routines ??= new List<Routine>()).Add(r);
        // Listed before its first step, so routines the body starts come after it in Tick's order.
        S.m_All.Add(r);
        // The body runs to its first wait before Start returns, so the returned routine may
        // already be done.
        TimedStep(r);
        return r;
    }

    internal static void StopAll(SceneComponent owner)
    {
        var list = owner.m_Routines;
        if (list is null || list.Count == 0) return;
        // Walks a copy, because Finish removes the routine from this same list.
        foreach (var r in list.ToArray())
        {
            r.WasStopped = true;
            Finish(r);
        }
        list.Clear();
    }

    internal static void StopByEnumerator(SceneComponent owner, IEnumerator body)
    {
        var list = owner.m_Routines;
        if (list is null) return;
        // Matches the enumerator given to Start; one nested inside a routine isn't found. The copy
        // is needed because Stop shrinks the list.
        foreach (var r in list.ToArray())
            if (ReferenceEquals(r.Body, body)) r.Stop();
    }

    /// <summary>
    /// Leaves the routine in m_All, because Tick may be walking that list by index.
    /// </summary>
    internal static void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.m_Stack.Clear();
        r.m_WaitObject = null;
        r.Owner.m_Routines?.Remove(r);
    }

    /// <summary>Resumes every routine whose wait is over for this phase.</summary>
    internal static void Tick(Phase phase)
    {
        var state = S;
        state.m_CurrentPhase = phase;
        state.m_InEndOfFrame = phase == Phase.EndOfFrame;
        var all = state.m_All;
        try
        {
            // The count is taken up front, so a routine started during this pass, which has
            // already had its first step, waits for a later one.
            int n = all.Count;
            for (int i = 0; i < n && i < all.Count; i++)
            {
                var r = all[i];
                if (r.IsDone) continue;
                if (Ready(r, phase)) TimedStep(r);
            }
            all.RemoveAll(static r => r.IsDone);
        }
        finally
        {
            state.m_InEndOfFrame = false;
            state.m_CurrentPhase = Phase.Update;
        }
    }

    static bool Ready(Routine r, Phase phase)
    {
        switch (r.m_Wait)
        {
            case Routine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame && Time.FrameCount >= r.m_WaitFrame;
            case Routine.WaitKind.Fixed: return phase == Phase.Fixed && Time.FrameCount >= r.m_WaitFrame;
        }
        // Strictly later than the yielding frame: a null yielded in frame 10 resumes in the Update
        // phase of frame 11 at the earliest.
        if (phase != Phase.Update || Time.FrameCount <= r.m_WaitFrame) return false;
        switch (r.m_Wait)
        {
            case Routine.WaitKind.NextFrame:
            case Routine.WaitKind.None:
                return true;
            case Routine.WaitKind.Seconds:
                return Time.CurrentTime >= r.m_ResumeAt;
            case Routine.WaitKind.Custom:
                try
                {
                    return !((CustomYieldInstruction)r.m_WaitObject!).KeepWaiting;
                }
                catch (Exception e)
                {
                    Fail(r, e);
                    return false;
                }
            case Routine.WaitKind.Async:
                return ((AsyncOperation)r.m_WaitObject!).IsDone;
            case Routine.WaitKind.Routine:
                // IsDone is also set on stopped and failed routines, so the waiter goes on then
                // too.
                return ((Routine)r.m_WaitObject!).IsDone;
            default:
                return true;
        }
    }

    static void TimedStep(Routine r)
    {
        long started = FrameSections.Now();
        Step(r);
        FrameSections.Routine(r, started);
    }

    static void Step(Routine r)
    {
        // Goes round again within the same frame when a nested enumerator starts or ends, or when
        // a yielded operation or routine is already done.
        while (!r.IsDone)
        {
            if (!r.Owner.IsAlive())
            {
                r.WasStopped = true;
                Finish(r);
                return;
            }
            var top = r.m_Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            // The body may have stopped its own routine during MoveNext; its stack is then empty
            // and Pop would throw.
            if (r.IsDone) return;
            if (!more)
            {
                r.m_Stack.Pop();
                if (r.m_Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            object? current = top.Current;
            r.m_WaitObject = null;
            r.m_WaitFrame = Time.FrameCount;
            switch (current)
            {
                case null:
                    r.m_Wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.m_Wait = Routine.WaitKind.Seconds;
                    // Yielding 0.5 at time 2.0 gives 2.5, checked from the next frame on.
                    r.m_ResumeAt = Time.CurrentTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.m_Wait = Routine.WaitKind.EndOfFrame;
                    // Yielded in the end-of-frame pass of frame 10, this waits for frame 11;
                    // yielded earlier in frame 10, it resumes at the end of that frame.
                    if (S.m_InEndOfFrame) r.m_WaitFrame = Time.FrameCount + 1;
                    return;
                case WaitForFixedUpdate:
                    r.m_Wait = Routine.WaitKind.Fixed;
                    if (S.m_CurrentPhase == Phase.Fixed) r.m_WaitFrame = Time.FrameCount + 1;
                    return;
                // Comes before the IEnumerator case, which it would also match, so that Ready
                // polls it once a frame.
                case CustomYieldInstruction c:
                    r.m_Wait = Routine.WaitKind.Custom;
                    r.m_WaitObject = c;
                    return;
                case AsyncOperation op:
                    if (op.IsDone) continue;
                    r.m_Wait = Routine.WaitKind.Async;
                    r.m_WaitObject = op;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.m_Wait = Routine.WaitKind.Routine;
                    r.m_WaitObject = other;
                    return;
                case IEnumerator nested:
                    r.m_Stack.Push(nested);
                    continue;
                default:
                    r.m_Wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Ends just the routine that threw; the exception is logged and goes no further, so Tick
    /// carries on with the others.
    /// </summary>
    static void Fail(Routine r, Exception e)
    {
        string name = r.Owner.m_SceneObject?.Name ?? "?";
        EngineLog.Write(LogLevel.Exception, $"{e.GetType().Name} in a routine of {r.Owner.GetType().Name} on '{name}': {e.Message}", e.ToString(), r.Owner);
        r.WasStopped = true;
        Finish(r);
    }
}
