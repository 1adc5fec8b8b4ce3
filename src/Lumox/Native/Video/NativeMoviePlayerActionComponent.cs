/// <summary>The movie screen's action button: a fire hides it (unless always shown) and calls the view's hook.</summary>
public class NativeMoviePlayerActionComponent : NativeMoviePlayerComponent
{
    public override void OnNotify(ISubject subject, object? args)
    {
        if (!ReferenceEquals(subject, m_Button) || args is not ButtonComponent.ButtonState.ButtonFire) return;
        if (!m_IsButtonAlwaysVisible) SetButtonVisiblility(false);
        NativeMoviePlayerView.OnActionButtonFire?.Invoke();
    }
}
