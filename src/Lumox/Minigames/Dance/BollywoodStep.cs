using System.Xml.Linq;

/// <summary>The dance minigame's step ("Bollywood" elements).</summary>
public class BollywoodStep : Step
{
    public BollywoodStep(XElement element) : base(element) { }
}
