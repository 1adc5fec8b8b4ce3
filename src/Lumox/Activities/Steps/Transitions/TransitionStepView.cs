/// <summary>The plain transition screen.</summary>
public class TransitionStepView : TransitionStepView<TransitionStep, StepComponent>
{
}
