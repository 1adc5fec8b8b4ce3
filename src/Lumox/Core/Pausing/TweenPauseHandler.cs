using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>Pauses every tween during the global pause and plays every paused tween after it.</summary>
public static class TweenPauseHandler
{
    [LoadHook(LoadHookStage.BeforeFirstScene)]
    static void Initialize()
    {
        PauseManager.Paused += OnPaused;
        PauseManager.Resumed += OnResumed;
    }

    public static void OnPaused() => Tween.PauseAll();

    /// <summary>Also plays tweens that were paused for other reasons before the global pause.</summary>
    public static void OnResumed() => Tween.PlayAll();
}
