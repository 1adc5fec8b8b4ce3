/*
 * Checks a filter that swaps the second channel of an interleaved block for that of the block
 * before, working in place on the array it is given. The blocks are rising ramps with different
 * starts, so a value names its origin: 103 is index 3 of the block that began at 100.
 */
using Lumox.Engine;

namespace Lumox.Tests.Audio;

public class SimulatedStereoTests
{
    static float[] Block(int length, float start) => Enumerable.Range(0, length).Select(i => start + i).ToArray();

    [Fact]
    public void The_first_block_passes_and_the_second_channel_runs_one_block_late()
    {
        var filter = new SimulatedStereoAudio();
        var first = Block(8, 0);
        ((IAudioFilter)filter).OnAudioFilterRead(first, 2);
        Assert.Equal(Block(8, 0), first);

        var second = Block(8, 100);
        filter.OnAudioFilterRead(second, 2);
        Assert.Equal(new float[] { 100, 1, 102, 3, 104, 5, 106, 7 }, second);
        // Gets 101 and not 1, so the filter remembers the second block as it came in, before its
        // own change.
        var third = Block(8, 200);
        filter.OnAudioFilterRead(third, 2);
        Assert.Equal(new float[] { 200, 101, 202, 103, 204, 105, 206, 107 }, third);
    }

    [Fact]
    public void A_block_of_another_length_passes_unchanged_and_the_next_one_follows_it()
    {
        var filter = new SimulatedStereoAudio();
        filter.OnAudioFilterRead(Block(8, 0), 2);
        // Twelve samples cannot be paired with the eight remembered, so the block passes, but it
        // is remembered: the next one gets 50 + 1 and 50 + 11.
        var longer = Block(12, 50);
        filter.OnAudioFilterRead(longer, 2);
        Assert.Equal(Block(12, 50), longer);
        var next = Block(12, 300);
        filter.OnAudioFilterRead(next, 2);
        Assert.Equal(51f, next[1]);
        Assert.Equal(61f, next[11]);
    }

    [Fact]
    public void Switched_off_it_passes_blocks_and_keeps_its_buffer()
    {
        var filter = new SimulatedStereoAudio();
        filter.OnAudioFilterRead(Block(4, 0), 2);
        filter.IsEnabled = false;
        // Passed through without being remembered: the block after it gets 1 and 3 from the first
        // block, not 11 and 13.
        var block = Block(4, 10);
        filter.OnAudioFilterRead(block, 2);
        Assert.Equal(Block(4, 10), block);
        filter.IsEnabled = true;
        var after = Block(4, 20);
        filter.OnAudioFilterRead(after, 2);
        Assert.Equal(new float[] { 20, 1, 22, 3 }, after);
    }
}
