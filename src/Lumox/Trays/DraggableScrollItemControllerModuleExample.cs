/*
 * Overrides ItemManager's hooks to show the course of a touch as text. Item and scroll events go
 * through ItemLine and button events through ButtonLine; both fall back to the log when their text
 * object is missing or destroyed. OnItemTouchBegin and OnScrollTouchMove share m_IsScrolling,
 * which makes a scroll replace the item line once per press.
 */
using Lumox.Engine;

/// <summary>A demonstration manager: it writes what it hears on two texts, or to the log without them.</summary>
public class DraggableScrollItemControllerModuleExample : ItemManager
{
    public TextMesh? m_SelectedItemId;
    public TextMesh? m_SelectedButtonId;
    protected bool m_IsScrolling;

    void ItemLine(string text, string log)
    {
        if (m_SelectedItemId.IsAlive()) m_SelectedItemId.Text = text;
        else Denimbo.Log(log);
    }

    void ButtonLine(string text, string log)
    {
        if (m_SelectedButtonId.IsAlive()) m_SelectedButtonId.Text = text;
        else Denimbo.Log(log);
    }

    /// <summary>
    /// The invariant culture keeps the id's format the same whatever the device's locale; a button
    /// named Play with id 7 gives Play(7).
    /// </summary>
    static string Describe(UIButton button) => button.Name + "(" + button.m_UIButtonID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    public override void OnItemTouchBegin(ItemContainer container)
    {
        m_IsScrolling = false;
        ItemLine("Tap Begin: " + container.m_ItemId, "****** DraggableScrollItemControllerModuleExample, OnItemTouchBegin: " + container.m_ItemId);
    }

    public override void OnItemTouchTap(ItemContainer container) =>
        ItemLine("Tap End: " + container.m_ItemId, "****** DraggableScrollItemControllerModuleExample, OnItemTouchTap: " + container.m_ItemId);

    public override void OnItemTouchDrop(ItemContainer container) =>
        ItemLine("Drop: " + container.m_ItemId, "****** DraggableScrollItemControllerModuleExample, OnItemTouchDrop: " + container.m_ItemId);

    public override void OnScrollTouchMove(ScrollTouchController surface)
    {
        // Move notices can repeat during one scroll; the flag lets the first through, and the next
        // OnItemTouchBegin clears it.
        if (m_IsScrolling) return;
        m_IsScrolling = true;
        ItemLine("Tap Cancelled.", "****** DraggableScrollItemControllerModuleExample, OnScrollTouchMove.");
    }

    /// <summary>
    /// This replaces the base hook without calling it, so m_DownButton stays unset in this class.
    /// </summary>
    public override void OnButtonDown(UIButton button) =>
        ButtonLine("Button Down: " + Describe(button), "****** ScrollItemControllerModuleExample, OnButtonDown: " + Describe(button));

    public override void OnButtonUp(UIButton button) =>
        ButtonLine("Button Up: " + Describe(button), "****** ScrollItemControllerModuleExample, OnButtonUp: " + Describe(button));

    public override void OnButtonFire(UIButton button) =>
        ButtonLine("Button Tap: " + Describe(button), "****** ScrollItemControllerModuleExample, OnButtonTap: " + Describe(button));
}
