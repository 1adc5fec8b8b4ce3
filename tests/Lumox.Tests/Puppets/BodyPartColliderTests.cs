/*
 * Checks how a BodyPartColliderDictionary settles rows that name the same part: Load fills the row
 * list, runs OnAfterDeserialize by hand, and the tests read the resulting keys.
 */
namespace Lumox.Tests.Puppets;

public class BodyPartColliderTests
{
    static BodyPartColliderDictionary Load(params eCharacterParts[] keys)
    {
        var table = new BodyPartColliderDictionary();
        foreach (var key in keys) table.m_KeyValuePairList.Add(new BodyPartCollider { Key = key });
        table.OnAfterDeserialize();
        return table;
    }

    [Fact]
    public void A_row_whose_part_is_taken_moves_to_the_lowest_free_part()
    {
        var table = Load(eCharacterParts.DRESS, eCharacterParts.DRESS, eCharacterParts.DRESS);
        Assert.Equal(new[] { eCharacterParts.HAIR, eCharacterParts.DRESS, eCharacterParts.SHOE }, table.Keys.OrderBy(k => k));
    }

    [Fact]
    public void Rows_past_the_fourth_with_a_taken_part_are_skipped()
    {
        // HAIR to ACCESSORY use up the four parts, so the repeated HAIR finds none free.
        var table = Load(eCharacterParts.HAIR, eCharacterParts.DRESS, eCharacterParts.SHOE, eCharacterParts.ACCESSORY, eCharacterParts.HAIR);
        Assert.Equal(4, table.Count);
    }
}
