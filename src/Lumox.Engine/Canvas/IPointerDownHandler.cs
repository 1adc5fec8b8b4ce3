namespace Lumox.Engine;

/// <summary>Called on the nearest handler above the topmost target when a pointer is pressed.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
