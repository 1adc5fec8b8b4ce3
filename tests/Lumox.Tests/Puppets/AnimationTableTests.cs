/*
 * Tests how the XML animation table is parsed into entries and looked up by id. Read wraps
 * fragments in a root element and initialises the shared table from them, while the last test
 * initialises it from the shipped content. Missing or unreadable attributes fall back to defaults,
 * and a document that cannot be parsed leaves the table empty.
 */
using Lumox.Engine;

namespace Lumox.Tests.Puppets;

public class AnimationTableTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Returns the singleton, so a test may also go through Instance afterwards and see the same
    /// entries.
    /// </summary>
    static CharacterAnimationDataManager Read(string entries)
    {
        var table = CharacterAnimationDataManager.Instance;
        table.Initialize("<animations>" + entries + "</animations>");
        return table;
    }

    [Fact]
    public void An_entry_with_only_an_id_plays_the_clip_of_that_name_once_at_speed_1_from_0()
    {
        // Three elements but one entry: a different element name is ignored, and so is an
        // animation without an id.
        var entry = Read("<animation id=\"Wave\"/><other id=\"Nope\"/><animation name=\"NoId\"/>").GetAnimationData("Wave")!;
        Assert.Equal(("Wave", WrapMode.Once, 1f, 0f, "", "", ""),
            (entry.AnimationName, entry.AnimationWrapMode, entry.AnimationSpeed, entry.AnimationTime, entry.PuppetSuffix, entry.InAnimationName, entry.OutAnimationName));
        Assert.Equal(1, CharacterAnimationDataManager.Instance.Count);
    }

    /// <summary>
    /// The match is case-sensitive, so "loop" falls back to Once just like the unknown "Sideways".
    /// "Clamp" also reads as Once.
    /// </summary>
    [Theory]
    [InlineData("Loop", WrapMode.Loop)]
    [InlineData("loop", WrapMode.Once)]
    [InlineData("Clamp", WrapMode.Once)]
    [InlineData("PingPong", WrapMode.PingPong)]
    [InlineData("ClampForever", WrapMode.ClampForever)]
    [InlineData("Default", WrapMode.Default)]
    [InlineData("Sideways", WrapMode.Once)]
    public void Wrap_modes_are_read_by_their_exact_names(string name, WrapMode expected) =>
        Assert.Equal(expected, Read($"<animation id=\"A\" wrapMode=\"{name}\"/>").GetAnimationData("A")!.AnimationWrapMode);

    [Fact]
    public void A_repeated_id_keeps_the_first_entry_and_unreadable_numbers_keep_their_defaults()
    {
        // The exponent form "1.5e0" is accepted as 1.5. NaN is a valid float text but is rejected
        // as a speed, leaving 1, and an empty name falls back to the id.
        var table = Read("<animation id=\"A\" name=\"First\" time=\"0.25\" speed=\"1.5e0\"/><animation id=\"A\" name=\"Second\"/>"
            + "<animation id=\"B\" name=\"\" time=\"soon\" speed=\"NaN\"/>");
        var a = table.GetAnimationData("A")!;
        Assert.Equal(("First", 0.25f, 1.5f), (a.AnimationName, a.AnimationTime, a.AnimationSpeed));
        var b = table.GetAnimationData("B")!;
        Assert.Equal(("B", 0f, 1f), (b.AnimationName, b.AnimationTime, b.AnimationSpeed));
        Assert.Null(table.GetAnimationData("C"));
    }

    /// <summary>
    /// The cut-off document contains a readable id, yet no partial entry is kept. The third one is
    /// well formed and is refused for its DTD, so its entity is not expanded into an id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<animations><animation id=\"A\"")]
    [InlineData("<!DOCTYPE a [<!ENTITY x \"y\">]><animations><animation id=\"&x;\"/></animations>")]
    public void A_broken_or_dtd_table_is_empty(string xml)
    {
        var table = CharacterAnimationDataManager.Instance;
        table.Initialize(xml);
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void The_shipped_table_has_every_behaviour_entry_and_a_clip_for_each()
    {
        // Has to come first, because Initialize without an argument reads the installed content.
        Lumox.Content.LumoxContent.Install();
        var table = CharacterAnimationDataManager.Instance;
        table.Initialize();
        // Equal counts together with the lookups below show that the table has no entry beyond the
        // listed motions.
        Assert.Equal(Lumox.Content.Puppets.PuppetClips.MOTIONS.Count, table.Count);
        foreach (var id in Lumox.Content.Puppets.PuppetClips.MOTIONS.Keys)
        {
            var entry = table.GetAnimationData(id);
            Assert.NotNull(entry);
            // The clip is looked up by the entry's AnimationName, which may differ from its id.
            Assert.NotNull(CharacterAssetLoader.LoadCharacterAnimation(eCharacters.VAZA_ZAVOD, entry!.AnimationName));
        }
    }
}
