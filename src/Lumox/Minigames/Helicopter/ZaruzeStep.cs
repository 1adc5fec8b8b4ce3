using System.Xml.Linq;

/// <summary>The helicopter minigame's step ("Zaruze" elements).</summary>
public class ZaruzeStep : Step
{
    public ZaruzeStep(XElement element) : base(element) { }
}
