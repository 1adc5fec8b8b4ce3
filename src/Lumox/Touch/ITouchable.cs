/// <summary>A touch-driven object. A cancel arrives as <see cref="OnTouchEnded"/>.</summary>
public interface ITouchable
{
    /// <summary>True takes the finger.</summary>
    bool OnTouchBegan(TouchEvent touch);
    void OnTouchMoved(TouchEvent touch);
    void OnTouchEnded(TouchEvent touch);
}
