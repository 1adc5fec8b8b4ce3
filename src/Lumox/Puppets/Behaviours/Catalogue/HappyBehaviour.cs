/// <summary>A puppet's default fallback idle: happy.</summary>
public class HappyBehaviour : IdleAnimationCharacterBehaviour
{
    public HappyBehaviour() : base("Idle_Happy") { }
}
