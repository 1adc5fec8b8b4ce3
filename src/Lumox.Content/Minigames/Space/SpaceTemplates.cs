/*
 * Builds the objects the flight makes copies of and registers each under the path its users load.
 * Register only stores factory methods; an object is built when Resources runs its factory. The
 * projectile templates share one pattern: a root with a trigger collider and the game component,
 * and art in children, so that clips can move the picture without moving the collider. Character
 * assembles the flyer from the puppet's joints, the shared costume and each character's own
 * sprites, through Part and Sprite. The child names have to match the paths used in SpaceClips.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Puppets;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Space;

/// <summary>
/// The flight's templates: the four projectiles under "Prefabs/Scenes/Minigames/Space/Projectiles/", the outro's
/// rope, the sky pieces of the three background layers and the jetpack flyer "Prefabs/Characters/SpaceCharacter",
/// which carries the parts of all seven characters.
/// </summary>
public static class SpaceTemplates
{
    public const string SHEET = "Art/Minigames/Space";
    public const string CHARACTER_PATH = "Prefabs/Characters/SpaceCharacter";
    public const string SKY_PATH = "Prefabs/Scenes/Minigames/Space/Sky/";
    public const string COSTUME_SHEET = "Art/Characters/Puppet_Big/Puppet_Big_minigame_SP";
    /// <summary>
    /// Adds one more piece to the front of a character's own sprite names. That brings them to five
    /// pieces, which sets them apart from the shared costume parts with their three.
    /// </summary>
    public const string FLYER_PREFIX = "Flyer";
    /// <summary>
    /// Shrinks the big puppet to the flight's size. It is applied to the Puppet object, so joint
    /// positions and part places stay in the puppet's own units.
    /// </summary>
    public const float PUPPET_SCALE = 0.42f;
    /// <summary>
    /// Shown sizes of the projectiles. The colliders are fractions of them, so a new size here
    /// changes what can be hit as well.
    /// </summary>
    public static readonly Vector2 DUST_SIZE = new(84f, 84f);
    public static readonly Vector2 STAR_SIZE = new(136f, 136f);
    public static readonly Vector2 ROCKET_SIZE = new(96f, 184f);
    public static readonly Vector2 METEOR_SIZE = new(132f, 132f);

    /// <summary>Sky pieces: sprite, shown size.</summary>
    public static readonly ImmutableArray<(string Name, Vector2 Size)> SKY_PIECES =
    [
        ("StarsFar", new Vector2(1400f, 700f)),
        ("StarsNear", new Vector2(1400f, 700f)),
        ("Nebula1", new Vector2(630f, 390f)),
        ("Nebula2", new Vector2(630f, 390f)),
        ("Planet1", new Vector2(240f, 170f)),
        ("Planet2", new Vector2(120f, 120f)),
    ];

    static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    public static void Register()
    {
        // These paths have to be spelled as the spawners ask for them, with the shared folder in
        // PREFAB_PATH and the name after it.
        Resources.Register(SpaceSpawner.PREFAB_PATH + "StarDust", StarDust);
        Resources.Register(SpaceSpawner.PREFAB_PATH + "Star", Star);
        Resources.Register(SpaceSpawner.PREFAB_PATH + SpaceObstacleSpawner.ROCKET_PREFAB_NAME, Rocket);
        Resources.Register(SpaceSpawner.PREFAB_PATH + SpaceObstacleSpawner.METEOR_PREFAB_NAME, Meteor);
        Resources.Register(SpaceController.OUTRO_ROPE_PATH, Rope);
        // Null asks for the parts of all characters in one template; the loop below registers a
        // figure for each single character.
        Resources.Register(CHARACTER_PATH, () => Character(null));
        // the director's rocket figure: one character's parts only
        foreach (var character in CharacterConstants.CHARACTER_NAME_TO_ID.Keys)
            Resources.Register(DirectorSpaceOutroCharacter.OwnFigurePath(character), () => Character(character));
        // Each round has its own name and size, so a factory run later still builds the piece it
        // was registered for.
        foreach (var (name, size) in SKY_PIECES)
            Resources.Register(SKY_PATH + name, () => SkyPiece(name, size));
    }

    /// <summary>
    /// The name serves both as the template's name and as the sprite's name in the sheet.
    /// </summary>
    static SceneObject SkyPiece(string name, Vector2 size)
    {
        var root = SceneObject.CreateTemplate(name);
        Sheet.CreateObject("Art", root.Transform, name, Vector3.Zero, boxSize: size);
        return root;
    }

    static BoxCollider Collider(SceneObject root, Vector2 size)
    {
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        // The depth of 400 reaches 200 to the front and back, so projectile and flyer still meet
        // when they are drawn at different depths.
        collider.Size = new Vector3(size.X, size.Y, 400f);
        return collider;
    }

    static SceneObject StarDust()
    {
        var root = SceneObject.CreateTemplate("StarDust");
        var art = SceneObject.CreateWithTransform<Transform>(SpaceClips.ART, root.Transform);
        Sheet.CreateObject("Sprite", art.Transform, "StarDust", Vector3.Zero, boxSize: DUST_SIZE);
        // Smaller than the picture, 67.2 against 84, so a catch needs a real overlap and not just
        // touching edges.
        Collider(root, DUST_SIZE * 0.8f);
        var dust = root.AddComponent<SpaceStarDust>();
        dust.m_Hint = root.AddComponent<PunchHint>();
        // The clip moves the Art child only, so the root with the collider keeps its size and
        // angle while the dust twinkles.
        Loop(root, SpaceClips.Twinkle());
        return root;
    }

    static SceneObject Star()
    {
        var root = SceneObject.CreateTemplate("Star");
        Collider(root, STAR_SIZE * 0.8f);
        var star = root.AddComponent<SpaceStar>();
        star.m_LastStarEarnedJingle = MinigameSounds.Load(MinigameSounds.LAST_STAR_JINGLE);
        star.m_PayoffJingleEnd = MinigameSounds.Load(MinigameSounds.PAYOFF_JINGLE);
        var glow = SceneObject.CreateWithTransform<Transform>("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var sparkles = ShellContent.Sparkles(glow, Palette.Sun, 8, 60f);
        sparkles.Loop = true;
        sparkles.PlayOnAwake = true;
        sparkles.EmissionRateOverTime = 14f;
        // Without bursts, and looping, the glow is a steady stream of 14 sparkles a second instead
        // of a single puff.
        sparkles.Bursts = Array.Empty<ParticleBurst>();
        sparkles.ShapeRadius = 50f;

        // The visible star is a child with its own component, so it can fly off while the root
        // with the collider and SpaceStar stays behind.
        var flying = SceneObject.CreateWithTransform<Transform>("InGameStar", root.Transform);
        var art = SceneObject.CreateWithTransform<Transform>(SpaceClips.ART, flying.Transform);
        Sheet.CreateObject("Sprite", art.Transform, "Star", Vector3.Zero, boxSize: STAR_SIZE);
        var inGame = flying.AddComponent<InGameStar>();
        // the flight has its own meter: the flying star reports to the projectile, never to the shared meter
        inGame.m_UseStarMeterSingleton = false;
        inGame.m_StarToMeterSFX = MinigameSounds.Load(MinigameSounds.STAR_TO_METER);
        var trail = SceneObject.CreateWithTransform<Transform>("Trail", flying.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var trailFx = ShellContent.Sparkles(trail, Palette.Sun, 0, 40f);
        trailFx.Loop = true;
        trailFx.EmissionRateOverTime = 40f;
        trailFx.Bursts = Array.Empty<ParticleBurst>();
        // In world space the sparkles stay where they were let go, so they form a tail behind the
        // moving star.
        trailFx.SimulationSpace = ParticleSystemSimulationSpace.World;
        inGame.m_Trail = trailFx;
        star.m_StarObject = inGame;
        // The Animation sits on the flying child and not on the root, because the clip looks for
        // Art directly below its owner.
        Loop(flying, SpaceClips.Twinkle());
        return root;
    }

    static SceneObject Rocket()
    {
        var root = SceneObject.CreateTemplate(SpaceObstacleSpawner.ROCKET_PREFAB_NAME);
        Sheet.CreateObject(SpaceClips.ART, root.Transform, "Rocket", Vector3.Zero, boxSize: ROCKET_SIZE);
        // The trigger is 57.6 by 128.8 against a picture of 96 by 184, so a near miss past the
        // fins or tips doesn't count as a hit.
        Collider(root, new Vector2(ROCKET_SIZE.X * 0.6f, ROCKET_SIZE.Y * 0.7f));
        var rocket = root.AddComponent<SpaceObstacle>();
        var trail = SceneObject.CreateWithTransform<Transform>("Trail", root.Transform);
        // Puts the flame at y 77.28, near the top end of the rocket, as the tail points up.
        trail.Transform.LocalPosition = new Vector3(0f, ROCKET_SIZE.Y * 0.42f, 1f);
        var flame = SceneObject.CreateWithTransform<Transform>(SpaceClips.ART, trail.Transform);
        // The sprite is 112 high and raised by 50, so its lower edge is 6 below the pivot. When
        // Flicker scales the Art the flame stretches away from the rocket while its base hardly
        // moves.
        Sheet.CreateObject("Sprite", flame.Transform, "RocketFlame", new Vector3(0f, 50f, 0f), boxSize: new Vector2(60f, 112f));
        Loop(trail, SpaceClips.Flicker());
        rocket.m_Trail = trail;
        var hit = SceneObject.CreateWithTransform<Transform>("HitFX", root.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        rocket.m_HitVFX = ShellContent.Sparkles(hit, Palette.Coral, 30, 360f);
        return root;
    }

    static SceneObject Meteor()
    {
        var root = SceneObject.CreateTemplate(SpaceObstacleSpawner.METEOR_PREFAB_NAME);
        var art = SceneObject.CreateWithTransform<Transform>(SpaceClips.ART, root.Transform);
        Sheet.CreateObject("Sprite", art.Transform, "Meteor", Vector3.Zero, boxSize: METEOR_SIZE);
        // Counts along with Chunks to pick the letter of the sprite, so ChunkA gets MeteorChunkA
        // and so on.
        int i = 0;
        foreach (var (name, _, _) in SpaceClips.Chunks())
        {
            var chunk = SceneObject.CreateWithTransform<Transform>(name, root.Transform);
            chunk.Transform.LocalPosition = Vector3.Zero;
            // Flat scale 0 hides the chunk until Break enlarges it; without this the pieces would
            // show over the whole rock before a clip has played.
            chunk.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            Sheet.CreateObject("Sprite", chunk.Transform, "MeteorChunk" + "ABC"[i++], new Vector3(0f, 0f, -1f), boxSize: new Vector2(62f, 62f));
        }
        Collider(root, METEOR_SIZE * 0.75f);
        var meteor = root.AddComponent<SpaceMeteor>();
        // Has to sit on the root, since Rest and Break name Art and the chunks as its direct
        // children.
        var animation = root.AddComponent<Animation>();
        var rest = SpaceClips.Rest();
        var broken = SpaceClips.Break();
        animation.AddClip(rest, rest.Name);
        animation.AddClip(broken, broken.Name);
        // back from its pool the meteor plays its rest clip and is whole again
        animation.Clip = animation[rest.Name]!.Clip;
        animation.PlayAutomatically = true;
        meteor.m_CollisionAnimation = animation;
        // Break is handed to SpaceMeteor apart from the default clip, so it doesn't play until the
        // meteor's code asks for it.
        meteor.m_CollisionAnimationClip = broken;
        var hit = SceneObject.CreateWithTransform<Transform>("HitFX", root.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        meteor.m_HitVFX = ShellContent.Sparkles(hit, Palette.Plum, 24, 300f);
        return root;
    }

    static SceneObject Rope()
    {
        var root = SceneObject.CreateTemplate("Rope");
        // Centred at y 40 with a height of 520, the rope reaches from -220 to 300 around the root.
        Sheet.CreateObject("Art", root.Transform, "Rope", new Vector3(0f, 40f, 0.5f), boxSize: new Vector2(30f, 520f));
        return root;
    }

    /// <summary>
    /// The repeating comes from the clip's own wrap mode; this only makes the clip the default and
    /// lets it start by itself.
    /// </summary>
    static void Loop(SceneObject owner, AnimationClip clip)
    {
        var animation = owner.AddComponent<Animation>();
        animation.AddClip(clip, clip.Name);
        animation.Clip = animation[clip.Name]!.Clip;
        animation.PlayAutomatically = true;
    }

    /// <summary>
    /// The flyer: a jetpack, the space suit and helmet every character shares (names of at most three pieces) and
    /// each character's own skin and hair (five pieces, the fifth its id); the character code shows one set. Given a
    /// character, only that one's own parts are built.
    /// </summary>
    static SceneObject Character(eCharacters? only)
    {
        var root = SceneObject.CreateTemplate("SpaceCharacter");
        // The collider sits on the root, above the Rig, so the hops, spins and swelling of the
        // clips don't change what the flyer can touch.
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 20f, 0f);
        collider.Size = new Vector3(110f, 170f, 400f);
        var animation = root.AddComponent<Animation>();
        foreach (var clip in SpaceClips.Flyer()) animation.AddClip(clip, clip.Name);
        // SpaceCharacter gets the Animation below and picks clips by name, so none may start by
        // itself.
        animation.PlayAutomatically = false;
        var flyer = root.AddComponent<SpaceCharacter>();
        flyer.m_Animation = animation;
        flyer.m_Collider = collider;

        // The clips write the Rig's position, angle and scale around 0 and 1. The fixed offset and
        // scale therefore go on the Puppet below it, where no clip overwrites them.
        var rig = SceneObject.CreateWithTransform<Transform>(SpaceClips.RIG, root.Transform);
        var puppet = SceneObject.CreateWithTransform<Transform>("Puppet", rig.Transform);
        puppet.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
        // depth squeezed too: handed to the outro the flyer stands just in front of the movie screen
        puppet.Transform.LocalScale = new Vector3(PUPPET_SCALE, PUPPET_SCALE, 0.1f);
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // Parents have to come before their children in JOINTS, since a child's parent is looked
        // up among those already made. For "Body/ArmL" the parent is joints["Body"] and the new
        // object is called "ArmL"; a path without a slash hangs on the puppet itself.
        foreach (var (path, position) in PuppetHierarchy.JOINTS)
        {
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? puppet.Transform : joints[path[..slash]];
            var joint = SceneObject.CreateWithTransform<Transform>(path[(slash + 1)..], parent);
            joint.Transform.LocalPosition = position;
            joints[path] = joint.Transform;
        }
        // the arms reach out a little for balance
        joints[PuppetHierarchy.ARM_L].LocalEulerAngles = new Vector3(0f, 0f, -20f);
        // The same 20 degrees at which the arm curves of SpaceClips start and end, so the first
        // clip doesn't make the arms jump.
        joints[PuppetHierarchy.ARM_R].LocalEulerAngles = new Vector3(0f, 0f, 20f);

        var body = joints[PuppetHierarchy.BODY];
        var pack = SceneObject.CreateWithTransform<Transform>("Jetpack", body);
        // The positive depth puts the pack behind the body, and since it hangs on the body joint
        // it follows the puppet's movements.
        pack.Transform.LocalPosition = new Vector3(0f, 90f, 5f);
        Sprite(pack, SHEET, "Jetpack", Vector3.Zero);
        foreach (float x in new[] { -58f, 58f })
        {
            var flame = SceneObject.CreateWithTransform<Transform>(x < 0 ? "FlameL" : "FlameR", pack.Transform);
            flame.Transform.LocalPosition = new Vector3(x, -100f, 0.5f);
            var art = SceneObject.CreateWithTransform<Transform>(SpaceClips.ART, flame.Transform);
            art.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            Sprite(art, SHEET, "JetFlame", Vector3.Zero);
            Loop(flame, SpaceClips.Flicker());
        }
        // The suit and helmet are added once, outside the loop over characters, because every
        // character wears the same ones.
        Part(joints, COSTUME_SHEET, "D_SP1_Outfit", "D_SP1_Outfit");
        Part(joints, COSTUME_SHEET, "A_SP1_Topper", "A_SP1_Topper");

        foreach (var character in Enum.GetValues<eCharacters>())
        {
            // Leaves out the other characters when one was asked for, and in either case those
            // without an id. With null the first test is false, so only the missing id counts.
            if (only is { } own && own != character || !CharacterConstants.CHARACTER_NAME_TO_ID.TryGetValue(character, out var id)) continue;
            string common = PuppetHierarchy.BigPuppetSheet("common", character);
            foreach (var sprite in PuppetHierarchy.SpriteNames(common))
                Part(joints, common, sprite, FLYER_PREFIX + "_" + sprite);
            // the first hair style of the character's sheet, its grey part coloured by the character's ramp
            string hair = PuppetHierarchy.BigPuppetSheet("hair", character);
            var first = PuppetHierarchy.SpriteNames(hair).FirstOrDefault();
            // A hair sheet without sprites ends this round, and the character keeps the body parts
            // already added.
            if (first is null) continue;
            string set = CharacterConstants.SubdivideName(first)[1];
            // The second piece of the name is the style, so this takes the sprites that share the
            // first sprite's style and leaves the others out.
            foreach (var sprite in PuppetHierarchy.SpriteNames(hair).Where(s => CharacterConstants.SubdivideName(s)[1] == set))
            {
                var part = Part(joints, hair, sprite, FLYER_PREFIX + "_" + sprite);
                // Only grey "HG_" parts go on to get a colour ramp; a part without a place on the
                // puppet is passed over.
                if (part is null || !sprite.StartsWith("HG_", StringComparison.Ordinal)) continue;
                var ramp = part.SceneObject.AddComponent<ColorRampSetter>();
                // The ramp's name takes the last character of the style: a style ending in 2 gives
                // "H2_" followed by the character's id.
                ramp.m_ColorRampTexture = Resources.Load<Texture2D>(PuppetContent.RAMP_FOLDER + "H" + set[^1..] + "_" + id);
            }
        }

        // The smoke hangs on the root and not on the Rig, so a spin of the flyer doesn't whirl its
        // direction around.
        var smoke = SceneObject.CreateWithTransform<Transform>("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, -100f, 3f);
        // the cone opens along local +y: turned over, the puffs stream downwards
        smoke.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var puffs = smoke.AddComponent<ParticleSystem>();
        puffs.SharedMaterial = new Material(Shader.Find(Paint.SPRITE_SHADER)) { MainTexture = Sheet.GetTexture("Puff") };
        puffs.Loop = true;
        puffs.PlayOnAwake = true;
        puffs.Duration = 1f;
        // With lifetimes of at most 0.8 there are about 14 puffs alive at once.
        puffs.EmissionRateOverTime = 18f;
        puffs.ShapeType = ParticleSystemShapeType.Cone;
        puffs.ShapeRadius = 18f;
        puffs.ShapeAngle = 12f;
        puffs.StartLifetime = new Lumox.Engine.MinMaxFloat(0.5f, 0.8f);
        puffs.StartSpeed = new Lumox.Engine.MinMaxFloat(160f, 240f);
        puffs.StartSize = new Lumox.Engine.MinMaxFloat(18f, 30f);
        puffs.StartColor = new Color(1f, 1f, 1f, 0.7f);
        // A puff grows from 0.6 to twice its size while the colour below fades to clear, so it
        // thins out instead of popping away.
        puffs.SizeOverLifetime = new[] { 0.6f, 1.4f, 2f };
        puffs.ColorOverLifetime = new[] { Color.White, new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0f) };
        // In world space the puffs stay behind when the flyer changes lanes.
        puffs.SimulationSpace = ParticleSystemSimulationSpace.World;
        return root;
    }

    /// <summary>A puppet part on its joint, drawn by a sprite of its sheet; none for a piece puppets don't have.</summary>
    static NimboSprite? Part(Dictionary<string, Transform> joints, string sheet, string sprite, string objectName)
    {
        var pieces = CharacterConstants.SubdivideName(sprite);
        // The third piece of the name says what the sprite is, and PuppetHierarchy gives its joint
        // and place. Shorter names and unknown pieces give null, which callers may ignore.
        if (pieces.Length < 3 || !PuppetHierarchy.TryGetPiecePlace(pieces[2], out var joint, out var place)) return null;
        var so = SceneObject.CreateWithTransform<Transform>(objectName, joints[joint]);
        return Sprite(so, sheet, sprite, place);
    }

    static NimboSprite Sprite(SceneObject so, string sheet, string sprite, Vector3 place)
    {
        // Adds to the position instead of setting it: the jetpack is already at (0, 90, 5) and
        // passes zero, so it stays there, while a fresh part starts at zero and lands on its
        // place.
        so.Transform.LocalPosition += place;
        var part = so.AddComponent<NimboSprite>();
        part.m_CurrentSprite = sprite;
        part.AtlasData = ArtAtlases.Load(sheet);
        return part;
    }
}
