using System.Numerics;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// The tray theatre's listener: it hears the props tray (taps, drags, drops, selections), puts dropped props on
/// the stage, slides the tray with its button, hears the side lists and the column's buttons, and shows on the
/// caption the last thing it heard.
/// </summary>
public class TrayDemoBoard : ItemManager, ITrayListener
{
    public const float STAGE_TOP = -190f;

    public TrayController? m_Tray;
    public TrayDataController? m_Spinner;
    public TrayDataController? m_Picker;
    public UIButton? m_SlideButton;
    public TextMesh? m_Caption;
    public List<UIButton> m_ColumnButtons = new();
    public Transform? m_Stage;

    [NotCloned] readonly List<string> m_Log = new();
    [NotCloned] readonly List<DroppedItem> m_Placed = new();
    [NotCloned] bool m_Spun;

    /// <summary>Everything heard, oldest first.</summary>
    public IReadOnlyList<string> Log => m_Log;

    /// <summary>The props placed on the stage.</summary>
    public IReadOnlyList<DroppedItem> Placed => m_Placed;

    protected override void Start()
    {
        base.Start();
        if (m_SlideButton.IsAlive()) m_SlideButton.RegisterObserver(this);
        foreach (var button in m_ColumnButtons)
            if (button.IsAlive()) button.RegisterObserver(this);
    }

    protected override void Update()
    {
        // the spinner turns once through its hearts when the show opens
        if (m_Spun || !m_Spinner.IsAlive()) return;
        m_Spun = true;
        m_Spinner.AutoScroll360();
    }

    void Heard(string line)
    {
        m_Log.Add(line);
        if (m_Caption.IsAlive()) m_Caption.Text = line;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is UIButton button && button.IsFired(subject, args))
        {
            if (ReferenceEquals(button, m_SlideButton)) ToggleTray();
            else Heard("The " + button.Name + " button says hello!");
            return;
        }
        base.OnNotify(subject, args);
    }

    void ToggleTray()
    {
        if (!m_Tray.IsAlive()) return;
        m_Tray.ToggleTray();
        Heard(m_Tray.TrayState == TrayController.eState.OPENED ? "The tray slides in." : "The tray slides away.");
    }

    public void OnItemTouchTap(string trayId, ItemContainer container) => Heard(trayId + ": tapped " + container.m_ItemId);

    public void OnItemTouchDrag(string trayId, ItemContainer container)
    {
        string line = trayId + ": dragging " + container.m_ItemId;
        if (m_Log.Count == 0 || m_Log[^1] != line) Heard(line);
    }

    public void OnItemTouchDrop(string trayId, ItemContainer container)
    {
        var at = container.CurrentTouchedPosition;
        if (at.Y < STAGE_TOP || string.IsNullOrEmpty(container.m_ItemId))
        {
            Heard(trayId + ": " + container.m_ItemId + " went back to the tray");
            return;
        }
        var so = m_Stage.IsAlive() ? SceneObject.CreateWithTransform<Transform>("Prop " + container.m_ItemId, m_Stage) : new SceneObject("Prop " + container.m_ItemId);
        so.Transform.Position = new Vector3(at.X, at.Y, -5f - m_Placed.Count * 0.1f);
        var prop = so.AddComponent<DroppedItem>();
        prop.m_SFXTouchBegin = TraySounds.Pick;
        prop.m_SFXTouchEnd = TraySounds.Drop;
        if (!prop.LoadDropItem(container.m_ItemId))
        {
            Heard(trayId + ": no prop for " + container.m_ItemId);
            return;
        }
        m_Placed.Add(prop);
        Heard(trayId + ": dropped " + container.m_ItemId + " on the stage");
    }

    public void OnTrayItemSelected(string trayId, ScrollDataItem item) => Heard(trayId + ": chose " + item.ItemId);

    // the side lists report through the item manager hooks
    public override void OnItemSnap(ScrollDataItem? item)
    {
        if (item is not null) Heard("A list stopped on " + item.ItemId);
    }

    public override void OnItemTouchTap(ItemContainer container) => Heard("Picked " + container.m_ItemId + " from a side list");
}
