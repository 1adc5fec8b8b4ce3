/*
 * Plays the movie premiere's variant of the outro on top of the base class's timers and tweens.
 * Init places the current player's character at the start anchor; the screen then zooms out, and
 * the end of the theatre's zoom leads to OnTheaterZoomOutDone, which moves the character and plays
 * the particles. That override does not start the base's end timer, so the outro's end is raised
 * from OnCharacterUp when no character is alive, or from OnWinkComplete. Init has to run before
 * StartOutro, since it reads the overlay's pose that the zoom needs.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The premiere's outro: the screen zooms out, the player's character rises into view and winks.</summary>
public class MoviePremiereOutroController : OutroController
{
    public const string MOVIE_AUDIENCE_SFX = "LUMOX_RC_Audience";
    public static readonly Vector3 CHARACTER_SCALE = new(0.6f, 0.6f, 1f);

    public float CHARACTER_MOVE_UP_TIME = 0.5f;

    // Scene data.
    public Transform? m_CharacterStartAnchor;
    public Transform? m_CharacterEndAnchor;

    [NotCloned] protected Character? m_Character;
    [NotCloned] protected eCharacters m_CharacterEnum;

    public eCharacters CharacterEnum => m_CharacterEnum;
    public Character? Character => m_Character.OrNull();

    public override void Init()
    {
        base.Init();
        m_CharacterEnum = GenericFunctions.GetCurrentCharacter();
        m_Character = CharacterCache.Instance.GetCharacter(m_CharacterEnum);
        if (m_Character.IsAlive())
        {
            if (m_CharacterStartAnchor.IsAlive()) m_Character.Transform.SetParent(m_CharacterStartAnchor, false);
            // Zero is local to the anchor set just above, so the parent has to change first.
            m_Character.Transform.LocalPosition = Vector3.Zero;
            m_Character.Transform.LocalScale = CHARACTER_SCALE;
        }
        AudioManager.Instance?.PlaySFX(MOVIE_AUDIENCE_SFX, false, 0f, 1f);
    }

    public override void StartOutro() => StartZoomOut();

    public override void StartMovieScreenZoomOut()
    {
        if (!m_MovieScreen.IsAlive()) return;
        var o = m_OverlayOriginalPosition;
        float kx = OverlayScale(m_OverlayOriginalScale.X), ky = OverlayScale(m_OverlayOriginalScale.Y);
        var screen = m_MovieScreen.Transform;
        Tween.Kill(screen);
        // Unlike in the base, the overlay does not shrink and the screen takes the whole 2
        // seconds. Scale and position undo the overlay's own: scale 0.5 at x 100 gives scale 2 and
        // x -200.
        screen.TweenScale(new Vector3(1f / kx, 1f / ky, 1f), MOVIE_SCREEN_ZOOM_OUT_TIME).SetEase(Ease.OutCubic);
        screen.TweenMove(new Vector3(-o.X / kx, -o.Y / ky, 0f), MOVIE_SCREEN_ZOOM_OUT_TIME).SetEase(Ease.OutCubic);
    }

    public override void OnTheaterZoomOutDone()
    {
        if (m_Character.IsAlive() && m_CharacterEndAnchor.IsAlive())
            m_Character.Transform.TweenMove(m_CharacterEndAnchor.Position, CHARACTER_MOVE_UP_TIME).SetEase(Ease.OutCubic).OnComplete(OnCharacterUp);
        OnCharacterUp();
        ZoomOutVFX();
    }

    void OnCharacterUp()
    {
        if (!m_Character.IsAlive())
        {
            // nobody to wink: the outro ends here
            RaiseOutroDone();
            return;
        }
        m_Character.ChangeBehaviour(new WinkBehaviour());
        m_Character.m_OnBehaviourComplete += OnWinkComplete;
    }

    void OnWinkComplete()
    {
        if (!m_Character.IsAlive()) return;
        m_Character.m_OnBehaviourComplete -= OnWinkComplete;
        m_Character.ChangeBehaviour(new WinkOutroBehaviour());
        // The end is raised as soon as the last behaviour is set, without waiting for it to
        // finish.
        RaiseOutroDone();
    }
}
