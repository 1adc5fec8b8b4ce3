using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;

namespace Lumox.Content.Flow.Canvas;

/// <summary>
/// The pause popup behind "GO_TO_PAUSE_POPUP": a shade, and a cream card that drops in from the top with a
/// ribbon title and three big round buttons: play on (closes the card), home, and the voice switch with its "off"
/// mark. Its texts are the string tables' "PAUSE_POPUP_*" keys.
/// </summary>
public static class PausePopupScene
{
    public const string VIEW = "PAUSE_POPUP";
    public const string PANEL = "PausePanel";
    public const string OVERLAY = "Overlay";
    public const string RESUME_BUTTON = "ResumeButton";
    public const string HOME_BUTTON = "HomeButton";
    public const string VOICE_BUTTON = "VoiceOverButton";
    public const string VOICE_OFF_MARK = "VoiceOffMark";
    public const string TITLE_KEY = "PAUSE_POPUP_TITLE";
    public const string SUBTITLE_KEY = "PAUSE_POPUP_SUBTITLE";
    public const string PLAY_KEY = "PAUSE_POPUP_PLAY";
    public const string HOME_KEY = "PAUSE_POPUP_HOME";
    public const string VOICE_KEY = "PAUSE_POPUP_VOICE";

    const float DROP = 780f;
    const float BUTTON = 150f;
    static readonly Vector2 CARD = new(600f, 520f);

    // the card's single pictures, at the screen's density; on a first start the background makes them (and the
    // sheet) before the popup is built, which would otherwise rasterize them in the frame of the first pause
    static sArtTexture CardShadow => InterfaceArt.ShadowPicture(CARD.X + 60f, CARD.Y + 60f, 62f);
    static sArtTexture CardPicture => InterfaceArt.PanelPicture(CARD.X, CARD.Y);
    static sArtTexture RibbonShadow => InterfaceArt.ShadowPicture(450f, 126f, 50f);
    static sArtTexture Ribbon => InterfaceArt.RibbonPicture(420f, 100f);

    public static ScreenRecord Record => new(VIEW, Build, typeof(PausePopupView))
    {
        Art = _ => new ScreenArt { Sheets = [InterfaceArt.SHEET], Pictures = [CardShadow, CardPicture, RibbonShadow, Ribbon] },
    };

    static void Build(Scene scene)
    {
        var root = new SceneObject(VIEW);
        var view = root.AddComponent<PausePopupView>();

        var overlay = Paint.Quad(OVERLAY, root.Transform, new Vector2(4000f, 3000f), InterfaceStyles.Shade, new Vector3(0f, 0f, 3f));
        overlay.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 3000f);
        // the screen below keeps its buttons, trays and lists from Interface2 to Interface6: the shade claims before
        // all of them, and only the popup's own buttons come before it
        overlay.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface1;

        var panelObject = SceneObject.CreateWithTransform<Transform>(PANEL, root.Transform);
        panelObject.Transform.LocalPosition = new Vector3(0f, DROP, 0f);
        var panel = panelObject.AddComponent<PausePanel>();
        panel.m_ClosedPosition = new Vector2(0f, DROP);
        panel.m_OpenedPosition = Vector2.Zero;
        panel.m_HiddenPosition = new Vector3(0f, DROP, 0f);
        panel.m_TransitionDuration = 0.35f;
        panel.m_Overlay = overlay;
        panel.m_OpenClip = InterfaceSounds.Swish;
        panel.m_CloseClip = InterfaceSounds.Swish;

        Paint.Quad("Shadow", panelObject.Transform, CARD + new Vector2(60f), new Color(0.12f, 0.05f, 0.25f, 0.45f), new Vector3(0f, -18f, 0.4f), CardShadow.Load());
        Paint.Quad("Card", panelObject.Transform, CARD, Color.White, new Vector3(0f, 0f, 0.3f), CardPicture.Load());
        Paint.Quad("RibbonShadow", panelObject.Transform, new Vector2(450f, 126f), new Color(0.12f, 0.05f, 0.25f, 0.35f), new Vector3(0f, CARD.Y * 0.5f - 12f, 0.25f), RibbonShadow.Load());
        Paint.Quad("Ribbon", panelObject.Transform, new Vector2(420f, 100f), Color.White, new Vector3(0f, CARD.Y * 0.5f - 4f, 0.2f), Ribbon.Load());
        Paint.LocalizedText("Title", panelObject.Transform, TITLE_KEY, 52f, Color.White, new Vector3(0f, CARD.Y * 0.5f - 2f, 0.1f), new Vector2(340f, 76f));
        var left = InterfaceArt.Sheet.CreateObject("StarLeft", panelObject.Transform, InterfaceArt.STAR, new Vector3(-230f, CARD.Y * 0.5f + 12f, 0.1f), boxSize: new Vector2(88f));
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
        var right = InterfaceArt.Sheet.CreateObject("StarRight", panelObject.Transform, InterfaceArt.STAR, new Vector3(230f, CARD.Y * 0.5f + 12f, 0.1f), boxSize: new Vector2(88f));
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);

        Paint.LocalizedText("Subtitle", panelObject.Transform, SUBTITLE_KEY, 34f, InterfaceStyles.Primary, new Vector3(0f, 130f, 0.1f), new Vector2(520f, 48f));
        var resume = RoundButton(RESUME_BUTTON, panelObject.Transform, new Vector3(-175f, -20f, 0f), InterfaceStyles.Mint, InterfaceArt.PLAY_ICON, PLAY_KEY);
        var home = RoundButton(HOME_BUTTON, panelObject.Transform, new Vector3(0f, -20f, 0f), InterfaceStyles.Sun, InterfaceArt.HOUSE_ICON, HOME_KEY);
        var voice = RoundButton(VOICE_BUTTON, panelObject.Transform, new Vector3(175f, -20f, 0f), InterfaceStyles.Sky, InterfaceArt.SPEAKER_ICON, VOICE_KEY);
        var mark = InterfaceArt.Sheet.CreateObject(VOICE_OFF_MARK, voice.Transform, InterfaceArt.SLASH_ICON, new Vector3(0f, 4f, -0.2f), InterfaceStyles.Coral, new Vector2(104f));
        mark.SetActive(false); // voice-overs start on

        panel.m_OpenButton = resume;
        panel.m_HomeButton = home;
        panel.m_VoiceOverButton = voice;
        panel.m_SubjectsList = new List<Subject> { resume, home, voice };

        view.m_PausePanel = panel;
        view.m_VoiceOverButton = voice;
        view.m_DisableVoiceOverSprite = mark;
        view.m_SubjectsList = new List<Subject> { voice };
        // the interface camera draws it: centred and of one size over every screen, however that screen's own
        // camera is zoomed or moved
        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
    }

    static UIButton RoundButton(string name, Transform parent, Vector3 position, Color hue, string icon, string labelKey)
    {
        var sheet = InterfaceArt.Sheet;
        sheet.CreateObject(name + "Shadow", parent, InterfaceArt.DISC_SHADOW, position + new Vector3(0f, -8f, 0.15f), new Color(0f, 0f, 0f, 0.28f), new Vector2(BUTTON * 1.25f + 26f));
        sheet.CreateObject(name + "Rim", parent, InterfaceArt.DISC, position + new Vector3(0f, 0f, 0.1f), Color.White, new Vector2(BUTTON + 12f));
        var body = sheet.CreateObject(name, parent, InterfaceArt.CANDY_DISC, position, hue, new Vector2(BUTTON));
        sheet.CreateObject("Icon", body.Transform, icon, new Vector3(0f, 4f, -0.1f), Color.White, new Vector2(96f));
        Paint.LocalizedText(name + "Label", parent, labelKey, 34f, InterfaceStyles.Ink, position + new Vector3(0f, -BUTTON * 0.5f - 40f, 0f), new Vector2(168f, 46f));
        body.AddComponent<BoxCollider2D>().Size = new Vector2(BUTTON);
        var button = body.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Critical;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        var press = body.AddComponent<UIButtonScaleEffect>();
        press.m_UseScaleByFactor = true;
        press.m_ScaleByFactor = 0.9f;
        return button;
    }
}
