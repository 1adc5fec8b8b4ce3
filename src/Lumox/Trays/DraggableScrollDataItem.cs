/// <summary>A list item that may be pulled out of its list while <see cref="m_IsDraggable"/> is set.</summary>
public class DraggableScrollDataItem : ScrollDataItem
{
    public bool m_IsDraggable = true;
}
