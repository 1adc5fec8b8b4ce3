using Lumox.Content.Audio.Localization;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Parents.CreditsRoll;

/// <summary>
/// Brings up the player's language when the screen is started on its own, then starts the rolling credits of its
/// scene in that language and its font, looping, and counts the passes that ended.
/// </summary>
public class CreditsRollLoop : SceneComponent
{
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
    }
}
