/// <summary>Enters the minigames' step classes in the step registry, so their flow files can name them.</summary>
public static class MinigameSteps
{
    public static void Register()
    {
        StepBuilder.Register(e => new BollywoodStep(e));
        StepBuilder.Register(e => new OutroStep(e));
    }
}
