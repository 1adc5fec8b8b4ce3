/*
 * Checks how a step item finds its components, copies between items and cross-fades. The copy
 * tests register prefabs with Template, start a flow that declares them with Activity, and only
 * then fetch the items with Load, which also builds the component lists. The recording component
 * keeps the calls it receives, so a test can tell which source reached which target and how often
 * a component was switched.
 */
using Lumox.Engine;

namespace Lumox.Tests.Activities.Steps;

/// <summary>A component that records activations and the component it copied from.</summary>
public class RecordingStepComponent : StepComponent
{
    public readonly List<bool> Activations = new();
    public StepComponent? CopiedFrom;

    public override void OnActivate(bool activate) => Activations.Add(activate);

    /// <summary>
    /// The base copy runs first, so a recorded source also means that base.Copy returned without
    /// throwing. Only the last source is kept.
    /// </summary>
    public override void Copy(StepComponent? copyFrom, bool activateComponent)
    {
        base.Copy(copyFrom, activateComponent);
        CopiedFrom = copyFrom;
    }

    /// <summary>
    /// Sets the flag without going through IsActive, so nothing is added to Activations before the
    /// init under test.
    /// </summary>
    public void StartActive() => m_IsActive = true;
}

public class StepItemTests : StepFixture
{
    // A template "Prefabs/GameScene/StepItem/{name}" with components of the id "Hat".
    static void Template(string name, int hats)
    {
        var root = new SceneObject(name);
        root.AddComponent<StepItem>().m_ItemID = name;
        for (int i = 0; i < hats; i++)
        {
            var part = new SceneObject(name + "Hat" + i);
            part.Transform.SetParent(root.Transform, false);
            part.AddComponent<RecordingStepComponent>().m_ID = "Hat";
        }
        root.SetActive(false);
        Resources.Register("Prefabs/GameScene/StepItem/" + name, root);
    }

    /// <summary>
    /// Needs a running flow that declares the name. The refresh fills Components, which Hats reads.
    /// </summary>
    StepItem Load(string name)
    {
        var item = StepManager.Instance.LoadPersistentObject(name)!;
        item.RefreshComponentList();
        return item;
    }

    /// <summary>
    /// Uses each name as the prefab path too, so "Star" leads to the template registered as
    /// "Prefabs/GameScene/StepItem/Star".
    /// </summary>
    void Activity(params string[] items)
    {
        Flow("Copies", Steps("<Probe/>", "<PersistentObjects>" + string.Concat(items.Select(i => $"<PersistentObject name=\"{i}\" prefabPath=\"{i}\"/>")) + "</PersistentObjects>"));
        StepManager.Instance.LoadGameFlow("Copies", null);
        Settle();
    }

    static List<RecordingStepComponent> Hats(StepItem item) => item.Components["Hat"].Cast<RecordingStepComponent>().ToList();

    [Fact]
    public void Copy_from_one_source_component_reaches_every_target()
    {
        Template("Star", 3);
        Template("Set", 1);
        Activity("Star", "Set");
        var star = Load("Star");
        var set = Load("Set");
        star.ExecuteAction(new StepAction(System.Xml.Linq.XElement.Parse("<Action actionType=\"CopyFrom\" copyFrom=\"Set\" copyType=\"Hat\"/>")));
        Assert.All(Hats(star), h => Assert.Same(Hats(set)[0], h.CopiedFrom));
        Assert.All(Hats(star), h => Assert.True(h.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Copy_to_two_targets_from_one_source_component()
    {
        Template("Star", 1);
        Template("Set", 2);
        Activity("Star", "Set");
        var star = Load("Star");
        var set = Load("Set");
        star.CopyTo("Set", "Hat");
        Assert.All(Hats(set), h => Assert.Same(Hats(star)[0], h.CopiedFrom));
    }

    [Fact]
    public void A_copy_from_an_undefined_item_or_a_missing_kind_logs_and_copies_nothing()
    {
        Template("Star", 1);
        Activity("Star");
        var star = Load("Star");
        // The first call fails on the item and the second on the kind, yet both messages name the
        // kind: "Hat", then "Cape".
        star.CopyFrom("Nowhere", "Hat");
        star.CopyTo("Star", "Cape");
        Assert.Equal(new[] { "Could not retrieve the characterPart named : Hat", "Could not retrieve the characterPart named : Cape" }, Errors);
        Assert.Null(Hats(star)[0].CopiedFrom);
    }

    [Fact]
    public void Init_runs_once_deactivating_an_active_component_and_showing_it_as_the_data_says()
    {
        Template("Star", 1);
        Activity("Star");
        // Fetched without Load, because its refresh would run the init before the flags below are
        // set.
        var item = StepManager.Instance.LoadPersistentObject("Star")!;
        var hat = item.SceneObject.GetComponentInChildren<RecordingStepComponent>(true)!;
        hat.VisibleOnStart = false;
        hat.StartActive();
        item.RefreshComponentList();
        Assert.Equal(new[] { false }, hat.Activations);
        Assert.False(hat.SceneObject.ActiveSelf);
        Assert.Same(item, hat.ParentStepItem);

        // Shown by hand after the init: a second init would hide it again, since VisibleOnStart is
        // still false. The single "Hat" entry shows that a refresh does not list the component
        // twice.
        hat.SceneObject.SetActive(true);
        item.RefreshComponentList();
        Assert.True(hat.SceneObject.ActiveSelf);
        Assert.Single(item.Components["Hat"]);

        // The init already left it inactive, so this adds no record. The first true adds one and
        // the repeated true none, which gives false, true.
        hat.IsActive = false;
        hat.IsActive = true;
        hat.IsActive = true;
        Assert.Equal(new[] { false, true }, hat.Activations);
    }

    [Fact]
    public void Cross_fade_shows_the_item_and_fades_all_but_masks()
    {
        Template("Star", 0);
        Activity("Star");
        var item = StepManager.Instance.LoadPersistentObject("Star")!;
        var shader = Shader.Find("Sprites/Default")!;
        MeshRenderer Part(string name, int layer)
        {
            var so = new SceneObject(name) { Layer = layer };
            so.Transform.SetParent(item.Transform, false);
            var r = so.AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material(shader);
            return r;
        }
        var body = Part("Body", 0);
        int maskLayer = LayerMask.NameToLayer(StepItem.MASK_LAYER_NAME);
        // A negative index means the layer name is not defined yet. The assignment inside the call
        // gives maskLayer its usable value for the mask part below.
        if (maskLayer < 0) LayerMask.DefineLayer(maskLayer = 29, StepItem.MASK_LAYER_NAME);
        var mask = Part("Mask", maskLayer);
        item.SceneObject.SetActive(true);
        item.InitCrossFade();
        // Hidden again after the setup, so that CrossFade itself has to bring the item back.
        item.SceneObject.SetActive(false);
        item.CrossFade(0f);
        Assert.True(item.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, body.Material!.GetColor("_Color").A);
        Assert.Equal(1f, mask.Material!.GetColor("_Color").A);
    }
}
