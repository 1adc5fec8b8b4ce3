using System.Xml.Linq;

/// <summary>The step of a "Sticker" element: stickers from a tray onto a picture.</summary>
public class StickerStep : Step
{
    public StickerStep() { }

    public StickerStep(XElement element) : base(element) { }
}
