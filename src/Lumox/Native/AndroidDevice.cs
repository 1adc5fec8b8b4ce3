using System.Globalization;

/// <summary>
/// The device as the Java layer describes it (also the desktop's, over the stand-ins): internal when its model
/// name contains "nimbo" in any case, or when the marker file lies in ".NimboGameFiles" of the internal files.
/// Every read asks again.
/// </summary>
public class AndroidDevice : IDevice
{
    public const string DEBUG_TAG = "AndroidDevice";
    public const string MAKER_NAME = "nimbo";
    public const string GAME_FILES_FOLDER = ".NimboGameFiles";
    public const string INTERNAL_DEVICE_FILE = "internaldevice.json";

    public bool IsInternal
    {
        get => Name.Contains(MAKER_NAME, StringComparison.OrdinalIgnoreCase) || HasNimboGameFile();
        set => throw new InvalidOperationException("IsInternal can't be set on " + GetType().Name + ".");
    }

    public string Name => Utils.GetDeviceName();

    public void Log(string message) => Denimbo.Log(DEBUG_TAG, message);

    public static bool HasNimboGameFile(string fileName = INTERNAL_DEVICE_FILE)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        return Utils.HasInternalFile(GAME_FILES_FOLDER, fileName);
    }

    public override string ToString() => string.Concat(
        string.Format(CultureInfo.InvariantCulture, "{0} ", GetType().Name), "(",
        string.Format(CultureInfo.InvariantCulture, "Name=\"{0}\"", Name),
        string.Format(CultureInfo.InvariantCulture, ", IsInternal={0}", IsInternal ? "True" : "False"),
        string.Format(CultureInfo.InvariantCulture, ", InternalFile={0}", HasNimboGameFile() ? "True" : "False"), ")");
}
