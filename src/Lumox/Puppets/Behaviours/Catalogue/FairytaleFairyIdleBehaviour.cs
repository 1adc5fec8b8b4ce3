/// <summary>The fairy's idle.</summary>
public class FairytaleFairyIdleBehaviour : IdleAnimationCharacterBehaviour
{
    /// <summary>
    /// The base class gets the entry id, so PlayBehaviour needs no override.
    /// </summary>
    public FairytaleFairyIdleBehaviour() : base("FairyIdle") { }
}
