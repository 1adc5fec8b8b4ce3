/*
 * Builds the item templates of each character's room tray in code and registers them as resources.
 * Register stores one factory per character; running it makes a root with RoomScrollData and hangs
 * the items below it, numbered by one running counter. Item makes the parts the kinds share (card,
 * highlight, collider, sounds), and RewardItem, PosterItem and ReplayItem add their own picture.
 * Reward ids come from the achievements XML, and the text of an id decides which kind of item and
 * which sprite it gets. ItemIds lists the same ids without building anything, so its order has to
 * follow CreateScrollData.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Lumox.Content.Art;
using Lumox.Content.Touch;
using Lumox.Content.Trays;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Hub.Rooms;

/// <summary>
/// The room tray's content: per character, the tray data "…/ScrollData/{Asset}StickerScrollData" with one item per
/// achievement reward in achievement order (decorations, wallpapers, dress-up parts), then the poster and one replay
/// item per minigame; object names sort so. The tray icons of a room are its item sheet's atlas at
/// "SpriteAtlases/Scenes/RoomCustomization/TrayIcons/{Asset}".
/// </summary>
public static class RoomTrayContent
{
    public const string TRAY_ICON_ATLAS_PATH = "SpriteAtlases/Scenes/RoomCustomization/TrayIcons/";
    public const string ACHIEVEMENTS_PATH = "XML/Achievements";
    public const string POSTER_ITEM_ID = "{0}_Poster_01";
    /// <summary>
    /// The two-digit number makes sorting by name equal to tray order: Item_02 comes before
    /// Item_10. From 100 items on this breaks, as Item_100 sorts before Item_11.
    /// </summary>
    public const string ITEM_OBJECT_NAME = "Item_{0:00}_{1}";
    public const string ROOM_PART = "_Room_";
    public const string WALLPAPER_PART = "_Wallpaper_";
    public const string DRESS_UP_PART = "_DressUp_";

    // names inside an item, for tests and tools
    public const string PICTURE = "Picture";
    public const string STICKER = "Sticker";
    public const string HIGHLIGHT = "Highlight";
    public const string ICON = "Icon";

    /// <summary>The shown item's box in design units; its picture is drawn at gift size and scaled into it.</summary>
    public const float ITEM_SIZE = 130f;
    public const float DRAWN_SIZE = 200f;
    /// <summary>
    /// 130 / 200 = 0.65, set once on the picture object, so the card, ring, sticker and collider
    /// below are all given in drawn units.
    /// </summary>
    public const float ITEM_SCALE = ITEM_SIZE / DRAWN_SIZE;

    /// <summary>The gift boxes stand on their base: lowered to sit in the middle of the card.</summary>
    public const float GIFT_DROP = 80f;

    /// <summary>
    /// Keyed by the word that follows "_DressUp_" in an item id, with case mattering; RewardItem
    /// falls back to the dress icon for a word not listed.
    /// </summary>
    static readonly FrozenDictionary<string, (string Sheet, string Sprite)> DRESS_UP_ICONS = new Dictionary<string, (string, string)>
    {
        ["HAIR"] = (ControlTemplates.SHEET, "IconBow"),
        ["DRESS"] = (RoomCustomizationScene.ITEM_SHEET, "DressIcon"),
        ["SHOE"] = (ControlTemplates.SHEET, "IconShoe"),
        ["ACCESSORY"] = (ControlTemplates.SHEET, "IconHat"),
    }.ToFrozenDictionary();

    public static void Register()
    {
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string asset = character.ToString().EnumToAssetName();
            var owner = character;
            Resources.Register(string.Format(CultureInfo.InvariantCulture, RoomTrayController.ROOM_STICKER_SCROLL_DATA_PATH, asset), () => CreateScrollData(owner));
            // Every character's icon path leads to the one atlas of the shared item sheet.
            Resources.Register(TRAY_ICON_ATLAS_PATH + asset, () => Resources.Load(ArtAtlases.AtlasPath(RoomCustomizationScene.ITEM_SHEET))!);
        }
    }

    /// <summary>The reward ids of a character's achievements, in the table's order.</summary>
    public static IReadOnlyList<string> RewardIds(eCharacters character)
    {
        // Without the achievements asset the list is empty, and the tray still gets its poster and
        // replay items.
        var asset = Resources.Load<TextAsset>(ACHIEVEMENTS_PATH);
        if (asset is null) return Array.Empty<string>();
        // A document with a DTD makes the load throw, and no outside entity is fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(asset.Text), settings);
        var document = XDocument.Load(reader);
        string category = character.ToString().EnumToAssetName();
        // The category name must equal the character's asset name exactly. Rewards are found at
        // any depth below it, those without a rewardName are dropped, and repeated ids stay in as
        // separate items.
        return document.Root?.Elements("AchievementCategory")
            .Where(c => (string?)c.Attribute("name") == category)
            .SelectMany(c => c.Descendants("Reward"))
            .Select(r => (string?)r.Attribute("rewardName"))
            .OfType<string>()
            .ToArray() ?? (IReadOnlyList<string>)Array.Empty<string>();
    }

    /// <summary>Every item id of a character's tray, in tray order.</summary>
    public static IReadOnlyList<string> ItemIds(eCharacters character)
    {
        var ids = new List<string>(RewardIds(character));
        ids.Add(PosterId(character));
        foreach (var minigame in Enum.GetValues<eMinigames>()) ids.Add(RoomScrollData.ReplaySuffix(minigame));
        return ids;
    }

    /// <summary>
    /// The indexer throws for a character without an entry in CHARACTER_NAME_TO_ID; a name id of
    /// "QV" gives "QV_Poster_01".
    /// </summary>
    public static string PosterId(eCharacters character) =>
        string.Format(CultureInfo.InvariantCulture, POSTER_ITEM_ID, CharacterConstants.CHARACTER_NAME_TO_ID[character]);

    static SceneObject CreateScrollData(eCharacters character)
    {
        string asset = character.ToString().EnumToAssetName();
        var root = SceneObject.CreateTemplate(asset + "StickerScrollData");
        var data = root.AddComponent<RoomScrollData>();
        data.m_AutoFeedComponentList = false;
        data.m_Character = character;
        // One counter runs through the three groups, so the object names keep rewards first, then
        // the poster, then the replays.
        int n = 0;
        foreach (var id in RewardIds(character)) RewardItem(root.Transform, n++, character, id);
        PosterItem(root.Transform, n++, character);
        foreach (var minigame in Enum.GetValues<eMinigames>()) ReplayItem(root.Transform, n++, minigame);
        // Runs last because it has to reach the items and pictures created above.
        GenericFunctions.SetLayerRecursively(root, RoomCustomizationScene.UI_LAYER);
        return root;
    }

    /// <summary>
    /// Makes the item object with its component and, below it, the scaled picture the callers fill.
    /// Smaller z lies nearer the viewer: the card is at 1, the callers' pictures at -0.5 and the
    /// highlight at -2, in front of both.
    /// </summary>
    static T Item<T>(Transform parent, int n, string id, out SceneObject picture) where T : RoomStickerDraggableScrollDataItem
    {
        var so = SceneObject.CreateWithTransform<Transform>(string.Format(CultureInfo.InvariantCulture, ITEM_OBJECT_NAME, n, id), parent);
        var item = so.AddComponent<T>();
        item.ItemId = id;
        var tray = ArtPipeline.LoadSheet(TrayTemplates.SHEET);
        picture = SceneObject.CreateWithTransform<Transform>(PICTURE, so.Transform);
        picture.Transform.LocalScale = new Vector3(ITEM_SCALE, ITEM_SCALE, 1f);
        tray.CreateObject("Card", picture.Transform, "ItemCard", new Vector3(0f, 0f, 1f), boxSize: new Vector2(DRAWN_SIZE));
        // The ring is 14 units larger than the card, so it shows 7 units beyond each edge. It
        // starts hidden and serves both highlight fields of the item.
        var ring = tray.CreateObject(HIGHLIGHT, picture.Transform, "ItemHighlight", new Vector3(0f, 0f, -2f), boxSize: new Vector2(DRAWN_SIZE + 14f));
        ring.SetActive(false);
        picture.AddComponent<BoxCollider>().Size = new Vector3(DRAWN_SIZE, DRAWN_SIZE, 1f);
        item.m_ToBeDisplayed = picture;
        item.m_HighlightItem = ring;
        item.m_Highlight = ring;
        item.GIFT_OFFSET = new Vector3(0f, -GIFT_DROP, -1f);
        item.m_SFXTouchBegin = TraySounds.Pick;
        item.m_SFXTouchEnded = TraySounds.Drop;
        return item;
    }

    static void RewardItem(Transform parent, int n, eCharacters character, string id)
    {
        RoomStickerDraggableScrollDataItem item;
        SceneObject picture;
        (string Sheet, string Sprite) art;
        // Dress-up ids get their own item type. Whatever is neither dress-up nor wallpaper is
        // treated as a decoration, so an id of an unknown kind still gets a decoration sprite.
        if (id.Contains(DRESS_UP_PART, StringComparison.Ordinal))
        {
            item = Item<RoomDressUpScrollDataItem>(parent, n, id, out picture);
            // Takes the word between "_DressUp_" and the next underscore: "QV_DressUp_HAIR_01"
            // leaves "HAIR_01", then "HAIR", which maps to the bow icon.
            string part = id[(id.IndexOf(DRESS_UP_PART, StringComparison.Ordinal) + DRESS_UP_PART.Length)..].Split('_')[0];
            art = DRESS_UP_ICONS.TryGetValue(part, out var icon) ? icon : (RoomCustomizationScene.ITEM_SHEET, "DressIcon");
        }
        else
        {
            item = Item<RoomStickerDraggableScrollDataItem>(parent, n, id, out picture);
            bool wallpaper = id.Contains(WALLPAPER_PART, StringComparison.Ordinal);
            item.m_IsBackground = wallpaper;
            art = (RoomCustomizationScene.ITEM_SHEET, wallpaper ? "Wallpaper_" + RoomCustomizationScene.ROOM_COLOURS[character] : RoomCustomizationScene.DecorationSprite(character, Number(id)));
        }
        var sheet = ArtPipeline.LoadSheet(art.Sheet);
        var box = new Vector2(DRAWN_SIZE * 0.8f);
        var sticker = sheet.CreateObject(STICKER, picture.Transform, art.Sprite, Centred(sheet, art.Sprite, box), boxSize: box);
        item.m_Sticker = sticker;
    }

    /// <summary>Where a sprite drawn in the box sits centred on the card (room items stand on their feet).</summary>
    static Vector3 Centred(ArtSheet sheet, string sprite, Vector2 box)
    {
        // A sprite without a record or with an empty design size goes to the card's middle, which
        // also keeps the division below from dividing by zero.
        if (!sheet.TryGetRecord(sprite, out var record) || record.DesignSize.X <= 0f || record.DesignSize.Y <= 0f) return new Vector3(0f, 0f, -0.5f);
        // Scales the centre of the sprite's rectangle to the box and moves the sprite back by that
        // much. With a design size of 320 and a box of 160, k is 0.5; a rectangle from y 0 to 300
        // has its centre at 150, so the sprite drops by 75.
        var k = box / record.DesignSize;
        var local = record.LocalRect;
        return new Vector3(-(local.X + local.Width * 0.5f) * k.X, -(local.Y + local.Height * 0.5f) * k.Y, -0.5f);
    }

    /// <summary>The number at the end of an item id ("QV_Room_07" → 7); 1 without one.</summary>
    static int Number(string id)
    {
        // Zero, a negative number, one too large for an int and an id without an underscore all
        // give 1, so the result is at least 1.
        int cut = id.LastIndexOf('_');
        return cut >= 0 && int.TryParse(id[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;
    }

    static void PosterItem(Transform parent, int n, eCharacters character)
    {
        var item = Item<PosterStickerDraggableScrollDataItem>(parent, n, PosterId(character), out var picture);
        var sticker = SceneObject.CreateWithTransform<Transform>(STICKER, picture.Transform);
        sticker.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var gifts = GiftContent.Sheet;
        // The photo is 120 units square and the frame's box 170, set 0.3 nearer, so the frame
        // overlaps the photo's edges. The photo's renderer goes to the item on its own, apart from
        // the frame.
        var size = new Vector2(DRAWN_SIZE * 0.6f);
        var photo = Paint.Quad("Photo", sticker.Transform, size, Color.White, Vector3.Zero, gifts.GetTexture(GiftContent.POSTER_PHOTO_SPRITE, size));
        gifts.CreateObject("Frame", sticker.Transform, "Frames" + CharacterConstants.CHARACTER_NAME_TO_ID[character], new Vector3(0f, 0f, -0.3f), boxSize: new Vector2(DRAWN_SIZE * 0.85f));
        item.m_Sticker = sticker;
        item.m_PhotoRenderer = photo.GetComponent<MeshRenderer>();
        item.m_IsGift = false;
    }

    static void ReplayItem(Transform parent, int n, eMinigames minigame)
    {
        var item = Item<ReplayButtonStickerDraggableScrollDataItem>(parent, n, RoomScrollData.ReplaySuffix(minigame), out var picture);
        item.m_ReplayMinigame = minigame;
        item.m_Minigame = minigame;
        var icon = SceneObject.CreateWithTransform<Transform>(ICON, picture.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        GiftContent.Sheet.CreateObject("Gift", icon.Transform, minigame.ToString().EnumToAssetName() + GenericFunctions.GIFT_SUFFIX, new Vector3(0f, 10f, 0f), boxSize: new Vector2(DRAWN_SIZE * 0.7f));
        // The badge sits at the gift's lower right and in front of it; the play sign is its child,
        // so it moves along with the badge.
        var badge = InterfaceArt.Sheet.CreateObject("Badge", icon.Transform, "CandyDisc", new Vector3(52f, -52f, -0.4f), null, new Vector2(78f, 78f));
        InterfaceArt.Sheet.CreateObject("Play", badge.Transform, "PlayIcon", new Vector3(0f, 0f, -0.3f), null, new Vector2(44f, 44f));
        item.m_Icon = icon;
        // the picture stays hidden: a replay item shows its icon
        var sticker = SceneObject.CreateWithTransform<Transform>(STICKER, picture.Transform);
        // The sticker is an empty object: the field is filled as on the other items, but nothing
        // is drawn for it.
        item.m_Sticker = sticker;
    }
}
