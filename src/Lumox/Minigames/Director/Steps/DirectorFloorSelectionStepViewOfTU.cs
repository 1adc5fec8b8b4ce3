/// <summary>The screen of the director's floor step.</summary>
public class DirectorFloorSelectionStepView<T, U> : DirectorSelectionStepView<T, U> where T : SelectionStep where U : DirectorSelectionStepComponent
{
}
