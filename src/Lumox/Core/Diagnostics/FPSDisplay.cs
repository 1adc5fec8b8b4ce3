using Lumox.Engine;

/// <summary>A placeholder component kept for scene data that names it; it has no behaviour.</summary>
public class FPSDisplay : SceneComponent
{
}
