/// <summary>The helicopter game payoff, held.</summary>
public class ZaruzePayoffBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayLooping("ZaruzePayoff");
    }
}
