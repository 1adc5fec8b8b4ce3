/// <summary>Enters the fairytale minigame's step in the step registry, so its flow file can name it.</summary>
public static class FairytaleSteps
{
    public static void Register() => StepBuilder.Register(e => new FairyTaleStep(e));
}
