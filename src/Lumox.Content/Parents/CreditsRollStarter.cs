using Lumox.Content.Localization;
using Lumox.Content.Templates;
using Lumox.Engine;

namespace Lumox.Content.Parents;

/// <summary>
/// Brings up the player's language (the screen is started by name, without the launch chain), then starts the
/// rolling credits of its scene in that language and its font, looping, and counts the passes that ended.
/// </summary>
public class CreditsRollStarter : SceneComponent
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
