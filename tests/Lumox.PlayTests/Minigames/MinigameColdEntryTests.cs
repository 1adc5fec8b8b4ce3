using Lumox.Content.Activities.Steps;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Content.Minigames.Dance;
using Lumox.Content.Minigames.Director;
using Lumox.Content.Minigames.Fairytale;
using Lumox.Content.Minigames.Helicopter;
using Lumox.Content.Minigames.Pirates;
using Lumox.Content.Minigames.Space;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// A minigame entered from its gift box in Lumiva's room while the background still makes the game's pictures and
/// sounds into empty caches: it has what it loads made first and waits for it, the outro's theatre too.
/// </summary>
[Collection(ColdCacheRoads.NAME)]
public sealed class MinigameColdEntryTests : MinigameRoadFixture
{
    public MinigameColdEntryTests() : base("cold-entry") { }

    // frames run much faster than in the window: the background's work is waited for in real time
    const double SECONDS = 90;

    [Theory]
    [InlineData(eMinigames.BOLLYWOOD, DanceScene.VIEW, DanceScene.VIEW)]
    [InlineData(eMinigames.FAIRY_TALE, FairytaleScene.VIEW, FairytaleScene.VIEW)]
    [InlineData(eMinigames.ZARUZE, HelicopterScene.VIEW, HelicopterScene.VIEW)]
    [InlineData(eMinigames.SPACE, SpaceScene.VIEW, SpaceScene.VIEW)]
    [InlineData(eMinigames.PIRATES, PiratesScene.VIEW, PiratesScene.VIEW)]
    [InlineData(eMinigames.DIRECTOR, StepSamplerContent.REQUEST_VIEW, DirectorScreens.CHARACTER_VIEW)]
    public void From_the_tap_to_its_outro_nothing_is_rasterized_on_the_game_thread_and_its_screens_make_no_song(eMinigames minigame, string first, string opens)
    {
        int rasterized, songsInBuilds = 0;
        // a first start: the game's background fills empty caches from the launch on
        using (new ColdCaches(m_Data))
        {
            RoomGiftRoad.Launch(m_Host, SECONDS);
            ColdCaches.Patient();
            var room = RoomGiftRoad.EnterRoom(m_Host, eCharacters.LUMIVA, SECONDS);
            foreach (var record in new[] { first, opens }.Distinct().Select(s => ScreenRecords.OfScene(s)!).ToList())
            {
                ScreenRecords.Register(new ScreenRecord(record.Scene, scene =>
                {
                    int made = MusicCache.MadeCount;
                    record.Build(scene);
                    songsInBuilds += MusicCache.MadeCount - made;
                }, record.ViewType)
                { MakeFirst = record.MakeFirst });
            }
            int before = ArtPipeline.RasterizeCount;
            RoomGiftRoad.TapItem(m_Host, room, i => i is RoomStickerDraggableScrollDataItem { IsGift: true } gift && gift.Minigame == minigame);
            Assert.True(RoomGiftRoad.StepUntil(m_Host, () => Flow.CurrentView is { State: View.eStateId.OPENED } view && view.Key == opens, 0, SECONDS),
                "the minigame did not open: at " + Flow.CurrentView?.Key);
            // the outro's theatre, as its screen loads it at the end
            Assert.NotNull(Resources.Load<SceneObject>(OutroStepView.OUTRO_CONTROLLER));
            rasterized = ArtPipeline.RasterizeCount - before;
        }
        Assert.Equal(0, rasterized);
        Assert.Equal(0, songsInBuilds);
        Assert.False(m_Log.Contains("were not made first"));
    }
}
