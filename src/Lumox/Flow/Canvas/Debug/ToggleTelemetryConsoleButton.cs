using System.Numerics;
using Lumox.Engine;

/// <summary>Marks the button that shows the telemetry console in the test builds.</summary>
public class ToggleTelemetryConsoleButton : SceneComponent
{
    public const float SCREEN_W = 1024.0f;
    public const float SCREEN_H = 768.0f;
    public const float BUTTON_W = 100.0f;
    public const float BUTTON_H = 50.0f;

    public Vector2 m_GuiScale;
}
