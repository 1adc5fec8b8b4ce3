/// <summary>The pirates minigame's screen.</summary>
public class PiratesView : PiratesView<PiratesStep, StepComponent>
{
    /// <summary>The sub-steps, in playing order.</summary>
    public enum ePirateStep
    {
        CANNON_STEP = 0,
        ROPE_STEP = 1,
        TRAMPOLINE_STEP = 2,
    }
}
