using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The phone's runtime permissions: whether the required ones are granted, the status of one media kind, and a
/// request whose answer (the status name) comes back as a message to the caller's object. The game also keeps its
/// own status per kind in the saved data.
/// </summary>
public static class Permissions
{
    public enum eMediaType
    {
        CAMERA = 0,
        MIC = 1,
        CONTACTS = 2,
        LOCATION = 3,
        PHONE = 4,
        SENSORS = 5,
        SMS = 6,
        STORAGE = 7,
        PHOTO = 8,
    }

    public enum eStatusType
    {
        UNRESTRICTED = -1,
        UNKNOWN = 0,
        GRANTED = 1,
        DENIED = 2,
        RESTRICTED = 3,
    }

    public const string PERMISSION_CALLBACK_GRANTED = "GRANTED";
    public const string PERMISSION_CALLBACK_DENIED = "DENIED";
    public const string PERMISSION_CALLBACK_UNRESTRICTED = "UNRESTRICTED";
    public const string NIMBO_STATUS_SAVE_KEY_SUFFIX = "_NIMBO_PERMISSION_STATUS";

    /// <summary>Where the system's permission dialog shows, in the interface camera's world units.</summary>
    public static readonly Bounds IPAD_WINDOW_BOUNDS = new(new Vector3(0.55f, 0.2f, 0f), new Vector3(269.99f, 126.3f, 1f));

    /// <summary>Where its confirm button shows.</summary>
    public static readonly Bounds IPAD_BUTTON_BOUNDS = new(new Vector3(68.2f, -40.4f, 0f), new Vector3(135.4f, 44.6f, 1f));

    public static Bounds NativePopupBounds => IPAD_WINDOW_BOUNDS;

    public static Bounds NativeOkButtonBounds => IPAD_BUTTON_BOUNDS;

    public static bool AreRequiredPermissionsGranted() => PermissionsWorker_Android.PermissionsObject.CallStatic<bool>("AreRequiredPermissionsGranted");

    /// <summary>GRANTED when the Java layer says so, else UNKNOWN (a refusal reads as unknown).</summary>
    public static eStatusType GetDeviceStatus(eMediaType mediaType) =>
        PermissionsWorker_Android.PermissionsObject.CallStatic<bool>("CheckPermission", (int)mediaType) ? eStatusType.GRANTED : eStatusType.UNKNOWN;

    public static void RequestPermission(eMediaType mediaType, string callbackObjectName, string callbackFunctionName) =>
        PermissionsWorker_Android.PermissionsObject.CallStatic("RequestPermission", (int)mediaType, callbackObjectName, callbackFunctionName);

    public static string StatusSaveKey(eMediaType mediaType) => mediaType + NIMBO_STATUS_SAVE_KEY_SUFFIX;

    public static eStatusType GetNimboStatus(eMediaType mediaType) =>
        (eStatusType)SaveManager.Instance.Load(StatusSaveKey(mediaType), (int)eStatusType.UNKNOWN);

    public static void SetNimboStatus(eMediaType mediaType, eStatusType statusType) =>
        SaveManager.Instance.Save(StatusSaveKey(mediaType), (int)statusType);

    public static void GoToPrivacySettings() { }

    /// <summary>A status by its name; any other text is UNKNOWN.</summary>
    public static eStatusType ParseStatus(string? text) =>
        text is not null && Enum.TryParse<eStatusType>(text, false, out var status) && Enum.IsDefined(status) && status.ToString() == text ? status : eStatusType.UNKNOWN;
}
