using Lumox.Engine;

namespace Lumox.Content.Flow;

/// <summary>
/// The view of a screen that exists to be started by name: a backdrop whose opening starts what the screen shows
/// (a minigame's flow, the premiere, the dressing room…), as the hub would.
/// </summary>
public sealed class DirectView : View
{
    /// <summary>Scene data: what the opened view starts.</summary>
    public Action<DirectView>? m_Opened;

    /// <summary>Puts the view on a direct scene's root.</summary>
    public static DirectView Attach(SceneObject root, Action<DirectView> opened)
    {
        var view = root.AddComponent<DirectView>();
        view.m_Opened = opened;
        return view;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_Opened?.Invoke(this);
    }
}
