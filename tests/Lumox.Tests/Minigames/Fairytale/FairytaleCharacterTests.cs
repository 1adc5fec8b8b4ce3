/*
 * Checks the wish-makers of the fairytale game: which costume set and character each gets, which
 * parts of its puppet are hidden as wished pieces, and how it reacts when a piece arrives.
 * Initialize takes the characters already in use and an index, picks a character and a set, and
 * collects the pieces by wish id into EquipInfo. CharacterEquip then shows the pieces of one wish
 * and sets the puppet's behaviour. The fixture supplies the real puppets, so Initialize must run
 * before a test reads Character or EquipInfo.
 */
using Lumox.Engine;
using Lumox.Tests.Puppets;

namespace Lumox.Tests.Minigames.Fairytale;

/// <summary>Wish-makers on the game's real puppets.</summary>
public class FairytaleCharacterTests : PuppetFixture
{
    static FairytaleCharacter WishMaker()
    {
        var so = new SceneObject("WishMaker");
        var mushroom = new SceneObject("Mushroom");
        // Starts hidden, so a test can tell that the wish-maker itself turned it on.
        mushroom.SetActive(false);
        var character = so.AddComponent<FairytaleCharacter>();
        character.m_Mushroom = mushroom;
        return character;
    }

    /// <summary>
    /// The set's digit is the index plus one, with the index held to 1 to 3: 0 counts as 1 and
    /// gives FA2, and 7 counts as 3 and gives FA4.
    /// </summary>
    [Theory]
    [InlineData(1, "FA2")]
    [InlineData(2, "FA3")]
    [InlineData(0, "FA2")]
    [InlineData(7, "FA4")]
    public void A_wish_maker_wears_its_set_with_the_wished_pieces_hidden_until_each_arrives(int index, string set)
    {
        var character = WishMaker();
        character.Initialize(new[] { eCharacters.LUMIVA }, index);
        Host.Step();

        Assert.Equal(set, character.CharacterSet);
        Assert.NotEqual(eCharacters.LUMIVA, character.CharacterType);
        Assert.True(character.m_Mushroom!.ActiveSelf);
        // Wishes are numbered 0 to 4 whatever the set, so an arriving piece can be matched by id
        // alone.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, character.EquipInfo.Keys.Order());
        var pieces = character.EquipInfo.Values.SelectMany(l => l).ToList();
        // Pieces begin hidden and each comes into view only when its own wish is equipped.
        Assert.All(pieces, s => Assert.False(s.SceneObject.ActiveSelf));

        foreach (var id in character.EquipInfo.Keys)
        {
            character.CharacterEquip(id);
            Assert.All(character.EquipInfo[id], s => Assert.True(s.SceneObject.ActiveSelf));
        }
        Assert.IsType<FairytaleReactionBehaviour>(character.Character!.CharacterBehaviour);
    }

    /// <summary>Collects the wished pieces again, after the test has added parts to the puppet.</summary>
    sealed class Collecting : FairytaleCharacter
    {
        /// <summary>
        /// Opens the protected collecting step to the test, which must run it again because
        /// Initialize has already collected once.
        /// </summary>
        public void Collect() => SetupEquipInfo();
    }

    [Theory]
    // the third part of the name, "_child" cut, holds the listed name
    [InlineData("FA2", "Lumiva_Small_FrontBootR_child", 0)]
    [InlineData("FA2", "Lumiva_Small_GreenHatBig", 1)]
    [InlineData("FA4", "Lumiva_Small_BackShoetL_child", 0)]
    [InlineData("FA3", "Lumiva_Small_Bustier", 2)]
    [InlineData("FA4", "Lumiva_Small_Jupon", 2)]
    public void A_puppet_part_whose_name_holds_a_wished_piece_is_hidden_then_shown_on_its_arrival(string set, string partName, int wish)
    {
        var so = new SceneObject("WishMaker");
        var character = so.AddComponent<Collecting>();
        // Turns the set's digit back into its index: for FA2, '2' - '1' is 1, and for FA4 it is 3.
        character.Initialize(new[] { eCharacters.LUMIVA }, set[2] - '1');
        var part = new SceneObject(partName);
        part.Transform.SetParent(character.Character!.Transform, false);
        var sprite = part.AddComponent<NimboSprite>();
        // A part that matches no listed piece, there to show that collecting leaves the rest of
        // the puppet visible.
        var other = new SceneObject("Lumiva_Small_Cape_child");
        other.Transform.SetParent(character.Character.Transform, false);
        other.AddComponent<NimboSprite>();
        // The two parts joined the puppet after Initialize, so they are seen only by collecting
        // again.
        character.Collect();

        Assert.Equal(set, character.CharacterSet);
        Assert.Contains(sprite, character.EquipInfo[wish]);
        Assert.False(part.ActiveSelf);
        Assert.True(other.ActiveSelf);
        // The sprite must belong to one wish alone, or another arrival would reveal it too early.
        Assert.All(character.EquipInfo.Where(e => e.Key != wish), e => Assert.DoesNotContain(sprite, e.Value));
        character.CharacterEquip(wish);
        Assert.True(part.ActiveSelf);
    }

    [Fact]
    public void The_wish_makers_drawn_one_after_another_are_distinct_and_never_the_players()
    {
        // Repeats the draw with a fresh list, because one lucky round would not show that taken
        // characters are avoided.
        for (int round = 0; round < 5; round++)
        {
            var taken = new List<eCharacters> { eCharacters.LUMIVA };
            for (int index = 3; index >= 1; index--)
            {
                var character = WishMaker();
                character.Initialize(taken, index);
                Assert.DoesNotContain(character.CharacterType, taken);
                // Each chosen character joins the list passed to the next one, which is what keeps
                // the three distinct.
                taken.Add(character.CharacterType);
            }
        }
    }

    [Fact]
    public void A_wish_without_a_piece_gets_the_generic_cheer()
    {
        var character = WishMaker();
        character.Initialize(Array.Empty<eCharacters>(), 1);
        // 9 lies outside the wish ids 0 to 4, so there is no piece to show, and the puppet gets
        // the generic behaviour instead of the fairytale reaction.
        character.CharacterEquip(9);
        Assert.IsType<GenericPayoffBehaviour>(character.Character!.CharacterBehaviour);
    }
}
