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

        sealed class State
        {
            public bool m_IsInternetReachable = true;
            public Action<bool>? m_ReachabilityChanged;
            public Action? m_DeviceStatusChecked;
            public Func<bool> m_IsInternalDevice = static () => Device.IsInternal;
            public Action m_UpdateDeviceStatus = static () =>
            {
                Device.FileRequestComplete -= RaiseDeviceStatusChecked;
                Device.FileRequestComplete += RaiseDeviceStatusChecked;
                Device.UpdateStatus();
            };
            public Func<string> m_OSVersion = static () => ToOSVersion(SystemInfo.OperatingSystem);
            public Func<string> m_UniqueUserId = static () => HardwareManager.IsInstanceNull ? HardwareManager.GetOrCreateUUID() : HardwareManager.Instance.UUID;
            public Func<long> m_AvailableFreeSpace = static () => Utils.GetDeviceFreeSpace();
            public Func<string?> m_CurrentLocaleId = static () => TelemetryEnvironment.CurrentLocaleId();
            public Func<string, (string? SdkVersion, string? Version)?> m_ModuleMetadata = static name => ProjectMetadata.Instance?.GetModuleMetadata(name) is { } module
                ? (module.SdkVersion?.ToString(), module.Version.ToString())
                : null;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>The last reachability report; the desktop counts as reachable until told otherwise.</summary>
        public static bool IsInternetReachable => S.m_IsInternetReachable;

        /// <summary>Raised on the main thread when a report changes the reachable state; a handler is held once.</summary>
        public static event Action<bool> ReachabilityChanged
        {
            add
            {
                S.m_ReachabilityChanged -= value;
                S.m_ReachabilityChanged += value;
            }
            remove => S.m_ReachabilityChanged -= value;
        }

        /// <summary>The reachability report of the platform (main thread).</summary>
        public static void SetInternetReachable(bool reachable)
        {
            if (S.m_IsInternetReachable == reachable) return;
            S.m_IsInternetReachable = reachable;
            S.m_ReachabilityChanged?.Invoke(reachable);
        }

        /// <summary>Whether this is one of the maker's internal test devices.</summary>
        public static Func<bool> IsInternalDevice
        {
            get => S.m_IsInternalDevice;
            set => S.m_IsInternalDevice = value;
        }

        /// <summary>Starts the internal-device check; its end is reported through <see cref="DeviceStatusChecked"/>.</summary>
        public static Action UpdateDeviceStatus
        {
            get => S.m_UpdateDeviceStatus;
            set => S.m_UpdateDeviceStatus = value;
        }

        /// <summary>Raised when the internal-device check has completed.</summary>
        public static event Action DeviceStatusChecked
        {
            add => S.m_DeviceStatusChecked += value;
            remove => S.m_DeviceStatusChecked -= value;
        }

        public static void RaiseDeviceStatusChecked() => S.m_DeviceStatusChecked?.Invoke();

        /// <summary>The operating-system version text that version filters compare.</summary>
        public static Func<string> OSVersion
        {
            get => S.m_OSVersion;
            set => S.m_OSVersion = value;
        }

        /// <summary>The unique user id sent to the data server.</summary>
        public static Func<string> UniqueUserId
        {
            get => S.m_UniqueUserId;
            set => S.m_UniqueUserId = value;
        }

        /// <summary>Free storage of the device in megabytes.</summary>
        public static Func<long> AvailableFreeSpace
        {
            get => S.m_AvailableFreeSpace;
            set => S.m_AvailableFreeSpace = value;
        }

        /// <summary>The current locale's language tag, or null when there is no localization service.</summary>
        public static Func<string?> CurrentLocaleId
        {
            get => S.m_CurrentLocaleId;
            set => S.m_CurrentLocaleId = value;
        }

        /// <summary>The SDK version and version texts of a shipped module by name, or null when the project lists no such module.</summary>
        public static Func<string, (string? SdkVersion, string? Version)?> ModuleMetadata
        {
            get => S.m_ModuleMetadata;
            set => S.m_ModuleMetadata = value;
        }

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
    }
}
