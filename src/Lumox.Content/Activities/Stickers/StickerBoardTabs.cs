using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Touch;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>
/// Scene set-up of the sticker board once its view has loaded the step's tray: one list per tab of the tray's
/// lists, the tab bar (a panel holding the tray, so a tap on the chosen tab folds the tray away), a backdrop
/// for a board that has none yet, the bin's sound when a sticker is thrown away, and the home button, which
/// leaves the activity.
/// </summary>
public class StickerBoardTabs : SceneComponent, IObserver
{
    public const float TAB_Y = TrayTemplates.TRAY_Y + TrayTemplates.TAB_Y - 14f;
    public const float TAB_X = -250f;
    public const float TAB_SPACING = 118f;
    public static readonly Vector2 TAB_SIZE = new(144f, 72f);

    public StickerStepView? m_View;
    public StickerGameModuleExample? m_Module;
    public ArtSheet? m_Controls;
    public UIButton? m_HomeButton;

    [NotCloned] StickerTabController? m_TabController;

    public StickerTabController? TabController => m_TabController.OrNull();

    protected override void Update()
    {
        if (m_TabController is not null || !m_View.IsAlive()) return;
        var tray = m_View.RetrieveSelectionTray();
        var data = tray?.TrayDataController;
        var definitions = m_View.CurrentStep?.TrayDatas.TryGetValue(StepView.ITEM_SELECTION_TRAY, out var trayData) == true ? trayData.ScrollDatas.Values.ToList() : null;
        if (tray is null || data is null || definitions is null || data.ScrollItemController is not { } list) return;

        // each tab keeps its own list: a loaded list is let go before the next one loads
        var lists = new List<ScrollData>();
        for (int i = 0; i < definitions.Count; i++)
        {
            data.m_ScrollData = null;
            data.LoadScrollData(i);
            if (data.ScrollData is { } loaded) lists.Add(loaded);
        }
        tray.TabButtons?.SceneObject.SetActive(false);

        var bar = new SceneObject(StickerGameScene.TABS);
        bar.SetActive(false);
        bar.Transform.SetParent(tray.Transform.Parent, false);
        m_TabController = bar.AddComponent<StickerTabController>();
        m_TabController.m_HiddenPositionDiff = new Vector3(0f, -178f, 0f);
        m_TabController.m_AnimationDuration = 0.3f;
        m_TabController.m_SFXShow = TraySounds.Swish;
        m_TabController.m_SFXHide = TraySounds.Swish;
        m_TabController.m_ScrollItemController = list;
        m_TabController.m_SubjectsList = new List<Subject>();
        for (int i = 0; i < lists.Count; i++)
            m_TabController.m_SubjectsList.Add(Tab(bar.Transform, i, lists[i], definitions[i]));
        bar.SetActive(true);
        // moved in once the bar is live, so the tray's opening slide goes on
        tray.Transform.SetParent(bar.Transform, true);

        if (StickerGameCreationData.BackgroundTexture is null) m_Module.OrNull()?.ChooseTexture();
        StickerOnStageManager.Instance?.RegisterObserver(this);
        m_HomeButton.OrNull()?.RegisterObserver(this);
    }

    StickerTab Tab(Transform parent, int index, ScrollData list, StepScrollData definition)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Tab" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(TAB_X + index * TAB_SPACING, TAB_Y, 0f);
        var controls = m_Controls ?? ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        var face = ControlsDemoScene.Sprite(controls, "Face", so.Transform, Vector3.Zero, TAB_SIZE, "TabOn", "TabOff");
        if (definition.ScrollItems.Count > 0)
        {
            var sheet = ArtPipeline.LoadSheet(TrayTemplates.ICON_SHEET_FOLDER + definition.IconAtlasPath);
            sheet.CreateObject("Icon", so.Transform, definition.ScrollItems[0].m_ItemId, new Vector3(0f, 4f, -0.2f), boxSize: new Vector2(62f));
        }
        so.AddComponent<BoxCollider2D>().Size = new Vector2(TAB_SIZE.X - 8f, TAB_SIZE.Y - 6f);
        var tab = so.AddComponent<StickerTab>();
        tab.m_Sprite = face;
        tab.m_ButtonUpSpriteName = "TabOn";
        tab.m_ButtonDownSpriteName = "TabOn";
        tab.m_ButtonDisableSpriteName = "TabOff";
        tab.m_ButtonFireSFX = ControlSounds.Toggle;
        tab.m_TouchPriority = TouchHandler.Priority.Interface3;
        tab.m_ScrollData = list;
        so.SetActive(true);
        return tab;
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (args is StickerOnStageManager.eStickerOnStageEvents.StickerRemoved) AudioManager.Instance?.PlaySFX(StickerSounds.Bin);
        else if (m_HomeButton.IsAlive() && m_HomeButton.IsFired(subject, args) && m_View.IsAlive()) m_View.OnQuit();
    }

    protected override void OnDestroy()
    {
        if (StickerOnStageManager.Instance is { } stage) stage.UnregisterObserver(this);
        m_HomeButton.OrNull()?.UnregisterObserver(this);
    }
}
