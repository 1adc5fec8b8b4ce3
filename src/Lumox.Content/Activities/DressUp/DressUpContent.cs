using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Lumox.Content.Activities.Stickers;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Trays;
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Content.Activities.DressUp;

/// <summary>
/// The dress-up activity's content: its step class, the dressing room scene behind "GO_TO_DRESS_UP_STEP" (view
/// "DRESS_UP"), each character's wardrobe ("Prefabs/Scenes/DressUp/Tray/ScrollData/{Asset}DressUpScrollData": every
/// piece that the achievements give as a "DressUp" reward), the worn-piece stickers, the question mark, the sounds
/// and the lines. <c>--scene DressUp</c> opens it for Lumiva with a demonstration outfit and reward.
/// </summary>
public static class DressUpContent
{
    public const string FLOW = GameConstants.DRESS_UP_FLOW;
    public const string ITEM_FOLDER = "Prefabs/Scenes/DressUp/Items";
    public const string ITEM_PREFAB_FOLDER = "Prefabs/Scenes/DressUp/Tray/Items";
    public const string CONTAINER_PATH = "Prefabs/Scenes/DressUp/StickerContainer";
    public const string WARDROBE_SHEET = "Art/Activities/DressUp/Wardrobe";
    public const string ACHIEVEMENTS_PATH = "XML/Achievements";
    public const string DRESS_UP_REQUIREMENT = "DressUp";
    public const float ICON_SIZE = 92f;
    public const float WORN_SIZE = 150f;

    // the activity's lines
    public const string INTRO_VO = "VO_DRESSUP_INTRO";
    public const string FTUX_VO = "VO_DRESSUP_FTUX";
    public const string CHEER_VO = "VO_DRESSUP_CHEER";
    const double LINE_HZ = 300;

    public static void Register()
    {
        StepBuilder.Register(e => new DressUpStep(e));
        DressUpSounds.Register();
        Resources.Register(CONTAINER_PATH, CreateContainer);
        Resources.Register(DressUpScrollDataItem.QUESTION_MARK_PREFAB_PATH, CreateQuestionMark);
        foreach (var (name, seconds) in new[] { (DressUpCustomStickerItemManager.LOCKED_VO, 1.8), (INTRO_VO, 2.2), (FTUX_VO, 2.8), (CHEER_VO, 1.2) })
            VoiceoverAssets.RegisterLine(name, seconds, LINE_HZ, VoiceoverResource.ePriority.MEDIUM, false, false);
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            var owner = character;
            string asset = character.ToString().EnumToAssetName();
            Resources.Register(string.Format(CultureInfo.InvariantCulture, DressUpTrayController.SCROLL_DATA_PATH, asset), () => CreateScrollData(owner));
            foreach (var piece in Pieces(character))
            {
                var p = piece;
                Resources.Register(ITEM_FOLDER + "/" + asset + "/" + piece.Id, () => CreateWornItem(owner, p));
            }
        }
    }

    /// <summary>One piece of a wardrobe: its id, body part and dress index.</summary>
    public readonly record struct sPiece(string Id, eCharacterParts Part, int DressIndex);

    /// <summary>The pieces the achievement table gives the character as "DressUp" rewards, in table order.</summary>
    public static IReadOnlyList<sPiece> Pieces(eCharacters character)
    {
        string prefix = CharacterConstants.CHARACTER_NAME_TO_ID[character] + "_DressUp_";
        var pieces = new List<sPiece>();
        foreach (var name in DressUpRewards())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (TryParse(character, name) is { } piece && !pieces.Contains(piece)) pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>Every reward name of a "DressUp" requirement in the achievement table.</summary>
    public static IReadOnlyList<string> DressUpRewards()
    {
        var asset = Resources.Load<TextAsset>(ACHIEVEMENTS_PATH);
        if (asset is null) return Array.Empty<string>();
        var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = System.Xml.XmlReader.Create(new StringReader(asset.Text), settings);
        var document = XDocument.Load(reader);
        var names = new List<string>();
        foreach (var achievement in document.Descendants("Achievement"))
        {
            bool dressUp = achievement.Elements("Requirement").Any(r => (string?)r.Attribute("type") == DRESS_UP_REQUIREMENT);
            if (!dressUp) continue;
            foreach (var reward in achievement.Elements("Reward"))
                if ((string?)reward.Attribute("rewardName") is { Length: > 0 } name) names.Add(name);
        }
        return names;
    }

    /// <summary>The piece an id names ("{ID}_DressUp_{PART}_{n}", n the dress index plus 1); none for another form.</summary>
    public static sPiece? TryParse(eCharacters character, string id)
    {
        string prefix = CharacterConstants.CHARACTER_NAME_TO_ID[character] + "_DressUp_";
        if (!id.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var rest = id[prefix.Length..];
        int cut = rest.LastIndexOf('_');
        if (cut <= 0) return null;
        if (!Enum.TryParse<eCharacterParts>(rest[..cut], false, out var part) || !Enum.IsDefined(part)) return null;
        if (!int.TryParse(rest[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return null;
        if (!GameConstants.CHARACTER_DRESS_LOOK_UP.TryGetValue(character, out var sets) || n > sets.Length) return null;
        return new sPiece(id, part, n - 1);
    }

    /// <summary>
    /// The sprite of a piece's picture: the body part's shape in the character's dress set of that index (the set
    /// the puppet wears it from), drawn in greys for its ramp.
    /// </summary>
    public static string IconSprite(eCharacters character, eCharacterParts part, int dressIndex) =>
        part switch
        {
            eCharacterParts.HAIR => "Hair",
            eCharacterParts.DRESS => "Dress",
            eCharacterParts.SHOE => "Shoe",
            _ => "Accessory",
        } + GameConstants.CHARACTER_DRESS_LOOK_UP[character][dressIndex][^1];

    /// <summary>The colour ramp the puppet paints the piece with.</summary>
    public static Texture2D? Ramp(eCharacters character, eCharacterParts part, int dressIndex)
    {
        string set = GameConstants.CHARACTER_DRESS_LOOK_UP[character][dressIndex];
        string path = string.Format(CultureInfo.InvariantCulture, CharacterSpriteController.COLOR_RAMP_PATH, part.ToString()[0], set[^1],
            CharacterConstants.CHARACTER_NAME_TO_ID[character]);
        return Resources.Load<Texture2D>(path);
    }

    /// <summary>The piece's picture: its grey icon recoloured by the ramp the puppet wears it in.</summary>
    public static SceneObject PieceIcon(string name, Transform parent, eCharacters character, sPiece piece, float size, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var sprite = so.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = IconSprite(character, piece.Part, piece.DressIndex);
        sprite.AtlasData = ArtAtlases.Load(WARDROBE_SHEET);
        float scale = size / 160f;
        so.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var ramp = so.AddComponent<ColorRampSetter>();
        ramp.m_ColorRampTexture = Ramp(character, piece.Part, piece.DressIndex);
        return so;
    }

    /// <summary>The character's wardrobe: one item per piece, earned ones draggable, the others question marks.</summary>
    static SceneObject CreateScrollData(eCharacters character)
    {
        string asset = character.ToString().EnumToAssetName();
        var root = SceneObject.CreateTemplate(asset + "DressUpScrollData");
        root.SetActive(false);
        var data = root.AddComponent<DressUpScrollData>();
        data.m_AutoFeedComponentList = false;
        int n = 0;
        foreach (var piece in Pieces(character)) CreateTrayItem(root.Transform, character, piece, n++);
        root.SetActive(true);
        return root;
    }

    static void CreateTrayItem(Transform parent, eCharacters character, sPiece piece, int place)
    {
        var tray = ArtPipeline.LoadSheet(TrayTemplates.SHEET);
        // the list sorts by name: the place comes first
        var so = SceneObject.CreateWithTransform<Transform>(place.ToString("00", CultureInfo.InvariantCulture) + "_" + piece.Id, parent);
        var item = so.AddComponent<DressUpScrollDataItem>();
        item.ItemId = piece.Id;
        item.m_BodyPart = piece.Part;
        item.m_DressIndex = piece.DressIndex;
        var picture = SceneObject.CreateWithTransform<Transform>(TrayTemplates.ITEM_PICTURE, so.Transform);
        tray.CreateObject("Card", picture.Transform, "ItemCard", Vector3.Zero, boxSize: new Vector2(TrayTemplates.ITEM_SIZE));
        var ring = tray.CreateObject("Highlight", picture.Transform, "ItemHighlight", new Vector3(0f, 0f, -0.4f), boxSize: new Vector2(TrayTemplates.ITEM_SIZE + 8f));
        ring.SetActive(false);
        item.m_Sticker = PieceIcon("Icon", picture.Transform, character, piece, ICON_SIZE, new Vector3(0f, 2f, -0.2f));
        picture.AddComponent<BoxCollider>().Size = new Vector3(TrayTemplates.ITEM_SIZE, TrayTemplates.ITEM_SIZE, 1f);
        var pulse = picture.AddComponent<PulseHint>();
        pulse.m_MaxScale = 1.12f;
        pulse.m_MinScale = 0.94f;
        pulse.m_DelayBetweenLoop = 1.5f;
        item.m_ToBeDisplayed = picture;
        // the list shows the pictures of the items it lists
        picture.SetActive(false);
        item.m_HighlightItem = ring;
        item.m_SFXTouchBegin = TraySounds.Pick;
        item.m_SFXTouchEnded = TraySounds.Drop;
    }

    /// <summary>A worn piece on the stage: invisible while worn; its picture shows while it is dragged off the body.</summary>
    static SceneObject CreateWornItem(eCharacters character, sPiece piece)
    {
        var root = SceneObject.CreateTemplate(piece.Id);
        var sticker = root.AddComponent<DressUpSticker>();
        sticker.m_ItemId = piece.Id;
        sticker.m_CharacterPart = piece.Part;
        sticker.m_DressIndex = piece.DressIndex;
        // the picture is mirrored again when the piece starts (as the puppet is): draw it mirrored here
        var visuals = PieceIcon("Visuals", root.Transform, character, piece, WORN_SIZE, Vector3.Zero);
        var scale = visuals.Transform.LocalScale;
        visuals.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        sticker.m_Visuals = visuals;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(WORN_SIZE * 0.8f);
        return root;
    }

    static SceneObject CreateContainer()
    {
        var root = SceneObject.CreateTemplate("DressUpStickerContainer");
        root.AddComponent<Sticker>();
        var dropped = root.AddComponent<DroppedItem>();
        dropped.m_SFXTouchBegin = StickerSounds.Pick;
        return root;
    }

    static SceneObject CreateQuestionMark()
    {
        var root = SceneObject.CreateTemplate("QuestionMark");
        ArtPipeline.LoadSheet(WARDROBE_SHEET).CreateObject("Mark", root.Transform, "QuestionMark", new Vector3(0f, 15f, -0.3f), boxSize: new Vector2(84f));
        return root;
    }
}
