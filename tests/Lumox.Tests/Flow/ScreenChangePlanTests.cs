/*
 * Checks which steps a screen change consists of, as a pure calculation with no engine host. Each
 * row writes the view stack and the action as short strings, which are turned into the key array
 * and the ActionNode that ScreenChangePlan.For takes. The resulting plan is compared through its
 * ToString, so both the choice of steps and their order are fixed by the expected text.
 */
namespace Lumox.Tests.Flow;

public class ScreenChangePlanTests
{
    // stack: the keys of the views, bottom first ("~" a view whose object is gone); action: its view ("-" none)
    // then its flags. The current view is known to the flow file when the top of the stack is alive.
    [Theory]
    [InlineData("", "A", "build, open")]
    [InlineData("", "A loading", "card, build in the background, ready under card, open")]
    [InlineData("A", "B", "pop 1, in place, take off, build, ready before build, open")]
    [InlineData("A,P1", "B", "pop 2, in place, take off, build, ready before build, open")]
    [InlineData("A", "B loading", "card, pop 1 at once, overlay, take off, build in the background, ready before build, open")]
    [InlineData("A,P1", "B loading", "card, pop 2 at once, overlay, take off, build in the background, ready before build, open")]
    [InlineData("A", "P1 popup", "build in the background, ready before build, open")]
    [InlineData("A,P1", "P2 popup", "build in the background, ready before build, open")]
    [InlineData("A,P1", "P2 popup unstackPrevious", "pop 1, overlay, build in the background, ready before build, open")]
    [InlineData("A", "P1 popup unstackPrevious", "overlay, build in the background, ready before build, open")]
    [InlineData("A,P1,P2", "P3 popup unstackAll", "pop 2, overlay, build in the background, ready before build, open")]
    [InlineData("A", "P1 popup unstackAll", "build in the background, ready before build, open")]
    [InlineData("A,P1", "-", "pop 1, overlay, gain focus")]
    [InlineData("A,P1", "- loading", "card, pop 1, overlay, gain focus")]
    [InlineData("A,P1,P2", "A", "pop 2, gain focus")]
    [InlineData("A,P1,P2", "A loading", "card, pop 2 at once, overlay, take off, gain focus")]
    [InlineData("A,P1", "A popup", "pop 1, gain focus")]
    [InlineData("A", "A", "handle action")]
    [InlineData("A", "A loading", "card, overlay, take off, handle action")]
    [InlineData("A", "A reload", "pop 1, build, ready before build, open")]
    [InlineData("A,P1", "P1 popup reload", "pop 1, build in the background, ready before build, open")]
    [InlineData("A,~", "B", "build in the background, open")]
    [InlineData("~", "B loading", "card, build in the background, ready under card, open")]
    public void The_plan_of_a_change_follows_from_the_stack_and_the_action(string stack, string action, string plan)
    {
        // An empty stack needs its own case, because splitting an empty string gives one empty
        // entry and not an empty array. "A,~" becomes the keys "A" and null.
        var keys = stack.Length == 0 ? Array.Empty<string?>() : stack.Split(',').Select(k => k == "~" ? null : k).ToArray();
        // Only the top entry counts: "A,~" has a current view that is not known, even though A
        // below it is alive.
        bool currentKnown = keys.Length > 0 && keys[^1] is not null;
        Assert.Equal(plan, ScreenChangePlan.For(keys, Action(action), targetDefined: true, currentKnown).ToString());
    }

    [Fact]
    public void A_view_missing_from_the_flow_file_is_not_built_or_readied()
    {
        // The same change as the "A" to "B loading" row above, but with the target undefined:
        // build, ready and in-place steps all drop out.
        var plan = ScreenChangePlan.For(new[] { "A" }, Action("B loading"), targetDefined: false, currentNodeKnown: true);
        Assert.False(plan.Builds);
        Assert.Equal(ScreenChangePlan.eReady.NONE, plan.Ready);
        Assert.False(plan.InPlace);
    }

    /// <summary>
    /// "P2 popup unstackPrevious" becomes view P2 with those two flags set and loading, reload and
    /// unstackAll off. Reposition and overlay are on and queue is off in every row, so the plans
    /// never vary by them.
    /// </summary>
    static ActionNode Action(string text)
    {
        var words = text.Split(' ');
        // Skipping the first word keeps a view's key from being read as a flag.
        bool Has(string flag) => words.Skip(1).Contains(flag);
        // A "-" gives a null view, which the plans treat as going back from the top view.
        return new ActionNode("GO", words[0] == "-" ? null : words[0], loading: Has("loading"), popup: Has("popup"), reload: Has("reload"),
            reposition: true, overlay: true, unstackAllPopup: Has("unstackAll"), unstackPreviousPopup: Has("unstackPrevious"), queue: false);
    }
}
