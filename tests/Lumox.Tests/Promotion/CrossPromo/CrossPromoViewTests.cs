/*
 * Checks how the landing page view works with the drawer, either skipping itself or showing under
 * a fading white cover. OnViewLoaded decides about the impression and the tray, OpenView then
 * passes on if the page is skipped, and CloseView disables the tray again. The tests call them in
 * that order, with RecordingView counting how often the view asks to move on.
 */
using Lumox.Engine;
using Nimbo.CrossPromo;

namespace Lumox.Tests.Promotion.CrossPromo;

public sealed class CrossPromoViewTests : CrossPromoFixture
{
    sealed class RecordingView : CrossPromoView
    {
        public int NextActions;

        public override void TriggerLandingPageNextAction() => NextActions++;
    }

    RecordingView View()
    {
        var so = new SceneObject("LandingPage");
        // Kept inactive until the cover's renderer is assigned, so the view never becomes active
        // without it.
        so.SetActive(false);
        var view = so.AddComponent<RecordingView>();
        var cover = Lumox.Content.Art.Paint.Quad("Cover", so.Transform, new System.Numerics.Vector2(10f), Color.White, System.Numerics.Vector3.Zero);
        view.m_WhiteScreenRenderer = cover.GetComponent<MeshRenderer>();
        so.SetActive(true);
        return view;
    }

    [Fact]
    public void A_skipped_page_logs_nothing_leaves_the_tray_alone_and_passes_on_once_it_is_open()
    {
        var drawer = Drawer("""{"SkipLandingPage": true, "Locations": {"LandingPage": {}}}""");
        var view = View();
        // Loading must not pass on by itself; the one next action counted below comes after
        // OpenView.
        view.OnViewLoaded(new Dictionary<string, object?>());
        Assert.Empty(Events(CrossPromoView.IMPRESSION_EVENT_NAME));
        Assert.False(drawer.IsActive);
        Assert.False(view.IsFading);
        view.OpenView(new Dictionary<string, object?>());
        Assert.Equal(1, view.NextActions);
    }

    [Fact]
    public void A_shown_page_fades_its_white_cover_enables_the_tray_and_disables_it_when_it_closes()
    {
        var drawer = Drawer("""{"CrossPromoSceneFadeInTime": 0.5, "AutoOpenTime": 0, "Locations": {"LandingPage": {}}}""");
        var view = View();
        view.OnViewLoaded(new Dictionary<string, object?>());
        Assert.Single(Events(CrossPromoView.IMPRESSION_EVENT_NAME));
        Assert.True(drawer.IsActive);
        Assert.Equal("LandingPage", drawer.CurrentLocationName);
        view.OpenView(new Dictionary<string, object?>());
        Assert.Equal(0, view.NextActions);
        // Half of the 0.5 second fade puts alpha near 0.5; the wide range allows for frame steps.
        m_Host.StepSeconds(0.25f);
        float alpha = view.m_WhiteScreenRenderer!.Material!.Color.A;
        Assert.InRange(alpha, 0.3f, 0.7f);
        // 0.75 seconds in total is past the end of the fade, so alpha must rest at exactly 0.
        m_Host.StepSeconds(0.5f);
        Assert.Equal(0f, view.m_WhiteScreenRenderer.Material!.Color.A);
        Assert.False(view.IsFading);
        view.CloseView(new Dictionary<string, object?>());
        Assert.False(drawer.IsActive);
    }
}
