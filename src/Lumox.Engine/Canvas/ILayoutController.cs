namespace Lumox.Engine;

/// <summary>A component that sets rectangle sizes and positions during a layout pass (parents before children).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
