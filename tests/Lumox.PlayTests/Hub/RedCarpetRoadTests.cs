/*
 * Plays the premiere without a window, step by step, with scripted mouse clicks. A test reaches
 * the carpet by a direct boot, a replay item or a loaded flow, then goes through WalkOpenCarpet,
 * TakePhoto and a click on a polaroid button until the game is seen to move on. The order matters,
 * because each helper waits for the state that the next one needs. Host, log and data folder are
 * made anew for each test, while the managers, the scene loader switch, the Java bridge and the
 * registered posters are static and outlive it.
 */
using System.Buffers.Binary;
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Hub.RedCarpet;
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Hub;

/// <summary>
/// Lumiva's Bollywood premiere on the real content from <c>--scene RedCarpet</c>: the limousine, the walk, the
/// photo taken with the camera button, the polaroid and its saving, then the dance's flow with the premiere's
/// parameters.
/// </summary>
[RunsLong(34)]
public class RedCarpetRoadTests : IDisposable
{
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log;
    /// <summary>
    /// The test framework builds a new instance for each test case, so saves, poster and settings
    /// written here start empty and can't leak into the next case.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-red-carpet-road").FullName;

    public RedCarpetRoadTests()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        InitializationSceneLoader.IsEnabled = false; // the preference lives in the host's data folder
        m_Log = EngineLog.Record();
    }

    /// <summary>
    /// The host goes before its data folder is deleted. A folder that can't be deleted because a
    /// file is still held is left behind rather than failing the test. The loader switch is static,
    /// so it is turned on again for whatever runs next.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    /// <summary>
    /// Projects the world point to the screen once, then moves, presses and releases with a step
    /// after each, so that the game sees three separate input states. The target must stand still,
    /// since the pointer doesn't follow it during those three steps.
    /// </summary>
    void Click(Vector3 world)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>
    /// A missing button counts as not shown; a visible button that is disabled does too.
    /// </summary>
    static bool Shown(UIButton? button) => button is not null && button.SceneObject.ActiveInHierarchy && button.IsEnabled;

    /// <summary>Boots the premiere and walks it to the poses.</summary>
    RedCarpetView WalkToPoses()
    {
        m_Host.Boot(RedCarpetScene.DIRECT_SCENE);
        RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.BOLLYWOOD] = 5;
        var view = WalkOpenCarpet();
        AssertBollywoodPoster(view);
        return view;
    }

    /// <summary>
    /// Needs a poster under the anchor, since it reads the first child. The shoot without a poster
    /// therefore checks the child count itself. Only the start of the name is compared, so a suffix
    /// on the instance's name does no harm.
    /// </summary>
    static void AssertBollywoodPoster(RedCarpetView view)
    {
        Assert.Equal("BollywoodGameFlow", view.MinigameFlowName);
        Assert.StartsWith("BollywoodPoster", view.m_PosterAnchor!.GetChild(0).SceneObject.Name);
    }

    /// <summary>The premiere walked to the poses; the camera button stays off until the walk has ended.</summary>
    RedCarpetView WalkOpenCarpet()
    {
        // An opened view isn't enough: the flow must also be idle, or the steps below would run
        // into a transition. The message is put together after the stepping has ended, so it tells
        // where the flow stood when the 600 steps ran out.
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is RedCarpetView { State: View.eStateId.OPENED } && !Flow.IsBusy, 600),
            "no red carpet: " + Flow.CurrentView?.Key + " " + Flow.CurrentView?.State + " busy " + Flow.IsBusy + " " + string.Join(" | ", m_Log.AtLeast(LogLevel.Warning).Select(e => e.Message)));
        var view = (RedCarpetView)Flow.CurrentView!;
        Assert.Equal(eCharacters.LUMIVA, view.CharacterType);
        // The check inside the condition runs again each time the condition is tried, so a camera
        // button that comes on early fails at once, even if it goes off again before the poses.
        // Button and poses coming on in the same step is accepted.
        Assert.True(m_Host.StepUntil(() =>
        {
            Assert.False(view.IsCameraEnabled && !view.IsPosing, "the camera button came on before the walk ended");
            return view.IsPosing;
        }, 900), "the walk never ended");
        Assert.True(view.IsCameraEnabled);
        // The negative X mirrors the character; its size is 0.6 on each axis.
        Assert.Equal(new Vector3(-0.6f, 0.6f, 0.6f), view.Character!.Transform.LocalScale);
        // the camera followed the character to the right of the middle
        Assert.Equal(view.Character.Transform.Position.X, CameraManager.Instance.MainCamera!.Transform.Position.X, 1f);
        return view;
    }

    /// <summary>
    /// Expects a view that is already posing. It clicks the camera button and returns once the
    /// polaroid can be clicked, so callers may go straight on to its buttons.
    /// </summary>
    PolaroidManager TakePhoto(RedCarpetView view)
    {
        m_Host.Step(40); // the camera panel slides up
        Click(view.m_CameraButton!.Transform.Position);
        // The button going off is the sign that the click landed; without this check a missed
        // click would show up only as a timeout below.
        Assert.False(view.IsCameraEnabled, "the camera button didn't take the photo");
        var polaroid = view.m_PolaroidManager!;
        // The close button can be on while the polaroid still moves, and Click aims at one fixed
        // point, so the tween has to be over as well.
        Assert.True(m_Host.StepUntil(() => Shown(polaroid.m_CloseButton) && !Tweening(polaroid), 600), "the polaroid never showed its buttons");
        return polaroid;
    }

    static bool Tweening(PolaroidManager polaroid) => Lumox.Engine.Tweening.Tween.IsTweening(polaroid.Transform);

    /// <summary>
    /// Waits for the loader to carry the dance's flow name, then checks the parameters handed over
    /// with it. It fits Bollywood premieres only, as the flow name and the minigame are fixed here.
    /// </summary>
    void AssertMinigameLoaded()
    {
        // No loader, no parameters, a missing name or a name that isn't a string all count as not
        // started yet, so the stepping goes on instead of throwing.
        Assert.True(m_Host.StepUntil(() => GenericFunctions.GameFlowLoader?.CurrentFlowCustomizations is { } c
            && c.TryGetValue(GenericFunctions.MINIGAME_FLOW_NAME_PARAMETER, out var n) && n as string == "BollywoodGameFlow", 600), "the dance's flow never started");
        var parameters = GenericFunctions.GameFlowLoader!.CurrentFlowCustomizations!;
        Assert.Equal(eCharacters.LUMIVA, parameters[GenericFunctions.CHARACTER_TYPE_PARAMETER]);
        Assert.Equal(eMinigames.BOLLYWOOD, parameters[GenericFunctions.MINIGAME_TYPE_PARAMETER]);
        Assert.Equal(GenericFunctions.MAX_DIFFICULTY, parameters[GenericFunctions.DIFFICULTY_PARAMETER]);
        // The photo has used up the first-photo flag, which is still true on the carpet before it.
        Assert.False(SaveManager.Instance.IsRedCarpetPhotoFTUX);
    }

    [Fact]
    public void The_photo_becomes_Lumivas_poster_and_closing_the_polaroid_starts_the_dance_with_the_premieres_parameters()
    {
        var view = WalkToPoses();
        var polaroid = TakePhoto(view);

        string poster = Path.Combine(Application.PersistentDataPath, "Poster_LUMIVA.png");
        Assert.True(File.Exists(poster));
        var bytes = File.ReadAllBytes(poster);
        // A PNG starts with 8 signature bytes, then the header chunk's 4 bytes of length and 4 of
        // type, so the width lies at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(512, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
        Assert.Equal(512, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
        // The default of -1 makes a key that was not saved fail. A picture of 512 by 512 gives 512
        // / 512 = 1.
        Assert.Equal(1f, SaveManager.Instance.Load(TextureCaptures.POLAROID_ASPECT_KEY, -1f));
        Assert.NotNull(polaroid.Picture);
        Assert.Equal(new Vector3(0f, 0f, RedCarpetScene.POLAROID_Z), polaroid.Transform.Position);

        Click(polaroid.m_CloseButton!.Transform.Position);
        // The buttons are already gone when the click's own three steps are over, before the dance
        // loads.
        Assert.False(Shown(polaroid.m_DownloadButton));
        AssertMinigameLoaded();
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView, 900), "the dance never opened");
        // Z is taken from the camera itself, so just X and Y are tested: the camera that followed
        // the walk to the right must be back in the middle.
        Assert.Equal(Vector3.Zero with { Z = CameraManager.Instance.MainCamera!.Transform.Position.Z }, CameraManager.Instance.MainCamera.Transform.Position);
        Assert.Empty(m_Log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void A_replay_item_in_Lumivas_room_starts_the_premiere_whose_photo_becomes_her_poster_and_leads_into_the_dance()
    {
        InitializationSceneLoader.IsEnabled = true; // the whole launch this time
        Lumox.PlayTests.Minigames.RoomGiftRoad.Launch(m_Host);
        RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.BOLLYWOOD] = 5;
        Lumox.PlayTests.Minigames.RoomGiftRoad.StartFromReplay(m_Host, eCharacters.LUMIVA, eMinigames.BOLLYWOOD);
        // The replay item has set this itself; the test that loads the flow directly has to set it
        // by hand.
        Assert.True(Flow.IsMoviePremiere);
        var view = WalkOpenCarpet();
        AssertBollywoodPoster(view);
        var polaroid = TakePhoto(view);
        string poster = Path.Combine(Application.PersistentDataPath, "Poster_LUMIVA.png");
        var bytes = File.ReadAllBytes(poster);
        Assert.Equal((512, 512), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4))));
        Assert.Equal(1f, SaveManager.Instance.Load(TextureCaptures.POLAROID_ASPECT_KEY, -1f));

        Click(polaroid.m_CloseButton!.Transform.Position);
        AssertMinigameLoaded();
        // A premiere begun from a replay item passes the replay index on to the dance, so the
        // dance still counts as a replay.
        Assert.Equal(ReplayButtonStickerDraggableScrollDataItem.REPLAY_ACTIVITY_INDEX, GenericFunctions.GameFlowLoader!.CurrentFlowCustomizations![GenericFunctions.ACTIVITY_INDEX_PARAMETER]);
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "the dance never opened");
        Assert.True(Flow.IsMoviePremiere);
        // Errors that end in this text are let through after the full launch; any other error
        // fails the test.
        Assert.DoesNotContain(m_Log.AtLeast(LogLevel.Error), e => !e.Message.EndsWith(": Module is disabled.", StringComparison.Ordinal));
    }

    /// <summary>Steps through a full round of five poses; how many times the tap hint was asked to show meanwhile, the first show included.</summary>
    int HintShowsOverAPoseRound(RedCarpetView view)
    {
        // each showing hands the hint a new record (the hand then taps every second until the photo)
        var hint = view.m_TapHint!;
        var records = new List<HintData>();
        // A falling index marks the start of a new round. From pose 0 the index runs 1, 2, 3, 4,
        // 0, where wraps becomes 1, and the stepping ends at the following 1. Ending there rather
        // than at 0 leaves the whole first pose of the new round for a repeated hint to be seen.
        int wraps = 0, last = view.PoseIndex;
        Assert.True(m_Host.StepUntil(() =>
        {
            if (hint.Data is { } data && !records.Contains(data)) records.Add(data);
            if (view.PoseIndex < last) wraps++;
            last = view.PoseIndex;
            return wraps == 1 && view.PoseIndex >= 1;
        }, 1800), "the poses never came round");
        return records.Count;
    }

    /// <summary>
    /// Two premieres as a player makes them from the hub: Bollywood first, whose poster is missing (the shoot goes
    /// on without one) and whose tap hint shows only once in a round of poses on this first photo; then Space, after
    /// a photo has been taken, where the hint comes back after each round and the polaroid leads into
    /// "SPACE_TRANSITION", not the short line a direct start says.
    /// </summary>
    [Fact]
    public void A_missing_poster_leaves_the_shoot_going_the_hint_repeats_after_a_first_photo_and_space_says_its_long_transition()
    {
        InitializationSceneLoader.IsEnabled = true;
        var lines = new VoiceoverLines();
        // The poster has to be gone before the carpet is built. Registration is static, so the
        // finally block puts it back for the tests that expect a poster.
        Resources.Unregister(RedCarpetScene.PosterPath(eMinigames.BOLLYWOOD));
        try
        {
            Lumox.PlayTests.Minigames.RoomGiftRoad.Launch(m_Host);
            // replay items show from the fifth completion
            RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.BOLLYWOOD] = 5;
            RoomDataController.CharacterRoomData[eCharacters.LUMIVA].m_MinigamesCompleted[eMinigames.SPACE] = 5;
            Flow.IsMoviePremiere = true;
            GenericFunctions.LoadGameFlow(eMinigames.BOLLYWOOD, eCharacters.LUMIVA, ReplayButtonStickerDraggableScrollDataItem.REPLAY_ACTIVITY_INDEX);
            var view = WalkOpenCarpet();
            Assert.Equal(0, view.m_PosterAnchor!.ChildCount);
            // The hint's count below depends on this flag: while it is true the hint shows once in
            // a round, and after the photo it comes back.
            Assert.True(SaveManager.Instance.IsRedCarpetPhotoFTUX);
            Assert.Equal(1, HintShowsOverAPoseRound(view));
            var polaroid = TakePhoto(view);
            Click(polaroid.m_CloseButton!.Transform.Position);
            AssertMinigameLoaded();
            Assert.True(m_Host.StepUntil(() => Flow.CurrentView is BollywoodView { State: View.eStateId.OPENED } && !Flow.IsBusy, 900), "the dance never opened");

            // The second premiere runs in the same host, so the flag used up by the first photo
            // carries over, which is what makes it a later photo.
            StepManager.Instance.ExitCustomization();
            Lumox.PlayTests.Minigames.RoomGiftRoad.Hub(m_Host);
            // Lines heard during the first premiere must not answer the checks on the second.
            lines.Clear();
            Flow.IsMoviePremiere = true;
            GenericFunctions.LoadGameFlow(eMinigames.SPACE, eCharacters.LUMIVA, ReplayButtonStickerDraggableScrollDataItem.REPLAY_ACTIVITY_INDEX);
            view = WalkOpenCarpet();
            Assert.Equal(eMinigames.SPACE, view.CurrentMinigame);
            // Only Bollywood's poster was taken away, so this anchor is filled.
            Assert.Equal(1, view.m_PosterAnchor!.ChildCount);
            // One show when the poses begin and one more when the round starts again.
            Assert.Equal(2, HintShowsOverAPoseRound(view));
            polaroid = TakePhoto(view);
            Click(polaroid.m_CloseButton!.Transform.Position);
            // AssertMinigameLoaded can't be used here, as it waits for Bollywood's flow; the
            // spoken line is the proof that the polaroid led on.
            Assert.True(m_Host.StepUntil(() => lines.Contains("SPACE_TRANSITION"), 600), "no transition line: " + string.Join(", ", lines));
            Assert.DoesNotContain("SPACE_TRANSITION_SHORT", lines);
        }
        finally
        {
            lines.Dispose();
            RedCarpetScene.RegisterPoster(eMinigames.BOLLYWOOD);
        }
    }

    /// <summary>
    /// GRANTED scripts no Java answer; each of the other two changes one answer to force its
    /// ending.
    /// </summary>
    public enum eSaving { GRANTED, FAILURE, LOW_MEMORY }

    [Theory]
    [InlineData(eSaving.GRANTED)]
    [InlineData(eSaving.FAILURE)]
    [InlineData(eSaving.LOW_MEMORY)]
    public void Every_way_the_saving_ends_leaves_the_player_a_way_on_to_the_dance(eSaving saving)
    {
        // Wraps the bridge in use and is put in place before the premiere boots, so that the save
        // finds the scripted answers.
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        // 3 * 1024 * 1024 = 3145728 bytes free, too little for the save, which then ends in a
        // dialog.
        if (saving == eSaving.LOW_MEMORY) java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 3L * 1024 * 1024);
        if (saving == eSaving.FAILURE)
        {
            // the gallery is a file: the picture can't be written
            string file = Path.Combine(Application.PersistentDataPath, "not-a-folder");
            File.WriteAllText(file, "x");
            java.Answer(NativeImageWorker_Android.IMAGE_MANAGER_CLASS_NAME, "GetPhotoGalleryPath", file);
        }
        var view = WalkToPoses();
        var polaroid = TakePhoto(view);
        Click(polaroid.m_DownloadButton!.Transform.Position);

        switch (saving)
        {
            case eSaving.GRANTED:
                bool sawGate = false;
                Assert.True(m_Host.StepUntil(() =>
                {
                    // Looked at on each try, because a popup that came and went would not be seen
                    // at the end.
                    sawGate |= Flow.CurrentView?.Key == "AGE_GATE_POPUP";
                    return Flow.CurrentView?.Key == RedCarpetView.PICTURE_SAVED_MESSAGE_BOX_VIEW && Flow.CurrentView.State == View.eStateId.OPENED && !Flow.IsBusy;
                }, 300));
                Assert.False(sawGate, "a granted permission needs no age gate");
                Assert.Single(Directory.EnumerateFiles(DesktopPictures.GalleryPath(), "LumivaOrvelle_Lumiva*.png", SearchOption.AllDirectories));
                // Closing the message box is enough here: the dance loads without another click on
                // the polaroid.
                Flow.TriggerAction("CLOSE", null, null, LoadSceneMode.Additive);
                AssertMinigameLoaded(); // back on the carpet, the polaroid flew out
                break;
            case eSaving.FAILURE:
                Assert.True(m_Host.StepUntil(() => Shown(polaroid.m_CloseButton), 120), "no way on after a failed save");
                Assert.True(Shown(polaroid.m_OutsideCloseButton));
                // After a failure the player can close the polaroid but isn't offered the download
                // again.
                Assert.False(Shown(polaroid.m_DownloadButton));
                Assert.True(m_Log.Contains("was not saved to the photo library"));
                Click(polaroid.m_CloseButton!.Transform.Position);
                AssertMinigameLoaded();
                break;
            case eSaving.LOW_MEMORY:
                Assert.True(m_Host.StepUntil(() => Flow.CurrentView is DialogPromptView { State: View.eStateId.OPENED } && !Flow.IsBusy, 300));
                // Listing a folder that doesn't exist throws, so a missing gallery is taken as one
                // without pictures.
                Assert.Empty(Directory.Exists(DesktopPictures.GalleryPath()) ? Directory.EnumerateFiles(DesktopPictures.GalleryPath(), "*.png", SearchOption.AllDirectories) : Array.Empty<string>());
                // Unlike after a successful save, closing the dialog just brings the buttons back,
                // and the player still has to close the polaroid.
                Flow.TriggerAction("CLOSE", null, null, LoadSceneMode.Additive);
                Assert.True(m_Host.StepUntil(() => Shown(polaroid.m_CloseButton), 300), "the buttons never came back after the no-memory dialog");
                Click(polaroid.m_CloseButton!.Transform.Position);
                AssertMinigameLoaded();
                break;
        }
    }
}
