/// <summary>The character waits on the car.</summary>
public class ZaruzeIdleState : ZaruzeState
{
}
