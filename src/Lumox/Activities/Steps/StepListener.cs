/// <summary>Placed in a step view's scene data; hears the view's step events. Does nothing itself.</summary>
public class StepListener : ViewComponent
{
    public virtual void OnStepEvent<T, U>(StepView<T, U> stepView, T? step, string eventName, object? parameter)
        where T : Step where U : StepComponent
    { }
}
