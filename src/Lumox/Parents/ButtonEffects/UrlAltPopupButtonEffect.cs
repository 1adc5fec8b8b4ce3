namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>A link row that opens its address after the gate.</summary>
    public class UrlAltPopupButtonEffect : OpenUrlButtonEffect
    {
    }
}
