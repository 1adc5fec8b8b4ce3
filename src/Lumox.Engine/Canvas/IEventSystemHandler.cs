namespace Lumox.Engine;

/// <summary>Marks the interfaces the event system calls on components under pointers and on the selected object.</summary>
public interface IEventSystemHandler
{
}
