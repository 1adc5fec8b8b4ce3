using Lumox.Engine;

namespace Lumox.Content.Parents.CreditsRoll;

/// <summary>
/// Starts the rolling credits of its scene, looping, and counts the passes that ended. The first pass starts
/// already rolled up by <see cref="m_StartRolledBy"/>, so the card is full from the first frame; later passes
/// come up from below the card again.
/// </summary>
public class CreditsRollLoop : SceneComponent
{
    public float m_StartRolledBy;

    public int EndedCount { get; private set; }

    protected override void Start()
    {
        if (GetComponent<global::Credits>() is not { } credits) return;
        credits.StartCredits(() => EndedCount++);
        if (m_StartRolledBy > 0f) credits.MoveWithDelta(m_StartRolledBy);
    }
}
