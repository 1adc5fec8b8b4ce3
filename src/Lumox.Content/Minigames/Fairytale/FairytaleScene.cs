/*
 * Builds the fairytale screen's object tree in code and wires it into the view. Record hands Build
 * and the list of needed assets to MinigameFirst; Build creates everything under an inactive root,
 * fills the fields of FairytaleView from the helper methods and activates the root last. Depth is
 * set by hand through z, where lower values lie nearer the viewer: backdrop 100, castle 90,
 * mushrooms 40, wish-makers 30, wand -240. Object names matter as well, because the clips of
 * FairytaleClips find their targets by child path. Register must run before the swipe hint loads
 * its hand by path.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Shell;
using Lumox.Engine;
using SlicingMinigameEngine;

namespace Lumox.Content.Minigames.Fairytale;

/// <summary>
/// The fairytale minigame's screen "FAIRY_TALE_STEP": a forest clearing at dusk with its castle on the hill, three
/// wish-makers on spotted mushrooms, the fairy hovering on the left, the bubbles and the frog that float up from
/// below the screen, the wand's sparkle under the finger, the swipe hand and the castle lighting up with fireworks.
/// </summary>
public static class FairytaleScene
{
    public const string VIEW = "FAIRY_TALE_STEP";
    public const string SHEET = "Art/Minigames/Fairytale";
    public const string ICONS = "Art/Minigames/FairytaleIcons";
    public const string BACKDROP = "Art/Textures/FairytaleClearing";
    /// <summary>
    /// Register puts the hand under this path and Spawner gives the same path to the swipe hint,
    /// which is how the two meet.
    /// </summary>
    public const string SWIPE_HAND_PATH = "Prefabs/Minigames/FairyTale/SwipeHand";
    public const float GROUND_Y = -330f;
    public const float MUSHROOM_SCALE = 0.7f;
    /// <summary>
    /// Comes to -220, which is 110 above the point where the mushrooms are placed.
    /// </summary>
    public const float WISH_MAKER_FEET_Y = GROUND_Y + 110f;
    /// <summary>
    /// Other sizes follow from it: the bubble's collider is 125.8 wide, its ring of droplets 192.4,
    /// and the spawn offset 88.8.
    /// </summary>
    public const float BUBBLE_SIZE = 148f;

    public static readonly Vector2 STAGE_SIZE = new(1366f, 768f);
    public static readonly Vector3 CASTLE_POSITION = new(-250f, -16f, 90f);
    public static readonly Vector2 CASTLE_SIZE = new(480f * 0.62f, 560f * 0.62f);
    public static readonly Vector3 FAIRY_POSITION = new(-390f, -150f, 20f);
    /// <summary>
    /// The stage reaches 683 to either side of the middle, so x -950 lies well outside the left
    /// edge.
    /// </summary>
    public static readonly Vector3 FAIRY_EXIT = new(-950f, -120f, 20f);
    /// <summary>
    /// Shares its index with MUSHROOMS and with the sparkle colours in WishMaker. Build walks three
    /// entries, so the lists must stay equally long and in the same order.
    /// </summary>
    public static readonly ImmutableArray<float> WISH_MAKER_X = [0f, 205f, 410f];
    public static readonly ImmutableArray<string> MUSHROOMS = ["MushroomGreen", "MushroomPink", "MushroomYellow"];
    public static readonly ImmutableArray<Vector3> PEEK_DESTINATIONS =
    [
        new(-380f, 120f, 0f), new(-240f, 200f, 0f), new(-90f, 150f, 0f), new(60f, 220f, 0f), new(210f, 160f, 0f), new(360f, 210f, 0f),
    ];

    /// <summary>
    /// Makes a new record on each read. The asset list sits in a lambda, so FairytaleSounds.Set is
    /// read when that lambda runs, and the sounds must be registered by then. The backdrop's 1366
    /// by 768 is repeated where Build loads the texture; change both together.
    /// </summary>
    public static ScreenRecord Record => MinigameFirst.Record(VIEW, Build, typeof(FairytaleView), _ => new MinigameFirst
    {
        Sheets = new[] { SHEET },
        Atlases = new[] { ICONS, MinigameFirst.Costume(eMinigames.FAIRY_TALE, false) },
        Textures = new[] { new sArtTexture(BACKDROP, 1366, 768, 1f) },
        Sounds = new[] { FairytaleSounds.Set },
    });

    /// <summary>
    /// Hands over the method itself, so the hand is built through the registered factory and not by
    /// this call.
    /// </summary>
    public static void Register()
    {
        Resources.Register(SWIPE_HAND_PATH, SwipeHand);
    }

    static void Build(Scene scene)
    {
        var sheet = ArtPipeline.LoadSheet(SHEET);
        var root = new SceneObject(VIEW);
        // Inactive while the tree is built, so the view does not come alive with its fields still
        // unset. SlicingTool, FrogContext and Spawner do the same with their own objects.
        root.SetActive(false);
        var view = root.AddComponent<FairytaleView>();
        // The tune is looked up by its full path, so it must have been registered before the
        // screen is built.
        view.m_LoopMusicResource = Resources.Load<AudioClip>(AudioManager.DEFAULT_MUSIC_PATH + FairytaleSounds.MUSIC);
        view.m_FireworksSFX = FairytaleSounds.Load(FairytaleSounds.FIREWORKS);

        // Two percent larger than the stage, about 14 units over at the left and right and 8 at
        // top and bottom, so no gap shows along the edges.
        Paint.Quad("Clearing", root.Transform, STAGE_SIZE * 1.02f, Color.White, new Vector3(0f, 0f, 100f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));
        view.m_CastlePayoff = CastlePayoff(sheet, root.Transform);

        // the wish-makers stand on their mushrooms; the mushrooms stay when the three jump off
        var anchor = SceneObject.CreateWithTransform<Transform>("WishMakers", root.Transform);
        // Only z is set, so the x values of WISH_MAKER_X mean the same place under this anchor as
        // they do for the mushrooms under the root. At 30 the wish-makers stand in front of the
        // mushrooms at 40.
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        view.m_CharactersAnchor = anchor;
        var wishMakers = new FairytaleCharacter[3];
        for (int i = 0; i < 3; i++)
        {
            var mushroom = sheet.CreateObject(MUSHROOMS[i], root.Transform, MUSHROOMS[i], new Vector3(WISH_MAKER_X[i], GROUND_Y, 40f), boxSize: new Vector2(260f, 200f) * MUSHROOM_SCALE);
            // Hidden from the start; the wish-maker gets a reference to its mushroom in
            // m_Mushroom.
            mushroom.SetActive(false);
            wishMakers[i] = WishMaker(anchor.Transform, i, mushroom);
        }
        view.m_Character01 = wishMakers[0];
        view.m_Character02 = wishMakers[1];
        view.m_Character03 = wishMakers[2];
        var path = SceneObject.CreateWithTransform<Transform>("JumpPath", root.Transform).AddComponent<BezierPath>();
        // Read after the anchor has been placed, since the path's points are offsets from this
        // position. The last offset of 1100 takes even the leftmost wish-maker, at x 0, past the
        // right edge at 683.
        var start = anchor.Transform.Position;
        path.Points = new List<Vector3> { start, start + new Vector3(220f, 380f, 0f), start + new Vector3(620f, 360f, 0f), start + new Vector3(1100f, -150f, 0f) };
        // Comes after Points is set, here and for the guided bubble's path; points changed later
        // need the same call.
        path.OnPathUpdated();
        view.m_BezierPath = path;

        var fairyObject = SceneObject.CreateWithTransform<Transform>("Fairy", root.Transform);
        fairyObject.Transform.LocalPosition = FAIRY_POSITION;
        view.m_MainCharacter = fairyObject.AddComponent<FairytaleFairy>();
        view.m_MainCharacterExit = Marker(root.Transform, "FairyExit", FAIRY_EXIT);

        // Made before the frog's context, which takes this area as its own m_DraggableArea.
        var area = SlicingTool(sheet, root.Transform);
        view.m_Context = FrogContext(root.Transform, area);
        view.m_SpawnController = Spawner(sheet, root.Transform);
        root.SetActive(true);
    }

    /// <summary>
    /// Returns the lit castle and its fireworks switched off. Bloom clips and sparks are set to
    /// play by themselves, so activating this one object starts the whole show.
    /// </summary>
    static SceneObject CastlePayoff(ArtSheet sheet, Transform parent)
    {
        var castle = SceneObject.CreateWithTransform<Transform>("CastlePayoff", parent);
        castle.SetActive(false);
        sheet.CreateObject("Castle", castle.Transform, "CastleLit", CASTLE_POSITION, boxSize: CASTLE_SIZE);
        // Sprite, position, length of the bloom clip and colour of the sparks. The five lengths
        // differ, which keeps the blooms from falling into step.
        var fireworks = new[]
        {
            ("FireworkPink", new Vector3(-430f, 250f, 85f), 1.3f, Palette.Coral),
            ("FireworkGold", new Vector3(-120f, 300f, 85f), 1.7f, Palette.Sun),
            ("FireworkBlue", new Vector3(-280f, 180f, 85f), 1.1f, Palette.Sky),
            ("FireworkGold", new Vector3(120f, 260f, 85f), 1.5f, Palette.Sun),
            ("FireworkPink", new Vector3(330f, 300f, 85f), 1.9f, Palette.Coral),
        };
        foreach (var (sprite, at, length, colour) in fireworks)
        {
            var holder = SceneObject.CreateWithTransform<Transform>("Firework", castle.Transform);
            holder.Transform.LocalPosition = at;
            // Must be a direct child of the holder and bear this name, because the bloom clip on
            // the holder scales the path "Art".
            var art = sheet.CreateObject(FairytaleClips.ART, holder.Transform, sprite, Vector3.Zero, boxSize: new Vector2(200f, 200f));
            // The bloom clip also starts at scale 0, so the firework does not flash at full size
            // before the clip takes hold.
            art.Transform.LocalScale = Vector3.Zero;
            var bloom = holder.AddComponent<Animation>();
            bloom.AddClip(FairytaleClips.Bloom(length), FairytaleClips.BLOOM);
            // The clip is fetched back under the name it was added with, so AddClip has to come
            // first or the lookup finds nothing.
            bloom.Clip = bloom[FairytaleClips.BLOOM]!.Clip;
            bloom.PlayAutomatically = true;
            var sparks = ShellContent.Sparkles(holder, colour, 18, 140f);
            sparks.Loop = true;
            sparks.EmissionRateOverTime = 14f;
            sparks.PlayOnAwake = true;
        }
        return castle;
    }

    /// <summary>
    /// Index 0 gives "WishMaker01" at x 0 with mint sparkles. The icon target and the sparkles are
    /// children of the wish-maker, so they travel along when it or the anchor moves.
    /// </summary>
    static FairytaleCharacter WishMaker(Transform anchor, int index, SceneObject mushroom)
    {
        var so = SceneObject.CreateWithTransform<Transform>("WishMaker0" + (index + 1), anchor);
        so.Transform.LocalPosition = new Vector3(WISH_MAKER_X[index], WISH_MAKER_FEET_Y, 0f);
        var character = so.AddComponent<FairytaleCharacter>();
        character.m_Mushroom = mushroom;
        character.m_IconTarget = Marker(so.Transform, "IconTarget", new Vector3(0f, 110f, -5f));
        var sparkles = SceneObject.CreateWithTransform<Transform>("DressSparkles", so.Transform);
        sparkles.Transform.LocalPosition = new Vector3(0f, 100f, -6f);
        // Mint, coral and sun follow the order of the green, pink and yellow mushrooms, and match
        // the sparkle colours that Spawner gives the bubbles.
        character.m_ParticleSystem = ShellContent.Sparkles(sparkles, new[] { Palette.Mint, Palette.Coral, Palette.Sun }[index], 22, 160f);
        return character;
    }

    /// <summary>The wand's sparkle that follows the finger over the whole stage, with its trail.</summary>
    static DraggableArea SlicingTool(ArtSheet sheet, Transform parent)
    {
        // Kept inactive until the DraggableArea has both its tool and its trail. The tool and
        // trail hang under the parent, not under the stage, so their positions are not shifted by
        // the stage's z.
        var stage = SceneObject.CreateWithTransform<Transform>("Stage", parent);
        stage.SetActive(false);
        stage.Transform.LocalPosition = new Vector3(0f, 0f, 60f);
        // A fifth larger than the stage, 1639.2 by 921.6, so a drag that slips past the edge of
        // the picture still lies on the collider.
        stage.AddComponent<BoxCollider>().Size = new Vector3(STAGE_SIZE.X * 1.2f, STAGE_SIZE.Y * 1.2f, 1f);

        var tool = SceneObject.CreateWithTransform<Transform>(SliceableObject.SLICER_NAME, parent);
        tool.Transform.LocalPosition = new Vector3(0f, 0f, -240f);
        var box = tool.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(44f, 44f);
        box.IsTrigger = true;
        var body = tool.AddComponent<Rigidbody2D>();
        // Kinematic, so the wand is moved by code and not by forces; with the trigger box it
        // registers overlaps without pushing anything.
        body.IsKinematic = true;
        sheet.CreateObject("Glint", tool.Transform, "Sparkle", Vector3.Zero, boxSize: new Vector2(56f, 56f));

        var trailObject = SceneObject.CreateWithTransform<Transform>("Trail", parent);
        trailObject.Transform.LocalPosition = new Vector3(0f, 0f, -235f);
        var trail = trailObject.AddComponent<TrailObject>();
        var particles = trailObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = true;
        // Particles stay where they were emitted while the emitter moves on, and that is what
        // draws the trail. At 70 a second and at most half a second of life, about 35 are alive at
        // once.
        particles.SimulationSpace = ParticleSystemSimulationSpace.World;
        particles.EmissionRateOverTime = 70f;
        particles.ShapeType = ParticleSystemShapeType.Circle;
        particles.ShapeRadius = 8f;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(0.25f, 0.5f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(10f, 40f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(8f, 18f);
        particles.StartColor = new MinMaxColor(Palette.Sun, Color.White);
        particles.SizeOverLifetime = new[] { 1f, 0f };
        trail.m_Trail = particles;

        var area = stage.AddComponent<DraggableArea>();
        area.m_DraggingObject = tool;
        area.m_TrailObject = trail;
        stage.SetActive(true);
        return area;
    }

    /// <summary>
    /// Creates one child object per state and hands them over as a list. The context is activated
    /// after the list and the drag area are set, so it does not start without its states.
    /// </summary>
    static FairytaleDistractorContext FrogContext(Transform parent, DraggableArea area)
    {
        var so = SceneObject.CreateWithTransform<Transform>("FrogContext", parent);
        so.SetActive(false);
        var context = so.AddComponent<FairytaleDistractorContext>();
        context.m_DraggableArea = area;
        var idle = FrogState<FairytaleDistractorIdleState>(so, eFairytaleDistractorStateID.IDLE_STATE);
        var hit = FrogState<FairytaleDistractorHitState>(so, eFairytaleDistractorStateID.HIT_STATE);
        var wait = FrogState<FairytaleDistractorWaitState>(so, eFairytaleDistractorStateID.WAIT_STATE);
        // the dizzy frog can be dragged anywhere around the middle
        wait.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(520f, 460f, 1f);
        // Brings the frog's drag box nearer the viewer than the stage's collider at z 60, while
        // the wand at -240 stays in front of both.
        wait.Transform.LocalPosition = new Vector3(0f, 0f, -210f);
        var fall = FrogState<FairytaleDistractorFallState>(so, eFairytaleDistractorStateID.FALL_STATE);
        context.m_States = new List<State?> { idle, hit, wait, fall };
        so.SetActive(true);
        return context;
    }

    /// <summary>
    /// The enum member's name serves twice, as the object's name and as the state's identifier:
    /// IDLE_STATE gives "IDLE_STATE" for both. Renaming a member therefore changes the strings too.
    /// </summary>
    static T FrogState<T>(SceneObject owner, eFairytaleDistractorStateID id) where T : FairytaleDistractorState
    {
        var so = SceneObject.CreateWithTransform<Transform>(id.ToString()!, owner.Transform);
        var state = so.AddComponent<T>();
        state.m_FairytaleDistractorState = id.ToString()!;
        return state;
    }

    /// <summary>
    /// Fills the SpawnController with its markers, templates and hints, and activates it at the
    /// end. The markers are children of the screen's root, so their coordinates are those of the
    /// stage.
    /// </summary>
    static SpawnController Spawner(ArtSheet sheet, Transform parent)
    {
        var so = SceneObject.CreateWithTransform<Transform>("Spawner", parent);
        so.SetActive(false);
        var spawner = so.AddComponent<SpawnController>();
        spawner.m_StarToMeterSFX = MinigameSounds.Load(MinigameSounds.STAR_TO_METER);
        // The stage is 768 high, so y -384 is its bottom edge; the two markers bound the spawn
        // range at 450 to either side of the middle.
        spawner.m_BottomMinX = Marker(parent, "BottomMinX", new Vector3(-450f, -384f, 0f));
        spawner.m_BottomMaxX = Marker(parent, "BottomMaxX", new Vector3(450f, -384f, 0f));
        // Gives 88.8, more than the bubble's half height of 74, so the offset is enough to clear
        // the edge with the whole bubble.
        spawner.m_SpawnPointOffset = new Vector2(0f, BUBBLE_SIZE * 0.6f);
        spawner.m_DespawnPointOffset = new Vector2(300f, 260f);
        // Slightly more than the bubble's width of 148, so two bubbles spawned this far apart side
        // by side do not overlap.
        spawner.m_MinDistanceFromLastSpawnPosition = 160f;
        // The index numbers the markers, "Peek0" to "Peek5", in the order of PEEK_DESTINATIONS.
        foreach (var (point, i) in PEEK_DESTINATIONS.Select((p, i) => (p, i)))
            spawner.m_PeekDestinations.Add(Marker(parent, "Peek" + i, point));
        spawner.m_GreenBubblePrefab = Bubble(sheet, "GreenBubble", "BubbleGreen", "FA2_0", Palette.Mint);
        spawner.m_PinkBubblePrefab = Bubble(sheet, "PinkBubble", "BubblePink", "FA3_0", Palette.Coral);
        spawner.m_YellowBubblePrefab = Bubble(sheet, "YellowBubble", "BubbleYellow", "FA4_0", Palette.Sun);
        spawner.m_DistractorPrefab = Frog(sheet);
        spawner.m_InGameStarPrefab = Star(sheet);
        var reveal = SceneObject.CreateTemplate("StarReveal");
        spawner.m_StarRevealParticlePrefab = ShellContent.Sparkles(reveal, Palette.Sun, 30, 220f);

        // the guided first bubble rises from the middle to where the hand can show it
        var ftux = SceneObject.CreateWithTransform<Transform>("FirstBubblePath", so.Transform).AddComponent<BezierPath>();
        // Starts at y -480, below the bottom edge at -384, and ends at 60, a little above the
        // middle.
        ftux.Points = new List<Vector3> { new(-150f, -480f, -20f), new(-160f, -250f, -20f), new(-120f, -60f, -20f), new(-110f, 60f, -20f) };
        ftux.OnPathUpdated();
        spawner.m_FTUXBezierPath = ftux;

        var hints = SceneObject.CreateWithTransform<Transform>("Hints", so.Transform);
        var swipe = hints.AddComponent<FairytaleSwipeHint>();
        swipe.m_AnimationPrefabPath = SWIPE_HAND_PATH;
        // Two rounds of the swipe clip, which lasts 1.1.
        swipe.m_HintDuration = 2.2f;
        SceneObject.CreateWithTransform<Transform>("Punch", hints.Transform).AddComponent<PunchHint>();
        so.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// Builds a template with the picture, the icon, a trigger box and the clips. The icon sits
    /// beside "Art" and not beneath it, so the burst that shrinks the art to nothing leaves the
    /// icon visible for its flight.
    /// </summary>
    static WishSliceableObject Bubble(ArtSheet sheet, string name, string sprite, string icon, Color sparkle)
    {
        var root = SceneObject.CreateTemplate(name);
        var art = sheet.CreateObject(FairytaleClips.ART, root.Transform, sprite, Vector3.Zero, boxSize: new Vector2(BUBBLE_SIZE, BUBBLE_SIZE));
        // A child of the art under the name "Pop", since the clips address it as "Art/Pop". It
        // starts at scale 0, as the idle clip keeps it.
        var pop = sheet.CreateObject("Pop", art.Transform, "Sparkle", new Vector3(0f, 0f, -0.2f), boxSize: new Vector2(BUBBLE_SIZE * 1.3f, BUBBLE_SIZE * 1.3f));
        pop.Transform.LocalScale = Vector3.Zero;

        var iconObject = SceneObject.CreateWithTransform<Transform>("Icon", root.Transform);
        iconObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        iconObject.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var iconSprite = iconObject.AddComponent<NimboSprite>();
        iconSprite.m_CurrentSprite = icon;
        iconSprite.m_AtlasData = ArtAtlases.Load(ICONS);
        var trailObject = SceneObject.CreateWithTransform<Transform>("IconTrail", iconObject.Transform);
        // Cancels the icon's own -0.5, which puts the trail behind the icon it follows.
        trailObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var trail = trailObject.AddComponent<ParticleSystem>();
        trail.PlayOnAwake = false;
        trail.Loop = true;
        trail.SimulationSpace = ParticleSystemSimulationSpace.World;
        trail.EmissionRateOverTime = 50f;
        trail.ShapeType = ParticleSystemShapeType.Circle;
        trail.ShapeRadius = 20f;
        trail.StartLifetime = new Lumox.Engine.MinMaxFloat(0.3f, 0.6f);
        trail.StartSpeed = new Lumox.Engine.MinMaxFloat(10f, 30f);
        trail.StartSize = new Lumox.Engine.MinMaxFloat(10f, 20f);
        trail.StartColor = new MinMaxColor(sparkle, Color.White);
        trail.SizeOverLifetime = new[] { 1f, 0f };

        var box = root.AddComponent<BoxCollider2D>();
        // Smaller than the picture, 125.8 against 148, so the wand has to reach into the bubble
        // and not merely touch its rim.
        box.Size = new Vector2(BUBBLE_SIZE * 0.85f, BUBBLE_SIZE * 0.85f);
        box.IsTrigger = true;
        root.AddComponent<Rigidbody2D>();
        var animation = root.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // The burst is added here under its own name, while the idle and sliced clips go to the
        // WishSliceableObject through its fields.
        animation.AddClip(FairytaleClips.BubbleBurst(), GenericSliceableObject.BURST_ANIM);
        var wish = root.AddComponent<WishSliceableObject>();
        wish.m_IdleAnimationClip = FairytaleClips.BubbleIdle();
        wish.m_SlicedAnimationClip = FairytaleClips.BubbleSliced();
        wish.m_Sprite = iconSprite;
        wish.m_ParticleSystem = trail;
        return wish;
    }

    /// <summary>
    /// Built like a bubble, but with three clips added under the names that the hit, wait and fall
    /// states define. The stars must be named "Dizzy" beneath the art; they start at scale 0 and
    /// grow in the second part of the hit clip.
    /// </summary>
    static DistractorSliceableObject Frog(ArtSheet sheet)
    {
        var root = SceneObject.CreateTemplate("Frog");
        var art = sheet.CreateObject(FairytaleClips.ART, root.Transform, "Frog", Vector3.Zero, boxSize: new Vector2(200f, 166f));
        var dizzy = sheet.CreateObject("Dizzy", art.Transform, "Dizzy", new Vector3(0f, 100f, -0.3f), boxSize: new Vector2(120f, 60f));
        dizzy.Transform.LocalScale = Vector3.Zero;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(150f, 130f);
        box.IsTrigger = true;
        root.AddComponent<Rigidbody2D>();
        var animation = root.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(FairytaleClips.FrogHit(), FairytaleDistractorHitState.HIT_ANIM);
        animation.AddClip(FairytaleClips.FrogHold(), FairytaleDistractorWaitState.HOLD_ANIM);
        animation.AddClip(FairytaleClips.FrogSlideOut(), FairytaleDistractorFallState.FALL_ANIM);
        var frog = root.AddComponent<DistractorSliceableObject>();
        frog.m_IdleAnimationClip = FairytaleClips.FrogIdle();
        frog.m_SlicedAnimationClip = FairytaleClips.FrogSliced();
        return frog;
    }

    static InGameStar Star(ArtSheet sheet)
    {
        var root = SceneObject.CreateTemplate("WishStar");
        sheet.CreateObject(FairytaleClips.ART, root.Transform, "Star", Vector3.Zero, boxSize: new Vector2(110f, 110f));
        return root.AddComponent<InGameStar>();
    }

    /// <summary>The hand that swipes over a bubble: a white glove on the hint's start, still and finish clips.</summary>
    static SceneObject SwipeHand()
    {
        var root = SceneObject.CreateTemplate("SwipeHand");
        var hand = SceneObject.CreateWithTransform<Transform>(FairytaleClips.HAND, root.Transform);
        // The start clip holds x at -90 and the swipe begins at -90, -20, so the hand does not
        // jump between them. The start clip has no curve for y, so the -20 comes from here.
        hand.Transform.LocalPosition = new Vector3(-90f, -20f, -30f);
        // Loads the sheet itself, because this runs as a resource factory without the sheet that
        // Build holds. The glove is a child of "Hand", the object the clips move and scale.
        ArtPipeline.LoadSheet(SHEET).CreateObject("Glove", hand.Transform, "SwipeHand", Vector3.Zero, boxSize: new Vector2(120f, 144f));
        var animation = root.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(FairytaleClips.HandStart(), AnimatedHint.START_ANIMATION);
        animation.AddClip(FairytaleClips.HandSwipe(), AnimatedHint.STILL_ANIMATION);
        animation.AddClip(FairytaleClips.HandFinish(), AnimatedHint.FINISH_ANIMATION);
        return root;
    }

    /// <summary>
    /// An empty object used as a point. The position is local to the parent, so a marker under a
    /// moving object moves with it.
    /// </summary>
    static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }
}
