/// <summary>Waiting at the pirate rope.</summary>
public class PirateRopeIdleBehaviour : IdleAnimationCharacterBehaviour
{
    public PirateRopeIdleBehaviour() : base("PirateRopeIdle") { }
}
