using Lumox.Engine;

/// <summary>Base of the helicopter game's character states; each is found by the id set in the scene.</summary>
public class ZaruzeState : State
{
    // Scene data: this state's id.
    public string? m_ZaruzeDuckStateID;

    [NotCloned] protected ZaruzeCharacterContext? m_CharacterContext;
    [NotCloned] protected Character? m_Character;

    public Character? Character => m_Character.OrNull();

    public override void AssignContext(Context context)
    {
        if (context is ZaruzeCharacterContext characterContext) m_CharacterContext = characterContext;
        base.AssignContext(context);
        Init();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_Character.IsAlive()) SetupCharacter();
    }

    public override string? GetNextStateId() => eZaruzeCharacterStateID.IDLE_STATE;

    public virtual void Init() => StateId = m_ZaruzeDuckStateID;

    public virtual void OnStateActionsCompleted() => IsDone = true;

    public virtual void SetupCharacter() => m_Character = GetComponentInChildren<Character>(true);
}
