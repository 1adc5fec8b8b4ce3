/*
 * Checks PresentPlan.For, which turns the state at the end of a frame into the work to do, whether
 * the screen target is copied to the window and whether the window is swapped. Three base states
 * cover a still frame, a frame with small changes and one with large changes. Each table row
 * alters a base state in the few fields its rule is about, and one theory runs all the rows by
 * name. A last test pins the rounding of the 60 % limit.
 */
using Lumox.Engine.Raylib;
using static Lumox.Engine.Raylib.PresentWork;

namespace Lumox.Engine.Tests.Window;

/// <summary>The end of a window frame: where its draws run, whether the screen target is copied, whether the window gets a new picture.</summary>
public class PresentPlanTests
{
    // a frame of a still screen: its draws wait, the window is the screen's size and holds the last frame, the back
    // buffer is one swap old in a direct GLX context, and the draws give every pixel straight into the window
    static readonly PresentState s_Still = new()
    {
        Waiting = true,
        ScreenPixels = 1000,
        WindowFits = true,
        Complete = true,
        DrawsStraight = true,
        WindowHolds = true,
        BufferAgeKnown = true,
        BufferAge = 1,
    };

    // the same with two small areas changed
    static readonly PresentState s_InPlaces = s_Still with { ChangedAreas = 2, ChangedPixels = 100 };

    // with changes over 60 % of the screen
    static readonly PresentState s_AllOver = s_Still with { ChangedAreas = 1, ChangedPixels = 600 };

    /// <summary>
    /// Read the rows as conditions that add up. Drawing the whole frame into the window needs large
    /// changes, a window of the screen's size, a complete frame and straight draws; it overwrites
    /// every pixel, so the buffer's age does not matter. Drawing just the areas there also needs
    /// the last frame in the window and in the back buffer, and a present that is not forced. Work
    /// that goes to the window is never copied, work that goes to the screen target always is.
    /// ScreenBehind means the last frame skipped the screen target, so small changes alone cannot
    /// bring it up to date.
    /// </summary>
    static readonly (string Rule, PresentState State, PresentWork Work, bool Copies, bool Shows)[] s_Rules =
    {
        ("same frame: nothing drawn or swapped", s_Still, None, false, false),
        ("nothing waits and nothing ran: nothing drawn or swapped", s_Still with { Waiting = false }, None, false, false),
        ("same frame on a new screen: the screen target is shown", s_Still with { ScreenNew = true }, None, true, true),
        ("same frame asked for: the screen target is shown", s_Still with { Always = true }, None, true, true),
        ("draws ran early: the screen target holds the frame and is shown", s_Still with { DrawnEarly = true, Waiting = false }, AlreadyRun, true, true),

        ("changed areas, back buffer one swap old: drawn there in the window", s_InPlaces, AreasToWindow, false, true),
        ("changed areas, back buffer two swaps old: drawn into the screen target, copied", s_InPlaces with { BufferAge = 2 }, AreasToScreen, true, true),
        ("changed areas, back buffer's age told as unknown: copied", s_InPlaces with { BufferAge = 0 }, AreasToScreen, true, true),
        ("changed areas, no direct GLX context: copied", s_InPlaces with { BufferAgeKnown = false, BufferAge = 0 }, AreasToScreen, true, true),
        ("changed areas, window not holding the last frame: copied", s_InPlaces with { WindowHolds = false }, AreasToScreen, true, true),
        ("changed areas, window scaled: copied", s_InPlaces with { WindowFits = false }, AreasToScreen, true, true),
        ("changed areas asked to be shown: copied", s_InPlaces with { Always = true }, AreasToScreen, true, true),
        ("changed areas with stencil or target alpha: copied", s_InPlaces with { DrawsStraight = false }, AreasToScreen, true, true),
        ("changed areas of a frame that leaves pixels as they were: copied", s_InPlaces with { Complete = false }, AreasToScreen, true, true),

        ("llvmpipe keeps its back buffer whatever age it tells", s_InPlaces with { Llvmpipe = true, BufferAge = 0 }, AreasToWindow, false, true),
        ("llvmpipe without a direct GLX context: copied", s_InPlaces with { Llvmpipe = true, BufferAgeKnown = false, BufferAge = 0 }, AreasToScreen, true, true),

        ("changes over 60 % of the screen: the whole frame straight into the window", s_AllOver, WholeToWindow, false, true),
        ("changes just under 60 %: only the changed areas", s_AllOver with { ChangedPixels = 599 }, AreasToWindow, false, true),
        ("changes over 60 %, back buffer's age not known: still the whole frame straight", s_AllOver with { BufferAgeKnown = false, BufferAge = 0 }, WholeToWindow, false, true),
        ("changes over 60 %, window not holding the last frame: still the whole frame straight", s_AllOver with { WindowHolds = false }, WholeToWindow, false, true),
        ("changes over 60 % asked to be shown: the whole frame straight", s_AllOver with { Always = true }, WholeToWindow, false, true),
        ("changes over 60 %, window scaled: copied", s_AllOver with { WindowFits = false }, AreasToScreen, true, true),
        ("changes over 60 % with stencil or target alpha: copied", s_AllOver with { DrawsStraight = false }, AreasToScreen, true, true),
        ("changes over 60 % of a frame that leaves pixels as they were: copied", s_AllOver with { Complete = false }, AreasToScreen, true, true),

        ("last frame straight, changes in places, back buffer one swap old: in the window again", s_InPlaces with { ScreenBehind = true }, AreasToWindow, false, true),
        ("last frame straight, changes in places, back buffer older: the whole frame into the screen target", s_InPlaces with { ScreenBehind = true, BufferAge = 2 }, WholeToScreen, true, true),
        ("last frame straight, changes of a frame that leaves pixels: the screen target catches up, then the areas", s_InPlaces with { ScreenBehind = true, Complete = false }, AreasToScreen, true, true),
        ("last frame straight, same frame asked for: the whole frame into the screen target", s_Still with { ScreenBehind = true, Always = true }, WholeToScreen, true, true),
        ("last frame straight, same frame on a new screen that leaves pixels: caught up", s_Still with { ScreenBehind = true, ScreenNew = true, Complete = false }, AreasToScreen, true, true),
        ("last frame straight, same frame: nothing drawn or swapped", s_Still with { ScreenBehind = true }, None, false, false),
    };

    /// <summary>
    /// Hands out names instead of states, so a failing test is reported by its rule. A new row
    /// needs nothing more than its place in the table.
    /// </summary>
    public static TheoryData<string> Rules()
    {
        var rules = new TheoryData<string>();
        foreach (var row in s_Rules) rules.Add(row.Rule);
        return rules;
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_rule_plans_its_present(string rule)
    {
        // Single throws when two rows share a name, so a copied row must be renamed.
        var row = s_Rules.Single(r => r.Rule == rule);
        var plan = PresentPlan.For(row.State);
        // Compared as one tuple, so a failure shows the work and both flags together.
        Assert.Equal((row.Work, row.Copies, row.Shows), (plan.Work, plan.CopiesScreen, plan.Shows));
    }

    /// <summary>
    /// The limit itself counts as the whole frame: 600 of 1000 pixels does in the table, 599 does
    /// not. Here whole number arithmetic gives 1001 × 60 / 100 = 600, so the same two counts fall
    /// on either side of the limit. An odd screen size must not move it up to 601.
    /// </summary>
    [Fact]
    public void The_share_of_a_screen_whose_pixels_do_not_divide_by_a_hundred_rounds_down()
    {
        // 60 % of 1001 pixels is 600.6: 600 changed pixels already count as the whole frame
        var state = s_AllOver with { ScreenPixels = 1001, ChangedPixels = 600 };
        // Reaches the rounded limit exactly, though it is just under the true 60 %.
        Assert.Equal(WholeToWindow, PresentPlan.For(state).Work);
        // One pixel fewer falls back to the changed areas, which may go to the window because the
        // base state has a back buffer one swap old.
        Assert.Equal(AreasToWindow, PresentPlan.For(state with { ChangedPixels = 599 }).Work);
    }
}
