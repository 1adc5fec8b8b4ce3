using Lumox.Engine;

/// <summary>Scene marker of an area where stickers are thrown away; the deletion itself goes by the game manager's colliders.</summary>
public class StickerDeletionArea : SceneComponent
{
}
