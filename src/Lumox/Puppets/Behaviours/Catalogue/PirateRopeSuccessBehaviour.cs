/// <summary>Swinging off the pirate rope, stretched to the flight length, with its sound.</summary>
public class PirateRopeSuccessBehaviour : FiniteAnimationCharacterBehaviour
{
    public const string ANIMATION_ID = "PirateRopeSuccess";
    public const string SFX_NAME = "LUMOX_Pirates_FlyOut";

    readonly float m_Length;

    public PirateRopeSuccessBehaviour(float length = 1f) => m_Length = length;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(ANIMATION_ID);
    }

    public override void PlayAnimation(List<CharacterAnimationData?> animations)
    {
        // A NaN, zero or negative length leaves the entry speeds as they are.
        if (!float.IsNaN(m_Length) && m_Length > 0f)
        {
            foreach (var entry in animations)
            {
                float clip = ClipLength(entry);
                // Speed is clip length over wanted length: a clip of 2 with m_Length 4 gets 0.5
                // and so lasts 4.
                if (entry is not null && clip > 0f) entry.AnimationSpeed = clip / m_Length;
            }
        }
        AudioManager.Instance?.PlaySFX(SFX_NAME, false, 0f, 1f);
        // The idle is appended only in this base call, so the loop above does not stretch it.
        base.PlayAnimation(animations);
    }
}
