/// <summary>The space minigame's screen.</summary>
public class SpaceStepView : SpaceStepView<SpaceStep, StepComponent>
{
}
