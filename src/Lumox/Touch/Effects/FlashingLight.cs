using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Sprite lights in two groups that fade on and off together: every light of a group draws with one shared
/// material, made from the first light's material and kept for the whole run.
/// </summary>
public class FlashingLight : SceneComponent
{
    // Scene data.
    public float m_FlashTime = 0.2f;
    public float m_OnAlpha = 1f;
    public float m_OffAlpha;
    public bool m_GroupOne;
    // a light of its own fades its own material instead of one of the two shared groups (the stage's chase lights)
    public bool m_OwnMaterial;

    [NotCloned] protected Renderer? m_SpriteRenderer;
    [NotCloned] StoppableRoutine? m_Fade;

    sealed class State
    {
        public Material? m_GroupOneMaterial;
        public Material? m_GroupTwoMaterial;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The material every light of the group draws with.</summary>
    public Material? GroupMaterial => m_OwnMaterial ? m_SpriteRenderer.OrNull()?.Material : m_GroupOne ? S.m_GroupOneMaterial : S.m_GroupTwoMaterial;

    protected override void Awake()
    {
        m_SpriteRenderer = GetComponent<Renderer>();
        if (m_SpriteRenderer is null || m_OwnMaterial) return;
        var shared = GroupMaterial;
        if (shared is null && m_SpriteRenderer.SharedMaterial is { } own)
        {
            shared = new Material(own);
            if (m_GroupOne) S.m_GroupOneMaterial = shared;
            else S.m_GroupTwoMaterial = shared;
        }
        if (shared is not null) m_SpriteRenderer.SharedMaterial = shared;
    }

    public void TurnOn() => StartFade(m_OnAlpha);

    public void TurnOff() => StartFade(m_OffAlpha);

    void StartFade(float alpha)
    {
        m_Fade?.Stop();
        m_Fade = new StoppableRoutine(this, FadeToAlpha(alpha, m_FlashTime));
    }

    public IEnumerator FadeToAlpha(float alpha, float time)
    {
        var material = GroupMaterial;
        if (material is null) yield break;
        float a0 = material.Color.A;
        float t = 0f;
        material.Color = new Color(1f, 1f, 1f, a0);
        while (true)
        {
            yield return null;
            t += time > 0f ? Time.DeltaTime / time : 1f;
            if (t >= 1f) yield break;
            material.Color = new Color(1f, 1f, 1f, a0 + (alpha - a0) * t);
        }
    }
}
