/// <summary>
/// Lets an object receive a tap through OnTapped and answer with a bool.
/// </summary>
public interface ITappable
{
    bool OnTapped(TouchEvent touch);
}
