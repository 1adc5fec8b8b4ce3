/// <summary>Enters the director activity's step classes in the step registry and its building targets in the zooming transition.</summary>
public static class DirectorSteps
{
    public static void Register()
    {
        StepBuilder.Register(e => new DirectorCharacterSelectionStep(e));
        StepBuilder.Register(e => new DirectorBGSelectionStep(e));
        StepBuilder.Register(e => new DirectorBuildingSelectionStep(e));
        StepBuilder.Register(e => new DirectorFloorSelectionStep(e));
        StepBuilder.Register(e => new DirectorStep(e));
        ZoomingTransitionItemData.BuildingTargetLookup = Building.FindTarget;
    }
}
