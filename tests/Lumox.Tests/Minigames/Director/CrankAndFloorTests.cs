/*
 * Drives the crank and the floor carpet by calling their movement methods with positions, so that
 * angles and distances are exact. For the crank, BuildCrank wires crank, building part and hotel
 * together, and Turn feeds points on a circle whose counted angle lowers the building's dropped
 * angle. For the floor, BuildFloor makes the carpet, Pull moves the finger down in steps and Lift
 * ends the touch. Restart followed by Load shows which counts were really saved.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Data.SaveData;

namespace Lumox.Tests.Minigames.Director;

/// <summary>The crank raising a building through the building step's set part, and the carpet of the floor.</summary>
public class CrankAndFloorTests : SaveDataFixture
{
    CrankingBehaviour m_Crank = null!;
    DirectorBuildingStepComponent m_Part = null!;
    Building m_Building = null!;

    /// <summary>A crank with its axle at the origin, a building step part observing it, a hotel on the part.</summary>
    void BuildCrank()
    {
        var crank = new SceneObject("Crank");
        // Inactive while the handle and the centre are assigned, so the crank does not wake
        // without them.
        crank.SetActive(false);
        m_Crank = crank.AddComponent<CrankingBehaviour>();
        var handle = SceneObject.CreateWithTransform<Transform>("Handle", crank.Transform);
        handle.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        m_Crank.m_Handle = handle;
        m_Crank.m_CenterPositionAnchor = crank.Transform;
        crank.SetActive(true);
        m_Part = new SceneObject("BuildingPart").AddComponent<DirectorBuildingStepComponent>();
        m_Part.m_Crank = m_Crank;
        var hotel = new SceneObject("Hotel");
        m_Building = hotel.AddComponent<Building>();
        m_Building.m_ObjectToRotate = SceneObject.CreateWithTransform<Transform>("Front", hotel.Transform);
        m_Part.SetItem("Hotel", hotel);
        m_Host.Step();
        // Ratio 0 puts the building in its fully dropped position, the starting point that the
        // tests compare with FALLING_ANGLE.
        m_Building.UpdateBuildingUp(0f);
        m_Part.OnCrankMoveDone();
    }

    /// <summary>
    /// Degrees run counter-clockwise from the positive x axis at radius 100, so 90 is (0, 100),
    /// where the handle sits.
    /// </summary>
    static Vector3 OnCircle(float degrees) => new(100f * MathF.Cos(degrees * MathF.PI / 180f), 100f * MathF.Sin(degrees * MathF.PI / 180f), 0f);

    /// <summary>A finger down at the top, then moves of 10° around the axle (negative: clockwise).</summary>
    void Turn(float degrees, float from = 90f)
    {
        Assert.True(m_Crank.BeginAt(OnCircle(from)));
        int steps = (int)MathF.Round(MathF.Abs(degrees) / 10f);
        // A step of 10° at radius 100 moves the finger about 17.4 units, well clear of the
        // two-unit limit under which a move is ignored.
        for (int i = 1; i <= steps; i++) m_Crank.MoveTo(OnCircle(from + MathF.Sign(degrees) * 10f * i));
    }

    [Fact]
    public void Two_clockwise_turns_raise_the_building_from_75_degrees_counter_clockwise_and_tiny_moves_count_nothing_and_the_count_is_kept()
    {
        BuildCrank();
        Assert.Equal(2, m_Crank.RequiredRevolutions);
        Assert.Equal(Building.FALLING_ANGLE, m_Building.m_AngleDropped);

        // Positive degrees go counter-clockwise, the direction that must not count.
        Turn(180f);
        Assert.Equal(0f, m_Crank.CompletionRatio());
        Assert.Equal(Building.FALLING_ANGLE, m_Building.m_AngleDropped);
        // jitter under two units is a pause, however long
        Assert.True(m_Crank.BeginAt(OnCircle(90f)));
        // Each move covers about 0.87 units. Together they sweep 100° clockwise and still count
        // nothing, so a move must be measured from the previous point and not from the last one
        // that counted.
        for (int i = 1; i <= 200; i++) m_Crank.MoveTo(OnCircle(90f - 0.5f * i));
        Assert.Equal(0f, m_Crank.CompletionRatio());

        Turn(-360f);
        Assert.Equal(0.5f, m_Crank.CompletionRatio(), 3);
        // One of two turns is a ratio of 0.5, and 75 × (1 − 0.5) leaves 37.5 degrees; the front's
        // own rotation has to show the same value.
        Assert.Equal(37.5f, m_Building.m_AngleDropped, 1);
        Assert.Equal(37.5f, m_Building.m_ObjectToRotate!.Transform.LocalEulerAngles.X, 1);
        Turn(-360f);
        Assert.True(m_Crank.CompletionRatio() >= 1f);
        Assert.Equal(0f, m_Building.m_AngleDropped);
        Assert.Equal(0, m_Crank.RemainingRevolutions);
        Assert.False(m_Crank.IsEnabled);
        Assert.Equal(1, SaveManager.Instance.DirectorCrankTurnedCount);
        // A completed crank refuses a new touch, so the saved count cannot grow by further
        // turning.
        Assert.False(m_Crank.BeginAt(OnCircle(0f)));

        Restart();
        SaveManager.Instance.Load();
        Assert.Equal(1, SaveManager.Instance.DirectorCrankTurnedCount);
    }

    [Fact]
    public void One_move_never_counts_more_than_half_a_turn_and_the_hint_speaks_from_the_second_hint_on()
    {
        BuildCrank();
        int spoken = 0;
        m_Crank.m_PlayVOHint = () => spoken++;
        Assert.True(m_Crank.BeginAt(OnCircle(90f)));
        // The new point at −80° lies 170° away clockwise and 190° the other way round; the shorter
        // way is counted.
        m_Crank.MoveTo(OnCircle(90f - 170f));
        Assert.Equal(170f, m_Crank.TotalAngleAccumulated, 2);
        m_Crank.OnTouchEnded(default);
        m_Host.StepSeconds(10.2f);
        // The first hint has been given by now, but without the voice callback.
        Assert.Equal(0, spoken);
        m_Host.StepSeconds(1.5f + 10.2f);
        Assert.Equal(1, spoken);
    }

    /// <summary>
    /// A negative count falls back to the crank's 2. Zero is taken as it stands and makes the crank
    /// complete from the outset, with a ratio of 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(-5, 2)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void A_negative_revolution_count_in_the_table_counts_as_the_crank_s_own(int configured, int expected)
    {
        // The table must be loaded before BuildCrank, so that the crank finds the configured
        // value. The invariant culture keeps the number valid JSON whatever the machine's locale.
        Resources.Register("Configs/" + NimboWorks.Configurations.ConfigurationManagerConfiguration.CONFIG_FILENAME,
            new TextAsset("Configurations", "{\"" + CrankingBehaviour.NUM_REVOLUTIONS_TO_COMPLETE + "\": " + configured.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}"));
        NimboWorks.Configurations.ConfigurationManager.Instance.Initialize();
        BuildCrank();
        Assert.Equal(expected, m_Crank.RequiredRevolutions);
        if (expected == 0) Assert.Equal(1f, m_Crank.CompletionRatio());
    }

    public override void Dispose()
    {
        // The configuration manager is shared, so it is initialised again without the table;
        // otherwise a configured count would reach later tests.
        Resources.Unregister("Configs/" + NimboWorks.Configurations.ConfigurationManagerConfiguration.CONFIG_FILENAME);
        NimboWorks.Configurations.ConfigurationManager.Instance.Initialize();
        base.Dispose();
    }

    // ---- floor ----

    Floor m_Floor = null!;
    int m_Unrolled;

    /// <summary>A carpet from y 0 down to y −283 on a material that clips.</summary>
    void BuildFloor()
    {
        var so = new SceneObject("Floor");
        so.SetActive(false);
        m_Floor = so.AddComponent<Floor>();
        m_Floor.m_UpperRollLimit = SceneObject.CreateWithTransform<Transform>("Upper", so.Transform).Transform;
        var lower = SceneObject.CreateWithTransform<Transform>("Lower", so.Transform);
        lower.Transform.LocalPosition = new Vector3(0f, -283f, 0f);
        m_Floor.m_LowerRollLimit = lower.Transform;
        var picture = SceneObject.CreateWithTransform<Transform>("Picture", so.Transform);
        picture.AddComponent<MeshFilter>();
        m_Floor.m_FloorRenderer = picture.AddComponent<MeshRenderer>();
        m_Floor.m_FloorRenderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture")!);
        so.SetActive(true);
        m_Host.Step();
        m_Floor.InitializeRolling(true);
        // Attached after InitializeRolling, so that m_Unrolled counts only what a test brings
        // about.
        m_Floor.m_UnrollDone = () => m_Unrolled++;
    }

    /// <summary>
    /// The y position at which the material clips the carpet: 0 when rolled up, −283 when fully
    /// unrolled.
    /// </summary>
    float Bottom => m_Floor.m_FloorRenderer!.Material!.GetFloat(Floor.POSITION_BOTTOM);

    void Pull(float fromY, float toY, float step)
    {
        m_Floor.UpdateFloorAt(new Vector3(0f, fromY, 0f));
        // The small tolerance keeps the last step from being lost to rounding. A distance that the
        // step does not divide ends short: from 0 to −283 by 10 the last point is −280.
        for (float y = fromY - step; y >= toY - 1e-3f; y -= step) m_Floor.UpdateFloorAt(new Vector3(0f, y, 0f));
    }

    /// <summary>
    /// Touch events carry screen positions, so the world point is projected through the touch
    /// camera; without one, x and y are used as they are.
    /// </summary>
    static TouchEvent Lift(float y)
    {
        var camera = TouchCameras.Main;
        var at = new Vector3(0f, y, 0f);
        var screen = camera is null ? new Vector2(at.X, at.Y) : new Vector2(camera.WorldToScreenPoint(at).X, camera.WorldToScreenPoint(at).Y);
        return new TouchEvent(0, screen, Vector2.Zero, 0f, 1, TouchPhase.Ended);
    }

    [Fact]
    public void A_pull_of_283_units_unrolls_the_floor_once_and_the_count_is_kept()
    {
        BuildFloor();
        Assert.Equal(0f, Bottom);
        Pull(0f, -283f, 10f);
        // the averaged finger trails a step behind; the lift carries the rest
        Assert.True(m_Floor.Ratio > 0.9f);
        m_Floor.OnTouchEnded(Lift(-283f));
        m_Host.StepSeconds(0.5f);
        Assert.Equal(1f, m_Floor.Ratio, 3);
        Assert.Equal(-283f, Bottom, 1);
        Assert.Equal(1, m_Unrolled);
        Assert.True(m_Floor.IsUnrolled);
        Assert.False(m_Floor.IsEnabled);
        // A finger on the finished floor must neither roll it back nor report it done again.
        m_Floor.UpdateFloorAt(new Vector3(0f, 100f, 0f));
        m_Host.Step(3);
        Assert.Equal(1, m_Unrolled);
    }

    [Fact]
    public void The_floor_step_s_unrolled_floor_ends_its_intro_and_the_count_grows_by_one_and_is_kept()
    {
        BuildFloor();
        var part = SceneObject.CreateWithTransform<Transform>("FloorPart", m_Floor.Transform).AddComponent<DirectorFloorStepComponent>();
        bool introDone = false;
        // Set before StartIntro, so that an intro ending at once would be noticed by the check
        // below.
        part.m_IntroDone = () => introDone = true;
        part.StartIntro();
        // no carpet to bring in: the touches are back at once
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.False(introDone);
        Pull(0f, -283f, 10f);
        m_Floor.OnTouchEnded(Lift(-283f));
        m_Host.StepSeconds(0.5f);
        Assert.True(introDone);
        Assert.Equal(1, SaveManager.Instance.DirectorFloorUnrolledCount);
        Restart();
        SaveManager.Instance.Load();
        Assert.Equal(1, SaveManager.Instance.DirectorFloorUnrolledCount);
    }

    [Fact]
    public void A_release_at_75_percent_unrolls_the_rest_at_200_units_a_second_and_one_below_waits()
    {
        BuildFloor();
        Pull(0f, -150f, 10f);
        m_Floor.OnTouchEnded(Lift(-150f));
        float half = m_Floor.Ratio;
        // The finger covered 150 of 283 units, about 0.53, which is below the threshold, so the
        // ratio must stay exactly the same for the next second.
        Assert.InRange(half, 0.4f, 0.6f);
        m_Host.StepSeconds(1f);
        Assert.Equal(half, m_Floor.Ratio);
        Assert.Equal(0, m_Unrolled);

        // Smaller steps keep the averaged finger close behind: −220 is 0.777 of the way and 0.75
        // lies at 212.25 units, so a lag of more than 7.75 units would miss the threshold.
        Pull(-150f, -220f, 5f);
        float ratio = m_Floor.Ratio;
        Assert.InRange(ratio, 0.75f, 0.99f);
        m_Floor.OnTouchEnded(Lift(-220f));
        // 68 units left at 200 u/s: about a third of a second
        m_Host.StepSeconds(0.2f);
        // After 0.2 s the carpet has gained about 40 units, too few to finish; after 0.5 s it
        // could have gained 100.
        Assert.Equal(0, m_Unrolled);
        Assert.True(m_Floor.Ratio > ratio);
        m_Host.StepSeconds(0.3f);
        Assert.Equal(1, m_Unrolled);
    }
}
