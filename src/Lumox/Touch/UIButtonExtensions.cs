/// <summary>Tests of a button notification, for observers' <c>OnNotify</c>.</summary>
public static class UIButtonExtensions
{
    /// <summary>
    /// In a call on a UIButton, its instance method of the same name wins; this one runs when
    /// called through the class, and then accepts a null button.
    /// </summary>
    public static bool IsFired(this UIButton button, ISubject? subject, object? args) => Is(button, subject, args, ButtonComponent.ButtonState.ButtonFire);

    public static bool IsDown(this UIButton button, ISubject? subject, object? args) => Is(button, subject, args, ButtonComponent.ButtonState.ButtonDown);

    public static bool IsUp(this UIButton button, ISubject? subject, object? args) => Is(button, subject, args, ButtonComponent.ButtonState.ButtonUp);

    public static bool IsCanceled(this UIButton button, ISubject? subject, object? args) => Is(button, subject, args, ButtonComponent.ButtonState.ButtonCancel);

    /// <summary>
    /// The sender must be this very button and the argument a boxed state: ButtonFire from another
    /// button, or a null argument, gives false.
    /// </summary>
    static bool Is(UIButton button, ISubject? subject, object? args, ButtonComponent.ButtonState state) =>
        button is not null && ReferenceEquals(subject, button) && args is ButtonComponent.ButtonState s && s == state;
}
