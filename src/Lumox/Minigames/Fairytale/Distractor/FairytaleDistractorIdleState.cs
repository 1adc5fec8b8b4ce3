using System.Numerics;

/// <summary>The frog floats up laughing; it stays here until it is hit.</summary>
public class FairytaleDistractorIdleState : FairytaleDistractorState
{
    public const string IDLE_ANIM = "Idle";

    public override void OnBegin()
    {
        base.OnBegin();
        PlayAnimation(IDLE_ANIM);
        var frog = Frog;
        if (frog is not null) frog.LocalScale = Vector3.One;
    }
}
