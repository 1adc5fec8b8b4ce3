/*
 * Registers what the minigames have in common and starts the registration of their sounds, dance
 * voice-overs, outro and director figures, so one call to Register covers them all. Its own two
 * builders make the star meter's star and the outro's item collector as templates. Sparkles is the
 * shared particle recipe, used here for the star and by OutroContent for the gift and the theatre
 * zoom.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Dance;
using Lumox.Content.Minigames.Director;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Shell;

/// <summary>
/// The pieces every minigame shares: the star meter's star, the outro's item collector and the outro sheet
/// "Art/Minigames/Outro".
/// </summary>
public static class ShellContent
{
    public const string OUTRO_SHEET = "Art/Minigames/Outro";
    /// <summary>
    /// Ends in the same constant that names the template and fills its m_ItemID, so path and id
    /// cannot drift apart.
    /// </summary>
    public const string OUTRO_STEP_ITEM_PATH = GameAssetLoader.ROOT_FOLDER + "StepItem/" + OutroStepItem.OUTRO_STEP_ITEM_NAME;
    public static readonly Vector2 STAR_SIZE = new(92f, 92f);

    public static void Register()
    {
        Resources.Register(StarMeter.STAR_METER_STAR_PREFAB_PATH, CreateStarMeterStar);
        Resources.Register(OUTRO_STEP_ITEM_PATH, CreateOutroStepItem);
        MinigameSounds.Register();
        DanceVoiceovers.Register();
        OutroContent.Register();
        DirectorFigures.Register();
    }

    static SceneObject CreateStarMeterStar()
    {
        var root = SceneObject.CreateTemplate("StarMeterStar");
        var star = root.AddComponent<StarMeterStar>();
        var sprite = root.AddComponent<NimboSprite>();
        // A star starts out unlit; the sprite name is looked up in the outro sheet's atlas, which
        // must contain it.
        sprite.m_CurrentSprite = StarMeterStar.STAR_OFF;
        sprite.AtlasData = ArtAtlases.Load(OUTRO_SHEET);
        star.m_NimboSprite = sprite;
        var burst = SceneObject.CreateWithTransform<Transform>("Burst", root.Transform);
        // One unit nearer the viewer, so the sparks show in front of the star.
        burst.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        star.m_ParticleSystem = Sparkles(burst, Palette.Sun, 24, 160f);
        return root;
    }

    /// <summary>A one-shot burst of little round sparks.</summary>
    public static ParticleSystem Sparkles(SceneObject holder, Color color, int count, float speed)
    {
        var particles = holder.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.3f;
        particles.EmissionRateOverTime = 0f;
        // With the emission rate at zero, all sparks come from this single burst at time 0, and
        // none appear until the system is played.
        particles.Bursts = new[] { new ParticleBurst(0f, count) };
        particles.ShapeType = ParticleSystemShapeType.Circle;
        particles.ShapeRadius = 10f;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(0.4f, 0.8f);
        // Speeds spread from half to full, so the sparks fill a disc instead of a ring. At 160 and
        // lifetimes of 0.4 to 0.8 s they fly roughly 32 to 128 units while shrinking to nothing.
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(speed * 0.5f, speed);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(8f, 16f);
        particles.StartColor = color;
        particles.SizeOverLifetime = new[] { 1f, 0f };
        return particles;
    }

    static SceneObject CreateOutroStepItem()
    {
        var root = SceneObject.CreateTemplate(OutroStepItem.OUTRO_STEP_ITEM_NAME);
        root.AddComponent<OutroStepItem>().m_ItemID = OutroStepItem.OUTRO_STEP_ITEM_NAME;
        return root;
    }
}
