/// <summary>A pressable object: down, up (slid off), fire (released over it) and cancel.</summary>
public interface IButton
{
    /// <summary>True accepts the press.</summary>
    bool OnButtonDown();
    void OnButtonUp();
    void OnButtonFire();
    void OnButtonCancel();
}
