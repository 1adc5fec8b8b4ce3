namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>The privacy policy row.</summary>
    public class PrivacyPolicyButtonEffect : UrlAltPopupButtonEffect
    {
    }
}
