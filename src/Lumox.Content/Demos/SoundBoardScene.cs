/*
 * Builds the sound board's whole scene in code and wires it to a SoundBoard component. Record
 * wraps Build, which makes one root holding the camera, canvas, event system, board and song
 * manager, then fills four panels. Panel returns the rectangle that later Button, Lamp and Caption
 * calls take as their parent. Button ties a click to an action and returns its label; Build stores
 * the labels that change on the board, whose RefreshLabels rewrites them. Nothing is kept in this
 * class: what must outlast the build is held by the board's fields.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;
using NimboWorks.Voiceovers;

namespace Lumox.Content.Demos;

/// <summary>
/// The sound board (<c>--scene SoundBoard</c>): four cream panels of candy buttons for the music, the dance songs
/// with a lamp flashing on the beat, the sound effects, and the voice-overs with a caption naming the line spoken.
/// It runs on its own camera and event system, outside the game's flow.
/// </summary>
public static class SoundBoardScene
{
    public const string NAME = "SoundBoard";
    public const string SHEET = "Art/Demos/SoundBoard";
    public const string CAPTION = "Caption";
    public const string BACKDROP = "Art/Textures/SoundBoardBackdrop";

    static readonly Vector2 WIDE = new(196f, 62f);
    static readonly Vector2 NARROW = new(150f, 62f);
    static readonly Vector2 SMALL = new(136f, 62f);
    static readonly Color INK = new Color32(74, 37, 69, 255);
    static readonly Color CORAL = new Color32(251, 115, 105, 255);
    static readonly Color SKY = new Color32(58, 134, 214, 255);
    static readonly Color MINT = new Color32(53, 181, 124, 255);
    static readonly Color GRAPE = new Color32(160, 112, 255, 255);
    static readonly Color HONEY = new Color32(245, 166, 35, 255);
    static readonly Color BERRY = new Color32(224, 72, 122, 255);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        var camera = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        camera.OrthographicSize = Cameras.ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Shows wherever the backdrop picture does not cover the view.
        camera.BackgroundColor = InterfaceArt.RibbonBottom;

        var (canvas, rect) = CanvasParts.Canvas("Canvas", root.Transform);
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas.SceneObject.GetComponent<Canvas>();
        // Made before the title and panels, so that it comes first among the canvas's children and
        // they lie over it. The picture is loaded at 683 by 384 and stretched to 1600 by 900,
        // which is nearly the same 16:9 shape.
        CanvasParts.Image("Backdrop", rect, Vector2.Zero, new Vector2(1600f, 900f), Color.White,
            ArtPipeline.LoadTexture(BACKDROP, 683, 384));

        var sheet = ArtPipeline.LoadSheet(SHEET);
        var board = root.AddComponent<SoundBoard>();
        var dance = SceneObject.CreateWithTransform<Transform>("DanceSong", root.Transform);
        // The source must stay silent until PlayDance has initialized a song on the manager that
        // shares this object.
        dance.AddComponent<AudioSource>().PlayOnAwake = false;
        // Must be set during the build: SoundBoard.Start subscribes to the beat only if it finds a
        // live manager here.
        board.m_SongManager = dance.AddComponent<SongManager>();

        Title(rect, sheet);

        var music = Panel(rect, "Music", new Vector2(-250f, 120f), new Vector2(470f, 300f), "Music");
        Button(music, "MainTune", -108f, 20f, WIDE, CORAL, "Cross-fade", board.CrossFade);
        // The label is kept because ToggleMute ends in RefreshLabels. These toggle labels name
        // what the next press does, so "Mute" turns into "Unmute" once the music is muted.
        board.m_MuteLabel = Button(music, "MuteMusic", 108f, 20f, WIDE, SKY, "Mute", board.ToggleMute);
        board.m_PauseLabel = Button(music, "PauseMusic", -108f, -70f, WIDE, MINT, "Pause", board.TogglePause);
        // Goes straight to the audio manager, and does nothing while there is no instance. Unlike
        // CrossFade, it does not call StopDance.
        Button(music, "StopMusic", 108f, -70f, WIDE, GRAPE, "Quiet", () => AudioManager.Instance?.StopMusic(true));

        var dancePanel = Panel(rect, "Dance", new Vector2(250f, 152f), new Vector2(470f, 236f), "Dance");
        // PlayDance takes an argument, so it needs a lambda. The number is the difficulty passed
        // to SongManager.Initialize: 1, 2 and 3 stand behind the captions 104, 110 and 116 beats.
        Button(dancePanel, "Dance104", -150f, 4f, NARROW, HONEY, "104 beats", () => board.PlayDance(1));
        Button(dancePanel, "Dance110", 14f, 4f, NARROW, BERRY, "110 beats", () => board.PlayDance(2));
        Button(dancePanel, "Dance116", -150f, -74f, NARROW, SKY, "116 beats", () => board.PlayDance(3));
        Button(dancePanel, "DanceStop", 14f, -74f, NARROW, GRAPE, "Fade out", board.StopDance);
        // OnBeat flashes this lamp. It fits to the right of the buttons: the second column is 150
        // wide around x 14 and ends at 89, while the lamp, 110 wide around 160, begins at 105.
        board.m_Lamp = Lamp(dancePanel, sheet, new Vector2(160f, -34f));

        var effects = Panel(rect, "Effects", new Vector2(-250f, -210f), new Vector2(470f, 320f), "Sound effects");
        Button(effects, "Pool", -108f, 36f, WIDE, MINT, "Dance move", board.PlayPool);
        board.m_LoopLabel = Button(effects, "Loop", 108f, 36f, WIDE, SKY, "Loop on", board.ToggleAmbience);
        Button(effects, "Duck", -108f, -54f, WIDE, CORAL, "Fly out", board.Duck);
        board.m_FilterLabel = Button(effects, "LowPass", 108f, -54f, WIDE, GRAPE, "Muffle", board.ToggleFilter);

        var voices = Panel(rect, "Voices", new Vector2(250f, -178f), new Vector2(470f, 384f), "Voices");
        Button(voices, "SayLine", -148f, 80f, SMALL, BERRY, "Hello!", board.SayLine);
        Button(voices, "SayQueued", 0f, 80f, SMALL, HONEY, "Queued", board.SayQueued);
        Button(voices, "SayForced", 148f, 80f, SMALL, CORAL, "Forced", board.SayForced);
        Button(voices, "SayCheer", -148f, 0f, SMALL, MINT, "Cheer", board.SayCheer);
        Button(voices, "SaySequence", 0f, 0f, SMALL, SKY, "Three lines", board.SaySequence);
        // Here the label names the language in use, not the one a press brings. "English" is only
        // the first text: SoundBoard.Start refreshes the labels, so a service already set to
        // French shows "Français".
        board.m_LanguageLabel = Button(voices, "Language", 148f, 0f, SMALL, GRAPE, "English", board.ToggleLanguage);
        Button(voices, "NarratorLine", -148f, -80f, SMALL, SKY, "Granny", board.NarratorLine);
        Button(voices, "StarLine", 0f, -80f, SMALL, BERRY, "Lumiva", board.StarLine);
        Button(voices, "Dialogue", 148f, -80f, SMALL, HONEY, "Dialogue", board.Dialogue);
        Caption(voices, sheet, -150f);
        // Hangs from the root, not from the canvas rectangle. NarratorLine, StarLine and Dialogue
        // play through it and do nothing if it is not alive.
        board.m_Window = NarratorWindowTemplate.Instantiate(root.Transform);
    }

    static void Title(RectTransform parent, ArtSheet sheet)
    {
        var ribbon = CanvasParts.Rect("Ribbon", parent, new Vector2(0f, 326f), new Vector2(560f, 92f));
        CanvasParts.Dress(ribbon, Color.White, InterfaceArt.Ribbon(560, 92));
        var text = CanvasParts.Rect("Title", ribbon, new Vector2(0f, 6f), new Vector2(420f, 70f));
        CanvasParts.Text("Title", text, "Sound Board", 50, Color.White, bold: true);
        // One note at each end of the ribbon: 236 plus half the note's 62 is 267, just inside the
        // ribbon's half width of 280.
        foreach (var x in new[] { -236f, 236f })
        {
            var note = CanvasParts.Rect("Note", ribbon, new Vector2(x, 4f), new Vector2(62f, 62f));
            CanvasParts.Dress(note, Color.White).Sprite = sheet.GetSprite("Note");
        }
    }

    /// <summary>
    /// Lays down the shadow, then the frame, then the heading, so that each lies over the one
    /// before. The caller adds its buttons to the returned rectangle afterwards, which puts them on
    /// top.
    /// </summary>
    static RectTransform Panel(RectTransform parent, string name, Vector2 position, Vector2 size, string heading)
    {
        var panel = CanvasParts.Rect(name, parent, position, size);
        // The shadow is 40 larger than the panel on both axes, so 20 shows on each side, and it
        // hangs 12 lower. A 470 by 300 panel gets a 510 by 340 shadow, with art drawn at that same
        // size so it is not stretched.
        CanvasParts.Image("Shadow", panel, new Vector2(0f, -12f), size + new Vector2(40f), new Color(0.2f, 0.05f, 0.2f, 0.35f),
            InterfaceArt.Shadow(size.X + 40, size.Y + 40, 40f));
        CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, InterfaceArt.Panel(size.X, size.Y));
        // Keeps the heading's centre 46 below the top edge whatever the panel's height: a height
        // of 300 gives y 104.
        var head = CanvasParts.Rect("Heading", panel, new Vector2(0f, size.Y / 2f - 46f), new Vector2(400f, 52f));
        CanvasParts.Text("Heading", head, heading, 38, INK, bold: true);
        return panel;
    }

    /// <summary>A candy button at a place in its panel; answers its label.</summary>
    static NUIText? Button(RectTransform panel, string name, float x, float y, Vector2 size, Color hue, string label, Action onClick)
    {
        // The width picks the text size: WIDE, at 196, gets 34, while NARROW (150) and SMALL (136)
        // fall below 180 and get 28.
        var button = CanvasParts.CandyButton(name, panel, new Vector2(x, y), size, hue, label, size.X < 180f ? 28 : 34);
        button.Clicked.AddListener(() => onClick());
        // May be null; RefreshLabels checks each label with IsAlive before writing to it.
        return button.m_Text;
    }

    static BeatLamp Lamp(RectTransform panel, ArtSheet sheet, Vector2 position)
    {
        var lampRect = CanvasParts.Rect("Lamp", panel, position, new Vector2(110f, 110f));
        CanvasParts.Dress(lampRect, Color.White).Sprite = sheet.GetSprite("Lamp");
        // The lit picture has the size and place of the unlit one beneath it. Alpha 0 hides it at
        // the start, so the lamp looks off.
        var lit = CanvasParts.Image("Lit", lampRect, Vector2.Zero, new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0f));
        lit.Sprite = sheet.GetSprite("LampLit");
        var lamp = lampRect.SceneObject.AddComponent<BeatLamp>();
        lamp.m_Lit = lit;
        return lamp;
    }

    static void Caption(RectTransform panel, ArtSheet sheet, float y)
    {
        var bubble = CanvasParts.Rect("Bubble", panel, new Vector2(-190f, y), new Vector2(50f, 42f));
        CanvasParts.Dress(bubble, Color.White).Sprite = sheet.GetSprite("Bubble");
        // The text box is 360 wide around x 30, so it begins at -150, 15 clear of the bubble,
        // which ends at -165.
        var rect = CanvasParts.Rect(CAPTION, panel, new Vector2(30f, y), new Vector2(360f, 40f));
        var text = CanvasParts.Text(CAPTION, rect, string.Empty, 26, INK, bold: true, alignment: TextAnchor.MiddleLeft);
        rect.SceneObject.AddComponent<VoiceoverOSD>().m_Text = text;
    }
}
