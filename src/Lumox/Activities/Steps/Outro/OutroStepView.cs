/// <summary>The outro step's screen.</summary>
public class OutroStepView : OutroStepView<OutroStep, StepComponent>
{
}
