/*
 * Fills one picture with text from three sources: a canvas with a column of lines and a grid of
 * short words, text meshes placed in the world, and labels drawn by the Labels callback. Build
 * creates the objects once, before the host steps. Sizes, styles and positions are computed from
 * the loop index, so each run lays out the same picture.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.RenderParity;

/// <summary>A text-heavy scene: canvas texts in several sizes and styles, world text meshes and immediate-mode labels.</summary>
public static class TextParityScene
{
    static readonly string[] LINES =
    {
        "Lights, camera, action!",
        "The quick brown fox jumps over the lazy dog.",
        "Wardrobe 12 / Stickers 48",
        "Bonjour! Überraschung? ¡Olé!",
        "AVAWAY Ty Fo kerning.",
    };

    public static void Build()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 240;
        cam.Transform.Position = new Vector3(0, 0, -100);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.08f, 0.07f, 0.2f, 1f);

        var canvas = SceneObject.CreateWithTransform<RectTransform>("Canvas").AddComponent<Canvas>();
        int[] sizes = { 12, 15, 18, 22, 28, 36 };
        float y = 470;
        for (int i = 0; i < sizes.Length; i++)
        {
            var so = SceneObject.CreateWithTransform<RectTransform>("Text " + i, canvas.Transform);
            var rt = (RectTransform)so.Transform;
            // With anchors and pivot at zero, the position is the text's lower left corner
            // measured from the canvas's own. That is why y is lowered before it is used: the
            // first line, size 12, goes from 470 to 452 and is 16.8 high, which leaves a gap of
            // 1.2 in its step of 18.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(620, sizes[i] * 1.4f);
            y -= sizes[i] * 1.5f;
            rt.AnchoredPosition = new Vector2(10, y);
            var text = so.AddComponent<Text>();
            text.FontSize = sizes[i];
            text.FontStyle = i % 3 == 1 ? FontStyle.Bold : i % 3 == 2 ? FontStyle.Italic : FontStyle.Normal;
            text.Color = i % 2 == 0 ? Color.White : new Color(1f, 0.85f, 0.3f, 1f);
            text.Value = LINES[i % LINES.Length];
        }

        // short words end in many different final glyphs, at many sizes and sub-pixel places
        string[] words = { "Go!", "star", "hat", "wig", "cape", "boot", "ok", "yes", "fly", "zoom", "cam", "Hi", "pop", "red", "sky", "mix" };
        // Makes 6 rows of 8. For i = 13, column 5 and row 1 give x = 10 + 390 + 0.25 = 400.25 and
        // y = 150 - 24 + 0.5 = 126.5.
        for (int i = 0; i < 48; i++)
        {
            var so = SceneObject.CreateWithTransform<RectTransform>("Word " + i, canvas.Transform);
            var rt = (RectTransform)so.Transform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(100, 30);
            // whole, half and other sub-pixel places: glyph edges on pixel centres are where fill rules differ
            rt.AnchoredPosition = new Vector2(10 + (i % 8) * 78 + (i % 4) * 0.25f, 150 - (i / 8) * 24 + (i % 3) * 0.5f);
            var text = so.AddComponent<Text>();
            // As 7 and 12 share no factor, any 12 words in a row take each size from 11 to 22
            // once. The 16 words come round three times at new sizes: "Go!" is drawn at 11, 15 and
            // 19.
            text.FontSize = 11 + (i * 7) % 12;
            text.FontStyle = (i / 3) % 2 == 0 ? FontStyle.Normal : FontStyle.Bold;
            text.Color = Color.White;
            text.Alignment = i % 2 == 0 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            text.Value = words[i % words.Length];
        }

        for (int i = 0; i < 3; i++)
        {
            var so = new SceneObject("Mesh Text " + i);
            so.Transform.Position = new Vector3(-300, -60 - i * 40, 0);
            var mesh = so.AddComponent<TextMesh>();
            mesh.FontSize = 24 + i * 8;
            mesh.CharacterSize = 1f;
            mesh.Anchor = TextAnchor.MiddleLeft;
            mesh.Color = i == 1 ? new Color(0.5f, 1f, 0.7f, 1f) : Color.White;
            mesh.Text = LINES[(i + 2) % LINES.Length];
        }

        new SceneObject("Labels").AddComponent<Labels>();
    }

    sealed class Labels : SceneComponent, IGuiHandler
    {
        readonly GUIStyle m_Big = new() { FontSize = 20, TextColor = new Color(0.6f, 0.9f, 1f, 1f) };

        public void OnGUI()
        {
            GUI.Label(new Rect(10, 212, 320, 30), "Immediate label: Showtime at 7!", m_Big);
            // Starts at half a pixel, unlike the other two, which begin on whole ones.
            GUI.Label(new Rect(350.5f, 218, 280, 30), "Small print, last glyph y");
            GUI.Box(new Rect(430, 240, 200, 26), "<b>Boxed</b> words", new GUIStyle(GUI.Skin.Box) { FontSize = 15, RichText = true });
        }
    }
}
