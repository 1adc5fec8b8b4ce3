/*
 * Checks the parts around the chase that the base fixture does not build: the parallax boulevard,
 * scene animations tied to the clock, and the helicopter. Boulevard and Helicopter each assemble
 * their part from code, the first on the fixture's clock and spawner. Build therefore has to run
 * first in each test. The tests then change the clock, report dodges or raise star events, and
 * step the host to compare positions and callbacks.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Helicopter;

/// <summary>The sideways background on the game's clock, the listed scene animations, and the helicopter's steps.</summary>
public class ClockAndHelicopterTests : HelicopterFixture
{
    /// <summary>
    /// The closing slash is needed, since the asset is registered under this text joined directly
    /// to the prefab name.
    /// </summary>
    const string FOLDER = "Test/Boulevard/";

    ZaruzeParallaxLayer Boulevard(bool evenlySpaced)
    {
        Register(FOLDER + "Palm", SceneObject.CreateTemplate("Palm"));
        var root = new SceneObject("Parallax");
        // The root is inactive while the marks and the layer are wired up; Initialize runs only
        // after it is switched on.
        root.SetActive(false);
        var controller = root.AddComponent<ZaruzeParallaxController>();
        controller.m_TimeScale = m_Clock;
        controller.m_StartPos = SceneObject.CreateWithTransform<Transform>("Start", root.Transform).Transform;
        controller.m_StartPos.Position = new Vector3(600f, 0f, 0f);
        controller.m_EndPos = SceneObject.CreateWithTransform<Transform>("End", root.Transform).Transform;
        controller.m_EndPos.Position = new Vector3(-600f, 0f, 0f);
        var layerObject = SceneObject.CreateWithTransform<Transform>("Layer", root.Transform);
        layerObject.Transform.Position = new Vector3(0f, 120f, 5f);
        var layer = layerObject.AddComponent<ZaruzeParallaxLayer>();
        layer.m_PrefabPath = FOLDER;
        layer.m_PrefabNames = new[] { "Palm" };
        layer.m_PieceSize = 100f;
        layer.m_NumberOfVisiblePieces = 4;
        layer.m_EvenlySpaced = evenlySpaced;
        layer.m_ScrollingSpeed = 100f;
        layer.m_SpawnController = m_Spawner;
        controller.m_ParallaxLayers = new ParallaxLayer[] { layer };
        root.SetActive(true);
        controller.Initialize();
        return layer;
    }

    [Fact]
    public void The_boulevard_lines_up_to_the_left_of_the_start_mark_and_scrolls_left_at_its_speed()
    {
        Build();
        var layer = Boulevard(true);
        // The first piece sits half a piece beyond the start mark, 600 + 50, and each next one is
        // a full piece of 100 further left.
        Assert.Equal(new[] { 650f, 550f, 450f, 350f }, layer.PooledPieces.Select(p => p.Position.X).ToArray());
        Assert.All(layer.PooledPieces, p => Assert.Equal(120f, p.Position.Y));
        float x = layer.PooledPieces[1].Position.X;
        m_Host.StepSeconds(1f);
        Assert.InRange(x - layer.PooledPieces[1].Position.X, 98f, 102f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), layer.Direction);
        // A piece has passed only when it is wholly beyond the end mark: -600 less half a piece is
        // -650, and the two probes lie one unit to either side.
        Assert.True(layer.PassedEnd(new Vector3(-651f, 0f, 0f)));
        Assert.False(layer.PassedEnd(new Vector3(-649f, 0f, 0f)));
    }

    [Fact]
    public void The_boulevard_slows_with_the_game_and_doubles_its_speed_after_fifteen_dodges()
    {
        Build();
        var layer = Boulevard(true);
        Assert.Equal(100f, layer.CurrentSpeed);
        m_Clock.TimeScale = 0.1f;
        // At a tenth of the speed a frame of 1/60 second counts as about 0.00167 seconds for the
        // layer.
        Assert.InRange(layer.DeltaTime, 0.1f / 60f - 1e-5f, 0.1f / 60f + 1e-5f);
        m_Clock.TimeScale = 1f;
        for (int i = 0; i < 15; i++) m_Spawner.ObstacleDodged();
        Assert.Equal(200f, layer.CurrentSpeed);
        // One more dodge shows that the doubling happens once at fifteen and not again at the next
        // dodge.
        m_Spawner.ObstacleDodged();
        Assert.Equal(200f, layer.CurrentSpeed);
    }

    [Fact]
    public void Listed_scene_animations_follow_the_clock()
    {
        Build();
        var animation = new SceneObject("Palms").AddComponent<Animation>();
        var clip = new AnimationClip("Sway") { Length = 1f };
        animation.AddClip(clip, "Sway");
        animation.Clip = clip;
        m_Clock.Init(null, new[] { animation });
        // No step follows, so the setter itself must pass the speed on to the listed animations.
        m_Clock.TimeScale = 0.1f;
        Assert.Equal(0.1f, animation["Sway"]!.Speed);
        m_Clock.TimeScale = 1f;
        Assert.Equal(1f, animation["Sway"]!.Speed);
    }

    /// <summary>
    /// The start and end marks are 400 apart in x, and that is the distance the star steps share
    /// out. The intro end and the outro lie outside this range.
    /// </summary>
    ZaruzeController Helicopter()
    {
        var root = new SceneObject("Sky");
        root.SetActive(false);
        var zaruze = SceneObject.CreateWithTransform<Transform>("Zaruze", root.Transform).AddComponent<ZaruzeController>();
        zaruze.Transform.Position = new Vector3(900f, 500f, 0f);
        zaruze.m_ZaruzeIntroEnd = Mark(root, "IntroEnd", new Vector3(700f, 300f, 0f));
        zaruze.m_ZaruzeStart = Mark(root, "Start", new Vector3(600f, 300f, 0f));
        zaruze.m_ZaruzeEnd = Mark(root, "End", new Vector3(200f, 300f, 0f));
        zaruze.m_ZaruzeOutro = Mark(root, "Outro", new Vector3(-900f, 600f, 0f));
        root.SetActive(true);
        return zaruze;
    }

    static Transform Mark(SceneObject root, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
        // Set after parenting and in world coordinates, so the root's own place does not shift the
        // mark.
        so.Transform.Position = position;
        return so.Transform;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_helicopter_makes_one_equal_step_less_than_the_stars_and_the_last_star_moves_it_no_more(int stars)
    {
        Build(stars: stars);
        var zaruze = Helicopter();
        int entered = 0;
        zaruze.Init(stars, null, null);
        // Three stars give two steps of 200, five give four steps of 100.
        Assert.Equal(400f / (stars - 1), zaruze.DistanceToTravel);
        zaruze.Enter(() => entered++);
        Assert.True(StepUntil(() => entered == 1, 2f));
        // The callback comes before the helicopter has settled, so the test also waits for it to
        // reach the start mark.
        Assert.True(StepUntil(() => Vector3.Distance(zaruze.Transform.Position, new Vector3(600f, 300f, 0f)) < 0.5f, 2f));
        for (int star = 1; star <= stars; star++)
        {
            // The meter's event is raised by hand, so no star has to be caught.
            Meter.m_OnStarMeterAddStar?.Invoke();
            // Fewer stars mean longer steps, so the wait grows as well: about 15.3 seconds for
            // three stars, 10 for five.
            m_Host.StepSeconds(40f / stars + 2f);
            // Math.Min holds the expected place after the last step: with three stars it is 400,
            // 200 and 200 again.
            float expected = 600f - 400f / (stars - 1) * Math.Min(star, stars - 1);
            Assert.InRange(zaruze.Transform.Position.X, expected - 0.5f, expected + 0.5f);
            Assert.InRange(zaruze.Transform.Position.Y, 299.5f, 300.5f);
        }
        Assert.Equal(stars - 1, zaruze.TimesMoved);
    }

    [Fact]
    public void The_escape_starts_the_end_at_once_and_reports_when_the_helicopter_is_gone()
    {
        Build();
        var zaruze = Helicopter();
        int started = 0, gone = 0;
        zaruze.Init(3, () => started++, () => gone++);
        zaruze.Escape();
        // The start callback runs inside Escape, before a single step, while the other waits until
        // the outro mark at x = -900 is reached.
        Assert.Equal(1, started);
        m_Host.StepSeconds(0.4f);
        Assert.Equal(0, gone);
        Assert.True(StepUntil(() => gone == 1, 4f));
        Assert.InRange(zaruze.Transform.Position.X, -900.5f, -899.5f);
    }

    [Fact]
    public void The_payoff_pulls_the_character_to_the_helicopter_in_four_tenths_of_game_time_then_it_escapes()
    {
        Build(stars: 1);
        var zaruze = Helicopter();
        int started = 0;
        zaruze.Init(1, () => started++, null);
        m_Payoff.m_Zaruze = zaruze;
        m_Payoff.m_CharacterDestination = Mark(new SceneObject("Hook"), "Hook", new Vector3(400f, 250f, 0f));
        m_Payoff.m_ZaruzeIntroPath = null;
        // The order matters: the dodges make the next spawn a star, the press starts a jump, and
        // five steps carry it on before the contact with the star is reported by hand.
        DodgeUntilStar();
        m_Spawner.Spawn();
        Press();
        m_Host.Step(5);
        m_Context.OnObstacleContact(m_Spawner.ObstacleOnScreen, true);
        Assert.True(StepUntil(() => StateId == "PAYOFF", 3f));
        // The pull takes 0.4 seconds, so 0.6 leaves a little room but would still catch a much
        // slower one.
        Assert.True(StepUntil(() => started == 1, 0.6f));
        Assert.Equal(zaruze.Transform, m_Payoff.Transform.Parent);
        // it hangs where it was pulled to, turned with the helicopter's tilt
        Assert.InRange(Vector3.Distance(m_Payoff.Transform.Position, new Vector3(400f, 250f, 0f)), 0f, 15f);
        // Adding 360 before the remainder folds a negative angle into the range from 0 to 360: a
        // tilt of -27.75 degrees reads as 332.25.
        Assert.InRange((zaruze.Transform.LocalEulerAngles.Z + 360f) % 360f, 332.2f, 332.3f);
        Assert.Equal(1f, m_Clock.TimeScale);
    }
}
