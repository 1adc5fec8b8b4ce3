using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Numerics;
using System.Text.RegularExpressions;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Puppets;

/// <summary>
/// The shared puppet hierarchies "Puppet_Big" and "Puppet_Small": the clip component, six joints and, hidden, a
/// sprite part for every sprite of every puppet sheet of that size ("{sprite}_child"), each on its joint at its
/// depth. The part catalogue reads itself from those names.
/// </summary>
public static partial class PuppetHierarchy
{
    public const string ART_FOLDER = "Art/Characters/";

    /// <summary>A character's big puppet sheet of a part ("common", "hair").</summary>
    public static string BigPuppetSheet(string part, eCharacters character) => ART_FOLDER + "Puppet_Big/Puppet_Big_" + part + "_" + character;

    /// <summary>A character's small puppet sheet of a part, as the puppets' cache and the hub show it.</summary>
    public static string SmallPuppetSheet(string part, eCharacters character) => ART_FOLDER + "Puppet_Small/Puppet_Small_" + part + "_" + character;
    public const string BODY = "Body";
    public const string HEAD = "Body/Head";
    public const string ARM_L = "Body/ArmL";
    public const string ARM_R = "Body/ArmR";
    public const string LEG_L = "LegL";
    public const string LEG_R = "LegR";
    public const string EYE_L = "Body/Head/EyeL";
    public const string EYE_R = "Body/Head/EyeR";
    public const float BODY_Y = 95f;

    /// <summary>Joint path and rest position, parents first.</summary>
    public static readonly ImmutableArray<(string Path, Vector3 Position)> JOINTS =
    [
        (LEG_L, new Vector3(-24f, 100f, 0f)),
        (LEG_R, new Vector3(24f, 100f, 0f)),
        (BODY, new Vector3(0f, BODY_Y, 0f)),
        (ARM_L, new Vector3(-50f, 105f, 0f)),
        (ARM_R, new Vector3(50f, 105f, 0f)),
        (HEAD, new Vector3(0f, 125f, 0f)),
        // the pupils sit at their joints' origins, so their following copies start there too
        (EYE_L, new Vector3(-28f, 95f, -0.6f)),
        (EYE_R, new Vector3(28f, 95f, -0.6f)),
    ];

    /// <summary>Piece → joint, place on the joint and depth (lower is nearer).</summary>
    static readonly FrozenDictionary<string, (string Joint, Vector3 Place)> PIECES = new Dictionary<string, (string Joint, Vector3 Place)>(StringComparer.Ordinal)
    {
        ["Tail"] = (BODY, new Vector3(0f, 0f, 6f)),
        ["LegL"] = (LEG_L, new Vector3(0f, 0f, 4f)),
        ["LegR"] = (LEG_R, new Vector3(0f, 0f, 4f)),
        ["ShoeL"] = (LEG_L, new Vector3(0f, 0f, 3.5f)),
        ["ShoeR"] = (LEG_R, new Vector3(0f, 0f, 3.5f)),
        ["WoodLegR"] = (LEG_R, new Vector3(0f, 0f, 3.4f)),
        ["Body"] = (BODY, new Vector3(0f, 0f, 2f)),
        ["Dress"] = (BODY, new Vector3(0f, 0f, 1.5f)),
        ["DressTrim"] = (BODY, new Vector3(0f, 0f, 1.4f)),
        ["Outfit"] = (BODY, new Vector3(0f, 0f, 1.3f)),
        ["ArmL"] = (ARM_L, new Vector3(0f, 0f, 0.5f)),
        ["ArmR"] = (ARM_R, new Vector3(0f, 0f, 0.5f)),
        ["Head"] = (HEAD, new Vector3(0f, 0f, 0f)),
        ["Eyeballs"] = (HEAD, new Vector3(0f, 95f, -0.5f)),
        ["PupilsL"] = (EYE_L, Vector3.Zero),
        ["PupilsR"] = (EYE_R, Vector3.Zero),
        ["Hair"] = (HEAD, new Vector3(0f, 0f, -1f)),
        ["HairTop"] = (HEAD, new Vector3(0f, 0f, -1.1f)),
        ["Hat"] = (HEAD, new Vector3(0f, 0f, -1.5f)),
        ["HatGem"] = (HEAD, new Vector3(0f, 0f, -1.6f)),
        ["Topper"] = (HEAD, new Vector3(0f, 0f, -1.7f)),
        // the fairytale costumes' pieces, named as the wish-makers wish for them
        ["Wings"] = (BODY, new Vector3(0f, 0f, 6.5f)),
        ["Wand"] = (ARM_R, new Vector3(0f, 0f, 0.3f)),
        ["Quiver"] = (BODY, new Vector3(0f, 0f, 6.4f)),
        ["BackHair"] = (HEAD, new Vector3(0f, 0f, 6.3f)),
        ["BackBootL"] = (LEG_L, new Vector3(0f, 0f, 4.5f)),
        ["BackBootR"] = (LEG_R, new Vector3(0f, 0f, 4.5f)),
        ["BackShoeL"] = (LEG_L, new Vector3(0f, 0f, 4.5f)),
        ["BackShoeR"] = (LEG_R, new Vector3(0f, 0f, 4.5f)),
        ["BackShoetL"] = (LEG_L, new Vector3(0f, 0f, 4.5f)),
        ["BackShoetR"] = (LEG_R, new Vector3(0f, 0f, 4.5f)),
        ["FrontBootL"] = (LEG_L, new Vector3(0f, 0f, 3.4f)),
        ["FrontBootR"] = (LEG_R, new Vector3(0f, 0f, 3.4f)),
        ["FrontShoeL"] = (LEG_L, new Vector3(0f, 0f, 3.4f)),
        ["FrontShoeR"] = (LEG_R, new Vector3(0f, 0f, 3.4f)),
        ["Jupon"] = (BODY, new Vector3(0f, 0f, 1.45f)),
        ["Jupe"] = (BODY, new Vector3(0f, 0f, 1.35f)),
        ["Shirt"] = (BODY, new Vector3(0f, 0f, 1.3f)),
        ["Bustier"] = (BODY, new Vector3(0f, 0f, 1.25f)),
        ["Necklace"] = (BODY, new Vector3(0f, 0f, 1.2f)),
        ["FrontSleeveL"] = (ARM_L, new Vector3(0f, 0f, 0.4f)),
        ["FrontSleeveR"] = (ARM_R, new Vector3(0f, 0f, 0.4f)),
        ["Bow"] = (ARM_L, new Vector3(0f, 0f, 0.3f)),
        ["Staff"] = (ARM_L, new Vector3(0f, 0f, 0.3f)),
        ["Potion"] = (ARM_R, new Vector3(0f, 0f, 0.3f)),
        ["FrontHair"] = (HEAD, new Vector3(0f, 0f, -1.2f)),
        ["GreenHat"] = (HEAD, new Vector3(0f, 0f, -1.6f)),
        ["MagicHat"] = (HEAD, new Vector3(0f, 0f, -1.6f)),
        ["Tiara"] = (HEAD, new Vector3(0f, 0f, -1.6f)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The joint path and place a puppet piece ("Head", "ArmL", …) hangs at; false for a piece puppets don't have.</summary>
    public static bool TryGetPiecePlace(string piece, out string joint, out Vector3 place)
    {
        bool found = PIECES.TryGetValue(piece, out var entry);
        (joint, place) = found ? entry : (string.Empty, Vector3.Zero);
        return found;
    }

    [GeneratedRegex("<g id=\"([^\"]+)\"")]
    private static partial Regex SpriteId();

    public static void Register()
    {
        foreach (bool big in new[] { true, false })
        {
            string name = CharacterConstants.GetuppetPrefabNameWithSize(big);
            Resources.Register(CharacterConstants.PUPPET_FOLDER + name, () => Create(name));
        }
        // the small puppet of every character's own folder is the shared one
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string asset = CharacterConstants.AssetName(character);
            Resources.Register(CharacterConstants.CHARACTER_PATH + asset + "/" + asset + CharacterConstants.SMALL_SUFFIX,
                () => Create(asset + CharacterConstants.SMALL_SUFFIX, CharacterConstants.GetuppetPrefabNameWithSize(false)));
        }
    }

    /// <summary>The sheet paths of one size ("Art/Characters/Puppet_Big/…").</summary>
    public static IEnumerable<string> SheetPaths(string sizeName) =>
        ArtPipeline.SheetPaths().Where(p => p.StartsWith(ART_FOLDER + sizeName + "/", StringComparison.Ordinal));

    /// <summary>The sprite names of a sheet, read from its text without drawing it.</summary>
    public static IEnumerable<string> SpriteNames(string sheetPath)
    {
        string file = Path.Combine(Resources.Root, sheetPath + ".svg");
        if (!File.Exists(file)) yield break;
        foreach (Match match in SpriteId().Matches(File.ReadAllText(file))) yield return match.Groups[1].Value;
    }

    /// <summary>
    /// The right leg's holder "NullBackLegR_child": the leg and its shoe in one child, the pirate's peg leg in the
    /// other, so that showing the peg leg hides the leg without touching the parts' own visibility.
    /// </summary>
    static Dictionary<string, Transform> PegLegHolders(Transform legJoint)
    {
        var holder = SceneObject.CreateWithTransform<Transform>(GenericFunctions.PUPPET_NULL_LEG_NAME, legJoint).Transform;
        var leg = SceneObject.CreateWithTransform<Transform>(LEG_R_PARTS, holder).Transform;
        var peg = SceneObject.CreateWithTransform<Transform>(GenericFunctions.PUPPET_WOOD_LEG_NAME, holder).Transform;
        return new Dictionary<string, Transform>(StringComparer.Ordinal) { ["LegR"] = leg, ["ShoeR"] = leg, ["WoodLegR"] = peg };
    }

    public const string LEG_R_PARTS = "LegRParts";

    static SceneObject Create(string name, string? sizeName = null)
    {
        sizeName ??= name;
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Animation>();
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (path, position) in JOINTS)
        {
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root.Transform : joints[path[..slash]];
            var joint = SceneObject.CreateWithTransform<Transform>(path[(slash + 1)..], parent);
            joint.Transform.LocalPosition = position;
            joints[path] = joint.Transform;
        }
        var legHolders = PegLegHolders(joints[LEG_R]);
        foreach (var sheet in SheetPaths(sizeName))
        {
            foreach (var sprite in SpriteNames(sheet))
            {
                var pieces = CharacterConstants.SubdivideName(sprite);
                string piece = pieces.Length > 2 ? pieces[2] : string.Empty;
                if (!PIECES.TryGetValue(piece, out var place)) continue;
                var parent = legHolders.TryGetValue(piece, out var holder) ? holder : joints[place.Joint];
                var part = SceneObject.CreateWithTransform<Transform>(sprite + CharacterConstants.CHILD_NAME_ENDING, parent);
                part.Transform.LocalPosition = place.Place;
                part.AddComponent<MeshFilter>();
                part.AddComponent<MeshRenderer>().Enabled = false;
                part.AddComponent<NimboSprite>();
                part.SetActive(false);
            }
        }
        root.AddComponent<CharacterPartCache>();
        return root;
    }
}
