using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Lumox.Engine;

/// <summary>Facts about the device.</summary>
public static class SystemInfo
{
    static string? s_UniqueId;

    public static string OperatingSystem => RuntimeInformation.OSDescription;
    public static string DeviceModel { get; set; } = "Desktop " + RuntimeInformation.OSArchitecture;
    public static string DeviceName { get; set; } = Environment.MachineName;
    public static int ProcessorCount => Environment.ProcessorCount;
    public static string GraphicsDeviceName { get; internal set; } = "Software";

    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemorySize { get; set; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>A stable identifier of this installation, kept in the user data folder.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            if (s_UniqueId is not null) return s_UniqueId;
            string folder = Application.PersistentDataPath;
            string file = Path.Combine(folder, "device-id");
            try
            {
                if (File.Exists(file))
                {
                    string text = File.ReadAllText(file).Trim();
                    if (text.Length == 40 && text.All(Uri.IsHexDigit)) return s_UniqueId = text;
                }
                var bytes = SHA1.HashData(Encoding.UTF8.GetBytes(Guid.NewGuid().ToString("N")));
                s_UniqueId = Convert.ToHexString(bytes).ToLowerInvariant();
                if (folder.Length > 0) File.WriteAllText(file, s_UniqueId);
            }
            catch (IOException)
            {
                s_UniqueId ??= Guid.NewGuid().ToString("N");
            }
            catch (UnauthorizedAccessException)
            {
                s_UniqueId ??= Guid.NewGuid().ToString("N");
            }
            return s_UniqueId;
        }
    }

    internal static void Reset() => s_UniqueId = null;
}
