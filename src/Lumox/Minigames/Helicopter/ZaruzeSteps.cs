/// <summary>Enters the helicopter minigame's step in the step registry, so its flow file can name it.</summary>
public static class ZaruzeSteps
{
    public static void Register() => StepBuilder.Register(e => new ZaruzeStep(e));
}
