using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;
using Nimbo.CrossPromo;

namespace Lumox.Content.Promotion.CrossPromo;

/// <summary>
/// The tray templates: "Prefabs/CrossPromoController" (a cream strip along the screen edge with the icon row, the
/// grape tab that opens and closes it, the round hide button, the "AD" label and a touch blocker) and
/// "Prefabs/CrossPromoScrollDataItem" (one icon with its highlight and button).
/// </summary>
public static class CrossPromoTemplates
{
    // names inside the tray
    public const string ROOT = "Root";
    public const string TRAY = "Tray";
    public const string STRIP = "Strip";
    public const string LIST = "List";
    public const string SCROLL_DATA = "ScrollData";
    public const string SURFACE = "ScrollSurface";
    public const string BLOCKER = "TouchBlocker";
    public const string AD_LABEL = "AdLabel";
    public const string AD_BOX = "AdBox";
    public const string HIDE_BUTTONS = "HideButtons";
    public const string TOP_PANEL = "TopPanel";
    public const string BOTTOM_PANEL = "BottomPanel";
    public const string TOP_SHOW = "TopShowTrayButton";
    public const string TOP_HIDE = "TopHideTrayButton";
    public const string BOTTOM_SHOW = "BottomShowTrayButton";
    public const string BOTTOM_HIDE = "BottomHideTrayButton";
    public const string ICON_BUTTON = "Button";

    /// <summary>Strip height in world units; the panel's hidden offset (160) takes all of it off screen.</summary>
    public const float STRIP_HEIGHT = 150f;
    public const float STRIP_WIDTH = 1500f;
    public const float ICON = 110f;
    /// <summary>Half the icon row on the 1024-wide design screen; the ends move out on wider screens.</summary>
    public const float LIST_HALF_LENGTH = 360f;
    public const float TAB_WIDTH = 130f;
    public const float TAB_HEIGHT = 72f;
    /// <summary>The closed tray's edge left along the screen's edge, which its tab stands on.</summary>
    public const float LIP_HEIGHT = 20f;
    public const string LIP = "Lip";
    // how far a tab's foot reaches over the strip or the lip under it
    const float TAB_OVERLAP = 8f;
    public const float HALF_SCREEN_HEIGHT = 384f;
    /// <summary>In front of the screens, behind the popups.</summary>
    public const float DEPTH = -20f;

    public static void Register()
    {
        Resources.Register(CrossPromoDrawer.PREFAB_PATH, CreateTray);
        Resources.Register(CrossPromoController.SCROLL_DATA_ITEM, CreateItem);
        Resources.Register(CrossPromoDrawer.OVERRIDE_CONFIG_PATH, () => DataAsset.CreateInstance<CrossPromoConfiguration>());
    }

    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    static UIButton Button(SceneObject body, Vector2 size, TouchHandler.Priority priority)
    {
        body.AddComponent<BoxCollider2D>().Size = size;
        var button = body.AddComponent<UIButton>();
        button.m_TouchPriority = priority;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        body.AddComponent<UIButtonScaleEffect>();
        return button;
    }

    static UIPanel Panel(string name, Transform parent, Vector3 hidden, bool hiddenAtStart = false)
    {
        var holder = Child(name + "Holder", parent, Vector3.Zero);
        var panel = Child(name, holder.Transform, hiddenAtStart ? hidden : Vector3.Zero).AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = hidden;
        panel.m_HiddenAtStart = hiddenAtStart;
        panel.m_AnimationDuration = 0.3f;
        return panel;
    }

    static SceneObject CreateTray()
    {
        var template = SceneObject.CreateTemplate("CrossPromoController");
        template.SetActive(false);
        var controller = template.AddComponent<CrossPromoController>();
        var ui = template.AddComponent<CrossPromoUI>();
        var sheet = PromotionArt.Sheet;

        ui.m_TopScreenAnchor = Child("TopScreenAnchor", template.Transform, new Vector3(0f, HALF_SCREEN_HEIGHT - STRIP_HEIGHT * 0.5f, DEPTH)).Transform;
        ui.m_BottomScreenAnchor = Child("BottomScreenAnchor", template.Transform, new Vector3(0f, -HALF_SCREEN_HEIGHT + STRIP_HEIGHT * 0.5f, DEPTH)).Transform;
        var root = Child(ROOT, ui.m_BottomScreenAnchor, Vector3.Zero);
        ui.m_Root = root.Transform;

        // the strip and what rides on it
        // the template leaves the tray closed and its tabs away: nothing of it shows until a screen enables it
        var tray = Panel(TRAY, root.Transform, new Vector3(0f, -CrossPromoUI.HIDDEN_POS_DIFFERENCE, 0f), hiddenAtStart: true);
        ui.m_Panel = tray;
        var strip = Paint.Quad(STRIP, tray.Transform, new Vector2(STRIP_WIDTH, STRIP_HEIGHT), Color.White, new Vector3(0f, 0f, 2f),
            InterfaceArt.RoundedBox(STRIP_WIDTH, STRIP_HEIGHT, 36f));
        var band = Paint.Quad("Band", tray.Transform, new Vector2(STRIP_WIDTH, 8f), Color.White, new Vector3(0f, STRIP_HEIGHT * 0.5f - 14f, 1.8f));
        var band2 = Paint.Quad("BandLow", tray.Transform, new Vector2(STRIP_WIDTH, 8f), Color.White, new Vector3(0f, -STRIP_HEIGHT * 0.5f + 14f, 1.8f));
        ui.m_Background = strip.GetComponent<MeshRenderer>();
        ui.m_DarkenedBackgrounds = new[] { band.GetComponent<MeshRenderer>(), band2.GetComponent<MeshRenderer>() };
        Paint.Quad("Cream", tray.Transform, new Vector2(STRIP_WIDTH - 8f, STRIP_HEIGHT - 40f), Palette.Cream, new Vector3(0f, 0f, 1.6f),
            InterfaceArt.RoundedBox(STRIP_WIDTH - 8f, STRIP_HEIGHT - 40f, 24f));

        var blocker = Child(BLOCKER, tray.Transform, new Vector3(0f, 0f, 1f));
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(STRIP_WIDTH, STRIP_HEIGHT);
        blocker.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.High2;
        ui.m_TouchBlocker = blocker;

        var list = BuildList(tray.Transform, controller);

        // the "AD" label on its little box, placed by the screen's width
        var adHolder = Child("AdHolder", tray.Transform, Vector3.Zero);
        adHolder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var label = Child(AD_LABEL, adHolder.Transform, new Vector3(-823.5f, 65.95f, -2f));
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 44;
        text.CharacterSize = 10f;
        text.FontStyle = FontStyle.Bold;
        text.Anchor = TextAnchor.MiddleLeft;
        text.Color = Color.White;
        var localized = label.AddComponent<LocalizedText>();
        localized.m_TextColor = Color.White;
        localized.m_LocalizedKey = "AD_WORD";
        // shown only for a key no table has; while no localization runs it is the English text
        localized.m_DefaultText = NimboWorks.NimboUI.NUIText.GetLocalizedText(localized.m_LocalizedKey, null) ?? string.Empty;
        label.AddComponent<LocalizedFontText>();
        ui.m_AdvertisementText = localized;
        var placement = label.AddComponent<ResettableRepositionToResizeCam>();
        placement.m_RepositionAxis = RepositionToResizeCam.eAxis.X_ONLY;
        ui.m_AdvertisementTextResize = placement;
        // the box sits beside the label, not under its half scale: it is sized to the label's bounds in world units
        var box = Paint.Quad(AD_BOX, tray.Transform, Vector2.One, InterfaceStyles.Primary, new Vector3(-400f, 33f, -0.5f), InterfaceArt.RoundedBox(64, 40, 14f));
        ui.m_AdvertisementTextBackground = box.GetComponent<MeshRenderer>();

        // the hide button at the strip's corner: one for each edge
        var hideButtons = Child(HIDE_BUTTONS, tray.Transform, new Vector3(0f, 0f, -3f));
        ui.m_HideButtonAnchor = hideButtons.Transform;
        var hidePlacement = hideButtons.AddComponent<ResettableRepositionToResizeCam>();
        hidePlacement.m_RepositionAxis = RepositionToResizeCam.eAxis.X_ONLY;
        ui.m_HideButtonResize = hidePlacement;
        ui.m_HideButtonTop = HideButton("HideButtonTop", hideButtons.Transform, new Vector3(470f, STRIP_HEIGHT * 0.5f + 18f, 0f), 0f, sheet);
        ui.m_HideButtonBottom = HideButton("HideButtonBottom", hideButtons.Transform, new Vector3(470f, -STRIP_HEIGHT * 0.5f - 18f, 0f), 180f, sheet);
        ui.m_HideOffscreenAnchor = Child("HideOffscreen", tray.Transform, Vector3.Zero).Transform;

        // the tabs: above the strip when it is open, at the screen's edge when it is closed
        ui.m_TopPanel = Panel(TOP_PANEL, root.Transform, new Vector3(0f, -320f, 0f));
        ui.m_BottomPanel = Panel(BOTTOM_PANEL, root.Transform, new Vector3(0f, 320f, 0f));
        var tabs = Child("Tabs", ui.m_TopPanel.Transform, new Vector3(0f, 0f, -4f));
        var tabPlacement = tabs.AddComponent<ResettableRepositionToResizeCam>();
        tabPlacement.m_RepositionAxis = RepositionToResizeCam.eAxis.X_ONLY;
        ui.m_TrayButtonParent = tabPlacement;
        float tabX = -360f;
        // a closed tray leaves its edge along the screen's: its tab stands on that lip, not alone on the screen's border
        float openTab = STRIP_HEIGHT * 0.5f + TAB_HEIGHT * 0.5f - TAB_OVERLAP;
        float closedTab = -STRIP_HEIGHT * 0.5f + LIP_HEIGHT + TAB_HEIGHT * 0.5f - TAB_OVERLAP;
        (ui.m_TopShowTrayButtonParent, ui.m_TopShowTrayButton) = Tab(TOP_SHOW, tabs.Transform, new Vector3(tabX, openTab, 0f), 0f, sheet);
        (ui.m_TopHideTrayButtonParent, ui.m_TopHideTrayButton) = Tab(TOP_HIDE, tabs.Transform, new Vector3(tabX, closedTab, 0f), 0f, sheet);
        var bottomTabs = Child("Tabs", ui.m_BottomPanel.Transform, new Vector3(0f, 0f, -4f));
        (ui.m_BottomShowTrayButtonParent, ui.m_BottomShowTrayButton) = Tab(BOTTOM_SHOW, bottomTabs.Transform, new Vector3(tabX, -openTab, 0f), 180f, sheet);
        (ui.m_BottomHideTrayButtonParent, ui.m_BottomHideTrayButton) = Tab(BOTTOM_HIDE, bottomTabs.Transform, new Vector3(tabX, -closedTab, 0f), 180f, sheet);
        var lipBands = new[] { Lip(ui.m_TopHideTrayButtonParent!.Transform, -tabX, 1f), Lip(ui.m_BottomHideTrayButtonParent!.Transform, -tabX, -1f) };
        ui.m_DarkenedBackgrounds = ui.m_DarkenedBackgrounds.Concat(lipBands).ToArray();
        foreach (var tab in new[] { ui.m_TopShowTrayButtonParent, ui.m_TopHideTrayButtonParent, ui.m_BottomShowTrayButtonParent, ui.m_BottomHideTrayButtonParent })
            tab!.SetActive(false);

        // the strip spans the screen already: the list's limits are not scaled against the tray
        controller.Init(ui);
        CanvasParts.SetLayer(template, CanvasParts.UI_LAYER);
        template.SetActive(true);
        return template;
    }

    static SceneObject BuildList(Transform parent, CrossPromoController controller)
    {
        const float half = LIST_HALF_LENGTH;
        var listObject = Child(LIST, parent, new Vector3(0f, 0f, 0f));
        listObject.SetActive(false);
        // the row's ends follow the screen's sides
        var begin = Child("Begin", listObject.Transform, new Vector3(-half, 0f, 0f));
        var end = Child("End", listObject.Transform, new Vector3(half, 0f, 0f));
        foreach (var limit in new[] { begin, end })
        {
            var follow = limit.AddComponent<RepositionToResizeCam>();
            follow.m_RepositionAxis = RepositionToResizeCam.eAxis.X_ONLY;
            follow.m_UseAbsolutePosition = true;
        }
        var centre = Child("Center", listObject.Transform, Vector3.Zero);
        var dataObject = Child(SCROLL_DATA, listObject.Transform, new Vector3(0f, -2000f, 0f));
        var data = dataObject.AddComponent<CrossPromoScrollData>();
        var list = listObject.AddComponent<ScrollItemController>();
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_CenterPoint = centre;
        list.m_IsVertical = false;
        list.m_NbItemContainer = 9;
        list.m_FixedPadding = 30f;
        list.m_EvenlySpaceNonScrollable = false;
        list.m_FirstItemAtBegin = false;
        list.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM;
        list.m_IsLoopable = true;
        list.m_DetectsButtonsInItemContainer = true;
        list.m_ForceAlignToCenter = true;
        list.m_TouchPriority = TouchHandler.Priority.High;
        list.m_LayerMask = "";
        list.m_InitialScrollData = data;
        var surface = Child(SURFACE, listObject.Transform, new Vector3(0f, 0f, -1f));
        surface.AddComponent<BoxCollider>().Size = new Vector3(STRIP_WIDTH, ICON + 10f, 1f);
        var touch = surface.AddComponent<ScrollTouchController>();
        touch.m_ScrollItemController = list;
        controller.m_ScrollItemController = list;
        controller.m_ScrollTouchController = surface;
        controller.m_ScrollSpeed = 60f;
        listObject.SetActive(true);
        return listObject;
    }

    static UIButton HideButton(string name, Transform parent, Vector3 position, float angle, ArtSheet sheet)
    {
        var holder = Child(name + "Holder", parent, position);
        var body = Paint.Quad(name, holder.Transform, new Vector2(64f), Color.White, Vector3.Zero, sheet.GetTexture(PromotionArt.HIDE_BUTTON, new Vector2(120f)));
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return Button(body, new Vector2(72f), TouchHandler.Priority.High);
    }

    static (SceneObject, UIButton) Tab(string name, Transform parent, Vector3 position, float angle, ArtSheet sheet)
    {
        var holder = Child(name, parent, position);
        var body = Paint.Quad("Tab", holder.Transform, new Vector2(TAB_WIDTH, TAB_HEIGHT), Color.White, Vector3.Zero,
            sheet.GetTexture(PromotionArt.TRAY_TAB, new Vector2(200f, 110f)));
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return (holder, Button(body, new Vector2(TAB_WIDTH, TAB_HEIGHT), TouchHandler.Priority.High));
    }

    /// <summary>
    /// The closed tray's edge under a tab (<paramref name="up"/> 1: the tab stands up from the bottom edge, −1: it
    /// hangs from the top one): the strip's colour with its dark band, as wide as the strip and centred as it is.
    /// Returns the band, which takes the strip's darker tint.
    /// </summary>
    static MeshRenderer Lip(Transform tab, float stripX, float up)
    {
        float foot = -(TAB_HEIGHT * 0.5f - TAB_OVERLAP);
        var lip = Paint.Quad(LIP, tab, new Vector2(STRIP_WIDTH, LIP_HEIGHT), InterfaceStyles.Primary, new Vector3(stripX, up * (foot - LIP_HEIGHT * 0.5f), 1f));
        // the band lies where the open strip's lies under its top
        var band = Paint.Quad("LipBand", lip.Transform, new Vector2(STRIP_WIDTH, 8f), Color.White, new Vector3(0f, up * (LIP_HEIGHT * 0.5f - 14f), -0.2f));
        return band.GetComponent<MeshRenderer>()!;
    }

    /// <summary>One icon: the list item on the root, the picture (cut by the mask) with its glow and button below.</summary>
    static SceneObject CreateItem()
    {
        var template = SceneObject.CreateTemplate("CrossPromoScrollDataItem");
        template.SetActive(false);
        var dataItem = template.AddComponent<ScrollDataItem>();
        var picture = Child("Picture", template.Transform, Vector3.Zero);
        // shown only once the list puts it in one of its containers
        picture.SetActive(false);
        picture.AddComponent<BoxCollider>().Size = new Vector3(ICON, ICON, 1f);
        dataItem.m_ToBeDisplayed = picture;
        var item = picture.AddComponent<CrossPromoItem>();
        var image = Paint.Quad("Image", picture.Transform, new Vector2(ICON), Color.White, new Vector3(0f, 0f, 0f));
        var renderer = image.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material(Shader.Find(PromotionArt.MASKED_ICON_SHADER));
        item.m_Image = renderer;
        Paint.Quad("Frame", picture.Transform, new Vector2(ICON), Color.White, new Vector3(0f, 0f, -0.2f), PromotionArt.Texture(PromotionArt.ICON_FRAME, PromotionArt.ICON_PIXELS));
        var glow = Paint.Quad("Highlight", picture.Transform, new Vector2(ICON + 22f), Color.White, new Vector3(0f, 0f, -0.4f));
        item.m_Highlight = glow.GetComponent<MeshRenderer>();
        dataItem.m_HighlightItem = glow;
        var button = Child(ICON_BUTTON, picture.Transform, new Vector3(0f, 0f, -0.6f));
        item.m_Button = Button(button, new Vector2(ICON), TouchHandler.Priority.High);
        item.m_Button.m_ButtonFireSFX = InterfaceSounds.Blip;
        CanvasParts.SetLayer(template, CanvasParts.UI_LAYER);
        template.SetActive(true);
        return template;
    }
}
