using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// Everyday device services of the Java layer ("com.NativeUtilities.Utils.Utils"): versions, free storage, the
/// spinner, store pages, files and device facts, and the native dialog. Calls are synchronous; later answers
/// arrive as engine messages to the object the caller names.
/// </summary>
public static class Utils
{
    public const string DEBUG_TAG = "NativeUtilities";
    public const string NATIVE_POPUP_BUTTON_NAME_SEPARATOR = "__-__";
    public const string UTILS_CLASS_NAME = "com.NativeUtilities.Utils.Utils";
    public const string NATIVE_POPUP_CLASS_NAME = "com.NativeUtilities.NativePopup.NativePopup";

    const long BYTES_PER_MEGABYTE = 1048576;

    sealed class State
    {
        public JavaClass? m_UtilsJavaClass;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static JavaClass UtilsJavaClass => S.m_UtilsJavaClass ??= new JavaClass(UTILS_CLASS_NAME);

    static T? Call<T>(string method, params object?[] args) => UtilsJavaClass.CallStatic<T>(method, args);

    static void Call(string method, params object?[] args) => UtilsJavaClass.CallStatic(method, args);

    public static string GetVersionCode() => Call<string>("GetApplicationVersionCode") ?? string.Empty;

    /// <summary>Free storage in bytes.</summary>
    public static long GetAvailableFreeSpace() => Call<long>("GetDeviceFreeSpace");

    public static string GetNativeApplicationVersion() => Call<string>("GetApplicationVersion") ?? string.Empty;

    public static string GetNativeApplicationShortVersion() => Call<string>("GetApplicationVersion") ?? string.Empty;

    public static string GetNativeApplicationName() => Call<string>("GetApplicationName") ?? string.Empty;

    public static string GetDeviceName() => Call<string>("GetDeviceName") ?? string.Empty;

    public static int GetDeviceCameraAvailability() => Call<int>("GetDeviceCameraAvailability");

    public static bool IsPrimaryCameraAvailable() => Call<bool>("CheckIfPrimaryCameraAvailable");

    public static int GetAndroidAPILevel() => Call<int>("GetDeviceAPILevel");

    public static string GetNativeSystemVersion() => Call<string>("GetDeviceAPICodename") ?? string.Empty;

    public static float GetDeviceVolume() => Call<int>("GetDeviceVolume");

    public static bool DeviceHasMicrophone() => Call<bool>("DeviceHasMicrophone");

    public static void HideSystemUI() => Call("HideSystemUI");

    public static string GetExternalStorageDirectory() => Call<string>("GetExternalStorageDirectory") ?? string.Empty;

    /// <summary>The user's country code (on the desktop the environment locale's country), or the empty text.</summary>
    public static string GetUserCountry() => Call<string>("getUserCountry") ?? string.Empty;

    public static void TriggerAndroidBackButton() => Call("TriggerAndroidBackButton");

    public static bool IsYouTubeAppOnDevice() => Call<bool>("IsYouTubeAppOnDevice");

    public static void OpenSettings() => Call("OpenSettings");

    public static long GetDeviceUptime() => Call<long>("GetDeviceUptime");

    public static string PersistentDataPath() => Call<string>("PersistentDataPath") ?? string.Empty;

    /// <summary>Clears the app's data, on the maker's own test devices only.</summary>
    public static void ClearData()
    {
        if (IsInternalDevice()) Call("clearAllData");
    }

    /// <summary>Shows or hides the spinner; while it shows, touch input is suspended.</summary>
    public static void ShowSpinner(bool show, bool useOverlay = false, string callbackObjectName = "")
    {
        var touches = TouchManager.Instance;
        if (show && touches.IsHandlingTouches) touches.CancelAllTouches();
        touches.IsHandlingTouches = !show;
        Call("ShowSpinner", show, useOverlay, callbackObjectName ?? string.Empty);
    }

    public static bool IsAppInstalled(string? urlScheme) =>
        !string.IsNullOrEmpty(urlScheme) && Call<bool>("IsAppInstalled", urlScheme);

    /// <summary>Opens a store page, only while the internet is reachable; the third argument has no effect.</summary>
    public static void OpenStore(string? appId, string? url, bool appendGameNameToCT = false)
    {
        if (!NimboInternetReachability.Instance.IsInternetReachable) return;
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(url)) return;
        Call("OpenStore", appId, url);
    }

    public static string MoveFileFromApkToDisk(string fileName, string filePath, string destinationAbsolutePath) =>
        Call<string>("MoveFileFromApkToDisk", fileName, filePath, destinationAbsolutePath) ?? string.Empty;

    public static string MoveFileFromObbToDisk(string fileName, string filePath, string destinationAbsolutePath) =>
        Call<string>("MoveFileFromObbToDisk", fileName, filePath, destinationAbsolutePath) ?? string.Empty;

    /// <summary>The advertising id comes back later as the message <paramref name="callbackMethodName"/> to <paramref name="gameObjectName"/>.</summary>
    public static void GetGoogleAdvertisingID(string gameObjectName, string callbackMethodName) =>
        Call("GetAndroidAdvertisingID", gameObjectName, callbackMethodName);

    public static bool CreateLocalFile(string filePath, string fileName, string text)
    {
        if (Call<bool>("CreateLocalFile", filePath, fileName, text)) return true;
        Denimbo.LogErrorFormat(DEBUG_TAG, "Failed to create file (\"{0}\"). Check WRITE_EXTERNAL_STORAGE permission!", Path.Combine(filePath ?? string.Empty, fileName ?? string.Empty));
        return false;
    }

    public static string RetrieveLocalFile(string filePath, string fileName) => Call<string>("RetrieveLocalFile", filePath, fileName) ?? string.Empty;

    public static bool HasInternalFile(string filePath, string fileName) => Call<bool>("HasInternalFile", filePath, fileName);

    public static bool FileExistsInStreamingAssets(string filename, bool addPrefix = true) =>
        Call<bool>("fileExistsInStreamingAssets", addPrefix ? Path.Combine(Application.StreamingAssetsPath, filename) : filename);

    /// <summary>The names in an app asset folder; null when the Java answer is no array.</summary>
    public static List<string>? GetAndroidAssets(string path = "") =>
        Call<string[]>("getAssetList", path) is { } names ? new List<string>(names) : null;

    public static string GetApplicationRevision() => GetVersionCode();

    public static string GetVersionLabelString() => GetNativeApplicationVersion() + " " + GetVersionCode();

    /// <summary>Free storage in whole megabytes (truncated).</summary>
    public static double GetPreciseDeviceFreeSpace() => GetAvailableFreeSpace() / BYTES_PER_MEGABYTE;

    public static int GetDeviceFreeSpace() => (int)GetPreciseDeviceFreeSpace();

    public static double ConvertBytesToMegabytes(long bytes)
    {
        const float kilo = 1f / 1024f;
        float value = bytes * kilo;
        value *= kilo;
        return value;
    }

    public static bool IsDeviceVolumeOff() => GetDeviceVolume() == 0f;

    /// <summary>Opens an absolute http or https address in the system browser; an empty one is ignored, others are refused.</summary>
    public static void OpenUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        DesktopUtils.OpenWebUrl(url);
    }

    public static bool IsInternalDevice() => Device.IsInternal;

    public static void ShowCustomPopup(int alignment = 0, string message = "Message", Action? nativePopupDelegate = null) { }

    public static void CloseStore() { }

    public static void DisableIdleTimer(bool disable = true) { }

    public static void SendLogsToConsole(string tag, string message) { }

    public static void RequestReview() => EngineLog.Info("RequestReview is only supported on iOS");

    public static void SetApplicationIconBadgeNumber(int badgeNumber) => EngineLog.Info("SetApplicationBadgeNumber is only supported on iOS");

    /// <summary>
    /// Shows the native dialog: the cancel button (index 0) and the non-empty other titles; answers come back as
    /// "OnNativePopupCancel" or "OnNativePopupOtherButton" with the pressed index to the delegate object, when it
    /// carries an <see cref="INativePopupListener"/>.
    /// </summary>
    public static void ShowNativePopup(string? title, string? message, string? cancelButtonTitle, string?[]? otherButtonTitles, SceneObject? nativePopupDelegate, bool setCancelable = true)
    {
        if (string.IsNullOrEmpty(cancelButtonTitle))
        {
            EngineLog.Error("Utils: A Native Popup must have a cancel button.");
            return;
        }
        if (string.IsNullOrEmpty(title) && string.IsNullOrEmpty(message))
        {
            EngineLog.Error("Utils: A Native Popup must have a title or a message.");
            return;
        }
        string listener = nativePopupDelegate.IsAlive() && nativePopupDelegate.GetComponent<INativePopupListener>() is not null ? nativePopupDelegate.Name : string.Empty;
        using var popup = new JavaClass(NATIVE_POPUP_CLASS_NAME);
        popup.CallStatic("ShowPopup", title ?? string.Empty, message ?? string.Empty, cancelButtonTitle, JoinButtonTitles(otherButtonTitles),
            NATIVE_POPUP_BUTTON_NAME_SEPARATOR, listener, setCancelable);
    }

    /// <summary>The non-empty titles in order, each one after the first entry's position preceded by the separator.</summary>
    public static string JoinButtonTitles(string?[]? titles)
    {
        if (titles is null) return string.Empty;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < titles.Length; i++)
        {
            if (string.IsNullOrEmpty(titles[i])) continue;
            if (i > 0) sb.Append(NATIVE_POPUP_BUTTON_NAME_SEPARATOR);
            sb.Append(titles[i]);
        }
        return sb.ToString();
    }
}
