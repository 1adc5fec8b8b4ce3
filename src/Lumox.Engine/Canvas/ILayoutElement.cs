namespace Lumox.Engine;

/// <summary>
/// A component that tells layout how large its rectangle wants to be. Sizes below 0 mean "no opinion"; among the
/// elements of one object the highest <see cref="LayoutPriority"/> with an opinion wins (ties: the larger value).
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called (children first) before the widths are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called (children first) before the heights are read, after the widths were applied.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
