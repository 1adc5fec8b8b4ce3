/// <summary>The screen of the director's floor step.</summary>
public class DirectorFloorSelectionStepView : DirectorFloorSelectionStepView<DirectorFloorSelectionStep, DirectorFloorStepComponent>
{
}
