/// <summary>Talking while a voice-over plays.</summary>
public class LipSyncBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayLooping("Lipsync");
    }
}
