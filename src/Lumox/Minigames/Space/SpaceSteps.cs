/// <summary>Enters the space minigame's step in the step registry, so its flow file can name it.</summary>
public static class SpaceSteps
{
    public static void Register() => StepBuilder.Register(e => new SpaceStep(e));
}
