namespace Lumox.Engine;

/// <summary>Called when the pointer has moved past the drag threshold with the press held.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
