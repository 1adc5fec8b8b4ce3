using Lumox.Engine;

namespace Lumox.Content.Parents.CreditsRoll;

/// <summary>Starts the rolling credits of its scene, looping, and counts the passes that ended.</summary>
public class CreditsRollLoop : SceneComponent
{
    public int EndedCount { get; private set; }

    protected override void Start()
    {
        if (GetComponent<global::Credits>() is { } credits) credits.StartCredits(() => EndedCount++);
    }
}
