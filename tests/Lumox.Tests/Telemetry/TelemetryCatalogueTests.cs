/*
 * Checks the global Telemetry class, a table of named operations that each send one event, against
 * a catalogue written out by hand. Each catalogue row is looked up by name, invoked with made-up
 * arguments, and compared with what a capturing service received. Further tests pin the table's
 * size and order, the refusal of unknown names, and the agreement between direct method calls and
 * calls by name. xUnit builds a new instance of the class for each case, so the host and the
 * capture list start fresh and the checks on what was sent need no clearing.
 */
using Lumox.Engine;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Telemetry;

public class TelemetryCatalogueTests : IDisposable
{
    /// <summary>Operation, exact event name (blanks included), front operation, parameter keys in order.</summary>
    public static readonly TheoryData<string, string, string, string[]> CATALOGUE = new()
    {
        { "MansionSection_Start_Timer", "MansionSection", "StartTimedEvent", new[] { "custom" } },
        { "MansionSection_End_Timer", "MansionSection", "EndTimedEvent", new[] { "custom" } },
        { "Timer_Bollywood_Start_Timer", "Timer.Bollywood", "StartTimedEvent", new[] { "custom" } },
        { "Timer_Bollywood_End_Timer", "Timer.Bollywood", "EndTimedEvent", new[] { "custom" } },
        { "Timer_Zaruze_Start_Timer", "Timer.Zaruze", "StartTimedEvent", new[] { "custom" } },
        { "Timer_Zaruze_End_Timer", "Timer.Zaruze", "EndTimedEvent", new[] { "custom" } },
        { "Timer_Director_Start_Timer", "Timer.Director", "StartTimedEvent", new[] { "custom" } },
        { "Timer_Director_End_Timer", "Timer.Director", "EndTimedEvent", new[] { "custom" } },
        { "Timer_FairyTale_Start_Timer", "Timer.FairyTale", "StartTimedEvent", new[] { "custom" } },
        { "Timer_FairyTale_End_Timer", "Timer.FairyTale", "EndTimedEvent", new[] { "custom" } },
        { "Timer_Pirates_Start_Timer", "Timer.Pirates", "StartTimedEvent", new[] { "custom" } },
        { "Timer_Pirates_End_Timer", "Timer.Pirates", "EndTimedEvent", new[] { "custom" } },
        { "Timer_Space_Start_Timer", "Timer.Space", "StartTimedEvent", new[] { "custom" } },
        { "Timer_Space_End_Timer", "Timer.Space", "EndTimedEvent", new[] { "custom" } },
        { "Timer_DressingRoom_Start_Timer", "Timer.DressingRoom", "StartTimedEvent", new[] { "custom" } },
        { "Timer_DressingRoom_End_Timer", "Timer.DressingRoom", "EndTimedEvent", new[] { "custom" } },
        { "Timer_PetRoom_Start_Timer", "Timer.PetRoom", "StartTimedEvent", new[] { "custom" } },
        { "Timer_PetRoom_End_Timer", "Timer.PetRoom", "EndTimedEvent", new[] { "custom" } },
        { "Room_Decorated_All", "Room.Decorated_All", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_Decoration_Moved", "Room.Decoration_Moved", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_Decoration_Placed", "Room.Decoration_Placed", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_Decoration_Scaled", "Room.Decoration_Scaled", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_Pet_Moved", "Room.Pet_Moved", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_Pet_Scaled", "Room.Pet_Scaled", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_DressingRoom_Button_Tapped", "Room.DressingRoom_Button_Tapped", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Room_Mansion_Button_Tapped", "Room.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Room_Gift_Tapped", "Room.Gift_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "DressingRoom_Item_Selected", "DressingRoom.Item_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "DressingRoom_BackButton_Tapped", "DressingRoom.BackButton_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Game_Entire_Game_Completed", "Game.Entire_Game_Completed", "LogEvent", new[] { "custom" } },
        { "Game_Free_Events_Completed", "Game.Free_Events_Completed", "LogEvent", new[] { "custom" } },
        { "Permissions_Tapped", "Permissions.Tapped", "LogEvent", new[] { "result", "custom" } },
        { "Permissions_RefusePermissionsMessageTapped", "Permissions.RefusePermissionsMessageTapped", "LogEvent", new[] { "custom" } },
        { "Settings_Credits_Tapped", "Settings.Credits_Tapped", "LogEvent", new[] { "custom" } },
        { "Settings_Help_Tapped", "Settings.Help_Tapped", "LogEvent", new[] { "custom" } },
        { "Settings_Marketing_Tapped", "Settings.Marketing_Tapped", "LogEvent", new[] { "custom" } },
        { "Settings_Settings_Tapped", "Settings.Settings_Tapped", "LogEvent", new[] { "custom" } },
        { "Bollywood_Mansion_Button_Tapped", "Bollywood.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Bollywood_MovieMode_NextTapped", "Bollywood.MovieMode_NextTapped", "LogEvent", new[] { "userType", "custom" } },
        { "Bollywood_MovieMode_PhotoSaved", "Bollywood.MovieMode_PhotoSaved", "LogEvent", new[] { "userType", "custom" } },
        { "Bollywood_MovieMode_PhotoTaken", "Bollywood.MovieMode_PhotoTaken", "LogEvent", new[] { "userType", "custom" } },
        { "Bollywood_MovieModeUnlocked", "Bollywood.MovieModeUnlocked", "LogEvent", new[] { "name", "userType", "custom" } },
        { "Bollywood_Payoff_Scene", "Bollywood.Payoff_Scene", "LogEvent", new[] { "userType", "custom" } },
        { "Bollywood_Star_Collected", "Bollywood.Star_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_Mansion_Button_Tapped", "Zaruze.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_MovieMode_NextTapped", "Zaruze.MovieMode_NextTapped", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_MovieMode_PhotoSaved", "Zaruze.MovieMode_PhotoSaved", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_MovieMode_PhotoTaken", "Zaruze.MovieMode_PhotoTaken", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_MovieModeUnlocked", "Zaruze.MovieModeUnlocked", "LogEvent", new[] { "name", "userType", "custom" } },
        { "Zaruze_Payoff_Scene", "Zaruze.Payoff_Scene", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_Star_Collected", "Zaruze.Star_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "Director_Mansion_Button_Tapped", "Director.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Director_MovieMode_NextTapped", "Director.MovieMode_NextTapped", "LogEvent", new[] { "userType", "custom" } },
        { "Director_MovieMode_PhotoSaved", "Director.MovieMode_PhotoSaved", "LogEvent", new[] { "userType", "custom" } },
        { "Director_MovieMode_PhotoTaken", "Director.MovieMode_PhotoTaken", "LogEvent", new[] { "userType", "custom" } },
        { "Director_MovieModeUnlocked", "Director.MovieModeUnlocked", "LogEvent", new[] { "name", "userType", "custom" } },
        { "Director_Payoff_Scene", "Director.Payoff_Scene", "LogEvent", new[] { "userType", "custom" } },
        { "Director_Star_Collected", "Director.Star_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "FairyTale_Mansion_Button_Tapped", "FairyTale.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "FairyTale_MovieMode_NextTapped", "FairyTale.MovieMode_NextTapped", "LogEvent", new[] { "userType", "custom" } },
        { "FairyTale_MovieMode_PhotoSaved", "FairyTale.MovieMode_PhotoSaved", "LogEvent", new[] { "userType", "custom" } },
        { "FairyTale_MovieMode_PhotoTaken", "FairyTale.MovieMode_PhotoTaken", "LogEvent", new[] { "userType", "custom" } },
        { "FairyTale_MovieModeUnlocked", "FairyTale.MovieModeUnlocked", "LogEvent", new[] { "name", "userType", "custom" } },
        { "FairyTale_Payoff_Scene", "FairyTale.Payoff_Scene", "LogEvent", new[] { "userType", "custom" } },
        { "FairyTale_Star_Collected", "FairyTale.Star_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_Mansion_Button_Tapped", "Pirates.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_MovieMode_NextTapped", "Pirates.MovieMode_NextTapped", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_MovieMode_PhotoSaved", "Pirates.MovieMode_PhotoSaved", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_MovieMode_PhotoTaken", "Pirates.MovieMode_PhotoTaken", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_MovieModeUnlocked", "Pirates.MovieModeUnlocked", "LogEvent", new[] { "name", "userType", "custom" } },
        { "Pirates_Payoff_Scene", "Pirates.Payoff_Scene", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_Star_Collected", "Pirates.Star_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "Space_Mansion_Button_Tapped", "Space.Mansion_Button_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Space_MovieMode_NextTapped", "Space.MovieMode_NextTapped", "LogEvent", new[] { "userType", "custom" } },
        { "Space_MovieMode_PhotoSaved", "Space.MovieMode_PhotoSaved", "LogEvent", new[] { "userType", "custom" } },
        { "Space_MovieMode_PhotoTaken", "Space.MovieMode_PhotoTaken", "LogEvent", new[] { "userType", "custom" } },
        { "Space_MovieModeUnlocked", "Space.MovieModeUnlocked", "LogEvent", new[] { "name", "userType", "custom" } },
        { "Space_Payoff_Scene", "Space.Payoff_Scene", "LogEvent", new[] { "userType", "custom" } },
        { "Space_Star_Collected", "Space.Star_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "Bollywood_Platform_Tapped", "Bollywood.Platform_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Zaruze_Jump", "Zaruze.Jump", "LogEvent", new[] { "userType", "custom" } },
        { "Director_Background_Selected", "Director.Background_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Building_Accessory_Selected", "Director.Building_Accessory_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Building_Paint", "Director.Building_Paint", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Building_Selected", "Director.Building_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Floor_RollUp", "Director.Floor_RollUp", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Floor_Selected", "Director.Floor_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Handle_Turned", "Director.Handle_Turned", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Next_Arrow_Tapped", "Director.Next_Arrow_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Director_Sky_Prop_Selected", "Director.Sky_Prop_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Director_Small_Prop_Selected", "Director.Small_Prop_Selected", "LogEvent", new[] { "result", "userType", "custom" } },
        { "FairyTale_Wish_Tapped", "FairyTale.Wish_Tapped", "LogEvent", new[] { "userType", "custom" } },
        { "Pirates_Cannonball_Tapped", "Pirates.Cannonball_Tapped", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Pirates_Rope_Swing_Tapped", "Pirates.Rope_Swing_Tapped", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Pirates_Trampoline_Tapped", "Pirates.Trampoline_Tapped", "LogEvent", new[] { "result", "userType", "custom" } },
        { "Space_Obstacle_Hit", "Space.Obstacle_Hit", "LogEvent", new[] { "userType", "custom" } },
        { "Space_Stardust_Collected", "Space.Stardust_Collected", "LogEvent", new[] { "userType", "custom" } },
        { "Minigame_Intro", " MiniGame_Intro ", "LogEvent", new[] { "custom" } },
        { "Minigame_Started", " MiniGame_Started ", "LogEvent", new[] { "userType", "custom" } },
        { "Minigame_Completed", " MiniGame_Completed ", "LogEvent", new[] { "userType", "custom" } },
        { "Announcementerror", " AnnouncementError ", "LogEvent", new[] { "custom" } },
        { "Announcementserved", " AnnouncementServed ", "LogEvent", new[] { "custom" } },
        { "Announcementtapped", " AnnouncementTapped ", "LogEvent", new[] { "custom" } },
        { "Nimbointro_Completed", " NimboIntro_Completed ", "LogEvent", new[] { "custom" } },
        { "Chartboostintrovideo", " ChartboostIntroVideo ", "LogEvent", new[] { "custom" } },
        { "Moreapps_Buttonserved", " MoreApps.ButtonServed ", "LogEvent", new[] { "custom" } },
        { "Moreapps_Buttontapped", " MoreApps.ButtonTapped ", "LogEvent", new[] { "custom" } },
        { "Moreapps_Pageexit", " MoreApps.PageExit ", "LogEvent", new[] { "custom" } },
        { "Moreapps_Pagetapped", " MoreApps.PageTapped ", "LogEvent", new[] { "custom" } },
        { "Moreapps_Pageview", " MoreApps.PageView ", "LogEvent", new[] { "custom" } },    };

    /// <summary>
    /// Field initialisers run before the constructor body, so the headless engine host already
    /// exists when the constructor registers the capturing service. Keep that order when adding
    /// setup here.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless();
    /// <summary>
    /// The instance the manager created, kept so that tests can read Sent after driving the static
    /// Telemetry class, which takes no service argument.
    /// </summary>
    readonly CapturingService m_Service;

    /// <summary>
    /// Registers the one service these tests listen on. It is created before any test body runs, so
    /// an operation invoked there finds a receiver, and Sent holds nothing but what the test itself
    /// caused.
    /// </summary>
    public TelemetryCatalogueTests()
    {
        m_Service = TelemetryServiceManager.CreateService<CapturingService>();
    }

    /// <summary>
    /// Releases the host after each case. xUnit calls this even when an assertion failed, so a
    /// broken row does not leave its host behind for the next one.
    /// </summary>
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Runs once per catalogue row and checks the operation twice: first as the table describes it,
    /// then as it arrives at the service. Checking both catches a table entry that reads correctly
    /// but is dispatched to another front operation or with other keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(CATALOGUE))]
    public void Each_operation_sends_its_event_with_its_keys_in_order_and_custom_true(string operation, string eventName, string front, string[] keys)
    {
        // The global:: prefix is required: inside the namespace Lumox.Tests.Telemetry the bare
        // name Telemetry means the namespace, not the class under test.
        Assert.True(global::Telemetry.TryGetOperation(operation, out var found));
        // The event name cannot be worked out from the operation name, which is why each row
        // spells out both. Room_Gift_Tapped becomes Room.Gift_Tapped, Timer_Zaruze_Start_Timer
        // becomes just Timer.Zaruze, and Minigame_Intro becomes MiniGame_Intro with a blank on
        // either side. The comparison is exact, so trimming those blanks in the table or in the
        // catalogue would fail the row.
        Assert.Equal(eventName, found.EventName);
        // Compared as text so that a catalogue row can hold a plain string, the same string
        // CapturingService records for the method that was called.
        Assert.Equal(front, found.Front.ToString());
        // The last key of each row is custom, which the caller does not supply, so it is cut off
        // before comparing. The keys result, userType, custom leave result and userType; a timer
        // row, with custom alone, leaves an empty array.
        Assert.Equal(keys[..^1], found.ParameterKeys);

        // Builds a different text for each key, such as result-value and userType-value, so that
        // two arguments passed on in the wrong order would show up in the value check below. A
        // timer row yields no arguments at all.
        string[] arguments = keys[..^1].Select(k => k + "-value").ToArray();
        // The result tells whether the name was known; what was actually sent is judged from the
        // service's record.
        Assert.True(global::Telemetry.Invoke(operation, arguments));
        // Fails on zero events as well as on two, so an operation that is sent twice is caught
        // here. The single entry is returned for the checks that follow.
        var sent = Assert.Single(m_Service.Sent);
        Assert.Equal(front, sent.Front);
        Assert.Equal(eventName, sent.Name);
        // Here the full row counts, custom included, and the order matters: the sequences are
        // compared position by position, and the captured copy was filled in the order in which
        // the sent dictionary enumerated its entries.
        Assert.Equal(keys, sent.Parameters.Keys);
        // The value for custom is the text True with a capital T, the way .NET writes a boolean,
        // and it comes last. For Room_Decoration_Moved the expected values are result-value,
        // userType-value, True.
        Assert.Equal(arguments.Append("True"), sent.Parameters.Values);
    }

    /// <summary>
    /// Guards the catalogue and the table against drifting apart. The theory above only visits
    /// names the catalogue knows, so an operation added to the table alone would go unnoticed
    /// without this test.
    /// </summary>
    [Fact]
    public void The_table_holds_the_110_operations_and_nothing_else()
    {
        // Takes the first column of each row, the operation name, in the order in which the rows
        // are written.
        var expected = CATALOGUE.Select(row => (string)row[0]).ToList();
        // Counting distinct names means a row pasted twice cannot make up for one that is missing.
        // Adding an operation means changing this number, the catalogue and the table together.
        Assert.Equal(110, expected.Distinct().Count());
        // Compares as sequences, so length and order must agree too: a new catalogue row belongs
        // at the same position as its entry in the table.
        Assert.Equal(expected, global::Telemetry.Operations.Select(o => o.OperationName));
        Assert.True(global::Telemetry.GeneratorVersion3);
    }

    /// <summary>
    /// The names are near misses: a real name with a suffix, one that shares the beginning
    /// Timer_Space with a real timer, and a real name in lower case. They show that the lookup
    /// needs the whole name and respects case. The empty string and null must be answered with
    /// false as well, not with an exception.
    /// </summary>
    [Theory]
    [InlineData("Space_Mansion_Button_Tapped_Extra")]
    [InlineData("Timer_Spaceship_Start_Timer")]
    [InlineData("room_gift_tapped")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_that_no_operation_bears_is_not_found_and_sends_nothing(string? name)
    {
        Assert.False(global::Telemetry.TryGetOperation(name, out _));
        // An argument is passed along to show that an unknown name is refused whatever comes with
        // it.
        Assert.False(global::Telemetry.Invoke(name, "Paid"));
        // The false result alone would not prove that nothing went out, so the capture list is
        // checked as well.
        Assert.Empty(m_Service.Sent);
    }

    /// <summary>
    /// Mixes generated-style method calls with one call by name and checks that both routes deliver
    /// the same kind of record. The five calls are later checked by position, so inserting or
    /// reordering one shifts the expected arrays and the indexes 3 and 4.
    /// </summary>
    [Fact]
    public void Direct_calls_match_the_table_and_a_missing_text_still_sends_its_key()
    {
        global::Telemetry.Room_Gift_Tapped("Paid");
        global::Telemetry.Timer_Zaruze_Start_Timer();
        global::Telemetry.Minigame_Started("Paid");
        // The first text, result, is null here while userType is given, so the event must keep
        // both keys instead of dropping the empty one.
        global::Telemetry.Pirates_Cannonball_Tapped(null, "Paid");
        // No arguments are given although this operation takes name and userType. The call still
        // counts as successful, and both missing texts arrive as null.
        Assert.True(global::Telemetry.Invoke("Director_MovieModeUnlocked"));

        // The second entry is the timer call, which goes through StartTimedEvent; the other four
        // are ordinary log events.
        Assert.Equal(new[] { "LogEvent", "StartTimedEvent", "LogEvent", "LogEvent", "LogEvent" }, m_Service.Sent.Select(s => s.Front));
        Assert.Equal(new[] { "Room.Gift_Tapped", "Timer.Zaruze", " MiniGame_Started ", "Pirates.Cannonball_Tapped", "Director.MovieModeUnlocked" },
            m_Service.Sent.Select(s => s.Name));
        // Index 3 is the cannonball call. Comparing dictionaries checks keys and values but not
        // their order, which the theory covers for complete arguments.
        Assert.Equal(new Dictionary<string, string?> { ["result"] = null, ["userType"] = "Paid", ["custom"] = "True" }, m_Service.Sent[3].Parameters);
        // Index 4 is the call by name without arguments: name and userType are present with null,
        // and custom is still True.
        Assert.Equal(new Dictionary<string, string?> { ["name"] = null, ["userType"] = null, ["custom"] = "True" }, m_Service.Sent[4].Parameters);
    }

    /// <summary>Records the front operation, name and a copy of the parameters of everything that reaches it.</summary>
    public sealed class CapturingService : TelemetryService
    {
        /// <summary>
        /// One list for all three event methods keeps the overall order of arrival. The values are
        /// nullable because a missing text is sent as a null value under its key.
        /// </summary>
        public readonly List<(string Front, string Name, Dictionary<string, string?> Parameters)> Sent = new();

        public override string Name => "Capture";

        /// <summary>
        /// Copies the dictionary at the moment of the call, so later changes by the sender cannot
        /// alter what was recorded. A null dictionary is stored as an empty one, which means a test
        /// cannot tell the two apart from Sent.
        /// </summary>
        void Add(string front, string name, Dictionary<string, string>? parameters) =>
            Sent.Add((front, name, parameters is null ? new() : parameters.ToDictionary(p => p.Key, p => (string?)p.Value)));

        /// <summary>
        /// Each event method passes its own name as the front operation, spelled as in the
        /// catalogue's third column; renaming one side alone breaks the comparison.
        /// </summary>
        public override void LogEvent(string eventName, Dictionary<string, string>? parameters) => Add("LogEvent", eventName, parameters);
        public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) => Add("StartTimedEvent", eventName, parameters);
        public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) => Add("EndTimedEvent", eventName, parameters);
        /// <summary>
        /// Accepts every name, so this service itself never gives a reason for an event to be
        /// missing from Sent.
        /// </summary>
        public override bool CanLogEvent(string eventName) => true;
        /// <summary>
        /// User properties are ignored from here on, so calls that set them cannot add entries that
        /// would upset the check for a single event.
        /// </summary>
        public override void RemoveUserProperty(string key) { }
        public override void SetUserProperty(string key, string value) { }
        public override void AddUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void AppendUserProperty(string key, Dictionary<string, string>? parameters) { }
        public override void UpdateUserProperties() { }
    }
}
