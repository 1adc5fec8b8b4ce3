/*
 * Follows one guest's visit in the guest arrival scene, started by name on a headless host with
 * its own data directory. The test works out from the height and the speed how long the descent
 * takes, then steps the clock to its middle, its end and past the gift animation, checking
 * position and gift at each stop. Last it reads the saved arrival back and expects a log without
 * errors.
 */
using System.Collections;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Engine;
using NimboWorks.Initialization;
using NimboWorks.JsonUtilities;
using NimboWorks.Voiceovers;

namespace Lumox.PlayTests.Hub;

/// <summary>A guest's visit on the real content, headless: descent, landing, gift and the saved arrival.</summary>
public class GuestArrivalTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-guest-arrival").FullName;
    readonly EngineHost m_Host;
    /// <summary>
    /// A field initializer runs before the constructor's body, so the log covers the installation
    /// and the boot too.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();

    public GuestArrivalTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(GuestArrivalScene.NAME);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_first_guest_floats_down_to_its_spot_gives_the_gift_and_is_saved_as_arrived()
    {
        m_Host.Step(2);
        var demo = SceneObject.Find(GuestArrivalScene.GARDEN)!.GetComponent<GuestArrivalDemo>()!;
        var guest = demo.CurrentGuest!;
        Assert.Equal(eGuest.DEZIZO, guest.Name);
        var spot = guest.CurrentAnchor!;
        Assert.False(spot.IsHiddenByDialogue);
        var puppet = guest.GuestObject!;
        Assert.Equal(GuestBehaviour.START_POINT_Y_POS, puppet.Transform.Position.Y, 2f);
        Assert.NotNull(demo.Gift);
        // The gift hangs from the guest's own anchor, so it comes down with the puppet.
        Assert.Same(guest.GetGiftAnchor(), demo.Gift!.Transform.Parent);
        Assert.Equal("DEZIZO_INTRO_1", VOWindow.Instance.PlayingResource?.ObjectName); // the narrators speak beside the descent

        // Height over speed: a drop of 600 units at 200 a second would take 3 seconds.
        float seconds = (GuestBehaviour.START_POINT_Y_POS - spot.Transform.Position.Y) / GuestBehaviour.ARRIVAL_SEQUENCE_SPEED;
        m_Host.StepSeconds(seconds * 0.5f);
        // The 6 units allowed leave room for the frames already stepped above.
        Assert.Equal(GuestBehaviour.START_POINT_Y_POS - GuestBehaviour.ARRIVAL_SEQUENCE_SPEED * seconds * 0.5f, puppet.Transform.Position.Y, 6f);
        // The extra 0.1 s runs past the landing, so the exact match below also shows that the
        // puppet stops at its spot.
        m_Host.StepSeconds(seconds * 0.5f + 0.1f);
        Assert.Equal(spot.Transform.Position, puppet.Transform.Position);
        Assert.False(demo.GiftGiven);
        float give = guest.GetGiftAnimLength();
        Assert.Equal(1f, give, 2); // "GiveGift" 0.6 s and "GiveGiftEnd" 0.4 s
        m_Host.StepSeconds(give + 0.1f);
        Assert.True(demo.GiftGiven);

        // The record is a JSON array of a number and the arrival flag; the number decodes as a
        // double, hence 0.0.
        var record = (ArrayList)NimboJson.jsonDecode(SaveManager.Instance.Load("DezizoGuestData", ""))!;
        Assert.Equal(new object[] { 0.0, true }, record.Cast<object>());
        Assert.Empty(m_Log.AtLeast(LogLevel.Error));
    }
}
