/*
 * Checks two duties of a step: tallying the items added to it, and deciding from a selection
 * whether its requirements are met. The tally is keyed by the step's component type and then by
 * item. Changes to it raise an event on the step manager and update the flow's current
 * achievement, so the tally test needs a loaded flow, while the other tests take a single step
 * from First.
 */
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class StepTests : StepFixture
{
    const string TABLE = """
        <Achievements>
          <AchievementCategory name="MissVurez">
            <Achievement name="MissVurez_01"><Requirement type="DressUp" value="MV_Hat"/></Achievement>
          </AchievementCategory>
        </Achievements>
        """;

    /// <summary>
    /// The achievement table has to be registered before the flow loads. The flow's achievement
    /// type comes out as "MissVurez" for this character, although the step itself names "Lumiva".
    /// </summary>
    Step LoadedStep()
    {
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements", TABLE));
        Flow("Dress", Steps("<Probe componentType=\"Hat\" achievementRequirementType=\"DressUp\" achievementType=\"Lumiva\"/>"));
        StepManager.Instance.LoadGameFlow("Dress", new Dictionary<string, object?> { ["CharacterType"] = eCharacters.VAZA_ZAVOD });
        Settle();
        return StepManager.Instance.GetCurrentStep()!;
    }

    [Fact]
    public void An_item_added_twice_and_removed_once_stays_counted_and_keeps_the_requirement()
    {
        var step = LoadedStep();
        int changes = 0;
        StepManager.Instance.OnAddedItemsChangedEvent += (sender, _) => { Assert.Same(step, sender); changes++; };
        var achievement = StepManager.Instance.GameFlow!.CurrentAchievement!;
        Assert.Equal("MissVurez_01", achievement.Name);
        Assert.Equal("MissVurez", StepManager.Instance.GameFlow.AchievementType);
        Assert.True(StepManager.Instance.GameFlow.IsStepContainingRequirement(step));

        step.AddItem("MV_Hat", 1);
        step.AddItem("MV_Hat", 1);
        step.RemoveItem("MV_Hat", 1);
        // 1 + 1 - 1 leaves a count of 1, so the requirement still holds. The next removal reaches
        // 0, which drops the entry and the requirement with it.
        Assert.Equal(1f, step.AddedItems["Hat"]["MV_Hat"]);
        Assert.True(achievement.AreAllRequirementsMet);

        step.RemoveItem("MV_Hat", 1);
        Assert.False(step.AddedItems["Hat"].ContainsKey("MV_Hat"));
        Assert.False(achievement.AreAllRequirementsMet);
        Assert.Equal(4, changes);

        step.AddItem("MV_Hat", 1);
        // Taking 5 from a count of 1 drops the entry and leaves no negative count. The removal
        // after that finds nothing and raises no event, so the total is 4 + 2 = 6.
        step.RemoveItem("MV_Hat", 5);
        Assert.Empty(step.AddedItems["Hat"]);
        step.RemoveItem("MV_Hat", 1);
        Assert.Equal(6, changes);
    }

    [Fact]
    public void An_empty_item_makes_the_tally_table_and_raises_nothing()
    {
        var step = First("<Probe componentType=\"Hat\"/>");
        int changes = 0;
        StepManager.Instance.OnAddedItemsChangedEvent += (_, _) => changes++;
        step.AddItem("", 1);
        // The table for "Hat" exists although the empty item was not entered in it;
        // ClearAddedItems removes the table as well.
        Assert.Empty(step.AddedItems["Hat"]);
        step.RemoveItem("", 1);
        Assert.Equal(0, changes);
        step.ClearAddedItems();
        Assert.Empty(step.AddedItems);
    }

    /// <summary>
    /// Each row holds the step's attributes, the selection and the expected answer. A requirement
    /// that is switched off, has no key, or meets no selection under its key counts as met.
    /// Otherwise the first entry must contain the value, with case respected: "BigStarHat" passes,
    /// "star" fails, and "Star" in second place behind an empty entry fails. Without a value, a
    /// first entry that is not empty is enough. A plain string in place of a selection fails.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>?, bool> Requirements => new()
    {
        { "requiresSelection=\"false\" requiredKey=\"Props\" requiredValue=\"Star\"", new() { ["Props"] = Selection("Moon") }, true },
        { "requiresSelection=\"true\" requiredKey=\"Props\" requiredValue=\"Star\"", null, true },
        { "requiresSelection=\"true\" requiredKey=\"Props\" requiredValue=\"Star\"", new() { ["Other"] = Selection("Moon") }, true },
        { "requiresSelection=\"true\" requiredValue=\"Star\"", new() { ["Props"] = Selection("Moon") }, true },
        { "requiresSelection=\"true\" requiredKey=\"Props\" requiredValue=\"Star\"", new() { ["Props"] = Selection("", "Star") }, false },
        { "requiresSelection=\"true\" requiredKey=\"Props\" requiredValue=\"Star\"", new() { ["Props"] = Selection("BigStarHat") }, true },
        { "requiresSelection=\"true\" requiredKey=\"Props\" requiredValue=\"Star\"", new() { ["Props"] = Selection("star") }, false },
        { "requiresSelection=\"true\" requiredKey=\"Props\"", new() { ["Props"] = Selection("Moon") }, true },
        { "requiresSelection=\"true\" requiredKey=\"Props\"", new() { ["Props"] = Selection("") }, false },
        { "requiresSelection=\"true\" requiredKey=\"Props\"", new() { ["Props"] = Selection() }, false },
        { "requiresSelection=\"true\" requiredKey=\"Props\"", new() { ["Props"] = "Moon" }, false },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void The_requirement_looks_at_the_first_selected_entry_only(string attributes, Dictionary<string, object?>? selection, bool met) =>
        Assert.Equal(met, First("<Probe " + attributes + "/>").AreRequirementsMet(selection));
}
