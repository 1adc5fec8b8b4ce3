using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Voiceovers;

namespace Lumox.Content.Audio;

/// <summary>
/// The narrator window (<see cref="VOWindow.PREFAB_PATH"/>): VezevoRodi's card with her "Idle" and "lipsynclong" clips
/// and Lumiva's card beside it at the lower left, each sliding up from below the screen.
/// </summary>
public static class NarratorWindowTemplate
{
    public const string SHEET = "Art/Audio/Narrators";
    public const string VEZEVO_PANEL = "VezevoRodiPanel";
    public const string LUMIVA_PANEL = "LumivaPanel";
    public const float WINDOW_Z = -60f;

    static readonly Vector3 HIDDEN_OFFSET = new(0f, -560f, 0f);
    const float FIGURE_SCALE = 0.62f;
    const float CARD_SCALE = 0.84f;
    const float HEAD_Y = 84f;
    const float MOUTH_Y = 29f;
    /// <summary>The name plate's depth in its card, in front of Lumiva's big puppet (10 in front, its parts up to 0.6 more).</summary>
    const float PLATE_Z = -12f;

    public static void Register() => Resources.Register(VOWindow.PREFAB_PATH, Create);

    /// <summary>A window of its own in the scene, ready for <see cref="VOWindow.Instance"/>.</summary>
    public static VOWindow Instantiate(Transform? parent = null)
    {
        var template = Resources.Load<SceneObject>(VOWindow.PREFAB_PATH)!;
        var window = EngineObject.Instantiate(template, parent);
        window.Name = nameof(VOWindow);
        return window.GetComponent<VOWindow>()!;
    }

    static SceneObject Create()
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = SceneObject.CreateTemplate(nameof(VOWindow));
        root.Transform.LocalPosition = new Vector3(0f, 0f, WINDOW_Z);
        var window = root.AddComponent<VOWindow>();

        var vezevo = Panel(root.Transform, sheet, VEZEVO_PANEL, new Vector3(-378f, -178f, 0f), "Vezevo Rodi");
        var figure = Figure(vezevo.Transform, "VezevoRodi");
        sheet.CreateObject("Body", figure.Transform, "VezevoRodi_Body", Vector3.Zero);
        var head = sheet.CreateObject("Head", figure.Transform, "VezevoRodi_Head", new Vector3(0f, HEAD_Y, -0.2f));
        sheet.CreateObject("Mouth", head.Transform, "VezevoRodi_Mouth", new Vector3(0f, MOUTH_Y, -0.2f));
        var animation = figure.AddComponent<Animation>();
        animation.AddClip(IdleClip(), VOWindow.ANIMATION_GRANNY_VOVI_IDLE);
        animation.AddClip(LipSyncClip(), VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC);
        animation.Clip = animation[VOWindow.ANIMATION_GRANNY_VOVI_IDLE]!.Clip;
        animation.PlayAutomatically = true;
        window.m_VezevoRodiPanel = vezevo;

        var lumiva = Panel(root.Transform, sheet, LUMIVA_PANEL, new Vector3(-112f, -178f, 0f), "Lumiva");
        var star = Figure(lumiva.Transform, "Lumiva");
        sheet.CreateObject("Gown", star.Transform, "Lumiva_Portrait", Vector3.Zero);
        sheet.CreateObject("Head", star.Transform, "Lumiva_Head", new Vector3(0f, 96f, -0.2f));
        window.m_LumivaPanel = lumiva;
        window.m_LumivaPortrait = star;
        // the big puppet stands on the name plate, her head inside the card's picture
        window.m_LumivaPosition = new Vector3(0f, -108f, -10f);
        window.m_LumivaScale = new Vector3(0.6f, 0.6f, 1f);
        return root;
    }

    static UIPanel Panel(Transform parent, ArtSheet sheet, string name, Vector3 position, string title)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        so.Transform.LocalScale = new Vector3(CARD_SCALE, CARD_SCALE, 1f);
        sheet.CreateObject("Frame", so.Transform, "NarratorFrame", Vector3.Zero);
        // in front of the figure: whatever the puppet wears, its feet never hide the name
        var plate = sheet.CreateObject("NamePlate", so.Transform, "NamePlate", new Vector3(0f, -166f, PLATE_Z));
        Paint.Label("Name", plate.Transform, title, 30f, Palette.Ink, new Vector3(0f, 2f, -0.1f));
        var panel = so.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = HIDDEN_OFFSET;
        panel.m_AnimationDuration = 0.35f;
        return panel;
    }

    static SceneObject Figure(Transform panel, string name)
    {
        var figure = SceneObject.CreateWithTransform<Transform>(name, panel);
        figure.Transform.LocalPosition = new Vector3(0f, -100f, -0.5f);
        figure.Transform.LocalScale = new Vector3(FIGURE_SCALE, FIGURE_SCALE, 1f);
        return figure;
    }

    /// <summary>A slow nod, mouth closed.</summary>
    static AnimationClip IdleClip()
    {
        var clip = new AnimationClip(VOWindow.ANIMATION_GRANNY_VOVI_IDLE) { WrapMode = WrapMode.Loop };
        clip.SetCurve("Head", typeof(Transform), "LocalPosition.y",
            AnimationCurve.Make(CurveInterpolation.Smooth, (0f, HEAD_Y), (1f, HEAD_Y + 5f), (2f, HEAD_Y)));
        clip.SetCurve("Head/Mouth", typeof(Transform), "LocalScale.y", AnimationCurve.Constant(0f, 2f, 1f));
        return clip;
    }

    /// <summary>A long chatter: the mouth opens and closes while the head bobs.</summary>
    static AnimationClip LipSyncClip()
    {
        var clip = new AnimationClip(VOWindow.ANIMATION_GRANNY_VOVI_LIP_SYNC) { WrapMode = WrapMode.Loop };
        clip.SetCurve("Head/Mouth", typeof(Transform), "LocalScale.y",
            AnimationCurve.Make(CurveInterpolation.Linear, (0f, 1f), (0.12f, 2.4f), (0.24f, 0.9f), (0.38f, 2.1f), (0.5f, 1.2f), (0.62f, 2.5f), (0.8f, 1f)));
        clip.SetCurve("Head", typeof(Transform), "LocalPosition.y",
            AnimationCurve.Make(CurveInterpolation.Smooth, (0f, HEAD_Y), (0.4f, HEAD_Y + 4f), (0.8f, HEAD_Y)));
        return clip;
    }
}
