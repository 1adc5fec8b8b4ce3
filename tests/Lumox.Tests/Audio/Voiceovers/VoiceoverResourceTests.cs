/*
 * Checks the voice-over assets on their own, without the manager: equality, walking a sequence,
 * random picks, clip lookup and lookup by name. Equality carries the most weight, because a
 * sequence finds its position by it and the manager recognises repeated requests by it. Assets
 * come from VoiceoverTestKit, and the lookup tests register them or their clips under resource
 * paths first.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;
using static Lumox.Tests.Audio.Voiceovers.VoiceoverTestKit;

namespace Lumox.Tests.Audio.Voiceovers;

public class VoiceoverResourceTests : AudioFixture
{
    [Fact]
    public void Resources_are_equal_by_name_delays_queueing_and_priority_but_not_by_forcing()
    {
        var a = Line("Hello", 1f);
        // Clip length, forcing and the post-playback delay all differ here, and none of them
        // counts.
        Assert.True(a == Line("Hello", 2f, forced: true, post: 3f));
        Assert.False(a == Line("Hello", 1f, queueable: true));
        Assert.False(a == Line("Hello", 1f, delay: 0.5f));
        Assert.False(a == Line("Hello", 1f, VoiceoverResource.ePriority.HIGH));
        Assert.False(a == Line("Bye", 1f));
        // Equal resources must give equal hash codes, or hashed collections would miss them.
        Assert.Equal(a.GetHashCode(), Line("Hello", 2f, forced: true).GetHashCode());

        var first = Collection<VoiceoverSequence>("Seq", Line("A", 1f), Line("B", 1f));
        var same = Collection<VoiceoverSequence>("Seq", Line("A", 1f), Line("B", 1f));
        Assert.True(first == same);
        // For a collection, looping, the children and the concrete type count too, as the next
        // checks show one at a time.
        same.m_IsLooping = true;
        Assert.False(first == same);
        Assert.False(first == Collection<VoiceoverSequence>("Seq", Line("A", 1f)));
        Assert.False(Collection<RandomVoiceover>("Seq", Line("A", 1f), Line("B", 1f)).Equals(first));
        VoiceoverResource? none = null;
        // Both operands may be null, so the operator has to cope with null on either side.
        Assert.True(none == null);
        Assert.False(a == none);
    }

    [Fact]
    public void A_sequence_walks_its_items_and_finds_positions_by_equality()
    {
        var a = Line("A", 1f);
        var b = Line("B", 2f);
        // The third item is a separate object that equals the first, which makes positions
        // ambiguous on purpose.
        var sequence = Collection<VoiceoverSequence>("Seq", a, b, Line("A", 1f));
        Assert.Same(a, sequence.Current);
        // A sequence reports the duration of its current item, not the sum: 1 s here and 2 s once
        // B is current.
        Assert.Equal(1f, sequence.PlaybackDuration);
        Assert.True(sequence.IsCurrentFirst);
        sequence.Current = sequence.Next;
        Assert.Same(b, sequence.Current);
        Assert.Equal(2f, sequence.PlaybackDuration, 3);
        // Index 2 is the last of three items. Without looping nothing follows it, and with looping
        // the walk wraps to index 0. Going back from index 0 wraps to 2 in the same way.
        Assert.Null(VoiceoverSequence.GetNextItem(sequence.m_Voiceovers, 2, false));
        Assert.Same(a, VoiceoverSequence.GetNextItem(sequence.m_Voiceovers, 2, true));
        Assert.Same(sequence.m_Voiceovers[2], VoiceoverSequence.GetPreviousItem(sequence.m_Voiceovers, 0, true));
        // the last item equals the first, so the first counts as the last
        sequence.Current = a;
        Assert.True(sequence.IsCurrentLast);
    }

    [Theory]
    [InlineData(RandomVoiceover.eRandomMode.PREVIOUS_EXCLUDED)]
    [InlineData(RandomVoiceover.eRandomMode.EXHAUSTIVE)]
    public void Two_children_alternate_strictly(RandomVoiceover.eRandomMode mode)
    {
        // With two children, barring the previous pick leaves just one choice. The exhaustive mode
        // alternates only if a refilled pool doesn't begin with the last pick.
        var random = Collection<RandomVoiceover>("Cheers", Line("A", 1f), Line("B", 1f));
        random.RandomMode = mode;
        var picks = Enumerable.Range(0, 12).Select(_ => random.GetNextVoiceover()!.Name).ToList();
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Fact]
    public void Exhaustive_empties_its_pool_before_refilling_and_never_repeats_across_a_refill()
    {
        // RandomMode is left unset, so the test also relies on the mode a new collection starts
        // with.
        var random = Collection<RandomVoiceover>("Cheers", Line("A", 1f), Line("B", 1f), Line("C", 1f));
        var first = Enumerable.Range(0, 3).Select(_ => random.GetNextVoiceover()!.Name).ToList();
        // Sorted before comparing, since the order is random and only the set is fixed: three
        // picks use up three children.
        Assert.Equal(new[] { "A", "B", "C" }, first.OrderBy(n => n));
        // The third pick is put in front so that the step into the first refill is checked too.
        // Thirty more picks pass through ten pools of three.
        var later = Enumerable.Range(0, 30).Select(_ => random.GetNextVoiceover()!.Name).Prepend(first[^1]).ToList();
        for (int i = 1; i < later.Count; i++) Assert.NotEqual(later[i - 1], later[i]);
        var single = Collection<RandomVoiceover>("One", Line("A", 1f));
        // With one child a repeat can't be avoided, and the mode that allows it must return the
        // child each time.
        single.RandomMode = RandomVoiceover.eRandomMode.PREVIOUS_INCLUDED;
        Assert.All(Enumerable.Range(0, 4), _ => Assert.Equal("A", single.GetNextVoiceover()!.Name));
        // An empty collection has nothing to pick from and gives null instead of throwing.
        Assert.Null(Collection<RandomVoiceover>("Empty").AudioClip);
    }

    [Fact]
    public void A_voiceover_found_only_in_the_plain_folder_plays_it_and_keeps_it()
    {
        var plain = Register("Audio/VO/Plain", 1f);
        var vo = DataAsset.CreateInstance<Voiceover>();
        vo.ObjectName = "Plain";
        // No locale folder holds this clip, so the search ends at the plain path.
        Assert.Same(plain, vo.AudioClip);
        Assert.Equal("Plain", vo.AudioClipName);
        var other = DataAsset.CreateInstance<Voiceover>();
        other.ObjectName = "Plain";
        other.m_IsLocalized = false;
        // A tempting wrong answer: this clip exists and the override names its locale, yet
        // m_IsLocalized is off.
        Register("Audio/VO/en/Plain", 1f);
        other.LocaleOverride = "en";
        Assert.Same(plain, other.AudioClip); // not localized: locale folders are never looked at
    }

    [Fact]
    public void Lookup_by_name_tries_the_single_voice_overs_then_the_collections()
    {
        var single = Line("Both", 1f);
        var collection = Collection<VoiceoverSequence>("Only", Line("A", 1f));
        Register("Voiceovers/Both", single);
        // Shares its name with the single voice-over above, so the test shows which folder wins.
        Register("VoiceoverCollections/Both", Collection<VoiceoverSequence>("Both"));
        Register("VoiceoverCollections/Only", collection);
        Assert.Same(single, GenericFunctions.GetVoiceoverResource("Both"));
        Assert.Same(collection, GenericFunctions.GetVoiceoverResource("Only"));
        Assert.Null(GenericFunctions.GetVoiceoverResource("Nothing"));
        // A null name is answered with null, like an unknown one.
        Assert.Null(GenericFunctions.GetVoiceoverResource(null));
    }
}
