using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// The pictures of the interface screens, painted from shapes the first time each one is asked for in a run:
/// rounded panels, soft shadows, candy buttons (white, tinted by their colour), the title ribbon, icons.
/// </summary>
public static class InterfaceArt
{
    static readonly Dictionary<string, Texture2D> s_Cache = new(StringComparer.Ordinal);

    public static readonly Color PanelBorder = new(1f, 1f, 1f, 1f);
    public static readonly Color PanelTop = new Color32(255, 252, 243, 255);
    public static readonly Color PanelBottom = new Color32(255, 234, 200, 255);
    public static readonly Color RibbonTop = new Color32(160, 112, 255, 255);
    public static readonly Color RibbonBottom = new Color32(112, 64, 224, 255);
    public static readonly Color StarColour = new Color32(255, 208, 64, 255);

    static InterfaceArt() => RunState.Register(static () => s_Cache.Clear());

    static Texture2D Cached(string key, Func<Texture2D> paint)
    {
        if (s_Cache.TryGetValue(key, out var texture) && texture.IsAlive()) return texture;
        texture = paint();
        s_Cache[key] = texture;
        return texture;
    }

    /// <summary>A cream panel with a thick white rim.</summary>
    public static Texture2D Panel(int width, int height, float radius = 48f, float rim = 14f) => Cached($"panel {width}x{height} {radius} {rim}", () =>
    {
        var canvas = new ShapeCanvas(width, height);
        var c = canvas.Centre;
        var half = new Vector2(width, height) * 0.5f - new Vector2(1f);
        canvas.Fill(p => ShapeCanvas.Box(p, c, half, radius), PanelBorder);
        canvas.Fill(p => ShapeCanvas.Box(p, c, half - new Vector2(rim), radius - rim * 0.6f), canvas.VerticalGradient(PanelTop, PanelBottom));
        // a soft shine along the top of the inside
        var shine = new Vector2(half.X - rim - radius * 0.5f, 18f);
        canvas.Fill(p => ShapeCanvas.Box(p, c + new Vector2(0f, half.Y - rim - 30f), shine, 18f), new Color(1f, 1f, 1f, 0.55f), 6f);
        return canvas.ToTexture("Panel");
    });

    /// <summary>A blurred dark rounded box to lay under a panel or a button.</summary>
    public static Texture2D Shadow(int width, int height, float radius, float blur) => Cached($"shadow {width}x{height} {radius} {blur}", () =>
    {
        var canvas = new ShapeCanvas(width, height);
        var c = canvas.Centre;
        var half = new Vector2(width, height) * 0.5f - new Vector2(blur);
        canvas.Fill(p => ShapeCanvas.Box(p, c, half, radius), new Color(0f, 0f, 0f, 1f), blur * 2f);
        return canvas.ToTexture("Shadow");
    });

    /// <summary>A white candy button (shown in its tint): a rounded body, a darker lip at the bottom and a gloss at the top.</summary>
    public static Texture2D CandyButton(int width, int height, float radius = -1f) => Cached($"candy {width}x{height} {radius}", () =>
    {
        if (radius < 0f) radius = height * 0.5f;
        var canvas = new ShapeCanvas(width, height);
        var c = canvas.Centre;
        var half = new Vector2(width, height) * 0.5f - new Vector2(1f);
        const float LIP = 10f;
        canvas.Fill(p => ShapeCanvas.Box(p, c, half, radius), new Color(0.62f, 0.62f, 0.62f, 1f));
        var bodyHalf = half - new Vector2(0f, LIP * 0.5f);
        var bodyCentre = c + new Vector2(0f, LIP * 0.5f);
        canvas.Fill(p => ShapeCanvas.Box(p, bodyCentre, bodyHalf, radius), p => Color.Lerp(new Color(0.84f, 0.84f, 0.84f, 1f), Color.White, p.Y / height));
        var gloss = new Vector2(bodyHalf.X - radius * 0.55f, bodyHalf.Y * 0.28f);
        canvas.Fill(p => ShapeCanvas.Box(p, bodyCentre + new Vector2(0f, bodyHalf.Y * 0.5f), gloss, gloss.Y), new Color(1f, 1f, 1f, 0.5f), 3f);
        return canvas.ToTexture("Candy Button");
    });

    /// <summary>A white disc button with a lip and a gloss, shown in its tint.</summary>
    public static Texture2D CandyDisc(int size) => Cached($"disc {size}", () =>
    {
        var canvas = new ShapeCanvas(size, size);
        var c = canvas.Centre;
        float r = size * 0.5f - 1f;
        canvas.Fill(p => ShapeCanvas.Circle(p, c, r), new Color(0.62f, 0.62f, 0.62f, 1f));
        canvas.Fill(p => ShapeCanvas.Circle(p, c + new Vector2(0f, 4f), r - 5f), p => Color.Lerp(new Color(0.84f, 0.84f, 0.84f, 1f), Color.White, p.Y / size));
        canvas.Fill(p => ShapeCanvas.Box(p, c + new Vector2(0f, r * 0.45f), new Vector2(r * 0.5f, r * 0.2f), r * 0.2f), new Color(1f, 1f, 1f, 0.55f), 3f);
        return canvas.ToTexture("Candy Disc");
    });

    /// <summary>A purple ribbon with a white rim, for titles.</summary>
    public static Texture2D Ribbon(int width, int height) => Cached($"ribbon {width}x{height}", () =>
    {
        var canvas = new ShapeCanvas(width, height);
        var c = canvas.Centre;
        var half = new Vector2(width, height) * 0.5f - new Vector2(1f);
        canvas.Fill(p => ShapeCanvas.Box(p, c, half, half.Y), PanelBorder);
        canvas.Fill(p => ShapeCanvas.Box(p, c, half - new Vector2(7f), half.Y - 7f), canvas.VerticalGradient(RibbonTop, RibbonBottom));
        canvas.Fill(p => ShapeCanvas.Box(p, c + new Vector2(0f, half.Y * 0.42f), new Vector2(half.X - half.Y, half.Y * 0.2f), half.Y * 0.2f), new Color(1f, 1f, 1f, 0.3f), 3f);
        return canvas.ToTexture("Ribbon");
    });

    public static Texture2D Star(int size) => Cached($"star {size}", () =>
    {
        var canvas = new ShapeCanvas(size, size);
        var c = canvas.Centre;
        float r = size * 0.5f - 2f;
        canvas.Fill(p => ShapeCanvas.Star(p, c, r, r * 0.48f) - 3f, Color.White);
        canvas.Fill(p => ShapeCanvas.Star(p, c, r - 5f, r * 0.44f), StarColour);
        return canvas.ToTexture("Star");
    });

    /// <summary>A white rounded rectangle (a plain fill in its tint).</summary>
    public static Texture2D RoundedBox(int width, int height, float radius) => Cached($"box {width}x{height} {radius}", () =>
    {
        var canvas = new ShapeCanvas(width, height);
        var half = new Vector2(width, height) * 0.5f - new Vector2(1f);
        canvas.Fill(p => ShapeCanvas.Box(p, canvas.Centre, half, radius), Color.White);
        return canvas.ToTexture("Rounded Box");
    });

    /// <summary>A thin strip fading from one colour at the top to another at the bottom, stretched over a backdrop.</summary>
    public static Texture2D Gradient(Color top, Color bottom) => Cached($"gradient {top} {bottom}", () =>
    {
        var canvas = new ShapeCanvas(4, 128);
        canvas.Fill(static _ => -1f, canvas.VerticalGradient(top, bottom));
        var texture = canvas.ToTexture("Gradient");
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    });

    // ---- icons (white, drawn in their tint) ----

    public static Texture2D CrossIcon(int size) => Icon("cross", size, (canvas, c, s) =>
    {
        float w = s * 0.2f, e = s * 0.28f;
        canvas.Fill(p => MathF.Min(ShapeCanvas.Segment(p, c - new Vector2(e), c + new Vector2(e), w), ShapeCanvas.Segment(p, c + new Vector2(-e, e), c + new Vector2(e, -e), w)), Color.White);
    });

    public static Texture2D PlayIcon(int size) => Icon("play", size, (canvas, c, s) =>
    {
        float r = s * 0.32f;
        var points = new[] { c + new Vector2(-r * 0.7f, -r), c + new Vector2(r, 0f), c + new Vector2(-r * 0.7f, r) };
        canvas.Fill(p => ShapeCanvas.Polygon(p, points) - s * 0.04f, Color.White);
    });

    public static Texture2D HouseIcon(int size) => Icon("house", size, (canvas, c, s) =>
    {
        float r = s * 0.34f;
        var roof = new[] { c + new Vector2(-r * 1.05f, r * 0.05f), c + new Vector2(r * 1.05f, r * 0.05f), c + new Vector2(0f, r * 1.0f) };
        canvas.Fill(p => MathF.Min(ShapeCanvas.Polygon(p, roof) - s * 0.03f, ShapeCanvas.Box(p, c + new Vector2(0f, -r * 0.4f), new Vector2(r * 0.72f, r * 0.55f), s * 0.04f)), Color.White);
        // the door, cut back out of the wall
        canvas.Erase(p => ShapeCanvas.Box(p, c + new Vector2(0f, -r * 0.6f), new Vector2(r * 0.2f, r * 0.36f), s * 0.03f));
    });

    public static Texture2D SpeakerIcon(int size) => Icon("speaker", size, (canvas, c, s) =>
    {
        float r = s * 0.3f;
        var cone = new[] { c + new Vector2(-r * 0.9f, -r * 0.35f), c + new Vector2(-r * 0.2f, -r * 0.35f), c + new Vector2(r * 0.35f, -r * 0.95f),
            c + new Vector2(r * 0.35f, r * 0.95f), c + new Vector2(-r * 0.2f, r * 0.35f), c + new Vector2(-r * 0.9f, r * 0.35f) };
        canvas.Fill(p => MathF.Min(ShapeCanvas.Box(p, c + new Vector2(-r * 0.55f, 0f), new Vector2(r * 0.35f, r * 0.35f), s * 0.03f),
            ShapeCanvas.Polygon(p, new[] { cone[1], cone[2], cone[3], cone[4] })), Color.White);
        canvas.Fill(p => MathF.Min(ShapeCanvas.Arc(p, c + new Vector2(r * 0.35f, 0f), r * 0.5f, s * 0.07f, -45f, 45f),
            ShapeCanvas.Arc(p, c + new Vector2(r * 0.35f, 0f), r * 0.9f, s * 0.07f, -45f, 45f)), Color.White);
    });

    public static Texture2D SlashIcon(int size) => Icon("slash", size, (canvas, c, s) =>
    {
        float e = s * 0.36f;
        canvas.Fill(p => ShapeCanvas.Segment(p, c + new Vector2(-e, -e), c + new Vector2(e, e), s * 0.16f), Color.White);
    });

    static Texture2D Icon(string name, int size, Action<ShapeCanvas, Vector2, float> paint) => Cached($"{name} {size}", () =>
    {
        var canvas = new ShapeCanvas(size, size);
        paint(canvas, canvas.Centre, size);
        return canvas.ToTexture(name);
    });
}
