/*
 * Runs the guest manager and its guests on a headless engine host, from the first launch through
 * arrivals, shared spots, damaged records and the reset. Manager builds the scene, Init loads or
 * writes the records, GetNextGuest picks a guest, InitArrivingSequence gives it a spot and
 * PlayArrivingSequence brings it down. That order matters in each test, because the spot is read
 * between the last two calls. Time moves only when a test steps the host, so a landing can be
 * checked just before and just after it is due. Record reads the saved state back, independently
 * of the guest objects.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.JsonUtilities;
using ResourceAssetLoader;

namespace Lumox.Tests.Hub.Guests;

public class GuestTests : IDisposable
{
    const string PUPPET = "Tests/Guests/Puppet";
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and no saved
    /// record reaches another test.
    /// </summary>
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-guests").FullName;
    EngineHost m_Host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the log is already being recorded
    /// when the host starts.
    /// </summary>
    readonly LogRecorder m_Log = EngineLog.Record();

    public GuestTests()
    {
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        Resources.Register(PUPPET, Puppet);
    }

    /// <summary>
    /// The puppet is unregistered while the host still exists, and the host goes before its data
    /// folder is deleted.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        Resources.Unregister(PUPPET);
        m_Host.Dispose();
        // A folder that is still held open stays behind instead of failing a test that has already
        // passed.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Template behind every guest of Manager. The gift anchor sits under Hand rather than directly
    /// under the root, so finding it takes a search deeper than the first level of children.
    /// </summary>
    static SceneObject Puppet()
    {
        var root = SceneObject.CreateTemplate("Puppet");
        var behaviour = root.AddComponent<GuestBehaviour>();
        behaviour.m_Shadow = SceneObject.CreateWithTransform<Transform>("Shadow", root.Transform);
        var hand = SceneObject.CreateWithTransform<Transform>("Hand", root.Transform);
        SceneObject.CreateWithTransform<Transform>("NullGift_Hand", hand.Transform);
        var animation = root.AddComponent<Animation>();
        // GiveGift and GiveGiftEnd add up to 0.6 + 0.4 = 1 second, the gift length that the
        // landing test expects.
        foreach (var (name, length) in new[] { ("IdleHappy", 1f), ("IdleNeutral", 1f), ("GiveGift", 0.6f), ("GiveGiftEnd", 0.4f), ("GenericReaction1", 0.5f), ("GenericReaction2", 0.5f) })
            animation.AddClip(new AnimationClip(name) { Length = length }, name);
        return root;
    }

    /// <summary>A manager with the five guests in order and spots at x 0, 100, …; the listed spots are hidden by the narrator.</summary>
    static GuestManager Manager(int spots = 7, params int[] hidden)
    {
        var so = new SceneObject(GuestManager.OBJECT_NAME);
        // The tree stays inactive while it is built, so the manager and guests become active only
        // once their lists, names and asset paths are filled in.
        so.SetActive(false);
        var manager = so.AddComponent<GuestManager>();
        manager.m_GuestList = Enum.GetValues<eGuest>().Select(g =>
        {
            var guestObject = new SceneObject(g.ToString());
            guestObject.Transform.SetParent(so.Transform, false);
            var loader = guestObject.AddComponent<Loader>();
            // The loader key is the asset form of the enum name, the same conversion Saved uses
            // for the record key. All guests share the one puppet path.
            loader.m_AssetPathList.Add(new sAssetKeyValuePair(NimboWorks.Extensions.EnumExtensions.EnumToAssetName(g.ToString()), PUPPET));
            var guest = guestObject.AddComponent<Guest>();
            guest.m_GuestName = g;
            return guest;
        }).ToArray();
        for (int i = 0; i < spots; i++)
        {
            var anchor = new SceneObject("Spot" + i).AddComponent<GuestAnchor>();
            anchor.Transform.Position = new Vector3(i * 100f, -200f, 0f);
            // The indices count from zero and follow the number of spots: Manager(3, 1, 2) makes
            // three spots with only spot 0 in view, and Manager(1, 0) makes a single hidden one.
            anchor.m_IsHiddenByDialogue = hidden.Contains(i);
            manager.m_GuestAnchors.Add(anchor);
        }
        so.SetActive(true);
        return manager;
    }

    static string Saved(eGuest guest) =>
        SaveManager.Instance.Load(string.Format(GuestManager.SAVE_KEY, NimboWorks.Extensions.EnumExtensions.EnumToAssetName(guest.ToString())), "");

    /// <summary>
    /// A record is a JSON array of a number and a boolean, so "[3,true]" gives (3, true). The casts
    /// unbox, which needs the exact type: a number decoded as anything but a double would throw
    /// here.
    /// </summary>
    static (double, bool) Record(eGuest guest)
    {
        var list = (ArrayList)NimboJson.jsonDecode(Saved(guest))!;
        return ((double)list[0]!, (bool)list[1]!);
    }

    [Fact]
    public void A_first_launch_writes_every_guest_as_not_arrived()
    {
        var manager = Manager();
        manager.Init();
        // The number in a record is the guest's enum value.
        Assert.All(Enum.GetValues<eGuest>(), g => Assert.Equal(((double)(int)g, false), Record(g)));
        Assert.Empty(manager.ArrivedGuests);
        Assert.Equal(7, manager.AvailableAnchors.Count);
        Assert.Same(manager, GuestManager.Instance);
    }

    [Fact]
    public void Five_payoffs_bring_the_five_in_order_and_the_sixth_one_of_them_again()
    {
        var manager = Manager();
        manager.Init();
        foreach (var expected in Enum.GetValues<eGuest>())
        {
            var guest = manager.GetNextGuest()!;
            Assert.Equal(expected, guest.Name);
            guest.InitArrivingSequence();
            guest.PlayArrivingSequence();
            // No frame is stepped between playing and saving, so the guest must count as arrived
            // without waiting for a landing.
            manager.SaveGuests();
            Assert.Equal(((double)(int)expected, true), Record(expected));
        }
        // With all five arrived, any of them may come back, so only membership of the list is
        // checked and the arrived count has to stay at five.
        var again = manager.GetNextGuest()!;
        Assert.Contains(again, manager.GuestList);
        Assert.Equal(5, manager.ArrivedGuests.Count);
    }

    [Fact]
    public void A_guest_floats_down_at_its_speed_lands_on_its_spot_and_gives_the_gift_after_its_two_clips()
    {
        var manager = Manager(1);
        // Only the tests about the descent register a parachute, so each removes it again in its
        // own finally block.
        Resources.Register(GuestBehaviour.PARACHUTE_PATH, Parachute());
        try
        {
            manager.Init();
            var guest = manager.GetNextGuest()!;
            bool landed = false;
            // Set before the sequence is played, so the landing cannot be missed.
            guest.OnArriveSequenceCompleted = () => landed = true;
            guest.InitArrivingSequence();
            var spot = guest.CurrentAnchor!;
            guest.PlayArrivingSequence();
            var puppet = guest.GuestObject!;
            Assert.Equal(GuestBehaviour.START_POINT_Y_POS, puppet.Transform.Position.Y, 1.5f); // the parachute starts tilted
            Assert.False(guest.Behaviour!.Shadow!.ActiveSelf);
            Assert.NotNull(guest.Behaviour.Parachute);
            float drop = GuestBehaviour.START_POINT_Y_POS - spot.Transform.Position.Y;
            // The descent lasts drop divided by speed. This stops 0.2 seconds short of it, and the
            // 0.4 seconds stepped below end 0.2 seconds past it, so the landing is pinned to that
            // window.
            m_Host.StepSeconds(drop / GuestBehaviour.ARRIVAL_SEQUENCE_SPEED - 0.2f);
            Assert.False(landed);
            float tilt = guest.Behaviour.Parachute!.Transform.LocalEulerAngles.Z;
            Assert.True(tilt is > 0.01f and < 360f, "the parachute swings");
            m_Host.StepSeconds(0.4f);
            Assert.True(landed);
            Assert.Equal(spot.Transform.Position, puppet.Transform.Position);
            Assert.Same(guest.Transform, puppet.Transform.Parent);
            Assert.True(guest.Behaviour.Shadow.ActiveSelf);
            // Two frames are allowed for the parachute to leave the scene before it is looked up
            // by name.
            m_Host.Step(2);
            Assert.Null(SceneObject.Find("Parachute"));
            Assert.Equal(1f, guest.GetGiftAnimLength(), 3);
            Assert.Equal("NullGift_Hand", guest.GetGiftAnchor()!.Name);
        }
        finally { Resources.Unregister(GuestBehaviour.PARACHUTE_PATH); }
    }

    [Fact]
    public void A_guest_shown_small_hangs_from_a_canopy_of_its_size_and_lands_at_that_size()
    {
        var manager = Manager(1);
        manager.m_GuestAnchors[0].Transform.LocalScale = new Vector3(-0.5f, 0.5f, 1f); // small and mirrored
        Resources.Register(GuestBehaviour.PARACHUTE_PATH, Parachute());
        try
        {
            manager.Init();
            var guest = manager.GetNextGuest()!;
            bool landed = false;
            guest.OnArriveSequenceCompleted = () => landed = true;
            guest.InitArrivingSequence();
            var spot = guest.CurrentAnchor!;
            guest.PlayArrivingSequence();
            var puppet = guest.GuestObject!;
            var parachute = guest.Behaviour!.Parachute!;
            // The canopy takes the spot's size without its mirroring: x -0.5 becomes 0.5, while
            // the puppet keeps -0.5.
            Assert.Equal(new Vector3(0.5f, 0.5f, 1f), parachute.Transform.LocalScale);
            Assert.Equal(new Vector3(-0.5f, 0.5f, 1f), puppet.Transform.LossyScale);
            // the canopy's strings still meet just above the guest: half the full drop
            Assert.Equal(60f, parachute.DistanceToAnchor, 2f);
            // The limit of 1800 frames only ends a run in which the guest never lands.
            Assert.True(m_Host.StepUntil(() => landed, 60 * 30));
            Assert.Equal(spot.Transform.Position, puppet.Transform.Position);
            Assert.Equal(new Vector3(-0.5f, 0.5f, 1f), puppet.Transform.LocalScale);
        }
        finally { Resources.Unregister(GuestBehaviour.PARACHUTE_PATH); }
    }

    static SceneObject Parachute()
    {
        var root = SceneObject.CreateTemplate("Parachute");
        var parachute = root.AddComponent<GuestParachute>();
        var anchor = SceneObject.CreateWithTransform<Transform>("Anchor", root.Transform);
        // The character hangs 120 units below the canopy's root. At half size that distance
        // shrinks to 60, which the small-guest test measures.
        anchor.Transform.LocalPosition = new Vector3(0f, -120f, 0f);
        parachute.m_CharacterAnchor = anchor.Transform;
        return root;
    }

    [Fact]
    public void With_every_free_spot_hidden_the_guest_takes_a_standing_guest_s_spot_and_that_guest_moves()
    {
        // Spot 0 is the only one in view; spots 1 and 2 are free but hidden. Each new guest
        // therefore takes spot 0 and pushes its holder to a hidden spot, leaving two, then one,
        // then no free spots.
        var manager = Manager(3, 1, 2);
        manager.Init();
        var first = manager.GetNextGuest()!;
        first.InitArrivingSequence();
        first.PlayArrivingSequence();
        var visible = manager.m_GuestAnchors[0];
        Assert.Same(visible, first.CurrentAnchor);

        var second = manager.GetNextGuest()!;
        second.InitArrivingSequence();
        Assert.Same(visible, second.CurrentAnchor);
        // The displaced guest still has a spot, only one out of view.
        Assert.True(first.CurrentAnchor!.IsHiddenByDialogue);
        Assert.Single(manager.AvailableAnchors);
        second.PlayArrivingSequence();

        // the third takes that spot again; the second makes room on the last free spot
        var third = manager.GetNextGuest()!;
        third.InitArrivingSequence();
        Assert.Same(visible, third.CurrentAnchor);
        Assert.True(second.CurrentAnchor!.IsHiddenByDialogue);
        Assert.Empty(manager.AvailableAnchors);
        Assert.Null(manager.GetRandomAvailableAnchor());
    }

    [Fact]
    public void Without_a_spot_in_view_the_arriving_guest_is_not_shown_and_the_payoff_goes_on()
    {
        var manager = Manager(1, 0);
        manager.Init();
        var guest = manager.GetNextGuest()!;
        guest.InitArrivingSequence();
        Assert.Null(guest.CurrentAnchor);
        bool done = false;
        // The callback has to be in place first, because with no spot it fires inside
        // PlayArrivingSequence, before any frame is stepped.
        guest.OnArriveSequenceCompleted = () => done = true;
        guest.PlayArrivingSequence();
        Assert.True(done);
        Assert.Null(guest.GuestObject);
        Assert.True(guest.HasArrived);
    }

    /// <summary>
    /// Guest 0 is built as DEZIZO, and a readable record replaces both its name and its arrival.
    /// The value 2.6 gives the same guest as 3, so the number is rounded and not cut to 2. In the
    /// other rows the built name stays, the guest has not arrived and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData("[3,true]", eGuest.RADIDOVADU, true, false)]
    [InlineData("[2.6,true]", eGuest.RADIDOVADU, true, false)]
    [InlineData("[3]", eGuest.DEZIZO, false, true)]
    [InlineData("[3,true,1]", eGuest.DEZIZO, false, true)]
    [InlineData("{\"a\":1}", eGuest.DEZIZO, false, true)]
    [InlineData("[\"x\",true]", eGuest.DEZIZO, false, true)]
    [InlineData("not json", eGuest.DEZIZO, false, true)]
    public void A_record_other_than_a_number_and_a_boolean_is_ignored(string record, eGuest name, bool arrived, bool warned)
    {
        // The record must exist before Init, which reads it.
        SaveManager.Instance.Save("DezizoGuestData", record);
        var manager = Manager();
        manager.Init();
        var guest = manager.GuestList[0];
        Assert.Equal((name, arrived), (guest.Name, guest.HasArrived));
        // Checked both ways: a readable record must not cause the warning either.
        Assert.Equal(warned, m_Log.Contains("the record of Dezizo cannot be read", LogLevel.Warning));
    }

    [Fact]
    public void The_reset_sends_every_guest_home_frees_the_spots_and_saves_it()
    {
        var manager = Manager();
        manager.Init();
        // Three of the five arrive, so the reset meets guests in both states.
        for (int i = 0; i < 3; i++)
        {
            var guest = manager.GetNextGuest()!;
            guest.InitArrivingSequence();
            guest.PlayArrivingSequence();
        }
        manager.SaveGuests();
        manager.ResetGuests();
        Assert.Empty(manager.ArrivedGuests);
        Assert.All(manager.GuestList, g => Assert.Null(g.GuestObject));
        Assert.All(manager.m_GuestAnchors, a => Assert.False(a.HasGuest));
        Assert.All(Enum.GetValues<eGuest>(), g => Assert.False(Record(g).Item2));
        // Init runs again on the rewritten records, and the order has to start over from the first
        // guest.
        manager.Init();
        Assert.Equal(eGuest.DEZIZO, manager.GetNextGuest()!.Name);
    }

    [Fact]
    public void Without_guests_there_is_no_next_guest()
    {
        // Neither guests nor spots are assigned, and both lookups must answer null instead of
        // throwing.
        var manager = new SceneObject("Empty").AddComponent<GuestManager>();
        manager.Init();
        Assert.Null(manager.GetNextGuest());
        Assert.Null(manager.GetRandomAvailableUnhiddenAnchor(null));
    }
}
