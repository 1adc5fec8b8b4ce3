/// <summary>The screen of the director's building step.</summary>
public class DirectorBuildingSelectionStepView : DirectorBuildingSelectionStepView<DirectorBuildingSelectionStep, DirectorSelectionStepComponent>
{
}
