using System.Xml.Linq;

/// <summary>The director's backdrop step; its optional "title" is kept as it is read.</summary>
public class DirectorBGSelectionStep : SelectionStep
{
    public const string TITLE_ATTRIBUTE = "title";

    public DirectorBGSelectionStep(XElement element) : base(element) { }

    public string? Title { get; private set; }

    public override void LoadStep(XElement element)
    {
        base.LoadStep(element);
        Title = element.Attribute(TITLE_ATTRIBUTE)?.Value;
    }
}
