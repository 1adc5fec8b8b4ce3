namespace Lumox.Engine;

/// <summary>Called on the selected object when Return, Enter or Space is pressed.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
