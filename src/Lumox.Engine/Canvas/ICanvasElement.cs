namespace Lumox.Engine;

/// <summary>Something the canvas update registry rebuilds: layout roots, graphics and components that follow layout passes.</summary>
public interface ICanvasElement
{
    /// <summary>The element's transform (elements nearer the root rebuild their layout first).</summary>
    Transform Transform { get; }

    /// <summary>True once the element is gone; the registry then drops it.</summary>
    bool IsDestroyed { get; }

    /// <summary>Called once per phase of the pass the element is registered for.</summary>
    void Rebuild(CanvasUpdate executing);

    /// <summary>After every element of the layout pass was rebuilt.</summary>
    void LayoutComplete();

    /// <summary>After every element of the graphic pass was rebuilt.</summary>
    void GraphicUpdateComplete();
}
