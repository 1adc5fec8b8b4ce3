/*
 * Drives the demo screen as a user would: elements are found by name, their middle is projected to
 * a screen point, and the headless host taps there or types. The constructor registers settings,
 * styles and the screen, which must be in place before Open boots the scene. The app lists come
 * from m_Server.PathAnswer, one path for production and one for staging. A test picks a side and
 * waits until the confirm button can be pressed before it reads the list.
 */
using System.Numerics;
using Lumox.Content.Demos;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.Initialization;
using NimboWorks.Initialization.Modules;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Data.DataServer;

/// <summary>The data-server screen of the real content, driven by taps and typing against a loopback server.</summary>
public class DataServerDemoSceneTests : RemoteFixture
{
    public DataServerDemoSceneTests()
    {
        // The production list includes one iOS name, which the screen must leave out on this
        // store; the staging list holds a different name, so the two cannot be confused.
        m_Server.PathAnswer = path => path switch
        {
            "v1/apps" => (200, "[\"LumoxGooglePlay\", \"LumoxiOS\", \"PuzzleGooglePlay\", \"RacerGooglePlay\"]"),
            "staging/v1/apps" => (200, "[\"StagingGooglePlay\"]"),
            _ => (404, "not found"),
        };
        var settings = DataAsset.CreateInstance<DataServerClientSettings>();
        settings.BrandName = "Lumox Studio";
        settings.AppName = "LumoxGooglePlay";
        var framework = DataAsset.CreateInstance<FrameworkSettings>();
        // These settings supply the app name that the screen puts in its field and that later
        // queries carry.
        framework.Settings = new ModuleSettings?[] { settings };
        Resources.Register(FrameworkSettings.RESOURCE_PATH, framework);
        InterfaceStyles.Register();
        DataServerDemoScene.Register();
        ScreenRecords.Register(DataServerDemoScene.Record);
    }

    public override void Dispose()
    {
        // The registration is static, so it is taken back here to keep it from reaching the tests
        // that follow.
        Resources.Unregister(FrameworkSettings.RESOURCE_PATH);
        base.Dispose();
    }

    NimboS3Demo Open()
    {
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(DataServerDemoScene.NAME);
        m_Host.Step(2);
        return SceneObject.FindObjectOfType<NimboS3Demo>()!;
    }

    static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    static string TextOf(string name) => Named(name).GetComponent<NUIText>()!.Value;

    /// <summary>The middle of a canvas element on the screen, through the screen's camera.</summary>
    static Vector2 ScreenPoint(SceneObject target)
    {
        var corners = ((RectTransform)target.Transform).GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so half their sum is the middle: (0, 0) and (4,
        // 2) give (2, 1).
        var screen = Camera.Main!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(screen.X, screen.Y);
    }

    void Tap(SceneObject target) => m_Host.Tap(ScreenPoint(target));

    void Type(string text)
    {
        m_Host.Scripted.Type(text);
        // The typed text is handled during a step, so the field would still show its old content
        // without it.
        m_Host.Step();
    }

    /// <summary>
    /// Looked up afresh at each use, inactive toggles included, so a check sees their present
    /// state.
    /// </summary>
    static IEnumerable<Toggle> EnvironmentToggles => Named(DataServerDemoScene.ENVIRONMENT_SWITCH).GetComponentsInChildren<Toggle>(true);

    [Fact]
    public void The_production_side_lists_the_store_apps_which_typing_filters_and_a_tap_picks()
    {
        var demo = Open();
        Assert.Equal("Lumox", TextOf(DataServerDemoScene.CONSOLE_TITLE_TEXT));
        Assert.Equal(Application.Identifier, TextOf(DataServerDemoScene.BUNDLE_ID_TEXT));
        Assert.Equal(BaseUI.PRODUCTION_SERVER_TEXT, TextOf(DataServerDemoScene.SERVER_MODE_TEXT));
        Assert.Null(SceneObject.Find(DataServerDemoScene.NO_INTERNET));
        Assert.Null(SceneObject.Find(DataServerDemoScene.INTERNAL_DEVICE_TEXT)); // the desktop is no test device
        var field = demo.m_DataServerCLientName!;
        // The name cannot be edited until a side has been chosen.
        Assert.False(field.Interactable);

        Tap(Named(DataServerDemoScene.PRODUCTION_TOGGLE));
        // The button turns interactable once the list has come, so the checks below do not race
        // the server.
        Assert.True(Pump(() => demo.m_DataServerConfirmButton!.Interactable));
        Assert.False(NimboS3Demo.IsUsingDevServer);
        Assert.All(EnvironmentToggles, t => Assert.False(t.Interactable)); // one choice per visit
        Assert.Equal("LumoxGooglePlay", field.Text); // the settings' name
        var grid = Named(DataServerDemoScene.GRID).Transform;
        Assert.Equal(new[] { "LumoxGooglePlay", "PuzzleGooglePlay", "RacerGooglePlay" },
            grid.Cast<Transform>().Select(t => t.SceneObject.GetComponentInChildren<Text>(true)!.Value));
        Assert.Equal(new[] { "LumoxGooglePlay", "PuzzleGooglePlay", "RacerGooglePlay" }, demo.VisibleEntries);
        // Taken while the grid is full, because the height of the first row is needed later, when
        // a single entry is left.
        var firstCell = ScreenPoint(Named("LumoxGooglePlay"));

        Tap(Named(DataServerDemoScene.NAME_FIELD));
        Assert.True(field.IsFocused);
        // One key press removes one character, so the loop runs once for each of the 15 in the
        // name.
        for (int i = 0; i < "LumoxGooglePlay".Length; i++) m_Host.PressKey(KeyCode.Backspace);
        Assert.Equal(string.Empty, field.Text);
        Assert.Empty(demo.VisibleEntries); // only recent names would show, and there are none
        // Capitals match "Play" in the middle or at the end of a name: the filter ignores case and
        // is not tied to the start.
        Type("PLAY");
        Assert.Equal(new[] { "LumoxGooglePlay", "PuzzleGooglePlay", "RacerGooglePlay" }, demo.VisibleEntries);
        // Four presses for the four letters of "PLAY"; otherwise "puz" would be added to them and
        // match nothing.
        m_Host.PressKey(KeyCode.Backspace);
        m_Host.PressKey(KeyCode.Backspace);
        m_Host.PressKey(KeyCode.Backspace);
        m_Host.PressKey(KeyCode.Backspace);
        Type("puz");
        Assert.Equal(new[] { "PuzzleGooglePlay" }, demo.VisibleEntries);

        // set from code, the one entry left (the last of the full grid) is in the middle of the first row at once;
        // a tap there picks it
        field.Text = "racer";
        Assert.Equal(new[] { "RacerGooglePlay" }, demo.VisibleEntries);
        var racer = Named("RacerGooglePlay");
        // The expected place takes its X from the middle of the grid and its Y from the first
        // cell, because a lone entry is centred in the first row.
        var firstRow = new Vector2(ScreenPoint(Named(DataServerDemoScene.GRID)).X, firstCell.Y);
        // The tolerance of one pixel absorbs rounding in the projection.
        Assert.True(Vector2.Distance(firstRow, ScreenPoint(racer)) < 1f, $"{ScreenPoint(racer)} is not in the first row's middle {firstRow}");
        Tap(racer.GetComponentInChildren<NUIButton>()!.SceneObject);
        Assert.Equal("RacerGooglePlay", field.Text);
        // Picking an entry closes the list, although the new text still matches that name.
        Assert.Empty(demo.VisibleEntries);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_development_side_lists_the_staging_apps_and_download_moves_the_client_there()
    {
        var demo = Open();
        Tap(Named(DataServerDemoScene.DEVELOPMENT_TOGGLE));
        Assert.True(Pump(() => demo.m_DataServerConfirmButton!.Interactable));
        Assert.True(NimboS3Demo.IsUsingDevServer);
        Assert.Equal(new[] { "StagingGooglePlay" }, demo.AppList);
        Assert.Equal(BaseUI.PRODUCTION_SERVER_TEXT, TextOf(DataServerDemoScene.SERVER_MODE_TEXT)); // until the download

        Tap(Named(DataServerDemoScene.NAME_FIELD));
        Type("typed");
        Tap(Named(DataServerDemoScene.CONFIRM_BUTTON));
        // No frames are pumped in between: the client has its new address by the end of the tap,
        // and only the query itself has to be waited for.
        Assert.Equal(m_Server.Url + "staging/", DataServerClient.Instance.ServerUrl);
        Assert.True(Pump(() => m_Server.Requests.Any(r => r.Path == "staging/query")));
        // The text typed into the field does not reach the query; the app name still comes from
        // the registered settings.
        Assert.Equal("LumoxGooglePlay", m_Server.Requests.First(r => r.Path == "staging/query").Query["a"]); // not the typed text
        var mode = Named(DataServerDemoScene.SERVER_MODE_TEXT).GetComponent<NUIText>()!;
        Assert.Equal(BaseUI.STAGING_SERVER_TEXT, mode.Value);
        Assert.Equal(Color.Red, mode.Color);
    }

    [Fact]
    public void Offline_the_switch_does_not_answer_and_the_notice_shows()
    {
        // Set before Open, so that the screen already starts without a connection.
        RemoteEnvironment.SetInternetReachable(false);
        var demo = Open();
        Assert.True(Named(DataServerDemoScene.NO_INTERNET).ActiveSelf);
        Tap(Named(DataServerDemoScene.PRODUCTION_TOGGLE));
        // Leaves time for a request that was started by mistake to reach the server, so that its
        // absence below means something.
        Frames(5);
        Assert.All(EnvironmentToggles, t => Assert.False(t.IsOn));
        Assert.DoesNotContain(m_Server.Requests, r => r.Path == "v1/apps");
        Assert.Empty(demo.AppList);
    }
}
