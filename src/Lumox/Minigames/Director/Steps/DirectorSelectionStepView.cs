/// <summary>The screen of a plain director selection step.</summary>
public class DirectorSelectionStepView : DirectorSelectionStepView<SelectionStep, DirectorSelectionStepComponent>
{
}
