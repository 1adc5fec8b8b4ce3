/*
 * Runs the data-server screen against a small HTTP server on loopback and follows a tester's pick
 * from the tap to the filled list. The constructor starts the server first, because its address
 * goes into the endpoint settings that are registered before the scene boots. Requests are
 * answered on a background task while the test steps frames, so the test polls until the download
 * button can be used. Dispose stops the host before the server it talks to.
 */
using System.Net;
using System.Numerics;
using System.Text;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Content.Flow.Initialization;
using Lumox.Engine;
using NimboWorks.DataServer;
using NimboWorks.Initialization;
using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Demos;

/// <summary>The data-server screen started by name, as <c>--scene DataServerDemo</c> does, against an app list on loopback.</summary>
public class DataServerDemoTests : IDisposable
{
    readonly HttpListener m_Listener = new();
    readonly string m_Url;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-ds").FullName;
    readonly EngineHost m_Host;

    public DataServerDemoTests()
    {
        m_Url = StartServer();
        LumoxContent.Install();
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH, DataServerEndpointSettings.Create(m_Url, m_Url + "staging/", string.Empty));
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(DataServerDemoScene.NAME);
        m_Host.Step(2);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.Unregister(DataServerEndpointSettings.RESOURCE_PATH);
        // Closing the listener makes the pending wait for a request throw, which ends the server's
        // loop.
        m_Listener.Close();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    string StartServer()
    {
        string url = Lumox.Tests.LoopbackHttp.Start(m_Listener);
        // Not awaited: the loop serves one request after another beside the test until the
        // listener closes.
        _ = Task.Run(async () =>
        {
            while (m_Listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await m_Listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // The path must match exactly, so a request under staging/ gets a 404, and the
                // list can only fill from the production address.
                bool apps = context.Request.Url!.AbsolutePath == "/v1/apps";
                byte[] body = Encoding.UTF8.GetBytes(apps ? "[\"LumoxGooglePlay\",\"LumoxiOS\",\"StickersGooglePlay\"]" : "not found");
                context.Response.StatusCode = apps ? 200 : 404;
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
        });
        return url;
    }

    /// <summary>
    /// Takes the first text on the object or below it, so the same call works for a plain label and
    /// for a button or toggle with a caption inside.
    /// </summary>
    static string TextOf(string name) => (SceneObject.Find(name) ?? throw new InvalidOperationException($"no '{name}'")).GetComponentInChildren<Text>()!.Value;

    static Vector2 ScreenPoint(string name)
    {
        var corners = ((RectTransform)SceneObject.Find(name)!.Transform).GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the element.
        var screen = Camera.Main!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void The_screen_runs_on_its_own_shows_its_texts_and_lists_the_production_apps()
    {
        Assert.Null(SceneManager.GetSceneByName(LumoxContent.INITIALIZATION_SCENE)); // no launch chain
        Assert.Equal(DataServerDemoScene.APP_TITLE, TextOf(DataServerDemoScene.CONSOLE_TITLE_TEXT)); // copied from the app title
        Assert.Equal(DataServerDemoScene.APP_TITLE, TextOf(DataServerDemoScene.APP_TITLE_TEXT));
        Assert.Equal(Application.Identifier, TextOf(DataServerDemoScene.BUNDLE_ID_TEXT));
        Assert.Equal("Using Production server", TextOf(DataServerDemoScene.SERVER_MODE_TEXT));
        Assert.Equal("Production", TextOf(DataServerDemoScene.PRODUCTION_TOGGLE));
        Assert.Equal("Development", TextOf(DataServerDemoScene.DEVELOPMENT_TOGGLE));
        Assert.Equal("Download", TextOf(DataServerDemoScene.CONFIRM_BUTTON));

        m_Host.Tap(ScreenPoint(DataServerDemoScene.PRODUCTION_TOGGLE));
        var confirm = SceneObject.Find(DataServerDemoScene.CONFIRM_BUTTON)!.GetComponent<NUIButton>()!;
        // The answer arrives in real time from another thread, so stepping alone could run out too
        // soon; the 1 ms sleep gives it time. After 1500 rounds the loop gives up and the assert
        // below fails.
        for (int i = 0; i < 1500 && !confirm.Interactable; i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(confirm.Interactable);
        var grid = SceneObject.Find(DataServerDemoScene.GRID)!.Transform;
        // The server offers three names, and LumoxiOS must be missing here; the other two keep the
        // server's order.
        Assert.Equal(new[] { "LumoxGooglePlay", "StickersGooglePlay" }, grid.Cast<Transform>().Select(t => t.SceneObject.GetComponentInChildren<Text>()!.Value));
        // the field holds the name the game is known by on the server
        Assert.Equal(StartupModules.APP_NAME, SceneObject.Find(DataServerDemoScene.NAME_FIELD)!.GetComponent<InputField>()!.Text);

        string? folder = Environment.GetEnvironmentVariable("LUMOX_SCREENSHOTS");
        // The picture is an extra for looking at by eye; without the variable the test ends here,
        // with its checks done.
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        m_Host.Step(2);
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, "data-server-demo.png"));
    }
}
