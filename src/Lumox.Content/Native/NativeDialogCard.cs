using Lumox.Engine;

namespace Lumox.Content.Native;

/// <summary>
/// One modal card standing in for a phone's system dialog: its buttons answer with their index, Escape answers 0
/// when the card is cancellable. The back key of the screens below is off while a card shows.
/// </summary>
public class NativeDialogCard : SceneComponent
{
    sealed class State
    {
        public int m_Open;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public Action<int>? m_OnPressed;
    public bool m_IsCancellable;

    bool m_Answered;
    bool m_BackKeyWasEnabled;

    /// <summary>How many cards show now.</summary>
    public static int OpenCount => S.m_Open;

    protected override void OnEnable()
    {
        S.m_Open++;
        if (FlowManager.IsInstanceNull) return;
        m_BackKeyWasEnabled = FlowManager.Instance.IsAndroidBackButtonEnabled;
        FlowManager.Instance.IsAndroidBackButtonEnabled = false;
    }

    protected override void OnDisable()
    {
        S.m_Open--;
        if (m_BackKeyWasEnabled) UpdateRunner.Instance.StartRoutine(EnableBackKeyNextFrame());
    }

    // the key press that closed the card must not also reach the screen below in the same frame
    static System.Collections.IEnumerator EnableBackKeyNextFrame()
    {
        yield return null;
        if (S.m_Open == 0 && !FlowManager.IsInstanceNull) FlowManager.Instance.IsAndroidBackButtonEnabled = true;
    }

    protected override void Update()
    {
        if (m_IsCancellable && Input.GetKeyDown(KeyCode.Escape)) Press(0);
    }

    /// <summary>Closes the card, then answers (once).</summary>
    public void Press(int index)
    {
        if (m_Answered) return;
        m_Answered = true;
        SceneObject.SetActive(false);
        Destroy(SceneObject);
        m_OnPressed?.Invoke(index);
    }
}
