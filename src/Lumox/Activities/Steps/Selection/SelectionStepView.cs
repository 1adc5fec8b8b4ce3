/// <summary>The plain selection screen.</summary>
public class SelectionStepView : SelectionStepView<SelectionStep, SelectionStepComponent>
{
}
