/// <summary>The screen of the director's building step.</summary>
public class DirectorBuildingSelectionStepView<T, U> : DirectorSelectionStepView<T, U> where T : SelectionStep where U : DirectorSelectionStepComponent
{
}
