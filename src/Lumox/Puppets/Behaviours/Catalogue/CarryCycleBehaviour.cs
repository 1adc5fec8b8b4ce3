/// <summary>Dangling while the puppet is carried.</summary>
public class CarryCycleBehaviour : IdleAnimationCharacterBehaviour
{
    public CarryCycleBehaviour() : base("FingerMoveCycle") { }
}
