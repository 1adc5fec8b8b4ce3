/*
 * Runs the base fade without a callback and holds the caller's callback in a field until the scale
 * tween completes, or calls it at once when there is no flash asset to grow.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The polaroid's camera flash: a full-screen white that also grows while it fades in; the callback runs when the growth ends.</summary>
public class RedCarpetFlash : Flash
{
    public static readonly Vector3 FLASH_SCALE = new(6000f, 6000f, 1f);
    public const float SCALE_TIME_RATIO = 3f;
    public const float SCALE_DELAY_RATIO = 0.25f;

    [NotCloned] OnStateCompleted? m_OnScaleCompleted;

    public override void FadeIn(float time, OnStateCompleted? onFadeInComplete)
    {
        base.FadeIn(time, null);
        m_OnScaleCompleted = onFadeInComplete;
        if (!m_FlashAsset.IsAlive())
        {
            OnScaleCompleted();
            return;
        }
        var picture = m_FlashAsset!.Transform;
        picture.Position = new Vector3(0f, 0f, Transform.Position.Z);
        // A time of 0.5 gives a delay of 0.125 s and a growth of 1.5 s, so the callback comes
        // after 1.625 s.
        picture.TweenScale(FLASH_SCALE, time * SCALE_TIME_RATIO).SetDelay(time * SCALE_DELAY_RATIO).OnComplete(OnScaleCompleted);
    }

    void OnScaleCompleted()
    {
        var callback = m_OnScaleCompleted;
        // Emptied first, so a callback that starts another fade keeps its new one.
        m_OnScaleCompleted = null;
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        m_OnScaleCompleted = null;
        base.OnDestroy();
    }
}
