using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>Lights a lamp on every beat event of the dance clock and lets it fade back.</summary>
public class BeatLamp : SceneComponent
{
    public const float LIT_SECONDS = 0.15f;

    /// <summary>Editor data: the lit picture, shown over the unlit one.</summary>
    public Graphic? m_Lit;

    float m_LitLeft;

    public int Flashes { get; private set; }

    public bool IsLit => m_LitLeft > 0f;

    public void Flash()
    {
        Flashes++;
        m_LitLeft = LIT_SECONDS;
        Apply();
    }

    protected override void Update()
    {
        if (m_LitLeft <= 0f) return;
        m_LitLeft -= Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        if (!m_Lit.IsAlive()) return;
        var c = m_Lit.Color;
        c.A = Math.Clamp(m_LitLeft / LIT_SECONDS, 0f, 1f);
        m_Lit.Color = c;
    }
}
