/*
 * Checks the first look of the data-server screen at 1024 × 768: where the sparkles lie, how the
 * captions fit and which server is marked as in use. The constructor registers endpoint settings
 * and boots the scene by name, and the tests then read the laid-out objects without tapping
 * anything. Resources and the server flag are shared statics, so what is registered here is taken
 * out again in Dispose.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Engine;
using NimboWorks.DataServer;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Demos;

/// <summary>How the data-server screen looks on a 4:3 screen, before the tester does anything.</summary>
public class DataServerDemoLookTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-ds-look").FullName;
    readonly EngineHost m_Host;

    public DataServerDemoLookTests()
    {
        LumoxContent.Install();
        // nothing is fetched until a server is picked: an endpoint nobody answers is enough
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH, DataServerEndpointSettings.Create("http://127.0.0.1:9/", "http://127.0.0.1:9/staging/", string.Empty));
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(DataServerDemoScene.NAME);
        // Two frames let the scene start and lay itself out before a test measures it.
        m_Host.Step(2);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // The registry outlives the host, so the entry would otherwise stay for tests that run
        // later.
        Resources.Unregister(DataServerEndpointSettings.RESOURCE_PATH);
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Fails with the missing name in the message instead of a bare null reference.
    /// </summary>
    static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    [Fact]
    public void Every_sparkle_lies_inside_a_1024_by_768_screen()
    {
        var sparkles = EngineObject.FindObjectsOfType<NUIImage>().Where(i => i.SceneObject.Name == "Sparkle").ToList();
        // Without this the loop below would pass on an empty list, for instance after the objects
        // were renamed.
        Assert.NotEmpty(sparkles);
        foreach (var sparkle in sparkles)
        {
            foreach (var corner in ((RectTransform)sparkle.Transform).GetWorldCorners())
            {
                // The corners are in world space, so they are projected to pixels before being
                // held against the screen's size. A corner right on the edge, such as x = 1024,
                // still passes.
                var p = Camera.Main!.WorldToScreenPoint(corner);
                Assert.True(p.X >= 0 && p.X <= 1024 && p.Y >= 0 && p.Y <= 768, $"a sparkle's corner is at {p}");
            }
        }
    }

    [Fact]
    public void Both_server_captions_are_drawn_at_the_same_size()
    {
        // Best fit must be off as well: with it on, two texts of equal FontSize could still be
        // drawn at different sizes.
        var sizes = new[] { DataServerDemoScene.PRODUCTION_TOGGLE, DataServerDemoScene.DEVELOPMENT_TOGGLE }
            .Select(n => Named(n).GetComponentInChildren<NUIText>()!)
            .Select(t => (t.Value, t.FontSize, t.ResizeTextForBestFit))
            .ToList();
        Assert.Equal(new[] { ("Production", DataServerDemoScene.CAPTION_SIZE, false), ("Development", DataServerDemoScene.CAPTION_SIZE, false) }, sizes);
        // the longer caption fits its pill whole, on one line
        var development = Named(DataServerDemoScene.DEVELOPMENT_TOGGLE).GetComponentInChildren<NUIText>()!;
        // The preferred width is that of the text without wrapping, so staying within the
        // rectangle means no second line.
        Assert.True(development.PreferredWidth <= ((RectTransform)development.Transform).Rect.Width, $"{development.PreferredWidth} > {((RectTransform)development.Transform).Rect.Width}");
    }

    [Fact]
    public void The_pill_of_the_server_in_use_is_ringed_and_follows_the_server()
    {
        var marks = Named(DataServerDemoScene.ENVIRONMENT_SWITCH).GetComponent<ServerInUseMark>()!;
        Assert.Equal("Using Production server", Named(DataServerDemoScene.SERVER_MODE_TEXT).GetComponent<NUIText>()!.Value);
        Assert.True(marks.m_ProductionMark!.ActiveSelf);
        Assert.False(marks.m_DevelopmentMark!.ActiveSelf);
        // no toggle is on: the tester still picks one
        Assert.All(Named(DataServerDemoScene.ENVIRONMENT_SWITCH).GetComponentsInChildren<Toggle>(true), t => Assert.False(t.IsOn));

        // The flag is set directly, with no toggle tapped, so the marks must follow the server in
        // use and not the tester's pick.
        NimboS3Demo.IsUsingDevServer = true;
        m_Host.Step();
        Assert.False(marks.m_ProductionMark.ActiveSelf);
        Assert.True(marks.m_DevelopmentMark.ActiveSelf);
    }
}
