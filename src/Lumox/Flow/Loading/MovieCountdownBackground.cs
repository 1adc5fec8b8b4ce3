using Lumox.Engine;

/// <summary>The projector disc behind the movie countdown: a sector filled clockwise, with a rotating edge line.</summary>
public class MovieCountdownBackground : SceneComponent
{
    public const string FILLING_PERCENTAGE_SHADER_PARAM = "_FillPercent";
    public const string COLOR_ONE_SHADER_PARAM = "_ColorOne";
    public const string COLOR_TWO_SHADER_PARAM = "_ColorTwo";
    public const string ALPHA_SHADER_PARAM = "_Alpha";

    float m_FillPercentage;

    /// <summary>Editor data: the rotating edge of the filled sector.</summary>
    public Transform? m_EdgeLine;

    /// <summary>Editor data: the renderer whose material draws the filled disc.</summary>
    public Renderer? m_Quad;

    public float FillPercentage
    {
        get => m_FillPercentage;
        set
        {
            m_FillPercentage = Math.Clamp(value, 0f, 1f);
            UpdatePercentage();
        }
    }

    public float Alpha
    {
        get => Material?.GetFloat(ALPHA_SHADER_PARAM) ?? 0f;
        set => Material?.SetFloat(ALPHA_SHADER_PARAM, value);
    }

    Material? Material => m_Quad.IsAlive() ? m_Quad.Material : null;

    public void SwitchColors()
    {
        m_FillPercentage = 0f;
        var material = Material;
        if (material is not null)
        {
            var one = material.GetColor(COLOR_ONE_SHADER_PARAM);
            material.SetColor(COLOR_ONE_SHADER_PARAM, material.GetColor(COLOR_TWO_SHADER_PARAM));
            material.SetColor(COLOR_TWO_SHADER_PARAM, one);
        }
        UpdatePercentage();
    }

    public void UpdatePercentage()
    {
        var material = Material;
        if (material is null || !m_EdgeLine.IsAlive()) return;
        material.SetFloat(FILLING_PERCENTAGE_SHADER_PARAM, m_FillPercentage);
        m_EdgeLine.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, m_FillPercentage * -360f);
    }
}
