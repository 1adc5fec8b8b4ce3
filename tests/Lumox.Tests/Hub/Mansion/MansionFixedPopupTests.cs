/*
 * Walks the popup of a fixed mansion part through opening, an early close that is ignored, and a
 * real close. The object tree is built by hand, and the test then steps time and reads the panel,
 * the overlay's alpha and the log.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

public class MansionFixedPopupTests : MansionFixture
{
    [Fact]
    public void The_close_button_counts_only_after_the_minimum_time_and_the_hidden_panel_closes_the_popup()
    {
        var root = new SceneObject("MANSION_FIXED_POPUP");
        // The root stays inactive until the panel and overlay are assigned, so the view is never
        // active without them.
        root.SetActive(false);
        var panelObject = SceneObject.CreateWithTransform<Transform>("Panel", root.Transform);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(0f, -1000f, 0f);
        panel.m_HiddenAtStart = true;
        // The panel starts at its hidden offset, which agrees with m_HiddenAtStart.
        panelObject.Transform.LocalPosition = panel.m_HiddenPositionDiff;
        var overlay = SceneObject.CreateWithTransform<Transform>("Overlay", root.Transform);
        overlay.AddComponent<MeshFilter>();
        var shade = overlay.AddComponent<MeshRenderer>();
        shade.SharedMaterial = new Material(Shader.Find("Sprites/Default")) { Color = new Color(0f, 0f, 0f, 0f) };
        var view = root.AddComponent<MansionFixedPopupView>();
        view.m_MovingPanel = panel;
        view.m_Overlay = shade;
        root.SetActive(true);
        view.OnViewLoaded(new Dictionary<string, object?>());

        m_Host.StepSeconds(0.2f);
        view.OnCloseButton(); // too soon: ignored
        Assert.False(view.CanEndSequence);
        // 1.7 s have now passed since loading, beyond the minimum time, so the same close call is
        // accepted next.
        m_Host.StepSeconds(1.5f);
        Assert.False(panel.IsHidden); // the photo came and the panel slid in
        Assert.Equal(MansionFixedPopupView.OVERLAY_ALPHA, shade.Material!.Color.A, 2);
        Assert.True(view.IsMinimumTimeOver);

        view.OnCloseButton();
        // The sequence may end as soon as the close is accepted, while the panel still needs time
        // to slide out.
        Assert.True(view.CanEndSequence);
        m_Host.StepSeconds(1.5f);
        Assert.True(panel.IsHidden);
        Assert.Equal(0f, shade.Material!.Color.A, 2);
        Assert.Contains(m_Log.Entries, e => e.Message.Contains("CLOSE", StringComparison.Ordinal));
    }
}
