using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Lumox.Engine;

/// <summary>Facts about the device.</summary>
public static class SystemInfo
{
    /// <summary>Where Linux keeps the machine's stable id.</summary>
    public const string MACHINE_ID_FILE = "/etc/machine-id";

    /// <summary>The file in the user data folder that held the identifier before the machine's id was used (and still does where there is none).</summary>
    public const string DEVICE_ID_FILE = "device-id";

    sealed class State
    {
        public Func<string?>? m_MachineIdSource;
        public string m_DeviceModel = "Desktop " + RuntimeInformation.OSArchitecture;
        public string m_DeviceName = Environment.MachineName;
        public string m_GraphicsDeviceName = "Software";
        public int m_SystemMemorySize = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    sealed class Run
    {
        public string? m_UniqueId;
    }

    // what the machine is, and the stand-ins a test gives for it, serve every host of the flow; the id is each host's
    static readonly FlowLocal<State> s_State = new(static () => new State());

    static readonly HostLocal<Run> s_Run = new(static () => new Run());

    static State S => s_State.Value;

    public static string OperatingSystem => RuntimeInformation.OSDescription;
    public static string DeviceModel
    {
        get => S.m_DeviceModel;
        set => S.m_DeviceModel = value;
    }

    public static string DeviceName
    {
        get => S.m_DeviceName;
        set => S.m_DeviceName = value;
    }

    public static int ProcessorCount => Environment.ProcessorCount;
    public static string GraphicsDeviceName
    {
        get => S.m_GraphicsDeviceName;
        internal set => S.m_GraphicsDeviceName = value;
    }

    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemorySize
    {
        get => S.m_SystemMemorySize;
        set => S.m_SystemMemorySize = value;
    }

    /// <summary>
    /// What answers the machine's stable id (the text of <see cref="MACHINE_ID_FILE"/> on Linux, none elsewhere);
    /// tests script it. Null restores the default.
    /// </summary>
    public static Func<string?>? MachineIdSource
    {
        get => S.m_MachineIdSource;
        set
        {
            S.m_MachineIdSource = value;
            s_Run.Value.m_UniqueId = null;
        }
    }

    /// <summary>
    /// A stable identifier of this installation. Where the machine has a stable id it is that id hashed together
    /// with the application identifier (the raw id never leaves here), so it survives a lost or edited data folder;
    /// elsewhere a random identifier kept in the user data folder's "device-id" file.
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            if (s_Run.Value.m_UniqueId is not null) return s_Run.Value.m_UniqueId;
            if (ReadMachineId() is string machine) return s_Run.Value.m_UniqueId = HashMachineId(machine, Application.Identifier);
            return s_Run.Value.m_UniqueId = ReadDataFolderId(create: true) ?? Guid.NewGuid().ToString("N");
        }
    }

    /// <summary>
    /// Identifiers earlier versions used on this installation and that differ from the current one (the data-folder
    /// file's, when the machine's id is used now); saved data signed with one of them can still be read.
    /// </summary>
    public static IReadOnlyList<string> PreviousDeviceUniqueIdentifiers
    {
        get
        {
            string current = DeviceUniqueIdentifier;
            string? old = ReadDataFolderId(create: false);
            return old is not null && old != current ? new[] { old } : Array.Empty<string>();
        }
    }

    /// <summary>The identifier made from a machine id: HMAC-SHA256 keyed by the id over the application identifier, in hex.</summary>
    public static string HashMachineId(string machineId, string applicationIdentifier)
    {
        ArgumentNullException.ThrowIfNull(machineId);
        ArgumentNullException.ThrowIfNull(applicationIdentifier);
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(machineId), Encoding.UTF8.GetBytes(applicationIdentifier));
        return Convert.ToHexString(mac).ToLowerInvariant();
    }

    static string? ReadMachineId()
    {
        string? text;
        try
        {
            text = S.m_MachineIdSource is { } source ? source() : DefaultMachineId();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        text = text?.Trim();
        // an empty or uninitialised id ("uninitialized", all zeros) is no id
        if (string.IsNullOrEmpty(text) || text.Length != 32 || !text.All(Uri.IsHexDigit) || text.All(c => c == '0')) return null;
        return text.ToLowerInvariant();
    }

    static string? DefaultMachineId() =>
        System.OperatingSystem.IsLinux() && File.Exists(MACHINE_ID_FILE) ? File.ReadAllText(MACHINE_ID_FILE) : null;

    static string? ReadDataFolderId(bool create)
    {
        string folder = Application.PersistentDataPath;
        if (folder.Length == 0) return null;
        string file = Path.Combine(folder, DEVICE_ID_FILE);
        try
        {
            if (File.Exists(file))
            {
                string text = File.ReadAllText(file).Trim();
                if (text.Length == 40 && text.All(Uri.IsHexDigit)) return text;
            }
            if (!create) return null;
            var bytes = SHA1.HashData(Encoding.UTF8.GetBytes(Guid.NewGuid().ToString("N")));
            string id = Convert.ToHexString(bytes).ToLowerInvariant();
            // written whole: a cut file would give the next start another device key, and the save file would not be trusted
            DataStorage.WriteAllText(file, id, new UTF8Encoding(false));
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
