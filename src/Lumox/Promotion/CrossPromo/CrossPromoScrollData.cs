using Lumox.Engine;

namespace Nimbo.CrossPromo;

/// <summary>The tray list's items: the active icons of apps the document knows, the featured ones highlighted.</summary>
public class CrossPromoScrollData : ScrollData
{
    public override void RefreshComponentList()
    {
        var list = ComponentList;
        list.Clear();
        var config = CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance.Configuration;
        if (config is null) return;
        foreach (var item in GetComponentsInChildren<ScrollDataItem>(false))
        {
            if (config[item.ItemId] is not { } app) continue;
            list.Add(item);
            item.HighlightItem(app.IsFeatured);
        }
    }

    public override void UnhighlightData(ScrollDataItem? dataItem) { }
}
