/*
 * Checks how requests are stored under one save key, loaded again and reset. Most tests read TABLE
 * through the fixture, change or store something, then read TABLE again, so that a second manager
 * shows what came through the save. Requests change in memory first and reach the store only
 * through SaveRequests or ClearAllRequests. Damaged saves and reset keys are covered too, with the
 * fixture's Errors list as evidence of what was reported.
 */
using System.Collections;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Hub.Requests;

public class RequestsSaveTests : RequestFixture
{
    /// <summary>
    /// One category of two items and one activity whose level 0 asks for two of them, so a
    /// generated request must take both p1 and p2.
    /// </summary>
    const string TABLE = "<ItemCategory name=\"P\" prefabPath=\"P\" type=\"GroundProps\"><Item name=\"p1\"/><Item name=\"p2\"/></ItemCategory>"
        + "<Activity name=\"MAX_DIRECTOR\"><ItemCategory name=\"P\"/><Challenge level=\"0\" items=\"2\"/></Activity>";

    /// <summary>
    /// The saved shape: requests keyed by full name, items keyed inside RequestList, and flags and
    /// numbers written as text. No category type is present.
    /// </summary>
    const string RECORD = "{\"DirectorRequestID_MAX_DIRECTOR\":{\"RequestID\":\"DirectorRequestID_MAX_DIRECTOR\",\"ActivityID\":\"MAX_DIRECTOR\","
        + "\"IsCompleted\":\"True\",\"Reward\":\"Star\",\"RequestList\":{\"p1\":{\"IsAccomplished\":\"True\",\"RequestType\":\"P\","
        + "\"RequestValue\":\"p1\",\"ItemPath\":\"Prefabs/Requests/Icons/P\",\"PositionIndex\":\"1\",\"UsesPrefab\":\"True\"}}}}";

    [Fact]
    public void A_record_in_the_saved_format_loads_with_empty_category_types()
    {
        // The record is stored between two reads, so the request checked below can only come from
        // the save.
        Read(TABLE);
        SaveManager.Instance.Save(RequestManager.REQUESTS_SAVE_KEY, RECORD);
        var manager = Read(TABLE);
        var request = manager.GetRequest("DirectorRequestID_MAX_DIRECTOR")!;
        Assert.Equal(("DirectorRequestID_MAX_DIRECTOR", "MAX_DIRECTOR", "Star", true), (request.RequestName, request.ActivityName, request.RewardName, request.IsCompleted));
        var item = Assert.Single(request.RequestItems);
        // Text becomes typed values here ("1" to 1, "True" to true), and the absent category type
        // loads as an empty string rather than null.
        Assert.Equal(("P", "p1", "Prefabs/Requests/Icons/P", 1, true, true, ""),
            (item.RequestType, item.RequestValue, item.ItemPath, item.PositionIndex, item.UsesPrefab, item.IsAccomplished, item.CategoryType));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"K\":\"a text, not a record\"}")]
    public void An_unreadable_save_loads_no_request_and_does_not_stop_the_table(string text)
    {
        Read(TABLE);
        SaveManager.Instance.Save(RequestManager.REQUESTS_SAVE_KEY, text);
        var manager = Read(TABLE);
        Assert.Empty(manager.Requests);
        // The activity still being there shows that a bad save costs only the requests, not the
        // table.
        Assert.Single(manager.Activities);
    }

    [Fact]
    public void Generated_requests_are_not_saved_until_asked_and_clearing_writes_an_empty_object()
    {
        var manager = Read(TABLE);
        manager.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR");
        // The fallback "unset" comes back only while nothing is stored under the key, which proves
        // that generating alone writes nothing.
        Assert.Equal("unset", SaveManager.Instance.Load(RequestManager.REQUESTS_SAVE_KEY, "unset"));
        manager.SaveRequests();
        var saved = (Hashtable)NimboJson.jsonDecode(SaveManager.Instance.Load(RequestManager.REQUESTS_SAVE_KEY, ""))!;
        var record = (Hashtable)saved["DirectorRequestID_MAX_DIRECTOR"]!;
        Assert.Equal(("MAX_DIRECTOR", "False"), (record["ActivityID"], record["IsCompleted"]));
        Assert.Equal(2, ((Hashtable)record["RequestList"]!).Count);

        manager.ClearAllRequests();
        Assert.Equal("{}", SaveManager.Instance.Load(RequestManager.REQUESTS_SAVE_KEY, ""));
        Assert.Empty(Read(TABLE).Requests);
    }

    [Fact]
    public void Two_items_of_one_value_both_survive_a_save_and_load()
    {
        var manager = Read(TABLE);
        var request = new Request("R", "MAX_DIRECTOR", "");
        // Both this item and the next have the value p1 and differ in type. A list keyed by value
        // alone would keep one of them.
        request.AddRequestItem(new RequestItem("P", "p1", "x", true, 1, "GroundProps") { IsAccomplished = true });
        request.AddRequestItem(new RequestItem("Q", "p1", "y", false, 1, "Other"));
        request.AddRequestItem(new RequestItem("P", "p2", "x", true, 1, "GroundProps"));
        manager.Requests["R"] = request;
        manager.SaveRequests();

        var loaded = Read(TABLE).GetRequest("R")!;
        // Sorting makes the check independent of the order in which items come back; the flags
        // show that p1 of type P kept its own completion.
        Assert.Equal(new[] { "P:p1:True", "P:p2:False", "Q:p1:False" },
            loaded.RequestItems.Select(i => i.RequestType + ":" + i.RequestValue + ":" + i.IsAccomplished).OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void The_reset_keys_match_whole_or_partial_and_name_each_map_that_lacks_a_whole_key()
    {
        var manager = Read(TABLE);
        manager.CompleteNextChallengeLevel("MAX_DIRECTOR");
        manager.GenerateRequest("DirectorRequestID", "MAX_DIRECTOR")!.IsCompleted = true;
        // With true, "MAX_" matches as part of a key, so it reaches both the activity MAX_DIRECTOR
        // and the request DirectorRequestID_MAX_DIRECTOR.
        manager.Reset("MAX_", true);
        Assert.Empty(Errors);
        Assert.False(manager.Activities["MAX_DIRECTOR"].Challenges[0].IsComplete);
        Assert.False(manager.GetRequest("DirectorRequestID_MAX_DIRECTOR")!.IsCompleted);

        // With false the whole key must match. Only the activity is called MAX_DIRECTOR, so the
        // other three maps each report an error, in this order.
        manager.Reset("MAX_DIRECTOR", false);
        Assert.Equal(new[]
        {
            "Could not reset the item category containing the id MAX_DIRECTOR as it has not been defined",
            "Could not reset the reward containing the id MAX_DIRECTOR as it has not been defined",
            "Could not reset the requests containing the id MAX_DIRECTOR as it has not been defined",
        }, Errors);
    }
}
