using Lumox.Engine;
using NimboWorks.Telemetry;

namespace NimboWorks.Configurations
{
    /// <summary>
    /// What remote configuration, the data-server client and the trusted clock read of the platform layer
    /// (reachability, device facts, the user id). The platform services plug their answers in when they start; until
    /// then the answers below apply: the device facts, the user id and free storage come from the native bridges.
    /// </summary>
    public static class RemoteEnvironment
    {
        public const string UNIQUE_USER_ID_KEY = HardwareManager.BUUID_KEY;

        const string ANDROID_OS_PREFIX = "Android OS ";

        static bool s_IsInternetReachable;
        static Action<bool>? s_ReachabilityChanged;
        static Action? s_DeviceStatusChecked;

        static RemoteEnvironment()
        {
            ResetDefaults();
            RunState.Register(ResetDefaults);
        }

        /// <summary>The last reachability report; the desktop counts as reachable until told otherwise.</summary>
        public static bool IsInternetReachable => s_IsInternetReachable;

        /// <summary>Raised on the main thread when a report changes the reachable state; a handler is held once.</summary>
        public static event Action<bool> ReachabilityChanged
        {
            add
            {
                s_ReachabilityChanged -= value;
                s_ReachabilityChanged += value;
            }
            remove => s_ReachabilityChanged -= value;
        }

        /// <summary>The reachability report of the platform (main thread).</summary>
        public static void SetInternetReachable(bool reachable)
        {
            if (s_IsInternetReachable == reachable) return;
            s_IsInternetReachable = reachable;
            s_ReachabilityChanged?.Invoke(reachable);
        }

        /// <summary>Whether this is one of the maker's internal test devices.</summary>
        public static Func<bool> IsInternalDevice { get; set; } = null!;

        /// <summary>Starts the internal-device check; its end is reported through <see cref="DeviceStatusChecked"/>.</summary>
        public static Action UpdateDeviceStatus { get; set; } = null!;

        /// <summary>Raised when the internal-device check has completed.</summary>
        public static event Action DeviceStatusChecked
        {
            add => s_DeviceStatusChecked += value;
            remove => s_DeviceStatusChecked -= value;
        }

        public static void RaiseDeviceStatusChecked() => s_DeviceStatusChecked?.Invoke();

        /// <summary>The operating-system version text that version filters compare.</summary>
        public static Func<string> OSVersion { get; set; } = null!;

        /// <summary>The unique user id sent to the data server.</summary>
        public static Func<string> UniqueUserId { get; set; } = null!;

        /// <summary>Free storage of the device in megabytes.</summary>
        public static Func<long> AvailableFreeSpace { get; set; } = null!;

        /// <summary>The current locale's language tag, or null when there is no localization service.</summary>
        public static Func<string?> CurrentLocaleId { get; set; } = null!;

        /// <summary>The SDK version and version texts of a shipped module by name, or null when the project lists no such module.</summary>
        public static Func<string, (string? SdkVersion, string? Version)?> ModuleMetadata { get; set; } = null!;

        /// <summary>The text after "Android OS " up to the next blank; any other system text unchanged.</summary>
        public static string ToOSVersion(string? systemText)
        {
            string text = systemText ?? string.Empty;
            int at = text.IndexOf(ANDROID_OS_PREFIX, StringComparison.Ordinal);
            if (at < 0) return text;
            string rest = text.Remove(at, ANDROID_OS_PREFIX.Length)[at..];
            int blank = rest.IndexOf(' ', StringComparison.Ordinal);
            return blank < 0 ? rest : rest[..blank];
        }

        static void ResetDefaults()
        {
            s_IsInternetReachable = true;
            s_ReachabilityChanged = null;
            s_DeviceStatusChecked = null;
            IsInternalDevice = static () => Device.IsInternal;
            UpdateDeviceStatus = static () =>
            {
                Device.FileRequestComplete -= RaiseDeviceStatusChecked;
                Device.FileRequestComplete += RaiseDeviceStatusChecked;
                Device.UpdateStatus();
            };
            OSVersion = static () => ToOSVersion(SystemInfo.OperatingSystem);
            UniqueUserId = static () => HardwareManager.IsInstanceNull ? HardwareManager.GetOrCreateUUID() : HardwareManager.Instance.UUID;
            AvailableFreeSpace = static () => Utils.GetDeviceFreeSpace();
            CurrentLocaleId = static () => TelemetryEnvironment.CurrentLocaleId();
            ModuleMetadata = static name => ProjectMetadata.Instance?.GetModuleMetadata(name) is { } module
                ? (module.SdkVersion?.ToString(), module.Version.ToString())
                : null;
        }
    }
}
