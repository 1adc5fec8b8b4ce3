using Lumox.Engine;

/// <summary>Marks objects laid out for notched screens; it has no behaviour of its own.</summary>
public class iPhoneX : SceneComponent
{
}
