/*
 * Checks the step in which items picked from a tray are placed on the anchors of an object. Start
 * loads a flow whose Selection step uses the Star object with three anchors, and Tap or
 * OnItemDropped then plays the user's part. Each placement shows in three places that the tests
 * compare: the anchors themselves (Held), the list of ids kept in the step's parameters (Record)
 * and the count of added items (Tally). Further tests leave the step and come back, copy items to
 * a second object, and load items by folder or by class name.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

public class SelectionStepTests : StepFixture
{
    StepManager Manager => StepManager.Instance;

    public SelectionStepTests()
    {
        SceneCatalog.Register("SELECTION", _ =>
        {
            var root = new SceneObject("SELECTION");
            var view = root.AddComponent<SelectionStepView>();
            var next = new SceneObject("Next");
            next.Transform.SetParent(root.Transform, false);
            view.m_NextButton = next.AddComponent<UIButton>();
            view.m_StepListener = root.AddComponent<RecordingStepListener>();
        });
        SceneCatalog.Register("PROBE", _ => new SceneObject("PROBE").AddComponent<StepView>());
        Resources.Register("Prefabs/GameScene/StepItem/CardboardStar", Star("Star", 3));
        Resources.Register("Prefabs/GameScene/StepItem/Shelf", Star("Shelf", 2));
        // These paths join the fixed prefix, the "Props/" given as itemPrefabPath in SELECT, and
        // the item's id, so a tap on "Hat" loads "Prefabs/GameScene/Props/Hat".
        foreach (var prop in new[] { "Hat", "Wand", "Cape", "Bow" })
            Resources.Register("Prefabs/GameScene/Props/" + prop, new SceneObject(prop));
    }

    /// <summary>
    /// Builds an object with a row of anchors 200 units apart, each with a collider 100 wide and
    /// high. The first covers x from -50 to 50, the second 150 to 250 and the third 350 to 450, so
    /// there are gaps where a release hits nothing.
    /// </summary>
    static SceneObject Star(string id, int anchors)
    {
        var template = new SceneObject(id);
        template.AddComponent<StepItem>().m_ItemID = id;
        for (int i = 0; i < anchors; i++)
        {
            var anchor = new SceneObject("Anchor" + i);
            anchor.Transform.SetParent(template.Transform, false);
            anchor.Transform.LocalPosition = new Vector3(i * 200f, 0f, 10f);
            anchor.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 1f);
            anchor.AddComponent<SelectionStepComponent>().m_ID = "Props";
        }
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// The names here are what StepObject, copyTo and itemID refer to; prefabPath leads to the
    /// templates registered in the constructor.
    /// </summary>
    const string OBJECTS = "<PersistentObjects><PersistentObject name=\"Star\" prefabPath=\"CardboardStar\"/><PersistentObject name=\"Shelf\" prefabPath=\"Shelf\"/></PersistentObjects>";

    const string SELECT = """
        <Selection componentType="Props" itemPrefabPath="Props/">
          <StepObjects><StepObject name="Star" primaryComponent="true" activeOnStart="true"/></StepObjects>
        </Selection>
        """;

    /// <summary>
    /// Assert.IsType wants the exact type, so this and the properties built on it fail once the
    /// flow has moved on to a Probe step.
    /// </summary>
    SelectionStepView View => Assert.IsType<SelectionStepView>(m_Flow.CurrentView);

    SelectionStep CurrentStep => Assert.IsType<SelectionStep>(View.CurrentStep);

    /// <summary>
    /// One entry for each anchor, in anchor order, with an empty string where the anchor holds
    /// nothing.
    /// </summary>
    List<string> Record => Assert.IsType<List<string>>(CurrentStep.StepParameters![CurrentStep.CurrentComponentType]);

    /// <summary>
    /// Falls back to an empty dictionary when nothing was counted for "Props", so a test can ask
    /// for a key without checking first.
    /// </summary>
    Dictionary<string, float> Tally => CurrentStep.AddedItems.TryGetValue("Props", out var t) ? t : new Dictionary<string, float>();

    void Start(string steps)
    {
        Flow("Activity", Steps(steps, OBJECTS));
        Manager.LoadGameFlow("Activity", new Dictionary<string, object?>());
        Settle();
    }

    /// <summary>
    /// A stand-alone tray entry. The id is set on both the container and its scroll data, so it is
    /// the same whichever of the two is read.
    /// </summary>
    static ItemContainer Container(string id)
    {
        var so = new SceneObject("Container " + id);
        var data = so.AddComponent<ScrollDataItem>();
        data.m_ItemId = id;
        var container = so.AddComponent<ItemContainer>();
        container.m_ItemId = id;
        container.ScrollDataItem = data;
        return container;
    }

    /// <summary>
    /// Makes a new container for each tap, so tapping the same id twice does not reuse an object.
    /// </summary>
    void Tap(string id) => View.OnItemSelected(StepView.ITEM_SELECTION_TRAY, Container(id));

    string[] Held => View.StepComponents.Select(a => a.ItemId).ToArray();

    bool NextShown => View.m_NextButton!.SceneObject.ActiveSelf;

    /// <summary>
    /// The first three taps fill anchors 0, 1 and 2, which brings up the next button and takes the
    /// cursor back to 0. Bow then replaces Hat at 0, and the last tap puts Hat in place of Wand at
    /// 1.
    /// </summary>
    [Fact]
    public void Four_taps_on_three_anchors_fill_them_in_order_then_replace_from_the_cursor()
    {
        Start(SELECT + "<Probe/>");
        Assert.Equal(new[] { "", "", "" }, Record);
        Tap("Hat");
        Tap("Wand");
        Assert.False(NextShown);
        Tap("Cape");
        Assert.True(NextShown);
        Assert.Equal(new[] { "Hat", "Wand", "Cape" }, Held);
        Assert.Equal(new[] { "Hat", "Wand", "Cape" }, Record);

        Tap("Bow");
        Assert.Equal(new[] { "Bow", "Wand", "Cape" }, Held);
        Assert.Equal(new[] { "Bow", "Wand", "Cape" }, Record);
        Assert.Equal("Bow", CurrentStep.LastSelectedItem);
        // An item that was replaced loses its key in the tally altogether and does not stay there
        // with a count of zero.
        Assert.False(Tally.ContainsKey("Hat"));
        Assert.Equal(1f, Tally["Bow"]);
        // the cursor moved on to the second anchor
        Tap("Hat");
        Assert.Equal(new[] { "Bow", "Hat", "Cape" }, Held);
        var anchor = View.StepComponents[1];
        // The placed object is an instance of the template, so the "(Clone)" added to its name is
        // removed before comparing.
        Assert.Equal("Hat", anchor.Item!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Same(anchor.Transform, anchor.Item.Transform.Parent);
        Assert.Equal(Vector3.Zero, anchor.Item.Transform.LocalPosition);
        Assert.Equal(new[] { "ItemSelected", "ItemSelected", "ItemSelected", "ItemSelected", "ItemSelected" },
            View.SceneObject.GetComponent<RecordingStepListener>()!.Events);
    }

    /// <summary>
    /// After three taps the cursor is back at anchor 0, so Clear removes Hat and leaves the other
    /// two. The next button remains although one anchor is empty again: once shown, it does not
    /// depend on all anchors being filled.
    /// </summary>
    [Fact]
    public void Clear_empties_the_anchor_at_the_cursor_and_the_next_button_stays()
    {
        Start(SELECT + "<Probe/>");
        Tap("Hat");
        Tap("Wand");
        Tap("Cape");
        Tap(SelectionStepView.CLEAR_ITEM_ID);
        Assert.Equal(new[] { "", "Wand", "Cape" }, Held);
        Assert.Equal(new[] { "", "Wand", "Cape" }, Record);
        Assert.True(View.StepComponents[0].IsAvailable);
        Assert.False(Tally.ContainsKey("Hat"));
        Assert.Equal("Clear", CurrentStep.LastSelectedItem);
        Assert.True(NextShown);
        // the free anchor is taken first again
        Tap("Bow");
        Assert.Equal(new[] { "Bow", "Wand", "Cape" }, Held);
    }

    /// <summary>
    /// With the colliders of Star, x = 210 and y = 20 fall within the second anchor (150 to 250,
    /// -50 to 50), x = -30 and y = -40 within the first, and x = 1000 beyond them all. The expected
    /// value -1 stands for no hit.
    /// </summary>
    [Theory]
    [InlineData(210f, 20f, -300f, 1)]
    [InlineData(-30f, -40f, 0f, 0)]
    [InlineData(1000f, 0f, 10f, -1)]
    // the release point takes the anchor's depth, whatever the container's own
    public void A_release_lands_on_the_anchor_under_it_by_x_and_y(float x, float y, float z, int anchor)
    {
        Start(SELECT + "<Probe/>");
        var container = Container("Wand");
        container.Transform.Position = new Vector3(x, y, z);
        View.OnItemDropped(StepView.ITEM_SELECTION_TRAY, container);
        var events = View.SceneObject.GetComponent<RecordingStepListener>()!.Events;
        if (anchor < 0)
        {
            // A miss places nothing and raises only the out-of-zone event, with no selection event
            // beside it.
            Assert.All(View.StepComponents, a => Assert.True(a.IsAvailable));
            Assert.Equal(new[] { SelectionStepView.ITEM_OUT_OF_ZONE_EVENT }, events);
            return;
        }
        Assert.Equal("Wand", View.StepComponents[anchor].ItemId);
        Assert.Equal("Wand", Record[anchor]);
        Assert.Equal(new[] { SelectionStepView.ITEM_SELECTED_EVENT }, events);
    }

    /// <summary>
    /// Leaves the step with two of three anchors filled and returns. The objects stay on the
    /// anchors while the count starts again from nothing, so Tally and Held differ on purpose after
    /// a return.
    /// </summary>
    [Fact]
    public void Coming_back_clears_the_tally_keeps_the_items_and_rewrites_the_record_in_place()
    {
        Start(SELECT + "<Probe/>");
        Tap("Hat");
        Tap("Wand");
        View.OnStepFinish();
        Settle();
        Assert.Equal(1, Manager.CurrentStepIndex);
        Manager.GoToPreviousStep();
        Settle();
        Assert.Empty(Tally);
        Assert.Equal(new[] { "Hat", "Wand", "" }, Held);
        // three anchors, three entries: a reopening does not append stale ids
        Assert.Equal(new[] { "Hat", "Wand", "" }, Record);
    }

    [Fact]
    public void Items_can_be_taken_off_on_reset_when_the_step_asks()
    {
        Start(SELECT + "<Probe/>");
        Tap("Hat");
        var step = CurrentStep;
        // Set on the step object itself, so it has an effect only if the same object is used on
        // return; the Assert.Same below confirms that.
        step.RemoveItemsOnReset = true;
        View.OnStepFinish();
        Settle();
        Manager.GoToPreviousStep();
        Settle();
        Assert.Same(step, CurrentStep);
        Assert.All(View.StepComponents, a => Assert.True(a.IsAvailable));
    }

    /// <summary>
    /// The second step's CopyTo action runs at its start, so the copy is already done when Settle
    /// returns.
    /// </summary>
    [Fact]
    public void A_copy_rebuilds_the_held_items_on_the_other_items_anchors_and_counts_nothing_outside_a_selection_step()
    {
        Start(SELECT + """
            <Probe>
              <StepObjects><StepObject name="Shelf" activeOnStart="true"/></StepObjects>
              <Actions><Action actionType="CopyTo" itemID="Star" copyTo="Shelf" copyType="Props" actionTime="Start"/></Actions>
            </Probe>
            """);
        Tap("Hat");
        View.OnStepFinish();
        Settle();
        // Read through the manager's persistent objects, as View would fail here: the current view
        // is now that of the Probe step.
        var shelf = Manager.PersistentObjects["Shelf"];
        var anchors = shelf.Components["Props"].Cast<SelectionStepComponent>().ToList();
        // the shelf's two anchors both copy the star's first and second anchors; the second is empty
        Assert.Equal("Hat", anchors[0].ItemId);
        Assert.True(anchors[1].IsAvailable);
        // The copy must be an object of its own; sharing one would take the item off the star.
        Assert.NotSame(Manager.PersistentObjects["Star"].Components["Props"][0].GetComponent<SelectionStepComponent>()!.Item, anchors[0].Item);
        // Flattens the counts of all component types of the Probe step: a copied item must not
        // count as one the user added there.
        Assert.Empty(Manager.GetCurrentStep()!.AddedItems.Values.SelectMany(t => t.Keys));
    }

    /// <summary>
    /// An unknown class leaves ItemType null with a warning, and with no itemPrefabPath either, the
    /// template is not found. The record still takes "Hat" at index 0, so it can name an item that
    /// the anchor does not hold.
    /// </summary>
    [Fact]
    public void An_unknown_item_class_or_template_places_nothing_but_the_record_takes_the_id()
    {
        Start("<Selection componentType=\"Props\" itemType=\"NoSuchClass\"><StepObjects><StepObject name=\"Star\" primaryComponent=\"true\" activeOnStart=\"true\"/></StepObjects></Selection>");
        Assert.Null(CurrentStep.ItemType);
        Assert.Contains(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("NoSuchClass", StringComparison.Ordinal));
        Tap("Hat");
        Assert.Contains(Errors, e => e.StartsWith("Resource doesn't exist in this path Prefabs/GameScene/", StringComparison.Ordinal));
        Assert.True(View.StepComponents[0].IsAvailable);
        Assert.Equal("Hat", Record[0]);
    }

    /// <summary>
    /// With no itemPrefabPath the class name serves as the folder, which is why the template is
    /// registered under "SelectionStepComponent/". The name must match a registered class for
    /// ItemType to be set.
    /// </summary>
    [Fact]
    public void A_registered_item_class_names_the_template_folder()
    {
        var template = new SceneObject("Hat");
        template.AddComponent<SelectionStepComponent>();
        Resources.Register("Prefabs/GameScene/SelectionStepComponent/Hat", template);
        Start("<Selection componentType=\"Props\" itemType=\"SelectionStepComponent\"><StepObjects><StepObject name=\"Star\" primaryComponent=\"true\" activeOnStart=\"true\"/></StepObjects></Selection>");
        Assert.Equal(typeof(SelectionStepComponent), CurrentStep.ItemType);
        Tap("Hat");
        Assert.False(View.StepComponents[0].IsAvailable);
        Assert.NotNull(View.StepComponents[0].Item);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("Props/", "")]
    [InlineData("Props/", "SelectionStepComponent")]
    // an empty copy path clones the held item; a copy path loads the template of the held id from that folder
    public void A_copy_builds_the_item_by_cloning_or_from_its_folder_and_takes_the_colour_untinted(string copyPath, string classType)
    {
        // Replaces the plain Hat from the constructor with one that carries the component. The
        // source's own Hat has none, so finding it on the copy shows that the item was not simply
        // cloned from the source.
        if (classType.Length > 0)
        {
            var template = new SceneObject("Hat");
            template.AddComponent<SelectionStepComponent>();
            Resources.Register("Prefabs/GameScene/Props/Hat", template);
        }
        var source = new SceneObject("Source").AddComponent<SelectionStepComponent>();
        source.SetItem("Hat", new SceneObject("Hat"));
        source.SelectedColor = Color.Red;
        var target = new SceneObject("Target").AddComponent<SelectionStepComponent>();
        target.m_CopyPath = copyPath;
        target.m_ClassType = classType;
        // The second argument is the active state for the target's anchor: the call with false
        // further down switches it off even though there is nothing to copy.
        target.Copy(source, true);
        Assert.Equal("Hat", target.ItemId);
        Assert.NotNull(target.Item);
        Assert.NotSame(source.Item, target.Item);
        Assert.Same(target.Transform, target.Item!.Transform.Parent);
        Assert.Equal(Color.Red, target.SelectedColor);
        if (classType.Length > 0) Assert.NotNull(target.Item.GetComponent<SelectionStepComponent>());

        // an empty source copies nothing but still switches the anchor
        var empty = new SceneObject("Empty").AddComponent<SelectionStepComponent>();
        target.Copy(empty, false);
        Assert.Equal("Hat", target.ItemId);
        Assert.False(target.SceneObject.ActiveSelf);
    }
}
