/*
 * Stands in for the Java movie player where no movie should be shown. The constructor binds
 * handlers to the Java method names, and these record settings and plays. PlayFromAsset stamps the
 * current frame, marks an answer as pending and makes sure a ScriptedMovieTicker exists, whose
 * Update then calls Tick. Tick or Skip, whichever comes first, clears the pending mark and sends
 * the answer to the named object, so a play gets at most one.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Platform.Video;

/// <summary>
/// A test double of "com.NativeMoviePlayer.MoviePlayerController": keeps what it was told and answers each play
/// "OnMovieCompleted" after <see cref="FramesToAnswer"/> frames, or "OnMovieSkipped" on <see cref="Skip"/>.
/// <see cref="Silent"/> answers nothing.
/// </summary>
public sealed class ScriptedMoviePlayerController : JavaClassStandIn
{
    readonly Dictionary<int, bool> m_Variables = new();
    readonly List<(string Video, string Audio)> m_Plays = new();
    readonly HashSet<string> m_Assets = new(StringComparer.Ordinal);
    string m_ObjectName = string.Empty;
    /// <summary>
    /// Read only while m_Pending is true, and a play sets it before that flag, so the -1 never
    /// enters the frame count.
    /// </summary>
    long m_PlayFrame = -1;
    bool m_Pending;

    public ScriptedMoviePlayerController() : base(DesktopMoviePlayerController.CLASS_NAME)
    {
        Method("SetBooleanVariable", call => m_Variables[Number(call, 0)] = Flag(call, 1));
        Method("SetDelayValue", call => DelayMilliseconds = Number(call, 0));
        Method("SetVolume", _ => { });
        Method("SetVexelObjectName", call => m_ObjectName = Text(call, 0) ?? string.Empty);
        Method("SetScale", call => Scale = Number(call, 0));
        Method("PlayFromAsset", call =>
        {
            m_Plays.Add((Text(call, 0) ?? string.Empty, Text(call, 1) ?? string.Empty));
            // A play started while another is pending restarts the count, and the earlier one gets
            // no answer of its own.
            m_PlayFrame = Time.FrameCount;
            // Silent is read here, at the play; changing it later doesn't affect an answer already
            // pending.
            m_Pending = !Silent;
            EnsureTicker();
        });
        Method("PlayURL", _ => { });
        Method("AssetExists", call => m_Assets.Contains((Text(call, 0) ?? string.Empty).Replace('\\', '/')));
    }

    /// <summary>Frames after a play before it answers "OnMovieCompleted".</summary>
    public int FramesToAnswer { get; set; } = 3;

    public bool Silent { get; set; }

    public int DelayMilliseconds { get; private set; }

    public int Scale { get; private set; }

    public IReadOnlyList<(string Video, string Audio)> Plays => m_Plays;

    public bool? Variable(int index) => m_Variables.TryGetValue(index, out var v) ? v : null;

    /// <summary>Paths that "AssetExists" answers true for.</summary>
    public ScriptedMoviePlayerController WithAssets(params string[] paths)
    {
        foreach (var p in paths) m_Assets.Add(p.Replace('\\', '/'));
        return this;
    }

    public void Skip()
    {
        if (!m_Pending) return;
        // Cleared before sending, so a receiver that starts a new play while handling the message
        // keeps that play's pending mark.
        m_Pending = false;
        EngineMessages.Send(m_ObjectName, DesktopMoviePlayerController.SKIPPED_MESSAGE, string.Empty);
    }

    internal void Tick()
    {
        // With 3 frames to answer, a play at frame 100 is still waiting at 102 (2 < 3) and answers
        // at 103.
        if (!m_Pending || Time.FrameCount - m_PlayFrame < FramesToAnswer) return;
        m_Pending = false;
        EngineMessages.Send(m_ObjectName, DesktopMoviePlayerController.COMPLETED_MESSAGE, string.Empty);
    }

    void EnsureTicker()
    {
        // One ticker object is shared by name and serves the controller that played last. It
        // outlives scene loads, so a pending play is still answered after a scene change.
        var so = SceneObject.Find(ScriptedMovieTicker.OBJECT_NAME);
        if (so is null)
        {
            so = new SceneObject(ScriptedMovieTicker.OBJECT_NAME);
            EngineObject.KeepAcrossSceneLoads(so);
        }
        (so.GetComponent<ScriptedMovieTicker>() ?? so.AddComponent<ScriptedMovieTicker>()).Player = this;
    }
}
