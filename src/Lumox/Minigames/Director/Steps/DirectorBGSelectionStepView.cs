/// <summary>The screen of the director's backdrop step.</summary>
public class DirectorBGSelectionStepView : DirectorBGSelectionStepView<DirectorBGSelectionStep, DirectorSelectionStepComponent>
{
}
