/*
 * Plays the super jump when forced, else one of three jumps at random, and the base class sets the
 * clip's speed to fill the given length.
 */
using System.Collections.Immutable;

/// <summary>A helicopter-game jump, stretched to last the given length.</summary>
public class ZaruzeJumpBehaviour : StretchedAnimationBehaviour
{
    static readonly ImmutableArray<string> IDS = ["JumpFront", "JumpBack", "JumpSuper"];
    public const string SUPER_JUMP_ID = "JumpSuper";

    readonly bool m_ShouldForceSuper;

    public ZaruzeJumpBehaviour(float jumpLength, bool shouldForceSuper) : base(jumpLength) => m_ShouldForceSuper = shouldForceSuper;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // JumpSuper is also in IDS, so it can come up without being forced.
        PlayAnimation(m_ShouldForceSuper ? SUPER_JUMP_ID : IDS[Pick(IDS.Length)]);
    }
}
