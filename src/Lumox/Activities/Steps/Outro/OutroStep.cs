using System.Xml.Linq;

/// <summary>The outro step of a minigame flow ("Outro" elements).</summary>
public class OutroStep : Step
{
    public OutroStep(XElement element) : base(element) { }
}
