/*
 * Mirrors a panel's slides onto the more-apps button it carries. Starting a show or hide sets a
 * sliding status, and the callback at the end of the animation settles it as displayed or hidden.
 * Each override runs the base panel first and then tells the button; with no button set, the panel
 * simply slides.
 */
namespace NimboWorks.MoreApps;

/// <summary>The sliding panel that carries the more-apps button and reports its slides as button statuses.</summary>
public class MoreAppsButtonUIPanel : UIPanel
{
    public enum eSlideAxis
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
    }

    // Template data.
    public eSlideAxis m_CustomSlideAxis = eSlideAxis.HORIZONTAL;
    public MoreAppsButton? m_MoreAppsButton;

    public override void Show(bool playSFX = true, bool canPause = true, bool useUnscaledTime = false)
    {
        base.Show(playSFX, canPause, useUnscaledTime);
        if (m_MoreAppsButton is null) return;
        m_MoreAppsButton.SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.SLIDING_IN);
        // The button stays not visible for the whole slide; InterpolationCompleteDelegate turns it
        // on once the panel has arrived.
        m_MoreAppsButton.IsVisible = false;
    }

    public override void Hide(bool playSFX = true, bool canPause = true, bool useUnscaledTime = false)
    {
        base.Hide(playSFX, canPause, useUnscaledTime);
        m_MoreAppsButton?.SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.SLIDING_OUT);
    }

    public override void HideImmediate(bool stopAnimation)
    {
        base.HideImmediate(stopAnimation);
        // Goes straight to HIDDEN, with no SLIDING_OUT before it.
        m_MoreAppsButton?.SetCurrentStatus(MoreAppsService.eMoreAppsButtonStatus.HIDDEN);
    }

    public override void InterpolationCompleteDelegate(Lumox.Engine.SceneObject animatedObject)
    {
        base.InterpolationCompleteDelegate(animatedObject);
        if (m_MoreAppsButton is null) return;
        // One callback ends both directions, so IsHidden, read after the base call, tells which
        // slide has finished.
        m_MoreAppsButton.SetCurrentStatus(IsHidden ? MoreAppsService.eMoreAppsButtonStatus.HIDDEN : MoreAppsService.eMoreAppsButtonStatus.DISPLAYED);
        m_MoreAppsButton.IsVisible = !IsHidden;
    }
}
