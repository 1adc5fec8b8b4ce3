/*
 * Checks the window of angles around a target within which a point counts as aimed at. Tuning is
 * loaded first, then Detector builds a manager and a detector and calls Init, which takes the
 * threshold from the tuning or else from the manager's default. Tests then ask about points seen
 * from a base at the origin. The plain detector keeps the window it got at Init, while the
 * cannon's recomputes it as the target moves.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;
using NimboWorks.Configurations;

namespace Lumox.Tests.Minigames.Pirates;

public class AngleDetectorTests : MinigameFixture
{
    /// <summary>
    /// Must run before Detector, since the threshold is looked up in Init. An empty object leaves
    /// every threshold to the manager's default.
    /// </summary>
    void Tuning(string json)
    {
        Register("Configs/" + ConfigurationManagerConfiguration.CONFIG_FILENAME, new TextAsset("Configurations", json));
        ConfigurationManager.Instance.Initialize();
    }

    /// <summary>A manager with its target at (100, 100) seen from a base at the origin: the window is 45° ± threshold.</summary>
    static T Detector<T>(PiratesView.ePirateStep step, float threshold, out PiratesManager manager) where T : AngleDetector
    {
        // The step, default threshold, target and base are all set before Init, which needs them
        // to work out the window. The manager is handed out so that a test can move the target
        // afterwards.
        var root = new SceneObject("Manager");
        manager = root.AddComponent<PiratesManager>();
        manager.m_StepType = step;
        manager.m_DefaultThreshold = threshold;
        manager.m_TargetAnchor = SceneObject.CreateWithTransform<Transform>("Target", root.Transform).Transform;
        manager.m_TargetAnchor.Position = new Vector3(100f, 100f, 0f);
        var detector = SceneObject.CreateWithTransform<Transform>("Detector", root.Transform).AddComponent<T>();
        detector.m_Manager = manager;
        detector.m_AnchorPos = SceneObject.CreateWithTransform<Transform>("Base", root.Transform).Transform;
        manager.m_AngleDetector = detector;
        detector.Init();
        return detector;
    }

    [Fact]
    public void The_window_is_strict_and_the_angle_is_the_one_argument_arctangent()
    {
        Tuning("{}");
        var detector = Detector<AngleDetector>(PiratesView.ePirateStep.ROPE_STEP, 10f, out _);
        // The target at (100, 100) lies at atan(100/100) = 45°, so a threshold of 10 gives 35° to
        // 55°.
        Assert.Equal(35f, detector.TargetAngleMin, 3);
        Assert.Equal(55f, detector.TargetAngleMax, 3);
        Assert.True(detector.CheckIsInTargetAngle(new Vector3(100f, 100f, 7f)));
        // atan(10/100) is about 5.7°, far below 35°. The point above has a z of 7, which plays no
        // part in the angle.
        Assert.False(detector.CheckIsInTargetAngle(new Vector3(100f, 10f, 0f)));
        // With x at 0 the quotient is infinite, and the arctangent turns that into 90° or −90° by
        // the sign of y.
        Assert.Equal(90f, detector.CalculateAngleFromBase(new Vector3(0f, 50f, 0f)), 3);
        Assert.Equal(-90f, detector.CalculateAngleFromBase(new Vector3(0f, -50f, 0f)), 3);
        // opposite directions read the same; the base point itself is in no window
        Assert.Equal(45f, detector.CalculateAngleFromBase(new Vector3(-100f, -100f, 0f)), 3);
        Assert.False(detector.CheckIsInTargetAngle(Vector3.Zero));

        // a window of 0° to 90°: straight above and straight right lie exactly on its bounds, so outside
        var wide = Detector<AngleDetector>(PiratesView.ePirateStep.ROPE_STEP, 45f, out _);
        Assert.Equal(90f, wide.TargetAngleMax, 4);
        Assert.False(wide.CheckIsInTargetAngle(new Vector3(0f, 50f, 0f)));
        Assert.False(wide.CheckIsInTargetAngle(new Vector3(50f, 0f, 0f)));
        // atan(1/50) is about 1.1°, just inside the lower bound that the point before it lies
        // exactly on.
        Assert.True(wide.CheckIsInTargetAngle(new Vector3(50f, 1f, 0f)));
    }

    [Theory]
    [InlineData(PiratesView.ePirateStep.CANNON_STEP, "Pirates_Angle_Detection_Threshold_CannonStep")]
    [InlineData(PiratesView.ePirateStep.ROPE_STEP, "Pirates_Angle_Detection_Threshold_RopeStep")]
    [InlineData(PiratesView.ePirateStep.TRAMPOLINE_STEP, "Pirates_Angle_Detection_Threshold_TrampolineStep")]
    public void Without_a_tuning_value_the_window_is_the_managers_default(PiratesView.ePirateStep step, string key)
    {
        // Pins the key's spelling for each sub-step, since a changed name would silently bring
        // back the default.
        Assert.Equal(key, AngleDetector.ThresholdKey(step));
        Tuning("{}");
        Assert.Equal(12f, Detector<AngleDetector>(step, 12f, out _).AngleThreshold);
    }

    [Theory]
    [InlineData(PiratesView.ePirateStep.CANNON_STEP, "Pirates_Angle_Detection_Threshold_CannonStep")]
    [InlineData(PiratesView.ePirateStep.ROPE_STEP, "Pirates_Angle_Detection_Threshold_RopeStep")]
    [InlineData(PiratesView.ePirateStep.TRAMPOLINE_STEP, "Pirates_Angle_Detection_Threshold_TrampolineStep")]
    public void Each_sub_step_reads_its_own_threshold_and_zero_empties_the_window(PiratesView.ePirateStep step, string key)
    {
        // A tuned 0 is a real value and not a missing one. The window becomes 45° to 45°, and with
        // strict bounds even the target itself is outside.
        Tuning("{\"" + key + "\": 0}");
        var empty = Detector<AngleDetector>(step, 12f, out _);
        Assert.Equal(0f, empty.AngleThreshold);
        Assert.False(empty.CheckIsInTargetAngle(new Vector3(100f, 100f, 0f)));
        // the other sub-steps keep their defaults
        var other = step == PiratesView.ePirateStep.ROPE_STEP ? PiratesView.ePirateStep.CANNON_STEP : PiratesView.ePirateStep.ROPE_STEP;
        Assert.Equal(12f, Detector<AngleDetector>(other, 12f, out _).AngleThreshold);
    }

    [Fact]
    public void The_cannons_window_follows_its_target_between_tests_and_the_ropes_stays()
    {
        Tuning("{}");
        var cannon = Detector<CannonAngleDetector>(PiratesView.ePirateStep.CANNON_STEP, 5f, out var cannonManager);
        var rope = Detector<AngleDetector>(PiratesView.ePirateStep.ROPE_STEP, 5f, out var ropeManager);
        // This point lies at atan(20/100), about 11.3°, outside the first window of 40° to 50°.
        var low = new Vector3(100f, 20f, 0f);
        Assert.False(cannon.CheckIsInTargetAngle(low));
        Assert.False(rope.CheckIsInTargetAngle(low));
        // The new target has the same slope, 40/200, so the cannon's window becomes about 6.3° to
        // 16.3° with the point in its middle. The rope's stays around 45°.
        cannonManager.m_TargetAnchor!.Position = new Vector3(200f, 40f, 0f);
        ropeManager.m_TargetAnchor!.Position = new Vector3(200f, 40f, 0f);
        Assert.True(cannon.CheckIsInTargetAngle(low));
        Assert.False(rope.CheckIsInTargetAngle(low));
        // Only the middle of the window moves; the threshold is kept.
        Assert.Equal(5f, cannon.AngleThreshold);
    }
}
