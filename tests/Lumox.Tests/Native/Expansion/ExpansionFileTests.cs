/*
 * Checks how start-up finds the expansion file of an Android package, asks for permission, and
 * then goes on to the launcher scene or quits. A scripted Java bridge answers the permission and
 * popup calls and records what was called, with the desktop bridge behind it; m_Granted changes
 * the permission answer while a test runs. The flow tests add a component, step a few frames and
 * read the recorded calls. Storage folder, identifier and version are static settings, set up in
 * the constructor and reset in Dispose.
 */
using Lumox.Engine;
using Lumox.Platform.Expansion;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native.Expansion;

public class ExpansionFileTests : IDisposable
{
    const string PERMISSIONS = "com.Permissions.Permissions";
    const string POPUP = "com.NativeUtilities.NativePopup.NativePopup";
    const string LAUNCHER = "Scenes/AppLauncher";

    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly ScriptedJavaBridge m_Java = new(DesktopJavaBridge.CreateDefault());
    readonly string m_Storage = Path.Combine(Path.GetTempPath(), "lumox-obb-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the test replaces them.
    /// </summary>
    readonly string m_Identifier = Application.Identifier;
    readonly string m_Version = Application.Version;
    bool m_Granted = true;

    public ExpansionFileTests()
    {
        m_Host = EngineHost.CreateHeadless(64, 64, Path.Combine(m_Storage, "data"));
        JavaBridge.Current = m_Java;
        m_Java.Answer(PERMISSIONS, "AreRequiredPermissionsGranted", _ => m_Granted);
        // The request's own arguments 1 and 2 say where the delayed answer goes; the answer itself
        // carries null.
        m_Java.AnswerLater(PERMISSIONS, "RequestPermission", call => ((string)call.Arguments[1]!, (string)call.Arguments[2]!, null));
        m_Java.Answer(POPUP, "ShowPopup", _ => null);
        DesktopEnvironment.StorageFolder = m_Storage;
        Application.Identifier = "com.example.game";
        Application.Version = "0.0.57";
        // The catalogue is reached statically and may still hold the launcher from an earlier
        // test, hence the check before registering.
        if (!SceneCatalog.Contains(LAUNCHER)) SceneCatalog.Register(LAUNCHER, _ => new SceneObject("Launcher"));
    }

    public void Dispose()
    {
        Application.Identifier = m_Identifier;
        Application.Version = m_Version;
        DesktopEnvironment.StorageFolder = null!;
        m_Log.Dispose();
        m_Host.Dispose();
        // Comes after the host is disposed, because the host's data folder lies inside this one. A
        // folder that is missing or still in use raises an IOException, which must not fail the
        // test.
        try { Directory.Delete(m_Storage, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Version 0.0.57 gives version code 57, which stands in the file name between main and the
    /// package.
    /// </summary>
    string MainFile() => m_Storage + "/Android/obb/com.example.game/main.57.com.example.game.obb";

    void PutMainFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MainFile())!);
        File.WriteAllText(MainFile(), "obb");
    }

    [Fact]
    public void The_paths_are_made_of_the_storage_root_the_package_and_the_version_code()
    {
        var downloader = OBBDownloader.Instance;
        Assert.Equal(m_Storage + "/Android/obb/com.example.game", downloader.GetExpansionFilePath());
        Assert.Equal(57, downloader.OBBVersion);
        // The main path is given only when the file exists: null here, the full path once
        // PutMainFile has run. No patch file is written, so the patch path stays null.
        Assert.Null(downloader.GetMainOBBPath());
        PutMainFile();
        Assert.Equal(MainFile(), downloader.GetMainOBBPath());
        Assert.Null(downloader.GetPatchOBBPath(downloader.GetExpansionFilePath()!));
    }

    [Fact]
    public void With_the_main_file_present_nothing_is_started_and_the_launcher_loads_on_the_first_frame()
    {
        PutMainFile();
        int succeeded = 0;
        // Subscribed before the component is added, because success is reported within
        // AddComponent, before a frame has run.
        OBBDownloader.Instance.m_DownloadSucceeded += () => succeeded++;
        new SceneObject("Pre").AddComponent<OBBPreDownloader>();
        Assert.Equal(1, succeeded);
        Assert.Empty(m_Java.CallsOf("startActivity"));
        Assert.Equal(new object?[] { "OBBDownloader" }, m_Java.CallsOf("InitializeCallBackObject").Single().Arguments);
        m_Host.Step(2);
        Assert.NotNull(SceneManager.GetSceneByName(LAUNCHER));
        Assert.Null(SceneObject.Find("Pre"));
    }

    [Fact]
    public void A_missing_file_starts_the_downloader_whose_failure_quits_the_game()
    {
        // No file was put in storage, so the downloader activity is started within AddComponent
        // and its calls can be read without a step.
        new SceneObject("Pre").AddComponent<OBBPreDownloader>();
        var start = m_Java.CallsOf("startActivity").Single();
        Assert.Equal(65536, m_Java.CallsOf("addFlags").Single().Arguments[0]);
        Assert.Equal(new object?[] { "EXTRA_RETURN_ACTIVITY", "com.vexel.player.VexelPlayerActivity" }, m_Java.CallsOf("putExtra").Single().Arguments);
        Assert.IsType<JavaObject>(start.Arguments[0]);
        m_Host.Step(3); // the desktop has no store to download from: "DownloadFailed" "1"
        Assert.False(m_Host.IsRunning);
    }

    /// <summary>
    /// A number without a name, such as 9, and a text that is no number, such as x, both arrive as
    /// an empty text. The listener is still called once.
    /// </summary>
    [Theory]
    [InlineData("0", "CANCELED")]
    [InlineData("2", "FETCHING_URL")]
    [InlineData("9", "")]
    [InlineData("x", "")]
    public void A_failure_code_reaches_the_listeners_as_its_name(string code, string name)
    {
        var heard = new List<string>();
        OBBDownloader.Instance.m_DownloadFailed += heard.Add;
        OBBDownloader.Instance.DownloadFailed(code);
        Assert.Equal(new[] { name }, heard);
    }

    [Fact]
    public void Refused_permissions_show_the_pre_downloaders_dialog_whose_button_quits()
    {
        // Must be set before the component is added, since the permission request goes out within
        // AddComponent.
        m_Granted = false;
        var pre = new SceneObject("Pre").AddComponent<OBBPreDownloader>();
        Assert.Single(m_Java.CallsOf("RequestPermission"));
        m_Host.Step(2);
        var dialog = m_Java.CallsOf("ShowPopup").Single();
        Assert.Equal(OBBPreDownloader.m_PermissionsTitle, dialog.Arguments[0]);
        // The scripted ShowPopup only records the call, so the test presses the button by calling
        // the popup's callback itself.
        pre.OnNativePopupCancel("0");
        m_Host.Step();
        Assert.False(m_Host.IsRunning);
    }

    /// <summary>
    /// Argument 1 of ShowPopup is the message; argument 0 is the title.
    /// </summary>
    string[] Dialogs() => m_Java.CallsOf("ShowPopup").Select(c => (string)c.Arguments[1]!).ToArray();

    [Fact]
    public void The_view_explains_once_on_the_first_run_and_sends_to_the_settings_on_a_later_run()
    {
        m_Granted = false;
        var table = OBBDownloaderStrings.STRINGS_EN;
        string why = table[OBBDownloaderStrings.PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE];
        string settings = table[OBBDownloaderStrings.PERMISSION_DENIED_POPUP_FULL_MESSAGE];

        // first run: the explanation, then the request; a refusal shows nothing more
        var view = new SceneObject("ObbView").AddComponent<OBBDownloaderView>();
        Assert.Equal(new[] { why }, Dialogs());
        Assert.Equal(false, m_Java.CallsOf("ShowPopup").Single().Arguments[6]);
        // The permission request goes out only after the explanation has been closed.
        view.OnNativePopupCancel("0");
        m_Host.Step(5);
        Assert.Single(m_Java.CallsOf("RequestPermission"));
        Assert.False(view.IsProcessing);
        Assert.Equal(new[] { why }, Dialogs());
        // The default passed to Load is true, so reading false proves that the first run stored
        // the flag. That stored value is what sends the second view down the path of a later run.
        Assert.False(SaveManager.Instance.Load(OBBDownloaderView.INITIAL_EXPLANATION_KEY, true));
        m_Granted = true; // granted from the system settings while the game waits
        // No callback is sent here: the view finds the new grant by itself while frames step.
        m_Host.Step(2);
        Assert.NotNull(SceneManager.GetSceneByName(LAUNCHER));

        // a later run: the explanation, the request, then the way to the settings, whose button quits
        m_Granted = false;
        // Drops the first run's calls, so the counts below belong to the second view alone.
        m_Java.ClearCalls();
        view = new SceneObject("ObbView").AddComponent<OBBDownloaderView>();
        Assert.Equal(new[] { why }, Dialogs());
        view.OnNativePopupCancel("0");
        m_Host.Step(5);
        Assert.True(view.AskedPermissionsTwice);
        Assert.Equal(new[] { why, settings }, Dialogs());
        // The same callback asked for permission after the first dialog; after the settings dialog
        // it quits the game.
        view.OnNativePopupCancel("0");
        m_Host.Step();
        Assert.False(m_Host.IsRunning);
    }

    [Theory]
    [InlineData("French", "OK")]
    [InlineData("ChineseSimplified", "确定")]
    [InlineData("Chinese", "确定")]
    [InlineData("ChineseTraditional", "OK")]
    [InlineData("Japanese", "OK")]
    public void Each_language_has_its_table_and_one_without_a_table_reads_english(string language, string ok)
    {
        var table = OBBDownloaderStrings.For(language);
        Assert.Equal(ok, table[OBBDownloaderStrings.PERMISSIONS_CONFIRM_BUTTON_KEY]);
        // The fallback must be the English table itself and not an equal copy. Of the languages
        // tried here only Japanese takes it; French also reads OK, but from a table of its own.
        Assert.Equal(language == "Japanese", ReferenceEquals(OBBDownloaderStrings.STRINGS_EN, table));
        // Distinct makes names that share one table count once, so this is the number of tables
        // and not of language names.
        Assert.Equal(12, OBBDownloaderStrings.STRINGS.Values.Distinct().Count());
        Assert.All(OBBDownloaderStrings.STRINGS.Values, t => Assert.Equal(4, t.Count));
    }
}
