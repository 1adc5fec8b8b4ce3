using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The sticker tray's tab bar, a panel: choosing a tab brings it in front and switches the tray's list; tapping
/// the chosen tab again folds the panel away or brings it back.
/// </summary>
public class StickerTabController : UIPanel
{
    // Scene data.
    public BaseItemController? m_ScrollItemController;
    public float m_DepthBetweenStickerTabs = 1f;
    public List<StickerTab> m_StickerTabs = new();
    public StickerTab? m_SelectedStickerTab;

    public StickerTab? SelectedStickerTab => m_SelectedStickerTab.OrNull();

    protected override void Awake()
    {
        base.Awake();
        m_StickerTabs.Clear();
        if (m_SubjectsList is not null)
            foreach (var subject in m_SubjectsList)
            {
                if (subject is not StickerTab tab || !tab.IsAlive()) continue;
                tab.Transform.SetParent(Transform, true);
                m_StickerTabs.Add(tab);
            }
        if (m_StickerTabs.Count > 0) m_SelectedStickerTab = m_StickerTabs[0];
        ReorderStickerTabs(m_SelectedStickerTab);
    }

    protected override void Start()
    {
        base.Start();
        SetScrollData(m_SelectedStickerTab);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is not StickerTab tab || args is not ButtonComponent.ButtonState state || state != ButtonComponent.ButtonState.ButtonFire) return;
        if (!ReferenceEquals(tab, m_SelectedStickerTab))
        {
            SelectTab(tab);
            return;
        }
        if (IsHidden) Show(true, true, false);
        else Hide(true, true, false);
    }

    public void SelectTab(StickerTab stickerTab)
    {
        m_SelectedStickerTab = stickerTab;
        ReorderStickerTabs(stickerTab);
        SetScrollData(stickerTab);
        Show(true, true, false);
    }

    /// <summary>The tab comes to the front of the list; each tab i sits at depth i × the step.</summary>
    public void ReorderStickerTabs(StickerTab? latestStickerTab)
    {
        if (latestStickerTab is not null && m_StickerTabs.Remove(latestStickerTab)) m_StickerTabs.Insert(0, latestStickerTab);
        for (int i = 0; i < m_StickerTabs.Count; i++)
        {
            if (!m_StickerTabs[i].IsAlive()) continue;
            var t = m_StickerTabs[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, i * m_DepthBetweenStickerTabs);
        }
    }

    public void SetScrollData(StickerTab? latestStickerTab)
    {
        if (!m_ScrollItemController.IsAlive() || !latestStickerTab.IsAlive()) return;
        m_ScrollItemController.ScrollData = latestStickerTab.m_ScrollData;
    }
}
