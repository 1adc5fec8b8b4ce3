/*
 * Describes the device through Utils on each read and stores nothing, so the internal flag follows
 * the current name.
 */
using System.Globalization;

/// <summary>An Apple device: internal when its model name contains "nimbo" in any case.</summary>
public class iOSDevice : IDevice
{
    public bool IsInternal
    {
        // The searched text is AndroidDevice's constant, so changing it there changes this test
        // too. The flag is derived, hence the throwing setter.
        get => Name.Contains(AndroidDevice.MAKER_NAME, StringComparison.OrdinalIgnoreCase);
        set => throw new InvalidOperationException("IsInternal can't be set on " + GetType().Name + ".");
    }

    public string Name => Utils.GetDeviceName();

    public void Log(string message) => Utils.SendLogsToConsole(GetType().Name, message);

    public override string ToString() => string.Concat(
        string.Format(CultureInfo.InvariantCulture, "{0} ", GetType().Name), "(",
        string.Format(CultureInfo.InvariantCulture, "Name=\"{0}\"", Name),
        string.Format(CultureInfo.InvariantCulture, ", IsInternal={0}", IsInternal ? "True" : "False"), ")");
}
