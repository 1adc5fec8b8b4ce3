using System.Numerics;
using Lumox.Content;
using Lumox.Engine;
using Lumox.PlayTests.Minigames;
using NimboWorks.Extensions;

namespace Lumox.PlayTests.Hub;

/// <summary>
/// A gift earned by a minigame and not yet opened, when the game is killed between the outro and the next visit to
/// the room: after the relaunch the hub shows it where its payoff put it, glowing, and the room opens it.
/// </summary>
[RunsLong(19)]
public sealed class WaitingGiftKillTests : IDisposable
{
    const string CACHE_FOLDER = "cache";
    const string REWARD = "QV_Room_01";

    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-waiting-gift").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost? m_Host;

    public WaitingGiftKillTests() => LumoxContent.Install();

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
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        Lumox.PlayTests.Flow.LegalPopupRoad.Boot(m_Host);
        return m_Host;
    }

    /// <summary>What a kill leaves behind: the saved files as they are on disk now (the caches aside).</summary>
    Dictionary<string, byte[]> Disk() => Directory.EnumerateFiles(m_Data, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(m_Data, f))
        .Where(f => !f.StartsWith(CACHE_FOLDER + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(m_Data, f)), StringComparer.Ordinal);

    /// <summary>The data folder as a kill left it: the game that went on is gone without writing anything more.</summary>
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

    static MainMenuRoom LumivasRoom(MainMenuView hub) => hub.GetRoomForCharacter(eCharacters.LUMIVA)!;

    static Animation? Glow(SceneObject gift) => gift.GetComponentsInChildren<Animation>(true).FirstOrDefault(a => a.SceneObject.Name.Contains("Glow", StringComparison.Ordinal));

    [Fact]
    [Trait("Category", "Slow")]
    public void A_gift_waiting_when_the_game_is_killed_shows_in_the_hub_as_before_and_opens_in_the_room()
    {
        var host = Launch();
        RoomGiftRoad.Hub(host);
        RoomGiftRoad.StartFromGift(host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        DanceRoad.Play(host);
        Assert.True(host.StepUntil(() => FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED }, 3000), "the outro did not come back to the hub");
        // a second after the hub opened: its payoff is still bringing the gift
        host.Step(60);
        var kills = new List<(string When, Dictionary<string, byte[]> Disk)> { ("a second after the hub opened", Disk()) };
        var hub = RoomGiftRoad.Hub(host);
        Assert.True(host.StepUntil(() => SaveManager.Instance.Load(MainMenuView.FREE_LOOP_COMPLETE_KEY, false), 1800), "the hub's gift payoff did not end");
        host.Step(60);
        kills.Add(("after the hub's payoff", Disk()));
        // the picture before the kill: the gift at the room's gift anchor, in its glow
        var room = LumivasRoom(hub);
        var gift = room.Gift!;
        Assert.Same(room.GiftAnchor, gift.Transform.Parent);
        var place = room.GiftAnchor!.Position;
        Assert.True(Glow(gift) is { } glow && glow.SceneObject.ActiveInHierarchy && glow.IsPlaying(), "the payoff's gift has no glow");

        foreach (var (when, disk) in kills)
        {
            Restore(disk);
            host = Launch();
            hub = RoomGiftRoad.Hub(host);
            room = LumivasRoom(hub);
            var record = RoomDataController.CharacterRoomData[eCharacters.LUMIVA];
            Assert.True(record.m_PendingRewardInfo.HasReward, $"killed {when}: the reward no longer waits");
            Assert.Equal(REWARD, record.m_PendingRewardInfo.RewardName);
            var waiting = room.Gift;
            Assert.NotNull(waiting);
            Assert.True(Vector3.Distance(place, room.GiftAnchor!.Position) < 0.5f, $"killed {when}: the gift waits at {room.GiftAnchor.Position}, the payoff put it at {place}");
            Assert.True(Glow(waiting!) is { } again && again.SceneObject.ActiveInHierarchy && again.IsPlaying(), $"killed {when}: the waiting gift has no glow");
            Assert.Equal(LayerMask.NameToLayer(MainMenuRoom.GIFT_LAYER), waiting!.Layer);

            var view = RoomGiftRoad.EnterRoom(host, eCharacters.LUMIVA);
            var payoff = view.m_RoomPayoffContext!;
            var sprite = payoff.RewardObjectSprite;
            Assert.NotNull(sprite);
            Assert.True(host.StepUntil(() => payoff.GiftGlow is { } g && g.SceneObject.ActiveInHierarchy || sprite!.ActiveInHierarchy, 300), $"killed {when}: the gift never glowed in the room");
            Assert.True(host.StepUntil(() => sprite!.ActiveInHierarchy && !view.m_TouchBlocker!.ActiveSelf, 600), $"killed {when}: the room's gift never opened on its reward");
            Assert.False(RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_PendingRewardInfo.HasReward);
            Assert.DoesNotContain(m_Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception && !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal));
        }
    }
}
