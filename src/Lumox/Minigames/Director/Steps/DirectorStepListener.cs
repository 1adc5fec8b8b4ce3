/// <summary>The director views' step listener: every step event goes to the base as it comes.</summary>
public class DirectorStepListener : StepListener
{
}
