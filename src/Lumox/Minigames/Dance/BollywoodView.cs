/// <summary>The dance minigame's screen.</summary>
public class BollywoodView : BollywoodView<BollywoodStep, StepComponent>
{
}
