using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.PlayTests.Art;

/// <summary>The background's pictures made by a process of the game's own, and by the game itself when that process fails.</summary>
public sealed class ArtMakerTests : ArtFolder
{
    const string SHEET = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100" data-scales="2 1">
          <g id="Red"><rect x="10" y="10" width="40" height="40" fill="#ff0000"/></g>
          <g id="Green" data-pivot="0.5 0"><circle cx="120" cy="40" r="30" fill="#00ff00" fill-opacity="0.5"/></g>
        </svg>
        """;

    public ArtMakerTests() : base("lumox-maker-")
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Textures"));
        File.WriteAllText(Path.Combine(m_Root, "Art", "Two.svg"), SHEET);
        File.WriteAllText(Path.Combine(m_Root, "Art", "Textures", "Sky.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="5" fill="#3366ff"/><rect y="5" width="10" height="5" fill="#ffcc00"/></svg>""");
    }

    public override void Dispose()
    {
        ArtPipeline.StopAhead();
        ArtPipeline.MakeInThisProcess();
        base.Dispose();
    }

    static void MakeInTheGamesOwnProcess() => ArtPipeline.MakeInProcessOf("dotnet", "exec", typeof(Lumox.App.Program).Assembly.Location);

    // the background started, and a screen asking it for both first (the sheet at every scale it offers): answers
    // whether they were in the cache in time
    static bool MadeAhead(TimeSpan wait)
    {
        ArtPipeline.PrepareAhead();
        try
        {
            return ArtPipeline.MakeFirst(Array.Empty<string>(), new[] { new sArtTexture("Art/Textures/Sky", 40, 20, 1f) }, atlases: new[] { "Art/Two" }).Wait(wait);
        }
        finally
        {
            ArtPipeline.StopAhead();
        }
    }

    static bool Done(Task asked) => asked.Wait(TimeSpan.FromMinutes(2));

    // what the screens get when they make these themselves, into a cache of their own
    (Color32[][] Sheet, Color32[] Picture) MadeByTheScreen()
    {
        string folder = ArtPipeline.CacheFolder;
        ArtPipeline.CacheFolder = Path.Combine(m_Root, "cache-screen");
        var made = (ArtPipeline.LoadSheet("Art/Two", 2f).Pages.Select(p => p.GetPixels32()).ToArray(), ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20).GetPixels32());
        ArtPipeline.ClearMemory();
        ArtPipeline.CacheFolder = folder;
        return made;
    }

    // loaded from the cache the background filled: nothing is rasterized and the pixels are the screen's own
    void LoadsWithoutRasterizing((Color32[][] Sheet, Color32[] Picture) expected)
    {
        ArtPipeline.ClearMemory();
        int rasterized = ArtPipeline.RasterizeCount;
        var sheet = ArtPipeline.LoadSheet("Art/Two", 2f);
        var picture = ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20);
        Assert.True(sheet.FromCache);
        Assert.Equal(expected.Sheet, sheet.Pages.Select(p => p.GetPixels32()).ToArray());
        Assert.Equal(expected.Picture, picture.GetPixels32());
        Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
    }

    [Fact]
    public void The_maker_answers_every_ask_it_can_read_and_what_it_made_loads_as_the_screen_makes_it()
    {
        var expected = MadeByTheScreen();
        var asks = string.Join('\n',
            "1\tArt/Two\t2\t0\t0\t1",
            "2\tArt/Textures/Sky\t1\t40\t20\t1",
            "3\tArt/Nope\t1\t0\t0\t1",
            "4\tArt/Two\tbig\t0\t0\t1",
            "5\t../outside\t1\t0\t0\t1",
            "6\tArt/Textures/Sky\t1\t40\t0\t1",
            "nothing to read",
            "") + "\n";
        var answers = new StringWriter();
        var log = new StringWriter();
        Assert.Equal(0, ArtPipeline.ServeAsMaker(new StringReader(asks), answers, log, m_Root, ArtPipeline.CacheFolder));

        var lines = answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "1\tmade", "2\tmade", "3\tnot made", "4\tnot made", "5\tnot made", "6\tnot made" }, lines);
        string said = log.ToString();
        Assert.Contains("there is no file Art/Nope.svg", said, StringComparison.Ordinal);
        Assert.Contains("\"nothing to read\"", said, StringComparison.Ordinal);
        // the maker's log goes to its own output only while it serves
        Denimbo.LogWarning("TEST", "after the maker");
        Assert.DoesNotContain("after the maker", log.ToString(), StringComparison.Ordinal);
        LoadsWithoutRasterizing(expected);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_background_has_a_process_of_the_game_make_its_entries_and_that_process_ends_when_it_stops()
    {
        var expected = MadeByTheScreen();
        MakeInTheGamesOwnProcess();
        int byMaker = ArtPipeline.MadeByMaker;
        Assert.True(MadeAhead(TimeSpan.FromMinutes(2)));

        Assert.True(ArtPipeline.MadeByMaker >= byMaker + 2, $"The maker made {ArtPipeline.MadeByMaker - byMaker} entries.");
        Assert.False(ArtPipeline.MakerRunning);
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("maker", StringComparison.Ordinal));
        LoadsWithoutRasterizing(expected);
    }

    // the background's queue worked off, the maker goes: a screen's batch and a screen's own miss later on are made
    // in this process, and no other maker is started for them
    [Fact]
    [Trait("Category", "Slow")]
    public void One_maker_process_serves_the_queue_and_goes_once_it_is_worked_off()
    {
        MakeInTheGamesOwnProcess();
        int starts = ArtPipeline.MakerStarts, byMaker = ArtPipeline.MadeByMaker;
        ArtPipeline.PrepareAhead();
        try
        {
            Assert.True(Done(ArtPipeline.MakeFirst(Array.Empty<string>(), atlases: new[] { "Art/Two" })));
            for (int wait = 0; wait < 6000 && (ArtPipeline.IsMakingAhead || ArtPipeline.MakerRunning); wait++) Thread.Sleep(10);
            Assert.False(ArtPipeline.IsMakingAhead);
            Assert.False(ArtPipeline.MakerRunning);
            Assert.Equal(starts + 1, ArtPipeline.MakerStarts);
            Assert.True(ArtPipeline.MadeByMaker > byMaker, "The maker made nothing.");

            // a screen opened after the queue: its batch and then its own miss
            int made = ArtPipeline.MadeByMaker, rasterized = ArtPipeline.RasterizeCount;
            Assert.True(Done(ArtPipeline.MakeFirst(Array.Empty<string>(), new[] { new sArtTexture("Art/Textures/Sky", 30, 30, 1f) })));
            var picture = ArtPipeline.LoadTexture("Art/Textures/Sky", 50, 10);
            Assert.Contains(picture.GetPixels32(), p => p.A > 0);
            Assert.True(ArtPipeline.RasterizeCount > rasterized);
            Assert.Equal(made, ArtPipeline.MadeByMaker);
            Assert.Equal(starts + 1, ArtPipeline.MakerStarts);
            Assert.False(ArtPipeline.MakerRunning);
        }
        finally
        {
            ArtPipeline.StopAhead();
        }
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("maker", StringComparison.Ordinal));
    }

    // a screen asking for what the cache lacks while the background's maker runs has the maker make it; with none
    // running it rasterizes it itself, as starting one would hold its frame for a whole process's start
    [Fact]
    [Trait("Category", "Slow")]
    public void A_screen_s_sheet_and_picture_the_cache_lacks_are_made_by_the_running_maker_else_by_the_screen()
    {
        var expected = MadeByTheScreen();
        MakeInTheGamesOwnProcess();
        int byMaker = ArtPipeline.MadeByMaker;
        int rasterized = ArtPipeline.RasterizeCount;
        Assert.Equal(expected.Picture, ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20).GetPixels32());
        Assert.Equal(rasterized + 1, ArtPipeline.RasterizeCount);
        Assert.Equal(byMaker, ArtPipeline.MadeByMaker);
        Assert.False(ArtPipeline.MakerRunning);

        // the background busy with many big sheets, made by the maker
        Directory.CreateDirectory(Path.Combine(m_Root, "Art", "Many"));
        for (int i = 0; i < 60; i++)
            File.WriteAllText(Path.Combine(m_Root, "Art", "Many", $"Sheet{i:00}.svg"), $"""
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1600 1000" data-scales="1">
                  <g id="Sky"><rect width="1500" height="900" fill="#{i * 4:x2}80c0"/><circle cx="700" cy="450" r="420" fill="#ffcc00" fill-opacity="0.5"/></g>
                </svg>
                """);
        foreach (var file in Directory.GetFiles(ArtPipeline.CacheFolder)) File.Delete(file);
        ArtPipeline.ClearMemory();
        ArtPipeline.PrepareAhead();
        try
        {
            for (int wait = 0; wait < 600 && !ArtPipeline.MakerRunning; wait++) Thread.Sleep(10);
            Assert.True(ArtPipeline.MakerRunning);
            rasterized = ArtPipeline.RasterizeCount;
            var sheet = ArtPipeline.LoadSheet("Art/Two", 2f);
            Assert.True(sheet.FromCache);
            Assert.Equal(expected.Sheet, sheet.Pages.Select(p => p.GetPixels32()).ToArray());
            Assert.Equal(rasterized, ArtPipeline.RasterizeCount);
        }
        finally
        {
            ArtPipeline.StopAhead();
        }
        Assert.False(ArtPipeline.MakerRunning);
    }

    // the maker and the game both fail to keep what they make on a full disk: between them they tell it once. Only a
    // file system of its own can fill for the maker's process too (a tmpfs, where the test runs as root)
    [Fact]
    [Trait("Category", "Slow")]
    public void A_full_disk_met_by_the_maker_and_the_game_is_told_once_and_the_screen_still_draws_its_sheet()
    {
        string disk = Path.Combine(m_Root, "full");
        Directory.CreateDirectory(disk);
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || Run("mount", "-t", "tmpfs", "-o", "size=128k", "tmpfs", disk) != 0) return;
        try
        {
            ArtPipeline.CacheFolder = disk;
            using (var ballast = new FileStream(Path.Combine(disk, "ballast"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                try { while (true) ballast.Write(new byte[4096]); }
                catch (IOException) { }
                try { while (true) ballast.Write(new byte[1]); }
                catch (IOException) { }
            }
            MakeInTheGamesOwnProcess();
            int byMaker = ArtPipeline.MadeByMaker;
            Assert.True(MadeAhead(TimeSpan.FromMinutes(2)));
            Assert.Equal(byMaker, ArtPipeline.MadeByMaker);
            // the screen makes them itself, and can't keep them either
            var sheet = ArtPipeline.LoadSheet("Art/Two", 2f);
            Assert.False(sheet.FromCache);
            Assert.True(sheet.TryGetRecord("Red", out var red));
            Assert.Equal(new Color32(255, 0, 0, 255), sheet.Pages[red.Page].GetPixel32(red.PixelRect.X + red.PixelRect.Width / 2, red.PixelRect.Y + red.PixelRect.Height / 2));
            Assert.Contains(ArtPipeline.LoadTexture("Art/Textures/Sky", 40, 20).GetPixels32(), p => p.A > 0);
            var told = Assert.Single(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("couldn't be cached", StringComparison.Ordinal));
            Assert.Contains("the disk is full", told.Message, StringComparison.Ordinal);
        }
        finally
        {
            ArtPipeline.MakeInThisProcess();
            Run("umount", "-l", disk);
        }
    }

    static int Run(string program, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit(30_000);
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    // a maker that can't start, or that ends without answering: the game's own workers make the entries, and the log says why once
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData("no program", "couldn't be started")]
    [InlineData("ends at once", "ended before it answered (exit status 3)")]
    public void A_maker_that_fails_leaves_the_entries_to_the_game_itself(string maker, string said)
    {
        var expected = MadeByTheScreen();
        if (maker == "no program") ArtPipeline.MakeInProcessOf(Path.Combine(m_Root, "no-such-program"));
        else ArtPipeline.MakeInProcessOf("sh", "-c", "exit 3");
        int byMaker = ArtPipeline.MadeByMaker;
        Assert.True(MadeAhead(TimeSpan.FromMinutes(1)));

        Assert.Equal(byMaker, ArtPipeline.MadeByMaker);
        var warning = Assert.Single(m_Log.AtLeast(LogLevel.Warning), e => e.Message.Contains("maker", StringComparison.Ordinal));
        Assert.Contains(said, warning.Message, StringComparison.Ordinal);
        LoadsWithoutRasterizing(expected);
    }
}
