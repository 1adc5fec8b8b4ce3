/// <summary>The shell of a plain minigame step.</summary>
public class MinigameStepView : MinigameStepView<Step, StepComponent>
{
}
