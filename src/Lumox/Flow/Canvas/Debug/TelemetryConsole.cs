using Lumox.Engine;

/// <summary>Marks the telemetry console of the test builds' debug screens.</summary>
public class TelemetryConsole : SceneComponent
{
}
