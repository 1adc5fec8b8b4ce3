/*
 * Pins how FlowManager.Load turns a flow XML document into its tables of views and actions,
 * including defaults, typed parameters, inheritance between views, duplicates and failures. Load
 * registers the XML as a text resource under a fixed path and has FlowManager read it back from
 * there. The tests then inspect the returned tables, and where something is dropped or refused
 * they record the engine log, which has to be opened before loading. Depths, offsets and queue
 * defaults from the root element are static on FlowManager, outlive a single load and return to
 * their defaults with a new host.
 */
using Lumox.Engine;

namespace Lumox.Tests.Flow;

public class FlowFileTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose()
    {
        // Registrations are static, so without this the TestFlow document would still be
        // registered when the next test starts.
        Resources.ClearRegistrations();
        m_Host.Dispose();
    }

    /// <summary>
    /// Each call registers under the same path, so a test that loads several times relies on the
    /// newest text replacing the previous one.
    /// </summary>
    static FlowManager.sFlowManagerXMLData Load(string xml)
    {
        Resources.Register("XML/TestFlow", new TextAsset("TestFlow", xml));
        return FlowManager.Load("XML/TestFlow");
    }

    [Fact]
    public void Actions_and_views_are_read_with_their_defaults_and_parameters_in_document_order()
    {
        var data = Load("""
            <flow>
              <action key="CLOSE"/>
              <action key="GO" view="B" popup="true" queue=" TRUE " overlay="false">
                <parameter key="N" type="int">7</parameter>
                <parameter key="S" type="string">hi</parameter>
              </action>
              <view key="A" name="SceneA" defaultAction="CLOSE" exitsOnBack="true">
                <parameter key="F" type="float">1.5</parameter>
                <action key="GO" view="A"/>
              </view>
              <view key="B" name="SceneB"/>
            </flow>
            """);
        var close = data.flowActions["CLOSE"];
        Assert.Null(close.View);
        Assert.True(close.Reposition);
        Assert.True(close.Overlay);
        // One combined assert for the flags that default to false, in contrast to Reposition and
        // Overlay, which default to true.
        Assert.False(close.Popup || close.Loading || close.Reload || close.Queue || close.UnstackAllPopup || close.UnstackPreviousPopup);
        var go = data.flowActions["GO"];
        Assert.True(go.Popup);
        // The file has " TRUE ", so this flag is read without regard to case or surrounding
        // blanks.
        Assert.True(go.Queue);
        Assert.False(go.Overlay);
        // ACTION is not in the file: the loader adds it ahead of the declared parameters, with the
        // action's own key as its value.
        Assert.Equal(new[] { "ACTION", "N", "S" }, go.Parameters.Keys);
        Assert.Equal("GO", go.GetParameter("ACTION"));
        Assert.Equal(7, go.GetParameter("N"));
        Assert.Equal("hi", go.GetParameter("S"));

        var a = data.views["A"];
        Assert.Equal("SceneA", a.Name);
        // No contextName is given, so it falls back to the view's name.
        Assert.Equal("SceneA", a.ContextName);
        Assert.Equal("CLOSE", a.DefaultAction);
        Assert.True(a.ExitsOnBack);
        Assert.True(a.TrackTelemetry);
        Assert.False(a.ClearActionQueue);
        Assert.Equal(1.0f, a.OverlayOffset);
        Assert.Equal(1.5f, a.GetParameter("F"));
        Assert.Equal("A", a.GetAction("GO")!.View);
        Assert.Null(a.GetParameter("missing"));
        Assert.False(data.views["B"].ExitsOnBack);
    }

    /// <summary>
    /// Unlike the other flags, this one is compared with the exact text "true". Any other text
    /// means false and is no load error, whereas trackTelemetry="yes" makes the whole load fail.
    /// </summary>
    [Theory]
    [InlineData("True", false)]
    [InlineData("true", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void ExitsOnBack_is_true_only_for_the_exact_text(string value, bool expected)
    {
        var data = Load($"<flow><view key=\"A\" name=\"A\" exitsOnBack=\"{value}\"/></flow>");
        Assert.Equal(expected, data.views["A"].ExitsOnBack);
    }

    /// <summary>
    /// In the invariant culture the comma is a group separator, not a decimal point, so "1,5" reads
    /// as 15. Strings keep their blanks. Type names are case-sensitive: "Int", like a missing type,
    /// stores the key with a null value.
    /// </summary>
    [Theory]
    [InlineData("float", "1,5", 15f)]
    [InlineData("float", " -2.5e1 ", -25f)]
    [InlineData("int", "1,000", 1000)]
    [InlineData("bool", " False ", false)]
    [InlineData("string", " x ", " x ")]
    [InlineData("Int", "3", null)]
    [InlineData(null, "3", null)]
    public void Parameter_values_follow_their_type_in_the_invariant_culture(string? type, string text, object? expected)
    {
        string typeAttr = type is null ? "" : $" type=\"{type}\"";
        var data = Load($"<flow><view key=\"A\" name=\"A\"><parameter key=\"P\"{typeAttr}>{text}</parameter></view></flow>");
        var view = data.views["A"];
        Assert.True(view.Parameters.ContainsKey("P"));
        Assert.Equal(expected, view.GetParameter("P"));
    }

    /// <summary>
    /// A flag that does not parse, a bad int and broken XML each discard everything, even the valid
    /// view A beside the faulty action in the second case.
    /// </summary>
    [Theory]
    [InlineData("<flow><view key=\"A\" name=\"A\" trackTelemetry=\"yes\"/></flow>")]
    [InlineData("<flow><action key=\"X\" popup=\"1\"/><view key=\"A\" name=\"A\"/></flow>")]
    [InlineData("<flow><view key=\"A\" name=\"A\"><parameter key=\"P\" type=\"int\">x</parameter></view></flow>")]
    [InlineData("<flow><view key=\"A\"")]
    public void A_load_error_is_logged_and_answers_empty_tables(string xml)
    {
        using var log = EngineLog.Record();
        var data = Load(xml);
        Assert.Empty(data.views);
        Assert.Empty(data.flowActions);
        Assert.NotEmpty(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void A_missing_flow_file_is_logged_and_answers_empty_tables()
    {
        using var log = EngineLog.Record();
        var data = FlowManager.Load("XML/NoSuchFlow");
        Assert.Empty(data.views);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("XML/NoSuchFlow"));
    }

    /// <summary>
    /// Contrast with ExitsOnBack, for which "True" counts as false.
    /// </summary>
    [Fact]
    public void TrackTelemetry_parses_any_case()
    {
        var data = Load("<flow><view key=\"A\" name=\"A\" trackTelemetry=\"True\"/><view key=\"B\" name=\"B\" trackTelemetry=\"false\"/></flow>");
        Assert.True(data.views["A"].TrackTelemetry);
        Assert.False(data.views["B"].TrackTelemetry);
    }

    [Fact]
    public void A_view_placed_before_its_base_is_added_in_a_later_pass_and_completed_from_it()
    {
        // B cannot be built while its base is unknown, so it waits until A has been added and is
        // taken up in a later pass. Values B declares itself win, such as P = 1 over 2 and its own
        // X; what it lacks, such as Q and Y, comes from A.
        var data = Load("""
            <flow>
              <view key="B" base="A" overlayOffset="2">
                <parameter key="P" type="int">1</parameter>
                <action key="X" view="B"/>
              </view>
              <view key="A" name="SceneA" defaultAction="BACK" exitsOnBack="true" trackTelemetry="false" contextName="Ctx">
                <parameter key="P" type="int">2</parameter>
                <parameter key="Q" type="int">3</parameter>
                <action key="X" view="A"/>
                <action key="Y" view="A"/>
              </view>
            </flow>
            """);
        var a = data.views["A"];
        var b = data.views["B"];
        Assert.Equal("SceneA", b.Name);
        Assert.Equal("BACK", b.DefaultAction);
        Assert.True(b.ExitsOnBack);
        Assert.Equal("Ctx", b.ContextName);
        Assert.True(b.TrackTelemetry); // not inherited
        Assert.Equal(2f, b.OverlayOffset);
        Assert.Equal(1, b.GetParameter("P"));
        Assert.Equal(3, b.GetParameter("Q"));
        Assert.Equal("B", b.GetAction("X")!.View);
        // The inherited action is the same object in both views, not a copy, so a change made
        // through one would show in the other.
        Assert.Same(a.GetAction("Y"), b.GetAction("Y"));
    }

    [Fact]
    public void A_derived_view_without_a_key_is_a_duplicate_and_ends_in_the_inheritance_error()
    {
        using var log = EngineLog.Record();
        // The second view inherits the key A along with the rest and collides with its own base.
        // It can never be added, so it is still left over when no further view qualifies, which
        // raises the error. C loads all the same.
        var data = Load("<flow><view key=\"A\" name=\"A\"/><view base=\"A\" name=\"B\"/><view key=\"C\" name=\"C\"/></flow>");
        // Sorted first, so the test does not depend on the order in which the passes add views.
        Assert.Equal(new[] { "A", "C" }, data.views.Keys.OrderBy(k => k));
        Assert.True(log.Contains("A view with the key A already exists", LogLevel.Warning));
        Assert.True(log.Contains("There are remaining views to be added, however no more views can be qualified. Fix your inheritance hierarchies!", LogLevel.Error));
    }

    [Fact]
    public void Bases_in_a_cycle_leave_those_views_out_with_the_inheritance_error()
    {
        using var log = EngineLog.Record();
        // A waits for B and B for A, so no pass can add either; the loader must notice that it
        // makes no progress instead of looping forever.
        var data = Load("<flow><view key=\"A\" base=\"B\"/><view key=\"B\" base=\"A\"/><view key=\"C\" name=\"C\"/></flow>");
        Assert.Equal(new[] { "C" }, data.views.Keys);
        Assert.True(log.Contains("Fix your inheritance hierarchies!", LogLevel.Error));
    }

    [Fact]
    public void Duplicates_keep_the_first_with_a_log_line_and_an_ACTION_parameter_is_ignored()
    {
        using var log = EngineLog.Record();
        var data = Load("""
            <flow>
              <action key="X" view="A"/>
              <action key="X" view="B"/>
              <view key="A" name="A">
                <parameter key="P" type="int">1</parameter>
                <parameter key="P" type="int">2</parameter>
                <action key="Z" view="A"><parameter key="ACTION" type="string">other</parameter></action>
                <action key="Z" view="B"/>
              </view>
            </flow>
            """);
        Assert.Equal("A", data.flowActions["X"].View);
        Assert.Equal(1, data.views["A"].GetParameter("P"));
        var z = data.views["A"].GetAction("Z")!;
        Assert.Equal("A", z.View);
        // The loader's own ACTION entry is already present when the file's parameter is read, so
        // "other" is dropped as a duplicate by the same first-wins rule.
        Assert.Equal("Z", z.GetParameter("ACTION"));
        Assert.True(log.Contains("An action with the key X already exists in the FlowManager"));
        Assert.True(log.Contains("A parameter with the key P already exists in the view A"));
        Assert.True(log.Contains("A parameter with the key ACTION already exists in the action Z"));
        Assert.True(log.Contains("An action with the key Z already exists in the view A"));
    }

    [Fact]
    public void Root_values_are_the_hosts_and_a_later_load_keeps_what_it_does_not_give()
    {
        Load("<flow popupDepth=\"-10\" popupDepthOffset=\"-2\" clearActionQueue=\"false\" overlayOffset=\"0.5\"/>");
        Assert.Equal(-10f, FlowManager.PopupDepth);
        Assert.Equal(-2f, FlowManager.PopupDepthOffset);
        Assert.False(FlowManager.ClearActionQueueByDefault);
        Assert.True(FlowManager.HasOverlayOffset);
        Assert.Equal(0.5f, FlowManager.OverlayOffset);

        Load("<flow loadingDepth=\"-80\"/>");
        Assert.Equal(-10f, FlowManager.PopupDepth);
        Assert.Equal(-80f, FlowManager.LoadingDepth);
        // The overlay offset is the exception to keeping old values: a load that gives none clears
        // the flag, although the first load had set it.
        Assert.False(FlowManager.HasOverlayOffset);

        // a failed load keeps the root values read before the error (loadingDepth, then overlayDepth, then popupDepth)
        Load("<flow popupDepth=\"-7\" overlayDepth=\"x\" loadingDepth=\"-70\"/>");
        Assert.Equal(-70f, FlowManager.LoadingDepth);
        Assert.Equal(-10f, FlowManager.PopupDepth);

        // a new host starts from the defaults
        using var next = EngineHost.CreateHeadless();
        // Creating the second host is enough to reset the static values, even while the first one
        // is still alive.
        Assert.Equal(FlowManager.LOADING_DEPTH, FlowManager.LoadingDepth);
        Assert.Equal(FlowManager.POPUP_DEPTH, FlowManager.PopupDepth);
        Assert.True(FlowManager.ClearActionQueueByDefault);
        Assert.False(FlowManager.HasOverlayOffset);
    }
}
