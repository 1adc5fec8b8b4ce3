using System.Xml.Linq;

/// <summary>The director's casting step: the player puts the wished-for character on the set.</summary>
public class DirectorCharacterSelectionStep : SelectionStep
{
    public DirectorCharacterSelectionStep(XElement element) : base(element) { }
}
