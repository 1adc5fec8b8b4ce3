namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>A legal dialog element built from one link of the document.</summary>
    public interface ILegalPopupUIElement
    {
        void Setup(LegalPopupConfiguration.PopupItem item);
    }
}
