/*
 * Checks the easing curves as pure functions of a progress value from 0 to 1. One test pins single
 * points of each family, one checks the ends and out-of-range input for all curves, and one checks
 * the symmetry of the in-out curves.
 */
using Lumox.Engine.Tweening;

namespace Lumox.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Expected values come from the curve formulas. InExpo at 0.5 is 2^(10 * 0.5 - 10) = 0.03125,
    /// and OutBounce at 0.2 is 7.5625 * 0.04 = 0.3025. The Back rows leave the 0 to 1 range on
    /// purpose, since those curves overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.066987306f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_outside()
    {
        // Goes through the enum itself, so a newly added ease is covered without touching this
        // test.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            // Outside the range the result must be exactly 0 or 1, hence no precision. NaN counts
            // as the start and must not spread into the tweened value.
            Assert.Equal(0f, Easing.Evaluate(ease, -2f));
            Assert.Equal(1f, Easing.Evaluate(ease, 3f));
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        }
    }

    [Fact]
    public void In_out_curves_are_symmetric_about_the_middle()
    {
        // For example InOutQuad gives 0.18 at 0.3 and so must give 0.82 at 0.7.
        foreach (var ease in new[] { Ease.InOutQuad, Ease.InOutCubic, Ease.InOutSine, Ease.InOutExpo, Ease.InOutCirc, Ease.InOutBack, Ease.InOutBounce })
            foreach (float t in new[] { 0.1f, 0.3f, 0.45f })
                Assert.Equal(1f - Easing.Evaluate(ease, t), Easing.Evaluate(ease, 1f - t), 4);
    }
}
