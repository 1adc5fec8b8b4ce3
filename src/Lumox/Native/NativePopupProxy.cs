/*
 * Collects button actions under their indexes, shows them as one native popup, and routes the
 * reported press back to the matching action. Callers set the texts and buttons first and then
 * call Show, which names this proxy's object as the popup's receiver. The answer comes back as
 * index text through one of the two listener methods, and both use the same lookup. The wrapper
 * made in SetButton is what ends the proxy after a press.
 */
using System.Globalization;
using Lumox.Engine;

/// <summary>
/// One native dialog and the actions of its buttons by index (0 is the cancel button). Any pressed button runs
/// its action, then the proxy's object is destroyed.
/// </summary>
public class NativePopupProxy : SceneComponent, INativePopupListener
{
    public class Button
    {
        public Button(int index, string text, Action? action)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(index));
            ArgumentNullException.ThrowIfNull(text, nameof(text));
            Index = index;
            Text = text;
            Action = action;
        }

        public int Index { get; }
        public string Text { get; }
        public Action? Action { get; }
    }

    readonly SortedDictionary<int, Button> m_ButtonsByIndex = new();

    public string? Title { get; set; }
    public string? Message { get; set; }
    public bool IsCancellable { get; set; }

    public IReadOnlyCollection<Button> Buttons => m_ButtonsByIndex.Values;

    public void SetButton(int index, string text, Action? action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(index));
        ArgumentNullException.ThrowIfNull(text, nameof(text));
        // Setting an index again replaces its earlier button. The wrapper exists even for a null
        // action, so such a button still ends the proxy; the alive check covers an action that has
        // already destroyed the object.
        m_ButtonsByIndex[index] = new Button(index, text, () =>
        {
            action?.Invoke();
            if (SceneObject.IsAlive()) Destroy(SceneObject);
        });
    }

    /// <summary>Shows the dialog, when button 0 (the cancel button) is set.</summary>
    public void Show()
    {
        if (!m_ButtonsByIndex.TryGetValue(0, out var cancel)) return;
        string[]? others = null;
        if (m_ButtonsByIndex.Count > 1)
        {
            var texts = m_ButtonsByIndex.Values.Select(b => b.Text).ToList();
            // The values come in index order, so button 0 is first, and Remove drops just the
            // first match. Its own entry goes even when another button shares the text: OK, OK,
            // Help leaves OK, Help.
            texts.Remove(cancel.Text);
            others = texts.ToArray();
        }
        Utils.ShowNativePopup(Title, Message, cancel.Text, others, SceneObject, IsCancellable);
    }

    public void OnNativePopupCancel(string buttonIndex) => OnButtonPressed(buttonIndex);

    public void OnNativePopupOtherButton(string buttonIndex) => OnButtonPressed(buttonIndex);

    void OnButtonPressed(string? text)
    {
        ArgumentNullException.ThrowIfNull(text, "index");
        // Text that is not an integer is ignored, whereas null and negative numbers throw.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) return;
        OnButtonPressed(index);
    }

    void OnButtonPressed(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(index));
        if (m_ButtonsByIndex.TryGetValue(index, out var button)) button.Action?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Once the table is empty, a late report finds no button and does nothing.
        m_ButtonsByIndex.Clear();
        base.OnDestroy();
    }
}
