using Lumox.Engine.Raylib;

namespace Lumox.Engine.Tests.Window;

/// <summary>
/// A frame's changed areas become the passes that draw them: areas close together are joined (each pass sends its
/// draws again), areas far apart stay apart (a join would shade all between them), and there are never too many.
/// </summary>
public class JoinPassesTests
{
    const int MAX = 16, JOIN = 2048;

    [Fact]
    public void Small_changes_far_apart_stay_apart()
    {
        // nine characters in a three by three house of rooms
        var passes = new List<RectInt>();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                passes.Add(new RectInt(200 + col * 320, 120 + row * 180, 32, 64));

        RaylibRenderDevice.JoinPasses(passes, MAX, JOIN);

        Assert.Equal(9, passes.Count);
    }

    [Fact]
    public void Areas_that_touch_or_nearly_do_are_joined_into_one()
    {
        var passes = new List<RectInt> { new(0, 0, 64, 32), new(0, 32, 64, 32), new(64, 8, 16, 56) };

        RaylibRenderDevice.JoinPasses(passes, MAX, JOIN);

        Assert.Equal(new[] { new RectInt(0, 0, 80, 64) }, passes);
    }

    [Fact]
    public void Many_areas_are_joined_down_to_the_most_passes_and_still_hold_every_area()
    {
        var areas = Enumerable.Range(0, 40).Select(i => new RectInt(i % 8 * 128, i / 8 * 150, 16, 32)).ToList();
        var passes = areas.ToList();

        RaylibRenderDevice.JoinPasses(passes, MAX, JOIN);

        Assert.InRange(passes.Count, 1, MAX);
        foreach (var a in areas) Assert.Contains(passes, p => p.Intersect(a) == a);
    }
}
