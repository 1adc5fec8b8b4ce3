/*
 * Turns engine callbacks and routine progress into ordered text lines that tests can compare.
 * Callbacks append "label.step" and Run appends "tag@frame" to the same list, so order holds
 * across components. Tests clear the list themselves before the part they measure.
 */
using System.Collections;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

/// <summary>Writes each step it runs into a shared log.</summary>
public sealed class StepRecorder : SceneComponent
{
    // each test's flow keeps its own
    static readonly FlowLocal<List<string>> s_Log = new(static () => new List<string>());

    public static List<string> Log => s_Log.Value;
    /// <summary>
    /// Read when a step is logged, so a new label affects only the lines that follow.
    /// </summary>
    public string Label = "r";

    void Add(string step) => Log.Add($"{Label}.{step}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add("Pause:" + paused);
    protected override void OnApplicationFocus(bool focused) => Add("Focus:" + focused);
    protected override void OnApplicationQuit() => Add("Quit");

    public IEnumerator Run(IEnumerable<object?> waits, string tag)
    {
        foreach (var w in waits)
        {
            yield return w;
            // Reached only once the wait has ended, so the line carries the frame in which the
            // routine resumed, and an unfinished wait writes nothing.
            Log.Add($"{tag}@{Time.FrameCount}");
        }
    }
}
