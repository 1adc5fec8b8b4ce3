namespace Lumox.Engine;

/// <summary>A layout controller that places its children; a change below it rebuilds from the topmost group.</summary>
public interface ILayoutGroup : ILayoutController
{
}
