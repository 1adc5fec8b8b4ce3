/// <summary>The plain step screen: a step and the step components it works with.</summary>
public class StepView : StepView<Step, StepComponent>
{
}
