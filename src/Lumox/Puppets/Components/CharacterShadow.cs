/*
 * Moves the shadow sprite's alpha towards a low or full value in Update, depending on IsDragged,
 * which the touch handler sets.
 */
using Lumox.Engine;

/// <summary>Fades the puppet's shadow out while the puppet is held and back in when it is let go.</summary>
public class CharacterShadow : SceneComponent
{
    public const float SHADOW_FADE_SPEED = 4.0f;
    public const float MIN_SHADOW_ALPHA = 0.1f;

    public float m_FadeoutSpeed = SHADOW_FADE_SPEED;

    [NotCloned] NimboSprite? m_Sprite;
    [NotCloned] bool m_IsDragged;

    public bool IsDragged
    {
        get => m_IsDragged;
        set => m_IsDragged = value;
    }

    protected override void Awake() => m_Sprite = GetComponent<NimboSprite>();

    protected override void Update()
    {
        if (!m_Sprite.IsAlive() || (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused)) return;
        float a = m_Sprite!.Alpha;
        if (m_IsDragged)
        {
            // A step may pass the limit for one frame and is pulled back in the next: at speed 4
            // and a 0.02 second frame, 0.12 drops to 0.04, then becomes 0.1.
            if (a > MIN_SHADOW_ALPHA) a -= m_FadeoutSpeed * Time.DeltaTime;
            else if (a < MIN_SHADOW_ALPHA) a = MIN_SHADOW_ALPHA;
        }
        else
        {
            if (a < 1f) a += m_FadeoutSpeed * Time.DeltaTime;
            else if (a > 1f) a = 1f;
        }
        m_Sprite.Alpha = a;
    }
}
