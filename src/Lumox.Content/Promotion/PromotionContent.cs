using Lumox.Content.Promotion.CrossPromo;
using Lumox.Content.Promotion.MoreApps;
using Lumox.Content.Promotion.RateThisApp;
namespace Lumox.Content.Promotion;

/// <summary>Registers the promotion content: art and sounds, the tray templates, the landing page, the more-apps button and page.</summary>
public static class PromotionContent
{
    public static void Register()
    {
        PromotionArt.Register();
        CrossPromoTemplates.Register();
        MoreAppsTemplates.Register();
        RateThisAppTemplates.Register();
        Lumox.Platform.Java.DesktopMoreAppsWebViewController.Presenter = new MoreAppsPagePresenter();
    }
}
