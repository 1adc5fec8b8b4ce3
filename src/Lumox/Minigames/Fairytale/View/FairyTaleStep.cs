using System.Xml.Linq;

/// <summary>The fairytale minigame's step ("FairyTale" elements).</summary>
public class FairyTaleStep : Step
{
    public FairyTaleStep(XElement element) : base(element) { }
}
