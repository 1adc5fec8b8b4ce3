using System.Diagnostics;

namespace Lumox.Engine.Tests.Core;

public sealed class FrameWorkTests : IDisposable
{
    public FrameWorkTests() => FrameSections.Enabled = true;

    public void Dispose() => FrameSections.Enabled = false;

    // a piece that took 10 ms, so the frame's line names it
    static long TenMillisecondsAgo() => FrameWork.Now() - Stopwatch.Frequency / 100;

    [Fact]
    public void Work_of_the_frames_thread_is_named_once_a_kind_and_work_of_another_thread_is_not_the_frames()
    {
        FrameSections.BeginFrame();
        FrameWork.Add("sheets read", TenMillisecondsAgo());
        FrameWork.Add("sheets read", TenMillisecondsAgo());
        // a worker loading beside the frame, many times at once: neither counted nor a broken table
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 200; i++) FrameWork.Add("sheets rasterized", TenMillisecondsAgo());
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        string line = FrameSections.Describe();
        Assert.Contains("sheets read 2×", line, StringComparison.Ordinal);
        Assert.DoesNotContain("sheets rasterized", line, StringComparison.Ordinal);
    }
}
