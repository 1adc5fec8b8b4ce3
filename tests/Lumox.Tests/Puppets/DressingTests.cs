/*
 * Follows an outfit from ChangeClothing through the shown sprites, the grey-scale ramp, the saved
 * JSON and the atlas reference counts. Puppets built with Small read their character's saved
 * outfit as they are built, so tests plant or change the save before building one, and two puppets
 * of the same character share it. Minigame costumes cover the outfit without losing its dress
 * indices; ResetToDefault followed by EnableAllActiveParts brings it back. Shown lists only active
 * sprite parts, which is how hiding is observed.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets;

public class DressingTests : PuppetFixture
{
    /// <summary>
    /// Has to equal the key the puppet saves under, because tests both plant text here and read
    /// back what dressing wrote.
    /// </summary>
    const string KEY = "Character_DressUpState_LUMIVA";
    /// <summary>
    /// The key under which AtlasRefCount holds the dress atlas; it is absent once nothing shown
    /// uses that atlas.
    /// </summary>
    const string DRESS_ATLAS = "Characters/Puppet_Small/Puppet_Small_dress_LUMIVA";

    [Fact]
    public void Without_a_save_a_puppet_shows_only_its_skin()
    {
        var puppet = Small(eCharacters.LUMIVA);
        var sprites = puppet.SpriteController!;
        // An index of -1 means that nothing is worn on the part; 0 is already the first item.
        Assert.All(Enum.GetValues<eCharacterParts>(), p => Assert.Equal(-1, sprites.GetDressIndexForBodyPart(p)));
        Assert.Equal(0, sprites.GetNumberOfEquipItems());
        var shown = Shown(puppet);
        Assert.NotEmpty(shown);
        Assert.All(shown, name => Assert.StartsWith("C_SK_", name));
        Assert.All(shown, name => Assert.EndsWith("_QV_child", name));
    }

    [Fact]
    public void Lumivas_dress_1_is_set_DR2_with_its_ramp_and_is_saved_and_worn_again_after_a_restart()
    {
        var puppet = Small(eCharacters.LUMIVA);
        puppet.SpriteController!.ChangeClothing(eCharacterParts.DRESS, 1);
        Assert.Contains("DG_DR2_Dress_QV_child", Shown(puppet));
        Assert.Contains("D_DR2_DressTrim_QV_child", Shown(puppet));
        var ramp = puppet.SpriteController.GetGrayScaleMaterial(eCharacterParts.DRESS)!.GetTexture(CharacterSpriteController.RAMP_TEXTURE);
        // Dress indices count from 0 and asset names from 1, so index 1 gives the DR2 sprites and
        // the ramp D2.
        Assert.Equal("D2_QV", ramp!.Name);
        // the game's JSON writer puts a blank after each comma
        Assert.Equal("{\"DressIndex\":{\"0\":-1,\"1\":1,\"2\":-1,\"3\":-1}}", SaveManager.Instance.Load(KEY, string.Empty).Replace(" ", ""));
        var grey = puppet.SceneObject.GetComponentsInChildren<NimboSprite>(false).Single(s => s.SceneObject.Name == "DG_DR2_Dress_QV_child");
        // The sprite has to use the controller's own material instance, or a ramp set on that
        // material would not reach it.
        Assert.Same(puppet.SpriteController.GetGrayScaleMaterial(eCharacterParts.DRESS), grey.MeshRenderer!.SharedMaterial);

        // Restart saves, disposes the host and starts again on the same data folder, so the outfit
        // below has to come from the save.
        Restart();
        var again = Small(eCharacters.LUMIVA);
        Assert.Equal(1, again.SpriteController!.GetDressIndexForBodyPart(eCharacterParts.DRESS));
        Assert.Contains("DG_DR2_Dress_QV_child", Shown(again));
    }

    [Fact]
    public void Dressing_a_part_again_in_the_same_set_changes_nothing_and_minus_one_takes_it_off()
    {
        var puppet = Small(eCharacters.LUMIVA);
        var sprites = puppet.SpriteController!;
        sprites.ChangeClothing(eCharacterParts.HAIR, 2);
        var ramp = sprites.GetGrayScaleMaterial(eCharacterParts.HAIR)!.GetTexture(CharacterSpriteController.RAMP_TEXTURE);
        // The marker stands in place of the saved outfit; a repeated HAIR 2 that saved again would
        // overwrite it.
        SaveManager.Instance.Save(KEY, "marker");
        sprites.ChangeClothing(eCharacterParts.HAIR, 2);
        Assert.Equal("marker", SaveManager.Instance.Load(KEY, string.Empty));
        sprites.ChangeClothing(eCharacterParts.HAIR, -1);
        Assert.DoesNotContain(Shown(puppet), n => n.Contains("Hair", StringComparison.Ordinal));
        // Taking the hair off hides its sprites but leaves the last ramp on the material.
        Assert.Same(ramp, sprites.GetGrayScaleMaterial(eCharacterParts.HAIR)!.GetTexture(CharacterSpriteController.RAMP_TEXTURE));
        Assert.Equal(-1, CharacterDressUpState.LoadFromJSON(SaveManager.Instance.Load(KEY, string.Empty)).DressIndexDictionary![eCharacterParts.HAIR]);
    }

    /// <summary>
    /// The cases are an index past the items, an index below -1, text that is not JSON, a number
    /// where the dictionary belongs, and an array at the root. Each must load as a bare puppet
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"DressIndex\":{\"0\":-1,\"1\":7,\"2\":-1,\"3\":-1}}")]
    [InlineData("{\"DressIndex\":{\"1\":-3}}")]
    [InlineData("not a saved outfit")]
    [InlineData("{\"DressIndex\":5}")]
    [InlineData("[1,2,3]")]
    public void A_damaged_saved_outfit_leaves_the_puppet_bare(string saved)
    {
        SaveManager.Instance.Save(KEY, saved);
        var puppet = Small(eCharacters.LUMIVA);
        Assert.Equal(0, puppet.SpriteController!.GetNumberOfEquipItems());
        Assert.All(Shown(puppet), name => Assert.StartsWith("C_SK_", name));
    }

    [Fact]
    public void The_pirate_costume_3_hides_the_outfit_but_keeps_its_dress_indices()
    {
        var puppet = Small(eCharacters.LUMIVA);
        var sprites = puppet.SpriteController!;
        sprites.ChangeClothing(eCharacterParts.DRESS, 1);
        sprites.ChangeClothing(eCharacterParts.SHOE, 0);
        sprites.EquipMinigameSet(eMinigames.PIRATES, 2);
        var shown = Shown(puppet);
        Assert.Contains("D_PI3_Outfit_child", shown);
        Assert.Contains("A_PI3_Topper_child", shown);
        // Set names such as DR2 and DR1 both contain "_DR", so this covers the dress and the shoes
        // at once.
        Assert.DoesNotContain(shown, n => n.Contains("_DR", StringComparison.Ordinal));
        Assert.Equal(1, sprites.GetDressIndexForBodyPart(eCharacterParts.DRESS));
        // The two getters differ under a costume: the dress index stays 1 for later, while
        // GetIndexOfItem reports -1 for each part because the outfit is not being shown.
        Assert.All(Enum.GetValues<eCharacterParts>(), p => Assert.Equal(-1, sprites.GetIndexOfItem(p)));
        // Equipping the costume already worn must leave it on, not toggle it off.
        sprites.EquipMinigameSet(eMinigames.PIRATES, 2);
        Assert.Contains("D_PI3_Outfit_child", Shown(puppet));

        // the helicopter costumes are "CH", as the minigame ids give
        sprites.EquipMinigameSet(eMinigames.ZARUZE, 0);
        Assert.Contains("D_CH1_Outfit_child", Shown(puppet));
        Assert.DoesNotContain("D_PI3_Outfit_child", Shown(puppet));

        sprites.ResetToDefault();
        sprites.EnableAllActiveParts();
        shown = Shown(puppet);
        Assert.Contains("DG_DR2_Dress_QV_child", shown);
        Assert.Contains("SG_DR1_ShoeL_QV_child", shown);
        Assert.DoesNotContain("D_CH1_Outfit_child", shown);
    }

    [Fact]
    public void Atlases_are_counted_per_shown_part_over_two_puppets_and_released_with_the_last_hide()
    {
        var first = Small(eCharacters.LUMIVA);
        first.SpriteController!.ChangeClothing(eCharacterParts.DRESS, 1);
        var second = Small(eCharacters.LUMIVA);
        // Dress 1 shows two parts, the dress and its trim, so each puppet adds 2 and both together
        // make 4. The second puppet needs no ChangeClothing, since it loads the outfit the first
        // one saved.
        Assert.Equal(4, CharacterSpriteController.AtlasRefCount[DRESS_ATLAS]);
        var material = second.SceneObject.GetComponentsInChildren<NimboSprite>(false).First(s => s.SceneObject.Name == "D_DR2_DressTrim_QV_child").MeshRenderer!.SharedMaterial!;

        first.SpriteController.UnloadAllSprites();
        // The repeated unload must not count down again: 4 - 2 leaves 2, where a second
        // subtraction would reach 0 and release an atlas the other puppet still shows.
        first.SpriteController.UnloadAllSprites();
        Assert.Equal(2, CharacterSpriteController.AtlasRefCount[DRESS_ATLAS]);
        Assert.True(material.IsAlive());

        second.SpriteController!.UnloadAllSprites();
        Assert.False(CharacterSpriteController.AtlasRefCount.ContainsKey(DRESS_ATLAS));
        // The last hide removes the count entry and destroys the shared material with it.
        Assert.False(material.IsAlive());
        Assert.Empty(Shown(second));
    }

    [Fact]
    public void Reset_to_default_on_a_dressed_puppet_needs_enable_all_active_parts_to_show_the_outfit_again()
    {
        var puppet = Small(eCharacters.LUMIVA);
        puppet.SpriteController!.ChangeClothing(eCharacterParts.DRESS, 1);
        puppet.SpriteController.ResetToDefault();
        Assert.DoesNotContain("DG_DR2_Dress_QV_child", Shown(puppet));
        puppet.SpriteController.EnableAllActiveParts();
        Assert.Contains("DG_DR2_Dress_QV_child", Shown(puppet));
        Assert.Equal(2, CharacterSpriteController.AtlasRefCount[DRESS_ATLAS]);
        Host.Step(2);
        // A sprite without a renderer gives null, which is not false and so passes; one with a
        // renderer needs a live material.
        Assert.True(puppet.SceneObject.GetComponentsInChildren<NimboSprite>(false).All(s => s.MeshRenderer?.SharedMaterial.IsAlive() != false));
    }

    [Fact]
    public void The_closest_worn_item_is_the_nearest_part_centre_and_zero_when_bare()
    {
        var puppet = Small(eCharacters.LUMIVA);
        var sprites = puppet.SpriteController!;
        Assert.Equal(System.Numerics.Vector3.Zero, sprites.GetClosestItemOnBodyPartWorldPosition(eCharacterParts.SHOE, System.Numerics.Vector3.Zero));
        sprites.ChangeClothing(eCharacterParts.SHOE, 1);
        var left = puppet.SceneObject.GetComponentsInChildren<NimboSprite>(false).Single(s => s.SceneObject.Name == "SG_DR2_ShoeL_QV_child").MeshRenderer!.Bounds.Center;
        // The query point lies 3 units to the left of the left shoe, and the answer must be that
        // shoe's centre, not the query point.
        Assert.Equal(left, sprites.GetClosestItemOnBodyPartWorldPosition(eCharacterParts.SHOE, left + new System.Numerics.Vector3(-3f, 0f, 0f)));
    }

    [Fact]
    public void The_dress_up_state_reads_back_what_it_writes()
    {
        var state = new CharacterDressUpState(new Dictionary<eCharacterParts, int> { [eCharacterParts.HAIR] = 2, [eCharacterParts.SHOE] = -1 });
        var back = CharacterDressUpState.LoadFromJSON(state.SaveToJSON());
        Assert.Equal(2, back.DressIndexDictionary![eCharacterParts.HAIR]);
        Assert.Equal(-1, back.DressIndexDictionary[eCharacterParts.SHOE]);
        // A null dictionary is written as null and reads back as an uninitialized state, so "no
        // outfit" differs from an outfit of -1 entries.
        Assert.Equal("{\"DressIndex\":null}", new CharacterDressUpState(null).SaveToJSON());
        Assert.False(CharacterDressUpState.LoadFromJSON("{\"DressIndex\":null}").IsInitialized);
    }
}
