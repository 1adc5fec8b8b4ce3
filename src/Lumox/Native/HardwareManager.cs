using Lumox.Engine;

/// <summary>The process-wide device information. So far it answers the screen-size question the canvas dialogs ask.</summary>
public class HardwareManager : Singleton<HardwareManager>
{
    public const float TABLET_MIN_INCHES = 6f;

    /// <summary>Whether the screen's diagonal is more than 6 inches.</summary>
    public bool IsTablet()
    {
        float dpi = Screen.Dpi;
        if (!(dpi > 0f)) return false;
        float w = Screen.Width, h = Screen.Height;
        return MathF.Sqrt(w * w + h * h) / dpi > TABLET_MIN_INCHES;
    }
}
