/// <summary>The screen of the director's building colouring.</summary>
public class DirectorColoringStepView : DirectorColoringStepView<ColoringStep, ColoringStepComponent>
{
}
