/// <summary>
/// What the thought bubbles ask of the director figure before they burst: the cut gesture, or the cheer for the
/// last star. Each calls back when its clip is over; a null callback does nothing.
/// </summary>
public interface IDirectorGesture
{
    void PlayCutAnimation(Action? callback);

    void PlayCheerAnimation(Action? callback);
}
