using System.Numerics;
using Lumox.Engine;
using Xunit.Abstractions;

namespace Lumox.Tests.Minigames.Pirates;

/// <summary>
/// Where the shipped bay's cannon hits: the window is ±6° around the direction from the barrel's pivot to the rope's
/// catch point, and the barrel pointing straight at that point is its middle, wherever the rope swings. And what a
/// child tapping quickly gets from the rules: after a miss the barrel starts again from its lowest angle, and the
/// button takes taps again as the puppet climbs back, so each tap a second later finds the barrel there.
/// </summary>
public class CannonAimTests : PiratesFixture
{
    readonly ITestOutputHelper m_Output;

    public CannonAimTests(ITestOutputHelper output) => m_Output = output;

    Transform Barrel => Cannon.m_Rotator!.m_RotatingObject!.Transform;

    static void SetAngle(Transform t, float degrees)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    // the direction the barrel points in, seen from its pivot, in the detector's terms
    float BarrelAim()
    {
        var pivot = Barrel.Position;
        var axis = Barrel.TransformPoint(new Vector3(100f, 0f, 0f));
        return MathF.Atan((axis.Y - pivot.Y) / (axis.X - pivot.X)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(-4f)]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(10f)]
    public void The_window_is_six_degrees_either_side_of_the_barrel_pointing_at_the_rope(float rope)
    {
        HoldRope(rope);
        Cannon.m_Rotator!.StopRotator();
        float target = Cannon.m_AngleDetector!.CalculateAngleFromBase(Cannon.TargetAnchor!.Position);
        var aimed = new List<float>();
        for (float angle = Cannon.m_Rotator.m_MinRotation; angle <= Cannon.m_Rotator.m_MaxRotation; angle += 0.02f)
        {
            SetAngle(Barrel, angle);
            if (Cannon.IsAimed) aimed.Add(BarrelAim());
        }
        Assert.NotEmpty(aimed);
        Assert.Equal(target, (aimed.Min() + aimed.Max()) / 2f, 0.05f);
        Assert.Equal(12f, aimed.Max() - aimed.Min(), 0.05f);
    }

    [Fact]
    public void A_tap_once_a_second_after_a_miss_finds_the_barrel_back_at_its_start_and_never_hits()
    {
        // over one whole swing up and down, the barrel points into the window about a fifth of the time
        Cannon.OnCannonButtonTapped();
        Assert.True(StepUntil(() => Cannon.CanFireCannon, 4f));
        int frames = (int)(2 * Cannon.m_Rotator!.RotationTime * 60f), aimed = 0;
        for (int i = 0; i < frames; i++)
        {
            m_Host.Step();
            if (Cannon.IsAimed) aimed++;
        }
        float share = aimed / (float)frames;
        m_Output.WriteLine($"aimed {aimed} of {frames} frames of a swing up and down: {share:P0}");
        Assert.InRange(share, 0.12f, 0.25f);

        Cannon.OnCannonButtonTapped();
        Assert.True(StepUntil(() => Cannon.CanFireCannon, 4f));
        float misses = Cannon.MissCount;
        const int TAPS = 40;
        int taken = 0;
        var angles = new List<float>();
        for (int tap = 0; tap < TAPS; tap++)
        {
            bool could = Cannon.CanFireCannon;
            angles.Add(Angle(Barrel));
            // a tap of two frames, then the rest of the second
            Click(Cannon.m_CannonButton!.Transform.Position);
            if (could && !Cannon.CanFireCannon) taken++;
            m_Host.Step(57);
        }
        Assert.True(StepUntil(() => Cannon.CanFireCannon, 4f));
        int hits = taken - (int)(Cannon.MissCount - misses);
        m_Output.WriteLine($"{TAPS} taps once a second: {taken} taken, {hits} hits; the barrel at {angles.Min():F2}° to {angles.Max():F2}° at the taps");
        Assert.Equal(TAPS, taken);
        Assert.Equal(0, hits);
        Assert.Equal(0, m_View.m_CameraController!.CurrentAnchor);
        // each tap comes a tenth of a second after the barrel started again from its lowest angle
        Assert.All(angles, a => Assert.InRange(a, Cannon.m_Rotator.m_MinRotation, Cannon.m_Rotator.m_MinRotation + 0.5f));
    }
}
