namespace Lumox.Engine;

/// <summary>
/// The game's own kinds of work a frame did (art rasterized or read in it), timed and named in the line the frame
/// record writes for a long frame. Work on other threads than the frames' isn't counted; nothing is kept unless frames are timed.
/// </summary>
public static class FrameWork
{
    /// <summary>The time a piece of work starts at (0 when frames aren't timed).</summary>
    public static long Now() => FrameSections.Now();

    /// <summary>Adds one piece of the kind <paramref name="what"/>, started at <paramref name="started"/> (<see cref="Now"/>).</summary>
    public static void Add(string what, long started) => FrameSections.Cost(what, started);
}
