using Lumox.Engine;
using Lumox.Tests.Telemetry;
using NimboWorks.AgeGates;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Parents.AgeGates;

/// <summary>A keypad the test presses by hand.</summary>
public sealed class ScriptedKeypad : SceneComponent, IAgeGateKeypad
{
    public Action<string, string>? ButtonReleased { get; set; }
    public Action? OKButtonReleased { get; set; }
    public Action? ResetInputButtonReleased { get; set; }
    public bool IsInteractable { get; set; } = true;
    public bool EnableResetInputButton { get; set; }
    public bool EnableOkButton { get; set; }

    /// <summary>Types the keys as a grown-up would, ignored while the keypad is locked.</summary>
    public void Type(string keys)
    {
        foreach (char key in keys)
            if (IsInteractable) ButtonReleased?.Invoke(key.ToString(), string.Empty);
    }

    public void PressOk() => OKButtonReleased?.Invoke();
}

public sealed class ScriptedLabels : SceneComponent, IAgeGateLabels
{
    public string ChallengePrompt { get; set; } = string.Empty;
    public string Title { get; set; } = string.Empty;
    public string TopTitle { get; set; } = string.Empty;
    public string MiddleTitle { get; set; } = string.Empty;
    public string BottomTitle { get; set; } = string.Empty;
    public string UserInput { get; set; } = string.Empty;
}

/// <summary>A telemetry service that keeps each event with its parameters, and the user properties.</summary>
public sealed class EventRecorder : RecordingService
{
    public readonly List<(string Name, Dictionary<string, string>? Parameters)> Events = new();

    public override void LogEvent(string eventName, Dictionary<string, string>? parameters)
    {
        base.LogEvent(eventName, parameters);
        Events.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));
    }

    public static EventRecorder Start()
    {
        NimboTelemetry.Initialize();
        return TelemetryServiceManager.CreateService<EventRecorder>();
    }
}

/// <summary>A headless engine with the gate's content, a gate on scripted keys, and the gate's configuration.</summary>
public class AgeGateFixture : IDisposable
{
    protected readonly EngineHost m_Host;
    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-agegate").FullName;

    public AgeGateFixture()
    {
        // only the gate's own content: the whole game's would register shaders other tests define themselves
        Lumox.Content.Flow.Canvas.InterfaceStyles.Register();
        Lumox.Content.Parents.AgeGate.AgeGateContent.Register();
        ScreenRecords.Register(Lumox.Content.Parents.AgeGate.AgeGatePopupScene.Records);
        ScreenRecords.Register(Lumox.Content.Parents.AgeGate.CustomMultiplicationAgeGateScene.Record);
        ScreenRecords.Register(Lumox.Content.Demos.AgeGateBenchScene.Record);
        m_Host = EngineHost.CreateHeadless(512, 384, m_Data);
        if (AgeGateInitializer.Configuration is null) AgeGateInitializer.OnApplicationLaunch();
    }

    public virtual void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected static AgeGateConfiguration Configuration => AgeGateInitializer.Configuration!;

    /// <summary>A gate of the kind on scripted keys, past its first run.</summary>
    protected (T Gate, ScriptedKeypad Keys, ScriptedLabels Labels) MakeGate<T>(AgeGate.eChallengeType kind) where T : AgeGate
    {
        var so = new SceneObject("Gate");
        var keys = so.AddComponent<ScriptedKeypad>();
        var labels = so.AddComponent<ScriptedLabels>();
        var gate = so.AddComponent<T>();
        m_Host.Step();
        gate.EnsureStarted();
        gate.SetChallengeType(kind);
        return (gate, keys, labels);
    }

    protected (AgeGate Gate, ScriptedKeypad Keys, ScriptedLabels Labels) MakeGate(AgeGate.eChallengeType kind) =>
        MakeGate<AgeGate>(kind);
}
