/*
 * Checks a text field through scripted typing, key presses and taps: focus, deletion, the length
 * limit, change reports and the caret. The constructor builds one field with a label and a
 * placeholder, and each test selects it with a tap before typing. Text holds the content alone,
 * while the label also shows the caret. ValueChanged adds the full text to m_Changes at each
 * report.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

// the tests of the text layout have a namespace of this name
using Text = Lumox.Engine.Text;

public class InputFieldTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly InputField m_Field;
    readonly Text m_Label;
    readonly Text m_Placeholder;
    readonly List<string> m_Changes = new();

    public InputFieldTests()
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var image = CanvasKit.Image("Field", canvas.Transform, 40, 100, 200, 40, Color.White);
        m_Label = CanvasKit.Fill("Text", image.Transform).SceneObject.AddComponent<Text>();
        m_Placeholder = CanvasKit.Fill("Placeholder", image.Transform).SceneObject.AddComponent<Text>();
        m_Placeholder.Value = "Type here";
        m_Field = image.SceneObject.AddComponent<InputField>();
        m_Field.TextComponent = m_Label;
        m_Field.Placeholder = m_Placeholder;
        m_Field.ValueChanged.AddListener(m_Changes.Add);
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Scripted text reaches the field during the step that follows, so each call is one frame of
    /// typing.
    /// </summary>
    void Type(string text)
    {
        m_Host.Scripted.Type(text);
        m_Host.Step();
    }

    /// <summary>
    /// Taps the centre of the field, which covers 40 to 240 by 100 to 140; the tests use (300, 20)
    /// as a point outside it.
    /// </summary>
    void Select() => m_Host.Tap(new Vector2(140, 120));

    [Fact]
    public void Typing_reaches_the_field_only_while_it_is_selected_and_interactable()
    {
        // Text typed with no field selected is lost and not kept for later: the first report after
        // selecting is just "Pl".
        Type("lost");
        Assert.Equal(string.Empty, m_Field.Text);

        Select();
        Assert.True(m_Field.IsFocused);
        Type("Pl");
        Type("ay");
        Assert.Equal("Play", m_Field.Text);
        Assert.Equal(new[] { "Pl", "Play" }, m_Changes); // one report per frame of typing

        m_Field.Interactable = false;
        Type("!");
        Assert.Equal("Play", m_Field.Text);

        m_Field.Interactable = true;
        Select();
        m_Host.Tap(new Vector2(300, 20)); // a press elsewhere ends the typing
        Assert.False(m_Field.IsFocused);
        Type("?");
        Assert.Equal("Play", m_Field.Text);
    }

    [Fact]
    public void Backspace_takes_whole_characters_away_and_control_characters_are_dropped()
    {
        Select();
        // The tab is dropped. The snowman takes one UTF-16 unit and the emoji two, yet each counts
        // as one character for Backspace.
        Type("a\tb\u2603\U0001F600");
        Assert.Equal("ab\u2603\U0001F600", m_Field.Text);
        m_Host.PressKey(KeyCode.Backspace);
        Assert.Equal("ab\u2603", m_Field.Text); // the emoji's surrogate pair went as one
        m_Host.PressKey(KeyCode.Backspace);
        m_Host.PressKey(KeyCode.Backspace);
        m_Host.PressKey(KeyCode.Backspace);
        // Three characters were left after the emoji went, so this press meets an empty field and
        // must change nothing.
        m_Host.PressKey(KeyCode.Backspace);
        Assert.Equal(string.Empty, m_Field.Text);
        Assert.Equal(string.Empty, m_Changes[^1]);
    }

    [Fact]
    public void The_limit_caps_typed_and_set_text()
    {
        m_Field.CharacterLimit = 5;
        Select();
        Type("abcdefgh");
        Assert.Equal("abcde", m_Field.Text);
        // The limit counts UTF-16 units: the pair takes two, so 2 + 2 + 1 fills the limit of 5 and
        // the last z falls away.
        m_Field.Text = "xy\U0001F600zz";
        Assert.Equal("xy\U0001F600z", m_Field.Text);
        m_Field.Text = "wxyz\U0001F600"; // the cut would split the pair: it goes whole
        Assert.Equal("wxyz", m_Field.Text);
        // Lowering the limit shortens the text already there, without a new assignment.
        m_Field.CharacterLimit = 2;
        Assert.Equal("wx", m_Field.Text);
    }

    [Fact]
    public void Set_text_reports_a_change_once_and_the_label_shows_it_with_a_caret_only_while_selected()
    {
        m_Field.Text = "Lumox";
        // Setting the same text again adds no report, and neither does SetTextWithoutNotify,
        // though the label follows it.
        m_Field.Text = "Lumox";
        m_Field.SetTextWithoutNotify("Quiet");
        Assert.Equal(new[] { "Lumox" }, m_Changes);
        Assert.Equal("Quiet", m_Label.Value);
        Assert.False(m_Placeholder.Enabled);

        Select();
        Assert.Equal("Quiet|", m_Label.Value);
        m_Host.StepSeconds(0.5f);
        Assert.Equal("Quiet", m_Label.Value); // the caret blinks
        Assert.Equal("Quiet", m_Field.Text);

        // The placeholder depends on the text being empty, and comes back even while the field is
        // still selected.
        m_Field.Text = string.Empty;
        Assert.True(m_Placeholder.Enabled);
        m_Host.Tap(new Vector2(300, 20));
        Assert.Equal(string.Empty, m_Label.Value);
    }
}
