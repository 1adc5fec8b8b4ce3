/*
 * Supplies the visuals for the BaseHintAnimation cycle: a sprite faded through its material's
 * alpha, and a clip rewound at each showing. The base class decides when ShowItems and HideItems
 * run. Both go through FadeSprite, which needs a live m_Sprite, so they check it first.
 */
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>An inactivity prompt that fades in a curve sprite and plays a named clip.</summary>
public class StepCurveHint : BaseHintAnimation
{
    public const string HINT_ANIMATION_NAME = "CurveHint";
    public const float HINT_APPEAR_TIME = 0.5f;

    // Scene data.
    public string m_HintAnimationName = HINT_ANIMATION_NAME;
    public float m_HintAppearTime = HINT_APPEAR_TIME;
    public Animation? m_Animation;
    public Renderer? m_Sprite;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A running fade writes to the material through its callbacks, so it is ended before the
        // references are dropped.
        if (m_Sprite.IsAlive()) Tween.Kill(m_Sprite);
        m_Animation = null;
        m_Sprite = null;
    }

    public override void ShowItems()
    {
        base.ShowItems();
        if (!m_Sprite.IsAlive()) return;
        FadeSprite(1f, m_HintAppearTime);
        if (!m_Animation.IsAlive()) return;
        var state = m_Animation[m_HintAnimationName];
        if (state is not null) state.Time = 0f;
        m_Animation.Play(m_HintAnimationName);
    }

    public override void HideItems(bool hideImmediately)
    {
        if (m_Sprite.IsAlive()) FadeSprite(0f, hideImmediately ? 0f : m_HintAppearTime);
    }

    void FadeSprite(float alpha, float time)
    {
        var material = m_Sprite!.Material;
        if (material is null) return;
        // Ends a fade still running, which would otherwise overwrite the alpha set here.
        Tween.Kill(m_Sprite);
        if (time <= 0f)
        {
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, alpha);
            return;
        }
        Tween.ToAlpha(() => material.Color, c => material.Color = c, alpha, time).SetTarget(m_Sprite);
    }
}
