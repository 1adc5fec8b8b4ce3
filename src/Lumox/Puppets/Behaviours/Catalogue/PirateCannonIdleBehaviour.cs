/// <summary>Waiting at the pirate cannon.</summary>
public class PirateCannonIdleBehaviour : IdleAnimationCharacterBehaviour
{
    public PirateCannonIdleBehaviour() : base("PirateCannonIdle") { }
}
