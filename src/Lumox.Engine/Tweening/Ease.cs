/*
 * Names the curve Easing.Evaluate switches on; a value outside this list is treated there as
 * linear.
 */
namespace Lumox.Engine.Tweening;

/// <summary>Easing curves of tweens (see <see cref="Easing.Evaluate"/>).</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
