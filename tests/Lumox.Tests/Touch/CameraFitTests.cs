/*
 * Checks how CameraSizeCalculator turns a window size into an aspect ratio, a viewport and an
 * optional orthographic size. Fit opens a headless host of the wanted size and runs the
 * calculation with the given limits; the tests then compare the results left on the calculator. A
 * window outside the limits gets the nearest limit as its aspect, and the viewport shrinks in one
 * direction to make room for bars.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class CameraFitTests
{
    static CameraSizeCalculator Fit(int width, int height, CameraAspect.eDimension fitTo, Vector2 tallest, Vector2 widest, float fixedWidth)
    {
        // The calculation reads the screen of this host, so it must run before the host is
        // disposed on return; the results stay on the calculator.
        using var host = EngineHost.CreateHeadless(width, height);
        var limits = DataAsset.CreateInstance<CameraAspect>();
        limits.m_FitTo = fitTo;
        limits.m_ScreenSizeTallest = tallest;
        limits.m_ScreenSizeWidest = widest;
        limits.m_FixedCameraWidth = fixedWidth;
        var calculator = new CameraSizeCalculator { AspectLimits = limits };
        calculator.CalculateAspect();
        return calculator;
    }

    // limits 4:3 and 16:9, fixed width 768
    [Theory]
    [InlineData(1920, 1080, CameraAspect.eDimension.WIDTH, 16f / 9f, 0f, 0f, 1f, 1f, 216f)]
    [InlineData(2000, 1000, CameraAspect.eDimension.WIDTH, 16f / 9f, 0.05556f, 0f, 0.88889f, 1f, null)]
    [InlineData(768, 1024, CameraAspect.eDimension.WIDTH, 4f / 3f, 0f, 0.21875f, 1f, 0.5625f, 288f)]
    [InlineData(2000, 1000, CameraAspect.eDimension.HEIGHT, 16f / 9f, 0.05556f, 0f, 0.88889f, 1f, null)]
    public void Screens_inside_and_outside_the_limits_get_letterbox_or_pillarbox(int w, int h, CameraAspect.eDimension fitTo,
        float aspect, float x, float y, float width, float height, float? size)
    {
        var fit = Fit(w, h, fitTo, new Vector2(4, 3), new Vector2(16, 9), 768f);
        Assert.Equal(aspect, fit.AspectRatio, 4);
        Assert.Equal(x, fit.ViewPort.X, 4);
        Assert.Equal(y, fit.ViewPort.Y, 4);
        Assert.Equal(width, fit.ViewPort.Width, 4);
        Assert.Equal(height, fit.ViewPort.Height, 4);
        if (size is null) Assert.Null(fit.OrthographicSize);
        else Assert.Equal(size.Value, fit.OrthographicSize!.Value, 3);
    }

    // the game's own limits: the 1024×768 design screen, up to 1366×768 wide, fitted to the height
    [Theory]
    [InlineData(1024, 768, 4f / 3f, 1f, 1f, null)]
    [InlineData(1280, 720, 16f / 9f, 1f, 1f, null)]
    [InlineData(2520, 1080, 1366f / 768f, 0.7623f, 1f, null)]
    [InlineData(1000, 800, 4f / 3f, 1f, 0.9375f, 384f)]
    public void The_game_fits_4_3_16_9_and_21_9_windows(int w, int h, float aspect, float width, float height, float? size)
    {
        var fit = Fit(w, h, CameraAspect.eDimension.HEIGHT, new Vector2(1024, 768), new Vector2(1366, 768), 1024f);
        Assert.Equal(aspect, fit.AspectRatio, 3);
        Assert.Equal(width, fit.ViewPort.Width, 3);
        Assert.Equal(height, fit.ViewPort.Height, 3);
        // The bars are of equal width on both sides, hence half of what the viewport leaves free.
        Assert.Equal((1f - width) / 2f, fit.ViewPort.X, 3);
        if (size is null) Assert.Null(fit.OrthographicSize);
        else Assert.Equal(size.Value, fit.OrthographicSize!.Value, 3);
    }

    [Fact]
    public void Without_limits_nothing_is_fitted()
    {
        using var host = EngineHost.CreateHeadless();
        Resources.Unregister(CameraSizeCalculator.CAMERA_ASPECT_PATH); // another test's content may have left one
        var calculator = new CameraSizeCalculator();
        calculator.CalculateAspect();
        Assert.Null(calculator.AspectLimits);
        Assert.Null(calculator.OrthographicSize);
    }
}
