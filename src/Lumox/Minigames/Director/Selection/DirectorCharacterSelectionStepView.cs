/// <summary>The screen of the director's casting step.</summary>
public class DirectorCharacterSelectionStepView : DirectorCharacterSelectionStepView<DirectorCharacterSelectionStep, DirectorSelectionStepComponent>
{
}
