/*
 * Checks the safe area arithmetic on headless screens of known size. Insets are the left and
 * bottom margins, while the symmetric version takes the larger margin of each axis and applies it
 * to both sides.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Native;

public class ScreenSafeAreaTests
{
    [Fact]
    public void The_desktop_window_is_all_safe()
    {
        using var host = EngineHost.CreateHeadless(1024, 768);
        host.Boot();
        Assert.Equal(new Vector2Int(0, 0), ScreenSafeArea.Insets);
        Assert.Equal(new Vector2Int(0, 0), ScreenSafeArea.SymmetricInsets);
        Assert.Equal(new Vector2Int(1024, 768), ScreenSafeArea.Size);
        Assert.Equal(Vector2.One, ScreenSafeArea.NormalizedSymmetricSize);
        Assert.Equal(Vector2.One, ScreenSafeArea.GetNormalizedSize());
    }

    /// <summary>
    /// In the first row the right margin is 2436 - 132 - 2172 = 132 and the top one 0, so the
    /// symmetric insets are 132 and 63 and the height share is (1125 - 126) / 1125 = 0.888. In the
    /// second only the right side has a margin, 136, giving (2436 - 272) / 2436 = 0.88834.
    /// </summary>
    [Theory]
    [InlineData(132f, 63f, 2172f, 1062f, 132, 63, 132, 63, 0.89162f, 0.888f)]
    [InlineData(0f, 0f, 2300f, 1125f, 0, 0, 136, 0, 0.88834f, 1f)]
    public void A_notched_screen_gives_each_axis_its_larger_margin(float x, float y, float w, float h, int ix, int iy, int sx, int sy, float nx, float ny)
    {
        using var host = EngineHost.CreateHeadless(2436, 1125);
        host.Boot();
        Screen.SetSafeArea(new Rect(x, y, w, h));
        Assert.Equal(new Vector2Int(ix, iy), ScreenSafeArea.GetInsets());
        Assert.Equal(new Vector2Int(sx, sy), ScreenSafeArea.GetSymmetricInsets());
        var size = ScreenSafeArea.GetNormalizedSymmetricSize();
        Assert.Equal(nx, size.X, 3);
        Assert.Equal(ny, size.Y, 3);
        Assert.Equal(new Rect(x, y, w, h), ScreenSafeArea.GetSafeArea());
        Assert.Equal(ix / 2436f, ScreenSafeArea.NormalizedInsets.X, 5);
    }
}
