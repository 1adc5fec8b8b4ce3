/*
 * Ties a sliceable frog to the shared distractor state machine. Spawn claims the context if no
 * other frog holds it and starts the idle state, and Slice moves the machine on to the hit state.
 * When the fall state ends, the context's exit event reaches OnDistractorExit, which reports the
 * end and frees the context for the next frog.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;
using SlicingMinigameEngine;

/// <summary>The frog: a swipe does not burst it but knocks it into the middle and blocks slicing until it falls away.</summary>
public class DistractorSliceableObject : SliceableObject
{
    public delegate void OnDistractionFinishedDelegate(SliceableObject sliceableObject);

    public const string FROG_SPAWN_SFX = "LUMOX_Fairy_FrogUp_";
    public const string FROG_LAUGH_SFX = "LUMOX_Fairy_FrogLaugh_";

    [NotCloned] public OnDistractionFinishedDelegate? OnDistractionFinished;
    public FairytaleDistractorContext? m_Context;

    public FairytaleDistractorContext? Context
    {
        get => m_Context;
        set => m_Context = value;
    }

    protected override void OnDestroy()
    {
        Tween.Kill(Transform);
        if (m_Context is not null) m_Context.m_OnDistractorExit -= OnDistractorExit;
        base.OnDestroy();
    }

    public override void Spawn(float velocityModifier)
    {
        base.Spawn(velocityModifier);
        var context = m_Context.OrNull();
        // a frog launched while another is in play flies without the state machine
        if (context is null || context.Distractor is not null) return;
        // The handler stays subscribed after an exit, so a respawned frog removes it first;
        // otherwise one exit would run it twice.
        context.m_OnDistractorExit -= OnDistractorExit;
        context.m_OnDistractorExit += OnDistractorExit;
        context.Distractor = SceneObject;
        context.SetCurrentState(eFairytaleDistractorStateID.IDLE_STATE);
        // One number serves both sounds, so they pair up: 2 plays FrogUp_2 with FrogLaugh_2.
        int n = EngineRandom.Range(1, 4);
        AudioManager.Instance?.PlaySFX(FROG_SPAWN_SFX + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AudioManager.Instance?.PlaySFX(FROG_LAUGH_SFX + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void Slice(bool playSounds, bool triggerEvent)
    {
        // Both flags stay off through the hit, wait and fall, until OnDistractorExit restores
        // them.
        m_AllowSlicing = false;
        m_CanBeSliced = false;
        base.Slice(playSounds, triggerEvent);
        m_Context.OrNull()?.SetCurrentState(eFairytaleDistractorStateID.HIT_STATE);
    }

    public override void Despawn()
    {
        base.Despawn();
        if (m_Context.IsAlive()) m_Context!.Distractor = null;
    }

    public void OnDistractorExit()
    {
        // Listeners are told first, while slicing is still off and the context still holds this
        // frog.
        OnDistractionFinished?.Invoke(this);
        m_AllowSlicing = true;
        m_CanBeSliced = true;
        if (m_Context.IsAlive()) m_Context!.Distractor = null;
    }
}
