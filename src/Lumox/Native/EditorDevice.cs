using Lumox.Engine;

/// <summary>The desktop editor's device: it can't tell whether it is internal (reading that throws).</summary>
public class EditorDevice : IDevice
{
    public const string DEBUG_TAG = "EditorDevice";

    public bool IsInternal
    {
        get => throw new InvalidOperationException("IsInternal isn't known on " + GetType().Name + ".");
        set => throw new InvalidOperationException("IsInternal can't be set on " + GetType().Name + ".");
    }

    public string Name => SystemInfo.DeviceName;

    public void Log(string message) => Denimbo.Log(DEBUG_TAG, message);

    public override string ToString() => throw new InvalidOperationException("IsInternal isn't known on " + GetType().Name + ".");
}
