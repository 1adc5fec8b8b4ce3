using Nimbo.CrossPromo;

/// <summary>The landing page of the launch chain: the cross-promotion page, with the tray's object switched on again.</summary>
public class LandingPageView : CrossPromoView
{
    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        if (!CrossPromoDrawer.IsInstanceNull) CrossPromoDrawer.Instance.SceneObject.SetActive(true);
        base.OnViewLoaded(parameters);
    }
}
