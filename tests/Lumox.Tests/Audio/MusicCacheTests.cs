/*
 * Checks that songs, babbled voice lines and synthesized sounds are made once, kept as .pcm files
 * and read back sample for sample. The constructor points the static MusicCache.Folder at a new
 * temporary directory, and Dispose stops the background work before deleting it. The background
 * tests name recipes with MakeAhead, start them with PrepareAhead and hold the first recipe on an
 * event, which fixes the order of what follows. Recipes outlive the test that named them, so the
 * background tests use song names of their own.
 */
using Lumox.Content.Audio;

namespace Lumox.Tests.Audio;

public class MusicCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a test starts with an empty directory and can
    /// count the files in it.
    /// </summary>
    readonly string m_Folder = Directory.CreateTempSubdirectory("lumox-music-cache").FullName;

    public MusicCacheTests() => MusicCache.Folder = m_Folder;

    public void Dispose()
    {
        // Stopped while Folder still names the directory, before the setting is emptied and the
        // files go.
        MusicCache.StopAhead();
        MusicCache.Folder = string.Empty;
        // A file still held open leaves the directory behind instead of failing a test that has
        // passed.
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The last two values are far below one 16-bit step (about 3e-5), so they come back equal only
    /// if the samples are kept as full floats. Recipes hand out clones, which keeps this array out
    /// of reach of the code under test.
    /// </summary>
    static readonly float[] SONG = { 0f, 0.25f, -0.5f, 1f, float.Epsilon, -1e-7f };

    [Fact]
    public void A_song_is_made_once_and_read_back_exactly_on_the_next_start()
    {
        int made = 0;
        (float[], int) Make() { made++; return ((float[])SONG.Clone(), 22050); }

        var first = MusicCache.Load("Songs/Menu", Make, out int rate);
        // Stands for the next start: the same name with the file already there, so Make must not
        // run again and the rate must come from the file too.
        var second = MusicCache.Load("Songs/Menu", Make, out int rateAgain);
        Assert.Equal(1, made);
        Assert.Equal(SONG, first);
        Assert.Equal(SONG, second);
        Assert.Equal((22050, 22050), (rate, rateAgain));
        // another song is another file
        MusicCache.Load("Songs/Other", Make, out _);
        // Make is the same for both songs, so the name alone made the second file.
        Assert.Equal(2, made);
        Assert.Equal(2, Directory.GetFiles(m_Folder, "*.pcm").Length);
    }

    [Fact]
    public async Task A_song_named_ahead_is_made_in_the_background_once_and_a_screen_asking_for_it_meanwhile_waits()
    {
        // left undisposed: the recipes stay named for the later background runs of this process
        var making = new ManualResetEventSlim();
        var finish = new ManualResetEventSlim();
        // The background recipe adds 1 and the screen's own adds 100, so the final 1 shows both
        // that the song was made once and who made it.
        int made = 0;
        MusicCache.MakeAhead("Ahead/Song", () =>
        {
            Interlocked.Increment(ref made);
            making.Set();
            // Holds the song half made until the test lets go; the limit keeps a failed test from
            // blocking the background thread for good.
            finish.Wait(TimeSpan.FromSeconds(20));
            return ((float[])SONG.Clone(), 22050);
        }, soon: true);
        MusicCache.PrepareAhead();
        Assert.True(making.Wait(TimeSpan.FromSeconds(60)), "the background never made the song");
        // Load blocks while the song is in the making, so it runs on another thread and leaves
        // this one free to set finish.
        var asked = Task.Run(() => MusicCache.Load("Ahead/Song", () => { Interlocked.Add(ref made, 100); return (Array.Empty<float>(), 1); }, out _));
        // The delay has to win: a Load that returned within 200 ms did not wait for the
        // background.
        Assert.NotSame(asked, await Task.WhenAny(asked, Task.Delay(200)));
        finish.Set();
        Assert.Equal(SONG, await asked);
        Assert.Equal(1, made);
    }

    [Fact]
    public async Task A_song_asked_for_first_is_made_next_in_the_background_and_the_screen_then_reads_it()
    {
        // left undisposed: the recipes stay named for the later background runs of this process
        var making = new ManualResetEventSlim();
        var finish = new ManualResetEventSlim();
        // Filled on the background thread and read on the test's, hence a concurrent queue.
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        (float[], int) Make(string name)
        {
            order.Enqueue(name);
            return ((float[])SONG.Clone(), 22050);
        }
        // the background is busy with the first of its list when the screen asks
        MusicCache.MakeAhead("First/Busy", () =>
        {
            making.Set();
            finish.Wait(TimeSpan.FromSeconds(20));
            return Make("First/Busy");
        }, soon: true);
        // Later is named before Wanted, so by list order it would come second; only MakeFirst can
        // put Wanted ahead of it.
        MusicCache.MakeAhead("First/Later", () => Make("First/Later"));
        MusicCache.MakeAhead("First/Wanted", () => Make("First/Wanted"));
        // before the background starts there is nothing to wait for: the screen makes its songs itself
        Assert.True(MusicCache.MakeFirst(new[] { "First/Wanted" }).IsCompleted);

        MusicCache.PrepareAhead();
        Assert.True(making.Wait(TimeSpan.FromSeconds(60)), "the background never started");
        // Nothing was named First/Unknown; such a name must not keep the task from completing.
        var wanted = MusicCache.MakeFirst(new[] { "First/Wanted", "First/Unknown" });
        Assert.False(wanted.IsCompleted);
        finish.Set();
        Assert.Same(wanted, await Task.WhenAny(wanted, Task.Delay(TimeSpan.FromSeconds(60))));
        // Only the first two are compared, as First/Later may or may not have been made by now.
        Assert.Equal(new[] { "First/Busy", "First/Wanted" }, order.Take(2));
        int made = MusicCache.MadeCount;
        // This recipe would give an empty array, so getting SONG means the background's result was
        // read.
        Assert.Equal(SONG, MusicCache.Load("First/Wanted", () => (Array.Empty<float>(), 1), out _));
        Assert.Equal(made, MusicCache.MadeCount);
    }

    // the background's thread outlives the host that started it and serves the worlds of its flow one after another:
    // each song is made in the world that asked for it, the preparer's for its list, the asker's for one asked first
    [Fact]
    public async Task Each_song_is_made_in_the_world_that_asked_for_it()
    {
        // left undisposed: the recipes stay named for the later background runs of this flow
        var madeIn = new System.Collections.Concurrent.ConcurrentDictionary<string, Lumox.Engine.EngineWorld>();
        var making = new ManualResetEventSlim();
        var finish = new ManualResetEventSlim();
        (float[], int) Make(string name)
        {
            // Read inside the recipe, so it records the world that is current on the background
            // thread at that moment.
            madeIn[name] = Lumox.Engine.EngineWorld.Current;
            return ((float[])SONG.Clone(), 22050);
        }
        MusicCache.MakeAhead("Worlds/Listed", () =>
        {
            making.Set();
            // Released only after the host is disposed, so Worlds/Listed notes its world when the
            // preparer's host is already gone.
            finish.Wait(TimeSpan.FromSeconds(20));
            return Make("Worlds/Listed");
        }, soon: true);
        MusicCache.MakeAhead("Worlds/Asked", () => Make("Worlds/Asked"));
        Lumox.Engine.EngineWorld preparer;
        using (var host = Lumox.Engine.EngineHost.CreateHeadless(runLoadHooks: false))
        {
            preparer = host.World;
            MusicCache.PrepareAhead();
            Assert.True(making.Wait(TimeSpan.FromSeconds(60)), "the background never started");
        }
        // the host is gone: its flow goes on in a world of its own, which asks for a song first
        var asker = Lumox.Engine.EngineWorld.Current;
        // Without two different worlds the last two assertions could not tell the preparer from
        // the asker.
        Assert.NotSame(preparer, asker);
        var asked = MusicCache.MakeFirst(new[] { "Worlds/Asked" });
        // Comes after MakeFirst: released sooner, the background could take Worlds/Asked from the
        // preparer's list before the asker asks for it.
        finish.Set();
        Assert.Same(asked, await Task.WhenAny(asked, Task.Delay(TimeSpan.FromSeconds(60))));
        Assert.Same(preparer, madeIn["Worlds/Listed"]);
        Assert.Same(asker, madeIn["Worlds/Asked"]);
    }

    [Theory]
    [InlineData(0)]   // empty file
    [InlineData(7)]   // cut inside the header
    [InlineData(17)]  // cut inside the samples
    public void A_damaged_file_is_made_again_and_written_whole(int keep)
    {
        int made = 0;
        (float[], int) Make() { made++; return ((float[])SONG.Clone(), 44100); }
        MusicCache.Load("Menu", Make, out _);
        string file = Directory.GetFiles(m_Folder, "*.pcm").Single();
        // The range needs a file of at least keep bytes; six float samples alone take 24, so 17
        // still cuts.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..keep]);

        Assert.Equal(SONG, MusicCache.Load("Menu", Make, out int rate));
        Assert.Equal((2, 44100), (made, rate));
        // A third load with the count still at 2 shows that the remade song was also written back
        // readable.
        Assert.Equal(SONG, MusicCache.Load("Menu", Make, out _));
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_babbled_line_is_kept_under_its_whole_recipe()
    {
        // The other four lines differ from the first in one part only: language, pitch, text by a
        // single mark, and length. A part left out of the key would make two lines share a file
        // and lower the count below five.
        var lines = new[] { ("HELLO", "en", 1.2, 220.0), ("HELLO", "fr", 1.2, 220.0), ("HELLO", "en", 1.2, 330.0), ("HELLO!", "en", 1.2, 220.0), ("HELLO", "en", 1.5, 220.0) };
        foreach (var (line, language, seconds, hz) in lines) Assert.Equal(VoiceBabble.Make(line, language, seconds, hz), VoiceBabble.Cached(line, language, seconds, hz));
        Assert.Equal(lines.Length, Directory.GetFiles(m_Folder, "*.pcm").Length);
        // read back from the files, each line its own
        foreach (var (line, language, seconds, hz) in lines) Assert.Equal(VoiceBabble.Make(line, language, seconds, hz), VoiceBabble.Cached(line, language, seconds, hz));
        Assert.Equal(lines.Length, Directory.GetFiles(m_Folder, "*.pcm").Length);
    }

    [Fact]
    public void A_synthesized_sound_is_made_once_and_names_alike_but_for_punctuation_keep_their_own()
    {
        using var host = Lumox.Engine.EngineHost.CreateHeadless(runLoadHooks: false);
        // Set again once the host exists, so the sounds go to this test's directory whatever
        // creating the host did to the setting.
        MusicCache.Folder = m_Folder;
        int made = 0;
        Synth Tone(double hz) { made++; var s = new Synth(0.1, false, 3); s.Tone(0, 0.1, hz, 0.5f, SynthSounds.BELL, 0.01, 0.05); return s; }
        float[] Samples(string name)
        {
            var clip = SynthSounds.Load(name)!;
            var data = new float[clip.Samples];
            clip.GetData(data, 0);
            return data;
        }
        void Register()
        {
            // Drops the registered clips, so the next Load has to go through the recipe or the
            // file and not a clip still in memory.
            foreach (var name in new[] { "Cache Test!", "Cache Test?" }) Lumox.Engine.Resources.Unregister(AudioManager.DEFAULT_SFX_PATH + name);
            SynthSounds.Sfx("Cache Test!", () => Tone(440));
            SynthSounds.Sfx("Cache Test?", () => Tone(660));
        }
        Register();
        // Loaded in the reverse order of registering; if the two names shared a file, the second
        // load would get the 660 Hz samples.
        var high = Samples("Cache Test?");
        var low = Samples("Cache Test!");
        Assert.Equal(2, made);
        Assert.Equal(Tone(660).Data, high);
        Assert.Equal(Tone(440).Data, low);
        Assert.NotEqual(low, high);
        // The two direct Tone calls above also counted, bringing made to 4, so it is cleared
        // before the second start.
        made = 0;
        // the next start reads them back
        Register();
        Assert.Equal(high, Samples("Cache Test?"));
        Assert.Equal(low, Samples("Cache Test!"));
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_song_of_an_earlier_build_is_dropped_when_this_build_writes_its_own()
    {
        File.WriteAllBytes(Path.Combine(m_Folder, "Menu-0123456789abcdef.pcm"), new byte[16]);
        MusicCache.Load("Menu", () => ((float[])SONG.Clone(), 44100), out _);
        // Lists the whole folder and not just *.pcm, so a leftover of any other kind would fail
        // the test as well.
        var left = Directory.GetFiles(m_Folder).Select(Path.GetFileName).ToList();
        Assert.Single(left);
        Assert.DoesNotContain("Menu-0123456789abcdef.pcm", left);
    }
}
