using System.Xml.Linq;

/// <summary>A transition of a zooming step; its items move on an eased curve.</summary>
public class ZoomingTransitionData : TransitionData
{
    public ZoomingTransitionData(XElement element) : base(element) { }

    public override void LoadTransitionItems(IEnumerable<XElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        foreach (var child in elements) m_TransitionItems.Add(new ZoomingTransitionItemData(child));
    }
}
