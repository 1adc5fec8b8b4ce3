/*
 * Carries a star to a target on the meter and reports its arrival. StarToMeter picks the shared
 * meter's next star and passes it to StarToMeterStar, which can also be called directly with a
 * chosen target. The tween's end, or a missing target, leads to StarHitMeter, which tells the
 * meter and the listener and then switches the star off.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>A star earned in the playing field: it flies to the meter's next empty star and turns it on when it lands.</summary>
public class InGameStar : SceneComponent
{
    public const float SPEED = 1000f;
    public const string DIRECTOR_GAME_FLOW = "DirectorGameFlow";

    public Action? OnStarHitMeter;
    public AudioClip? m_StarToMeterSFX;
    public ParticleSystem? m_Trail;
    public bool m_UseStarMeterSingleton = true;
    public AudioClip? m_LastStarEarnedJingle;
    public AudioClip? m_PayoffJingleEnd;
    [NotCloned] StarMeterStar? m_TargetStar;
    [NotCloned] bool m_StarWasCollected;

    public bool StarWasCollected => m_StarWasCollected;
    public StarMeterStar? TargetStar => m_TargetStar;

    /// <summary>Flies to the shared meter's next star; nothing at all without a meter.</summary>
    public void StarToMeter()
    {
        if (StarMeter.IsInstanceNull || !m_UseStarMeterSingleton) return;
        var meter = StarMeter.Instance;
        // The star is fetched before the index moves on, so the next caller gets the following
        // one. If there is no living target, StarHitMeter has already run by the time the index is
        // incremented.
        StarToMeterStar(meter.GetNextStar());
        meter.IncrementNextStarIndex();
        // Without a step manager or flow the name is null, which differs from the constant, so the
        // jingle is still played.
        if (meter.StarsLeft == 0 && (StepManager.IsInstanceNull ? null : StepManager.Instance.GameFlow?.GameFlowName) != DIRECTOR_GAME_FLOW)
            AudioManager.Instance?.PlayPayoffJingle(m_LastStarEarnedJingle, m_PayoffJingleEnd);
    }

    public void StarToMeterStar(StarMeterStar? meterStar)
    {
        m_TargetStar = meterStar;
        m_Trail.OrNull()?.Play();
        if (meterStar.IsAlive())
        {
            var target = meterStar.Transform;
            var start = Transform.Position;
            var end = target.Position;
            // Depth is left out: 500 units across the screen plane give 500 / 1000 = 0.5. Turn and
            // scale take this time, while the move is given the speed itself.
            float flight = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y)) / SPEED;
            Transform.TweenMove(end, SPEED).SetSpeedBased().SetEase(Ease.OutExpo)
                .OnUpdate(() =>
                {
                    if (!target.IsAlive()) return;
                    var p = Transform.Position;
                    // just in front of the meter star
                    Transform.Position = new Vector3(p.X, p.Y, target.Position.Z - 0.1f);
                })
                .OnComplete(StarHitMeter);
            Transform.TweenRotate(target.EulerAngles, flight);
            Transform.TweenScale(Vector3.One, flight);
            Transform.SetParent(target, true);
        }
        else
        {
            StarHitMeter();
        }
        if (m_StarToMeterSFX is not null) AudioManager.Instance?.PlaySFX(m_StarToMeterSFX);
    }

    public void StarHitMeter()
    {
        m_Trail.OrNull()?.Stop();
        if (!StarMeter.IsInstanceNull && m_UseStarMeterSingleton) StarMeter.Instance.OnStarEarned(m_TargetStar);
        // The listener runs before the flag is set, so it still reads StarWasCollected as false.
        OnStarHitMeter?.Invoke();
        m_StarWasCollected = true;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Ends tweens still running on this transform, whose callbacks would otherwise reach a
        // destroyed star.
        Tween.Kill(Transform);
        base.OnDestroy();
    }
}
