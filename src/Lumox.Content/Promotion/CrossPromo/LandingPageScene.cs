using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;

namespace Lumox.Content.Promotion.CrossPromo;

/// <summary>
/// The landing page of the launch chain ("LANDING_PAGE"): sunny hills under the game's title ribbon, a big play
/// button that goes on with "NEXT_ACTION", and a white cover that fades away; the tray comes up at the bottom.
/// "LandingPage" is the same screen started by name.
/// </summary>
public static class LandingPageScene
{
    public const string VIEW = "LANDING_PAGE";
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string WHITE_COVER = "WhiteCover";

    static readonly Vector2 SCREEN = new(1366f, 768f);
    static readonly Vector2 BUTTON = new(336f, 120f);

    static sArtTexture TitleRibbon => InterfaceArt.RibbonPicture(640f, 124f);
    static sArtTexture WelcomeBox => InterfaceArt.RoundedBoxPicture(560f, 64f, 30f);

    /// <summary>The page's own pictures besides its backdrop: every launch shows them, so a first start makes them ahead.</summary>
    public static IEnumerable<sArtTexture> Pictures() => new[] { TitleRibbon, WelcomeBox };

    /// <summary>The launch chain's landing page, and the same page started by name.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(VIEW, static scene => Build(VIEW), typeof(LandingPageView)),
        new ScreenRecord(LandingPageDirect.SCENE, static scene => DirectStarter.Attach(Build(LandingPageDirect.SCENE).SceneObject, LandingPageDirect.Plan),
            typeof(LandingPageView)) { DirectName = LandingPageDirect.SCENE },
    };

    public static LandingPageView Build(string name)
    {
        var root = new SceneObject(name);
        var view = root.AddComponent<LandingPageView>();
        Paint.Quad("Backdrop", root.Transform, SCREEN, Color.White, new Vector3(0f, 0f, 10f), ArtPipeline.LoadTexture(PromotionArt.LANDING_BACKDROP, 1366, 768));

        var ribbon = Paint.Quad("Ribbon", root.Transform, new Vector2(640f, 124f), Color.White, new Vector3(0f, 236f, 5f), TitleRibbon.Load());
        Paint.LocalizedText("Title", ribbon.Transform, "APP_TITLE", 64f, Color.White, new Vector3(0f, 8f, -0.1f), new Vector2(560f, 96f), style: FontStyle.Bold);
        var welcome = Paint.Quad("WelcomeBox", root.Transform, new Vector2(560f, 64f), new Color(1f, 1f, 1f, 0.85f), new Vector3(0f, 136f, 5f),
            WelcomeBox.Load());
        var greeting = Paint.LocalizedText("Welcome", welcome.Transform, LandingPageGreeting.LATER_LAUNCH_KEY, 30f, InterfaceStyles.Ink, new Vector3(0f, 2f, -0.1f), new Vector2(520f, 56f), style: FontStyle.Bold);
        greeting.SceneObject.AddComponent<LandingPageGreeting>().m_Text = greeting.SceneObject.GetComponent<LocalizedText>();

        var body = Paint.Quad(CONTINUE_BUTTON, root.Transform, BUTTON, Color.White, new Vector3(0f, -20f, 4f),
            PromotionArt.Sheet.GetTexture(PromotionArt.CONTINUE_BUTTON, new Vector2(420f, 150f)));
        Paint.LocalizedText("Label", body.Transform, "LANDING_PAGE_PLAY", 46f, InterfaceStyles.Ink, new Vector3(-34f, 6f, -0.1f), new Vector2(220f, 80f), style: FontStyle.Bold);
        body.AddComponent<BoxCollider2D>().Size = BUTTON;
        var button = body.AddComponent<ActionUIButton>();
        button.m_ActionKey = Nimbo.CrossPromo.CrossPromoView.NEXT_SCENE;
        button.m_TouchPriority = TouchHandler.Priority.Medium;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        body.AddComponent<UIButtonScaleEffect>();
        var pulse = body.AddComponent<PulseHint>();
        pulse.m_MaxScale = 1.06f;
        pulse.m_MinScale = 0.98f;
        pulse.m_DelayBetweenLoop = 1.5f;
        view.m_CenterContinueButton = button;

        var cover = Paint.Quad(WHITE_COVER, root.Transform, SCREEN * 2f, Color.White, new Vector3(0f, 0f, -30f));
        view.m_WhiteScreenRenderer = cover.GetComponent<MeshRenderer>();
        return view;
    }
}
