using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The backdrop of the set: it slides in for its intro, and each backdrop brings its own music.</summary>
public class DirectorBGStepComponent : DirectorSelectionStepComponent
{
    public const float SHOW_DURATION = 1f;
    public const string BG_APPEARS_SFX = "LUMOX_Director_Background";

    // Scene data.
    public float m_SlideInDuration = SHOW_DURATION;

    public readonly Dictionary<string, string> BGToMusicDicitonary = new(StringComparer.Ordinal)
    {
        ["City"] = "LUMOX_MUSIC_MainMenu",
        ["FairyTail"] = "LUMOX_MUSIC_FairyTale",
        ["Zaruze"] = "LUMOX_MUSIC_Zaruze_LOOP",
        ["Pirate"] = "LUMOX_MUSIC_Pirates",
        ["Space"] = "LUMOX_MUSIC_Space",
    };

    public override void MoveComponentInScene()
    {
        AudioManager.Instance?.PlaySFX(BG_APPEARS_SFX, false, 0f, 1f);
        if (!m_MoveInComponent.IsAlive() || !m_ShowAnchor.IsAlive())
        {
            OnIntroDone();
            return;
        }
        Tween.Kill(m_MoveInComponent.Transform);
        m_MoveInComponent.Transform.TweenMove(m_ShowAnchor.Position, m_SlideInDuration).SetEase(Ease.OutBack).OnComplete(OnIntroDone);
    }

    /// <summary>The backdrop's music at once; an id outside the map keeps the music playing, with a warning.</summary>
    public override void OnItemSelected()
    {
        base.OnItemSelected();
        if (BGToMusicDicitonary.TryGetValue(ItemId, out var music)) AudioManager.Instance?.PlayMusic(music, true);
        else EngineLog.Warning("The backdrop " + ItemId + " has no music of its own; the music plays on");
        global::Telemetry.Director_Background_Selected(ItemId, GenericFunctions.UserType());
    }
}
