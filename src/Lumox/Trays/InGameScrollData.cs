/*
 * Extends highlighting to the item's displayed object and to its drag flag. HighlightData lights
 * the HighlightComponents and clears m_IsDraggable, so the item is marked as not to be pulled out
 * while highlighted; UnhighlightData reverses both.
 */
using Lumox.Engine;

/// <summary>The list holder of activity trays: it lights the item's highlight components and keeps the selected item in the list.</summary>
public class InGameScrollData : ScrollData
{
    [NotCloned] protected bool m_HighlightSelectedItem;

    public bool HighlightSelectedItem
    {
        get => m_HighlightSelectedItem;
        set => m_HighlightSelectedItem = value;
    }

    public override void HighlightData(ScrollDataItem? item)
    {
        base.HighlightData(item);
        if (item is null) return;
        // An item may have no displayed object, or a destroyed one; its drag flag is still updated
        // below.
        if (item.m_ToBeDisplayed.IsAlive())
            foreach (var h in item.m_ToBeDisplayed.GetComponentsInChildren<HighlightComponent>(true)) h.Highlight();
        if (item is DraggableScrollDataItem draggable) draggable.m_IsDraggable = false;
    }

    public override void UnhighlightData(ScrollDataItem? item)
    {
        base.UnhighlightData(item);
        if (item is null) return;
        if (item.m_ToBeDisplayed.IsAlive())
            foreach (var h in item.m_ToBeDisplayed.GetComponentsInChildren<HighlightComponent>(true)) h.Unhighlight();
        if (item is DraggableScrollDataItem draggable) draggable.m_IsDraggable = true;
    }
}
