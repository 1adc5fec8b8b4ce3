namespace Lumox.Engine;

/// <summary>An item of a <see cref="LiveList{T}"/>: it remembers its own slot so removal is O(1).</summary>
internal interface ILiveListItem
{
    int LiveIndex { get; set; }
}
