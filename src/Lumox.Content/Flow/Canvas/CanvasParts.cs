using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.Content.Flow.Canvas;

/// <summary>Builds the canvas objects of the interface screens: rectangles, images, texts and candy buttons.</summary>
public static class CanvasParts
{
    /// <summary>The layer the interface camera draws (and its touches see).</summary>
    public const int UI_LAYER = Cameras.UI_LAYER;

    public static readonly Vector2 DESIGN_SIZE = new(1366f, 768f);

    /// <summary>A world-space canvas drawn by the interface camera, as big as the widest design screen.</summary>
    public static (NUICanvas Canvas, RectTransform Rect) Canvas(string name, Transform parent)
    {
        var rect = Rect(name, parent, Vector2.Zero, DESIGN_SIZE);
        var so = rect.SceneObject;
        so.AddComponent<Lumox.Engine.Canvas>().RenderMode = RenderMode.WorldSpace;
        so.AddComponent<CanvasGroup>();
        var nui = so.AddComponent<NUICanvas>();
        nui.m_RenderModeOnEnable = RenderMode.WorldSpace;
        return (nui, rect);
    }

    /// <summary>A rectangle centred on its parent's centre, offset by a position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;
        rt.AnchorMin = new Vector2(0.5f);
        rt.AnchorMax = new Vector2(0.5f);
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent, less an inset on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(-2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static NUIImage Image(string name, Transform parent, Vector2 position, Vector2 size, Color color, Texture2D? texture = null) =>
        Dress(Rect(name, parent, position, size), color, texture);

    /// <summary>
    /// An image of a sprite of the interface sheet (or another), drawn as it sits in its design box scaled to
    /// <paramref name="boxSize"/> (a missing sprite shows the checker over the box).
    /// </summary>
    public static NUIImage ArtImage(string name, Transform parent, Vector2 position, Vector2 boxSize, Color color, string sprite) =>
        ArtImage(name, parent, position, boxSize, color, sprite, InterfaceArt.Sheet);

    /// <summary>The same with a sprite of another sheet.</summary>
    public static NUIImage ArtImage(string name, Transform parent, Vector2 position, Vector2 boxSize, Color color, string sprite, ArtSheet sheet)
    {
        if (!sheet.TryGetRecord(sprite, out var r) || r.DesignSize.X <= 0 || r.DesignSize.Y <= 0)
        {
            var missing = Image(name, parent, position, boxSize, color);
            missing.Sprite = sheet.GetSprite(sprite, boxSize);
            return missing;
        }
        var k = boxSize / r.DesignSize;
        var centre = new Vector2(r.DesignRect.X + r.DesignRect.Width * 0.5f, r.DesignRect.Y + r.DesignRect.Height * 0.5f) - r.DesignSize * 0.5f;
        var image = Image(name, parent, position + centre * k, new Vector2(r.DesignRect.Width, r.DesignRect.Height) * k, color);
        image.Sprite = sheet.GetSprite(sprite);
        return image;
    }

    public static NUIImage Dress(RectTransform rect, Color color, Texture2D? texture = null)
    {
        var image = rect.SceneObject.AddComponent<NUIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        if (texture is not null) image.SetTexture(texture);
        return image;
    }

    public static NUIText Text(string name, RectTransform rect, string value, int size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<NUIText>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = Math.Max(12, size / 2);
        text.ResizeTextMaxSize = size;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        if (bold) text.SetStyle(FontStyle.Bold);
        text.Name = name;
        return text;
    }

    /// <summary>
    /// A candy button: a soft shadow, the tinted body and a white bold label. The style gives it its colour blocks
    /// and sounds (every style bit), so the body's own colour stays the button's hue.
    /// </summary>
    public static NUIButton CandyButton(string name, Transform parent, Vector2 position, Vector2 size, Color hue, string label, int fontSize = 40)
    {
        var root = Rect(name, parent, position, size);
        var (shadow, pill) = CandyButtonPictures(size);
        Image("Shadow", root, new Vector2(0f, -8f), size + new Vector2(24f, 24f), new Color(0f, 0f, 0f, 0.28f), shadow.Load());
        var body = Dress(Stretch("Body", root), hue, pill.Load());
        body.RaycastTarget = true;
        var labelRect = Stretch("Label", root, 14f);
        labelRect.AnchoredPosition = new Vector2(0f, 4f);
        var text = Text("Label", labelRect, label, fontSize, Color.White, bold: true);
        return Button(root, body, text);
    }

    /// <summary>The pictures of a candy button of that size: its shadow and its pill.</summary>
    public static (sArtTexture Shadow, sArtTexture Pill) CandyButtonPictures(Vector2 size) =>
        (InterfaceArt.ShadowPicture(size.X + 24f, size.Y + 24f, size.Y * 0.5f), InterfaceArt.CandyButtonPicture(size.X, size.Y));

    /// <summary>Makes a framework button of a rectangle with its target image and label.</summary>
    public static NUIButton Button(RectTransform root, NUIImage target, NUIText? label)
    {
        var so = root.SceneObject;
        var button = so.AddComponent<NUIButton>();
        button.TargetGraphic = target;
        button.m_Text = label;
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Default;
        so.AddComponent<ButtonStyler>().m_Button = button;
        so.AddComponent<SoundButtonEffect>();
        return button;
    }

    public static void SetLayer(SceneObject so, int layer)
    {
        so.Layer = layer;
        foreach (var child in so.Transform) SetLayer(child.SceneObject, layer);
    }
}
