/*
 * Exercises the character cache and the character builder on a headless engine host. Fill starts
 * the cache and steps frames until it stops filling; tests then lend puppets with GetCharacter and
 * give them back with ReturnCharacter, whose last flag chooses between unloading the sprites and
 * keeping the costume on. The same puppet comes back at a later lend, so its state between lends
 * is what these tests watch. The last tests call the builder and the name splitter directly.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets;

public class CacheTests : PuppetFixture
{
    CharacterCache Fill()
    {
        // Init only begins the fill, which goes on over later frames; lending before IsFilling
        // drops gives null.
        CharacterCache.Init();
        var cache = CharacterCache.Instance;
        Assert.True(Host.StepUntil(() => !cache.IsFilling));
        return cache;
    }

    [Fact]
    public void A_lent_puppet_returned_with_unloading_wears_its_outfit_again_at_the_next_lend()
    {
        var cache = Fill();
        var puppet = cache.GetCharacter(eCharacters.VAZA_ZAVOD)!;
        Assert.Equal(eCharacters.VAZA_ZAVOD, puppet.CharacterType);
        Assert.True(puppet.SceneObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(CharacterConstants.CHARACTER_LOW_RES_SCALE), puppet.Transform.LocalScale);
        puppet.SpriteController!.ChangeClothing(eCharacterParts.HAIR, 0);

        cache.ReturnCharacter(eCharacters.VAZA_ZAVOD, true, true);
        Assert.False(puppet.SceneObject.ActiveSelf);
        Assert.False(puppet.SpriteController.IsInitialized);
        Assert.Empty(Shown(puppet));
        Host.Step(2);

        Assert.Same(puppet, cache.GetCharacter(eCharacters.VAZA_ZAVOD));
        Assert.Contains("HG_DR1_Hair_MP_child", Shown(puppet));
        Assert.Contains(Shown(puppet), n => n.StartsWith("C_SK_Head_MP", StringComparison.Ordinal));
        Host.Step(2);
        // A sprite without a renderer or material passes; a material whose main texture is no
        // longer alive fails, so the lend must have reloaded what the return unloaded.
        Assert.All(puppet.SceneObject.GetComponentsInChildren<NimboSprite>(false), s => Assert.True(s.MeshRenderer?.SharedMaterial?.MainTexture.IsAlive() ?? true));
    }

    [Fact]
    public void A_puppet_returned_without_unloading_keeps_its_costume()
    {
        var cache = Fill();
        var puppet = cache.GetCharacter(eCharacters.HOP)!;
        puppet.SpriteController!.EquipMinigameSet(eMinigames.SPACE, 1);
        cache.ReturnCharacter(eCharacters.HOP, true, false);
        cache.GetCharacter(eCharacters.HOP);
        Assert.Contains("D_SP2_Outfit_child", Shown(puppet));
    }

    [Fact]
    public void Clearing_the_cache_erases_every_saved_outfit()
    {
        var cache = Fill();
        var puppet = cache.GetCharacter(eCharacters.MAX)!;
        puppet.SpriteController!.ChangeClothing(eCharacterParts.DRESS, 2);
        cache.ReturnCharacter(eCharacters.MAX, true, false);
        cache.ClearCache();
        Assert.Equal(string.Empty, SaveManager.Instance.Load("Character_DressUpState_MAX", "x"));
        var again = cache.GetCharacter(eCharacters.MAX)!;
        Assert.Same(puppet, again);
        // Only skin sprites, named C_SK_, may remain, so dress 2 must be gone from the puppet as
        // well as from the save.
        Assert.All(Shown(again), n => Assert.StartsWith("C_SK_", n));
        Assert.Same(cache, CharacterCache.Instance);
    }

    [Fact]
    public void A_missing_hierarchy_ends_the_fill_with_no_puppets()
    {
        // Taken away before the fill starts, so no puppet can be built, yet the fill must still
        // end.
        Resources.Unregister(CharacterConstants.PUPPET_FOLDER + "Puppet_Small");
        var cache = Fill();
        Assert.All(Enum.GetValues<eCharacters>(), c => Assert.Null(cache.GetCharacter(c)));
        cache.ReturnCharacter(eCharacters.LUMIVA, true, true);
    }

    [Fact]
    public void A_puppet_still_being_built_is_not_lent()
    {
        CharacterCache.Init();
        var cache = CharacterCache.Instance;
        Assert.True(cache.IsFilling);
        Assert.Null(cache.GetCharacter(eCharacters.ZUZIR));
        // Returning a puppet that was never handed out must not disturb the build, which still has
        // to finish below.
        cache.ReturnCharacter(eCharacters.ZUZIR, true, true);
        Assert.True(Host.StepUntil(() => !cache.IsFilling));
        Assert.NotNull(cache.GetCharacter(eCharacters.ZUZIR));
    }

    [Fact]
    public void The_builder_makes_big_and_small_puppets_and_misses_a_missing_template()
    {
        var big = CharacterBuilder.BuildCharacter(eCharacters.PRINCESS, true, true)!;
        Assert.True(big.IsBig);
        Assert.Equal(System.Numerics.Vector3.One, big.Transform.LocalScale);
        Assert.Equal(big.Transform, big.m_ShadowTransform!.Parent);
        Assert.Contains("C_SK_Head_PR_child", Shown(big));
        Assert.Equal(LayerMask.NameToLayer(Character.CHARACTER_LAYER_NAME), big.AnimationController!.CharacterAnimation!.SceneObject.Layer);
        var incentive = CharacterBuilder.BuildCharacterIncentive(eCharacters.ALLIE)!;
        Assert.False(incentive.IsBig);
        Assert.IsType<HappyBehaviour>(incentive.CharacterBehaviour);
        // HOP's template goes only after the other puppets are built, so the null below comes from
        // this one missing asset.
        Resources.Unregister(CharacterAssetLoader.CharacterTemplatePath(eCharacters.HOP));
        Assert.Null(CharacterBuilder.BuildCharacter(eCharacters.HOP, false, true));
    }

    /// <summary>
    /// In the second case only the final _child is dropped, so the inner "child" stays as a piece;
    /// the third has no such ending and is split whole.
    /// </summary>
    [Theory]
    [InlineData("PupilsL_QV_child", new[] { "PupilsL", "QV" })]
    [InlineData("A_child_B_child", new[] { "A", "child", "B" })]
    [InlineData("C_SK_Head_MP", new[] { "C", "SK", "Head", "MP" })]
    public void Names_are_cut_at_the_last_child_and_split_at_underscores(string name, string[] pieces) =>
        Assert.Equal(pieces, CharacterConstants.SubdivideName(name));
}
