using Lumox.Content.Promotion.CrossPromo;
using Lumox.Content.Promotion.MoreApps;
using Lumox.Content.Promotion.RateThisApp;
namespace Lumox.Content.Promotion;

/// <summary>Registers the promotion content: art and sounds, the tray templates, the landing page, the more-apps button and page.</summary>
public static class PromotionContent
{
    public static void Register()
    {
        // the landing page's backdrop is the largest picture of the launch chain: made ahead on a first start
        Art.ArtPipeline.MakeTextureAhead(PromotionArt.LANDING_BACKDROP, () => (1366, 768));
        Art.ArtPipeline.MakeTexturesFirst(LandingPageScene.VIEW, LandingPageScene.Pictures);
        PromotionArt.Register();
        CrossPromoTemplates.Register();
        MoreAppsTemplates.Register();
        RateThisAppTemplates.Register();
        Lumox.Platform.Java.DesktopMoreAppsWebViewController.Presenter = new MoreAppsPagePresenter();
    }
}
