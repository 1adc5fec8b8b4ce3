using NimboWorks.Voiceovers;

/// <summary>The wardrobe tray's item manager: a tapped piece not yet earned says that it is locked.</summary>
public class DressUpCustomStickerItemManager : CustomStickerItemManager
{
    public const string LOCKED_VO = "DRESSUP_LOCKED";

    public override void OnItemTouchTap(ItemContainer itemContainer)
    {
        if (itemContainer?.ScrollDataItem is DressUpScrollDataItem { IsGift: true } && !VoiceoverManager.IsInstanceNull)
            VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(LOCKED_VO));
        base.OnItemTouchTap(itemContainer!);
    }
}
