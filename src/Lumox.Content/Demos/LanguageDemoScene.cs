/*
 * Builds the language stage in code and wires it to the components that run it. Build sets up the
 * camera, makes sure a localization service is registered, then creates the title, pills, fitted
 * text, sign and text area, handing the last three to a LanguageDemoController. After that the
 * service is the meeting point: a LanguageButton writes the locale to it, and the controller hears
 * the update and refreshes the sign and the area. The service has to be registered before those
 * components look it up through CoreServices.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio.Localization;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Content.Demos;

/// <summary>
/// The language stage (<c>--scene LanguageDemo</c>): a language bar over an underlined title, a fitted text that
/// shrinks into its board, a flowing text with a line break, an indent, bold words and a star, and a sign whose
/// picture follows the language. A tap on a language sets the locale and then saves it, as the parents' language
/// section does; every text changes at once.
/// </summary>
public static class LanguageDemoScene
{
    public const string NAME = "LanguageDemo";
    public const string SHEET = "Art/Demos/LanguageDemo";
    public const string TITLE_KEY = "LANGUAGE_DEMO_TITLE";
    public const string FITTED_KEY = "LANGUAGE_DEMO_FITTED";
    public const string AREA_KEY = "LANGUAGE_DEMO_AREA";
    public const string TITLE = "Title";
    public const string FITTED = "Fitted Text";
    public const string AREA = "Text Area";
    public const string SIGN = "Sign";
    public const string BUTTON_PREFIX = "Language ";
    public const string SIGN_BASE_NAME = "Sign_";

    static readonly Color INK = new Color32(74, 37, 69, 255);
    static readonly Color CREAM = new Color32(255, 247, 230, 255);
    static readonly Color SUN = new Color32(255, 204, 64, 255);

    /// <summary>The bar's languages: tag, name in the language itself, the pill's colour.</summary>
    public static readonly ImmutableArray<(string Tag, string Name, Color Color)> LANGUAGES =
    [
        ("en", "English", new Color32(92, 184, 242, 255)),
        ("fr", "Français", new Color32(255, 156, 207, 255)),
        ("ja", "日本語", new Color32(251, 115, 105, 255)),
        ("hi", "हिन्दी", new Color32(102, 217, 166, 255)),
    ];

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        camera.Transform.Position = new Vector3(0, 0, -500);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color32(31, 24, 70, 255);

        var service = EnsureService();
        var sheet = ArtPipeline.LoadSheet(SHEET);
        sheet.CreateObject("Stage", null, "Stage", new Vector3(0, 0, 20));

        var root = new SceneObject("Language Demo");
        // Added before its fields are filled; the fitted text, sign, area and base font are
        // assigned further down in this same method.
        var demo = root.AddComponent<LanguageDemoController>();

        Title(root.Transform);
        for (int i = 0; i < LANGUAGES.Length; i++) LanguageButton(root.Transform, sheet, camera, i);
        sheet.CreateObject("Board", root.Transform, "Board", new Vector3(-205, 10, 10));
        demo.m_Fitted = Fitted(root.Transform);
        demo.m_Sign = Sign(root.Transform);
        sheet.CreateObject("Scroll", root.Transform, "Scroll", new Vector3(0, -238, 10));
        demo.m_Area = TextArea(root.Transform, sheet);
        // The controller falls back to this font when the service has none for a locale.
        demo.m_BaseFont = Font.Default;
        // A locale chosen earlier is kept. The default fills in only when there is none, because
        // the controller's first-frame font pass waits for a locale that is not null.
        if (service.Locale is null) service.Locale = service.DefaultLocale;
    }

    /// <summary>The registered service; started here (with saved data) when the scene runs on its own.</summary>
    public static ILocalizationService EnsureService()
    {
        var service = CoreServices.Get<ILocalizationService>();
        if (service is not null) return service;
        // The save is loaded only if no SaveManager exists yet, and before the service is
        // constructed; an existing one keeps the state it already has.
        if (SaveManager.IsInstanceNull) SaveManager.Instance.Load();
        service = new LocalizationService(LocalizationInitializer.Instantiate(LocalizationFonts.CreateSettings().Fonts));
        // Registering the instance lets the pills and the controller find this same service, and
        // makes a second call return early above.
        CoreServices.Set(service);
        return service;
    }

    /// <summary>
    /// Parenting with false keeps local values, so the position is read relative to the parent, not
    /// the world.
    /// </summary>
    static TextMesh Text(string name, Transform parent, Vector3 position, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = position;
        var mesh = so.AddComponent<TextMesh>();
        mesh.CharacterSize = size;
        mesh.Anchor = anchor;
        mesh.Alignment = TextAlignment.Center;
        mesh.Color = color;
        return mesh;
    }

    /// <summary>
    /// The collider is centred on the object's own origin, so width and height extend equally to
    /// both sides of the text's position.
    /// </summary>
    static void Box(TextMesh mesh, float width, float height)
    {
        var box = mesh.SceneObject.AddComponent<BoxCollider>();
        box.Center = Vector3.Zero;
        box.Size = new Vector3(width, height, 1f);
    }

    static void Title(Transform parent)
    {
        var mesh = Text(TITLE, parent, new Vector3(0, 316, 0), 50f, CREAM);
        mesh.FontStyle = FontStyle.Bold;
        Box(mesh, 640, 64);
        var text = mesh.SceneObject.AddComponent<LocalizedText>();
        text.m_LocalizedKey = TITLE_KEY;
        text.m_DefaultText = "Our Movie Star Show";
        text.m_IgnoreTextColor = true;
        mesh.SceneObject.AddComponent<LocalizedFontText>();
        mesh.SceneObject.AddComponent<LineRenderer>();
        var underline = mesh.SceneObject.AddComponent<UnderlineText>();
        underline.m_LineColor = SUN;
        underline.m_LineWidth = 6f;
        underline.m_SpaceBetweenLineAndText = 4f;
    }

    static void LanguageButton(Transform parent, ArtSheet sheet, Camera camera, int index)
    {
        var (tag, name, color) = LANGUAGES[index];
        // Pills stand 220 apart and centred for four languages: index 0 is at x -330, index 3 at
        // -330 + 660 = 330. With colliders 196 wide, 24 units stay free between neighbours. A
        // fifth language would land at 550 and push the row off centre, so the start value must
        // change with the list.
        var position = new Vector3(-330 + 220 * index, 222, 0);
        var pill = sheet.CreateObject(BUTTON_PREFIX + tag.ToUpperInvariant(), parent, "Pill", position + new Vector3(0, 0, 5), color);
        var box = pill.AddComponent<BoxCollider>();
        box.Center = Vector3.Zero;
        box.Size = new Vector3(196, 68, 1);
        // A child of the pill, so it moves and scales with it when LanguageButton enlarges the
        // current language; z -1 puts it on the camera's side of the pill.
        var label = Text("Label", pill.Transform, new Vector3(0, 2, -1), 30f, INK);
        label.FontStyle = FontStyle.Bold;
        label.Text = name;
        var button = pill.AddComponent<LanguageButton>();
        // LanguageButton parses this tag on each update and does nothing when it yields no locale,
        // so a mistyped tag gives a dead pill, not an error.
        button.m_LocaleID = tag;
        button.m_Camera = camera;
        button.m_Label = label;
    }

    static LocalizedText Fitted(Transform parent)
    {
        var mesh = Text(FITTED, parent, new Vector3(-205, 10, 0), 34f, INK);
        Box(mesh, 410, 150);
        var text = mesh.SceneObject.AddComponent<LocalizedText>();
        text.m_IsMultiline = true;
        // The text starts at size 34 and its floor is 12, so steps of 2 leave at most eleven
        // reductions: 34, 32 and so on down to 12. Keep the box size and these values matched to
        // the board, which is placed at the same x and y.
        text.m_MultilineCharacterSizeStep = 2f;
        text.m_CharacterSizeMin = 12f;
        text.m_LocalizedKey = FITTED_KEY;
        text.m_DefaultText = "Dress up your star!";
        text.m_IgnoreTextColor = true;
        mesh.SceneObject.AddComponent<LocalizedFontText>();
        return text;
    }

    static LocalizedSprite Sign(Transform parent)
    {
        var so = new SceneObject(SIGN);
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = new Vector3(300, -112, 8);
        var sprite = so.AddComponent<NimboSprite>();
        sprite.AtlasData = ArtAtlases.Load(SHEET);
        var sign = so.AddComponent<LocalizedSprite>();
        sign.m_FallbackLanguage = "en";
        // The base name is given once here; the controller later calls Localize with null on each
        // locale change and relies on this earlier call for the name.
        sign.Localize(SIGN_BASE_NAME);
        return sign;
    }

    static LocalizedTextArea TextArea(Transform parent, ArtSheet sheet)
    {
        var so = new SceneObject(AREA);
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = new Vector3(0, -212, 0);
        var bounds = new SceneObject("Text Bounds");
        bounds.Transform.SetParent(so.Transform, false);
        var box = bounds.AddComponent<BoxCollider>();
        box.Center = Vector3.Zero;
        box.Size = new Vector3(800, 160, 1);
        var templates = new SceneObject("Word Templates");
        templates.Transform.SetParent(so.Transform, false);
        // The templates sit under an inactive parent so that the two sample words are not shown
        // themselves; the area only uses them as patterns.
        templates.SetActive(false);
        var normal = Text("Word", templates.Transform, Vector3.Zero, 30f, Color.White, TextAnchor.MiddleLeft);
        var bold = Text("Bold Word", templates.Transform, Vector3.Zero, 30f, Color.White, TextAnchor.MiddleLeft);
        bold.FontStyle = FontStyle.Bold;
        var star = sheet.CreateObject("Star", so.Transform, "Star", new Vector3(0, 0, -1));
        var area = so.AddComponent<LocalizedTextArea>();
        area.localizedKey = AREA_KEY;
        area.defaultText = "Welcome!";
        area.m_NormalTextPrefab = normal.SceneObject;
        area.m_BoldTextPrefab = bold.SceneObject;
        area.m_TextBounds = box;
        // The star is a ready-made scene object handed over through the area's object list, in
        // contrast to the words, which come from the templates.
        area.m_TextObjects.Add(star);
        area.m_LineHeight = 46f;
        // The templates are white, so the ink colour of the words is set here on the area.
        area.m_LetterColor = INK;
        area.boldTextOffset = Vector3.Zero;
        return area;
    }
}
