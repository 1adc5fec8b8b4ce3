using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Expansion;

/// <summary>The desktop's "android.os.Environment": shared storage is always "mounted", at <see cref="StorageFolder"/>.</summary>
public sealed class DesktopEnvironment : JavaClassStandIn
{
    public const string CLASS_NAME = "android.os.Environment";
    public const string MOUNTED = "mounted";

    // a test's stand-in folder, kept across the hosts of its flow
    sealed class Setup
    {
        public string? m_StorageFolder;
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

    public DesktopEnvironment() : base(CLASS_NAME)
    {
        Method("getExternalStorageState", _ => MOUNTED);
        Method("getExternalStorageDirectory", _ => DesktopFile.Create(StorageFolder));
    }

    /// <summary>The folder that stands for the shared storage (default, or after setting null: "ExternalStorage" in the data folder).</summary>
    public static string StorageFolder
    {
        get => s_Setup.Value.m_StorageFolder ?? Path.Combine(Application.PersistentDataPath, "ExternalStorage");
        set => s_Setup.Value.m_StorageFolder = value;
    }
}
