using System.Diagnostics;
using Lumox.Engine;

namespace Lumox.Tests;

/// <summary>
/// Paces frames stepped while a server or a worker answers in real time: the frames run ahead of the clock, but the
/// game's time is held to a quarter second ahead of it, so on a machine busy with other tests an answer on its way
/// still comes within the game's own time limits.
/// </summary>
sealed class ClockPace
{
    const double AHEAD_SECONDS = 0.25;

    readonly Stopwatch m_Clock = Stopwatch.StartNew();
    readonly float m_Start = Time.UnscaledTime;

    /// <summary>Called after each frame: sleeps a millisecond, or until the clock catches up.</summary>
    public void Wait()
    {
        double ahead = Time.UnscaledTime - m_Start - m_Clock.Elapsed.TotalSeconds - AHEAD_SECONDS;
        Thread.Sleep(ahead > 0 ? (int)Math.Ceiling(ahead * 1000) : 1);
    }
}
