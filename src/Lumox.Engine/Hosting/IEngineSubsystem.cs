namespace Lumox.Engine;

/// <summary>
/// An engine module with per-frame work (rendering, physics, tweening, animation, audio). Every concrete type of
/// the engine assembly that implements this is created once per host, in <see cref="Order"/>.
/// </summary>
internal interface IEngineSubsystem
{
    int Order => 0;

    void OnHostStart(EngineHost host) { }

    /// <summary>After time and input, before any component step.</summary>
    void OnFrameStart() { }

    /// <summary>Each fixed step, after the components' FixedUpdate.</summary>
    void OnFixedStep() { }

    /// <summary>After Update and routines, before LateUpdate (tweens and clip animation).</summary>
    void OnAnimate() { }

    /// <summary>After LateUpdate: draw the frame.</summary>
    void OnRender() { }

    /// <summary>After end-of-frame routines, before destruction and scene operations.</summary>
    void OnEndOfFrame() { }

    void OnHostStop() { }
}
