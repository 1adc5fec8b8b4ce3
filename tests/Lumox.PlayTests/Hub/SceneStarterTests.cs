/*
 * Boots one scene by name in a headless engine and checks the view that the flow ends on. The
 * constructor gives the host a temporary data folder and turns off the static
 * InitializationSceneLoader, and Dispose undoes both. Each test steps the host until the expected
 * view is current, then inspects its state.
 */
using Lumox.Content;
using Lumox.Content.Hub.Mansion;
using Lumox.Content.Hub.Rooms;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Hub;

/// <summary>The hub and the rooms started by name, as <c>--scene</c> starts them, the launch chain skipped.</summary>
public sealed class SceneStarterTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-scene-starters").FullName;
    readonly EngineHost m_Host;

    public SceneStarterTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        // The switch is static and outlives the host, so it is set before a test calls Boot and
        // set back in Dispose.
        InitializationSceneLoader.IsEnabled = false;
    }

    public void Dispose()
    {
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        // Deleted after the host that was given the folder is disposed; an IOException only leaves
        // the folder behind.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    [Theory]
    [InlineData(eCharacters.LUMIVA)]
    [InlineData(eCharacters.ALLIE)]
    public void A_room_opens_for_its_character_with_the_demo_items_placed_on_the_games_flow(eCharacters character)
    {
        m_Host.Boot(RoomCustomizationDirect.SceneName(character));
        // IsInstanceNull comes first because Flow is read on every step, including those before a
        // manager exists.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !Flow.IsBusy, 1500), "the room did not open");
        var room = (RoomCustomizationView)Flow.CurrentView!;
        Assert.Equal(character, room.CurrentCharacterType);
        Assert.Equal(RoomCustomizationDirect.DEMO_ITEMS.Length, room.RoomRecord.m_NumberStickerPlaced);
        Assert.Contains(room.m_StickerManager!.StickersOnStage, s => s.IsAlive());
        Assert.NotNull(Lumox.Content.Demos.LanguageDemoScene.EnsureService().Locale);
    }

    [Fact]
    public void The_renovated_hub_opens_and_shows_its_finished_mansion_popup()
    {
        m_Host.Boot(MansionHubDirect.RENOVATED_SCENE);
        // Arguments are evaluated left to right, so the message names the view reached once the
        // stepping has ended.
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == "MANSION_FIXED_POPUP", 1800),
            "no popup, at " + (FlowManager.IsInstanceNull ? "no flow" : Flow.CurrentView?.Key));
        Assert.NotNull(Lumox.Content.Demos.LanguageDemoScene.EnsureService().Locale);
    }
}
