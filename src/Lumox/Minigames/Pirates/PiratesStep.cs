using System.Xml.Linq;

/// <summary>The pirates minigame's step ("Pirates" elements).</summary>
public class PiratesStep : Step
{
    public PiratesStep(XElement element) : base(element) { }
}
