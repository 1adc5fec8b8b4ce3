/// <summary>Receives the native dialog's answers (the pressed button's index as decimal text).</summary>
public interface INativePopupListener
{
    void OnNativePopupCancel(string buttonIndex);

    void OnNativePopupOtherButton(string buttonIndex);
}
