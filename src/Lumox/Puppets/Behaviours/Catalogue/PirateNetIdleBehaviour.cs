/// <summary>Waiting at the pirate net.</summary>
public class PirateNetIdleBehaviour : IdleAnimationCharacterBehaviour
{
    public PirateNetIdleBehaviour() : base("PirateNetIdle") { }
}
