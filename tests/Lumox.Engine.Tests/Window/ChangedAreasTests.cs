/*
 * Checks how RaylibRenderDevice.AddDisjoint puts one more rectangle into a list of disjoint ones.
 * A table gives the list before, the rectangle added and the list expected after; xUnit is handed
 * just the row names, and the test looks its row up again by name. The call changes the list it is
 * given, so the test works on a copy and counts the pixels before calling.
 */
using Lumox.Engine.Raylib;

namespace Lumox.Engine.Tests.Window;

/// <summary>
/// A frame's changed areas with the screen place of a painted render texture added: the rectangles never overlap
/// (a blended draw would be drawn twice where two passes meet), cover all they covered and the new one, and the
/// pixels added are told right.
/// </summary>
public class ChangedAreasTests
{
    /// <summary>
    /// Names must be unique, since the test finds its row with Single. In the row over two, the
    /// added area spans x 5 to 25 and meets both squares, so one 30 × 10 rectangle replaces them:
    /// 300 pixels against 200 before, and the call must return 100.
    /// </summary>
    static readonly (string Case, RectInt[] Areas, RectInt Added, RectInt[] After)[] s_Cases =
    {
        ("apart from all: added as it is", new[] { new RectInt(0, 0, 10, 10) }, new RectInt(20, 0, 5, 5),
            new[] { new RectInt(0, 0, 10, 10), new RectInt(20, 0, 5, 5) }),
        ("inside one: that one stays", new[] { new RectInt(0, 0, 10, 10) }, new RectInt(2, 2, 3, 3), new[] { new RectInt(0, 0, 10, 10) }),
        ("over two: both joined with it", new[] { new RectInt(0, 0, 10, 10), new RectInt(20, 0, 10, 10) }, new RectInt(5, 5, 20, 2),
            new[] { new RectInt(0, 0, 30, 10) }),
        ("joined with one, then meeting a third: joined again", new[] { new RectInt(0, 0, 4, 4), new RectInt(5, 5, 4, 4), new RectInt(40, 40, 2, 2) },
            new RectInt(3, 3, 3, 3), new[] { new RectInt(40, 40, 2, 2), new RectInt(0, 0, 9, 9) }),
        ("touching an edge only: apart", new[] { new RectInt(0, 0, 10, 10) }, new RectInt(10, 0, 5, 10),
            new[] { new RectInt(0, 0, 10, 10), new RectInt(10, 0, 5, 10) }),
        ("into none", Array.Empty<RectInt>(), new RectInt(1, 2, 3, 4), new[] { new RectInt(1, 2, 3, 4) }),
    };

    public static TheoryData<string> Cases()
    {
        var cases = new TheoryData<string>();
        foreach (var c in s_Cases) cases.Add(c.Case);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_area_added_leaves_rectangles_that_do_not_overlap(string name)
    {
        var row = s_Cases.Single(c => c.Case == name);
        var areas = row.Areas.ToList();
        long before = Pixels(areas);
        long added = RaylibRenderDevice.AddDisjoint(areas, row.Added);

        // Sorted on both sides, so the order AddDisjoint leaves in the list does not matter.
        Assert.Equal(row.After.OrderBy(Key), areas.OrderBy(Key));
        Assert.Equal(Pixels(areas) - before, added);
        for (int a = 0; a < areas.Count; a++)
            for (int b = a + 1; b < areas.Count; b++)
                Assert.True(areas[a].Intersect(areas[b]).IsEmpty, $"{areas[a]} overlaps {areas[b]}");
        // Each area must lie whole inside one single rectangle; two that cover it together would
        // not do.
        foreach (var r in row.Areas.Append(row.Added))
            Assert.Contains(areas, a => a.Intersect(r) == r);
    }

    static long Pixels(IEnumerable<RectInt> areas) => areas.Sum(a => (long)a.Width * a.Height);

    static (int, int, int, int) Key(RectInt r) => (r.X, r.Y, r.Width, r.Height);
}
