using Lumox.Content.Flow;
using Lumox.Engine;
using Nimbo.CrossPromo;

namespace Lumox.Content.Promotion.CrossPromo;

/// <summary>
/// Started by name (<c>--scene LandingPage</c>, the launch chain skipped), the landing page brings up what launch
/// would: the cameras, the saved data, the texts, the tray's drawer and the flow, which then shows this scene as
/// its view.
/// </summary>
public static class LandingPageDirect
{
    public const string SCENE = "LandingPage";
    public const string VIEW = "LANDING_PAGE_DIRECT";

    public static DirectStartPlan Plan => DirectStartPlan.ShownAs(VIEW, _ => Prepare());

    /// <summary>What the landing page needs: the cameras, the saved data, the texts and the tray's drawer.</summary>
    public static void Prepare()
    {
        DirectStart.PrepareCamerasSaveAndLanguage();
        _ = NimboInternetReachability.Instance;
        CrossPromoDrawer.PrewarmInstance();
    }
}
