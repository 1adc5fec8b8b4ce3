/*
 * Checks how button titles and pressed answers travel between the popup proxy and the platform
 * side. The constructor puts a scripted Java bridge in place, so showing a popup leaves a recorded
 * call whose arguments can be compared; one test resets the bridge and goes through the desktop
 * dialogs instead. Answers come back as strings given to the proxy's callbacks or as messages, and
 * the tests step the host before they look at delivery or destruction.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class NativePopupProxyTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly ScriptedJavaBridge m_Java = new();

    public NativePopupProxyTests() => JavaBridge.Current = m_Java;

    public void Dispose() => m_Host.Dispose();

    static NativePopupProxy NewProxy() => new SceneObject("Proxy").AddComponent<NativePopupProxy>();

    [Fact]
    public void Buttons_check_their_index_and_text()
    {
        var proxy = NewProxy();
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => proxy.SetButton(-1, "x", null)).ParamName);
        Assert.Equal("text", Assert.Throws<ArgumentNullException>(() => proxy.SetButton(0, null!, null)).ParamName);
        Assert.Equal("index", Assert.Throws<ArgumentNullException>(() => proxy.OnNativePopupCancel(null!)).ParamName);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => proxy.OnNativePopupOtherButton("-2")).ParamName);
    }

    /// <summary>
    /// Show makes no call until index 0 has a text, because that button supplies the cancel title.
    /// Setting index 2 before index 1 shows that titles are joined in index order, not in the order
    /// they were set.
    /// </summary>
    [Fact]
    public void Without_button_zero_nothing_shows_and_the_other_titles_drop_the_cancel_text()
    {
        var proxy = NewProxy();
        proxy.Title = "T";
        proxy.SetButton(2, "Two", null);
        proxy.SetButton(1, "One", null);
        proxy.Show();
        Assert.Empty(m_Java.Calls);
        // Index 0 gets the same text as index 1. The texts in order are One, One, Two; dropping a
        // single One leaves One__-__Two, so button 1 keeps its title.
        proxy.SetButton(0, "One", null);
        proxy.Show();
        // the first text equal to the cancel button's is removed from the others
        Assert.Equal(new object?[] { "T", "", "One", "One__-__Two", "__-__", "Proxy", false }, m_Java.Calls.Single().Arguments);
    }

    [Fact]
    public void A_pressed_button_runs_its_action_then_the_proxy_goes_and_junk_answers_do_nothing()
    {
        var proxy = NewProxy();
        int confirmed = 0, cancelled = 0;
        proxy.SetButton(0, "No", () => cancelled++);
        proxy.SetButton(1, "Yes", () => confirmed++);
        // Text that isn't a number and an index without a button are both ignored, and the proxy
        // outlives the next step. A negative index throws instead.
        proxy.OnNativePopupOtherButton("x");
        proxy.OnNativePopupOtherButton("7");
        m_Host.Step();
        Assert.True(proxy.IsAlive());
        proxy.OnNativePopupCancel("0");
        Assert.Equal(1, cancelled);
        m_Host.Step();
        Assert.False(proxy.SceneObject.IsAlive());
        Assert.Equal(0, confirmed);
    }

    [Fact]
    public void The_desktop_dialog_answers_with_the_pressed_index_by_message()
    {
        var dialogs = new RecordingDialogs();
        DesktopDialogs.Current = dialogs;
        try
        {
            // Replaces the scripted bridge from the constructor; otherwise Show would be recorded
            // there and no desktop dialog would open.
            JavaBridge.Reset();
            var proxy = NewProxy();
            int pressed = -1;
            proxy.SetButton(0, "No", () => pressed = 0);
            proxy.SetButton(1, "Yes", () => pressed = 1);
            proxy.IsCancellable = true;
            proxy.Message = "Play again?";
            proxy.Show();
            var shown = Assert.Single(dialogs.Dialogs);
            Assert.Equal(new[] { "No", "Yes" }, shown.Buttons);
            Assert.True(shown.Cancellable);
            shown.OnPressed(1);
            m_Host.Step();
            Assert.Equal(1, pressed);
        }
        finally
        {
            // The dialogs are static state, so they are cleared even when an assertion throws.
            DesktopDialogs.Current = null;
        }
    }

    /// <summary>
    /// An empty joined string means no other buttons, while an empty title between separators keeps
    /// its slot: in the last row Maybe must stay at index 2, since a press is answered by index.
    /// </summary>
    [Theory]
    [InlineData("OK", "", new[] { "OK" })]
    [InlineData("No", "Yes__-__Maybe", new[] { "No", "Yes", "Maybe" })]
    [InlineData("No", "__-__Maybe", new[] { "No", "", "Maybe" })]
    public void The_desktop_dialog_keeps_each_title_at_its_position(string cancel, string joined, string[] buttons) =>
        Assert.Equal(buttons, DesktopNativePopup.SplitButtons(cancel, joined, "__-__"));

    sealed class RecordingDialogs : IDesktopDialogs
    {
        public readonly List<(string Title, string Message, IReadOnlyList<string> Buttons, bool Cancellable, Action<int> OnPressed)> Dialogs = new();

        public void ShowDialog(string title, string message, IReadOnlyList<string> buttons, bool cancellable, Action<int> onPressed) =>
            Dialogs.Add((title, message, buttons, cancellable, onPressed));

        public void ShowSpinner(bool show) { }

        public void ShowPermissionPrompt(int mediaType, Action<bool> onAnswer) { }
    }
}
