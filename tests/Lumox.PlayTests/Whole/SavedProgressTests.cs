using System.Diagnostics;
using System.Globalization;
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// Saved progress when things go wrong: the game killed in the middle of a road (no quit) keeps every completed
/// action, and a save file cut short at any byte is read from its backup.
/// </summary>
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
        Lumox.PlayTests.Launch.LegalPopupRoad.Boot(m_Host);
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
