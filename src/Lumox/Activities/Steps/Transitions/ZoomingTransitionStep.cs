using System.Xml.Linq;

/// <summary>A transition step that also zooms the whole step scene towards its first item's target.</summary>
public class ZoomingTransitionStep : TransitionStep
{
    public ZoomingTransitionStep() { }

    public ZoomingTransitionStep(XElement element) : base(element) { }

    public override void LoadTransitions(XElement? element)
    {
        if (element is null) return;
        foreach (var child in element.Elements(TRANSITION_TAG)) Add(child, new ZoomingTransitionData(child));
    }
}
