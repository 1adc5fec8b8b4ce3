/// <summary>Enters the pirates minigame's step in the step registry, so its flow file can name it.</summary>
public static class PiratesSteps
{
    public static void Register() => StepBuilder.Register(e => new PiratesStep(e));
}
