using Lumox.Engine;

/// <summary>Marks an object shown in a tray item as a reward; its hooks do nothing here.</summary>
public class GameRewardItem : SceneComponent
{
    public delegate void OnRewardReady();

    public string m_ItemID = string.Empty;

    public string ItemID
    {
        get => m_ItemID;
        set
        {
            if (m_ItemID == value) return;
            m_ItemID = value ?? string.Empty;
            OnItemIDChanged();
        }
    }

    public virtual void OnItemClicked(OnRewardReady? rewardReadyDelegate) { }

    public virtual void OnItemUnclicked() { }

    public virtual void SetColor(Color color) { }

    public virtual void OnItemIDChanged() { }
}
