/*
 * Checks that the flashing lights move on by one group per beat. Lights builds a controller with
 * its groups, a test drives it with OnBeat and lets 0.4 s pass, and Lit turns the material alphas
 * into a string such as "00,11,00" for comparison.
 */
using Lumox.Engine;
using Lumox.Tests.Minigames.Shell;

namespace Lumox.Tests.Minigames.Dance;

public class FlashingLightsTests : MinigameFixture
{
    FlashingLightsController Lights(int groups, int perGroup)
    {
        var root = new SceneObject("Lights");
        // The root stays inactive until the groups are filled, so the controller does not start
        // running on an empty list.
        root.SetActive(false);
        var controller = root.AddComponent<FlashingLightsController>();
        for (int g = 0; g < groups; g++)
        {
            var group = new FlashingLightsController.LightGroup();
            for (int i = 0; i < perGroup; i++)
            {
                var so = SceneObject.CreateWithTransform<Transform>("Bulb" + g + i, root.Transform);
                so.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default")!);
                var light = so.AddComponent<FlashingLight>();
                light.m_OwnMaterial = true;
                group.Lights.Add(light);
            }
            controller.m_LightGroups.Add(group);
        }
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Groups are separated by commas, with one digit per light; an alpha of exactly 0.5 reads as
    /// dark.
    /// </summary>
    static string Lit(FlashingLightsController controller) =>
        string.Join(",", controller.m_LightGroups.Select(g => string.Concat(g.Lights.Select(l => l.GroupMaterial!.Color.A > 0.5f ? '1' : '0'))));

    [Fact]
    public void Three_groups_chase_in_turn_starting_when_the_controller_first_runs()
    {
        var lights = Lights(3, 2);
        StepSeconds(0.4f);
        Assert.Equal("11,00,00", Lit(lights));
        // Three beats suffice to show the wrap: the third brings the light back to the first
        // group.
        foreach (var expected in new[] { "00,11,00", "00,00,11", "11,00,00" })
        {
            lights.OnBeat();
            StepSeconds(0.4f);
            Assert.Equal(expected, Lit(lights));
        }
    }

    [Fact]
    public void One_group_stays_lit_and_no_groups_changes_nothing()
    {
        var one = Lights(1, 3);
        StepSeconds(0.4f);
        for (int i = 0; i < 3; i++) one.OnBeat();
        StepSeconds(0.4f);
        Assert.Equal("111", Lit(one));

        var none = Lights(0, 0);
        m_Host.Step(2);
        none.OnBeat();
        none.OnBeat();
        // Without groups the index still advances and is not wrapped.
        Assert.Equal(3, none.ActiveLightGroupIndex);
        Assert.Empty(Errors);
    }
}
