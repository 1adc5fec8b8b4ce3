/// <summary>The fairytale minigame's screen.</summary>
public class FairytaleView : FairytaleView<FairyTaleStep, StepComponent>
{
}
