/// <summary>The sticker step's view for <see cref="StickerStep"/> and <see cref="StickerStepComponent"/>.</summary>
public class StickerStepView : StickerStepView<StickerStep, StickerStepComponent>
{
}
