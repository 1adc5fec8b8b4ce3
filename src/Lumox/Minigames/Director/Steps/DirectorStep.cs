using System.Xml.Linq;

/// <summary>A plain step of the director activity.</summary>
public class DirectorStep : Step
{
    public DirectorStep(XElement element) : base(element) { }
}
