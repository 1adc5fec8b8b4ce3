/*
 * Checks how GenericFunctions starts a minigame, reads back what is running, sends telemetry and
 * handles a flow that can't be found. Flow starts go to a RecordingLoader set as the static
 * GameFlowLoader, so the test can read the flow name and parameters without running anything. The
 * static loader is set again by each test that depends on it. Failures are judged by log lines,
 * which the recorder collects for as long as the test instance lives.
 */
using Lumox.Engine;

namespace Lumox.Tests.Hub.Game;

public class GameFunctionsTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-game").FullName;
    readonly EngineHost m_Host;
    readonly LogRecorder m_Log = EngineLog.Record();

    public GameFunctionsTests() => m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // The host is disposed before its data folder is deleted, and an IOException from the
        // deletion is swallowed so that a leftover folder can't fail a test.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Takes the place of the real flow loader: starts are kept in Loaded in call order, and
    /// CurrentFlowCustomizations plays the parameters of a running flow, null meaning that none is
    /// running.
    /// </summary>
    sealed class RecordingLoader : IGameFlowLoader
    {
        public IReadOnlyDictionary<string, object?>? CurrentFlowCustomizations { get; set; }
        public readonly List<(string, Dictionary<string, object?>)> Loaded = new();
        public void LoadGameFlow(string flowName, Dictionary<string, object?> parameters) => Loaded.Add((flowName, parameters));
    }

    /// <summary>
    /// Difficulty is the completed count plus one, held at 3: 0 gives 1, 2 gives 3 and 5 still
    /// gives 3. The Space row, with five completions, expects the short voiceover, while Zaruze
    /// with two keeps the normal one.
    /// </summary>
    [Theory]
    [InlineData(eMinigames.BOLLYWOOD, 0, 1, true, "BollywoodGameFlow", "BOLLYWOOD_TRANSITION")]
    [InlineData(eMinigames.FAIRY_TALE, 1, 2, false, "FairyTaleGameFlow", "FAIRY_TALE_TRANSITION")]
    [InlineData(eMinigames.SPACE, 5, 3, false, "SpaceGameFlow", "SPACE_TRANSITION_SHORT")]
    [InlineData(eMinigames.ZARUZE, 2, 3, false, "ZaruzeGameFlow", "ZARUZE_TRANSITION")]
    [InlineData(eMinigames.DIRECTOR, 0, 1, false, "DirectorGameFlow", "DIRECTOR_TRANSITION")]
    [InlineData(eMinigames.PIRATES, 0, 1, false, "PiratesGameFlow", "PIRATES_TRANSITION")]
    public void A_minigame_starts_with_its_difficulty_size_flow_and_transition(eMinigames minigame, int completed, int difficulty, bool big, string flow, string voiceover)
    {
        RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_MinigamesCompleted[minigame] = completed;
        var loader = new RecordingLoader();
        GenericFunctions.GameFlowLoader = loader;
        GenericFunctions.LoadGameFlow(minigame, eCharacters.ALLIE, 4);
        Assert.Equal(voiceover, GenericFunctions.GetTransitionVoiceoverName(minigame));
        // Single also proves that one call starts exactly one flow.
        var (name, parameters) = Assert.Single(loader.Loaded);
        Assert.Equal(flow, name);
        Assert.Equal(new Dictionary<string, object?>
        {
            ["CharacterType"] = eCharacters.ALLIE,
            ["Difficulty"] = difficulty,
            ["ActivityIndex"] = 4,
            ["CharacterIsBig"] = big,
            ["MinigameType"] = minigame,
        }, parameters);
        // Puts the count back to zero, because the room data is reached through a static member
        // and would otherwise keep this row's value.
        RoomDataController.CharacterRoomData[eCharacters.ALLIE].m_MinigamesCompleted[minigame] = 0;
    }

    [Fact]
    public void The_current_minigame_and_character_come_from_the_running_flow_else_the_first_values_with_a_warning()
    {
        GenericFunctions.GameFlowLoader = null;
        Assert.Equal((eMinigames.BOLLYWOOD, eCharacters.LUMIVA), (GenericFunctions.GetCurrentMinigame(), GenericFunctions.GetCurrentCharacter()));
        // One warning comes from each of the two getters.
        Assert.Equal(2, m_Log.AtLeast(LogLevel.Warning).Count(e => e.Message.Contains("No running flow carries")));
        GenericFunctions.GameFlowLoader = new RecordingLoader
        {
            CurrentFlowCustomizations = new Dictionary<string, object?> { ["MinigameType"] = eMinigames.PIRATES, ["CharacterType"] = eCharacters.HOP },
        };
        Assert.Equal((eMinigames.PIRATES, eCharacters.HOP), (GenericFunctions.GetCurrentMinigame(), GenericFunctions.GetCurrentCharacter()));
        // The count is still two, so reading from a running flow added no warning.
        Assert.Equal(2, m_Log.AtLeast(LogLevel.Warning).Count(e => e.Message.Contains("No running flow carries")));
    }

    /// <summary>
    /// The lookup joins prefix, minigame name in mixed case and event name, so FAIRY_TALE becomes
    /// FairyTale. Zaruze_Start_Timer is found with the Timer_ prefix and missing without it, and
    /// the last row shows that the message leaves the prefix out.
    /// </summary>
    [Theory]
    [InlineData("_Start_Timer", eMinigames.ZARUZE, "Timer_", null)]
    [InlineData("_Payoff_Scene", eMinigames.FAIRY_TALE, "", null)]
    [InlineData("_Start_Timer", eMinigames.ZARUZE, "", "Telemetry Method: Zaruze_Start_Timer is not found!")]
    [InlineData("_Missing", eMinigames.SPACE, "Timer_", "Telemetry Method: Space_Missing is not found!")]
    public void Minigame_telemetry_is_found_by_name_and_a_missing_one_logs_without_the_prefix(string eventName, eMinigames minigame, string prefix, string? error)
    {
        GenericFunctions.SendMinigameTelemetryEvent(eventName, minigame, null, prefix);
        // Keeps only the lookup's own message, so an unrelated error in the log can't decide the
        // result.
        var errors = m_Log.AtLeast(LogLevel.Error).Select(e => e.Message).Where(m => m.StartsWith("Telemetry Method", StringComparison.Ordinal)).ToList();
        if (error is null) Assert.Empty(errors);
        else Assert.Equal(new[] { error }, errors);
    }

    [Fact]
    public void A_flow_start_without_its_file_logs_and_does_nothing()
    {
        // a flow no content ships, so no other test's registration can stand in for it
        GenericFunctions.StartGameFlow("NoSuchGameFlow", new());
        Assert.Contains(m_Log.AtLeast(LogLevel.Error), e => e.Message.Contains("NoSuchGameFlow"));
    }
}
