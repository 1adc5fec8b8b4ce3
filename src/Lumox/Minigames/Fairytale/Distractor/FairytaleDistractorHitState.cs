/*
 * Pulls the struck frog to the centre while it grows, then shakes the camera and starts a slow
 * downward drift. The draggable area is switched off here and stays off until the fall state
 * enables it. The state is done when the shake ends, and the wait state follows.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

/// <summary>The hit frog jumps to the middle of the screen, the camera shakes and the tool is off.</summary>
public class FairytaleDistractorHitState : FairytaleDistractorState
{
    public const string HIT_ANIM = "hitStart";
    public const float ANIM_CENTERED_RATIO = 0.5f;
    public const float CAMERA_SHAKE_TIME = 0.5f;
    public const float CAMERA_SHAKE_X = 20f;
    public const float CAMERA_SHAKE_Y = 10f;
    public const float Z_POSITION = -200f;
    public const string SLIDE_DISTANCE_KEY = "Fairytale_Distractor_Slide_Distance";
    public const float SLIDE_DISTANCE_DEFAULT = 100f;
    public const string SLIDE_DURATION_KEY = "Fairytale_Distractor_Slide_Duration";
    public const float SLIDE_DURATION_DEFAULT = 10f;

    public float m_IdleSlideDistance = SLIDE_DISTANCE_DEFAULT;
    public float m_IdleSlideDuration = SLIDE_DURATION_DEFAULT;

    protected override void Awake()
    {
        base.Awake();
        // The slide's distance and duration can be configured; the constants apply where no value
        // is set.
        m_IdleSlideDistance = ConfigurationManager.Instance.GetFloatValue(SLIDE_DISTANCE_KEY, SLIDE_DISTANCE_DEFAULT);
        m_IdleSlideDuration = ConfigurationManager.Instance.GetFloatValue(SLIDE_DURATION_KEY, SLIDE_DURATION_DEFAULT);
    }

    protected override void OnDestroy()
    {
        var frog = Frog;
        // Kills the frog's tweens, whose completion callback would otherwise call back into this
        // destroyed state.
        if (frog is not null) Tween.Kill(frog);
        base.OnDestroy();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        var frog = Frog;
        // With no frog to move, the state finishes at once and leaves the draggable area
        // untouched.
        if (frog is null)
        {
            m_IsDone = true;
            return;
        }
        var local = frog.LocalPosition;
        frog.LocalPosition = new Vector3(local.X, local.Y, Z_POSITION);
        if (m_Context!.DraggableArea.IsAlive()) m_Context.DraggableArea!.Enabled = false;
        PlayAnimation(HIT_ANIM);
        // The move and the growth take half the clip: 0.5 s for a 1 s clip.
        float d = ClipLength(HIT_ANIM) * ANIM_CENTERED_RATIO;
        // Reads the depth after Z_POSITION was applied, so the tween changes x and y but keeps the
        // frog in front.
        frog.TweenMove(new Vector3(0f, 0f, frog.Position.Z), d).SetEase(Ease.Linear).OnComplete(() => OnCentered(frog));
        frog.TweenScale(Vector3.One * 1.5f, d).SetEase(Ease.Linear);
    }

    void OnCentered(Transform frog)
    {
        // Without a live camera there is no shake to wait for, so the state is done immediately.
        var camera = Camera.Main;
        if (camera.IsAlive())
            camera!.Transform.TweenShakePosition(CAMERA_SHAKE_TIME, new Vector3(CAMERA_SHAKE_X, CAMERA_SHAKE_Y, 0f), 10, 90f, true)
                .OnComplete(() => m_IsDone = true);
        else
            m_IsDone = true;
        if (!frog.IsAlive()) return;
        var local = frog.LocalPosition;
        frog.LocalPosition = new Vector3(local.X, 0f, local.Z);
        // By default this drifts 100 units in 10 s, far longer than the 0.5 s shake, so it carries
        // on into the wait state.
        frog.TweenMoveBy(new Vector3(0f, -m_IdleSlideDistance, 0f), m_IdleSlideDuration).SetEase(Ease.OutSine);
    }

    public override string? GetNextStateId() => eFairytaleDistractorStateID.WAIT_STATE;
}
