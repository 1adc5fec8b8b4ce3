using System.Diagnostics;
using System.Globalization;
using Lumox.Content;
using Lumox.Engine;
using Lumox.PlayTests.Minigames;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// Saved progress when things go wrong: the game killed in the middle of a road (no quit) keeps every completed
/// action, a reward earned stays earned whatever frame a kill comes in, and a save file cut short at any byte is
/// read from its backup.
/// </summary>
[RunsLong(54)]
public sealed class SavedProgressTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-saved-progress").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost? m_Host;

    public SavedProgressTests() => LumoxContent.Install();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    EngineHost Launch()
    {
        m_Host?.Dispose();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        return m_Host;
    }

    List<LogEntry> Faults() => m_Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal)
        || e.Message.Contains("damaged", StringComparison.Ordinal)).ToList();

    [Fact]
    [Trait("Category", "Slow")]
    public void A_game_killed_while_a_room_is_decorated_keeps_every_placed_sticker_and_reads_nothing_damaged()
    {
        string assembly = typeof(ChildRoad).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", assembly, ChildRoad.PLACE_STICKERS, m_Data }) start.ArgumentList.Add(a);
        int placed = 0;
        var lines = new List<string>();
        using (var child = Process.Start(start)!)
        {
            child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
            child.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            // killed in the middle of the road: a few stickers in, at a moment of its own choosing between two of them
            int killAt = 3 + Random.Shared.Next(3);
            while (placed < killAt && clock.Elapsed < TimeSpan.FromMinutes(3))
            {
                string? line = child.StandardOutput.ReadLine();
                if (line is null) break;
                lock (lines) lines.Add(line);
                if (line.StartsWith(ChildRoad.PLACED, StringComparison.Ordinal)) placed = int.Parse(line[ChildRoad.PLACED.Length..], CultureInfo.InvariantCulture);
            }
            Thread.Sleep(Random.Shared.Next(0, 250));
            bool exited = child.HasExited;
            if (!exited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.False(exited, "The road ended by itself:\n" + string.Join("\n", lines.TakeLast(40)));
        }
        Assert.True(placed >= 3, "The road placed too few stickers before the kill:\n" + string.Join("\n", lines.TakeLast(40)));

        var host = Launch();
        var room = ChildRoad.EnterRoom(host, eCharacters.LUMIVA);
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        Assert.True(room.m_StickerManager!.StickersOnStage.Count >= placed, $"{placed} stickers were placed before the kill, {room.m_StickerManager.StickersOnStage.Count} came back");
        Assert.True(record.m_NumberStickerPlaced >= placed);
        Assert.Contains("id=\"QV_Room_01\"", record.m_StickerXML, StringComparison.Ordinal);
        Assert.False(SaveManager.Instance.IsRoomFTUX(eCharacters.LUMIVA)); // the first visit is not greeted again
        var faults = Faults();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(e => e.Message)));
    }

    const string FIRST_ACHIEVEMENT = "Lumiva_01";
    const string FIRST_REWARD = "QV_Room_01";
    const string CACHE_FOLDER = "cache";

    static string SignedFolder => Path.Combine("files", SaveManager.SAVE_FILE_DIRECTORY_NAME);

    /// <summary>What a kill leaves behind: every saved file as it is on disk at this moment (the caches aside).</summary>
    Dictionary<string, byte[]> Disk() => Directory.EnumerateFiles(m_Data, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(m_Data, f))
        .Where(f => !f.StartsWith(CACHE_FOLDER + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(m_Data, f)), StringComparer.Ordinal);

    /// <summary>The data folder as the kill left it: the game that ran on is gone without writing anything more.</summary>
    void Restore(Dictionary<string, byte[]> disk)
    {
        m_Host?.Dispose();
        m_Host = null;
        foreach (var (file, _) in Disk()) File.Delete(Path.Combine(m_Data, file));
        foreach (var (file, bytes) in disk)
        {
            string path = Path.Combine(m_Data, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        m_Log.Clear();
    }

    /// <summary>Plays Lumiva's first gift (the dance) until its outro has earned her first achievement.</summary>
    void EarnTheFirstReward(Action? atHub = null)
    {
        var host = Launch();
        RoomGiftRoad.Hub(host);
        atHub?.Invoke();
        RoomGiftRoad.StartFromGift(host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        DanceRoad.Play(host);
        Assert.True(host.StepUntil(() => AchievementManager.Instance.IsAchievementCompleted(FIRST_ACHIEVEMENT), 600), "the outro earned nothing");
    }

    /// <summary>
    /// Starts the game on the data folder and opens Lumiva's room: the room record and the achievements agree, the
    /// first reward is revealed or is a gift box, and nothing is reported broken; whether it was earned.
    /// </summary>
    bool ReadBackAsOne(string why)
    {
        var host = Launch();
        var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
        bool earned = AchievementManager.Instance.IsAchievementCompleted(FIRST_ACHIEVEMENT);
        Assert.True((earned ? 1 : 0) == record.m_NumberRewardsEarned, $"{why}: earned {earned}, the room counts {record.m_NumberRewardsEarned}");
        var room = ChildRoad.EnterRoom(host, eCharacters.LUMIVA);
        var card = Assert.IsAssignableFrom<RoomStickerDraggableScrollDataItem>(room.TrayController!.ScrollData!.ScrollDataItemFromAllList(FIRST_REWARD));
        Assert.True(earned != card.IsGift, $"{why}: earned {earned}, the card is {(card.IsGift ? "a gift box" : "the decoration")}");
        if (earned && room.m_RoomPayoffContext!.RewardObjectSprite is { } reward)
            Assert.True(host.StepUntil(() => reward.ActiveInHierarchy && !room.m_TouchBlocker!.ActiveSelf, 900), $"{why}: the gift never opened on its reward");
        host.Step(30);
        var faults = Faults();
        Assert.True(faults.Count == 0, why + ":\n" + string.Join("\n", faults.Select(e => e.Message)));
        return earned;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_reward_earned_by_a_minigame_stays_earned_whatever_frame_a_kill_comes_in()
    {
        EarnTheFirstReward();
        var kills = new List<(int Frame, Dictionary<string, byte[]> Disk)>();
        for (int frame = 0; frame <= 40; frame++)
        {
            if (frame is 0 or 1 or 2 or 40) kills.Add((frame, Disk()));
            m_Host!.Step();
        }
        foreach (var (frame, disk) in kills)
        {
            Restore(disk);
            bool earned = ReadBackAsOne($"killed {frame} frames after the outro earned the reward");
            // the frame that earned it may end before anything reaches the disk; the next one has written both
            Assert.True(earned || frame == 0, $"killed {frame} frames after the outro, the reward is a gift box again");
            if (frame > 0) Assert.DoesNotContain(m_Log.Entries, e => e.Message.Contains(FIRST_ACHIEVEMENT, StringComparison.Ordinal));
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_room_and_the_achievements_saved_on_either_side_of_a_kill_are_read_back_as_one()
    {
        var before = new Dictionary<string, byte[]>();
        EarnTheFirstReward(() => before = Disk());
        m_Host!.Step(40);
        var after = Disk();
        bool Signed(string file) => file.StartsWith(SignedFolder, StringComparison.Ordinal);

        // the room's record written, the achievement's not: the room names a reward that is not earned
        Restore(after.Where(f => !Signed(f.Key)).Concat(before.Where(f => Signed(f.Key))).ToDictionary(f => f.Key, f => f.Value));
        Assert.True(ReadBackAsOne("the room's record without the achievement"));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(FIRST_ACHIEVEMENT, StringComparison.Ordinal));

        // the achievement written, the room's record not: the room counts one reward fewer than were earned
        Restore(before.Where(f => !Signed(f.Key)).Concat(after.Where(f => Signed(f.Key))).ToDictionary(f => f.Key, f => f.Value));
        Assert.True(ReadBackAsOne("the achievement without the room's record"));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_save_file_cut_short_at_a_random_byte_is_read_from_its_backup()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var host = Launch();
        var room = ChildRoad.EnterRoom(host, eCharacters.LUMIVA);
        Assert.NotNull(room.m_StickerManager!.AddStickerFromTap("QV_Room_02", StickerOnStageManager.DEFAULT_SHEET_NAME));
        var achievement = AchievementManager.Instance.FindNextIncompleteAchievement(eCharacters.LUMIVA.ToString().EnumToAssetName())!;
        achievement.IsCompleted = true;
        string name = achievement.Name;
        host.Step(60);
        m_Host!.Dispose();
        m_Host = null;

        string signed = Path.Combine(m_Data, "files", SaveManager.SAVE_FILE_DIRECTORY_NAME, SaveManager.ENCRYPTED_SAVE_FILE_NAME + SaveManager.SIGNED_SAVE_FILE_EXTENSION);
        string preferences = Path.Combine(m_Data, Preferences.FILE_NAME);
        foreach (string file in new[] { signed, preferences })
        {
            Assert.True(File.Exists(file), file);
            byte[] bytes = File.ReadAllBytes(file);
            int cut = random.Next(bytes.Length);
            File.WriteAllBytes(file, bytes[..cut]);
            string why = $"seed {seed}: {Path.GetFileName(file)} cut at byte {cut} of {bytes.Length}";

            m_Log.Clear();
            host = Launch();
            var again = ChildRoad.EnterRoom(host, eCharacters.LUMIVA);
            Assert.True(AchievementManager.Instance.IsAchievementCompleted(name), why);
            Assert.Single(again.m_StickerManager!.StickersOnStage);
            Assert.Contains("id=\"QV_Room_02\"", RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_StickerXML, StringComparison.Ordinal);
            Assert.False(m_Log.Entries.Any(e => e.Level is LogLevel.Exception), why);
            m_Host!.Dispose();
            m_Host = null;
        }
    }
}
