/// <summary>The character reacts to an obstacle, then idles again.</summary>
public class ZaruzeHitState : ZaruzeState
{
    public const string ZARUZE_HIT_SFX = "LUMOX_Zaruze_Hit";

    public override void OnBegin()
    {
        base.OnBegin();
        var character = Character;
        if (character is not null)
        {
            // Set before the behaviour changes, so that a reaction ending at once is still
            // noticed. Without a character the state completes immediately, since the context
            // refuses to leave an unfinished state for idle.
            character.m_OnBehaviourComplete = OnStateActionsCompleted;
            character.ChangeBehaviour(new ZaruzeHitBehaviour());
        }
        else OnStateActionsCompleted();
        AudioManager.Instance?.PlaySFX(ZARUZE_HIT_SFX);
    }
}
