/*
 * Builds a settings panel on a world-space canvas, with working widgets that change nothing but
 * the panel itself. Build makes the camera, event system and canvas, then the backdrop, the panel
 * and its parts from back to front. The widgets' listeners report through one status text, which
 * is therefore created before them. Box and Stretch place the rectangles, Picture and Label fill
 * them, and the painted sprites come from a cache shared through S, so that equal shapes are
 * painted once.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// A small settings panel built from the engine's canvas widgets (switches, a volume slider, a language choice,
/// a scrolling list of sticker albums and a big button), for trying the widgets in the window:
/// <c>--scene CanvasDemo</c>. Its pictures are painted from rounded shapes the first time they are needed.
/// </summary>
public static class CanvasDemoScene
{
    public const string NAME = "CanvasDemo";

    /// <summary>
    /// The canvas size in units. The camera's half height is HEIGHT / 2 = 384, so one canvas unit
    /// is one world unit and the canvas fills the view from top to bottom.
    /// </summary>
    const float WIDTH = 1024f;
    const float HEIGHT = 768f;

    static readonly Color INK = Rgb(0x4B, 0x3B, 0x6B);
    static readonly Color CREAM = Rgb(0xFF, 0xF8, 0xE7);
    static readonly Color CORAL = Rgb(0xFF, 0x7A, 0x6B);
    static readonly Color SUN = Rgb(0xFF, 0xB3, 0x47);
    static readonly Color MINT = Rgb(0x39, 0xB9, 0x7E);
    static readonly Color TEAL = Rgb(0x4D, 0xB6, 0xAC);
    static readonly Color CLOUD = Rgb(0xD5, 0xD9, 0xDA);
    static readonly Color LILAC = Rgb(0xEE, 0xE6, 0xFA);

    /// <summary>
    /// Each name serves as the row's object name, its label and part of its status message. The
    /// list grows by itself: one more album adds 64 + 10 = 74 units to the scrolled height.
    /// </summary>
    static readonly ImmutableArray<(string Name, Color Color)> ALBUMS =
    [
        ("Unicorn Parade", Rgb(0xF4, 0x8F, 0xB1)),
        ("Pirate Cove", Rgb(0x64, 0xB5, 0xF6)),
        ("Space Race", Rgb(0x95, 0x75, 0xCD)),
        ("Fairy Garden", Rgb(0x81, 0xC7, 0x84)),
        ("Dino Dance", Rgb(0xFF, 0xB7, 0x4D)),
        ("Rainbow Road", Rgb(0xE5, 0x73, 0x73)),
        ("Snowy Castle", Rgb(0x4F, 0xC3, 0xF7)),
        ("Ocean Party", Rgb(0x4D, 0xD0, 0xE1)),
    ];

    sealed class State
    {
        /// <summary>
        /// Painted sprites by a key that spells out their shape, size and colours. An entry may
        /// outlive its sprite, so read it through Cached, which checks.
        /// </summary>
        public readonly Dictionary<string, Sprite> m_Sprites = new(StringComparer.Ordinal);
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Interface Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = HEIGHT / 2f;
        camera.Transform.Position = new Vector3(0, 0, -500);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Rgb(0xB3, 0xE5, 0xFC);

        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var canvasObject = SceneObject.CreateWithTransform<RectTransform>("Settings Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        var root = (RectTransform)canvasObject.Transform;
        root.SizeDelta = new Vector2(WIDTH, HEIGHT);

        var sky = Stretch("Sky", root);
        // Pictures that are only decoration are taken out of raycasts, so they can't catch a tap
        // meant for a widget.
        Picture(sky, Gradient(Rgb(0xB3, 0xE5, 0xFC), Rgb(0xE1, 0xD5, 0xF7)), Color.White).RaycastTarget = false;
        Bubbles(root);

        var shadow = Box("Panel Shadow", root, new Vector2(0.5f), new Vector2(0, -10), new Vector2(880, 640));
        // The shadow has the same size and radius as the panel, so both get the one cached sprite
        // and differ only in tint and offset.
        Picture(shadow, RoundedRect(880, 640, 56), new Color(0.29f, 0.23f, 0.42f, 0.22f)).RaycastTarget = false;
        var panel = Box("Panel", root, new Vector2(0.5f), new Vector2(0, 0), new Vector2(880, 640));
        Picture(panel, RoundedRect(880, 640, 56), CREAM);

        // Anchored to the panel's top edge with its centre 8 units above it, so the 96 unit ribbon
        // stands out 56 units over the panel.
        var ribbon = Box("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, 8), new Vector2(380, 96));
        Picture(ribbon, RoundedRect(380, 96, 48), CORAL);
        Label(Stretch("Text", ribbon), "Settings", 54, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);

        var status = Label(Box("Status", panel, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(760, 44)),
            "Tap anything to try it!", 30, INK, TextAnchor.MiddleCenter, FontStyle.Italic);

        // Holds three rows of 64, the language row of 120 and three gaps of 14, 354 units in a
        // height of 370. A further row needs a taller column.
        var column = Box("Choices", panel, new Vector2(0f, 1f), new Vector2(250, -265), new Vector2(440, 370));
        var rows = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 14;
        // Keeps the rows at their preferred heights instead of stretching them over the 16 units
        // left.
        rows.ChildForceExpandHeight = false;
        Switch(column, "Music", true, on => status.Value = on ? "Music is on. La la la!" : "Music is off. Shh...");
        Switch(column, "Sounds", true, on => status.Value = on ? "Boing! Sounds are on." : "Sounds are off.");
        VolumeSlider(column, status);
        Languages(column, status);

        Albums(panel, status);

        var done = Box("Done Button", panel, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(280, 92));
        var doneImage = Picture(done, RoundedRect(280, 92, 46), SUN);
        var doneButton = done.SceneObject.AddComponent<Button>();
        doneButton.TargetGraphic = doneImage;
        doneButton.Colors = Tints();
        Label(Stretch("Text", done), "Done!", 46, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        doneButton.Clicked.AddListener(() => status.Value = "All set. Have fun!");
    }

    // ---- rows ----

    static RectTransform Row(RectTransform parent, string name, string caption)
    {
        // The layout group of the parent column places the row, so the zero position is only a
        // start; the LayoutElement tells the group the height to give it.
        var row = Box(name, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(440, 64));
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        Label(Box("Caption", row, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(160, 64)), caption, 36, INK, TextAnchor.MiddleLeft, FontStyle.Bold);
        return row;
    }

    /// <summary>
    /// The grey track with its knob at the left is the base picture; the green one with its knob at
    /// the right lies exactly over it and is shown by the toggle only while it is on. The green
    /// picture takes no raycasts, so the tap lands on the track that carries the toggle.
    /// </summary>
    static void Switch(RectTransform parent, string caption, bool on, Action<bool> changed)
    {
        var row = Row(parent, caption + " Row", caption);
        var track = Box("Switch", row, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(124, 60));
        var off = Picture(track, Pill(124, 60, CLOUD, true), Color.White);
        var onPicture = Picture(Stretch("On", track), Pill(124, 60, MINT, false), Color.White);
        onPicture.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = onPicture;
        toggle.Colors = Tints();
        // Set before the listener is added, so the starting state doesn't replace the opening hint
        // in the status line.
        toggle.IsOn = on;
        toggle.IsOnChanged.AddListener(v => changed(v));
    }

    static void VolumeSlider(RectTransform parent, Text status)
    {
        var row = Row(parent, "Volume Row", "Volume");
        var background = Box("Slider", row, new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(260, 30));
        Picture(background, RoundedRect(260, 30, 15), CLOUD);
        var fillArea = Stretch("Fill Area", background);
        var fill = Stretch("Fill", fillArea);
        var fillImage = Picture(fill, RoundedRect(260, 30, 15), SUN);
        // A filled image shows part of its picture instead of squeezing it, so the bar's rounded
        // left end keeps its shape at low volumes.
        fillImage.Type = ImageType.Filled;
        fillImage.RaycastTarget = false;
        var slideArea = Stretch("Handle Slide Area", background);
        var handle = Stretch("Handle", slideArea);
        // Size is added to the span of the anchors. The handle stretches over the 30 unit bar in
        // height, so 26 more makes 56; across, the slider moves the anchors to one point, leaving
        // 56. The knob stays round.
        handle.SizeDelta = new Vector2(56, 26);
        var knob = Picture(handle, Knob(56, SUN), Color.White);
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.Colors = Tints();
        // The range and the whole-number rule come before the value, so 70 is judged against 0 to
        // 100, and the listener comes last so that setting it writes no message.
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Value = 70;
        slider.ValueChanged.AddListener(v => status.Value = "Volume " + v.ToString("0", CultureInfo.InvariantCulture) + "%");
    }

    static void Languages(RectTransform parent, Text status)
    {
        var row = Box("Language Row", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(440, 120));
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        Label(Box("Caption", row, new Vector2(0f, 1f), new Vector2(100, -22), new Vector2(200, 44)), "Language", 36, INK, TextAnchor.MiddleLeft, FontStyle.Bold);
        var choices = Box("Choices", row, new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(440, 60));
        var layout = choices.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Four choices of 102 and three gaps of 10 take 438 of the 440 units, so a fifth language
        // needs narrower choices.
        layout.Spacing = 10;
        // The group keeps one language chosen at a time: turning one toggle on turns the previous
        // one off.
        var group = choices.SceneObject.AddComponent<ToggleGroup>();
        // the game's own four languages
        var latin = status.Font;
        foreach (var (name, greeting, fontPath) in new[]
        {
            ("English", "Hello!", null), ("Français", "Bonjour !", null),
            ("日本語", "こんにちは！", Audio.Localization.LocalizationFonts.JAPANESE_FONT_PATH), ("हिन्दी", "नमस्ते!", Nimbo.Localization.LocalizationInitializer.HINDI_FONT_PATH),
        })
        {
            // the default font has no Japanese or Devanagari letters: those two write in their languages' fonts
            var font = fontPath is null ? latin : Resources.Load<Font>(fontPath) ?? latin;
            var choice = Box(name, choices, new Vector2(0.5f), Vector2.Zero, new Vector2(102, 60));
            var back = Picture(choice, RoundedRect(102, 60, 30), Color.White);
            var mark = Picture(Stretch("Chosen", choice), RoundedRect(102, 60, 30), TEAL);
            mark.RaycastTarget = false;
            Label(Stretch("Text", choice), name, 21, INK, TextAnchor.MiddleCenter, FontStyle.Bold).Font = font;
            var toggle = choice.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            toggle.Graphic = mark;
            toggle.Colors = Tints();
            toggle.Group = group;
            toggle.IsOn = name == "English";
            toggle.IsOnChanged.AddListener(on =>
            {
                // The toggle being switched off reports too, with false; without this check it
                // could overwrite the greeting of the new choice.
                if (!on) return;
                // Each pass of the loop has its own name, greeting and font for the listener to
                // keep. The Latin font was read before any choice could change the status font, so
                // choosing English again brings it back.
                status.Font = font;
                status.Value = greeting + " The game speaks " + name + ".";
            });
        }
    }

    /// <summary>
    /// The viewport clips, the content inside it holds the rows, and the scroll rectangle moves the
    /// content and keeps the scrollbar in step. The viewport sits 10 units left of centre to leave
    /// room for the bar, which has the same height and bottom edge.
    /// </summary>
    static void Albums(RectTransform panel, Text status)
    {
        var frame = Box("Albums", panel, new Vector2(1f, 1f), new Vector2(-220, -265), new Vector2(360, 370));
        Picture(frame, RoundedRect(360, 370, 36), LILAC);
        Label(Box("Caption", frame, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(320, 44)), "Sticker albums", 32, INK, TextAnchor.MiddleCenter, FontStyle.Bold);

        var view = Box("Viewport", frame, new Vector2(0.5f, 0f), new Vector2(-10, 159), new Vector2(300, 286));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = Box("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, 10));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // With the pivot on the top edge the content grows downwards as rows are added, so the
        // first album stays at the top. Its anchors span the viewport's width, which is why the
        // width added below is 0.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 10);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding = new RectOffset(6, 6, 6, 6);
        list.ChildForceExpandHeight = false;
        // Replaces the provisional height of 10 with what the list needs: 8 rows of 64, 7 gaps of
        // 10 and 12 of padding make 594, of which the viewport shows 286.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        foreach (var (name, color) in ALBUMS)
        {
            var item = Box(name, content, new Vector2(0.5f), Vector2.Zero, new Vector2(288, 64));
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
            var back = Picture(item, RoundedRect(288, 64, 32), Color.White);
            Picture(Box("Badge", item, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(44, 44)), Disc(44, color), Color.White).RaycastTarget = false;
            Label(Box("Name", item, new Vector2(0f, 0.5f), new Vector2(168, 0), new Vector2(200, 64)), name, 26, INK, TextAnchor.MiddleLeft, FontStyle.Normal);
            var button = item.SceneObject.AddComponent<Button>();
            button.TargetGraphic = back;
            button.Colors = Tints();
            button.Clicked.AddListener(() => status.Value = "Opening " + name + "...");
        }

        var bar = Box("Scrollbar", frame, new Vector2(1f, 0f), new Vector2(-22, 159), new Vector2(14, 286));
        Picture(bar, RoundedRect(14, 286, 7), new Color(1f, 1f, 1f, 0.7f));
        var slide = Stretch("Sliding Area", bar);
        var handle = Stretch("Handle", slide);
        var handleImage = Picture(handle, RoundedRect(14, 80, 7), TEAL);
        var scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = ScrollbarDirection.BottomToTop;
        // With the direction from bottom to top, 1 is the upper end, so the list opens at its
        // first album.
        scrollbar.Value = 1f;
        scrollbar.Colors = Tints();

        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        scroll.VerticalScrollbar = scrollbar;
    }

    static void Bubbles(RectTransform root)
    {
        // Offsets from the canvas centre. One 64 pixel sprite serves for these sizes; its ring is
        // white like its middle, so it shows as a plain disc.
        var spots = new (float X, float Y, float Size)[] { (-430, 290, 90), (420, 310, 70), (-470, -260, 120), (450, -300, 100), (380, 40, 40), (-400, 60, 50) };
        foreach (var (x, y, size) in spots)
        {
            var bubble = Box("Bubble", root, new Vector2(0.5f), new Vector2(x, y), new Vector2(size, size));
            Picture(bubble, Knob(64, Color.White), new Color(1f, 1f, 1f, 0.45f)).RaycastTarget = false;
        }
    }

    // ---- building blocks ----

    static ColorBlock Tints() => new(Color.White, new Color(0.96f, 0.96f, 0.9f), new Color(0.85f, 0.85f, 0.8f), new Color(0.8f, 0.8f, 0.8f, 0.5f), 1f, 0.08f);

    /// <summary>
    /// Makes a child of a fixed size. Both anchors sit at one point of the parent, so SizeDelta is
    /// the size itself and the position runs from that point, with y upwards: anchor (0, 1) and
    /// position (250, -265) lie right of and below the parent's top left corner.
    /// </summary>
    static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Makes a child that fills its parent and follows its size. SizeDelta is then what is added to
    /// the parent's size, here nothing.
    /// </summary>
    static RectTransform Stretch(string name, Transform parent)
    {
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    static Image Picture(RectTransform rt, Sprite sprite, Color tint)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint;
        return image;
    }

    /// <summary>
    /// Overflow lets text run past its box rather than wrap or be cut, so a longer caption can
    /// reach its neighbours. It takes no raycasts, so a tap on a button's text reaches the button.
    /// </summary>
    static Text Label(RectTransform rt, string value, int size, Color color, TextAnchor alignment, FontStyle style)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = style;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    // ---- painted pictures ----

    static Color Rgb(byte r, byte g, byte b) => new Color32(r, g, b, 255);

    /// <summary>
    /// Returns the sprite stored under the key, or paints one pixel by pixel and stores it. The key
    /// must name everything that changes the pixels, or two different pictures would share one
    /// sprite. Row 0 is the bottom row, and pixel (3, 2) of a 64 wide picture has index 2 * 64 + 3
    /// = 131.
    /// </summary>
    static Sprite Cached(string key, int width, int height, Func<int, int, Color> paint)
    {
        if (S.m_Sprites.TryGetValue(key, out var known) && known.IsAlive() && known.Texture.IsAlive()) return known;
        var texture = new Texture2D(width, height) { Name = key, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = paint(x, y);
        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = key;
        // Assigning by index also replaces an entry whose sprite or texture is no longer alive,
        // where Add would throw.
        S.m_Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>How much of the pixel at (x, y) lies inside a rounded rectangle, for smooth edges.</summary>
    static float Coverage(int x, int y, int width, int height, float radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        // The nearest point of the rectangle shrunk by the radius on each side; the distance to it
        // then decides the coverage, for straight edges and corners alike. At radius 56, a pixel
        // centre 55.5 away is fully inside, one 56 away counts half and one 56.5 away not at all.
        // The radius may be at most half the shorter side, or Clamp throws because its lower bound
        // passes the upper.
        float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
        float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
        return Math.Clamp(radius - d + 0.5f, 0f, 1f);
    }

    /// <summary>A white rounded rectangle (tinted by the image's colour).</summary>
    static Sprite RoundedRect(int width, int height, float radius) =>
        Cached($"Rounded {width}x{height} r{radius}", width, height, (x, y) => new Color(1f, 1f, 1f, Coverage(x, y, width, height, radius)));

    /// <summary>A switch track with its round knob at one end, the knob a little lighter with a soft rim.</summary>
    static Sprite Pill(int width, int height, Color color, bool knobLeft) =>
        Cached($"Pill {width}x{height} {color} {knobLeft}", width, height, (x, y) =>
        {
            float track = Coverage(x, y, width, height, height / 2f);
            // On the 124 by 60 track the knob has radius 25, 5 less than the rounded end it sits
            // in, and its centre is at x = 30 or x = 94. It only lightens the colour; the outline
            // comes from the track's coverage.
            float r = height / 2f - 5f;
            float kx = knobLeft ? height / 2f : width - height / 2f, ky = height / 2f;
            float d = MathF.Sqrt((x + 0.5f - kx) * (x + 0.5f - kx) + (y + 0.5f - ky) * (y + 0.5f - ky));
            float knob = Math.Clamp(r - d + 0.5f, 0f, 1f);
            var c = Color.Lerp(color, Color.White, knob);
            return new Color(c.R, c.G, c.B, track);
        });

    /// <summary>A round knob: white with a coloured ring.</summary>
    static Sprite Knob(int size, Color ring) =>
        Cached($"Knob {size} {ring}", size, size, (x, y) =>
        {
            float r = size / 2f;
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            float outer = Math.Clamp(r - d + 0.5f, 0f, 1f);
            // The white middle has a radius 6 pixels smaller than the knob, which leaves a ring of
            // that width in the ring colour.
            float inner = Math.Clamp(r - 6f - d + 0.5f, 0f, 1f);
            var c = Color.Lerp(ring, Color.White, inner);
            return new Color(c.R, c.G, c.B, outer);
        });

    /// <summary>A coloured disc with a small shine near its top left.</summary>
    static Sprite Disc(int size, Color color) =>
        Cached($"Disc {size} {color}", size, size, (x, y) =>
        {
            float r = size / 2f;
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            // For a 44 pixel disc the shine is centred at (14.3, 29.7), left of and above the
            // middle at 22 because y runs upwards. It has a radius of about 4.8 and goes at most
            // 70% of the way to white.
            float sx = x + 0.5f - r * 0.65f, sy = y + 0.5f - r * 1.35f;
            float shine = Math.Clamp(r * 0.22f - MathF.Sqrt(sx * sx + sy * sy) + 0.5f, 0f, 1f) * 0.7f;
            var c = Color.Lerp(color, Color.White, shine);
            return new Color(c.R, c.G, c.B, Math.Clamp(r - d + 0.5f, 0f, 1f));
        });

    /// <summary>
    /// The colour changes only with height, so two columns are enough and the image stretches them
    /// over the sky. Dividing by 63 makes row 0 exactly the bottom colour and row 63 exactly the
    /// top one.
    /// </summary>
    static Sprite Gradient(Color bottom, Color top) =>
        Cached($"Gradient {bottom} {top}", 2, 64, (x, y) => Color.Lerp(bottom, top, y / 63f));
}
