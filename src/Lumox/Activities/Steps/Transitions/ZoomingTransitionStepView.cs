/// <summary>The plain zooming transition screen.</summary>
public class ZoomingTransitionStepView : ZoomingTransitionStepView<ZoomingTransitionStep, StepComponent>
{
}
