using Lumox.Engine;
using Xunit;

namespace Lumox.Engine.Tests.Core;

public class MemoryReliefTests
{
    const long MB = 1L << 20;

    // committed, survived the last collection, live after the last relief, committed after it → worth a relief
    [Theory]
    // right after a relief the compacted heap stays 9 MB over its live objects: nothing to hand back
    [InlineData(29, 20, 20, 29, false)]
    // the young generation grew the heap by 8 MB since, and that much is dead
    [InlineData(37, 22, 20, 29, true)]
    // grown as much, but all of it lives: a relief would keep it
    [InlineData(37, 33, 33, 29, false)]
    // a screen's buffers died: 24 MB held over the live heap with no growth since the relief
    [InlineData(53, 40, 29, 53, true)]
    // no relief ran yet: only what is held counts
    [InlineData(40, 20, long.MaxValue / MB, long.MaxValue / MB, false)]
    [InlineData(45, 20, long.MaxValue / MB, long.MaxValue / MB, true)]
    public void A_relief_is_asked_for_when_it_can_hand_memory_back(long committed, long survived, long liveAfterRun, long committedAfterRun, bool worth)
    {
        Assert.Equal(worth, MemoryRelief.WorthRunning(committed * MB, survived * MB, liveAfterRun * MB, committedAfterRun * MB, held: 24 * MB, grown: 8 * MB));
    }
}
