/*
 * Holds plain values that SetAs copies onto a tween one by one, so later changes here don't reach
 * that tween.
 */
namespace Lumox.Engine.Tweening;

/// <summary>A reusable set of tween settings, applied with <see cref="TweenSettingsExtensions.SetAs{T}"/>.</summary>
public sealed class TweenParams
{
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Tween.DEFAULT_EASE;

    /// <summary>Loops to play; −1 loops for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }
    public bool IgnoreTimeScale { get; set; }
    public bool IsRelative { get; set; }
    public bool IsSpeedBased { get; set; }
    public bool AutoKill { get; set; } = true;
    /// <summary>
    /// Null keeps the id the tween already has, whereas a null callback below clears the tween's.
    /// </summary>
    public object? Id { get; set; }
    public Action? OnStart { get; set; }
    public Action? OnUpdate { get; set; }
    public Action? OnStepComplete { get; set; }
    public Action? OnComplete { get; set; }
    public Action? OnKill { get; set; }

    /// <summary>
    /// The copy is shallow, so both sets share the Id object and callback delegates.
    /// </summary>
    public TweenParams Clone() => (TweenParams)MemberwiseClone();
}
