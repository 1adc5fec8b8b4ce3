namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>The user agreement row.</summary>
    public class UserAgreementButtonEffect : UrlAltPopupButtonEffect
    {
    }
}
