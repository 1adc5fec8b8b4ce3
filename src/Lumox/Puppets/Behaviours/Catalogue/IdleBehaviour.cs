/// <summary>The neutral fallback idle.</summary>
public class IdleBehaviour : IdleAnimationCharacterBehaviour
{
    public IdleBehaviour() : base("Idle_Neutral") { }
}
