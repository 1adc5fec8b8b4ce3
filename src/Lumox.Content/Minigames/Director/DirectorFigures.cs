using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Minigames.Director;

/// <summary>
/// The character figures of the director's character selection, one per minigame costume under
/// "Prefabs/Scenes/Minigames/Outro/Figures/{Asset}Figure": the flow's character slides in on its moving object and
/// plays its minigame's flourish (a walk for the dance, a jump for the chase, a spell for the fairy tale, a rope
/// swing for the pirates, the rocket for space, a bark for the director).
/// </summary>
public static class DirectorFigures
{
    public const string PATH = "Prefabs/Scenes/Minigames/Outro/Figures/";
    public const string SUFFIX = "Figure";
    public const string MOVING = "Moving";
    public const string ANCHOR = "CharacterAnchor";
    public const string ROPE = "Rope";
    public const float ROPE_LENGTH = 380f;
    // the rocket figure hangs about its middle: lifted, its boots and jets hover just over the mark
    public const float SPACE_HOVER = 150f;

    public static string PathOf(eMinigames minigame) => PATH + minigame.ToString().EnumToAssetName() + SUFFIX;

    public static void Register()
    {
        foreach (var minigame in Enum.GetValues<eMinigames>())
        {
            var m = minigame;
            Resources.Register(PathOf(m), () => Create(m));
        }
    }

    static SceneObject Create(eMinigames minigame)
    {
        var root = SceneObject.CreateTemplate(minigame.ToString().EnumToAssetName() + SUFFIX);
        var moving = SceneObject.CreateWithTransform<Transform>(MOVING, root.Transform);
        var anchorParent = moving.Transform;
        DirectorOutroCharacter figure;
        switch (minigame)
        {
            case eMinigames.BOLLYWOOD:
                figure = root.AddComponent<DirectorWalkingOutroCharacter>();
                break;
            case eMinigames.ZARUZE:
                var zaruze = root.AddComponent<DirectorZaruzeOutroCharacter>();
                zaruze.m_Jumper = root.AddComponent<CharacterJump>();
                figure = zaruze;
                break;
            case eMinigames.FAIRY_TALE:
                var fairy = root.AddComponent<DirectorFairytaleOutroCharacter>();
                var burst = SceneObject.CreateWithTransform<Transform>("SpellSparkles", moving.Transform);
                burst.Transform.LocalPosition = new Vector3(0f, 120f, -2f);
                var gold = ShellContent.Sparkles(burst, Palette.Sun, 28, 220f);
                var pink = SceneObject.CreateWithTransform<Transform>("SpellSparklesPink", burst.Transform);
                ShellContent.Sparkles(pink, Palette.Coral, 18, 160f);
                fairy.m_Explosions = new[] { gold };
                figure = fairy;
                break;
            case eMinigames.PIRATES:
                var pirate = root.AddComponent<DirectorPirateOutroCharacter>();
                // the figure hangs from the rope's lower end; the rope turns about its hook
                var rope = SceneObject.CreateWithTransform<Transform>(ROPE, moving.Transform);
                rope.Transform.LocalPosition = new Vector3(0f, ROPE_LENGTH, -1f);
                ArtPipeline.LoadSheet(ShellContent.OUTRO_SHEET).CreateObject("Picture", rope.Transform, "FigureRope", new Vector3(0f, 20f, 0.5f), null, new Vector2(60f, 420f));
                var rotator = rope.AddComponent<RopeRotator>();
                rotator.m_RotatingObject = rope;
                pirate.m_Rope = rotator;
                anchorParent = rope.Transform;
                figure = pirate;
                break;
            case eMinigames.SPACE:
                figure = root.AddComponent<DirectorSpaceOutroCharacter>();
                break;
            default:
                figure = root.AddComponent<DirectorOutroCharacter>();
                break;
        }
        var anchor = SceneObject.CreateWithTransform<Transform>(ANCHOR, anchorParent);
        if (minigame == eMinigames.PIRATES) anchor.Transform.LocalPosition = new Vector3(0f, -ROPE_LENGTH + 40f, -1f);
        if (minigame == eMinigames.SPACE) anchor.Transform.LocalPosition = new Vector3(0f, SPACE_HOVER, 0f);
        figure.m_Minigame = minigame;
        figure.m_MovingObject = moving.Transform;
        figure.m_CharacterAnchor = anchor.Transform;
        return root;
    }
}
