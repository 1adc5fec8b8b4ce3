using System.Diagnostics;
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.Stickers;
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Platform.Telemetry;
using Lumox.PlayTests.Minigames;
using Lumox.Tests.Data.DataServer;
using Nimbo.Telemetry.Amplitude;
using NimboWorks.DataServer;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.App;

/// <summary>
/// A child's whole road on a data folder the game makes itself: the launch chain to the hub, Lumiva's dance gift
/// and its payoff, her room decorated, the premiere's photo saved to the game's pictures, then the sticker game with
/// a creation saved; a configuration server on loopback answers the analytics document, so the configuration cache
/// and the analytics log are written too. Afterwards every folder the game made is the user's alone (0700) and every
/// file too (0600), as stat reads them.
/// </summary>
[RunsLong(52)]
public sealed class DataFolderModeRoadTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("lumox-mode-road").FullName;
    readonly LoopbackDataServer m_Server = new();
    readonly LogRecorder m_Log = EngineLog.Record();
    EngineHost? m_Host;

    public DataFolderModeRoadTests()
    {
        LumoxContent.Install();
        // the caches the game makes in its data folder are checked too
        Lumox.Tests.SharedCaches.UseTheHostsOwn();
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH,
            DataServerEndpointSettings.Create(m_Server.Url, m_Server.Url + "staging/", SignedDocuments.PublicKeyXml));
        string analytics = "{\"Enabled\":true,\"TelemetryEnabled\":true,\"UseID\":true,\"TrackSession\":true,\"ApiKey\":\"road-key-5e07\"}";
        m_Server.Answer = (key, _) => key == AmplitudeConfiguration.CONFIG_FILENAME
            ? SignedDocuments.SignNow(analytics)
            : new Dictionary<string, object> { ["error"] = "unknown key" };
        AnalyticsPlatform.Reset();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host?.Dispose();
        AnalyticsPlatform.Reset();
        Resources.Unregister(DataServerEndpointSettings.RESOURCE_PATH);
        m_Server.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Root, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    /// <summary>Each entry under the folder (itself included, as "."), with its permissions in octal and its type, as find reads them without following links.</summary>
    static Dictionary<string, string> Modes(string folder)
    {
        var start = new ProcessStartInfo("find") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { folder, "-printf", "%m %y %P\\n" }) start.ArgumentList.Add(a);
        using var find = Process.Start(start)!;
        var modes = new Dictionary<string, string>(StringComparer.Ordinal);
        string? line;
        while ((line = find.StandardOutput.ReadLine()) is not null)
        {
            var parts = line.Split(' ', 3);
            modes[parts.Length > 2 && parts[2].Length > 0 ? parts[2] : "."] = parts[0] + " " + parts[1];
        }
        find.WaitForExit();
        Assert.Equal(0, find.ExitCode);
        return modes;
    }

    void Click(Vector3 world) => RoomGiftRoad.Tap(m_Host!, world);

    static bool Shown(UIButton? button) => button is not null && button.SceneObject.ActiveInHierarchy && button.IsEnabled;

    /// <summary>The launch chain to the hub, the dance from Lumiva's gift box and its payoff, her room, the premiere and its photo saved.</summary>
    void PlayTheHub(string data)
    {
        var host = m_Host = EngineHost.CreateHeadless(512, 384, data);
        RoomGiftRoad.Launch(host);
        // the server's answer comes in real time
        Assert.True(RoomGiftRoad.StepUntil(host, () => AmplitudeWrapper.Initialized, 0, 30), "analytics never started");
        RoomGiftRoad.StartFromGift(host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        DanceRoad.Play(host);
        DanceRoad.FinishOutro(host);

        // her room opens on the earned gift, then takes a sticker; the movie premiere's replay item is there from the
        // fifth dance on (as the premiere's own road does, the four before are taken as played)
        RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.BOLLYWOOD] = RoomCustomizationView.MOVIE_MODE_COMPLETIONS;
        var room = RoomGiftRoad.EnterRoom(host, eCharacters.LUMIVA);
        Assert.True(host.StepUntil(() => !room.m_TouchBlocker!.ActiveSelf, 1800), "the gift's payoff never ended");
        Assert.NotNull(room.m_StickerManager!.AddStickerFromTap("QV_Room_02", StickerOnStageManager.DEFAULT_SHEET_NAME));
        host.Step(60);
        RoomGiftRoad.TapItem(host, room, i => i is ReplayButtonStickerDraggableScrollDataItem replay && replay.ReplayMinigame == eMinigames.BOLLYWOOD);

        // the premiere: walked to the poses, the photo taken, then saved to the game's pictures
        Assert.True(host.StepUntil(() => Flow.CurrentView is RedCarpetView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "no red carpet, at " + Flow.CurrentView?.Key);
        var carpet = (RedCarpetView)Flow.CurrentView!;
        Assert.True(host.StepUntil(() => carpet.IsPosing, 900), "the walk never ended");
        host.Step(40);
        Click(carpet.m_CameraButton!.Transform.Position);
        var polaroid = carpet.m_PolaroidManager!;
        Assert.True(host.StepUntil(() => Shown(polaroid.m_DownloadButton) && !Lumox.Engine.Tweening.Tween.IsTweening(polaroid.Transform), 600), "the polaroid never showed its buttons");
        Click(polaroid.m_DownloadButton!.Transform.Position);
        Assert.True(host.StepUntil(() => Flow.CurrentView?.Key == RedCarpetView.PICTURE_SAVED_MESSAGE_BOX_VIEW && Flow.CurrentView.State == View.eStateId.OPENED && !Flow.IsBusy, 300),
            "the photo was not saved");
        Flow.TriggerAction("CLOSE", null, null, LoadSceneMode.Additive);
        // on into the dance, played a little, and the game ends there
        Assert.True(host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1500), "the dance never opened");
        host.StepSeconds(3f);
        host.Dispose();
        m_Host = null;
    }

    /// <summary>The sticker game started by name on the same folder: a sticker pulled out of the tray, the creation saved.</summary>
    void SaveACreation(string data)
    {
        var host = m_Host = EngineHost.CreateHeadless(1024, 768, data);
        InitializationSceneLoader.IsEnabled = false;
        host.Boot(StickerGameDirect.SCENE);
        Assert.True(host.StepUntil(() => SceneObject.FindObjectOfType<StickerBoardTabs>()?.TabController is not null, 600), "the sticker board did not open");
        host.StepSeconds(1f);
        static Vector2 At(Vector3 world) => new(512 + world.X, 384 + world.Y);
        var tray = Assert.IsType<StickerStepView>(Flow.CurrentView).RetrieveSelectionTray()!;
        var card = tray.TrayDataController!.ScrollItemController!.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).First(c => c.m_ItemId == "StickerStarGold_Icon");
        // straight up out of the tray, then over the board
        var from = card.Transform.Position;
        host.Scripted.Press(At(from), 0);
        host.Step();
        for (int i = 1; i <= 12; i++)
        {
            host.Scripted.Move(At(i <= 4 ? from + new Vector3(0f, i * 40f, 0f) : Vector3.Lerp(from + new Vector3(0f, 160f, 0f), new Vector3(-150f, 200f, 0f), (i - 4) / 8f)), 0);
            host.Step();
        }
        host.Scripted.Release(0);
        host.Step(3);
        Assert.Single(StickerOnStageManager.Instance!.StickersOnStage, s => s.IsAlive());
        host.StepSeconds(0.5f);
        host.Tap(At(SceneObject.Find(StickerGameScene.BUTTON_NAMES[0])!.Transform.Position));
        host.Step(5);
        Assert.Contains("StickerStarGold", CreationPersistencyManager.GetCreationXML(0), StringComparison.Ordinal);
        host.StepSeconds(2f);
        host.Dispose();
        m_Host = null;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void After_a_whole_road_on_a_new_data_folder_every_folder_and_file_in_it_is_the_users_alone()
    {
        string data = Path.Combine(m_Root, "share", "Lumox");
        PlayTheHub(data);
        SaveACreation(data);

        var modes = Modes(data);
        // what the road wrote: the saved progress, the room's pictures and the poster, the photo, the creation, the caches
        string[] written =
        {
            "preferences.json", "files/SaveManager/appSaveFile.ssf",
            Path.GetFileName(TextureCaptures.GetCapturePath(eCharacters.LUMIVA, TextureCaptures.eType.LOW_RES_RESORT_SECTION)),
            Path.GetFileName(TextureCaptures.GetCapturePath(eCharacters.LUMIVA, TextureCaptures.eType.POSTER)),
            "StickerGame/Creations/0/CreationXML.xml", "StickerGame/Creations/0/CreationThumbnail.png", "StickerGame/Creations/0/CreationBackground.png",
            "cache/art", "cache/music",
            Path.Combine(AnalyticsClientSettings.FOLDER_NAME, AnalyticsClientSettings.FILE_NAME),
        };
        foreach (var file in written) Assert.True(modes.ContainsKey(file), file + " was not written:\n" + string.Join("\n", modes.Keys.Order(StringComparer.Ordinal)));
        string pictures = Path.Combine("Pictures", DesktopPictures.APP_FOLDER);
        Assert.Contains(modes.Keys, k => k.StartsWith(pictures + "/", StringComparison.Ordinal) && k.EndsWith(".png", StringComparison.Ordinal));
        Assert.Contains(modes.Keys, k => k.StartsWith("cache/art/", StringComparison.Ordinal));
        Assert.Contains(modes.Keys, k => k.StartsWith("DataServerClient/", StringComparison.Ordinal) && k.EndsWith(".json", StringComparison.Ordinal));

        // the folder above, made by the game too
        Assert.Equal("700 d", Modes(Path.GetDirectoryName(data)!)["."]);
        var open = modes.Where(m => m.Value is not ("700 d" or "600 f")).ToList();
        Assert.True(open.Count == 0, "made with other permissions than the user's alone:\n" + string.Join("\n", open.Select(m => $"{m.Value} {m.Key}")));
    }
}
