namespace Lumox.Engine;

/// <summary>Called when a press is released over the object that took it, unless a drag took it away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
