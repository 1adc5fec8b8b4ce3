/// <summary>The colouring view for plain colouring steps and components.</summary>
public class ColoringStepView : ColoringStepView<ColoringStep, ColoringStepComponent>
{
}
