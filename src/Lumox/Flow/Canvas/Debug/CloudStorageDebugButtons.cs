using Lumox.Engine;

/// <summary>Marks a debug panel of the test builds.</summary>
public class CloudStorageDebugButtons : SceneComponent
{
}
