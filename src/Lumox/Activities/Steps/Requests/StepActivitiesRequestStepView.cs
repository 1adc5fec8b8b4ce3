/// <summary>The plain request screen.</summary>
public class StepActivitiesRequestStepView : StepActivitiesRequestStepView<StepActivitiesRequestStep, StepComponent>
{
}
