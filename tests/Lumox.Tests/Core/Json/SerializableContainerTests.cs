/*
 * Checks containers that hold their contents twice: live, for lookups, and in plain lists that a
 * serializer can store. OnBeforeSerialize writes the live contents to the lists and
 * OnAfterDeserialize rebuilds the live contents from them, so a change on one side is invisible to
 * the other until the matching call. The tests play the serializer's part by filling or reading
 * the lists directly.
 */
using Lumox.Engine;
using Utilities;

namespace Lumox.Tests.Core.Json;

public class SerializableContainerTests
{
    sealed class IntRow : SerializableKeyValuePair<string, int> { }

    sealed class IntDictionary : EditableSerializableDictionary<string, int, IntRow> { }

    /// <summary>
    /// Loading is all or nothing: a and b have values, but they must not remain in the dictionary
    /// once the counts 3 and 2 disagree.
    /// </summary>
    [Fact]
    public void A_count_mismatch_fails_loading_with_the_counts_and_leaves_it_empty()
    {
        var d = new SerializableDictionary<string, int> { keys = { "a", "b", "c" }, values = { 1, 2 } };
        var e = Assert.Throws<InvalidOperationException>(d.OnAfterDeserialize);
        Assert.Equal("There are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", e.Message);
        Assert.Empty(d);
    }

    [Fact]
    public void Storing_and_loading_keeps_every_pair_in_insertion_order()
    {
        var d = new SerializableDictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        d.OnBeforeSerialize();
        // Copies both lists, so the second dictionary gets its contents only through the stored
        // form.
        var copy = new SerializableDictionary<string, int> { keys = new(d.keys), values = new(d.values) };
        copy.OnAfterDeserialize();
        Assert.Equal(new[] { "x", "y" }, copy.Keys);
        Assert.Equal(2, copy["y"]);
        // The pair's value is 99 while 1 is stored, and the removal still succeeds: the key alone
        // decides.
        Assert.True(copy.Remove(new KeyValuePair<string, int>("x", 99)));
        bool containsPair = copy.Contains(new KeyValuePair<string, int>("y", 2));
        Assert.False(containsPair);
    }

    /// <summary>
    /// Key A occurs with 1 and then 3, and the first row wins. Saving then rewrites the rows from
    /// the dictionary, so the repeated row disappears from the list.
    /// </summary>
    [Fact]
    public void Editable_rows_keep_the_first_row_of_a_key()
    {
        var d = new IntDictionary();
        d.m_KeyValuePairList.AddRange(new[] { new IntRow { Key = "A", Value = 1 }, new IntRow { Key = "B", Value = 2 }, new IntRow { Key = "A", Value = 3 } });
        d.OnAfterDeserialize();
        Assert.Equal(1, d["A"]);
        d.OnBeforeSerialize();
        Assert.Equal(2, d.m_KeyValuePairList.Count);
    }

    /// <summary>
    /// A row whose key is empty or taken gets its index appended. Row 0 has an empty key and
    /// becomes "0"; row 2 repeats Door and becomes "Door2"; row 3 then finds its own Door2 taken
    /// and becomes "Door23".
    /// </summary>
    [Fact]
    public void Scene_object_rows_get_positions_for_empty_and_repeated_keys()
    {
        using var host = EngineHost.CreateHeadless();
        var x = new SceneObject("x");
        var y = new SceneObject("y");
        var z = new SceneObject("z");
        var d = new StringSceneObjectDictionary();
        d.m_KeyValuePairList.AddRange(new[]
        {
            new StringSceneObjectPair { Key = "", Value = x },
            new StringSceneObjectPair { Key = "Door", Value = y },
            new StringSceneObjectPair { Key = "Door", Value = z },
            new StringSceneObjectPair { Key = "Door2", Value = x },
        });
        d.OnAfterDeserialize();
        Assert.Same(x, d["0"]);
        Assert.Same(y, d["Door"]);
        Assert.Same(z, d["Door2"]);
        Assert.Same(x, d["Door23"]);
    }

    [Fact]
    public void A_serializable_list_loads_its_elements_in_stored_order()
    {
        var list = new SerializableList<int> { elements = { 3, 1, 2 } };
        list.OnAfterDeserialize();
        Assert.Equal(new[] { 3, 1, 2 }, list);
        list.Add(4);
        // The stored list is replaced, not extended: 4 is added once and the three loaded elements
        // aren't repeated.
        list.OnBeforeSerialize();
        Assert.Equal(new[] { 3, 1, 2, 4 }, list.elements);
    }
}
