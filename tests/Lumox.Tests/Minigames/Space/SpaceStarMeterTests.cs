/*
 * Checks SpaceStarMeter on a small scene built by hand. The constructor makes a meter with three
 * stars over a quad that serves as the bar, and the tests then read star positions, drive the fill
 * through the material's clip ratio and walk the star index. Handing out a star and earning it are
 * separate steps, and m_Fulls counts the full signals that the second one raises.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;

namespace Lumox.Tests.Minigames.Space;

/// <summary>The upright meter on a bar from y −150 to 150: star places, the index, the fill and the full signal.</summary>
public class SpaceStarMeterTests : MinigameFixture
{
    readonly SpaceStarMeter m_Meter;
    readonly Material m_BarMaterial = new((Shader?)null);
    int m_Fulls;

    public SpaceStarMeterTests()
    {
        var root = new SceneObject("Meter");
        var bar = SceneObject.CreateWithTransform<Transform>("Bar", root.Transform);
        bar.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-20f, -150f, 0f), new Vector3(20f, -150f, 0f), new Vector3(20f, 150f, 0f), new Vector3(-20f, 150f, 0f) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Material = m_BarMaterial;
        m_Meter = root.AddComponent<SpaceStarMeter>();
        // The bar is assigned before SetupMeter because the star heights are worked out from it.
        m_Meter.m_FillingBar = renderer;
        m_Meter.m_OnStarMeterFull += () => m_Fulls++;
        m_Meter.SetupMeter(3);
    }

    [Fact]
    public void Stars_sit_at_the_tops_of_equal_sections_in_front_of_the_bar()
    {
        // The bar is 300 high, so three sections are 100 each, with tops at -150 + 100 = -50, then
        // 50 and 150.
        Assert.Equal(new[] { -50f, 50f, 150f }, m_Meter.Stars.Select(s => MathF.Round(s.Transform.Position.Y, 3)));
        Assert.All(m_Meter.Stars, s => Assert.Equal(-0.1f, s.Transform.Position.Z, 3));
        Assert.Equal(0f, m_Meter.m_FillingBar!.Material!.GetFloat(SpaceStarMeter.CLIP_RATIO_PROPERTY));
        m_Meter.UpdatePercentage(0.5f);
        Assert.Equal(0.5f, m_Meter.m_FillingBar!.Material!.GetFloat(SpaceStarMeter.CLIP_RATIO_PROPERTY));
    }

    [Fact]
    public void The_meter_is_full_only_when_the_last_star_lights()
    {
        var stars = new List<StarMeterStar>();
        for (int i = 0; i < 3; i++)
        {
            stars.Add(m_Meter.GetNextStar()!);
            m_Meter.IncrementNextStarIndex();
            Assert.Equal(2 - i, m_Meter.StarsLeft);
        }
        Assert.Null(m_Meter.GetNextStar());
        // Advancing past the last star leaves the index at 3, and handing stars out raises no full
        // signal.
        m_Meter.IncrementNextStarIndex();
        Assert.Equal(3, m_Meter.NextStarIndex);
        Assert.Equal(0, m_Fulls);
        m_Meter.OnStarEarned(stars[0]);
        m_Meter.OnStarEarned(stars[1]);
        Assert.Equal(0, m_Fulls);
        m_Meter.OnStarEarned(stars[2]);
        Assert.Equal(1, m_Fulls);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    public void The_star_count_is_clamped(int asked, int made)
    {
        // No filling bar is set here, and the count is still held between 1 and 3.
        var meter = new SceneObject("Other").AddComponent<SpaceStarMeter>();
        meter.SetupMeter(asked);
        Assert.Equal(made, meter.Stars.Count);
    }
}
