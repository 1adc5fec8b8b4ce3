/*
 * Checks the static utility methods against both sides they can talk to. By default a scripted
 * bridge records the Java calls, so tests compare class, method and arguments or feed in answers
 * and check what is made of them. Tests of desktop behaviour reset the bridge first, and then real
 * files, versions and key input are used. The popup tests also cover the separator format that the
 * popup proxy shares.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class UtilsBridgeTests : IDisposable
{
    const string UTILS = Utils.UTILS_CLASS_NAME;

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly ScriptedJavaBridge m_Java = new();

    public UtilsBridgeTests() => JavaBridge.Current = m_Java;

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Each row holds the C# method, the Java method and the arguments, which must arrive unchanged
    /// and in this order. Java methods are found by their text, so uneven casing such as
    /// getUserCountry beside GetDeviceFreeSpace has to stay as it is.
    /// </summary>
    public static TheoryData<string, string, object?[]> Calls => new()
    {
        { nameof(Utils.GetVersionCode), "GetApplicationVersionCode", new object?[0] },
        { nameof(Utils.GetAvailableFreeSpace), "GetDeviceFreeSpace", new object?[0] },
        { nameof(Utils.GetNativeApplicationShortVersion), "GetApplicationVersion", new object?[0] },
        { nameof(Utils.GetUserCountry), "getUserCountry", new object?[0] },
        { nameof(Utils.GetNativeSystemVersion), "GetDeviceAPICodename", new object?[0] },
        { nameof(Utils.IsAppInstalled), "IsAppInstalled", new object?[] { "lumox" } },
        { nameof(Utils.MoveFileFromObbToDisk), "MoveFileFromObbToDisk", new object?[] { "a.bin", "obb", "/tmp/x" } },
        { nameof(Utils.GetGoogleAdvertisingID), "GetAndroidAdvertisingID", new object?[] { "Receiver", "OnId" } },
        { nameof(Utils.CreateLocalFile), "CreateLocalFile", new object?[] { "folder", "name.txt", "text" } },
        { nameof(Utils.RetrieveLocalFile), "RetrieveLocalFile", new object?[] { "folder", "name.txt" } },
        { nameof(Utils.HasInternalFile), "HasInternalFile", new object?[] { ".NimboGameFiles", "internaldevice.json" } },
        { nameof(Utils.GetAndroidAssets), "getAssetList", new object?[] { "Videos" } },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_calls_its_Java_method_with_the_arguments_in_order(string operation, string javaMethod, object?[] args)
    {
        // Invoke doesn't fill in optional parameters, so a row must list a value for every
        // parameter of its method. Adding an overload to a listed method would make GetMethod
        // throw for an ambiguous name.
        typeof(Utils).GetMethod(operation)!.Invoke(null, args.Length == 0 ? null : args);
        var call = Assert.Single(m_Java.Calls);
        Assert.Equal(eJavaCallKind.Static, call.Kind);
        Assert.Equal(UTILS, call.ClassName);
        Assert.Equal(javaMethod, call.Method);
        Assert.Equal(args, call.Arguments);
    }

    [Fact]
    public void Streaming_asset_check_and_spinner_pass_their_derived_arguments()
    {
        // The bare name is joined to the streaming assets path; with addPrefix off the path is
        // passed on as given.
        Utils.FileExistsInStreamingAssets("intro.mp4");
        Utils.FileExistsInStreamingAssets("/abs/intro.mp4", addPrefix: false);
        Utils.ShowSpinner(true, callbackObjectName: "Spinner");
        Assert.Equal(Path.Combine(Application.StreamingAssetsPath, "intro.mp4"), m_Java.Calls[0].Arguments[0]);
        Assert.Equal("/abs/intro.mp4", m_Java.Calls[1].Arguments[0]);
        Assert.Equal(new object?[] { true, false, "Spinner" }, m_Java.Calls[2].Arguments);
        Assert.False(TouchManager.Instance.IsHandlingTouches); // the spinner suspends touch input
        Utils.ShowSpinner(false);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    [Fact]
    public void Free_space_is_whole_megabytes_from_the_byte_count()
    {
        // One byte less than 3 * 1048576, so the answer is 2: the megabytes are cut down, not
        // rounded, and the precise variant returns a whole number too.
        m_Java.Answer(UTILS, "GetDeviceFreeSpace", 3_145_727L);
        Assert.Equal(2.0, Utils.GetPreciseDeviceFreeSpace());
        Assert.Equal(2, Utils.GetDeviceFreeSpace());
        Assert.Equal(3.0, Utils.ConvertBytesToMegabytes(3 * 1048576L));
    }

    [Fact]
    public void Version_label_and_volume_are_made_of_their_answers()
    {
        // The label is the version and the version code with a space between them, and a device
        // volume of 0 counts as off.
        m_Java.Answer(UTILS, "GetApplicationVersion", "2.4.1").Answer(UTILS, "GetApplicationVersionCode", "20401").Answer(UTILS, "GetDeviceVolume", 0);
        Assert.Equal("2.4.1 20401", Utils.GetVersionLabelString());
        Assert.True(Utils.IsDeviceVolumeOff());
    }

    /// <summary>
    /// Empty titles are left out before joining, unlike the empty slots that splitting a joined
    /// string preserves. The cancel title travels as its own argument and isn't part of the joined
    /// text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Yes", "", "No" }, "Yes__-__No")]
    [InlineData(new[] { "", "No" }, "__-__No")]
    [InlineData(new string[0], "")]
    public void Dialog_titles_are_joined_without_the_empty_ones(string[] others, string joined)
    {
        var listener = new SceneObject("Listener");
        // The listener's name is passed on only when it carries this component; a plain object is
        // sent as an empty name.
        listener.AddComponent<NativePopupProxy>();
        Utils.ShowNativePopup("Title", "Message", "Cancel", others, listener, false);
        var call = Assert.Single(m_Java.Calls);
        Assert.Equal(Utils.NATIVE_POPUP_CLASS_NAME, call.ClassName);
        Assert.Equal("ShowPopup", call.Method);
        Assert.Equal(new object?[] { "Title", "Message", "Cancel", joined, "__-__", "Listener", false }, call.Arguments);
    }

    [Fact]
    public void A_dialog_without_a_listener_component_a_cancel_title_or_any_text_is_handled_as_specified()
    {
        using var log = EngineLog.Record();
        Utils.ShowNativePopup(null, "Message", "OK", null, new SceneObject("Plain"));
        // A null title and null other buttons become empty strings, and the last argument is true
        // when the caller leaves it out.
        Assert.Equal(new object?[] { "", "Message", "OK", "", "__-__", "", true }, m_Java.Calls.Single().Arguments);
        Utils.ShowNativePopup("Title", "Message", "", null, null);
        Utils.ShowNativePopup(null, "", "OK", null, null);
        // The two dialogs above are refused with a log entry and no exception, so the call count
        // stays at one.
        Assert.Single(m_Java.Calls);
        Assert.True(log.Contains("Utils: A Native Popup must have a cancel button."));
        Assert.True(log.Contains("Utils: A Native Popup must have a title or a message."));
    }

    [Fact]
    public void An_empty_scheme_and_an_offline_store_make_no_call()
    {
        Assert.False(Utils.IsAppInstalled(""));
        Assert.False(Utils.IsAppInstalled(null));
        Utils.OpenStore("com.lumox.game", "https://example.invalid/store");
        // Filtered by class, because opening the store consults the reachability singleton, which
        // may make a call of its own under another class name.
        Assert.DoesNotContain(m_Java.Calls, c => c.ClassName == UTILS);
        // The store opens only while the internet is reachable. Of the two attempts after this
        // report the one with an empty id is dropped, and the extra flag of the other isn't handed
        // to Java.
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        Utils.OpenStore("com.lumox.game", "https://example.invalid/store", true);
        Utils.OpenStore("", "https://example.invalid/store");
        var store = Assert.Single(m_Java.CallsOf("OpenStore"));
        Assert.Equal(new object?[] { "com.lumox.game", "https://example.invalid/store" }, store.Arguments);
    }

    /// <summary>
    /// A false answer from Java is returned to the caller and also logged, with the folder and name
    /// joined by the system's separator.
    /// </summary>
    [Fact]
    public void A_failed_local_file_logs_the_permission_hint()
    {
        using var log = EngineLog.Record();
        m_Java.Answer(UTILS, "CreateLocalFile", false);
        Assert.False(Utils.CreateLocalFile("Saves", "a.txt", "x"));
        Assert.True(log.Contains("Failed to create file (\"" + Path.Combine("Saves", "a.txt") + "\"). Check WRITE_EXTERNAL_STORAGE permission!"));
    }

    [Fact]
    public void Clearing_data_is_for_internal_devices_only()
    {
        m_Java.Answer(UTILS, "GetDeviceName", "Pixel 7");
        Utils.ClearData();
        Assert.Empty(m_Java.CallsOf("clearAllData"));
        // The second answer replaces the first. The device name is searched for nimbo without
        // regard to case, so this one qualifies and Pixel 7 doesn't.
        m_Java.Answer(UTILS, "GetDeviceName", "NiMbO test tablet");
        Utils.ClearData();
        Assert.Single(m_Java.CallsOf("clearAllData"));
    }

    /// <summary>
    /// The key press waits for the next frame: nothing is down right after the call, the first step
    /// shows Escape going down and the second shows it released.
    /// </summary>
    [Fact]
    public void On_the_desktop_the_back_button_presses_Escape_for_one_frame()
    {
        JavaBridge.Reset();
        Utils.TriggerAndroidBackButton();
        Assert.False(Input.GetKey(KeyCode.Escape));
        m_Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        m_Host.Step();
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void The_desktop_answers_versions_from_the_build_and_refuses_files_outside_their_folder()
    {
        JavaBridge.Reset();
        Assert.Equal(DesktopUtils.VersionCode(Application.Version), Utils.GetVersionCode());
        // Minor and patch take two digits each and the suffix is ignored: 1.2.3-beta gives 1 *
        // 10000 + 2 * 100 + 3 = 10203.
        Assert.Equal("10203", DesktopUtils.VersionCode("1.2.3-beta"));
        Assert.True(Utils.GetAvailableFreeSpace() > 0);
        Assert.True(Utils.CreateLocalFile("Notes", "a.txt", "hello"));
        Assert.Equal("hello", Utils.RetrieveLocalFile("Notes", "a.txt"));
        using var log = EngineLog.Record();
        // A refused path gives the method's ordinary failure value, false or an empty string, and
        // never throws. Notes/../../.. is refused although it begins inside the folder, so the
        // resolved path counts, not its first part.
        Assert.False(Utils.CreateLocalFile("../..", "escape.txt", "x"));
        Assert.Equal(string.Empty, Utils.RetrieveLocalFile("Notes/../../..", "passwd"));
        Assert.False(Utils.FileExistsInStreamingAssets("../../etc/passwd"));
        Assert.Equal(string.Empty, Utils.MoveFileFromApkToDisk("x.bin", "../..", Application.PersistentDataPath));
        Assert.True(log.Contains("A path that leaves its folder was refused"));
        // A missing asset folder answers null, not an empty array, so callers must check before
        // looping.
        Assert.Null(Utils.GetAndroidAssets("no-such-folder"));
    }
}
