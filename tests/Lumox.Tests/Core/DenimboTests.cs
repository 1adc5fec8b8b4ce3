/*
 * Checks the Denimbo logger: how tags are split, which trace it gives, and what reaches the extra
 * logger compared with the engine log. The constructor subscribes Extra to the static
 * DenimboLogger and Dispose removes it, so the tests read m_Extra for one side and a log recorder
 * for the other. A test that logs a new text must add it to OWN, or Extra will drop it.
 */
using Lumox.Engine;

namespace Lumox.Tests.Core;

public class DenimboTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    readonly List<(List<string> Tags, string Message, string Trace)> m_Extra = new();

    public DenimboTests() => Denimbo.DenimboLogger += Extra;

    // the logger is shared by every test running at the same time: keep only this class's messages
    static readonly HashSet<string> OWN = new() { "careful", "hello", "broken", "1-b", "once" };

    void Extra(List<string> tags, string message, string trace)
    {
        if (!OWN.Contains(message)) return;
        // Calls can come from tests on other threads, so the list is changed under its lock.
        lock (m_Extra) m_Extra.Add((tags, message, trace));
    }

    public void Dispose()
    {
        Denimbo.DenimboLogger -= Extra;
        m_Host.Dispose();
    }

    /// <summary>
    /// Empty pieces are dropped, so separators alone give an empty list and not the default tag;
    /// repeated tags are kept.
    /// </summary>
    [Theory]
    [InlineData("Initialization; SaveManager", new[] { "Initialization", "SaveManager" })]
    [InlineData(" , ;; ", new string[0])]
    [InlineData("A,A B", new[] { "A", "A", "B" })]
    public void Tags_split_at_blanks_commas_and_semicolons(string tags, string[] expected)
    {
        using var log = EngineLog.Record();
        Denimbo.LogWarning(tags, "careful");
        Assert.Equal(expected, m_Extra.Single().Tags);
        var line = log.Entries.Single(e => e.Message == "careful");
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void A_message_alone_goes_under_the_default_tag()
    {
        using var log = EngineLog.Record();
        Denimbo.Log("hello");
        Assert.Equal(new[] { "DEFAULT" }, m_Extra.Single().Tags);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message == "hello");
        Assert.Contains(nameof(A_message_alone_goes_under_the_default_tag), m_Extra.Single().Trace);
    }

    [Fact]
    public void The_trace_starts_at_the_caller_whichever_entry_was_called()
    {
        using var log = EngineLog.Record();
        // many calls, so the runtime has had the chance to recompile (and inline) the logger's entries
        for (int i = 0; i < 200; i++)
        {
            Denimbo.Log("hello");
            Denimbo.LogWarning("Tag", "careful");
            Denimbo.LogErrorFormat("Tag", "{0}-{1}", 1, "b");
        }
        // Only the first trace line is checked: it must name this test and not one of the logger's
        // own methods.
        lock (m_Extra)
            foreach (var entry in m_Extra)
                Assert.Contains(nameof(The_trace_starts_at_the_caller_whichever_entry_was_called), entry.Trace.Split('\n')[0]);
    }

    [Fact]
    public void Exceptions_hand_only_their_message_to_the_extra_logger()
    {
        using var log = EngineLog.Record();
        Denimbo.LogException("Tag", new InvalidOperationException("broken"));
        Assert.Equal("broken", m_Extra.Single().Message);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("broken"));
        Denimbo.LogErrorFormat("Tag", "{0}-{1}", 1, "b");
        // The format is filled in before the extra logger is called, so it receives "1-b" and not
        // the pattern.
        Assert.Equal("1-b", m_Extra[^1].Message);
    }

    [Fact]
    public void Attaching_twice_leaves_one_subscription()
    {
        // The constructor has already added Extra. Adding it again does not double it, as a plain
        // event would, so the single removal in Dispose is enough.
        Denimbo.DenimboLogger += Extra;
        Denimbo.Log("once");
        Assert.Single(m_Extra);
    }
}
