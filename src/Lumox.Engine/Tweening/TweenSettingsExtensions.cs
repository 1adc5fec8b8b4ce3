namespace Lumox.Engine.Tweening;

/// <summary>Fluent settings of a tween; each returns the tween. Callbacks replace the previous one.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseInternal(ease);
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.SetDelayInternal(delay);
        return tween;
    }

    /// <summary>Loops to play (−1: for ever), restarting or back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsInternal(loops, loopType);
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time (it ignores the time scale).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetIgnoreTimeScaleInternal(ignoreTimeScale);
        return tween;
    }

    /// <summary>The end value is added to the start value (for moves, scales, rotations, values and paths).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.SetRelativeInternal(relative);
        return tween;
    }

    /// <summary>The duration given is a speed in units (or degrees) per second; not for tweens nested in sequences.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.SetSpeedBasedInternal(speedBased);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.SetIdInternal(id);
        return tween;
    }

    /// <summary>The object the tween belongs to (found by <see cref="Tween.Kill(object, bool)"/>; destroying it kills the tween).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetInternal(target);
        return tween;
    }

    /// <summary>With false a completed tween stays alive (it can be restarted) until it is killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.SetAutoKillInternal(autoKill);
        return tween;
    }

    /// <summary>Called once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Called after every step.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Called at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnStepComplete(callback);
        return tween;
    }

    /// <summary>Called when the last loop ends (or on Complete); not when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Called when the tween is killed (also by auto-kill after completing).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }

    /// <summary>Applies every setting of the set.</summary>
    public static T SetAs<T>(this T tween, TweenParams settings) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(settings);
        tween.SetDelayInternal(settings.Delay);
        tween.SetEaseInternal(settings.Ease);
        tween.SetLoopsInternal(settings.Loops, settings.LoopType);
        tween.SetIgnoreTimeScaleInternal(settings.IgnoreTimeScale);
        tween.SetRelativeInternal(settings.IsRelative);
        tween.SetSpeedBasedInternal(settings.IsSpeedBased);
        tween.SetAutoKillInternal(settings.AutoKill);
        if (settings.Id is not null) tween.SetIdInternal(settings.Id);
        tween.SetOnStart(settings.OnStart);
        tween.SetOnUpdate(settings.OnUpdate);
        tween.SetOnStepComplete(settings.OnStepComplete);
        tween.SetOnComplete(settings.OnComplete);
        tween.SetOnKill(settings.OnKill);
        return tween;
    }
}
