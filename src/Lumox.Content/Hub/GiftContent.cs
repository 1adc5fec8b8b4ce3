using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Content.Hub;

/// <summary>
/// The gift boxes of the minigames and the poster gift ("Art/Hub/Gifts" sheet), and each character's undecorated room
/// ("Art/Textures/DefaultRooms/{Asset}"), at the paths the rooms load them from.
/// </summary>
public static class GiftContent
{
    public const string SHEET = "Art/Hub/Gifts";
    public const string POSTER_FRAME_SPRITE = "PosterFrame";
    public const string POSTER_PHOTO_SPRITE = "PosterPhoto";
    public const string DEFAULT_ROOM_TEXTURES = "Art/Textures/DefaultRooms/";
    static readonly Vector2 ROOM_SIZE = new(1366f, 768f);
    static readonly Vector2 GIFT_SIZE = new(200f, 200f);
    static readonly Vector2 PHOTO_SIZE = new(150f, 150f);

    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    public static void Register()
    {
        foreach (var minigame in Enum.GetValues<eMinigames>())
        {
            string name = minigame.ToString().EnumToAssetName() + GenericFunctions.GIFT_SUFFIX;
            Resources.Register(GenericFunctions.GIFTS_PATH + name, () => GiftTemplate(name));
        }
        Resources.Register(GenericFunctions.GIFTS_PATH + GenericFunctions.POSTER_GIFT_NAME, PosterTemplate);
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            string asset = character.ToString().EnumToAssetName();
            Resources.Register(GenericFunctions.DEFAULT_ROOMS_PATH + asset + GenericFunctions.DEFAULT_ROOM_SUFFIX,
                () => DefaultRoomTemplate(asset, GenericFunctions.DEFAULT_ROOM_SUFFIX, (int)ROOM_SIZE.X, (int)ROOM_SIZE.Y));
            Resources.Register(GenericFunctions.DEFAULT_ROOMS_PATH + asset + GenericFunctions.SMALL_DEFAULT_ROOM_SUFFIX,
                () => DefaultRoomTemplate(asset, GenericFunctions.SMALL_DEFAULT_ROOM_SUFFIX, GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT));
            // the hub shows them on a first start
            ArtPipeline.MakeTextureAhead(DEFAULT_ROOM_TEXTURES + asset, () => (GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT));
        }
    }

    /// <summary>The character's undecorated room at full size, as the room screen and the hub's zoom into it show it.</summary>
    public static sArtTexture DefaultRoomPicture(eCharacters character) =>
        new(DEFAULT_ROOM_TEXTURES + character.ToString().EnumToAssetName(), (int)ROOM_SIZE.X, (int)ROOM_SIZE.Y, 1f);

    /// <summary>The character's undecorated room as the hub shows it, small.</summary>
    public static sArtTexture SmallDefaultRoomPicture(eCharacters character) =>
        new(DEFAULT_ROOM_TEXTURES + character.ToString().EnumToAssetName(), GameConstants.LOW_RES_CAPTURE_WIDTH, GameConstants.LOW_RES_CAPTURE_HEIGHT, 1f);

    // the quad is the room's size either way; the picture on it has the pixels it is shown with
    static SceneObject DefaultRoomTemplate(string asset, string suffix, int width, int height)
    {
        var template = SceneObject.CreateTemplate(asset + suffix);
        var picture = ArtPipeline.LoadTexture(DEFAULT_ROOM_TEXTURES + asset, width, height);
        Paint.Quad("Room", template.Transform, ROOM_SIZE, Color.White, Vector3.Zero, picture);
        return template;
    }

    static SceneObject GiftTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        Sheet.CreateObject("Box", template.Transform, name, Vector3.Zero, null, GIFT_SIZE);
        return template;
    }

    // the photo is the first renderer: the poster gift scales it by the photo's aspect and shows the capture on it
    static SceneObject PosterTemplate()
    {
        var template = SceneObject.CreateTemplate(GenericFunctions.POSTER_GIFT_NAME);
        Sheet.CreateObject("Photo", template.Transform, POSTER_PHOTO_SPRITE, new Vector3(0f, 0f, -1f), null, PHOTO_SIZE);
        // the frame is a sprite of the sheet: the poster gift switches it to the character's own ("Frames{ID}")
        var frame = SceneObject.CreateWithTransform<Transform>("Frame", template.Transform);
        var sprite = frame.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = POSTER_FRAME_SPRITE;
        sprite.AtlasData = ArtAtlases.Load(SHEET);
        return template;
    }
}
