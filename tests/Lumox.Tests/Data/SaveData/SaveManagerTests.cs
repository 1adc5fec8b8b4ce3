/*
 * Runs the manager in ordinary use and checks where values land, in what order they are written
 * and which events go out. A value goes to the plain preferences until AddEncryptedKey declares
 * its key secure; from then on it is held in the signed file. Tests look into either store
 * directly, through Preferences or ReadSigned, so that the manager can't hide a misplaced value.
 * Deferred saves need the host to be stepped, and the writes on pause, focus loss and quit need it
 * to be notified.
 */
using Lumox.Engine;
using NimboWorks.JsonUtilities;
using NimboWorks.SaveManagerModule;
using NimboWorks.SaveManagerModule.FileStorage;

namespace Lumox.Tests.Data.SaveData;

public class SaveManagerTests : SaveDataFixture
{
    static SaveManager Manager => SaveManager.Instance;

    /// <summary>
    /// Hands the manager's configuration a JSON document as if it had come from remote. The entries
    /// under "SaveManagerOverrides" are keyed by the names of saved values.
    /// </summary>
    static void Override(string json)
    {
        var doc = DataAsset.CreateInstance<JSONFile>();
        doc.ParseFromString(json);
        Manager.Configuration!.LoadFromJsonFile(doc);
    }

    [Fact]
    public void The_first_start_reads_every_flag_at_its_first_value_and_the_first_save_writes_file_and_backup()
    {
        Assert.True(Manager.IsFirstLaunch);
        Assert.True(Manager.IsMainMenuFTUX && Manager.IsDressUpFTUX && Manager.IsRoomFTUX(eCharacters.ZUZIR) && Manager.IsMinigameFTUX(eMinigames.PIRATES));
        Assert.True(Manager.IsRoomAllDecoratedFTUX(eCharacters.LUMIVA));
        Assert.False(Manager.IsEntireGameCompleted);
        Assert.Equal(0, Manager.DirectorCrankTurnedCount);
        // Reading flags writes no signed file; only the save that follows creates it, together
        // with its backup.
        Assert.False(File.Exists(SignedPath));
        Manager.Save();
        Assert.True(File.Exists(SignedPath));
        Assert.True(File.Exists(BackupPath));
        Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
    }

    [Fact]
    public void Flags_use_the_enumeration_names_in_their_keys()
    {
        Manager.SetRoomFTUX(eCharacters.LUMIVA, false);
        Manager.SetMinigameFTUX(eMinigames.FAIRY_TALE, false);
        Manager.SetRoomAllDecoratedFTUX(eCharacters.VAZA_ZAVOD, false);
        // The default of 7 tells a stored 0 from a missing key: a wrong key name would give 7.
        Assert.Equal(0, Preferences.GetInt("FTUX_Room_LUMIVA", 7));
        Assert.Equal(0, Preferences.GetInt("FTUX_Minigame_FAIRY_TALE", 7));
        Assert.Equal(0, Preferences.GetInt("FTUX_VAZA_ZAVOD_Room_All_Decorated", 7));
        Manager.DirectorFloorUnrolledCount = 3;
        Assert.Equal(3, Preferences.GetInt("DIRECTOR_FLOOR_UNROLLED_COUNT"));
    }

    [Fact]
    public void ResetFTUX_writes_every_room_flag_before_any_minigame_flag()
    {
        var order = new List<string>();
        Manager.AddEncryptedKey("probe");
        var file = (SignedSaveFile)Manager.SecureSaveFile!;
        // Empties the plain store, so that the flags found there afterwards are the ones written
        // from here on.
        foreach (var key in Preferences.Keys) Preferences.DeleteKey(key);
        Manager.IsEntireGameCompleted = true;
        Manager.ResetFTUX();
        Assert.False(Manager.IsEntireGameCompleted);
        Assert.True(Manager.IsRoomFTUX(eCharacters.HOP));
        // Every flag exists now; route them through the file to see the order of writes.
        foreach (var key in Preferences.Keys.ToArray()) Manager.AddEncryptedKey(key);
        // Subscribed after the keys have moved into the file, so the list holds only the writes of
        // the second reset and not the moves.
        file.ValueSet += (_, k) => order.Add(k);
        Manager.ResetFTUX();
        // A room flag is the prefix followed by a defined character name: "FTUX_Room_LUMIVA"
        // leaves "LUMIVA" and counts. Other keys that share the prefix are passed over.
        int lastRoom = order.FindLastIndex(k => k.StartsWith("FTUX_Room_", StringComparison.Ordinal) && k.Length > "FTUX_Room_".Length && Enum.IsDefined(typeof(eCharacters), k["FTUX_Room_".Length..]));
        int firstMinigame = order.FindIndex(k => k.StartsWith("FTUX_Minigame_", StringComparison.Ordinal));
        // Both searches give -1 when nothing matches. The first condition catches missing room
        // flags, and a missing minigame flag fails the second, since no index is below -1.
        Assert.True(lastRoom >= 0 && lastRoom < firstMinigame);
        Assert.Equal("FTUX_Main_Menu", order[0]);
        // In the all-decorated flags the character's name comes straight after "FTUX_", as in
        // "FTUX_VAZA_ZAVOD_Room_All_Decorated", so this group is written last.
        Assert.StartsWith("FTUX_ZUZIR", order[^1]);
    }

    [Fact]
    public void A_remote_override_wins_on_read_whatever_was_saved()
    {
        Override("{\"SaveManagerOverrides\": {\"FTUX_DressUp\": 0, \"half\": 2.5, \"odd\": 3.5, \"big\": 1e20, \"text\": \"abc\"}}");
        Manager.IsDressUpFTUX = true;
        Assert.False(Manager.IsDressUpFTUX);
        // The override changes only what is read; the saved 1 stays underneath.
        Assert.Equal(1, Preferences.GetInt("FTUX_DressUp"));
        // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        Assert.Equal(2, Manager.Load("half", 0));
        Assert.Equal(4, Manager.Load("odd", 0));
        using var log = EngineLog.Record();
        // 1e20 is far beyond the range of an int, so the override is logged as invalid and the
        // caller's default is used. Text that is no number is treated the same way.
        Assert.Equal(5, Manager.Load("big", 5));
        Assert.Equal(6, Manager.Load("text", 6));
        Assert.True(log.Contains("Override big is invalid!"));
        Assert.True(log.Contains("Override text is invalid!"));
        // This document doesn't name FTUX_DressUp, yet the flag still reads false although 1 is
        // saved: overrides from an earlier document stay in force.
        Override("{\"SaveManagerOverrides\": {\"other\": 1}}");
        Assert.False(Manager.IsDressUpFTUX);
    }

    [Fact]
    public void A_plain_value_moves_into_the_file_with_its_kind_when_declared_secure()
    {
        Manager.Save("i", 7);
        Manager.Save("f", 0.5f);
        Manager.Save("s", "x");
        foreach (var k in new[] { "i", "f", "s" }) Manager.AddEncryptedKey(k);
        // The values are moved, not copied, so no plain duplicate is left behind to disagree with
        // the file.
        Assert.False(Preferences.HasKey("i") || Preferences.HasKey("f") || Preferences.HasKey("s"));
        Assert.True(Manager.ContainsEncryptedKey("i"));
        Assert.Equal(7, Manager.Load("i", 0));
        Assert.Equal(0.5f, Manager.Load("f", 0f));
        Assert.Equal("x", Manager.Load("s", ""));
    }

    [Fact]
    public void Removing_a_secure_key_sends_its_next_save_to_the_plain_store()
    {
        Manager.AddEncryptedKey("gem");
        Manager.Save("gem", 3);
        Assert.True(Manager.ContainsEncryptedKey("gem"));
        // Removes the declaration along with the value, which is why the next save of the same key
        // goes to the preferences.
        Manager.Remove("gem");
        Manager.Save("gem", 4);
        Assert.False(Manager.ContainsEncryptedKey("gem"));
        Assert.Equal(4, Preferences.GetInt("gem"));
    }

    [Fact]
    public void Ten_deferred_saves_apply_one_per_frame_in_order()
    {
        for (int i = 0; i < 10; i++) Manager.SaveThreadSafe("q", i);
        // A null key and, on the next line, a double, which is a type that isn't stored, must
        // neither throw nor hold up the queue.
        Manager.SaveThreadSafe(null!, null!);
        Manager.SaveThreadSafe("d", 1.0);
        for (int i = 0; i < 10; i++)
        {
            m_Host.Step();
            Assert.Equal(i, Preferences.GetInt("q", -1));
        }
        // Two more frames, one for each of the two unusable entries.
        m_Host.Step(2);
        Assert.False(Preferences.HasKey("d"));
        Assert.Equal(0, Manager.PendingSaves);

        // Four threads with a key each and 50 saves each make 200 entries; a lost one would show
        // in the count.
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() => { for (int i = 0; i < 50; i++) Manager.SaveThreadSafe("t" + t, "v" + i); })).ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());
        Assert.Equal(200, Manager.PendingSaves);
        // One save is applied per frame, so 200 entries take 200 frames.
        m_Host.Step(200);
        // The last value of that thread wins, so the order within a thread was kept.
        Assert.Equal("v49", Preferences.GetString("t3"));
    }

    [Fact]
    public void OnLoad_is_raised_at_every_full_load_and_a_handler_is_added_once()
    {
        int calls = 0;
        Action handler = () => calls++;
        Manager.OnLoad += handler;
        // Adding the same handler again has no effect; an ordinary event would call it twice and
        // count 2.
        Manager.OnLoad += handler;
        Manager.Load();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_secure_value_saved_after_the_last_full_save_is_written_on_pause_focus_loss_and_quit()
    {
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 1);
        // No full save is called in this test, so whatever reaches the file was written by the
        // host's notifications.
        m_Host.NotifyPause(true);
        Assert.Equal(1, ReadSigned("coins"));
        m_Host.NotifyPause(false);
        Manager.Save("coins", 2);
        m_Host.NotifyFocus(false);
        Assert.Equal(2, ReadSigned("coins"));
        m_Host.NotifyFocus(true);
        Manager.Save("coins", 3);
        m_Host.Quit();
        Assert.Equal(3, ReadSigned("coins"));
    }

    /// <summary>
    /// Opens the file from disk with an object of its own, so values that exist only in the
    /// manager's memory aren't seen. It also requires a valid signature, and returns -1 for a key
    /// that isn't there.
    /// </summary>
    int ReadSigned(string key)
    {
        var f = new SignedSaveFile(SignedPath, new[] { DEVICE_ID });
        f.Load();
        Assert.True(f.IsTrusted);
        return f.Load(key, -1);
    }

    [Fact]
    public void A_restart_on_the_same_data_folder_reads_back_every_kind_of_value()
    {
        Manager.Save("pi", 3);
        Manager.Save("pf", 0.25f);
        Manager.Save("ps", "plain");
        Manager.Save("pb", true);
        Manager.AddEncryptedKey("si");
        Manager.AddEncryptedKey("sf");
        Manager.AddEncryptedKey("ss");
        Manager.Save("si", -4);
        Manager.Save("sf", 1.5f);
        Manager.Save("ss", "sécure");
        Manager.IsMainMenuFTUX = false;
        // No full save comes before this, so shutting the host down has to write both stores.
        Restart();
        Assert.False(Manager.IsFirstLaunch);
        Assert.Equal(3, Manager.Load("pi", 0));
        Assert.Equal(0.25f, Manager.Load("pf", 0f));
        Assert.Equal("plain", Manager.Load("ps", ""));
        Assert.True(Manager.Load("pb", false));
        Assert.False(Manager.IsMainMenuFTUX);
        // Declarations aren't carried over to the new run; they have to be repeated before the
        // values are read from the file.
        foreach (var k in new[] { "si", "sf", "ss" }) Manager.AddEncryptedKey(k);
        Assert.Equal(-4, Manager.Load("si", 0));
        Assert.Equal(1.5f, Manager.Load("sf", 0f));
        Assert.Equal("sécure", Manager.Load("ss", ""));
        Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
    }

    [Fact]
    public void The_first_launch_and_new_install_events_are_sent_once_per_installation()
    {
        // Only read so that the manager exists before the events are logged.
        var saveManager = Manager;
        NimboWorks.SaveManagerModule.Telemetry.SaveManagerTelemetry.LogNewInstall();
        m_Host.Quit();
        Assert.Equal(1, EventNames().Count(n => n == "FirstLaunch"));
        Assert.Equal(1, EventNames().Count(n => n == "NewInstall"));
        Restart();
        var again = Manager;
        NimboWorks.SaveManagerModule.Telemetry.SaveManagerTelemetry.LogNewInstall();
        // Asks for the event outright, to show that it is held back because this installation has
        // already sent it, not because nobody asked.
        NimboWorks.SaveManagerModule.Telemetry.SaveManagerTelemetry.SendFirstLaunchEvent();
        Assert.DoesNotContain("FirstLaunch", EventNames());
        Assert.DoesNotContain("NewInstall", EventNames());
        // A flag saved by an earlier run is not a reinstall; that event needs the override used in
        // the next test.
        Assert.DoesNotContain("ReInstall", EventNames());
    }

    [Fact]
    public void An_override_of_the_install_flag_sends_ReInstall_and_saves_nothing()
    {
        Override("{\"SaveManagerOverrides\": {\"NimboNewInstall\": false}}");
        NimboWorks.SaveManagerModule.Telemetry.SaveManagerTelemetry.LogNewInstall();
        Assert.Contains("ReInstall", EventNames());
        // The overridden flag must not end up among the saved values.
        Assert.False(Manager.ContainsKey("NimboNewInstall"));
    }

    [Fact]
    public void The_start_up_module_loads_the_manager_and_reports_success()
    {
        var module = DataAsset.CreateInstance<SaveManagerInitializer>();
        bool succeeded = false;
        // Subscribed before Initialize, which reports success before it returns: the check follows
        // with no frame in between.
        module.Succeeded += _ => succeeded = true;
        module.Initialize();
        Assert.True(succeeded);
        Assert.True(module.IsInitialized);
    }
}
