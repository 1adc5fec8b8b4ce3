using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Parents.Views;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;

namespace Lumox.Content.Parents.CreditsRoll;

/// <summary>
/// The rolling credits (<c>--scene CreditsRoll</c>): a violet stage with a ribbon title and a dark card in which the
/// lines of the player's language's "XML/Credits/{language}/Credits.xml" roll up in that language's font, clipped
/// to the card; a finger stops, drags and flicks them. The roll loops.
/// </summary>
public static class CreditsRollScene
{
    public const string NAME = "CreditsRoll";
    public const string CREDITS = "Credits";
    public const string FILE_NAME = "Credits";
    public const string TITLE_KEY = "SETTINGS_CREDITS_LABEL";

    static readonly Vector2 CARD = new(900f, 560f);
    const float CARD_Y = -70f;
    static readonly Color CREAM = new Color32(255, 247, 230, 255);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    public static void Register() => CreditsShaders.Register();

    static void Build(Scene scene)
    {
        Cameras.SceneCamera("Credits Camera", InterfaceArt.RibbonBottom, 1000f);

        var root = new SceneObject(NAME);
        Paint.Quad("Backdrop", root.Transform, new Vector2(2400f, 1000f), Color.White, new Vector3(0f, 0f, 20f), InterfaceArt.Backdrop());
        var sheet = InterfaceArt.Sheet;
        foreach (var (x, y, size) in new[] { (-400f, 300f, 54f), (400f, 306f, 46f), (-480f, -340f, 42f), (480f, -336f, 50f), (-478f, 120f, 30f), (480f, -60f, 34f) })
            sheet.CreateObject("Sparkle", root.Transform, InterfaceArt.SPARKLE, new Vector3(x, y, 15f), null, new Vector2(size));

        // the title ribbon above the card
        Paint.Quad("TitleShadow", root.Transform, new Vector2(590f, 130f), new Color(0.12f, 0.05f, 0.25f, 0.35f), new Vector3(0f, 292f, 12f), InterfaceArt.Shadow(590f, 130f, 50f));
        Paint.Quad("Ribbon", root.Transform, new Vector2(560f, 104f), InterfaceStylesCoral, new Vector3(0f, 300f, 11f), InterfaceArt.CandyButton(560f, 104f));
        Paint.LocalizedText("Title", root.Transform, TITLE_KEY, 50f, Color.White, new Vector3(0f, 306f, 10f), new Vector2(500f, 80f), style: FontStyle.Bold);

        // the dark card the lines roll in
        Paint.Quad("CardShadow", root.Transform, CARD + new Vector2(50f), new Color(0.12f, 0.05f, 0.25f, 0.4f), new Vector3(0f, CARD_Y - 12f, 9f), InterfaceArt.Shadow(CARD.X + 50f, CARD.Y + 50f, 60f));
        Paint.Quad("Card", root.Transform, CARD, new Color32(58, 32, 120, 235), new Vector3(0f, CARD_Y, 8f), InterfaceArt.RoundedBox(CARD.X, CARD.Y, 44f));

        var creditsObject = SceneObject.CreateWithTransform<Transform>(CREDITS, root.Transform);
        creditsObject.SetActive(false);
        var credits = creditsObject.AddComponent<global::Credits>();
        float top = CARD_Y + CARD.Y * 0.5f, bottom = CARD_Y - CARD.Y * 0.5f;
        credits.m_TopClipLimitTransform = Limit("TopClipLimit", root, top - 24f);
        credits.m_BottomClipLimitTransform = Limit("BottomClipLimit", root, bottom + 24f);
        // lines start below the card and leave above it, where the band has long hidden them
        credits.m_TopLimitTransform = Limit("TopLimit", root, top + 40f);
        credits.m_BottomLimitTransform = Limit("BottomLimit", root, bottom);
        credits.m_FileName = FILE_NAME;
        credits.m_ScrollSpeed = 60f;
        credits.m_SectionNameTextSize = 52f;
        credits.m_HeadingTextSize = 40f;
        credits.m_NameTextSize = 32f;
        credits.m_CopyrightTextSize = 24f;
        credits.m_TextColor = CREAM;
        credits.m_IsAutoScroll = true;
        credits.m_IsLooping = true;
        credits.m_ClippingTextMeshShader = Shader.Find(CreditsShaders.TEXT);
        credits.m_ClippingImageShader = Shader.Find(CreditsShaders.IMAGE);
        credits.m_CreditsTextLineObj = TextLine(root);
        credits.m_ImageObjects = new SceneObject?[]
        {
            Picture(root, "StarPicture", InterfaceArt.Sheet, InterfaceArt.STAR, new Vector2(130f)),
            Picture(root, "BadgePicture", SettingsArt.Sheet, SettingsArt.ALL_AGES_BADGE, new Vector2(96f, 120f)),
        };
        // the card is the touch area
        creditsObject.AddComponent<BoxCollider>().Size = new Vector3(CARD.X, CARD.Y, 1f);
        creditsObject.Transform.LocalPosition = Vector3.Zero;
        // the first lines already stand at the card's top when the screen opens
        creditsObject.AddComponent<CreditsRollLoop>().m_StartRolledBy = CARD.Y - 150f;
        creditsObject.SetActive(true);
        creditsObject.GetComponent<BoxCollider>()!.Center = new Vector3(0f, CARD_Y, 0f);
    }

    static readonly Color InterfaceStylesCoral = InterfaceStyles.Coral;

    static Transform Limit(string name, SceneObject root, float y)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
        so.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return so.Transform;
    }

    /// <summary>One credits line: a centred text hanging from its origin, so a line's height spaces the next one.</summary>
    static SceneObject TextLine(SceneObject root)
    {
        var so = SceneObject.CreateWithTransform<Transform>("CreditsLine", root.Transform);
        var text = so.AddComponent<TextMesh>();
        text.Anchor = TextAnchor.UpperCenter;
        text.Alignment = TextAlignment.Center;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        so.SetActive(false);
        return so;
    }

    /// <summary>A picture hanging from its origin, like the text lines.</summary>
    static SceneObject Picture(SceneObject root, string name, ArtSheet sheet, string sprite, Vector2 box)
    {
        var local = new Rect(-box.X * 0.5f, -box.Y, box.X, box.Y);
        SceneObject so;
        if (sheet.TryGetRecord(sprite, out var r) && r.Page >= 0 && r.Page < sheet.Pages.Count && sheet.Pages[r.Page].IsAlive())
            so = Paint.TexturedQuad(name, root.Transform, local, r.Uv(sheet.Pages[r.Page].Width, sheet.Pages[r.Page].Height), sheet.Pages[r.Page], Color.White, Vector3.Zero);
        else
            so = sheet.CreateObject(name, root.Transform, sprite, new Vector3(0f, -box.Y * 0.5f, 0f), null, box);
        var collider = so.AddComponent<BoxCollider>();
        collider.Size = new Vector3(box.X, box.Y, 1f);
        collider.Center = new Vector3(0f, -box.Y * 0.5f, 0f);
        so.SetActive(false);
        return so;
    }
}
