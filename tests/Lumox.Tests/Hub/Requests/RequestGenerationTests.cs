/*
 * Turns small in-memory challenge tables into requests and checks which items are drawn, how an
 * activity's challenge ladder advances and when items count as supplied by the steps of the
 * running flow. Table puts the given categories, uses and challenges into one MAX_DIRECTOR
 * activity and loads it through the fixture's Read. Draws are scripted: indices queued in m_Random
 * are taken in order, and m_DrawCounts records how many candidates each draw had. A script must be
 * queued before GenerateRequest and depends on the exact order of draws, so an extra draw in the
 * generator shifts every later index.
 */
using System.Xml.Linq;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Requests;

/// <summary>A step with a category type list for the request tests ("Tally" elements).</summary>
public class TallyStep : Step
{
    /// <summary>
    /// Adds nothing to the base, so whatever the componentType and categoryTypes attributes do is
    /// decided outside this class.
    /// </summary>
    public TallyStep(XElement element) : base(element) { }
}

public class RequestGenerationTests : RequestFixture
{
    /// <summary>
    /// A request is stored under this key, an underscore and the activity name, here
    /// DirectorRequestID_MAX_DIRECTOR.
    /// </summary>
    const string KEY = "DirectorRequestID";

    /// <summary>
    /// Each type is "T" plus the category name; the draw test relies on that when it derives the
    /// expected CategoryType from RequestType.
    /// </summary>
    static readonly string ABC = Category("A", "type=\"TA\" forced=\"true\"", "a1", "a2")
        + Category("B", "type=\"TB\"", "b1", "b2", "b3") + Category("C", "type=\"TC\"", "c1", "c2", "c3");

    /// <summary>
    /// Read restarts the host on the same data folder, so a second call in one test acts as the
    /// next run of the game and a manager from an earlier call is out of date.
    /// </summary>
    RequestManager Table(string categories, string uses, params string[] challenges) =>
        Read(categories + Activity("MAX_DIRECTOR", uses + string.Concat(challenges)));

    /// <summary>
    /// Keeps the order of the request's items, so an expected string such as "A:a2 C:c1 B:b1" also
    /// checks the order of the draws.
    /// </summary>
    static string Items(Request request) => string.Join(" ", request.RequestItems.Select(i => i.RequestType + ":" + i.RequestValue));

    /// <summary>
    /// The script holds pairs, a category index and then an item index. In the first row A is the
    /// only candidate (count 1) and index 1 of its 2 names gives a2; index 1 of B and C gives C,
    /// and index 0 of its 3 names c1; the last pair gives B and b1. In the second row B is drawn
    /// twice, and its second item draw has only 2 names left, so index 0 now means b2.
    /// </summary>
    [Theory]
    // forced A first and used up, then B or C by the script, never a name twice from one category
    [InlineData(3, 0, new[] { 0, 1, 1, 0, 0, 0 }, "A:a2 C:c1 B:b1", new[] { 1, 2, 2, 3, 2, 3 })]
    [InlineData(3, 0, new[] { 0, 0, 0, 0, 0, 0 }, "A:a1 B:b1 B:b2", new[] { 1, 2, 2, 3, 2, 2 })]
    // two first draws: A, then one of B and C, so the third comes from the other one
    [InlineData(3, 2, new[] { 0, 0, 0, 2, 0, 1 }, "A:a1 B:b3 C:c2", new[] { 1, 2, 2, 3, 1, 3 })]
    // more first draws than items: the first draws all happen
    [InlineData(2, 3, new[] { 0, 0, 0, 0, 0, 0 }, "A:a1 B:b1 C:c1", new[] { 1, 2, 2, 3, 1, 3 })]
    public void Draws_follow_the_forced_first_draw_and_category_rules(int items, int lockedItems, int[] script, string expected, int[] counts)
    {
        // The script is queued after loading, but m_DrawCounts is not cleared, so a draw made
        // while the table is read would also break the comparison of counts.
        var manager = Table(ABC, Uses("A", "B", "C"), Challenge(0, items, lockedItems));
        foreach (var i in script) m_Random.Enqueue(i);
        var request = manager.GenerateRequest(KEY, "MAX_DIRECTOR")!;
        Assert.Equal(expected, Items(request));
        Assert.Equal(counts, m_DrawCounts);
        Assert.Same(request, manager.GetRequest(KEY + "_MAX_DIRECTOR"));
        Assert.Equal(("DirectorRequestID_MAX_DIRECTOR", "MAX_DIRECTOR"), (request.RequestName, request.ActivityName));
        // The position index is 1 for every item, whatever its place in the request, and the path
        // is the default template prefix plus the prefabPath, which Category sets to the category
        // name.
        Assert.All(request.RequestItems, i => Assert.Equal((1, true, "Prefabs/Requests/Icons/" + i.RequestType, "T" + i.RequestType),
            (i.PositionIndex, i.UsesPrefab, i.ItemPath, i.CategoryType)));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_unique_category_gives_one_item_a_plain_one_several_and_a_request_replaces_the_last_under_its_key()
    {
        // Nothing is scripted, so every draw takes index 0: U comes first and, being unique,
        // leaves the pool after u1, then P gives its three names. Four items use up all that can
        // be drawn.
        var manager = Table(Category("U", "unique=\"true\"", "u1", "u2") + Category("P", "", "p1", "p2", "p3"), Uses("U", "P"), Challenge(0, 4, 0));
        var first = manager.GenerateRequest(KEY, "MAX_DIRECTOR")!;
        Assert.Equal("U:u1 P:p1 P:p2 P:p3", Items(first));
        var second = manager.GenerateRequest(KEY, "MAX_DIRECTOR")!;
        Assert.NotSame(first, second);
        Assert.Same(second, manager.GetRequest(KEY + "_MAX_DIRECTOR"));
        Assert.Equal(4, second.RequestItems.Count); // the drawing lists start full again
    }

    [Theory]
    // a plain category runs out: the request is one item short
    [InlineData("<ItemCategory name=\"P\" prefabPath=\"P\"><Item name=\"p1\"/><Item name=\"p2\"/></ItemCategory>", 3, "P:p1 P:p2")]
    // a forced category without names is still chosen and gives nothing
    [InlineData("<ItemCategory name=\"F\" prefabPath=\"F\" forced=\"true\"/><ItemCategory name=\"P\" prefabPath=\"P\"><Item name=\"p1\"/></ItemCategory>", 2, "P:p1")]
    public void A_draw_with_nothing_to_give_adds_no_item_and_warns(string categories, int items, string expected)
    {
        // Uses names both F and P, so the reference to F is cut out when the row does not define
        // it; an undefined category in an activity is logged as an error at load.
        var manager = Table(categories, Uses("F", "P").Replace("<ItemCategory name=\"F\"/>", categories.Contains("\"F\"") ? "<ItemCategory name=\"F\"/>" : ""),
            Challenge(0, items, 0));
        var request = manager.GenerateRequest(KEY, "MAX_DIRECTOR")!;
        Assert.Equal(expected, Items(request));
        Assert.Contains(Warnings, w => w.Contains("nothing left to draw for DirectorRequestID_MAX_DIRECTOR", StringComparison.Ordinal));
    }

    [Fact]
    public void An_activity_without_challenges_makes_no_request_keeps_the_stored_one_and_answers_level_minus_one()
    {
        var manager = Table(ABC, Uses("A"));
        Assert.Equal(-1, manager.GetNextChallengeLevel("MAX_DIRECTOR"));
        Assert.Null(manager.GenerateRequest(KEY, "MAX_DIRECTOR"));
        // Nothing was generated under this key before, so null shows that a failed generation
        // stores no request.
        Assert.Null(manager.GetRequest(KEY + "_MAX_DIRECTOR"));
        Assert.Contains(Warnings, w => w.Contains("MAX_DIRECTOR has no challenge", StringComparison.Ordinal));
        // No assertion follows; completing a level on an empty ladder only has to return without
        // throwing.
        manager.CompleteNextChallengeLevel("MAX_DIRECTOR");
    }

    [Fact]
    public void Each_completion_climbs_one_rung_saves_its_key_and_the_top_rung_repeats()
    {
        // Each rung asks for one item more than its level, so the item count of a request tells
        // which rung it was made from.
        string[] ladder = { Challenge(0, 1, 1), Challenge(1, 2, 1), Challenge(2, 3, 1, "Star") };
        var manager = Table(ABC, Uses("A", "B", "C"), ladder);
        for (int level = 0; level < 3; level++)
        {
            Assert.Equal(level, manager.GetNextChallengeLevel("MAX_DIRECTOR"));
            Assert.Equal(level + 1, manager.GenerateRequest(KEY, "MAX_DIRECTOR")!.RequestItems.Count);
            manager.CompleteNextChallengeLevel("MAX_DIRECTOR");
            // The default of -1 separates a saved 1 from a key that was never written.
            Assert.Equal(1, SaveManager.Instance.Load($"REQUEST_MAX_DIRECTOR_CHALLENGE_{level}", -1));
        }
        var top = manager.GenerateRequest(KEY, "MAX_DIRECTOR")!;
        Assert.Equal((3, "Star"), (top.RequestItems.Count, top.RewardName));

        manager = Table(ABC, Uses("A", "B", "C"), ladder); // the next run reads the flags back
        Assert.Equal(2, manager.GetNextChallengeLevel("MAX_DIRECTOR"));
        manager.Reset();
        Assert.Equal(0, manager.GetNextChallengeLevel("MAX_DIRECTOR"));
        // Reset writes 0 over the flags instead of removing them, as a missing key would answer -1
        // here.
        Assert.All(new[] { 0, 1, 2 }, l => Assert.Equal(0, SaveManager.Instance.Load($"REQUEST_MAX_DIRECTOR_CHALLENGE_{l}", -1)));
        Assert.Empty(Warnings);
    }

    [Theory]
    // counted from 1: the next level names the second rung, so the first never completes (and the table warns)
    [InlineData(new[] { 1, 2, 3 }, new[] { false, true, false }, 1)]
    // a level past the ladder or below 0 completes nothing
    [InlineData(new[] { 5, 0 }, new[] { false, false }, 1)]
    [InlineData(new[] { -1, 0 }, new[] { false, false }, 1)]
    public void A_mistyped_ladder_warns_at_load_and_a_completion_takes_the_level_as_a_position(int[] levels, bool[] completed, int warnings)
    {
        // In every row each level differs from its position in the array, so the two ways of
        // finding a rung give different results: with 5 and 0, a search by level would complete
        // the first rung, while position 5 does not exist.
        var manager = Table(ABC, Uses("A"), levels.Select(l => Challenge(l, 1, 0)).ToArray());
        Assert.Equal(warnings, Warnings.Count(w => w.Contains("are not numbered 0 to", StringComparison.Ordinal)));
        manager.CompleteNextChallengeLevel("MAX_DIRECTOR");
        Assert.Equal(completed, manager.Activities["MAX_DIRECTOR"].Challenges.Select(c => c.IsComplete));
    }

    [Fact]
    public void Items_are_supplied_from_the_step_tallies_of_the_running_flow_and_can_be_lost_again()
    {
        var manager = Table(ABC, Uses("A", "B", "C"), Challenge(0, 3, 0));
        m_Random.Enqueue(0); m_Random.Enqueue(0); // A:a1
        m_Random.Enqueue(0); m_Random.Enqueue(0); // B:b1
        m_Random.Enqueue(1); m_Random.Enqueue(0); // C:c1
        var request = manager.GenerateRequest(KEY, "MAX_DIRECTOR")!;
        Assert.Equal("A:a1 B:b1 C:c1", Items(request));
        string name = request.RequestName;

        // no flow: the items stay as they are, the answer only reports
        request.RequestItems[0].IsAccomplished = true;
        Assert.False(manager.UpdateAccomplishmentState(request));
        Assert.True(request.RequestItems[0].IsAccomplished);

        StepBuilder.Register(e => new TallyStep(e));
        Register(StepManager.GAME_FLOW_FOLDER + "Tally", new TextAsset("Tally",
            "<Flow><Steps><Tally componentType=\"Props\" categoryTypes=\"TA,TB\"/><Tally componentType=\"Other\" categoryTypes=\"TC\"/></Steps></Flow>"));
        StepManager.Instance.LoadGameFlow("Tally", null);
        var props = StepManager.Instance.GetStep(0)!;
        var other = StepManager.Instance.GetStep(1)!;
        // The step accepts TA and TB, so c1, of type TC, is left out.
        Assert.Equal(new[] { "a1", "b1" }, manager.RetrieveAllItems(name, props)!.Select(i => i.RequestValue));
        // An object that is not a step gives an empty list, not null.
        Assert.Empty(manager.RetrieveAllItems(name, "not a step")!);

        Assert.False(manager.UpdateAccomplishmentState(request));
        Assert.False(request.RequestItems[0].IsAccomplished); // lost again: no step holds it

        props.AddItem("a1", 1);
        props.AddItem("c1", 1); // not this step's category type
        other.CurrentComponentType = "Other";
        // Like c1 in props, b1 is put in a step that does not list its type, so neither counts as
        // supplied and only a1 is accomplished below.
        other.AddItem("b1", 1);
        Assert.False(manager.UpdateAccomplishmentState(request));
        Assert.Equal(new[] { true, false, false }, request.RequestItems.Select(i => i.IsAccomplished));
        Assert.Equal(new[] { "b1" }, manager.RetrieveAccomplishableItems(name, props)!.Select(i => i.RequestValue));
        // Without a step the open items of the whole request are returned, so c1 joins b1.
        Assert.Equal(new[] { "b1", "c1" }, manager.RetrieveAccomplishableItems(name)!.Select(i => i.RequestValue));
        Assert.False(request.IsPastRequestsAccomplished(request.RequestItems[2]));

        props.AddItem("b1", 1);
        // One c1 is wanted and two are held; a surplus still counts as supplied.
        other.AddItem("c1", 2);
        Assert.True(manager.UpdateAccomplishmentState(request));
        Assert.True(request.AreAllRequestItemsAccomplished());
        Assert.False(request.IsCompleted); // only judged, never completed here

        props.RemoveItem("a1", 1);
        Assert.False(request.UpdateRequestAccomplishment());
        Assert.False(request.RequestItems[0].IsAccomplished);

        // a request as loaded from the save has no category types: it matches no step
        var loaded = new Request(name, "MAX_DIRECTOR", "");
        loaded.AddRequestItem(new RequestItem("A", "a1"));
        Assert.Empty(new StepActivitiesRequestBehaviour().RetrieveAllRequestItems(loaded, props)!);
        Assert.False(manager.UpdateAccomplishmentState(loaded));
        Assert.False(loaded.RequestItems[0].IsAccomplished);

        // a request of an activity the store does not hold is not judged
        var stranger = new Request("X", "NOPE", "");
        Assert.Null(manager.GetActivityRelatedBehaviour(stranger));
        Assert.False(manager.UpdateAccomplishmentState(stranger));
    }
}
