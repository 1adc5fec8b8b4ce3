/*
 * Builds a complete tray in code for the tray tests and records what it reports. The constructor
 * registers the holder and item templates, Definition produces the XML data that refers to them by
 * name, and BuildTray assembles the objects, wires them and starts the tray. A test must call
 * BuildTray before it uses the tray, list, panel or tab fields. RecordingListener turns the tray's
 * calls into lines of text, which tests compare or search.
 */
using System.Numerics;
using System.Xml.Linq;
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Trays;

/// <summary>
/// A tray made in code (no art): a panel, three tabs, a draggable horizontal list from −400 to 400 with its
/// manager and scroll surface, and plain holder and item templates registered under test names.
/// </summary>
public abstract class TrayFixture : TouchFixture
{
    public const string HOLDER = "TestHolder";
    public const string ITEM = "TestItem";
    /// <summary>
    /// Height of the panel when shown, and so of the list in it; tests press here to hit an item.
    /// </summary>
    public const float Y = -300f;

    /// <summary>
    /// Created with the fixture, unlike the fields below, which stay null until BuildTray fills
    /// them.
    /// </summary>
    protected readonly RecordingListener m_Listener = new();
    protected TrayController m_Tray = null!;
    protected DraggableScrollItemController m_List = null!;
    protected UIPanel m_Panel = null!;
    protected TrayButtonGroup m_Tabs = null!;

    protected TrayFixture()
    {
        // Registered under the full path made of root folder, prefix and name, while the
        // definitions carry only the short name.
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX + HOLDER, () =>
        {
            var t = SceneObject.CreateTemplate(HOLDER);
            t.AddComponent<InGameScrollData>();
            return t;
        });
        Resources.Register(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLITEM_PREFAB_PREFIX + ITEM, () =>
        {
            var t = SceneObject.CreateTemplate(ITEM);
            var item = t.AddComponent<DraggableScrollDataItem>();
            // The picture holds the collider and the PulseHint, so switching it off takes both out
            // of play. The ring starts inactive because no item is highlighted yet.
            var picture = SceneObject.CreateWithTransform<Transform>("Picture", t.Transform);
            picture.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 1);
            picture.AddComponent<PulseHint>();
            var ring = SceneObject.CreateWithTransform<Transform>("Ring", picture.Transform);
            ring.SetActive(false);
            item.m_ToBeDisplayed = picture;
            item.m_HighlightItem = ring;
            return t;
        });
    }

    public override void Dispose()
    {
        // The registrations are static and would outlive the test, so each one made in the
        // constructor is taken back here.
        Resources.Unregister(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLDATA_PATH_PREFIX + HOLDER);
        Resources.Unregister(GameAssetLoader.ROOT_FOLDER + TrayDataController.SCROLLITEM_PREFAB_PREFIX + ITEM);
        base.Dispose();
    }

    /// <summary>
    /// Numbers the names from 0 without padding: Items("a", 3) gives a0, a1 and a2.
    /// </summary>
    protected static string Items(string prefix, int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => $"<ScrollItem name='{prefix}{i}'/>"));

    /// <summary>
    /// The extra text is placed among the attributes of the Tray element, and a non-empty lists
    /// text replaces all three standard lists. Of those, only a highlights its selected item.
    /// </summary>
    protected static TrayData Definition(string extra = "", string lists = "") => new(XElement.Parse(
        $"<Tray trayName='Props' {extra}>" + (lists.Length > 0 ? lists :
            $"<ScrollData name='a' scrollDataPrefab='{HOLDER}' itemPrefab='{ITEM}' highlightSelected='true'>{Items("a", 12)}</ScrollData>" +
            $"<ScrollData name='b' scrollDataPrefab='{HOLDER}' itemPrefab='{ITEM}'>{Items("b", 4)}</ScrollData>" +
            $"<ScrollData name='C' scrollDataPrefab='{HOLDER}' itemPrefab='{ITEM}'>{Items("c", 4)}</ScrollData>") + "</Tray>"));

    /// <summary>
    /// The order matters: the objects are wired under an inactive root, setup may change the tray
    /// last, and only then does the root become active. The listener is set before InitTray so that
    /// it also hears calls made during initialisation. Without a panel, m_Panel is null despite its
    /// type.
    /// </summary>
    protected void BuildTray(TrayData definition, bool withPanel = true, Action<TrayController>? setup = null)
    {
        var root = new SceneObject("Tray");
        root.SetActive(false);
        var panelObject = SceneObject.CreateWithTransform<Transform>("Panel", root.Transform);
        panelObject.Transform.Position = new Vector3(0, Y, 0);
        UIPanel? panel = null;
        if (withPanel)
        {
            panel = panelObject.AddComponent<UIPanel>();
            // Hidden, the panel lies 250 units lower, at -550, and needs 0.2 seconds to slide;
            // tests wait 0.4.
            panel.m_HiddenPositionDiff = new Vector3(0, -250, 0);
            panel.m_HideOnStart = true;
            panel.m_AnimationDuration = 0.2f;
        }
        var listObject = SceneObject.CreateWithTransform<Transform>("List", panelObject.Transform);
        var begin = SceneObject.CreateWithTransform<Transform>("Begin", listObject.Transform);
        begin.Transform.LocalPosition = new Vector3(-400, 0, 0);
        var end = SceneObject.CreateWithTransform<Transform>("End", listObject.Transform);
        end.Transform.LocalPosition = new Vector3(400, 0, 0);
        var manager = SceneObject.CreateWithTransform<Transform>("Dragged", listObject.Transform).AddComponent<DraggableItemContainerManager>();
        var list = listObject.AddComponent<DraggableScrollItemController>();
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_LayerMask = "";
        list.m_ItemContainersManager = manager;
        var surfaceObject = SceneObject.CreateWithTransform<Transform>("Surface", listObject.Transform);
        surfaceObject.Transform.LocalPosition = new Vector3(0, 0, -1);
        // As wide as the stretch between the two clipping points, so a finger anywhere along the
        // visible list meets the surface.
        surfaceObject.AddComponent<BoxCollider>().Size = new Vector3(800, 150, 1);
        var surface = surfaceObject.AddComponent<ScrollTouchController>();
        surface.m_ScrollItemController = list;

        var tabsObject = SceneObject.CreateWithTransform<Transform>("Tabs", panelObject.Transform);
        var tabs = tabsObject.AddComponent<TrayButtonGroup>();
        for (int i = 0; i < 3; i++)
        {
            var so = SceneObject.CreateWithTransform<Transform>("Tab" + i, tabsObject.Transform);
            // The tabs stand at -300, -150 and 0, with gaps of 30. They cover local heights 90 to
            // 150 and the scroll surface -75 to 75, so a tap on a tab does not land on the list.
            so.Transform.LocalPosition = new Vector3(-300 + i * 150, 120, TrayButtonGroup.BACK_TAB_DEPTH);
            so.AddComponent<BoxCollider2D>().Size = new Vector2(120, 60);
            var toggle = so.AddComponent<UIToggleButton>();
            // The button id equals the index of the list the tab stands for, and tab 0 starts
            // switched on to match the first list.
            toggle.m_UIButtonID = i;
            toggle.m_ButtonOn = i == 0;
            SceneObject.CreateWithTransform<Transform>("Pulse", so.Transform).AddComponent<PulseHint>();
            tabs.m_ToggleBtnList!.Add(toggle);
        }

        var data = root.AddComponent<TrayDataController>();
        data.m_ScrollItemController = list;
        data.m_ScrollTouchController = surface;
        var tray = root.AddComponent<TrayController>();
        tray.m_TrayDataController = data;
        tray.m_UIPanel = panel;
        tray.m_TrayButtonGroup = tabs;
        tray.m_AutoHighlightOnSelected = true;
        tray.m_OnSelectedSFX = new[] { SelectClip };
        tray.m_ItemDropSFX = DropClip;
        tray.m_SubjectsList!.Add(list);
        tray.m_SubjectsList.Add(tabs);
        setup?.Invoke(tray);
        root.SetActive(true);
        tray.TrayListener = m_Listener;
        tray.InitTray(definition);
        m_Tray = tray;
        m_List = list;
        m_Panel = panel!;
        m_Tabs = tabs;
        m_Host.Step();
    }

    /// <summary>
    /// Shared by the tests, and compared by reference when the sounding sources are counted.
    /// </summary>
    protected static readonly AudioClip SelectClip = Tone("Select");
    protected static readonly AudioClip DropClip = Tone("Drop");

    static AudioClip Tone(string name)
    {
        // 4410 samples at 44100 per second give 0.1 seconds of silence, so a test has to count the
        // sources soon after the sound starts.
        var clip = AudioClip.Create(name, 4410, 1, 44100);
        clip.SetData(new float[4410], 0);
        return clip;
    }

    /// <summary>How many sound-effect sources are sounding the clip.</summary>
    protected static int Sounding(AudioClip clip) =>
        AudioManager.IsInstanceNull ? 0 : AudioManager.Instance!.SFXPool.Count(s => s.Clip == clip && s.IsPlaying);

    /// <summary>
    /// Searches only the containers now in the list and throws if none shows the id. After an item
    /// is dragged out, this finds its copy.
    /// </summary>
    protected ItemContainer Showing(string id) => m_List.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).First(c => c.m_ItemId == id);
}

/// <summary>Records the four calls a tray makes, with the tray's id.</summary>
public sealed class RecordingListener : ITrayListener
{
    /// <summary>
    /// Lines in the order of the calls, each made of a verb, the tray id and the item id; a drop
    /// adds two more words.
    /// </summary>
    public readonly List<string> Calls = new();

    public void OnItemTouchTap(string trayId, ItemContainer container) => Calls.Add($"tap {trayId} {container.m_ItemId}");

    public void OnItemTouchDrag(string trayId, ItemContainer container) => Calls.Add($"drag {trayId} {container.m_ItemId}");

    /// <summary>
    /// Whether the container is alive and how many sources sound is worked out during the call,
    /// because both may have changed by the time a test reads the line.
    /// </summary>
    public void OnItemTouchDrop(string trayId, ItemContainer container) =>
        Calls.Add($"drop {trayId} {container.m_ItemId} {(container.IsAlive() ? "alive" : "gone")} {Sounding(DropClipRef)}");

    public void OnTrayItemSelected(string trayId, ScrollDataItem item) => Calls.Add($"selected {trayId} {item.ItemId}");

    /// <summary>
    /// A mutable cell: the setter below changes the value inside the flow's holder and leaves the
    /// holder itself in place.
    /// </summary>
    sealed class DropClipRefHolder
    {
        public AudioClip? m_Value;
    }

    // each test's flow keeps its own
    static readonly FlowLocal<DropClipRefHolder> s_DropClipRef = new(static () => new DropClipRefHolder());

    internal static AudioClip? DropClipRef
    {
        get => s_DropClipRef.Value.m_Value;
        set => s_DropClipRef.Value.m_Value = value;
    }

    /// <summary>
    /// Unlike the fixture's method of the same name, this accepts a null clip and counts 0 for it,
    /// which covers tests that set no drop clip.
    /// </summary>
    static int Sounding(AudioClip? clip) =>
        clip is null || AudioManager.IsInstanceNull ? 0 : AudioManager.Instance!.SFXPool.Count(s => s.Clip == clip && s.IsPlaying);
}
