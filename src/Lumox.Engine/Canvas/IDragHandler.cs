namespace Lumox.Engine;

/// <summary>Called for every move while dragging.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
