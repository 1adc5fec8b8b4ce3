using Lumox.Engine;

/// <summary>A countdown on the helicopter game's clock: it runs slower in slow motion.</summary>
public class ZaruzeTimer : Timer
{
    readonly ZaruzeTimeScale? m_TimeScale;

    public ZaruzeTimer(ZaruzeTimeScale? timeScale, float time = 0f) : base(time) => m_TimeScale = timeScale;

    protected override float DeltaTime => (m_TimeScale.IsAlive() ? m_TimeScale!.TimeScale : 1f) * Time.DeltaTime;
}
