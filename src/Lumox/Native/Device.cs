using System.Globalization;
using Lumox.Engine;

/// <summary>
/// Whether this is one of the maker's test devices: its name or a marker file says so, or it reaches a file on the
/// maker's internal network over HTTPS from a server carrying the pinned key. At most one network check runs at a time.
/// </summary>
public static class Device
{
    sealed class State
    {
        public readonly IDevice m_Device = CreateDevice();
        public bool m_IsConnectedToInternalNetwork;
        public NetworkFileRequest? m_FileRequest;
        public Action? m_FileRequestComplete;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // The desktop follows the Java layer's rules over its stand-ins.
    static IDevice CreateDevice() => new AndroidDevice();

    /// <summary>Asks the device object again at every read, then the last network result.</summary>
    public static bool IsInternal
    {
        get => S.m_Device.IsInternal || S.m_IsConnectedToInternalNetwork;
        set => S.m_Device.IsInternal = value;
    }

    public static IDevice CurrentDevice => S.m_Device;

    /// <summary>Whether the last completed network check reached the internal network.</summary>
    public static bool IsConnectedToInternalNetwork => S.m_IsConnectedToInternalNetwork;

    public static bool IsRequestRunning => S.m_FileRequest is not null;

    /// <summary>Raised when a network check completes, and at once by <see cref="UpdateStatus"/> once the device is known to be on the internal network.</summary>
    public static event Action FileRequestComplete
    {
        add => S.m_FileRequestComplete += value;
        remove => S.m_FileRequestComplete -= value;
    }

    public static void UpdateStatus()
    {
        if (S.m_Device is null) return;
        LogStatus();
        if (S.m_FileRequest is not null) return;
        if (!S.m_IsConnectedToInternalNetwork)
        {
            var request = new NetworkFileRequest();
            request.RequestComplete += OnRequestComplete;
            S.m_FileRequest = request;
            request.Send();
        }
        else
        {
            S.m_FileRequestComplete?.Invoke();
        }
    }

    static void OnRequestComplete(bool success)
    {
        LogStatus();
        S.m_IsConnectedToInternalNetwork = success;
        S.m_FileRequest = null;
        S.m_FileRequestComplete?.Invoke();
    }

    static void LogStatus() => S.m_Device.Log(string.Format(CultureInfo.InvariantCulture, "Internal - Device: {0}, Network: {1}",
        S.m_Device.IsInternal ? "True" : "False", S.m_IsConnectedToInternalNetwork ? "True" : "False"));
}
