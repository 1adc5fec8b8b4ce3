using System.Globalization;

/// <summary>
/// Whether this is one of the maker's test devices: its name or a marker file says so, or it reaches a file on the
/// maker's internal network over HTTPS from a server carrying the pinned key. At most one network check runs at a time.
/// </summary>
public static class Device
{
    static IDevice m_Device = CreateDevice();
    static bool m_IsConnectedToInternalNetwork;
    static NetworkFileRequest? m_FileRequest;
    static Action? m_FileRequestComplete;

    static Device() => RunState.Register(static () =>
    {
        m_Device = CreateDevice();
        m_IsConnectedToInternalNetwork = false;
        m_FileRequest = null;
        m_FileRequestComplete = null;
    });

    // The desktop follows the Java layer's rules over its stand-ins.
    static IDevice CreateDevice() => new AndroidDevice();

    /// <summary>Asks the device object again at every read, then the last network result.</summary>
    public static bool IsInternal
    {
        get => m_Device.IsInternal || m_IsConnectedToInternalNetwork;
        set => m_Device.IsInternal = value;
    }

    public static IDevice CurrentDevice => m_Device;

    /// <summary>Whether the last completed network check reached the internal network.</summary>
    public static bool IsConnectedToInternalNetwork => m_IsConnectedToInternalNetwork;

    public static bool IsRequestRunning => m_FileRequest is not null;

    /// <summary>Raised when a network check completes, and at once by <see cref="UpdateStatus"/> once the device is known to be on the internal network.</summary>
    public static event Action FileRequestComplete
    {
        add => m_FileRequestComplete += value;
        remove => m_FileRequestComplete -= value;
    }

    public static void UpdateStatus()
    {
        if (m_Device is null) return;
        LogStatus();
        if (m_FileRequest is not null) return;
        if (!m_IsConnectedToInternalNetwork)
        {
            var request = new NetworkFileRequest();
            request.RequestComplete += OnRequestComplete;
            m_FileRequest = request;
            request.Send();
        }
        else
        {
            m_FileRequestComplete?.Invoke();
        }
    }

    static void OnRequestComplete(bool success)
    {
        LogStatus();
        m_IsConnectedToInternalNetwork = success;
        m_FileRequest = null;
        m_FileRequestComplete?.Invoke();
    }

    static void LogStatus() => m_Device.Log(string.Format(CultureInfo.InvariantCulture, "Internal - Device: {0}, Network: {1}",
        m_Device.IsInternal ? "True" : "False", m_IsConnectedToInternalNetwork ? "True" : "False"));
}
