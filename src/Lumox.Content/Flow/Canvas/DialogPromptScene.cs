/*
 * Builds the dialog's whole object tree in code and stores the parts its view works with in the
 * view's m_ fields. Build makes the root, view, canvas, shade and panel, lets BuildBody,
 * BuildButtons and BuildTitle fill the panel, adds the close button and sets the layer last, once
 * the tree is complete. Parts are made back to front, so a shadow comes before what casts it.
 * Pictures lists the stretched pictures that this code loads, so both must change together; sheet
 * sprites such as the stars and discs are not in it. Texts start empty.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Utilities.Pooling;

namespace Lumox.Content.Flow.Canvas;

/// <summary>
/// The dialog screen behind "GO_TO_DIALOG_PROMPT": a shade over the screen (a tap on it closes the dialog), a
/// cream panel with a white rim and a soft shadow, a purple title ribbon between two stars, the message or a
/// scrollable message, a row of candy buttons (cancel, confirm, then the dynamic ones) and a round close button.
/// </summary>
public static class DialogPromptScene
{
    public const string VIEW = "DIALOG_PROMPT";

    public const string OVERLAY = "Overlay";
    public const string BACKGROUND_BUTTON = "BackgroundButton";
    public const string PANEL = "Panel";
    public const string TITLE = "Title";
    public const string MESSAGE = "Message";
    public const string SCROLLABLE_MESSAGE = "ScrollableMessage";
    public const string BUTTONS = "ButtonsContainer";
    public const string CANCEL_BUTTON = "CancelButton";
    public const string CONFIRM_BUTTON = "ConfirmButton";
    public const string CLOSE_BUTTON = "CloseButton";

    /// <summary>
    /// Sizes are in the canvas's design units (1366 by 768). The cover is nearly three times that
    /// width and almost four times that height, so the shade still reaches the edges on screens of
    /// other shapes.
    /// </summary>
    static readonly Vector2 PANEL_SIZE = new(800f, 500f);
    static readonly Vector2 BUTTON_SIZE = new(250f, 100f);
    static readonly Vector2 SCREEN_COVER = new(4000f, 3000f);

    // the stretched pictures of the card (sized for the screen when asked for)
    static sArtTexture PanelShadow => InterfaceArt.ShadowPicture(PANEL_SIZE.X + 56f, PANEL_SIZE.Y + 56f, 60f);
    /// <summary>
    /// These properties work out their picture again on each read, so Pictures and the builders ask
    /// with the same numbers and must keep doing so.
    /// </summary>
    static sArtTexture PanelFrame => InterfaceArt.PanelPicture(PANEL_SIZE.X, PANEL_SIZE.Y);
    /// <summary>
    /// As big as the body in BuildBody: 800 - 120 = 680 wide and 250 high.
    /// </summary>
    static sArtTexture Well => InterfaceArt.RoundedBoxPicture(680f, 250f, 28f);
    /// <summary>
    /// The ribbon's 500 by 100 plus 30 each way, the same size BuildTitle gives the shadow image.
    /// </summary>
    static sArtTexture TitleShadow => InterfaceArt.ShadowPicture(530f, 130f, 50f);
    static sArtTexture TitleRibbon => InterfaceArt.RibbonPicture(500f, 100f);

    /// <summary>The pictures the dialog is built of, with those of candy buttons of the extra sizes its kind adds.</summary>
    public static IEnumerable<sArtTexture> Pictures(params Vector2[] extraButtons)
    {
        yield return PanelShadow;
        yield return PanelFrame;
        yield return Well;
        yield return TitleShadow;
        yield return TitleRibbon;
        // The size of cancel and confirm goes first, so with no extra sizes the loop still runs
        // once and seven pictures come out in all. Repeated sizes are not filtered: passing 250 by
        // 100 yields that pair twice.
        foreach (var size in extraButtons.Prepend(BUTTON_SIZE))
        {
            var (shadow, pill) = CanvasParts.CandyButtonPictures(size);
            yield return shadow;
            yield return pill;
        }
    }

    /// <summary>The dialog, which the red carpet's "picture saved" note shows too.</summary>
    public static ScreenRecord Record => new(VIEW, scene => Build<DialogPromptView>(VIEW), typeof(DialogPromptView));

    /// <summary>Builds the dialog under a root of that name with a view of the given kind (the legal dialog's is one).</summary>
    public static T Build<T>(string rootName) where T : DialogPromptView
    {
        // The view is added before its parts exist, so its fields are still unset at that moment
        // and T's constructor cannot use them.
        var root = new SceneObject(rootName);
        var view = root.AddComponent<T>();

        var (canvas, canvasRect) = CanvasParts.Canvas("Canvas", root.Transform);
        // The event system sits beside the canvas, not in it, and needs the engine's own Canvas
        // component, which is fetched from the object that also carries the NUICanvas.
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas.SceneObject.GetComponent<Lumox.Engine.Canvas>();
        view.m_Canvas = canvas;
        view.m_EventSystem = events;

        // the shade keeps touches off the screen below, canvas and world alike
        var overlay = CanvasParts.Image(OVERLAY, canvasRect, Vector2.Zero, SCREEN_COVER, InterfaceStyles.Shade);
        // CanvasParts turns raycasts off for each image it dresses, so every part that should take
        // touches has to turn them on again.
        overlay.RaycastTarget = true;
        overlay.SceneObject.AddComponent<NUIBackground>();
        overlay.SceneObject.AddComponent<BoxCollider>();
        overlay.SceneObject.AddComponent<NUITouchBlocker>();
        view.m_Overlay = overlay.SceneObject;

        // Invisible, but its image gives the button something to hit. It lies over the shade and
        // under the panel, so only taps beside the panel reach it. It is not made with
        // CanvasParts.Button, so it gets no styler and no sound effect.
        var backgroundImage = CanvasParts.Image(BACKGROUND_BUTTON, canvasRect, Vector2.Zero, SCREEN_COVER, Color.Clear);
        backgroundImage.RaycastTarget = true;
        var background = backgroundImage.SceneObject.AddComponent<NUIButton>();
        background.TargetGraphic = backgroundImage;
        background.SceneObject.AddComponent<FlowButtonEffect>().m_Action = DialogPromptView.FlowActions.CLOSE;
        view.m_BackgroundButton = background;

        // Lowered by 20 to balance the ribbon, which sticks out by half its height: the panel's
        // top is at -20 + 250 = 230 and the ribbon's at 280, within the 384 above the centre of
        // the design screen.
        var panel = CanvasParts.Rect(PANEL, canvasRect, new Vector2(0f, -20f), PANEL_SIZE);
        CanvasParts.Image("Shadow", panel, new Vector2(0f, -16f), PANEL_SIZE + new Vector2(56f), new Color(0.12f, 0.05f, 0.25f, 0.45f), PanelShadow.Load());
        var frame = CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, PanelFrame.Load());
        // a tap on the panel is neither a tap on the shade nor on the screen below
        frame.RaycastTarget = true;
        frame.SceneObject.AddComponent<BoxCollider>();
        frame.SceneObject.AddComponent<NUITouchBlocker>();

        // All of these come after the frame, so that they are drawn over it.
        BuildBody(view, panel, root.Transform);
        BuildButtons(view, panel);
        BuildTitle(view, panel);

        // The centre is (384, 238), just inside the panel's top right corner, so the 96 wide disc
        // sticks out 32 to the right and 36 above.
        var close = CanvasParts.Rect(CLOSE_BUTTON, panel, new Vector2(PANEL_SIZE.X * 0.5f - 16f, PANEL_SIZE.Y * 0.5f - 12f), new Vector2(96f));
        CanvasParts.ArtImage("Shadow", close, new Vector2(0f, -6f), new Vector2(120f), new Color(0f, 0f, 0f, 0.3f), InterfaceArt.DISC_SHADOW);
        CanvasParts.ArtImage("Rim", close, Vector2.Zero, new Vector2(96f), Color.White, InterfaceArt.DISC);
        // Only this 80 wide body takes touches; the rim and shadow around it do not. The icon is
        // its child, and the button has no label, hence the null.
        var closeBody = CanvasParts.ArtImage("Body", close, Vector2.Zero, new Vector2(80f), InterfaceStyles.Coral, InterfaceArt.CANDY_DISC);
        closeBody.RaycastTarget = true;
        CanvasParts.ArtImage("Icon", closeBody.RectTransform!, new Vector2(0f, 3f), new Vector2(60f), Color.White, InterfaceArt.CROSS_ICON);
        view.m_CloseButton = CanvasParts.Button(close, closeBody, null);

        // SetLayer walks the children that exist now, so it must stay after all the building.
        // Whatever is added to the canvas later needs its layer set separately, and the event
        // system and the pools keep theirs.
        CanvasParts.SetLayer(canvas.SceneObject, CanvasParts.UI_LAYER);
        return view;
    }

    /// <summary>
    /// Makes two message areas in one column, a plain text that shrinks to fit and a scrolling one,
    /// and gives both to the view. Neither is hidden here.
    /// </summary>
    static void BuildBody(DialogPromptView view, RectTransform panel, Transform root)
    {
        // Spans -89 to 161 in the panel, between the button row, whose top is at -100, and the
        // ribbon, whose lower edge is at 200.
        var body = CanvasParts.Rect("Body", panel, new Vector2(0f, 36f), new Vector2(PANEL_SIZE.X - 120f, 250f));
        var column = body.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ChildAlignment = TextAnchor.MiddleCenter;

        var messageContainer = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("MessageContainer", body).Transform;
        messageContainer.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        var messageColumn = messageContainer.SceneObject.AddComponent<VerticalLayoutGroup>();
        messageColumn.Spacing = 10f;
        messageColumn.ChildAlignment = TextAnchor.MiddleCenter;
        var messageRect = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(MESSAGE, messageContainer).Transform;
        messageRect.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        // Best fit lets this text shrink from 40 down to 20; what still does not fit is cut off.
        var message = CanvasParts.Text(MESSAGE, messageRect, string.Empty, 40, InterfaceStyles.Ink);
        var messageStyler = message.SceneObject.AddComponent<GraphicColorStyler>();
        messageStyler.m_Target = message;
        messageStyler.m_ColorType = GraphicColorStyler.eColorType.TEXT;
        view.m_MessageContainer = messageContainer;
        view.m_Message = message;

        var scrollContainer = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("ScrollableMessageContainer", body).Transform;
        scrollContainer.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        CanvasParts.Dress(CanvasParts.Stretch("Well", scrollContainer), new Color(1f, 1f, 1f, 0.6f), Well.Load());
        // Inset by 14, so the mask clips the lines before they touch the well's rounded edge. The
        // clear image lets a drag that starts between lines be hit.
        var viewport = CanvasParts.Stretch("Viewport", scrollContainer, 14f);
        viewport.SceneObject.AddComponent<NUIRectMask2D>();
        CanvasParts.Dress(viewport, Color.Clear).RaycastTarget = true;
        var content = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(SCROLLABLE_MESSAGE, viewport).Transform;
        // Anchored and pivoted at the top over the full width, so the content grows downwards and
        // its first line stays at the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var lines = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        lines.Spacing = 8f;
        lines.ChildForceExpandHeight = false;
        lines.ChildAlignment = TextAnchor.UpperCenter;
        lines.Padding = new RectOffset(12, 12, 8, 8);
        // Takes the height from the lines, replacing the zero set above; without it the scroll
        // area would have no length to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = scrollContainer.SceneObject.AddComponent<NUIScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        // The pools hang under the root, outside the canvas, so the column does not lay them out.
        var pools = SceneObject.CreateWithTransform<Transform>("Pools", root);
        var textPool = pools.AddComponent<NUITextPool>();
        textPool.m_Color = InterfaceStyles.Ink;
        // Overflows downwards instead of being cut, unlike the plain message, because the content
        // grows with its text.
        textPool.m_FontData = new FontData { FontSize = 30, HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow, RichText = true };
        var imagePool = pools.AddComponent<NUIImagePool>();
        var textContent = content.SceneObject.AddComponent<NUITextContent>();
        textContent.m_TextPool = textPool;
        textContent.m_ImagePool = imagePool;
        view.m_ScrollableMessageContainer = scrollContainer;
        view.m_ScrollableMessage = textContent;
    }

    static void BuildButtons(DialogPromptView view, RectTransform panel)
    {
        // Centred at -250 + 90 = -160. The layout places the buttons but leaves their size alone,
        // so the zero positions below do not matter and each stays 250 by 100; two take 250 + 36 +
        // 250 = 536 of the row's 760.
        var row = CanvasParts.Rect(BUTTONS, panel, new Vector2(0f, -PANEL_SIZE.Y * 0.5f + 90f), new Vector2(PANEL_SIZE.X - 40f, 120f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 36f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        view.m_ButtonsContainer = row;
        view.m_CancelButton = CanvasParts.CandyButton(CANCEL_BUTTON, row, Vector2.Zero, BUTTON_SIZE, InterfaceStyles.Coral, string.Empty);
        view.m_ConfirmButton = CanvasParts.CandyButton(CONFIRM_BUTTON, row, Vector2.Zero, BUTTON_SIZE, InterfaceStyles.Mint, string.Empty);
    }

    static void BuildTitle(DialogPromptView view, RectTransform panel)
    {
        // Centred on the panel's top edge, so half the ribbon lies above it.
        var title = CanvasParts.Rect("TitleContainer", panel, new Vector2(0f, PANEL_SIZE.Y * 0.5f), new Vector2(500f, 100f));
        CanvasParts.Image("Shadow", title, new Vector2(0f, -8f), new Vector2(530f, 130f), new Color(0.12f, 0.05f, 0.25f, 0.35f), TitleShadow.Load());
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", title), Color.White, TitleRibbon.Load());
        // At 265 from the centre, a 92 wide star covers the ribbon's end at 250; the two tilt by
        // opposite angles to mirror each other.
        var left = CanvasParts.ArtImage("StarLeft", title, new Vector2(-265f, 14f), new Vector2(92f), Color.White, InterfaceArt.STAR);
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
        var right = CanvasParts.ArtImage("StarRight", title, new Vector2(265f, 14f), new Vector2(92f), Color.White, InterfaceArt.STAR);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        var text = CanvasParts.Text(TITLE, CanvasParts.Stretch(TITLE, title, 22f), string.Empty, 46, Color.White, bold: true);
        view.m_TitleContainer = title;
        view.m_Title = text;
    }
}
