namespace Lumox.Engine;

/// <summary>Called on the selected object when an arrow key is pressed.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
