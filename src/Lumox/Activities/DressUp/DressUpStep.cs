using System.Xml.Linq;

/// <summary>The step of a "DressUp" element: the dressing room, where the player dresses one character.</summary>
public class DressUpStep : Step
{
    public DressUpStep() { }

    public DressUpStep(XElement element) : base(element) { }
}
