/*
 * Turns each game event into a dictionary of strings and hands it to NimboTelemetry as a plain,
 * timer-start or timer-end event. Callers can use the typed methods directly, or go through
 * Invoke, which looks up a table row by operation name and runs it; the row's delegate calls the
 * same typed method, so both routes build the same payload. The row also repeats the event name,
 * the kind and the argument keys as data, so a method and its row must be edited together. Both
 * tables are built once, the name index from the array, and hold no per-call state.
 */
using System.Collections.Frozen;
using Lumox.Engine;
using NimboWorks.Telemetry;

/// <summary>
/// The game's event catalogue: one operation per event, each sending "custom" = "True" and its arguments in a
/// fixed key order; also found by operation name through <see cref="Operations"/>.
/// </summary>
public static class Telemetry
{
    /// <summary>
    /// Methods and table rows both use these constants, so the keys sent and the keys a row lists
    /// cannot drift apart by spelling. Being public constants, their values are compiled into other
    /// assemblies that use them, which need a rebuild after a change.
    /// </summary>
    public const string RESULT_KEY = "result";
    /// <summary>
    /// Sent only by the six MovieModeUnlocked operations, where it takes the first argument slot
    /// that the other two-argument operations give to the result.
    /// </summary>
    public const string NAME_KEY = "name";
    /// <summary>
    /// Where an operation takes a user type it is the last argument, at index 0 or 1 depending on
    /// whether a result or name precedes it.
    /// </summary>
    public const string USER_TYPE_KEY = "userType";
    /// <summary>
    /// Added last in each dictionary but left out of the rows' argument keys, because callers do
    /// not supply it. A row listing no keys therefore still sends one entry.
    /// </summary>
    public const string CUSTOM_KEY = "custom";
    /// <summary>
    /// Text rather than a bool, because the dictionaries hold only strings.
    /// </summary>
    public const string CUSTOM_VALUE = "True";

    public static readonly bool GeneratorVersion3 = true;

    /// <summary>
    /// Sends an event that is complete in one call. Rows for operations that use this helper carry
    /// eTelemetryFront.LogEvent, so moving a method to another helper means changing that value
    /// too.
    /// </summary>
    static void Log(string eventName, Dictionary<string, string> parameters) => NimboTelemetry.LogEvent(eventName, parameters, false);

    /// <summary>
    /// Only the _Start_Timer operations come here. Nothing in this class remembers that a timer was
    /// started, so pairing a start with its end is left to the callers and NimboTelemetry.
    /// </summary>
    static void Start(string eventName, Dictionary<string, string> parameters) => NimboTelemetry.StartTimedEvent(eventName, parameters, false);

    /// <summary>
    /// Takes the same event name as the matching start; a name that differs by one character would
    /// refer to another event.
    /// </summary>
    static void End(string eventName, Dictionary<string, string> parameters) => NimboTelemetry.EndTimedEvent(eventName, parameters, false);

    /// <summary>A missing argument reads as no text, so its key is still sent.</summary>
    static string? Arg(IReadOnlyList<string?> arguments, int index) => arguments is not null && index < arguments.Count ? arguments[index] : null;

    /// <summary>Finds an operation by its exact name.</summary>
    public static bool TryGetOperation(string? operationName, out sTelemetryOperation operation)
    {
        // The null test comes first because looking up a null key in the dictionary throws.
        // Matching is ordinal: "Zaruze_Jump" is found, while "zaruze_jump" and the event name
        // "Zaruze.Jump" are not.
        if (operationName is not null && m_OperationsByName.TryGetValue(operationName, out operation)) return true;
        // A miss still has to assign the out parameter; callers must go by the return value, since
        // the default is no entry of the catalogue.
        operation = default;
        return false;
    }

    /// <summary>Runs the named operation with its arguments in parameter order; false (nothing sent) when there is none.</summary>
    public static bool Invoke(string? operationName, params string?[] arguments)
    {
        // Invoke("Room_Decorated_All", "a") finds the row, whose delegate reads index 0 as "a" and
        // index 1 as null, so the result is "a", the user type is null and "custom" is still
        // "True". Extra arguments are ignored, as a delegate reads only the indexes its method
        // needs.
        if (!TryGetOperation(operationName, out var operation)) return false;
        // Passing a bare null for the params argument gives a null array rather than an array
        // holding one null, so an empty array takes its place before the operation runs.
        operation.Invoke(arguments ?? Array.Empty<string?>());
        // True means the operation was found and run, not that the event was delivered anywhere.
        return true;
    }

    /// <summary>
    /// The event name is the bare "MansionSection", without the "Timer." prefix the other eight
    /// timers use; the suffix of the operation name is not sent.
    /// </summary>
    public static void MansionSection_Start_Timer() =>
        Start("MansionSection", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Start and end send one event name, so only the operation name and the kind tell their rows
    /// apart; this is why lookup goes by operation name.
    /// </summary>
    public static void MansionSection_End_Timer() =>
        End("MansionSection", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// For the Timer_ operations the event name is the operation name without its "_Start_Timer" or
    /// "_End_Timer" suffix and with the underscore turned into a dot: "Timer_Bollywood_Start_Timer"
    /// sends "Timer.Bollywood".
    /// </summary>
    public static void Timer_Bollywood_Start_Timer() =>
        Start("Timer.Bollywood", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// No duration is passed; the call carries just the fixed entry, so any timing has to be worked
    /// out by what receives the start and the end.
    /// </summary>
    public static void Timer_Bollywood_End_Timer() =>
        End("Timer.Bollywood", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Sends an event name distinct from the other timers, so the call that ends it must be the
    /// Zaruze one too.
    /// </summary>
    public static void Timer_Zaruze_Start_Timer() =>
        Start("Timer.Zaruze", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Must repeat "Timer.Zaruze" exactly as the start spells it, including case, since this class
    /// passes names on unchanged.
    /// </summary>
    public static void Timer_Zaruze_End_Timer() =>
        End("Timer.Zaruze", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Separate from the Director_ events further down: those send "Director." names, this one
    /// "Timer.Director".
    /// </summary>
    public static void Timer_Director_Start_Timer() =>
        Start("Timer.Director", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Goes through End rather than Log, and its row says EndTimedEvent; the two must agree for
    /// code that reads the table.
    /// </summary>
    public static void Timer_Director_End_Timer() =>
        End("Timer.Director", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Timer_FairyTale_Start_Timer() =>
        Start("Timer.FairyTale", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Timer_FairyTale_End_Timer() =>
        End("Timer.FairyTale", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Calling it twice sends two starts, as no check is made here for one already running.
    /// </summary>
    public static void Timer_Pirates_Start_Timer() =>
        Start("Timer.Pirates", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Can be called without an earlier start; the call is still forwarded, as this class keeps no
    /// timer state.
    /// </summary>
    public static void Timer_Pirates_End_Timer() =>
        End("Timer.Pirates", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Takes no user type, unlike the "Space." events, so this payload alone does not show which
    /// type of user was timed.
    /// </summary>
    public static void Timer_Space_Start_Timer() =>
        Start("Timer.Space", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// An Invoke call that passes arguments ends the timer just the same; the row's delegate
    /// ignores them.
    /// </summary>
    public static void Timer_Space_End_Timer() =>
        End("Timer.Space", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// DressingRoom has a timer and its own tap and selection events, but none of the movie-mode
    /// events the six themes have.
    /// </summary>
    public static void Timer_DressingRoom_Start_Timer() =>
        Start("Timer.DressingRoom", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Room_DressingRoom_Button_Tapped and DressingRoom_BackButton_Tapped go through Log and send
    /// no timer event, so this call has to be made as well.
    /// </summary>
    public static void Timer_DressingRoom_End_Timer() =>
        End("Timer.DressingRoom", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The only events with "PetRoom" in their name are this start and its end; the pet moves and
    /// scalings belong to the "Room." group.
    /// </summary>
    public static void Timer_PetRoom_Start_Timer() =>
        Start("Timer.PetRoom", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Last of the nine timer pairs; from here on the operations send through Log.
    /// </summary>
    public static void Timer_PetRoom_End_Timer() =>
        End("Timer.PetRoom", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Argument order is result, then user type, in the method and its row alike. Both are strings,
    /// so swapping them compiles and files each value under the other's key.
    /// </summary>
    public static void Room_Decorated_All(string? result, string? userType) =>
        Log("Room.Decorated_All", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The null-forgiving operators only quiet the compiler: a null result is stored as a null
    /// value under its key, which a dictionary allows.
    /// </summary>
    public static void Room_Decoration_Moved(string? result, string? userType) =>
        Log("Room.Decoration_Moved", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Only the first underscore of the operation name becomes a dot, giving
    /// "Room.Decoration_Placed" and not "Room.Decoration.Placed".
    /// </summary>
    public static void Room_Decoration_Placed(string? result, string? userType) =>
        Log("Room.Decoration_Placed", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The result is free text; no set of allowed values is checked in this class.
    /// </summary>
    public static void Room_Decoration_Scaled(string? result, string? userType) =>
        Log("Room.Decoration_Scaled", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Shares its keys with the decoration events, so the event name is what shows that a pet was
    /// moved.
    /// </summary>
    public static void Room_Pet_Moved(string? result, string? userType) =>
        Log("Room.Pet_Moved", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// There is no separate entry for the scale; anything the caller wants to say about it must
    /// travel in the result.
    /// </summary>
    public static void Room_Pet_Scaled(string? result, string? userType) =>
        Log("Room.Pet_Scaled", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Carries a result, while the two Room events after it do not; callers by name must therefore
    /// put the user type at index 1 here and at index 0 there.
    /// </summary>
    public static void Room_DressingRoom_Button_Tapped(string? result, string? userType) =>
        Log("Room.DressingRoom_Button_Tapped", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// One of seven operations ending in _Mansion_Button_Tapped; they send the same keys, so the
    /// prefix is what tells them apart.
    /// </summary>
    public static void Room_Mansion_Button_Tapped(string? userType) =>
        Log("Room.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Invoked by name with a result first, it would send that result as the user type, since index
    /// 0 is the user type here.
    /// </summary>
    public static void Room_Gift_Tapped(string? userType) =>
        Log("Room.Gift_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Belongs to the "DressingRoom." group, not to "Room.", although it takes the same two
    /// arguments as several Room events.
    /// </summary>
    public static void DressingRoom_Item_Selected(string? result, string? userType) =>
        Log("DressingRoom.Item_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Has no result, so the two "DressingRoom." events do not share one argument layout.
    /// </summary>
    public static void DressingRoom_BackButton_Tapped(string? userType) =>
        Log("DressingRoom.BackButton_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Takes nothing from the caller and keeps no memory of earlier calls, so sending it once per
    /// completion is up to the caller.
    /// </summary>
    public static void Game_Entire_Game_Completed() =>
        Log("Game.Entire_Game_Completed", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Independent of Game_Entire_Game_Completed: neither call sends the other's event.
    /// </summary>
    public static void Game_Free_Events_Completed() =>
        Log("Game.Free_Events_Completed", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The only operation that sends a result without a user type.
    /// </summary>
    public static void Permissions_Tapped(string? result) =>
        Log("Permissions.Tapped", new() { [RESULT_KEY] = result!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Sends no result, unlike Permissions.Tapped, so the event name alone carries the meaning.
    /// </summary>
    public static void Permissions_RefusePermissionsMessageTapped() =>
        Log("Permissions.RefusePermissionsMessageTapped", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The four Settings events take no arguments and differ only in name, so a copied line that
    /// keeps the old name would be counted as the other item.
    /// </summary>
    public static void Settings_Credits_Tapped() =>
        Log("Settings.Credits_Tapped", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Invoke("Settings_Help_Tapped") with no further arguments gives the operation an empty array,
    /// which suits a row that reads none.
    /// </summary>
    public static void Settings_Help_Tapped() =>
        Log("Settings.Help_Tapped", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Settings_Marketing_Tapped() =>
        Log("Settings.Marketing_Tapped", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The repeated word is group and then item: the first becomes the prefix before the dot, the
    /// second stays after it.
    /// </summary>
    public static void Settings_Settings_Tapped() =>
        Log("Settings.Settings_Tapped", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Starts the first of six blocks that each hold the same seven events for one theme. The
    /// blocks match apart from the prefix, so a change to the payload of one should be weighed for
    /// all six, and for their rows.
    /// </summary>
    public static void Bollywood_Mansion_Button_Tapped(string? userType) =>
        Log("Bollywood.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Bollywood_MovieMode_NextTapped(string? userType) =>
        Log("Bollywood.MovieMode_NextTapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Saving and taking a photo are separate events, and neither call sends the other.
    /// </summary>
    public static void Bollywood_MovieMode_PhotoSaved(string? userType) =>
        Log("Bollywood.MovieMode_PhotoSaved", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Bollywood_MovieMode_PhotoTaken(string? userType) =>
        Log("Bollywood.MovieMode_PhotoTaken", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The one event in the block with two arguments: name first, under "name" and not "result",
    /// then user type. It also has no underscore after MovieMode, so an operation name built on the
    /// pattern of its neighbours would not be found.
    /// </summary>
    public static void Bollywood_MovieModeUnlocked(string? name, string? userType) =>
        Log("Bollywood.MovieModeUnlocked", new() { [NAME_KEY] = name!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Bollywood_Payoff_Scene(string? userType) =>
        Log("Bollywood.Payoff_Scene", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Bollywood_Star_Collected(string? userType) =>
        Log("Bollywood.Star_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Same seven operations as the Bollywood block, with "Zaruze." as the prefix; the method, the
    /// event name and the row must all carry it.
    /// </summary>
    public static void Zaruze_Mansion_Button_Tapped(string? userType) =>
        Log("Zaruze.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Zaruze_MovieMode_NextTapped(string? userType) =>
        Log("Zaruze.MovieMode_NextTapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Zaruze_MovieMode_PhotoSaved(string? userType) =>
        Log("Zaruze.MovieMode_PhotoSaved", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Zaruze_MovieMode_PhotoTaken(string? userType) =>
        Log("Zaruze.MovieMode_PhotoTaken", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// By name, index 0 is the name and index 1 the user type; passing the user type alone would
    /// file it under "name".
    /// </summary>
    public static void Zaruze_MovieModeUnlocked(string? name, string? userType) =>
        Log("Zaruze.MovieModeUnlocked", new() { [NAME_KEY] = name!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Zaruze_Payoff_Scene(string? userType) =>
        Log("Zaruze.Payoff_Scene", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Zaruze_Star_Collected(string? userType) =>
        Log("Zaruze.Star_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// This block holds only Director's share of the common events; ten more that no other theme
    /// has follow further down.
    /// </summary>
    public static void Director_Mansion_Button_Tapped(string? userType) =>
        Log("Director.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_MovieMode_NextTapped(string? userType) =>
        Log("Director.MovieMode_NextTapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_MovieMode_PhotoSaved(string? userType) =>
        Log("Director.MovieMode_PhotoSaved", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_MovieMode_PhotoTaken(string? userType) =>
        Log("Director.MovieMode_PhotoTaken", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The row must list the name key before the user type key, in the order its delegate reads the
    /// arguments.
    /// </summary>
    public static void Director_MovieModeUnlocked(string? name, string? userType) =>
        Log("Director.MovieModeUnlocked", new() { [NAME_KEY] = name!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Payoff_Scene(string? userType) =>
        Log("Director.Payoff_Scene", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Star_Collected(string? userType) =>
        Log("Director.Star_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The prefix is "FairyTale." with no separator between the two words, matching the spelling in
    /// "Timer.FairyTale".
    /// </summary>
    public static void FairyTale_Mansion_Button_Tapped(string? userType) =>
        Log("FairyTale.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void FairyTale_MovieMode_NextTapped(string? userType) =>
        Log("FairyTale.MovieMode_NextTapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void FairyTale_MovieMode_PhotoSaved(string? userType) =>
        Log("FairyTale.MovieMode_PhotoSaved", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void FairyTale_MovieMode_PhotoTaken(string? userType) =>
        Log("FairyTale.MovieMode_PhotoTaken", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void FairyTale_MovieModeUnlocked(string? name, string? userType) =>
        Log("FairyTale.MovieModeUnlocked", new() { [NAME_KEY] = name!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void FairyTale_Payoff_Scene(string? userType) =>
        Log("FairyTale.Payoff_Scene", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Sends one event per call with no quantity, so several stars need several calls.
    /// </summary>
    public static void FairyTale_Star_Collected(string? userType) =>
        Log("FairyTale.Star_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_Mansion_Button_Tapped(string? userType) =>
        Log("Pirates.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_MovieMode_NextTapped(string? userType) =>
        Log("Pirates.MovieMode_NextTapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_MovieMode_PhotoSaved(string? userType) =>
        Log("Pirates.MovieMode_PhotoSaved", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_MovieMode_PhotoTaken(string? userType) =>
        Log("Pirates.MovieMode_PhotoTaken", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Unlike the Pirates events further down, its first argument goes under "name" and not
    /// "result", so the two layouts are not interchangeable.
    /// </summary>
    public static void Pirates_MovieModeUnlocked(string? name, string? userType) =>
        Log("Pirates.MovieModeUnlocked", new() { [NAME_KEY] = name!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_Payoff_Scene(string? userType) =>
        Log("Pirates.Payoff_Scene", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_Star_Collected(string? userType) =>
        Log("Pirates.Star_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Last of the six blocks; a new theme would need these seven methods, their rows and, to be
    /// timed, a start and end pair.
    /// </summary>
    public static void Space_Mansion_Button_Tapped(string? userType) =>
        Log("Space.Mansion_Button_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Space_MovieMode_NextTapped(string? userType) =>
        Log("Space.MovieMode_NextTapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Space_MovieMode_PhotoSaved(string? userType) =>
        Log("Space.MovieMode_PhotoSaved", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Space_MovieMode_PhotoTaken(string? userType) =>
        Log("Space.MovieMode_PhotoTaken", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Space_MovieModeUnlocked(string? name, string? userType) =>
        Log("Space.MovieModeUnlocked", new() { [NAME_KEY] = name!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Space_Payoff_Scene(string? userType) =>
        Log("Space.Payoff_Scene", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Distinct from Space_Stardust_Collected below, whose name differs by a few letters and which
    /// takes the same argument.
    /// </summary>
    public static void Space_Star_Collected(string? userType) =>
        Log("Space.Star_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// From here come events particular to one theme, with no matching operation in the other
    /// themes.
    /// </summary>
    public static void Bollywood_Platform_Tapped(string? userType) =>
        Log("Bollywood.Platform_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Zaruze_Jump(string? userType) =>
        Log("Zaruze.Jump", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Nine of the ten extra Director events take a result and a user type;
    /// Director_Next_Arrow_Tapped is the exception.
    /// </summary>
    public static void Director_Background_Selected(string? result, string? userType) =>
        Log("Director.Background_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Building_Accessory_Selected(string? result, string? userType) =>
        Log("Director.Building_Accessory_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Building_Paint(string? result, string? userType) =>
        Log("Director.Building_Paint", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Building_Selected(string? result, string? userType) =>
        Log("Director.Building_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Floor_RollUp(string? result, string? userType) =>
        Log("Director.Floor_RollUp", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Floor_Selected(string? result, string? userType) =>
        Log("Director.Floor_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Handle_Turned(string? result, string? userType) =>
        Log("Director.Handle_Turned", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Index 0 is the user type here, whereas for the Director events on either side index 0 is the
    /// result.
    /// </summary>
    public static void Director_Next_Arrow_Tapped(string? userType) =>
        Log("Director.Next_Arrow_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Sky_Prop_Selected(string? result, string? userType) =>
        Log("Director.Sky_Prop_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Director_Small_Prop_Selected(string? result, string? userType) =>
        Log("Director.Small_Prop_Selected", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// FairyTale's single extra event; it takes the user type alone.
    /// </summary>
    public static void FairyTale_Wish_Tapped(string? userType) =>
        Log("FairyTale.Wish_Tapped", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// All three extra Pirates events pass a result first and then the user type.
    /// </summary>
    public static void Pirates_Cannonball_Tapped(string? result, string? userType) =>
        Log("Pirates.Cannonball_Tapped", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_Rope_Swing_Tapped(string? result, string? userType) =>
        Log("Pirates.Rope_Swing_Tapped", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Pirates_Trampoline_Tapped(string? result, string? userType) =>
        Log("Pirates.Trampoline_Tapped", new() { [RESULT_KEY] = result!, [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Each call sends one event, with no counting or grouping in this class, so frequent hits mean
    /// as many calls to NimboTelemetry.
    /// </summary>
    public static void Space_Obstacle_Hit(string? userType) =>
        Log("Space.Obstacle_Hit", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Space_Stardust_Collected(string? userType) =>
        Log("Space.Stardust_Collected", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// From here to the last method the event names have a space at each side, repeated exactly in
    /// the rows. Trimming one copy alone would make the catalogue list a different name from the
    /// one sent.
    /// </summary>
    public static void Minigame_Intro() =>
        Log(" MiniGame_Intro ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The operation name is spelt "Minigame" and the event "MiniGame"; since lookup is
    /// case-sensitive, Invoke needs the first form.
    /// </summary>
    public static void Minigame_Started(string? userType) =>
        Log(" MiniGame_Started ", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Minigame_Completed(string? userType) =>
        Log(" MiniGame_Completed ", new() { [USER_TYPE_KEY] = userType!, [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Operation and event names are cased differently here, so one cannot be built from the other
    /// just by adding or trimming spaces.
    /// </summary>
    public static void Announcementerror() =>
        Log(" AnnouncementError ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Announcementserved() =>
        Log(" AnnouncementServed ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Announcementtapped() =>
        Log(" AnnouncementTapped ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// The underscore is kept in this event name; among the names with spaces around them, only the
    /// MoreApps ones contain a dot.
    /// </summary>
    public static void Nimbointro_Completed() =>
        Log(" NimboIntro_Completed ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Chartboostintrovideo() =>
        Log(" ChartboostIntroVideo ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// For the MoreApps events the underscore does become a dot: "Moreapps_Buttonserved" sends "
    /// MoreApps.ButtonServed ".
    /// </summary>
    public static void Moreapps_Buttonserved() =>
        Log(" MoreApps.ButtonServed ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Moreapps_Buttontapped() =>
        Log(" MoreApps.ButtonTapped ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Moreapps_Pageexit() =>
        Log(" MoreApps.PageExit ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    public static void Moreapps_Pagetapped() =>
        Log(" MoreApps.PageTapped ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Last method and last row: methods and table keep one order, which makes a missing row easier
    /// to spot.
    /// </summary>
    public static void Moreapps_Pageview() =>
        Log(" MoreApps.PageView ", new() { [CUSTOM_KEY] = CUSTOM_VALUE });

    /// <summary>
    /// Holds one row per operation: operation name, event name, kind, argument keys, and a delegate
    /// calling the method above. Event name, kind and keys describe the event to code that reads
    /// the catalogue; the payload itself comes from the method, so a mismatch would not show in
    /// what is sent. A row's key list must match the indexes its delegate reads, for example result
    /// at 0 and user type at 1. The field has to stay above m_OperationsByName, because static
    /// fields are initialised in textual order and the index is built from this array.
    /// </summary>
    [ProcessWide("a read-only table")]
    static readonly sTelemetryOperation[] m_Operations =
    [
        new("MansionSection_Start_Timer", "MansionSection", eTelemetryFront.StartTimedEvent, [], a => MansionSection_Start_Timer()),
        new("MansionSection_End_Timer", "MansionSection", eTelemetryFront.EndTimedEvent, [], a => MansionSection_End_Timer()),
        new("Timer_Bollywood_Start_Timer", "Timer.Bollywood", eTelemetryFront.StartTimedEvent, [], a => Timer_Bollywood_Start_Timer()),
        new("Timer_Bollywood_End_Timer", "Timer.Bollywood", eTelemetryFront.EndTimedEvent, [], a => Timer_Bollywood_End_Timer()),
        new("Timer_Zaruze_Start_Timer", "Timer.Zaruze", eTelemetryFront.StartTimedEvent, [], a => Timer_Zaruze_Start_Timer()),
        new("Timer_Zaruze_End_Timer", "Timer.Zaruze", eTelemetryFront.EndTimedEvent, [], a => Timer_Zaruze_End_Timer()),
        new("Timer_Director_Start_Timer", "Timer.Director", eTelemetryFront.StartTimedEvent, [], a => Timer_Director_Start_Timer()),
        new("Timer_Director_End_Timer", "Timer.Director", eTelemetryFront.EndTimedEvent, [], a => Timer_Director_End_Timer()),
        new("Timer_FairyTale_Start_Timer", "Timer.FairyTale", eTelemetryFront.StartTimedEvent, [], a => Timer_FairyTale_Start_Timer()),
        new("Timer_FairyTale_End_Timer", "Timer.FairyTale", eTelemetryFront.EndTimedEvent, [], a => Timer_FairyTale_End_Timer()),
        new("Timer_Pirates_Start_Timer", "Timer.Pirates", eTelemetryFront.StartTimedEvent, [], a => Timer_Pirates_Start_Timer()),
        new("Timer_Pirates_End_Timer", "Timer.Pirates", eTelemetryFront.EndTimedEvent, [], a => Timer_Pirates_End_Timer()),
        new("Timer_Space_Start_Timer", "Timer.Space", eTelemetryFront.StartTimedEvent, [], a => Timer_Space_Start_Timer()),
        new("Timer_Space_End_Timer", "Timer.Space", eTelemetryFront.EndTimedEvent, [], a => Timer_Space_End_Timer()),
        new("Timer_DressingRoom_Start_Timer", "Timer.DressingRoom", eTelemetryFront.StartTimedEvent, [], a => Timer_DressingRoom_Start_Timer()),
        new("Timer_DressingRoom_End_Timer", "Timer.DressingRoom", eTelemetryFront.EndTimedEvent, [], a => Timer_DressingRoom_End_Timer()),
        new("Timer_PetRoom_Start_Timer", "Timer.PetRoom", eTelemetryFront.StartTimedEvent, [], a => Timer_PetRoom_Start_Timer()),
        new("Timer_PetRoom_End_Timer", "Timer.PetRoom", eTelemetryFront.EndTimedEvent, [], a => Timer_PetRoom_End_Timer()),
        new("Room_Decorated_All", "Room.Decorated_All", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_Decorated_All(Arg(a, 0), Arg(a, 1))),
        new("Room_Decoration_Moved", "Room.Decoration_Moved", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_Decoration_Moved(Arg(a, 0), Arg(a, 1))),
        new("Room_Decoration_Placed", "Room.Decoration_Placed", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_Decoration_Placed(Arg(a, 0), Arg(a, 1))),
        new("Room_Decoration_Scaled", "Room.Decoration_Scaled", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_Decoration_Scaled(Arg(a, 0), Arg(a, 1))),
        new("Room_Pet_Moved", "Room.Pet_Moved", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_Pet_Moved(Arg(a, 0), Arg(a, 1))),
        new("Room_Pet_Scaled", "Room.Pet_Scaled", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_Pet_Scaled(Arg(a, 0), Arg(a, 1))),
        new("Room_DressingRoom_Button_Tapped", "Room.DressingRoom_Button_Tapped", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Room_DressingRoom_Button_Tapped(Arg(a, 0), Arg(a, 1))),
        new("Room_Mansion_Button_Tapped", "Room.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Room_Mansion_Button_Tapped(Arg(a, 0))),
        new("Room_Gift_Tapped", "Room.Gift_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Room_Gift_Tapped(Arg(a, 0))),
        new("DressingRoom_Item_Selected", "DressingRoom.Item_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => DressingRoom_Item_Selected(Arg(a, 0), Arg(a, 1))),
        new("DressingRoom_BackButton_Tapped", "DressingRoom.BackButton_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => DressingRoom_BackButton_Tapped(Arg(a, 0))),
        new("Game_Entire_Game_Completed", "Game.Entire_Game_Completed", eTelemetryFront.LogEvent, [], a => Game_Entire_Game_Completed()),
        new("Game_Free_Events_Completed", "Game.Free_Events_Completed", eTelemetryFront.LogEvent, [], a => Game_Free_Events_Completed()),
        new("Permissions_Tapped", "Permissions.Tapped", eTelemetryFront.LogEvent, [RESULT_KEY], a => Permissions_Tapped(Arg(a, 0))),
        new("Permissions_RefusePermissionsMessageTapped", "Permissions.RefusePermissionsMessageTapped", eTelemetryFront.LogEvent, [], a => Permissions_RefusePermissionsMessageTapped()),
        new("Settings_Credits_Tapped", "Settings.Credits_Tapped", eTelemetryFront.LogEvent, [], a => Settings_Credits_Tapped()),
        new("Settings_Help_Tapped", "Settings.Help_Tapped", eTelemetryFront.LogEvent, [], a => Settings_Help_Tapped()),
        new("Settings_Marketing_Tapped", "Settings.Marketing_Tapped", eTelemetryFront.LogEvent, [], a => Settings_Marketing_Tapped()),
        new("Settings_Settings_Tapped", "Settings.Settings_Tapped", eTelemetryFront.LogEvent, [], a => Settings_Settings_Tapped()),
        new("Bollywood_Mansion_Button_Tapped", "Bollywood.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_Mansion_Button_Tapped(Arg(a, 0))),
        new("Bollywood_MovieMode_NextTapped", "Bollywood.MovieMode_NextTapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_MovieMode_NextTapped(Arg(a, 0))),
        new("Bollywood_MovieMode_PhotoSaved", "Bollywood.MovieMode_PhotoSaved", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_MovieMode_PhotoSaved(Arg(a, 0))),
        new("Bollywood_MovieMode_PhotoTaken", "Bollywood.MovieMode_PhotoTaken", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_MovieMode_PhotoTaken(Arg(a, 0))),
        new("Bollywood_MovieModeUnlocked", "Bollywood.MovieModeUnlocked", eTelemetryFront.LogEvent, [NAME_KEY, USER_TYPE_KEY], a => Bollywood_MovieModeUnlocked(Arg(a, 0), Arg(a, 1))),
        new("Bollywood_Payoff_Scene", "Bollywood.Payoff_Scene", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_Payoff_Scene(Arg(a, 0))),
        new("Bollywood_Star_Collected", "Bollywood.Star_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_Star_Collected(Arg(a, 0))),
        new("Zaruze_Mansion_Button_Tapped", "Zaruze.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_Mansion_Button_Tapped(Arg(a, 0))),
        new("Zaruze_MovieMode_NextTapped", "Zaruze.MovieMode_NextTapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_MovieMode_NextTapped(Arg(a, 0))),
        new("Zaruze_MovieMode_PhotoSaved", "Zaruze.MovieMode_PhotoSaved", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_MovieMode_PhotoSaved(Arg(a, 0))),
        new("Zaruze_MovieMode_PhotoTaken", "Zaruze.MovieMode_PhotoTaken", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_MovieMode_PhotoTaken(Arg(a, 0))),
        new("Zaruze_MovieModeUnlocked", "Zaruze.MovieModeUnlocked", eTelemetryFront.LogEvent, [NAME_KEY, USER_TYPE_KEY], a => Zaruze_MovieModeUnlocked(Arg(a, 0), Arg(a, 1))),
        new("Zaruze_Payoff_Scene", "Zaruze.Payoff_Scene", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_Payoff_Scene(Arg(a, 0))),
        new("Zaruze_Star_Collected", "Zaruze.Star_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_Star_Collected(Arg(a, 0))),
        new("Director_Mansion_Button_Tapped", "Director.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_Mansion_Button_Tapped(Arg(a, 0))),
        new("Director_MovieMode_NextTapped", "Director.MovieMode_NextTapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_MovieMode_NextTapped(Arg(a, 0))),
        new("Director_MovieMode_PhotoSaved", "Director.MovieMode_PhotoSaved", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_MovieMode_PhotoSaved(Arg(a, 0))),
        new("Director_MovieMode_PhotoTaken", "Director.MovieMode_PhotoTaken", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_MovieMode_PhotoTaken(Arg(a, 0))),
        new("Director_MovieModeUnlocked", "Director.MovieModeUnlocked", eTelemetryFront.LogEvent, [NAME_KEY, USER_TYPE_KEY], a => Director_MovieModeUnlocked(Arg(a, 0), Arg(a, 1))),
        new("Director_Payoff_Scene", "Director.Payoff_Scene", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_Payoff_Scene(Arg(a, 0))),
        new("Director_Star_Collected", "Director.Star_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_Star_Collected(Arg(a, 0))),
        new("FairyTale_Mansion_Button_Tapped", "FairyTale.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_Mansion_Button_Tapped(Arg(a, 0))),
        new("FairyTale_MovieMode_NextTapped", "FairyTale.MovieMode_NextTapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_MovieMode_NextTapped(Arg(a, 0))),
        new("FairyTale_MovieMode_PhotoSaved", "FairyTale.MovieMode_PhotoSaved", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_MovieMode_PhotoSaved(Arg(a, 0))),
        new("FairyTale_MovieMode_PhotoTaken", "FairyTale.MovieMode_PhotoTaken", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_MovieMode_PhotoTaken(Arg(a, 0))),
        new("FairyTale_MovieModeUnlocked", "FairyTale.MovieModeUnlocked", eTelemetryFront.LogEvent, [NAME_KEY, USER_TYPE_KEY], a => FairyTale_MovieModeUnlocked(Arg(a, 0), Arg(a, 1))),
        new("FairyTale_Payoff_Scene", "FairyTale.Payoff_Scene", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_Payoff_Scene(Arg(a, 0))),
        new("FairyTale_Star_Collected", "FairyTale.Star_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_Star_Collected(Arg(a, 0))),
        new("Pirates_Mansion_Button_Tapped", "Pirates.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Pirates_Mansion_Button_Tapped(Arg(a, 0))),
        new("Pirates_MovieMode_NextTapped", "Pirates.MovieMode_NextTapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Pirates_MovieMode_NextTapped(Arg(a, 0))),
        new("Pirates_MovieMode_PhotoSaved", "Pirates.MovieMode_PhotoSaved", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Pirates_MovieMode_PhotoSaved(Arg(a, 0))),
        new("Pirates_MovieMode_PhotoTaken", "Pirates.MovieMode_PhotoTaken", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Pirates_MovieMode_PhotoTaken(Arg(a, 0))),
        new("Pirates_MovieModeUnlocked", "Pirates.MovieModeUnlocked", eTelemetryFront.LogEvent, [NAME_KEY, USER_TYPE_KEY], a => Pirates_MovieModeUnlocked(Arg(a, 0), Arg(a, 1))),
        new("Pirates_Payoff_Scene", "Pirates.Payoff_Scene", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Pirates_Payoff_Scene(Arg(a, 0))),
        new("Pirates_Star_Collected", "Pirates.Star_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Pirates_Star_Collected(Arg(a, 0))),
        new("Space_Mansion_Button_Tapped", "Space.Mansion_Button_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_Mansion_Button_Tapped(Arg(a, 0))),
        new("Space_MovieMode_NextTapped", "Space.MovieMode_NextTapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_MovieMode_NextTapped(Arg(a, 0))),
        new("Space_MovieMode_PhotoSaved", "Space.MovieMode_PhotoSaved", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_MovieMode_PhotoSaved(Arg(a, 0))),
        new("Space_MovieMode_PhotoTaken", "Space.MovieMode_PhotoTaken", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_MovieMode_PhotoTaken(Arg(a, 0))),
        new("Space_MovieModeUnlocked", "Space.MovieModeUnlocked", eTelemetryFront.LogEvent, [NAME_KEY, USER_TYPE_KEY], a => Space_MovieModeUnlocked(Arg(a, 0), Arg(a, 1))),
        new("Space_Payoff_Scene", "Space.Payoff_Scene", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_Payoff_Scene(Arg(a, 0))),
        new("Space_Star_Collected", "Space.Star_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_Star_Collected(Arg(a, 0))),
        new("Bollywood_Platform_Tapped", "Bollywood.Platform_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Bollywood_Platform_Tapped(Arg(a, 0))),
        new("Zaruze_Jump", "Zaruze.Jump", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Zaruze_Jump(Arg(a, 0))),
        new("Director_Background_Selected", "Director.Background_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Background_Selected(Arg(a, 0), Arg(a, 1))),
        new("Director_Building_Accessory_Selected", "Director.Building_Accessory_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Building_Accessory_Selected(Arg(a, 0), Arg(a, 1))),
        new("Director_Building_Paint", "Director.Building_Paint", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Building_Paint(Arg(a, 0), Arg(a, 1))),
        new("Director_Building_Selected", "Director.Building_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Building_Selected(Arg(a, 0), Arg(a, 1))),
        new("Director_Floor_RollUp", "Director.Floor_RollUp", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Floor_RollUp(Arg(a, 0), Arg(a, 1))),
        new("Director_Floor_Selected", "Director.Floor_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Floor_Selected(Arg(a, 0), Arg(a, 1))),
        new("Director_Handle_Turned", "Director.Handle_Turned", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Handle_Turned(Arg(a, 0), Arg(a, 1))),
        new("Director_Next_Arrow_Tapped", "Director.Next_Arrow_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Director_Next_Arrow_Tapped(Arg(a, 0))),
        new("Director_Sky_Prop_Selected", "Director.Sky_Prop_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Sky_Prop_Selected(Arg(a, 0), Arg(a, 1))),
        new("Director_Small_Prop_Selected", "Director.Small_Prop_Selected", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Director_Small_Prop_Selected(Arg(a, 0), Arg(a, 1))),
        new("FairyTale_Wish_Tapped", "FairyTale.Wish_Tapped", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => FairyTale_Wish_Tapped(Arg(a, 0))),
        new("Pirates_Cannonball_Tapped", "Pirates.Cannonball_Tapped", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Pirates_Cannonball_Tapped(Arg(a, 0), Arg(a, 1))),
        new("Pirates_Rope_Swing_Tapped", "Pirates.Rope_Swing_Tapped", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Pirates_Rope_Swing_Tapped(Arg(a, 0), Arg(a, 1))),
        new("Pirates_Trampoline_Tapped", "Pirates.Trampoline_Tapped", eTelemetryFront.LogEvent, [RESULT_KEY, USER_TYPE_KEY], a => Pirates_Trampoline_Tapped(Arg(a, 0), Arg(a, 1))),
        new("Space_Obstacle_Hit", "Space.Obstacle_Hit", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_Obstacle_Hit(Arg(a, 0))),
        new("Space_Stardust_Collected", "Space.Stardust_Collected", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Space_Stardust_Collected(Arg(a, 0))),
        new("Minigame_Intro", " MiniGame_Intro ", eTelemetryFront.LogEvent, [], a => Minigame_Intro()),
        new("Minigame_Started", " MiniGame_Started ", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Minigame_Started(Arg(a, 0))),
        new("Minigame_Completed", " MiniGame_Completed ", eTelemetryFront.LogEvent, [USER_TYPE_KEY], a => Minigame_Completed(Arg(a, 0))),
        new("Announcementerror", " AnnouncementError ", eTelemetryFront.LogEvent, [], a => Announcementerror()),
        new("Announcementserved", " AnnouncementServed ", eTelemetryFront.LogEvent, [], a => Announcementserved()),
        new("Announcementtapped", " AnnouncementTapped ", eTelemetryFront.LogEvent, [], a => Announcementtapped()),
        new("Nimbointro_Completed", " NimboIntro_Completed ", eTelemetryFront.LogEvent, [], a => Nimbointro_Completed()),
        new("Chartboostintrovideo", " ChartboostIntroVideo ", eTelemetryFront.LogEvent, [], a => Chartboostintrovideo()),
        new("Moreapps_Buttonserved", " MoreApps.ButtonServed ", eTelemetryFront.LogEvent, [], a => Moreapps_Buttonserved()),
        new("Moreapps_Buttontapped", " MoreApps.ButtonTapped ", eTelemetryFront.LogEvent, [], a => Moreapps_Buttontapped()),
        new("Moreapps_Pageexit", " MoreApps.PageExit ", eTelemetryFront.LogEvent, [], a => Moreapps_Pageexit()),
        new("Moreapps_Pagetapped", " MoreApps.PageTapped ", eTelemetryFront.LogEvent, [], a => Moreapps_Pagetapped()),
        new("Moreapps_Pageview", " MoreApps.PageView ", eTelemetryFront.LogEvent, [], a => Moreapps_Pageview()),
    ];

    /// <summary>
    /// Built from the array when the class is initialised. Operation names must be unique: a
    /// duplicate key throws at that point and leaves the static members unusable. Event names could
    /// not serve as keys, since each timer's start and end share one. The ordinal comparer makes
    /// matching exact and independent of culture.
    /// </summary>
    [ProcessWide("a read-only table")]
    static readonly FrozenDictionary<string, sTelemetryOperation> m_OperationsByName = m_Operations.ToFrozenDictionary(o => o.OperationName, StringComparer.Ordinal);

    /// <summary>Every operation of the catalogue, in catalogue order.</summary>
    public static IReadOnlyList<sTelemetryOperation> Operations => m_Operations;
}
