namespace Lumox.Engine;

/// <summary>A clip curve bound to a live component of the animated hierarchy.</summary>
internal readonly record struct AnimationBinding(AnimationCurve Curve, Component Target, AnimatedMember Member, int Channel);
