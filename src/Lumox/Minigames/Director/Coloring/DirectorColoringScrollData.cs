/// <summary>The director's paint list: paints are tapped, never dragged, also after they lose the highlight.</summary>
public class DirectorColoringScrollData : DirectorScrollData
{
    public override void UnhighlightData(ScrollDataItem? item)
    {
        base.UnhighlightData(item);
        if (item is DraggableScrollDataItem draggable) draggable.m_IsDraggable = false;
    }
}
