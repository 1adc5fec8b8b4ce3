using System.Xml.Linq;

/// <summary>The space minigame's step ("Space" elements).</summary>
public class SpaceStep : Step
{
    public SpaceStep(XElement element) : base(element) { }
}
