/*
 * Checks the puppet that the booted flow hands to the bay: its type and size, its pirate outfit
 * and wooden leg, and its seat on the cannon's anchor. Nothing is played; the test reads the state
 * the fixture leaves once the cannon can fire.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Pirates;

public class PiratesViewTests : PiratesFixture
{
    [Fact]
    public void The_flows_puppet_is_the_small_pirate_with_the_peg_leg_and_leaves_touches_to_the_bay()
    {
        Assert.Equal(eCharacters.LUMIVA, Puppet.CharacterType);
        Assert.False(Puppet.IsBig);
        Assert.False(Puppet.CanBark);
        Assert.Equal(1, m_View.DifficultyLevel);
        Transform[]? found = null;
        GenericFunctions.FindAllTransformsContainingName(GenericFunctions.PUPPET_NULL_LEG_NAME, Puppet.Transform, ref found);
        var holder = Assert.Single(found!);
        // Both legs hang under the same holder, so the right leg must be off while the wooden one
        // is on.
        Assert.False(holder.Find(Lumox.Content.Puppets.PuppetHierarchy.LEG_R_PARTS)!.SceneObject.ActiveSelf);
        var peg = holder.Find(GenericFunctions.PUPPET_WOOD_LEG_NAME)!;
        Assert.True(peg.SceneObject.ActiveSelf);
        Assert.Contains(peg.SceneObject.GetComponentsInChildren<NimboSprite>(false), s => s.SceneObject.Name.StartsWith("S_PI1_WoodLegR", StringComparison.Ordinal));
        Assert.Contains(Puppet.GetComponentsInChildren<NimboSprite>(false), s => s.SceneObject.Name.StartsWith("D_PI1_Outfit", StringComparison.Ordinal));
        Assert.Same(Cannon.m_CharacterAnchor, Puppet.Transform.Parent);
    }
}
