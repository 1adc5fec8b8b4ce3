/// <summary>The screen of the director's backdrop step.</summary>
public class DirectorBGSelectionStepView<T, U> : DirectorSelectionStepView<T, U> where T : SelectionStep where U : DirectorSelectionStepComponent
{
}
