/*
 * Lays out a gallery of sprites taken from one atlas, each shown with a different way of drawing
 * or animating it. Build sets up the camera and backdrop, loads the atlas, and then calls Plain,
 * Clip, Keyframed and Tinted, which each get an object from Holder and put their sprite component
 * on it. Ramp bakes the colour textures for the swatches, and Label writes the captions. The first
 * two sprites depend on order, because NimboSprite.ScreenScale is static and is changed between
 * them.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// Atlas sprites on a bright stage, for review: <c>--scene SpriteGallery</c>. The five clip wrap modes side by
/// side, a sprite a keyframe clip drives, a grey balloon tinted, colour-ramp swatches, and one sprite built at
/// screen scales 2 and 1 to show both resolutions of the atlas.
/// </summary>
public static class SpriteGalleryScene
{
    public const string NAME = "SpriteGallery";
    public const string SHEET = "Art/Demos/SpriteGallery";

    // object names, for tests
    public const string LOOP = "Loop Star";
    public const string ONCE = "Once Ball";
    public const string PING_PONG = "Ping-pong Fan";
    public const string PING_PONG_ONCE = "Ping-pong Once Heart";
    public const string SINGLE = "Single Flag";
    public const string KEYFRAMED = "Keyframed Gem";
    public const string TINTED = "Tinted Balloon";
    public const string SCALE_2 = "Scale 2 Clapperboard";
    public const string SCALE_1 = "Scale 1 Clapperboard";
    /// <summary>
    /// Joined to the ramp's name, as in "Ramp Sunset", to name a swatch object.
    /// </summary>
    public const string RAMP_PREFIX = "Ramp ";

    /// <summary>
    /// These rates work together with the frame counts in Build: four star frames at 7.25 a second
    /// make a pass of about 0.55 seconds, and eight ball frames at 10 take 0.8.
    /// </summary>
    public const float LOOP_FPS = 7.25f;
    public const float ONCE_FPS = 10f;
    public const float PING_PONG_FPS = 9.25f;
    public const float PING_PONG_ONCE_FPS = 12f;
    public const float KEYFRAMED_SECONDS = 3f;

    /// <summary>
    /// One height for the captions of the wrap modes, so they line up although their sprites stand
    /// at different heights.
    /// </summary>
    const float CAPTION_Y = 62f;

    public static readonly Color BACKDROP = new Color32(255, 238, 204, 255);
    static readonly Color INK = new Color32(74, 37, 69, 255);
    static readonly Color STAGE = new Color32(255, 214, 150, 255);
    static readonly Color STAGE_EDGE = new Color32(245, 166, 35, 255);
    static readonly Color CARD = new Color32(255, 250, 238, 255);
    static readonly Color TINT = new Color32(160, 112, 255, 255);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        Cameras.SceneCamera("Gallery Camera", BACKDROP);

        var root = new SceneObject(NAME).Transform;
        var atlas = ArtAtlases.Load(SHEET);
        Backdrop(root);
        // Without the atlas, only the camera, title and stage are shown. Everything below needs
        // it, and Clip and Keyframed read its sprite list directly.
        if (atlas is null) return;

        // the same sprite at both art scales: the custom screen scale picks the resolution at each build
        NimboSprite.ScreenScale = 2f;
        var big = Plain(SCALE_2, root, new Vector3(300f, -85f, 0f), atlas, "Clapperboard");
        // Has to come after the first clapperboard is built and before the second, or both would
        // be built at one scale. The sprites further down are built at 1 too.
        NimboSprite.ScreenScale = 1f;
        var small = Plain(SCALE_1, root, new Vector3(440f, -85f, 0f), atlas, "Clapperboard");
        // Prints the resolution the sprite really picked, or "?" when it has none.
        Label(root, big.Resolution?.ToString() ?? "?", new Vector3(300f, -215f, 0f));
        Label(root, small.Resolution?.ToString() ?? "?", new Vector3(440f, -215f, 0f));

        // Base height of the clips: the star and heart stand at 175, the ball at 80, the fan and
        // flag at 95. Changing it moves the sprites but not their captions or the card behind
        // them, which have heights of their own.
        float row = 175f;
        Clip(LOOP, root, new Vector3(-400f, row, 0f), atlas, "Star", 4, LOOP_FPS, NimboSpriteAnimationClip.eWrapMode.LOOP, "Loop");
        Clip(ONCE, root, new Vector3(-200f, row - 95f, 0f), atlas, "Ball", 8, ONCE_FPS, NimboSpriteAnimationClip.eWrapMode.ONCE, "Once");
        Clip(PING_PONG, root, new Vector3(0f, row - 80f, 0f), atlas, "Fan", 4, PING_PONG_FPS, NimboSpriteAnimationClip.eWrapMode.PING_PONG, "Ping-pong");
        Clip(PING_PONG_ONCE, root, new Vector3(200f, row, 0f), atlas, "Heart", 4, PING_PONG_ONCE_FPS, NimboSpriteAnimationClip.eWrapMode.PING_PONG_ONCE, "Ping-pong once");
        // With a count of 1, Clip looks up "Flag" itself, without a number.
        Clip(SINGLE, root, new Vector3(390f, row - 80f, 0f), atlas, "Flag", 1, 24f, NimboSpriteAnimationClip.eWrapMode.SINGLE, "Single");

        // Base height of the second row. Its captions sit at second - 120 = -215, level with the
        // two resolution captions above.
        float second = -95f;
        Keyframed(root, new Vector3(-400f, second, 0f), atlas);
        Tinted(root, new Vector3(-215f, second - 90f, 0f), atlas);
        Plain("Balloon", root, new Vector3(-110f, second - 90f, 0f), atlas, "Balloon");
        // Larger z lies farther back, so z 1 puts this balloon behind the plain one at z 0.
        Plain("Blue Balloon", root, new Vector3(-60f, second - 70f, 1f), atlas, "BalloonBlue");
        Plain("Ticket", root, new Vector3(110f, second - 10f, 0f), atlas, "Ticket");
        Label(root, "Tinted", new Vector3(-215f, second - 120f, 0f));
        // Shared by both balloons: -85 is halfway between x -110 and -60.
        Label(root, "Plain", new Vector3(-85f, second - 120f, 0f));
        Label(root, "Keyframed", new Vector3(-400f, second - 120f, 0f));
        Label(root, "Ticket", new Vector3(110f, second - 120f, 0f));

        var ramps = new (string Name, Color[] Stops)[]
        {
            ("Sunset", new Color[] { new Color32(74, 37, 69, 255), new Color32(251, 115, 105, 255), new Color32(255, 226, 122, 255) }),
            ("Lagoon", new Color[] { new Color32(31, 24, 70, 255), new Color32(58, 134, 214, 255), new Color32(102, 217, 166, 255) }),
            ("Candy", new Color[] { new Color32(112, 64, 224, 255), new Color32(255, 156, 207, 255), new Color32(255, 247, 230, 255) }),
        };
        for (int i = 0; i < ramps.Length; i++)
        {
            // The three swatches land at x -200, 0 and 200.
            var position = new Vector3(-200f + i * 200f, -300f, 0f);
            var swatch = Plain(RAMP_PREFIX + ramps[i].Name, root, position, atlas, "RampSwatch");
            var setter = swatch.SceneObject.AddComponent<ColorRampSetter>();
            // The swatches share one sprite, so the difference between them comes from this
            // texture.
            setter.m_ColorRampTexture = Ramp(ramps[i].Name, ramps[i].Stops);
            Label(root, ramps[i].Name, position + new Vector3(0f, -55f, 0f));
        }
    }

    /// <summary>
    /// Depth sets what covers what: the stage and card at z 20 lie at the back, the edge at 19 just
    /// in front, and the title at 5. The stage is 150 high around y -330, so its top is at -255,
    /// where the edge strip is centred.
    /// </summary>
    static void Backdrop(Transform root)
    {
        Paint.Label("Title", root, "Sprite Gallery", 40f, INK, new Vector3(0f, 340f, 5f));
        Paint.Quad("Stage", root, new Vector2(1400f, 150f), STAGE, new Vector3(0f, -330f, 20f));
        Paint.Quad("Stage Edge", root, new Vector2(1400f, 10f), STAGE_EDGE, new Vector3(0f, -255f, 19f));
        Paint.Quad("Clip Card", root, new Vector2(1000f, 250f), CARD, new Vector3(0f, 165f, 20f));
    }

    /// <summary>
    /// Adds 2 to z, so a caption lies behind a sprite that reaches over it. The object is named
    /// after its text, as in "Label Loop".
    /// </summary>
    static void Label(Transform root, string text, Vector3 position) => Paint.Label("Label " + text, root, text, 20f, INK, position + new Vector3(0f, 0f, 2f));

    static SceneObject Holder(string name, Transform parent, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so;
    }

    /// <summary>
    /// The sprite name goes in before the atlas, so it is already there when the atlas is assigned.
    /// Build relies on the result being ready on return, since it reads Resolution from it.
    /// </summary>
    static NimboSprite Plain(string name, Transform parent, Vector3 position, NimboSpriteAtlasData atlas, string sprite)
    {
        var s = Holder(name, parent, position).AddComponent<NimboSprite>();
        s.m_CurrentSprite = sprite;
        s.AtlasData = atlas;
        return s;
    }

    /// <summary>
    /// Makes a one-clip animation: the data component holds the clip and the animated sprite on the
    /// same object plays it. The caption doubles as the clip's name.
    /// </summary>
    static NimboAnimatedSprite Clip(string name, Transform parent, Vector3 position, NimboSpriteAtlasData atlas, string frames, int count,
        float fps, NimboSpriteAnimationClip.eWrapMode wrap, string caption)
    {
        var so = Holder(name, parent, position);
        var data = so.AddComponent<NimboSpriteAnimationData>();
        var clip = new NimboSpriteAnimationClip { m_ClipName = caption, m_FPS = fps, m_WrapMode = wrap };
        for (int i = 1; i <= count; i++)
        {
            // Numbered frames start at 1: "Star" with a count of 4 gives Star1 to Star4. The
            // invariant culture keeps the digits the same in every locale.
            string spriteName = count == 1 ? frames : frames + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A frame holds the sprite's index, not its name, so the names must match the atlas
            // entries exactly.
            clip.m_ClipFrames.Add(new NimboSpriteAnimationFrame(atlas, atlas.m_Sprites.IndexOf(spriteName)));
        }
        data.m_AnimationClips.Add(clip);
        var sprite = so.AddComponent<NimboAnimatedSprite>();
        sprite.m_PlayAutomaticallyOnStart = true;
        sprite.AnimationData = data;
        Label(parent, caption, new Vector3(position.X, CAPTION_Y, 0f));
        return sprite;
    }

    /// <summary>A gem whose sprite index and alpha a looping keyframe clip drives.</summary>
    static void Keyframed(Transform parent, Vector3 position, NimboSpriteAtlasData atlas)
    {
        var so = Holder(KEYFRAMED, parent, position);
        var sprite = so.AddComponent<NimboAnimationCurveSprite>();
        sprite.m_CurrentSprite = "Gem1";
        sprite.AtlasData = atlas;
        sprite.m_IsAnimatingSpriteId = true;
        sprite.m_IsAnimatingAlpha = true;
        // The curve counts up from this index, so the four gems must be neighbours in the atlas,
        // starting with Gem1. If Gem1 were at 12, the keys would hold 12, 13, 14, 15 and 12 again.
        int first = atlas.m_Sprites.IndexOf("Gem1");
        var clip = new AnimationClip("Gems") { WrapMode = WrapMode.Loop };
        float t = KEYFRAMED_SECONDS;
        // The field is addressed by its name in a string, so renaming it means changing this text
        // too. The keys fall at 0, 0.75, 1.5, 2.25 and 3 seconds, and the last repeats the first
        // so that the loop closes.
        clip.SetCurve("", typeof(NimboAnimationCurveSprite), "m_AnimationSpriteId",
            new AnimationCurve(new Keyframe(0f, first), new Keyframe(t * 0.25f, first + 1), new Keyframe(t * 0.5f, first + 2), new Keyframe(t * 0.75f, first + 3), new Keyframe(t, first)));
        // Fades from 1 to 0.4 at 1.5 seconds and back to 1 at 3, so the loop joins without a jump.
        clip.SetCurve("", typeof(NimboAnimationCurveSprite), "m_Alpha",
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(t * 0.5f, 0.4f), new Keyframe(t, 1f)));
        var animation = so.AddComponent<Animation>();
        animation.AddClip(clip, clip.Name);
        animation.Clip = clip;
        animation.PlayAutomatically = true;
    }

    /// <summary>The grey balloon wears the grey-scale tint material; the sprite keeps it and only swaps its texture.</summary>
    static void Tinted(Transform parent, Vector3 position, NimboSpriteAtlasData atlas)
    {
        var so = Holder(TINTED, parent, position);
        // The filter, renderer and tint material go on before NimboSprite, so the sprite finds the
        // material in place. The other builders add no renderer themselves.
        so.AddComponent<MeshFilter>();
        so.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(GrayScaleTintShader.NAME));
        var sprite = so.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = "BalloonGrey";
        sprite.AtlasData = atlas;
        var setter = so.AddComponent<GrayScaleColorSetter>();
        setter.m_MainColor = TINT;
        setter.m_Intensity = 0.45f;
    }

    /// <summary>
    /// Spreads the stops evenly over a strip 64 pixels wide and one high. It needs at least two
    /// stops: with one, the index below would be -1 and the array access would throw.
    /// </summary>
    static Texture2D Ramp(string name, Color[] stops)
    {
        const int WIDTH = 64;
        // Clamping keeps the ends pure; with a repeating texture, bilinear filtering would mix the
        // last colour into the first at the border.
        var texture = new Texture2D(WIDTH, 1) { Name = name + " Ramp", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[WIDTH];
        for (int x = 0; x < WIDTH; x++)
        {
            // Runs from 0 to the last stop's index. With three stops, pixel 0 gives 0, pixel 42
            // gives 1.33, a third of the way from the second stop to the third, and pixel 63 gives
            // 2.
            float t = x / (WIDTH - 1f) * (stops.Length - 1);
            // At the last pixel t is 2 and would ask for a fourth stop. Capping i at 1 keeps i + 1
            // in range, and t - i = 1 then yields exactly the last colour.
            int i = Math.Min((int)t, stops.Length - 2);
            pixels[x] = Color.Lerp(stops[i], stops[i + 1], t - i);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
