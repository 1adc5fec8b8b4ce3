using Lumox.Engine;

/// <summary>The cast's place on the set: the chosen character slides in, then plays its flourish.</summary>
public class DirectorCharacterSelectionStepComponent : DirectorSelectionStepComponent
{
    [NotCloned] public DirectorOutroCharacter? m_DirectorCharacter;

    public DirectorOutroCharacter? DirectorCharacter => m_DirectorCharacter.OrNull();

    DirectorOutroCharacter? FindCharacter() => Item?.GetComponentInChildren<DirectorOutroCharacter>(true);

    public override void MoveComponentInScene()
    {
        if (FindCharacter() is not { } character)
        {
            // nothing to bring in: the intro ends here and the touches come back
            EngineLog.Warning("The director's character item " + ItemId + " has no DirectorOutroCharacter; its intro ends at once");
            base.OnIntroDone();
            return;
        }
        m_DirectorCharacter = character;
        character.PlayIntro(OnIntroDone, m_ShowAnchor, m_HideAnchor);
    }

    public override void OnIntroDone()
    {
        if (FindCharacter() is not { } character)
        {
            base.OnIntroDone();
            return;
        }
        m_DirectorCharacter = character;
        character.PlayOutro(() => base.OnIntroDone());
    }

    /// <summary>The flourish of a character placed after the intro.</summary>
    public void PlayOutro() => OnIntroDone();
}
