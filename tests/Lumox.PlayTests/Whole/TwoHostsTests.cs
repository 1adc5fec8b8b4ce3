using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.Colouring;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// Two games in one process, each run by a host on a thread of its own: they play two different roads at the same
/// time, and each ends with the picture and the saved data it ends with when it plays alone.
/// </summary>
public sealed class TwoHostsTests : IDisposable
{
    const string DEVICE_ID = "0123456789abcdef0123456789abcdef01234567";

    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-two-hosts").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Root, true); }
        catch (IOException) { }
    }

    /// <summary>What a road leaves: the last frame's pixels and every saved file but the caches, by name.</summary>
    sealed record sEnd(Color32[] Picture, SortedDictionary<string, string> Saved, string[] Faults);

    /// <summary>From the first launch through the legal dialog and the hub into Lumiva's room, three stickers placed.</summary>
    static sEnd RoomRoad(string data)
    {
        using var host = EngineHost.CreateHeadless(512, 384, data);
        using var log = EngineLog.Record();
        host.Boot();
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(host);
        var room = ChildRoad.EnterRoom(host, eCharacters.LUMIVA);
        for (int n = 1; n <= 3; n++)
        {
            string id = $"QV_Room_0{n}";
            if (room.m_StickerManager!.AddStickerFromTap(id, StickerOnStageManager.DEFAULT_SHEET_NAME) is null)
                throw new InvalidOperationException($"The sticker {id} could not be placed.");
            host.StepSeconds(0.5f);
        }
        host.StepSeconds(2f);
        return End(host, data, log);
    }

    /// <summary>The colouring page started by name: a colour tapped and a stroke across the page.</summary>
    static sEnd ColouringRoad(string data)
    {
        using var host = EngineHost.CreateHeadless(512, 384, data);
        using var log = EngineLog.Record();
        InitializationSceneLoader.IsEnabled = false;
        host.Boot(ColoringContent.SCENE);
        if (!host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is ColoringStepView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900))
            throw new InvalidOperationException("The colouring page did not open.");
        host.StepSeconds(1f);
        var red = SceneObject.FindObjectsOfType<ItemContainer>().First(c => c.m_ItemId == "P01Red" && c.SceneObject.ActiveInHierarchy);
        host.Tap(Screen(red.Transform.Position));
        host.Step(3);
        var centre = SceneObject.FindObjectOfType<ColoringCanvas>()!.Transform.Position;
        host.Drag(Screen(centre + new Vector3(-150f, 40f, 0f)), Screen(centre + new Vector3(150f, -40f, 0f)), 12);
        host.StepSeconds(1f);
        return End(host, data, log);
    }

    static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static sEnd End(EngineHost host, string data, LogRecorder log)
    {
        var picture = ScreenCapture.CaptureScreenshotAsTexture().GetPixels32();
        host.Quit();
        var saved = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(data, file);
            // the caches are made by whichever game gets there first, and the lock is the running game's
            if (name.StartsWith("cache" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || name == "lumox.lock") continue;
            saved[name] = Comparable(name, File.ReadAllBytes(file));
        }
        var faults = log.AtLeast(LogLevel.Error).Select(e => e.Message).ToArray();
        return new sEnd(picture, saved, faults);
    }

    // what differs between any two first launches: the clock's date and the player's new id (the save's signature
    // covers the id)
    static readonly string[] s_PerLaunch = { "DefaultDynamicUserProperties.LastLaunchDate", "NIMBO_UNIQUE_USER_ID", "Signature" };

    static string Comparable(string name, byte[] bytes)
    {
        if (!name.EndsWith(".json", StringComparison.Ordinal) && !name.Contains(".json.", StringComparison.Ordinal) && !name.Contains(".ssf", StringComparison.Ordinal))
            return Convert.ToBase64String(bytes);
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        var node = System.Text.Json.Nodes.JsonNode.Parse(text);
        Drop(node);
        return node?.ToJsonString() ?? string.Empty;
    }

    static void Drop(System.Text.Json.Nodes.JsonNode? node)
    {
        if (node is System.Text.Json.Nodes.JsonObject o)
        {
            foreach (var key in s_PerLaunch) o.Remove(key);
            foreach (var (_, child) in o) Drop(child);
        }
        else if (node is System.Text.Json.Nodes.JsonArray a)
        {
            foreach (var child in a) Drop(child);
        }
    }

    sEnd OnThread(Func<string, sEnd> road, string name, Barrier? start = null)
    {
        string data = Directory.CreateDirectory(Path.Combine(m_Root, name)).FullName;
        // one device for every game: the saves are signed with its key
        File.WriteAllText(Path.Combine(data, "device-id"), DEVICE_ID);
        sEnd? end = null;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                LumoxContent.Install();
                SystemInfo.MachineIdSource = () => null;
                // as a headless run of the game is seeded
                EngineRandom.SeedRun(0);
                start?.SignalAndWait();
                end = road(data);
            }
            catch (Exception e) { failure = e; }
        }, 16 << 20)
        { Name = name };
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException($"The road {name} failed.", failure);
        return end!;
    }

    static void AssertSame(sEnd alone, sEnd together, string road)
    {
        Assert.Empty(together.Faults);
        Assert.Equal(alone.Saved.Keys, together.Saved.Keys);
        var differing = alone.Saved.Where(p => p.Value != together.Saved[p.Key]).Select(p => p.Key).ToArray();
        Assert.True(differing.Length == 0, $"{road}: {string.Join(", ", differing)} differ from the ones saved alone");
        Assert.Equal(alone.Picture.Length, together.Picture.Length);
        int differ = alone.Picture.Zip(together.Picture).Count(p => !p.First.Equals(p.Second));
        Assert.True(differ == 0, $"{road}: {differ} pixels of the last frame differ from the ones drawn alone");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Two_hosts_on_two_threads_play_two_roads_at_once_as_each_plays_alone()
    {
        var roomAlone = OnThread(RoomRoad, "room-alone");
        var colouringAlone = OnThread(ColouringRoad, "colouring-alone");
        Assert.Empty(roomAlone.Faults);
        Assert.Empty(colouringAlone.Faults);

        // both at once: each thread waits for the other before its first frame
        using var start = new Barrier(2);
        sEnd? room = null, colouring = null;
        var a = Task.Factory.StartNew(() => room = OnThread(RoomRoad, "room-together", start), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => colouring = OnThread(ColouringRoad, "colouring-together", start), TaskCreationOptions.LongRunning);
#pragma warning disable xUnit1031 // the roads run on threads of their own, not on the test's context
        Task.WaitAll(a, b);
#pragma warning restore xUnit1031

        AssertSame(roomAlone, room!, "the room road");
        AssertSame(colouringAlone, colouring!, "the colouring road");
    }
}
