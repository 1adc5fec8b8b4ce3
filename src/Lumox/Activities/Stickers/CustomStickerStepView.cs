/// <summary>The director's prop step view for <see cref="StickerStep"/> and <see cref="CustomStickerStepComponent"/>.</summary>
public class CustomStickerStepView : CustomStickerStepView<StickerStep, CustomStickerStepComponent>
{
}
