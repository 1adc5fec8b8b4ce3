/// <summary>Reaching for the rope, held.</summary>
public class PirateRopeReachBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayLooping("PirateRopeReach");
    }
}
