/*
 * Draws the debug clock text over a black camera and measures its pixels in a screenshot.
 * StartClock prepares the save data, the configuration and the scene, one host step draws the
 * frame, and Extent turns a colour test into a bounding box that the assertions check for colour,
 * place and size.
 */
using System.Globalization;
using Lumox.Engine;
using Lumox.Tests.Data.SaveData;
using NimboWorks.Utilities;
using static NimboWorks.Utilities.ValidatedTime.SaveManagerKeys;

namespace Lumox.Tests.Core.TrustedTime;

public class ValidatedTimeDebugGUITests : SaveDataFixture
{
    const string CONFIG_PATH = "Configs/ValidatedTime";

    public override void Dispose()
    {
        Resources.Unregister(CONFIG_PATH);
        base.Dispose();
    }

    /// <summary>Starts the clock with a one-hour margin, trusted or not, and the debug view over a black screen.</summary>
    void StartClock(bool trusted)
    {
        if (trusted)
        {
            // The saved server time lies 10 minutes back, well inside the one-hour margin
            // registered below, so the restarted clock is trusted. Without these keys it is not.
            SaveManager.Instance.AddEncryptedKey(UTC_SERVER_TIME);
            SaveManager.Instance.AddEncryptedKey(SECONDS_SINCE_SERVER_RESPONSE);
            SaveManager.Instance.Save(UTC_SERVER_TIME, DateTime.UtcNow.AddMinutes(-10).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
            SaveManager.Instance.Save(SECONDS_SINCE_SERVER_RESPONSE, "0");
            // Must come before Restart, so that the next run finds the two keys.
            SaveManager.Instance.Save();
            Restart();
        }
        Resources.Register(CONFIG_PATH, new TextAsset("ValidatedTime", "{\"ErrorMargin\": {\"Hours\": 1}}"));
        SaveManager.PrewarmInstance();
        ValidatedTime.PrewarmInstance();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 0;
        new SceneObject("Debug").AddComponent<ValidatedTimeDebugGUI>();
    }

    /// <summary>
    /// Bounding box of the pixels that pass the test, or null if none does. In a shot 100 wide,
    /// index 205 is column 5 of row 2.
    /// </summary>
    static RectInt? Extent(Texture2D shot, Func<Color32, bool> test)
    {
        var pixels = shot.GetPixels32();
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i < pixels.Length; i++)
        {
            if (!test(pixels[i])) continue;
            int x = i % shot.Width, y = i / shot.Width;
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }
        // x1 is still -1 only when no pixel passed. The + 1 counts both edges: columns 3 to 5 give
        // a width of 3.
        return x1 < 0 ? null : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clock_text_is_green_when_trusted_and_red_otherwise_at_the_bottom_centre(bool trusted)
    {
        StartClock(trusted);
        m_Host.Step();
        Assert.Equal(trusted, ValidatedTime.IsTrusted);

        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        // The black background passes neither colour test, so only text pixels enter the boxes.
        var green = Extent(shot, c => c.G > 150 && c.R < 40);
        var red = Extent(shot, c => c.R > 150 && c.G < 40);
        var ink = (trusted ? green : red)!.Value;
        Assert.Null(trusted ? red : green);
        Assert.InRange(ink.X + ink.Width / 2f, shot.Width / 2f - 12, shot.Width / 2f + 12);
        // Row 0 is the bottom row, so a small Y means the lower edge.
        Assert.InRange(ink.Y, 2, 12);
        Assert.InRange(ink.Width, 300, shot.Width - 8);
        // one line of bold text at 768 / 50 ≈ 15 pixels
        Assert.InRange(ink.Height, 10, 22);
    }
}
