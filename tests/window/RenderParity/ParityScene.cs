/*
 * Builds the test picture as scene objects in one call to Build, which has to run after the engine
 * host exists and before it steps. Shaders are registered first because the materials look them up
 * by name. During the steps the callbacks take over: Stamper paints the off-screen target, Tint
 * filters the perspective camera's image and Panel draws the interface. The main camera shows 480
 * units on 480 pixels, so world positions read as pixels from the centre.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.RenderParity;

/// <summary>A 640 × 480 scene: render texture cameras, blend modes, texture sampling, immediate quads, scissor,
/// stencil masks, lines, a perspective viewport, image post-processing and the immediate-mode interface.</summary>
internal static class ParityScene
{
    public static void Build()
    {
        // Cpu and Glsl state the same formula, here texture sample times _Color, and must be
        // changed together to give the same picture. The blend factors come from the material, so
        // each material can choose its own.
        Shader.Register(new ShaderDefinition("Parity/Brush")
        {
            Cpu = b => { var c = b.Material.Color; var s = b.MainSampler; return (in ShaderInput i) => s.Sample(i.Uv) * c; },
            Glsl = "uniform vec4 _Color;\nvec4 shade() { return texture(texture0, fragTexCoord) * _Color; }",
            BlendFromMaterial = m => new BlendState((BlendFactor)m.GetInt("_SrcBlend"), (BlendFactor)m.GetInt("_DstBlend")),
            Properties = new[] { ShaderProperty.Color("_Color", Color.White), ShaderProperty.Float("_SrcBlend", 1), ShaderProperty.Float("_DstBlend", 10) },
        });
        // Floor keeps the stripes even across zero: at width 8, x = 4 gives 0 and is white, while
        // x = -4 gives -1, whose lowest bit is 1, and is dark. A cast alone would make both 0 and
        // double that stripe.
        Shader.Register(new ShaderDefinition("Parity/Stripes")
        {
            Cpu = b => { float width = b.Material.GetFloat("_Width"); return (in ShaderInput i) => ((int)MathF.Floor(i.WorldPosition.X / width) & 1) == 0 ? new Color(1, 1, 1, 1) : new Color(0.1f, 0.1f, 0.1f, 1); },
            Glsl = "uniform float _Width;\nvec4 shade() { return (int(floor(fragWorldPos.x / _Width)) & 1) == 0 ? vec4(1.0) : vec4(0.1, 0.1, 0.1, 1.0); }",
            Properties = new[] { ShaderProperty.Float("_Width", 8) },
        });

        var checker = new Texture2D(4, 4) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        var smooth = new Texture2D(2, 2) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1, 0.3f, 0.2f, 1) : new Color(0.2f, 0.3f, 1, 1));
        checker.Apply();
        smooth.SetPixels(new[] { Color.Red, Color.Green, Color.Blue, new Color(1, 1, 1, 0) });
        smooth.Apply();

        // off-screen camera: a stamped render texture
        var paint = new RenderTexture(128, 128, 0) { Name = "Paint" };
        var stampCam = NewCamera("Stamp Camera", new Vector3(5000, 0, -10), 64, paint);
        // A zero mask selects no layer, so the target holds just the background and Stamper's
        // drawing. The camera at x = 5000 otherwise faces the Scissored item, whose default area
        // runs from -10000 to 10000.
        stampCam.CullingMask = 0;
        stampCam.ClearFlags = CameraClearFlags.SolidColor;
        stampCam.BackgroundColor = new Color(1, 1, 0.9f, 1);
        var stamper = stampCam.SceneObject.AddComponent<Stamper>();
        stamper.Brush = new Material(Shader.Find("Parity/Brush")) { MainTexture = smooth, Color = new Color(1, 1, 1, 0.8f) };
        stamper.Brush.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);

        var main = NewCamera("Main Camera", new Vector3(0, 0, -100), 240, null);
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = new Color(0.95f, 0.7f, 0.5f, 1);
        main.CullingMask = ~(1 << 9);

        Quad("Paint Shown", new Rect(-310, 90, 140, 140), 50, new Material(Shader.Find("Unlit/Texture")) { MainTexture = paint });
        // The scale takes the UVs past 1, which needs the checker's Repeat wrap: 12 texels across
        // and 8 up. The offset of 0.125 is half of one of the 4 texels, so the pattern starts in
        // mid-texel.
        var tiled = new Material(Shader.Find("Unlit/Texture")) { MainTexture = checker, MainTextureScale = new Vector2(3, 2), MainTextureOffset = new Vector2(0.125f, 0) };
        Quad("Tiled", new Rect(-150, 90, 140, 140), 50, tiled);
        Quad("Smooth", new Rect(10, 90, 140, 140), 50, new Material(Shader.Find("Sprites/Default")) { MainTexture = smooth });
        Quad("Stripes", new Rect(170, 90, 140, 140), 50, new Material(Shader.Find("Parity/Stripes")));

        string[] blends = { "Sprites/Default", "Unlit/Additive", "Unlit/Transparent", "Unlit/Color" };
        for (int i = 0; i < blends.Length; i++)
        {
            Quad("Under " + i, new Rect(-310 + i * 160, -60, 140, 120), 40, Solid(new Color(0.1f, 0.5f, 0.3f, 1)));
            var m = new Material(Shader.Find(blends[i])) { Color = new Color(0.9f, 0.2f, 0.7f, 0.5f), MainTexture = smooth };
            // Lies in front of its backing, z 30 against 40, and hangs below it: y -100 to 20
            // before the turn, against -60 to 60. Each blend mode thus shows over both the green
            // and the camera's background.
            var q = Quad("Blend " + i, new Rect(-290 + i * 160, -100, 100, 120), 30, m);
            q.Transform.EulerAngles = new Vector3(0, 0, 12);
        }

        var scissored = new SceneObject("Scissored").AddComponent<ItemRenderer>();
        scissored.SharedMaterial = Solid(new Color(0.2f, 0.2f, 0.8f, 0.7f));
        // Area keeps its default of 20000 by 20000, far larger than the picture, so this rectangle
        // alone gives the visible shape.
        scissored.Scissor = new RectInt(20, 20, 90, 50);
        scissored.Blend = BlendState.Additive;
        scissored.Transform.Position = new Vector3(0, 0, 20);

        var mask = new SceneObject("Mask").AddComponent<ItemRenderer>();
        mask.SharedMaterial = new Material(Shader.Find("Sprites/Default")) { MainTexture = smooth };
        mask.Area = new Rect(-180, -230, 120, 110);
        // The mask leaves no colour, just stencil value 2 where the texture's alpha passes the
        // clip. It has to be drawn before Masked, which tests for the same 2; z 15 against 10 puts
        // it farther from the camera at z -100.
        mask.Stencil = StencilState.Write(2);
        mask.ColorOff = true;
        mask.AlphaClip = 0.5f;
        mask.Transform.Position = new Vector3(0, 0, 15);
        var masked = new SceneObject("Masked").AddComponent<ItemRenderer>();
        masked.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = checker };
        masked.Area = new Rect(-200, -240, 200, 140);
        masked.Stencil = StencilState.TestEqual(2);
        masked.Transform.Position = new Vector3(0, 0, 10);

        var lines = new Mesh { Vertices = new[] { new Vector3(20, -220, 0), new Vector3(300, -130, 0), new Vector3(20, -130, 0), new Vector3(300, -220, 0) } };
        // Lines takes the indices in pairs, 0-1 and 2-3, which gives two diagonals that cross at
        // (160, -175).
        lines.SetIndices(new[] { 0, 1, 2, 3 }, MeshTopology.Lines, 0);
        lines.RecalculateBounds();
        var lineObject = new SceneObject("Lines");
        lineObject.AddComponent<MeshFilter>().SharedMesh = lines;
        lineObject.AddComponent<MeshRenderer>().SharedMaterial = Solid(new Color(0.1f, 0.1f, 0.1f, 1));

        // perspective camera in a corner viewport, with an image effect, drawing a tilted textured floor
        var persp = new SceneObject("Perspective Camera").AddComponent<Camera>();
        persp.Transform.Position = new Vector3(10000, 0, 0);
        persp.Rect = new Rect(0.75f, 0.02f, 0.23f, 0.3f);
        persp.ClearFlags = CameraClearFlags.SolidColor;
        persp.BackgroundColor = new Color(0.3f, 0.3f, 0.35f, 1);
        persp.Depth = 5;
        persp.CullingMask = 1 << 9;
        var fx = persp.SceneObject.AddComponent<Tint>();
        fx.Effect = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1, 0.9f, 0.6f, 1) };
        // Layer 9 is the one the perspective camera's mask admits and the main camera's mask
        // drops. The vertices themselves lie around x = 10000, so they must move along with that
        // camera.
        var floor = new SceneObject("Floor") { Layer = 9 };
        floor.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(9996, -1, 2), new Vector3(10004, -1, 2), new Vector3(10004, -1, 30), new Vector3(9996, -1, 30) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 8), new Vector2(0, 8) });
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = checker };

        new SceneObject("Interface").AddComponent<Panel>();
    }

    /// <summary>
    /// The size is half the visible height: 64 for the 128-pixel target and 240 for the 480-pixel
    /// picture both give one world unit per pixel.
    /// </summary>
    static Camera NewCamera(string name, Vector3 position, float size, RenderTexture? target)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = size;
        cam.Transform.Position = position;
        cam.TargetTexture = target;
        return cam;
    }

    static Material Solid(Color c) => new(Shader.Find("Unlit/Color")) { Color = c };

    /// <summary>
    /// Centres the mesh on its own origin and moves the object to the middle of the area, so a
    /// later rotation, as on the Blend quads, turns it in place.
    /// </summary>
    static MeshRenderer Quad(string name, Rect area, float z, Material material)
    {
        var so = new SceneObject(name);
        so.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-area.Width / 2, -area.Height / 2, 0), new Vector3(area.Width / 2, -area.Height / 2, 0), new Vector3(area.Width / 2, area.Height / 2, 0), new Vector3(-area.Width / 2, area.Height / 2, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        so.Transform.Position = new Vector3(area.Center, z);
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    sealed class Stamper : SceneComponent, IPostRenderHandler
    {
        public Material? Brush;

        /// <summary>
        /// Works in pixels of the camera's target. Brush must be set by then, and SetPass comes
        /// before Begin because it selects the shader and blending for the vertices that follow.
        /// Push and Pop keep the pixel matrix out of later drawing.
        /// </summary>
        public void OnPostRender(Camera camera)
        {
            GL.PushMatrix();
            GL.LoadPixelMatrix();
            Brush!.SetPass(0);
            GL.Begin(GL.QUADS);
            for (int i = 0; i < 12; i++)
            {
                // Steps of (9, 7) are smaller than the 24-pixel stamp, so neighbours overlap and
                // blend. The last, i = 11, starts at (109, 97) and would end at x = 133, past the
                // 128-pixel edge.
                float x = 10 + i * 9, y = 20 + i * 7;
                GL.TexCoord2(0, 0); GL.Vertex3(x, y, 0);
                GL.TexCoord2(0, 1); GL.Vertex3(x, y + 24, 0);
                GL.TexCoord2(1, 1); GL.Vertex3(x + 24, y + 24, 0);
                GL.TexCoord2(1, 0); GL.Vertex3(x + 24, y, 0);
            }
            GL.End();
            GL.Begin(GL.LINES);
            GL.Color(new Color(0, 0, 0, 1));
            GL.Vertex3(0, 5, 0);
            GL.Vertex3(128, 100, 0);
            GL.End();
            GL.PopMatrix();
        }
    }

    sealed class Tint : SceneComponent, IRenderImageHandler
    {
        public Material? Effect;

        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Effect!);
    }

    /// <summary>
    /// A row of labels in a box over the top-left quad, a tinted box and a button in the free strip between the rows,
    /// and a window shaded by a translucent texture over the stripes, with a label laid out inside it.
    /// </summary>
    sealed class Panel : SceneComponent, IGuiHandler
    {
        readonly GUIStyle m_Title = new() { FontSize = 18, FontStyle = FontStyle.Bold, TextColor = new Color(1, 0.9f, 0.3f, 1), Padding = new RectOffset(2, 2, 2, 2) };
        Texture2D? m_Shade;
        Rect m_Window = new(470, 110, 150, 60);

        public void OnGUI()
        {
            GUILayout.BeginHorizontal(GUI.Skin.Box);
            GUILayout.Label("Immediate", m_Title);
            GUILayout.Label("mode GUI");
            GUILayout.EndHorizontal();
            // The colour stays in force for later calls, so it goes back to white before the
            // button and the window.
            GUI.ContentColor = new Color(0.4f, 1f, 0.5f, 1f);
            // Fits the strip at y 152 to 178: the upper quads end at world y 90, which is 240 - 90
            // = 150 from the top, and the green ones begin at 60, which is 180.
            GUI.Box(new Rect(10, 152, 200, 26), "<b>Trusted</b> text", new GUIStyle(GUI.Skin.Box) { Alignment = TextAnchor.LowerCenter, FontSize = 15, RichText = true });
            GUI.ContentColor = Color.White;
            GUI.Button(new Rect(230, 152, 100, 26), "Button");
            m_Window = GUILayout.Window(0, m_Window, DrawWindow, GUI.Skin.TextArea);
        }

        void DrawWindow(int id)
        {
            // Made on first use and kept, so repeated GUI calls share one texture.
            if (m_Shade is null)
            {
                m_Shade = new Texture2D(1, 1);
                m_Shade.SetPixel(0, 0, new Color(0f, 0f, 0.2f, 0.7f));
                m_Shade.Apply();
            }
            GUI.DrawTexture(new Rect(0, 0, m_Window.Width, m_Window.Height), m_Shade);
            GUILayout.Label("In a window");
        }
    }
}
