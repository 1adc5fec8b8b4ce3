/*
 * Builds the hub's guests from code: puppets, parachute, sparkle trail, guest manager, two
 * synthesized sounds and the voice lines that introduce each guest. Register ties a factory to
 * each resource path, and the paths come mostly from GuestBehaviour, GuestManager and
 * AudioManager, so the code that loads them and this class share the same constants. The manager
 * template holds no puppets itself: each of its guests carries a Loader that names the puppet path
 * registered here. Object names matter throughout, because animation curves find the figure by
 * name.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;
using ResourceAssetLoader;

namespace Lumox.Content.Hub.Guests;

/// <summary>
/// The five guests (puppets drawn from the sheet "Art/Hub/Guests"), their parachute and sparkle trail, the guest manager
/// with seven spots on the mansion's terraces and garden, the two arrival sounds and the narrators' introductions.
/// </summary>
public static class GuestContent
{
    public const string SHEET = "Art/Hub/Guests";
    public const string PUPPET_FOLDER = "Prefabs/Guests/Puppets/";
    public const string CHARACTER = "Character";
    public const string FIGURE = "Figure";
    public const string SHADOW = "Shadow";
    /// <summary>
    /// How far below the parachute's origin the character anchor hangs, in the same units as the
    /// puppet's own offsets.
    /// </summary>
    public const float ANCHOR_DROP = 240f;
    /// <summary>
    /// Pitches handed to the voice lines: the first introduction of each guest uses this one, the
    /// second uses LUMIVA_HZ, so the two speakers sound apart.
    /// </summary>
    const double NARRATOR_HZ = 205;
    const double LUMIVA_HZ = 300;

    /// <summary>The spots in the mansion's 1366 × 768 room units: the two at the lower left sit under the narrator window.</summary>
    public static readonly ImmutableArray<(Vector3 Position, bool Hidden)> SPOTS =
    [
        (new Vector3(-400f, -330f, -20f), true),
        (new Vector3(-230f, -345f, -20f), true),
        (new Vector3(80f, -330f, -20f), false),
        (new Vector3(245f, -345f, -20f), false),
        (new Vector3(400f, -322f, -20f), false),
        (new Vector3(-330f, -40f, -10f), false),
        (new Vector3(330f, -40f, -10f), false),
    ];

    /// <summary>
    /// Registers factories rather than finished objects, except for the voice lines, which are
    /// described by name, length and pitch. A new eGuest value is picked up by the loop, but it
    /// also needs a figure sprite in the sheet named as AssetName returns it.
    /// </summary>
    public static void Register()
    {
        foreach (var guest in Enum.GetValues<eGuest>())
        {
            var g = guest;
            Resources.Register(PUPPET_FOLDER + AssetName(g), () => CreatePuppet(g));
            // Voice line names begin with the plain enum name, while the puppet path above uses
            // AssetName, so the two must not be swapped where the spellings differ.
            VoiceoverAssets.RegisterLine(g + Guest.INTRO_1_SUFFIX, 2.2, NARRATOR_HZ);
            VoiceoverAssets.RegisterLine(g + Guest.INTRO_2_SUFFIX, 1.8, LUMIVA_HZ);
        }
        Resources.Register(GuestBehaviour.PARACHUTE_PATH, CreateParachute);
        Resources.Register(GuestBehaviour.TRAIL_PATH, CreateTrail);
        Resources.Register(GuestManager.TEMPLATE_PATH, CreateManager);
        Resources.Register(AudioManager.DEFAULT_SFX_PATH + GuestBehaviour.PARACHUTE_SFX, () => ParachuteSound().ToClip(GuestBehaviour.PARACHUTE_SFX));
        Resources.Register(AudioManager.DEFAULT_MUSIC_PATH + GuestBehaviour.ARRIVAL_MUSIC, () => Jingle().ToClip(GuestBehaviour.ARRIVAL_MUSIC));
    }

    /// <summary>
    /// One spelling for the puppet's path, its template name, its figure sprite and the loader
    /// entry in CreateManager. Changing it in one place only would leave the loader asking for a
    /// path nobody registered.
    /// </summary>
    public static string AssetName(eGuest guest) => NimboWorks.Extensions.EnumExtensions.EnumToAssetName(guest.ToString());

    /// <summary>
    /// The position is set after parenting, so it is an offset from the parent and not a place in
    /// the world.
    /// </summary>
    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    static NimboSprite Sprite(SceneObject so, NimboSpriteAtlasData? atlas, string sprite)
    {
        var s = so.AddComponent<NimboSprite>();
        s.m_CurrentSprite = sprite;
        s.AtlasData = atlas;
        return s;
    }

    /// <summary>A guest standing on its feet at the origin, its shadow under it and the gift's place at its hands.</summary>
    static SceneObject CreatePuppet(eGuest guest)
    {
        var atlas = ArtAtlases.Load(SHEET);
        var root = SceneObject.CreateTemplate(AssetName(guest));
        // The shadow hangs on the root beside the character, so the clips that stretch and tilt
        // the figure leave it flat on the ground.
        var shadow = Child(SHADOW, root.Transform, new Vector3(0f, 4f, 2f));
        Sprite(shadow, atlas, "Shadow");
        var character = Child(CHARACTER, root.Transform, Vector3.Zero);
        Sprite(Child(FIGURE, character.Transform, Vector3.Zero), atlas, AssetName(guest));
        // The gift's anchor is a child of the character, not of the figure, so it keeps its place
        // and size while the figure squashes and leans.
        Child(Guest.GIFT_ANCHOR_NAME, character.Transform, new Vector3(62f, 48f, -2f));
        // The Animation sits on the character because the curves address the figure as its direct
        // child.
        var animation = character.AddComponent<Animation>();
        // Looping clips end on the values they start with, so they repeat without a jump. The
        // giving clip instead stops at stretch 1.06 and tilt -6, exactly where its end clip
        // begins, and that one returns the figure to rest; change those two keys together.
        AddClip(animation, GuestBehaviour.IDLE_ANIMATION, WrapMode.Loop, 1.2f, (0f, 1f, 0f), (0.6f, 1.05f, 0f), (1.2f, 1f, 0f));
        AddClip(animation, GuestBehaviour.ARRIVING_ANIMATION, WrapMode.Loop, 1.6f, (0f, 1f, -4f), (0.8f, 1f, 4f), (1.6f, 1f, -4f));
        AddClip(animation, GuestBehaviour.GIVE_GIFT_ANIMATION, WrapMode.Once, 0.6f, (0f, 1f, 0f), (0.3f, 0.92f, -8f), (0.6f, 1.06f, -6f));
        AddClip(animation, GuestBehaviour.GIVE_GIFT_END_ANIMATION, WrapMode.Once, 0.4f, (0f, 1.06f, -6f), (0.4f, 1f, 0f));
        AddClip(animation, GuestBehaviour.REACTION_1_ANIMATION, WrapMode.Once, 0.6f, (0f, 1f, 0f), (0.15f, 0.88f, 0f), (0.35f, 1.12f, 0f), (0.6f, 1f, 0f));
        AddClip(animation, GuestBehaviour.REACTION_2_ANIMATION, WrapMode.Once, 0.6f, (0f, 1f, 0f), (0.15f, 1f, 8f), (0.3f, 1f, -8f), (0.45f, 1f, 6f), (0.6f, 1f, 0f));
        var behaviour = root.AddComponent<GuestBehaviour>();
        behaviour.m_GuestCharacter = character;
        behaviour.m_Shadow = shadow;
        return root;
    }

    /// <summary>A clip on the figure: (time, height scale, tilt in degrees) keys.</summary>
    static void AddClip(Animation animation, string name, WrapMode wrap, float length, params (float Time, float Stretch, float Tilt)[] keys)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap, Length = length };
        clip.SetCurve(FIGURE, typeof(Transform), "LocalScale.y", AnimationCurve.Make(CurveInterpolation.Linear, keys.Select(k => (k.Time, k.Stretch)).ToArray()));
        // Width mirrors height so that the two scales add up to 2: a stretch of 0.88 gives a width
        // of 1.12, and 1.05 gives 0.95. Both curves are linear with the same key times, so this
        // also holds between keys.
        clip.SetCurve(FIGURE, typeof(Transform), "LocalScale.x", AnimationCurve.Make(CurveInterpolation.Linear, keys.Select(k => (k.Time, 2f - k.Stretch)).ToArray()));
        clip.SetCurve(FIGURE, typeof(Transform), "LocalEulerAngles.z", AnimationCurve.Make(CurveInterpolation.Linear, keys.Select(k => (k.Time, k.Tilt)).ToArray()));
        animation.AddClip(clip, name);
    }

    /// <summary>The rainbow canopy; its strings meet at the object's origin, the guest hangs by its feet below them.</summary>
    static SceneObject CreateParachute()
    {
        var root = SceneObject.CreateTemplate("Parachute");
        var parachute = root.AddComponent<GuestParachute>();
        Sprite(Child("Canopy", root.Transform, new Vector3(0f, -20f, 1f)), ArtAtlases.Load(SHEET), "Parachute");
        // The behaviour receives this transform as the point to hang the guest from. It is a child
        // of the parachute, so it follows when the parachute moves or tilts.
        parachute.m_CharacterAnchor = Child("CharacterAnchor", root.Transform, new Vector3(0f, -ANCHOR_DROP, 0f)).Transform;
        return root;
    }

    static SceneObject CreateTrail()
    {
        var root = SceneObject.CreateTemplate("TrailParticleSystem");
        var particles = root.AddComponent<ParticleSystem>();
        // Nothing is emitted until other code starts the system.
        particles.PlayOnAwake = false;
        particles.Loop = true;
        particles.Duration = 1f;
        // With lifetimes of 0.6 to 1.1 seconds, 14 sparkles a second keep roughly 8 to 15 alive at
        // once.
        particles.EmissionRateOverTime = 14f;
        particles.ShapeType = ParticleSystemShapeType.Circle;
        particles.ShapeRadius = 60f;
        particles.StartLifetime = new Lumox.Engine.MinMaxFloat(0.6f, 1.1f);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(10f, 40f);
        particles.StartSize = new Lumox.Engine.MinMaxFloat(8f, 16f);
        particles.StartColor = Palette.Sun;
        particles.SizeOverLifetime = new[] { 1f, 0f };
        // World space leaves sparkles where they were born while the emitter moves on, which is
        // what makes a trail; in local space they would travel along with the guest.
        particles.SimulationSpace = ParticleSystemSimulationSpace.World;
        return root;
    }

    static SceneObject CreateManager()
    {
        var root = SceneObject.CreateTemplate(GuestManager.OBJECT_NAME);
        var manager = root.AddComponent<GuestManager>();
        // ToArray runs the lambda at once, so each guest child exists before the spots are added,
        // in the order of the enum's values.
        manager.m_GuestList = Enum.GetValues<eGuest>().Select(g =>
        {
            var so = Child(AssetName(g), root.Transform, Vector3.Zero);
            var loader = so.AddComponent<Loader>();
            // The path must equal the one Register used for the same guest; both are put together
            // from PUPPET_FOLDER and AssetName.
            loader.m_AssetPathList.Add(new sAssetKeyValuePair(AssetName(g), PUPPET_FOLDER + AssetName(g)));
            var guest = so.AddComponent<Guest>();
            guest.m_GuestName = g;
            return guest;
        }).ToArray();
        // Spots become children named GuestSpot0 to GuestSpot6 in the order of SPOTS, and each
        // takes over the flag for lying under the narrator window, set on the first two.
        for (int i = 0; i < SPOTS.Length; i++)
        {
            var anchor = Child("GuestSpot" + i, root.Transform, SPOTS[i].Position).AddComponent<GuestAnchor>();
            anchor.m_IsHiddenByDialogue = SPOTS[i].Hidden;
            manager.m_GuestAnchors.Add(anchor);
        }
        return root;
    }

    /// <summary>
    /// Shared by each tone in both sounds, so a change here alters the parachute and the jingle
    /// alike. It is a property because a static field cannot hold a span.
    /// </summary>
    static ReadOnlySpan<float> BELL => [1f, 0.4f, 0.2f, 0.08f];

    /// <summary>A soft flutter of cloth over a falling whistle.</summary>
    static Synth ParachuteSound()
    {
        var s = new Synth(1.6, false, 510);
        s.Whoosh(0, 1.2, 2400, 500, 0.3f);
        // Six flutters start 0.22 seconds apart, from 0.1 to 1.2, so the last one still fits into
        // the 1.6 second sound.
        for (int i = 0; i < 6; i++) s.Whoosh(0.1 + i * 0.22, 0.14, 900, 1800, 0.12f);
        s.Tone(0.05, 0.9, Synth.NoteHz(84), 0.12f, BELL, 0.01, 0.4, 0.02);
        return s.Normalize(0.6f);
    }

    /// <summary>A bright rising bell arpeggio and a happy final chord: somebody is coming!</summary>
    static Synth Jingle()
    {
        var s = new Synth(2.4, false, 520);
        int[] notes = { 72, 76, 79, 84, 79, 84, 88 };
        // Seven notes start 0.12 seconds apart, the last at 0.72, just ahead of the chord at 0.9,
        // which repeats the first four notes together.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.12, 0.5, Synth.NoteHz(notes[i]), 0.35f, BELL, 0.004, 0.2);
        foreach (int n in new[] { 72, 76, 79, 84 }) s.Tone(0.9, 1.4, Synth.NoteHz(n), 0.18f, BELL, 0.01, 0.6);
        s.Kick(0.9, 0.3f);
        return s.Normalize(0.7f);
    }
}
