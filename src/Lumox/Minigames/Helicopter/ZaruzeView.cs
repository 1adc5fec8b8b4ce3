/// <summary>The helicopter minigame's screen.</summary>
public class ZaruzeView : ZaruzeView<ZaruzeStep, StepComponent>
{
}
