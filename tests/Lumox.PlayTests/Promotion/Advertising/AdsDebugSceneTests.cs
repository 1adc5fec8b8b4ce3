/*
 * Starts the ads debug scene by its name and works it with scripted taps, checking how the console
 * window and the drop-downs share the pointer. The constructor boots the scene, so each test
 * begins with the window off and nothing picked. Two coordinate systems meet here: the window's
 * rectangle counts y from the top of the screen, while taps and pixels count it from the bottom,
 * so a point is turned with HEIGHT minus y when it passes from one to the other.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Promotion.Advertising;
using Lumox.Engine;
using Nimbo.Advertisements.Debugging;
using NimboWorks.Advertisements;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Promotion.Advertising;

/// <summary>
/// The testers' ads panel started by name, as <c>--scene AdsDebug</c> does, without ad documents: the console's
/// window that takes the touches while the pointer is over it, and the panel's drop-downs.
/// </summary>
public sealed class AdsDebugSceneTests : IDisposable
{
    /// <summary>
    /// The screen size enters the expected window and every flip of y, so the host must be created
    /// with these same values.
    /// </summary>
    const int WIDTH = 1024, HEIGHT = 768;

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-ads-debug").FullName;
    readonly EngineHost m_Host;

    /// <summary>
    /// The loader flag goes off before Boot, so that it is in force while the named scene starts.
    /// The steps after it give the scene frames to set itself up before a test reads it.
    /// </summary>
    public AdsDebugSceneTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(WIDTH, HEIGHT, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(AdsDebugScene.NAME);
        m_Host.Step(3);
    }

    /// <summary>
    /// The flag is static; left off, it would change how hosts in later test classes start.
    /// </summary>
    public void Dispose()
    {
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Throws with the name in the message, so a missing object is reported by name and not as a
    /// null reference further on.
    /// </summary>
    static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    /// <summary>
    /// Corners 0 and 2 are opposite each other, so half their sum is the middle of the element
    /// wherever its pivot lies. The transform must be a RectTransform.
    /// </summary>
    static Vector2 ScreenPoint(Transform t)
    {
        var corners = ((RectTransform)t).GetWorldCorners();
        var screen = CameraManager.Instance.GUICamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(screen.X, screen.Y);
    }

    void Tap(string name) => m_Host.Tap(ScreenPoint(Find(name).Transform));

    /// <summary>
    /// Moves the pointer without pressing and steps twice, so that the console can notice the
    /// pointer and pass the touches on or back.
    /// </summary>
    void Hover(Vector2 screen)
    {
        m_Host.Scripted.MouseMove(screen);
        m_Host.Step(2);
    }

    static Dropdown DropdownOf(string name) => Find(name).GetComponent<Dropdown>()!;

    /// <summary>
    /// Reads the text on display, not the chosen index, so a caption that was not refreshed is
    /// caught.
    /// </summary>
    static string Caption(string name) => DropdownOf(name).CaptionText!.Value;

    static AdvertisementConsole Console => AdvertisementConsole.Instance!;

    /// <summary>A point of the window in engine screen pixels (bottom-left origin).</summary>
    static Vector2 InWindow(float fx, float fy)
    {
        // The fractions run from the window's left and top edges. For the middle: x = 118.2 +
        // 787.7 × 0.5, about 512, and y = 768 − (100 + 590.8 × 0.5), about 372.6.
        var r = GUIWindow.ConsoleWindowRect;
        return new Vector2(r.X + r.Width * fx, HEIGHT - (r.Y + r.Height * fy));
    }

    /// <summary>
    /// Takes a whole screenshot for one pixel, so the texture is destroyed at once, after the
    /// colour has been read from it. The fractions of the coordinates are cut off.
    /// </summary>
    static Color32 Pixel(Vector2 screen)
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var c = shot.GetPixel32((int)screen.X, (int)screen.Y);
        EngineObject.DestroyImmediate(shot);
        return c;
    }

    /// <summary>
    /// Follows one pixel and one drop-down through the window's life: before it opens, while it
    /// covers them, and after it closes.
    /// </summary>
    [Fact]
    public void The_window_button_shows_a_translucent_window_that_takes_the_touches_while_the_pointer_is_over_it()
    {
        Assert.NotNull(Find(AdsDebugScene.CONSOLE_WINDOW).GetComponent<ToggleAdvertisementConsoleButton>());
        Assert.False(AdvertisementConsole.ShowGUIConsole);
        // a fifth smaller than the screen each way, centred across, 100 pixels from the top
        Assert.Equal(new Rect((WIDTH - WIDTH / 1.3f) / 2f, 100f, WIDTH / 1.3f, HEIGHT / 1.3f), GUIWindow.ConsoleWindowRect);
        var spot = InWindow(0.5f, 0.5f);
        // Sampled before the window opens, as the measure for both the shaded pixel and the
        // restored one.
        var bare = Pixel(spot);

        Tap(AdsDebugScene.CONSOLE_WINDOW);
        Assert.True(AdvertisementConsole.ShowGUIConsole);
        Assert.Equal(AdsDebugScene.HIDE_WINDOW, Find(AdsDebugScene.CONSOLE_WINDOW).GetComponentInChildren<Text>()!.Value);
        Assert.False(Console.HoldsTouches); // the pointer is on the button, above the window
        m_Host.Step();
        // With a bare red of 200, for example, the shaded value must lie between 57 and 63: three
        // tenths is 60, with 3 either way for rounding.
        var shaded = Pixel(spot);
        // black at 70 %: three tenths of what lies under it
        Assert.InRange(shaded.R, bare.R * 0.3f - 3f, bare.R * 0.3f + 3f);
        Assert.InRange(shaded.G, bare.G * 0.3f - 3f, bare.G * 0.3f + 3f);

        var adType = ScreenPoint(Find(AdsDebugScene.AD_TYPES).Transform);
        // Makes sure that the drop-down really lies under the window; otherwise the refused tap
        // below would prove nothing. The rectangle counts from the top, hence the flipped y.
        Assert.True(GUIWindow.ConsoleWindowRect.Contains(new Vector2(adType.X, HEIGHT - adType.Y)));
        Hover(adType);
        Assert.True(Console.HoldsTouches);
        // While the window holds the touches there is no current event system, so the tap that
        // follows can't open the drop-down beneath.
        Assert.Null(EventSystem.Current);
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        m_Host.Tap(adType);
        Assert.False(DropdownOf(AdsDebugScene.AD_TYPES).IsExpanded);

        Hover(ScreenPoint(Find(AdsDebugScene.CONSOLE_WINDOW).Transform));
        Assert.False(Console.HoldsTouches);
        Assert.NotNull(EventSystem.Current);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Tap(AdsDebugScene.CONSOLE_WINDOW);
        Assert.False(AdvertisementConsole.ShowGUIConsole);
        m_Host.Step();
        Assert.Equal(bare, Pixel(spot));
        // The same tap as before, now with the window gone. That it opens the list shows that the
        // window was what had stopped it.
        m_Host.Tap(adType);
        Assert.True(DropdownOf(AdsDebugScene.AD_TYPES).IsExpanded);
    }

    /// <summary>
    /// The window is switched off by a direct call, not by its button, so the pointer never leaves
    /// it. The touches must return within one step even though no movement marks the end of the
    /// hover.
    /// </summary>
    [Fact]
    public void A_window_switched_off_under_the_pointer_gives_the_touches_back()
    {
        Tap(AdsDebugScene.CONSOLE_WINDOW);
        Hover(InWindow(0.5f, 0.5f));
        Assert.True(Console.HoldsTouches);

        AdvertisementConsole.ToggleGUIConsole(false);
        m_Host.Step();
        Assert.False(Console.HoldsTouches);
        Assert.NotNull(EventSystem.Current);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    /// <summary>
    /// Works through the panel in the order its parts depend on: the type, then the service, which
    /// fills the locations, then a location, and last a call that uses the picks.
    /// </summary>
    [Fact]
    public void A_drop_down_opens_picks_and_closes_and_the_panel_follows_the_picks()
    {
        var adType = DropdownOf(AdsDebugScene.AD_TYPES);
        Assert.Equal(AdsDebugManager.AD_TYPE_INTERSTITIAL, Caption(AdsDebugScene.AD_TYPES));
        Assert.Equal("No Service Selected", Caption(AdsDebugScene.LOCATIONS));
        // Without a service there are no locations to choose from, so the drop-down must refuse
        // input until one has been picked.
        Assert.False(DropdownOf(AdsDebugScene.LOCATIONS).IsInteractable());

        Tap(AdsDebugScene.AD_TYPES);
        Assert.True(adType.IsExpanded);
        var items = adType.List!.GetComponentsInChildren<Toggle>();
        Assert.Equal(new[] { AdsDebugManager.AD_TYPE_INTERSTITIAL, AdsDebugManager.AD_TYPE_REWARD }, items.Select(i => i.GetComponentInChildren<Text>()!.Value));
        m_Host.Tap(ScreenPoint(items[1].Transform));
        Assert.False(adType.IsExpanded);
        Assert.Equal(AdsDebugManager.AD_TYPE_REWARD, Caption(AdsDebugScene.AD_TYPES));
        // The caption could change on its own, so the panel's own value is checked as well.
        Assert.Equal(AdsDebugManager.AD_TYPE_REWARD, ((AdsDebugUI)AdsDebugManager.Instance!.AdsUI!).AdType);

        var services = DropdownOf(AdsDebugScene.SERVICES);
        Tap(AdsDebugScene.SERVICES);
        var chartboost = services.List!.GetComponentsInChildren<Toggle>().Single(i => i.GetComponentInChildren<Text>()!.Value == CBWrapper.MODULE_KEY);
        m_Host.Tap(ScreenPoint(chartboost.Transform));
        Assert.False(services.IsExpanded);
        Assert.Equal(CBWrapper.MODULE_KEY, AdsDebugManager.Instance.AdsUI!.AdServiceName);
        // without its document the service has its built-in entry only
        var locations = DropdownOf(AdsDebugScene.LOCATIONS);
        Assert.Equal(new[] { "Default" }, locations.Options);
        Assert.True(locations.IsInteractable());
        Tap(AdsDebugScene.LOCATIONS);
        m_Host.Tap(ScreenPoint(locations.List!.GetComponentInChildren<Toggle>()!.Transform));
        Assert.Equal("Default", AdsDebugManager.Instance.AdsUI!.LocationName);
        // a direct call shows the picked location through the picked service's wrapper
        Tap(AdsDebugScene.DIRECT_CALLS);
        // The number of lines before the tap; skipping that many leaves only those this tap has
        // written.
        int lines = AdvertisementConsole.Contents.Count;
        Tap(AdsDebugScene.SHOW);
        Assert.Contains(AdvertisementConsole.Contents.Skip(lines), l => l.log == "CHARTBOOST : Show Location : Default");

        // a tap beside an open list closes it and changes nothing
        Tap(AdsDebugScene.AD_TYPES);
        // The tap falls on the clear button's place while the list is open; it must close the list
        // and leave the pick as it was.
        m_Host.Tap(ScreenPoint(Find(AdsDebugScene.CLEAR).Transform));
        Assert.False(adType.IsExpanded);
        Assert.Equal(AdsDebugManager.AD_TYPE_REWARD, Caption(AdsDebugScene.AD_TYPES));

        SaveScreenshot();
    }

    /// <summary>
    /// Called last because it opens the services list for the picture and leaves it open. Without
    /// the folder variable it returns before touching the panel.
    /// </summary>
    void SaveScreenshot()
    {
        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        Tap(AdsDebugScene.SERVICES);
        m_Host.Step(2);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, "ads-debug-dropdown.png"));
    }
}
