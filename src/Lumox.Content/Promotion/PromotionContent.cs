namespace Lumox.Content.Promotion;

/// <summary>Registers the promotion content: art and sounds, the tray templates and the landing page.</summary>
public static class PromotionContent
{
    public static void Register()
    {
        PromotionArt.Register();
        CrossPromoTemplates.Register();
        LandingPageScene.Register();
    }
}
