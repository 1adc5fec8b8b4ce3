/*
 * Checks the loading of resources by path and the keeping of preferences on disk, above all what
 * is recovered from damaged files. The tests work in two temporary folders, and a restart is
 * played by disposing one host and creating another on the same data folder. Disposing a host
 * writes changed preferences, and a write leaves the previous file as the backup. Many tests
 * therefore save once, change a value and dispose, so that the file and its backup differ and the
 * value read later tells which one it came from.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class ResourceAndPreferenceTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-res").FullName;
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-data").FullName;

    public ResourceAndPreferenceTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "XML", "Tables"));
        File.WriteAllText(Path.Combine(m_Root, "XML", "Flow.xml"), "<flow/>");
        File.WriteAllText(Path.Combine(m_Root, "XML", "Tables", "A.xml"), "<a/>");
        // Lies one level above the root, so that \"../secret\" names a file that exists: a null
        // result then means the path was refused, not that nothing was there.
        File.WriteAllText(Path.Combine(m_Root, "..", "secret.txt"), "secret");
    }

    public void Dispose()
    {
        // The host goes first, since disposing it can still write preferences into the data folder
        // deleted below.
        EngineHost.Current?.Dispose();
        // Resources.Root is static and would otherwise go on pointing at a deleted folder in later
        // tests.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Directory.Delete(m_Root, true);
        Directory.Delete(m_Data, true);
    }

    /// <summary>
    /// Each call uses the same two folders, so a second call after the first host is disposed acts
    /// as a restart. Load hooks are off, which keeps hooks in this assembly from running here.
    /// </summary>
    EngineHost Host() => EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { DataFolder = m_Data, ResourcesRoot = m_Root, RunLoadHooks = false });

    [Fact]
    public void Text_files_and_registered_assets_load_by_path()
    {
        using var host = Host();
        Assert.Equal("<flow/>", Resources.Load<TextAsset>("XML/Flow")!.Text);
        Assert.Equal("Flow", Resources.Load<TextAsset>("XML/Flow")!.Name);
        // Counts the runs of the factory: two loads must share one built object.
        int built = 0;
        Resources.Register("Prefabs/Thing", () => { built++; return SceneObject.CreateTemplate("Thing"); });
        var a = Resources.Load<SceneObject>("Prefabs/Thing");
        var b = Resources.Load<SceneObject>("Prefabs/Thing");
        Assert.Same(a, b);
        Assert.Equal(1, built);
        // The file A lies in XML/Tables, so LoadAll has to go down into subfolders. Both sides are
        // sorted because the order of the files isn't part of the check.
        Assert.Equal(new[] { "Flow", "A" }.OrderBy(x => x), Resources.LoadAll<TextAsset>("XML").Select(t => t.Name).OrderBy(x => x));
        Assert.Null(Resources.Load<TextAsset>("XML/Missing"));
        Resources.Unregister("Prefabs/Thing");
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("XML/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("XML\\..\\..\\secret")]
    [InlineData("C:/Windows/win")]
    [InlineData("XML/\0Flow")]
    public void Paths_that_leave_the_root_are_refused(string path)
    {
        using var host = Host();
        using var log = EngineLog.Record();
        // A refusal doesn't throw: the path is reported unsafe, a single load gives null, a load
        // of many gives an empty result, and an error is logged.
        Assert.False(Resources.IsSafePath(path));
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(Resources.LoadAll<TextAsset>(path));
        Assert.True(log.AtLeast(LogLevel.Error).Any());
    }

    [Fact]
    public void Preferences_survive_a_restart_on_the_same_data_folder()
    {
        using (var host = Host())
        {
            Preferences.SetInt("Launches", 3);
            Preferences.SetFloat("Volume", 0.25f);
            Preferences.SetString("Name", "Zoë");
            Preferences.SetInt("Gone", 1);
            // Set and deleted in one run, so the key must be missing from what the dispose writes.
            Preferences.DeleteKey("Gone");
        }
        using (var host = Host())
        {
            Assert.Equal(3, Preferences.GetInt("Launches"));
            Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
            Assert.Equal("Zoë", Preferences.GetString("Name"));
            Assert.False(Preferences.HasKey("Gone"));
            // Name holds a string, so asking for it as an int gives the default passed in, 7, as
            // if the key were missing.
            Assert.Equal(7, Preferences.GetInt("Name", 7));
        }
    }

    [Fact]
    public void An_unreadable_preference_file_reads_as_empty_and_is_kept_aside_before_the_quit_writes()
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME);
        File.WriteAllText(file, "{ not json");
        using var log = EngineLog.Record();
        using (var host = Host())
        {
            // The file is unreadable, yet the host starts and preferences begin empty.
            Assert.False(Preferences.HasKey("Launches"));
            Preferences.SetInt("Launches", 1);
        }
        // Checked after the host's dispose has written Launches, so the old text must have been
        // moved away before that write.
        Assert.Equal("{ not json", File.ReadAllText(file + ".damaged"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        using var again = Host();
        Assert.Equal(1, Preferences.GetInt("Launches"));
    }

    [Fact]
    public void A_change_is_on_disk_at_the_end_of_its_frame_and_changes_coming_faster_within_half_a_second()
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME);
        using var host = Host();
        // A missing file reads as empty text, so the checks before the first write fail on their
        // content and not with an exception.
        string OnDisk() => File.Exists(file) ? File.ReadAllText(file) : string.Empty;
        Preferences.SetInt("Stickers", 1);
        host.Step();
        Assert.Contains("\"Stickers\"", OnDisk());
        Preferences.SetInt("Stickers", 2);
        host.Step(); // a tenth of a second after the write before: it waits
        Assert.DoesNotContain("\"v\": 2", OnDisk());
        // Takes the time since the first write past half a second, so the waiting value 2 is
        // written now.
        host.StepSeconds(0.5f);
        Assert.Contains("\"v\": 2", OnDisk());
        string written = OnDisk();
        host.StepSeconds(1f); // nothing changed, nothing written
        Assert.Equal(written, OnDisk());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(-2)]
    public void A_preference_file_cut_short_reads_its_backup_the_write_before(int cut)
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME);
        using (var host = Host())
        {
            Preferences.SetInt("Launches", 1);
            Preferences.SetString("Name", "Zoë");
            Preferences.Save();
            // Not saved here: the dispose writes 2, and the file holding 1 becomes the backup.
            Preferences.SetInt("Launches", 2);
        }
        Assert.True(File.Exists(file + Preferences.BACKUP_EXTENSION));
        byte[] bytes = File.ReadAllBytes(file);
        // A cut of zero or more is the number of bytes kept, so 0 leaves an empty file. A negative
        // one counts from the end: with -2, a file of 100 bytes keeps 98.
        File.WriteAllBytes(file, bytes[..(cut >= 0 ? cut : bytes.Length + cut)]);
        using var log = EngineLog.Record();
        using (var host = Host())
        {
            // 1 can only come from the backup, as the file held 2 before the cut.
            Assert.Equal(1, Preferences.GetInt("Launches"));
            Assert.Equal("Zoë", Preferences.GetString("Name"));
        }
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("its backup was read instead"));
        Assert.True(File.Exists(file + ".damaged"));
    }

    [Fact]
    public void A_preference_file_missing_beside_its_backup_reads_the_backup()
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME);
        using (var host = Host())
        {
            Preferences.SetInt("Launches", 1);
            Preferences.Save();
            Preferences.SetInt("Launches", 2);
        }
        File.Delete(file);
        using var again = Host();
        Assert.Equal(1, Preferences.GetInt("Launches"));
        // The host is still running and nothing was set, so the file was written again while the
        // backup was being read.
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// Five ways for an entry to be wrong: an int holding text, a float whose text is no number, a
    /// string holding a number, an unknown type letter, and a bare number where an object belongs.
    /// The JSON around them stays well formed.
    /// </summary>
    public static TheoryData<string> DamagedEntries() => new()
    {
        "\"Volume\": { \"t\": \"i\", \"v\": \"loud\" }",
        "\"Volume\": { \"t\": \"f\", \"v\": \"not a number\" }",
        "\"Volume\": { \"t\": \"s\", \"v\": 5 }",
        "\"Volume\": { \"t\": \"x\", \"v\": 1 }",
        "\"Volume\": 12",
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void One_wrong_typed_entry_costs_only_itself_and_the_file_is_kept_as_damaged(string badEntry)
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME);
        // The bad entry stands between sound ones, so the reader has to go on past it to find Name
        // and Speed.
        string text = "{ \"FirstLaunchDone\": { \"t\": \"i\", \"v\": 1 }, " + badEntry +
            ", \"Name\": { \"t\": \"s\", \"v\": \"Zoë\" }, \"Speed\": { \"t\": \"f\", \"v\": \"0.5\" } }";
        File.WriteAllText(file, text);
        // An older damaged file is already there, and must give way to the new one.
        File.WriteAllText(file + ".damaged", "an older damaged file");
        using var log = EngineLog.Record();
        using (var host = Host())
        {
            Assert.Equal(1, Preferences.GetInt("FirstLaunchDone"));
            Assert.Equal("Zoë", Preferences.GetString("Name"));
            Assert.Equal(0.5f, Preferences.GetFloat("Speed"));
            Assert.False(Preferences.HasKey("Volume"));
            // moved aside before anything was written over it, and what was read is written back at once
            Assert.Equal(text, File.ReadAllText(file + ".damaged"));
            Assert.Contains("\"FirstLaunchDone\"", File.ReadAllText(file));
            Assert.DoesNotContain("\"Volume\"", File.ReadAllText(file));
        }
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        // The message counts entries, here one. Assert.Single above also means that no second
        // warning or error was logged.
        Assert.Contains("1 entry couldn't be read", warning.Message);
        using var again = Host();
        Assert.Equal(1, Preferences.GetInt("FirstLaunchDone"));
        // Volume is gone for good, and the second start reads the repaired file.
        Assert.Equal(new[] { "FirstLaunchDone", "Name", "Speed" }, Preferences.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_becomes_unwritable_while_running_only_logs_that_preferences_could_not_be_saved()
    {
        // Doesn't exist yet: creating the host makes it, which the Directory.Delete below relies
        // on.
        string folder = Path.Combine(m_Data, "later-gone");
        using var log = EngineLog.Record();
        using (var host = EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { DataFolder = folder, RunLoadHooks = false }))
        {
            Preferences.SetInt("Launches", 1);
            // the folder turns into a file under the running game
            Directory.Delete(folder, true);
            File.WriteAllText(folder, "not a folder any more");
            // With a file where the folder was, the write fails. Save must log that and return,
            // and the frames after it must run on.
            Preferences.Save();
            host.Step(2);
            Assert.True(host.IsRunning);
        }
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Preferences couldn't be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_place_of_the_preference_file_is_moved_aside_the_backup_read_and_saving_works_again()
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME);
        using (var host = Host())
        {
            Preferences.SetInt("Launches", 4);
            Preferences.Save();
        }
        // The backup is made by hand, so that it surely holds 4 once the file itself is replaced.
        File.Copy(file, file + Preferences.BACKUP_EXTENSION, true);
        File.Delete(file);
        // The subfolder makes the blocking folder non-empty, and its presence under the damaged
        // name later shows that the folder was moved with its content.
        Directory.CreateDirectory(Path.Combine(file, "inside"));
        using var log = EngineLog.Record();
        using (var host = Host())
        {
            Assert.Equal(4, Preferences.GetInt("Launches"));
            Preferences.SetInt("Launches", 5);
        }
        // Both facts, the folder and the use of the backup, have to be told in one warning.
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("is a folder, not a file", warning.Message);
        Assert.Contains("its backup was read instead", warning.Message);
        Assert.True(Directory.Exists(Path.Combine(file + Preferences.DAMAGED_EXTENSION, "inside")));
        using var again = Host();
        Assert.Equal(5, Preferences.GetInt("Launches"));
    }

    [Fact]
    public void With_the_file_and_its_backup_both_cut_short_the_entries_before_the_cuts_are_kept_and_both_are_kept_aside()
    {
        string file = Path.Combine(m_Data, Preferences.FILE_NAME), backup = file + Preferences.BACKUP_EXTENSION;
        using (var host = Host())
        {
            Preferences.SetInt("A_Launches", 1);
            Preferences.SetString("B_Name", "Zoë");
            Preferences.SetInt("C_Stickers", 3);
            Preferences.Save();
            Preferences.SetInt("D_Room", 7);
            // The dispose writes four entries with C_Stickers 4, and the three saved before become
            // the backup.
            Preferences.SetInt("C_Stickers", 4);
        }
        // the file is cut inside its third entry, the backup inside its second
        string text = File.ReadAllText(file), previous = File.ReadAllText(backup);
        // The quoted key is 12 characters long, so 20 from its start ends 8 past it, inside the
        // entry. A_Launches and B_Name before it stay whole.
        string cutFile = text[..(text.IndexOf("\"C_Stickers\"", StringComparison.Ordinal) + 20)];
        // The quoted key takes 8 of the 12 characters, so B_Name is broken here and the backup can
        // offer A_Launches alone.
        string cutBackup = previous[..(previous.IndexOf("\"B_Name\"", StringComparison.Ordinal) + 12)];
        File.WriteAllText(file, cutFile);
        File.WriteAllText(backup, cutBackup);
        using var log = EngineLog.Record();
        using (var host = Host())
        {
            Assert.Equal(1, Preferences.GetInt("A_Launches"));
            Assert.Equal("Zoë", Preferences.GetString("B_Name"));
            // Cut in the file and lying beyond the cut in the backup, so neither can give it back.
            Assert.False(Preferences.HasKey("C_Stickers"));
            // the two damaged files are kept as they were, neither overwritten by the writes that follow
            Preferences.Save();
            Preferences.Save();
            Assert.Equal(cutFile, File.ReadAllText(file + Preferences.DAMAGED_EXTENSION));
            Assert.Equal(cutBackup, File.ReadAllText(backup + Preferences.DAMAGED_EXTENSION));
        }
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("and its backup are damaged", warning.Message);
        // The two are A_Launches and B_Name, both read from the file.
        Assert.Contains("the 2 entries that could be read were kept", warning.Message);
    }

    // the file holds Launches 2, Name and Volume; its backup (the write before) Gone, Launches 1, Name and Volume
    [Theory]
    [InlineData("Volume", null, 2, "it was taken from its backup")]
    [InlineData("Launches Name Volume", null, 1, "3 of them taken from its backup")]
    [InlineData("Launches", "Name", 1, "1 of them from the backup")]
    public void An_entry_the_file_lost_is_taken_from_its_backup_with_one_warning(string broken, string? backupCutIn, int launches, string told)
    {
        // In the first row just Volume is broken, so Launches keeps the file's 2. In the second
        // all three entries come from the backup, Launches with its older 1. In the third the
        // backup is cut inside Name, but Launches stands before the cut and can still be taken
        // from it, while Name and Volume are sound in the file.
        string file = Path.Combine(m_Data, Preferences.FILE_NAME), backup = file + Preferences.BACKUP_EXTENSION;
        using (var host = Host())
        {
            Preferences.SetInt("Gone", 9);
            Preferences.SetInt("Launches", 1);
            Preferences.SetString("Name", "Zoë");
            Preferences.SetFloat("Volume", 0.25f);
            Preferences.Save();
            Preferences.SetInt("Launches", 2);
            Preferences.DeleteKey("Gone");
        }
        // each broken entry keeps its key and gets a value of the wrong type
        string text = File.ReadAllText(file);
        // The pattern keeps all up to the type letter as its first group and swaps the letter for
        // x, a type the reader doesn't know. The JSON stays well formed, so just the named entries
        // are lost.
        foreach (string key in broken.Split(' '))
            text = System.Text.RegularExpressions.Regex.Replace(text, "(\"" + key + "\": \\{\\s*\"t\": \")(.)", "${1}x");
        File.WriteAllText(file, text);
        string? cutBackup = null;
        if (backupCutIn is not null)
        {
            string previous = File.ReadAllText(backup);
            // The quoted Name is 6 characters long, so the cut falls 6 past it, inside its entry.
            cutBackup = previous[..(previous.IndexOf("\"" + backupCutIn + "\"", StringComparison.Ordinal) + 12)];
            File.WriteAllText(backup, cutBackup);
        }
        using var log = EngineLog.Record();
        using (var host = Host())
        {
            Assert.Equal(launches, Preferences.GetInt("Launches"));
            Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
            Assert.Equal("Zoë", Preferences.GetString("Name"));
            // a key the file no longer had was deleted after the backup was written: it stays deleted
            Assert.False(Preferences.HasKey("Gone"));
            Assert.Equal(text, File.ReadAllText(file + Preferences.DAMAGED_EXTENSION));
            if (cutBackup is not null) Assert.Equal(cutBackup, File.ReadAllText(backup + Preferences.DAMAGED_EXTENSION));
        }
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(told, warning.Message);
        // what was recovered was written back at once
        using var again = Host();
        // Read by a new host after the first one closed, so the recovered values came from disk.
        Assert.Equal(launches, Preferences.GetInt("Launches"));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal(new[] { "Launches", "Name", "Volume" }, Preferences.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void A_write_goes_through_a_temporary_file_named_for_the_process_which_a_failed_write_deletes()
    {
        string file = Path.Combine(m_Data, "progress.bin");
        // The process number in the name keeps two processes that write the same file from sharing
        // a temporary one.
        Assert.EndsWith("." + Environment.ProcessId + ".tmp", DataStorage.TemporaryPathOf(file), StringComparison.Ordinal);
        DataStorage.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file));
        // a folder in the file's place: the rename fails, and neither the folder nor a temporary file is left changed
        string blocked = Path.Combine(m_Data, "blocked.bin");
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));
        // ThrowsAny also accepts types derived from IOException. Unlike a preference save, which
        // logs its failure, this call passes the exception on to its caller.
        Assert.ThrowsAny<IOException>(() => DataStorage.WriteAllBytes(blocked, new byte[] { 4 }));
        Assert.Equal(new[] { "blocked.bin", "progress.bin" }, Directory.GetFileSystemEntries(m_Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(blocked, "inside")));
    }

    [Fact]
    public void A_sound_preference_file_is_left_where_it_is()
    {
        using (var host = Host()) Preferences.SetInt("Launches", 2);
        // Recording starts after the first host has closed, so the log covers the second start
        // alone.
        using var log = EngineLog.Record();
        using var again = Host();
        Assert.Equal(2, Preferences.GetInt("Launches"));
        Assert.False(File.Exists(Path.Combine(m_Data, Preferences.FILE_NAME + ".damaged")));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
