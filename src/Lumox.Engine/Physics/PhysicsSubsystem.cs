namespace Lumox.Engine;

/// <summary>Runs the 2D bodies and both kinds of trigger contacts in each fixed step, after the components' FixedUpdate.</summary>
internal sealed class PhysicsSubsystem : IEngineSubsystem
{
    public void OnHostStart(EngineHost host)
    {
        Physics2DWorld.Reset();
        Physics3DWorld.Reset();
    }

    public void OnFixedStep()
    {
        Physics2DWorld.Step(Time.DeltaTime);
        Physics3DWorld.Step();
    }

    public void OnHostStop()
    {
        Physics2DWorld.Reset();
        Physics3DWorld.Reset();
    }
}
