/// <summary>The helicopter game's idle. It has no idle entry, so finite behaviours queue nothing behind them.</summary>
public class ZaruzeIdleBehaviour : IdleAnimationCharacterBehaviour
{
    public const string ANIMATION_ID = "ZaruzeIdle";

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayLooping(ANIMATION_ID);
    }
}
