using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Touch;
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>The sticker board's objects: the container every placed sticker comes in, the stickers, the bin and the board's buttons.</summary>
public static class StickerTemplates
{
    public const string CONTAINER = "StickerContainer";
    public const float STICKER_SIZE = 150f;
    public const float STICKER_GRAB_BOX = 110f;

    /// <summary>The container of a placed sticker: it peels and presses with the sticker sounds.</summary>
    public static SceneObject CreateContainer()
    {
        var root = SceneObject.CreateTemplate(CONTAINER);
        root.AddComponent<Sticker>();
        var dropped = root.AddComponent<DroppedItem>();
        dropped.m_SFXTouchBegin = StickerSounds.Pick;
        dropped.m_SFXTouchEnd = StickerSounds.Drop;
        return root;
    }

    /// <summary>A sticker on the board: its tray icon drawn large, with a box the finger grabs.</summary>
    public static SceneObject CreateSticker(string sheetPath, string icon)
    {
        var root = SceneObject.CreateTemplate(icon.Replace(StickerOnStageManager.ICON_SUFFFIX, string.Empty, StringComparison.Ordinal));
        var sheet = ArtPipeline.LoadSheet(sheetPath);
        sheet.CreateObject("Picture", root.Transform, icon, Vector3.Zero, boxSize: new Vector2(STICKER_SIZE));
        root.AddComponent<BoxCollider2D>().Size = new Vector2(STICKER_GRAB_BOX, STICKER_GRAB_BOX);
        return root;
    }

    /// <summary>The bin: lit while a sticker hovers over it; its box is a deletion area.</summary>
    public static HighlightableButton Bin(ArtSheet sheet, Transform parent, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(StickerGameScene.BIN, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = position;
        var face = ControlsDemoScene.Sprite(sheet, "Face", so.Transform, Vector3.Zero, new Vector2(130f), "BinUp", "BinDown");
        so.AddComponent<BoxCollider>().Size = new Vector3(150f, 150f, 10f);
        var bin = so.AddComponent<HighlightableButton>();
        bin.m_Sprite = face;
        bin.m_ButtonUpSpriteName = "BinUp";
        bin.m_ButtonDownSpriteName = "BinDown";
        bin.m_ButtonDisableSpriteName = "BinUp";
        bin.m_TouchPriority = TouchHandler.Priority.Lowest;
        so.SetActive(true);
        return bin;
    }

    /// <summary>A round candy button of the controls sheet carrying an icon of the board's sheet.</summary>
    public static UIButton Button(ArtSheet controls, ArtSheet icons, string name, Transform parent, Vector3 position, string icon, float size)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = position;
        var face = ControlsDemoScene.Sprite(controls, "Face", so.Transform, Vector3.Zero, new Vector2(size), "ButtonUp", "ButtonDown", "ButtonOff");
        var iconObject = icons.CreateObject("Icon", so.Transform, icon, new Vector3(0f, 4f, -0.2f), boxSize: new Vector2(size * 0.62f));
        so.AddComponent<CircleCollider2D>().Radius = size * 0.48f;
        var button = so.AddComponent<UIButton>();
        button.m_Sprite = face;
        button.m_ButtonUpSpriteName = "ButtonUp";
        button.m_ButtonDownSpriteName = "ButtonDown";
        button.m_ButtonDisableSpriteName = "ButtonOff";
        button.m_IconObject = iconObject.Transform;
        button.m_IconObjectDownOffset = new Vector3(0f, -5f * size / 112f, 0f);
        button.m_ButtonDownSFX = ControlSounds.Press;
        button.m_ButtonFireSFX = ControlSounds.Fire;
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        so.SetActive(true);
        return button;
    }
}
