namespace Lumox.Engine;

/// <summary>Called on the object that took the press when the pointer is released (or a drag of another object begins).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
