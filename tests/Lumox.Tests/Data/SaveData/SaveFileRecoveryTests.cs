/*
 * Damages, removes or blocks the save file, its backup or their folder, then checks what the
 * manager loads, what it logs and what remains on disk. Cases that damage a good file begin with
 * WriteGoodFile, which leaves a file and a backup holding coins = 5 and restarts the host, so the
 * damage is in place before the manager is used again. Coins() is then the first use of it, and -1
 * means that nothing was recovered. A log recorder has to be started before that call to catch its
 * warnings. Further cases cover legacy files, enciphered preferences and the platform's file
 * storage.
 */
using Lumox.Engine;
using Lumox.Platform.FileStorage;
using NimboWorks.SaveManagerModule.FileStorage;
using NimboWorks.SaveManagerModule.FileStorage.Android;

namespace Lumox.Tests.Data.SaveData;

/// <summary>How the manager opens a damaged, missing or legacy save file; nothing is ever thrown to the caller.</summary>
public class SaveFileRecoveryTests : SaveDataFixture
{
    /// <summary>
    /// Looked up again at each use, because Restart starts a new run and a reference kept across it
    /// could belong to the old one.
    /// </summary>
    static SaveManager Manager => SaveManager.Instance;

    /// <summary>Writes a good file with coins = 5 (and its backup), then restarts without a save manager.</summary>
    void WriteGoodFile()
    {
        // The key must be declared secure before the save; otherwise the value would go to the
        // plain preferences and the file would hold no coins to damage.
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 5);
        Manager.Save();
        Restart();
    }

    /// <summary>
    /// Declares the key again because a restarted manager has to be told which keys live in the
    /// file. The default of -1 is a value these tests never save, so it can't be mistaken for a
    /// recovered one.
    /// </summary>
    int Coins()
    {
        Manager.AddEncryptedKey("coins");
        return Manager.Load("coins", -1);
    }

    [Fact]
    public void A_flipped_byte_is_reported_and_the_backup_restored()
    {
        WriteGoodFile();
        var bytes = File.ReadAllBytes(SignedPath);
        // The key's name is searched for as UTF-8 bytes. If it were missing, the index would be -1
        // and the next line would throw, so the test can't pass without damaging anything.
        int at = bytes.AsSpan().IndexOf("coins"u8);
        // Flipping the lowest bit turns the "c" (0x63) into "b" (0x62): the text is still valid
        // JSON, so only the signature can give the change away.
        bytes[at] ^= 0x01;
        File.WriteAllBytes(SignedPath, bytes);
        Assert.Equal(5, Coins());
        // Single also proves that the backup, read next, raised no mismatch of its own.
        var mismatch = DebugEvents().Single(e => e["eventType"] == "MISMATCHED_HASH");
        Assert.Equal("SignedSaveFile", mismatch["TYPE"]);
        Assert.True(mismatch.ContainsKey("expectedSignature") && mismatch.ContainsKey("signedData"));
        Assert.False(mismatch.ContainsKey("signature"));
        // The restored file equals the backup byte for byte.
        Assert.Equal(File.ReadAllBytes(BackupPath), File.ReadAllBytes(SignedPath));
    }

    [Fact]
    public void A_truncated_file_falls_back_to_the_backup()
    {
        WriteGoodFile();
        var bytes = File.ReadAllBytes(SignedPath);
        // Half of the bytes cut the JSON off in the middle, so this file fails at parsing and not
        // at its signature.
        File.WriteAllBytes(SignedPath, bytes[..(bytes.Length / 2)]);
        Assert.Equal(5, Coins());
        Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
    }

    [Fact]
    public void A_missing_file_falls_back_to_the_backup_and_without_either_starts_empty()
    {
        WriteGoodFile();
        File.Delete(SignedPath);
        Assert.Equal(5, Coins());
        // A new run is needed here: the manager already holds the 5 it got from the backup and
        // wouldn't look at the disk again.
        Restart();
        // File.Delete accepts a path that doesn't exist, so this works whether or not the recovery
        // wrote the main file back.
        File.Delete(SignedPath);
        File.Delete(BackupPath);
        Assert.Equal(-1, Coins());
        Assert.False(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
        // Two missing files are an ordinary first start, not damage, so no event is reported.
        Assert.Empty(DebugEvents());
    }

    [Fact]
    public void A_good_file_ignores_a_corrupted_backup_and_the_next_save_repairs_it()
    {
        WriteGoodFile();
        File.WriteAllText(BackupPath, "garbage");
        Assert.Equal(5, Coins());
        // A full save writes the file and its backup, which replaces the garbage even though
        // loading never needed the backup.
        Manager.Save();
        // The backup is opened directly, without the manager, and with the same device id, since
        // the signature is computed from the content and the ids.
        var backup = new SignedSaveFile(BackupPath, new[] { DEVICE_ID });
        backup.Load();
        Assert.True(backup.IsTrusted);
    }

    [Fact]
    public void With_the_file_and_the_backup_rejected_both_are_kept_aside_with_a_warning_and_the_game_starts_fresh()
    {
        WriteGoodFile();
        var originals = new Dictionary<string, string>();
        foreach (var path in new[] { SignedPath, BackupPath })
        {
            // Changing 5 to 6 keeps the JSON valid, so both files decode and are turned down for
            // their signatures alone.
            originals[path] = File.ReadAllText(path).Replace("\"coins\":5", "\"coins\":6");
            File.WriteAllText(path, originals[path]);
        }
        using var log = EngineLog.Record();
        Assert.Equal(-1, Coins());
        var file = Assert.IsType<SignedSaveFile>(Manager.SecureSaveFile);
        Assert.False(file.IsTrusted);
        // One event for each of the two rejected files.
        Assert.Equal(2, DebugTypes().Count(t => t == "MISMATCHED_HASH"));
        // both kept as they were, before anything was written
        Assert.Equal(originals[SignedPath], File.ReadAllText(SignedPath + ".damaged"));
        Assert.Equal(originals[BackupPath], File.ReadAllText(BackupPath + ".damaged"));
        // Loading moves the rejected files away and writes nothing in their place; new files
        // appear only with the save further down.
        Assert.False(File.Exists(SignedPath));
        Assert.False(File.Exists(BackupPath));
        // one line says what happened to both
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        // Split gives one piece more than there are matches: two rejections make three pieces, and
        // 3 - 1 = 2.
        Assert.Equal(2, warning.Split("was rejected: its signature doesn't match").Length - 1);
        Assert.Contains("kept as", warning);
        Assert.Contains("starts fresh", warning);

        Manager.Save("coins", 9);
        Manager.Save();
        Restart();
        Assert.Equal(9, Coins());
        Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
        // The copy kept aside must survive the new save and the restart, because it is all that is
        // left of the player's old progress.
        Assert.Equal(originals[SignedPath], File.ReadAllText(SignedPath + ".damaged"));
    }

    [Fact]
    public void Garbage_in_the_file_and_the_backup_is_kept_aside_not_overwritten()
    {
        WriteGoodFile();
        File.WriteAllText(SignedPath, "{ half a file");
        // An empty backup counts as damaged too, and is expected to be kept aside like any other.
        File.WriteAllText(BackupPath, "");
        using var log = EngineLog.Record();
        Assert.Equal(-1, Coins());
        Manager.Save("coins", 2);
        Manager.Save();
        Assert.Equal("{ half a file", File.ReadAllText(SignedPath + ".damaged"));
        Assert.Equal("", File.ReadAllText(BackupPath + ".damaged"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("starts fresh"));
        // Read from disk by an object of its own, so that the check covers what was written and
        // not what the manager remembers.
        var written = new SignedSaveFile(SignedPath, new[] { DEVICE_ID });
        written.Load();
        Assert.True(written.IsTrusted);
    }

    [Fact]
    public void A_rejected_file_with_a_good_backup_is_kept_aside_and_the_warning_never_shows_a_signature()
    {
        WriteGoodFile();
        // The backup still says 5, so the result tells which file was believed: 500 would mean the
        // edited one.
        string edited = File.ReadAllText(SignedPath).Replace("\"coins\":5", "\"coins\":500");
        File.WriteAllText(SignedPath, edited);
        // A leading byte order mark, if there is one, is removed so that the parser starts at the
        // opening brace.
        var content = SignedSaveFile.ToHashtable(edited.TrimStart('\uFEFF'))!;
        // The signature that would fit the edited content, worked out here so that the test can
        // search the log for it.
        var computed = Convert.ToBase64String(new SignedSaveFile(SignedPath, new[] { DEVICE_ID }).ComputeSignature(content, new[] { DEVICE_ID }));
        using var log = EngineLog.Record();
        Assert.Equal(5, Coins());
        Assert.Equal(edited, File.ReadAllText(SignedPath + ".damaged"));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("was rejected", warning.Message);
        Assert.DoesNotContain(computed, warning.Message);
        Assert.DoesNotContain("Signature=", warning.Message);
        // Covers entries of every level, not just the warning checked above.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(computed));
    }

    [Fact]
    public void An_unwritable_save_folder_is_reported_not_thrown()
    {
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 1);
        // Only paths under the save folder fail; null means no fault, so writes elsewhere, such as
        // the preferences, go on as usual.
        DataStorage.SimulatedFault = path => path.StartsWith(SaveFolder, StringComparison.Ordinal) ? new IOException("Input/output error", 5) : null;
        try
        {
            using var log = EngineLog.Record();
            Manager.Save();
            Assert.Contains("SAVE_FILE_WRITE_EXCEPTION", DebugTypes());
            // The failed write doesn't cost the value: it can still be read from memory in this
            // run.
            Assert.Equal(1, Manager.Load("coins", 0));
            // not only telemetry: the player's log says so, once for the one failed write
            var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains("The saved game couldn't be written", warning.Message);
        }
        finally
        {
            // The fault is static, so leaving it set would make writes fail in tests that run
            // later.
            DataStorage.SimulatedFault = null;
        }
    }

    /// <summary>
    /// Each row names a place relative to the data folder and what stands there. "files" is the
    /// parent of the save folder and "files/SaveManager" is the save folder itself, so both levels
    /// are covered.
    /// </summary>
    public static TheoryData<string, string> InAFoldersPlace() => new()
    {
        { "files", "a file" },
        { "files/SaveManager", "a file" },
        { "files", "a dangling link" },
        { "files/SaveManager", "a link to a file" },
        { "files/SaveManager", "a named pipe" },
    };

    /// <summary>What stands where a folder of the save goes is kept aside once, with one warning, and every save after that is written.</summary>
    [Theory]
    [MemberData(nameof(InAFoldersPlace))]
    public void Something_in_the_place_of_the_save_folder_is_kept_aside_once_and_the_game_saves(string place, string what)
    {
        string at = Path.Combine(m_Data, place);
        // Lies outside the data folder, with a name of its own for each run, so that anything done
        // through a link would show up here. It isn't created yet, which is what leaves the
        // dangling link without a target.
        string outside = Path.Combine(Path.GetTempPath(), "lumox-outside-" + Guid.NewGuid().ToString("N"));
        // Makes the parent only. The place itself must stay free for what is put there next.
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        switch (what)
        {
            case "a file": File.WriteAllText(at, "left here"); break;
            case "a dangling link": File.CreateSymbolicLink(at, outside); break;
            case "a link to a file":
                File.WriteAllText(outside, "the player's");
                File.CreateSymbolicLink(at, outside);
                break;
            // A non-zero exit code fails the test here, before a missing pipe could make the later
            // checks misleading.
            case "a named pipe": Assert.Equal(0, Process("mkfifo", at)); break;
        }
        try
        {
            // The constructor already started a host, so another start is needed for one that
            // meets the obstacle from the beginning.
            Restart();
            using var log = EngineLog.Record();
            Manager.AddEncryptedKey("coins");
            Manager.Save("coins", 7);
            Manager.Save();
            // The second save would bring a second warning if the obstacle were dealt with again;
            // Single below rules that out.
            Manager.Save();
            var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains($"\"{at}\" was a file where the saved game's folder goes; it was kept as \"{at}.damaged\"", warning.Message);
            Assert.True(Directory.Exists(at));
            // A plain file must keep its text. A link must still be a link, with a target; a named
            // pipe has none, so for it the existence of the path is enough.
            if (what == "a file") Assert.Equal("left here", File.ReadAllText(at + ".damaged"));
            else Assert.NotNull(new FileInfo(at + ".damaged").LinkTarget ?? (File.Exists(at + ".damaged") ? "pipe" : null));
            // nothing was made, changed or read through the link
            if (what == "a dangling link") Assert.False(File.Exists(outside) || Directory.Exists(outside));
            if (what == "a link to a file") Assert.Equal("the player's", File.ReadAllText(outside));
            Restart();
            Assert.Equal(7, Coins());
            Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
        }
        finally
        {
            // Does nothing where no outside file was made. The link itself goes with the data
            // folder.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Runs a program to its end, with no time limit, and returns its exit code. A program that
    /// can't be started throws, which fails the test.
    /// </summary>
    static int Process(string program, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    public static TheoryData<string> DamagedInPlace() => new() { "a folder", "undecodable", "cut to nothing" };

    [Theory]
    [MemberData(nameof(DamagedInPlace))]
    public void A_save_file_that_is_a_folder_or_does_not_decode_gives_way_to_its_backup_with_one_warning(string damage)
    {
        WriteGoodFile();
        string backupBefore = File.ReadAllText(BackupPath);
        // The file has to go first, because a folder can't be created under the name of an
        // existing file.
        File.Delete(SignedPath);
        switch (damage)
        {
            case "a folder":
                // The subfolder makes this a folder with content, which a plain delete of an empty
                // folder wouldn't remove.
                Directory.CreateDirectory(Path.Combine(SignedPath, "inside"));
                break;
            case "undecodable":
                // The array and the object are never closed, so decoding fails before any
                // signature is compared.
                File.WriteAllText(SignedPath, "{\"Signed\": [1, 2");
                break;
            // Takes "cut to nothing": the file exists but has a length of zero.
            default:
                File.WriteAllBytes(SignedPath, Array.Empty<byte>());
                break;
        }
        using var log = EngineLog.Record();
        Assert.Equal(5, Coins());
        var file = Assert.IsType<SignedSaveFile>(Manager.SecureSaveFile);
        Assert.True(file.IsTrusted);
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning).Message;
        // A file of zero bytes is reported in the same words as one with broken JSON.
        Assert.Contains(damage == "a folder" ? "is a folder, not a file" : "couldn't be decoded", warning);
        Assert.Contains($"its backup was used; kept as \"{SignedPath}.damaged\"", warning);
        Assert.True(damage == "a folder" ? Directory.Exists(SignedPath + ".damaged") : File.Exists(SignedPath + ".damaged"));
        // The backup's text now stands in the main file's place, so a later start doesn't depend
        // on the backup.
        Assert.Equal(backupBefore, File.ReadAllText(SignedPath));
        // saving works again at once, and the next start reads the saved value without a word
        Manager.Save("coins", 6);
        Manager.Save();
        Restart();
        using var quiet = EngineLog.Record();
        Assert.Equal(6, Coins());
        Assert.DoesNotContain(quiet.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Lays out an old save under the given root, either the internal or the external files folder.
    /// The second file is there so that a test can check that it is deleted along with the first.
    /// </summary>
    void WriteLegacy(string root, string json)
    {
        string folder = Path.Combine(root, "SaveManager");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "appSaveFile.nwesf"), json);
        File.WriteAllText(Path.Combine(folder, "appSaveFile.sfh"), "hash");
    }

    [Fact]
    public void A_legacy_file_is_upgraded_once_and_deleted_with_its_hash_file()
    {
        WriteLegacy(Path.Combine(m_Data, "files"), "{\"gems\":1, \"name\":\"x\"}");
        // The old files must be in place before the new run's manager is first used, since that is
        // when they are looked for.
        Restart();
        Assert.Equal(1, Manager.Load("gems", 0));
        Assert.Equal("x", Manager.Load("name", ""));
        Assert.False(File.Exists(Path.Combine(SaveFolder, "appSaveFile.nwesf")));
        Assert.False(File.Exists(Path.Combine(SaveFolder, "appSaveFile.sfh")));
        Assert.Contains("MODULE_UPDATE_SUCCESS", DebugTypes());
        // Read without the manager, to show that the upgrade itself wrote a signed file and no
        // further save was needed.
        var signed = new SignedSaveFile(SignedPath, new[] { DEVICE_ID });
        signed.Load();
        Assert.True(signed.IsTrusted);
        Assert.Equal(1, signed.Load("gems", 0));
        Restart();
        // The old file is gone after the first upgrade, so a second start finds nothing to upgrade
        // and reads the signed file.
        Assert.DoesNotContain("MODULE_UPDATE_SUCCESS", DebugTypes());
        Assert.Equal(1, Manager.Load("gems", 0));
    }

    [Fact]
    public void A_legacy_file_only_in_the_external_folder_is_read_and_deleted_there()
    {
        string external = Path.Combine(m_Data, "sdcard");
        WriteLegacy(external, "{\"gems\":2}");
        Restart();
        ((DesktopFileStorage)FileStoragePlatform.Current).ExternalFilesFolder = external;
        // The first use of the manager in this run. The external folder had to be set before it,
        // or the search for an old file would have missed it.
        Assert.Equal(2, Manager.Load("gems", 0));
        Assert.False(File.Exists(Path.Combine(external, "SaveManager", "appSaveFile.nwesf")));
    }

    [Fact]
    public void An_empty_legacy_file_stays_and_reports_a_failed_upgrade()
    {
        WriteLegacy(Path.Combine(m_Data, "files"), "");
        Restart();
        // Reading the property is enough to create the manager, which then tries the upgrade.
        _ = Manager;
        Assert.Contains("MODULE_UPDATE_FAILURE", DebugTypes());
        // The old file is deleted only after a successful upgrade, so a failed one leaves it where
        // it was.
        Assert.True(File.Exists(Path.Combine(SaveFolder, "appSaveFile.nwesf")));
    }

    [Fact]
    public void Enciphered_entries_round_trip_and_match_an_independent_RC2_vector()
    {
        EncryptedPreferences.SetValue("k", "12");
        Assert.Equal("12", EncryptedPreferences.GetValue("k"));
        EncryptedPreferences.SetValue("k", "naïve");
        // The "ï" is outside ASCII and comes back as a question mark, so this store keeps plain
        // ASCII text only.
        Assert.Equal("na?ve", EncryptedPreferences.GetValue("k"));
        Assert.Equal(EncryptedPreferences.GetHashString("k"), EncryptedPreferences.GetHashString("k"));
        // Forty upper-case hex digits are 20 bytes.
        Assert.Matches("^[0-9A-F]{40}$", EncryptedPreferences.GetHashString("k"));

        string vectors = Path.Combine(AppContext.BaseDirectory, "Data", "TestData", "rc2-vectors.txt");
        // Blank lines and lines that start with # are skipped; the rest hold a plain text and its
        // expected hex bytes, separated by a tab.
        foreach (var line in File.ReadAllLines(vectors).Where(l => l.Length > 0 && l[0] != '#'))
        {
            var parts = line.Split('\t');
            // The vectors can't know the fixture's id, so " + id" marks where it goes: "12 + id"
            // becomes "12" followed directly by the device id.
            string plain = parts[0].Replace(" + id", DEVICE_ID, StringComparison.Ordinal);
            Assert.Equal(parts[1], Convert.ToHexString(EncryptedPreferences.EncryptToByteArray(plain)));
            Assert.Equal(plain, EncryptedPreferences.DecryptByteArray(Convert.FromHexString(parts[1])));
        }

        EncryptedPreferences.RemoveKey("k");
        Assert.Null(EncryptedPreferences.GetValue("k"));
    }

    [Fact]
    public void A_damaged_enciphered_entry_reads_as_the_default()
    {
        // without an internal files folder no file can be open: secure keys live in enciphered preferences
        FileStoragePlatform.Current = new ScriptedFileStorage();
        Manager.AddEncryptedKey("coins");
        Assert.Null(Manager.SecureSaveFile);
        // Entries are stored under the hash of their key, so the damage has to go there. An
        // exclamation mark isn't in the base64 alphabet, which makes decoding fail.
        Preferences.SetString(EncryptedPreferences.GetHashString("coins"), "!!not base64!!");
        Assert.Equal(8, Manager.Load("coins", 8));
        Manager.Save("coins", 3);
        // A damaged entry doesn't block its key: the next save replaces it with one that can be
        // read.
        Assert.Equal(3, Manager.Load("coins", 0));
        Assert.Equal("3", EncryptedPreferences.GetValue("coins"));
    }

    [Fact]
    public void The_file_storage_answers_the_desktop_folders_and_logs_platform_errors()
    {
        Assert.Equal(Path.Combine(m_Data, "files"), AndroidFileStorage.InternalFilesPath);
        Assert.True(AndroidFileStorage.IsExternalStorageWritable);
        Assert.Null(AndroidFileStorage.ExternalFilesPath);
        Assert.False(AndroidFileStorage.FileExists(Path.Combine(m_Data, "nothing")));
        var scripted = new ScriptedFileStorage { Failure = new InvalidOperationException("bridge down") };
        FileStoragePlatform.Current = scripted;
        using var log = EngineLog.Record();
        // With the bridge failing, yes-or-no questions are answered with false and paths with
        // null, and the exception goes to the log instead of the caller.
        Assert.False(AndroidFileStorage.FileExists("/x"));
        Assert.False(AndroidFileStorage.IsExternalStorageWritable);
        Assert.Null(AndroidFileStorage.InternalFilesPath);
        Assert.True(log.Contains("bridge down", LogLevel.Exception));
        // The failure is cleared first, so that the false below can come only from the missing
        // permission.
        scripted.Failure = null;
        scripted.PermissionGranted = false;
        Assert.False(AndroidFileStorage.IsExternalStorageWritable);
        // The double negative holds when Load returns true, the default that was passed in.
        Assert.False(new NimboWorks.CloudStorage.CloudStorage().Load("k", true) == false);
        Assert.Equal(3, new NimboWorks.CloudStorage.CloudStorage().Load("k", 3));
    }
}
