using Lumox.Content.Audio.Localization;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Parents.CreditsRoll;

/// <summary>
/// Brings up the player's language when the screen is started on its own, then starts the rolling credits of its
/// scene in that language and its font, looping, and counts the passes that ended. The first pass starts already
/// rolled up by <see cref="m_StartRolledBy"/>, so the card is full from the first frame; later passes come up from
/// below the card again.
/// </summary>
public class CreditsRollLoop : SceneComponent
{
    public float m_StartRolledBy;

    public int EndedCount { get; private set; }

    protected override void Awake()
    {
        if (!DirectStart.IsFlowRunning) DirectStart.PrepareLanguage();
    }

    protected override void Start()
    {
        if (GetComponent<global::Credits>() is not { } credits) return;
        if (credits.m_CreditsTextLineObj?.GetComponent<TextMesh>() is { } line) line.Font = LocalizationFonts.ForCurrentLocale();
        credits.StartCredits(() => EndedCount++);
        if (m_StartRolledBy > 0f) credits.MoveWithDelta(m_StartRolledBy);
    }
}
