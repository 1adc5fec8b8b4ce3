/// <summary>A neutral base pose.</summary>
public class BaseBehaviour : IdleAnimationCharacterBehaviour
{
    public BaseBehaviour() : base("Base") { }
}
