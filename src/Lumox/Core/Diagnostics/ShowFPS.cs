using System.Globalization;
using Lumox.Engine;

/// <summary>
/// Measures the frame rate: every half second the text "{rate} fps {average} avg fps", with two decimals in the
/// device's number format. While <see cref="m_ShowFPS"/> is set the interface pass shows it in a box.
/// </summary>
public class ShowFPS : SceneComponent, IGuiHandler
{
    public const float UPDATE_INTERVAL = 0.5f;

    // Set in scene data.
    public bool m_ShowFPS;

    [NotCloned] float m_AccumulatedTime;
    [NotCloned] float m_TimeLeft;
    [NotCloned] float m_TotalAccumulated;
    [NotCloned] int m_Frames;
    [NotCloned] int m_TotalFrames;
    [NotCloned] string m_OutputText = string.Empty;

    internal string OutputText => m_OutputText;

    protected override void Start() => m_TimeLeft = UPDATE_INTERVAL;

    protected override void Update()
    {
        float delta = Time.DeltaTime;
        // a stopped clock (time scale 0) has no rate
        if (!(delta > 0f)) return;
        m_TimeLeft -= delta;
        float rate = Time.TimeScale / delta;
        m_AccumulatedTime += rate;
        m_TotalAccumulated += rate;
        m_Frames++;
        m_TotalFrames++;
        if (m_TimeLeft > 0f) return;
        var culture = CultureInfo.CurrentCulture;
        m_OutputText = (m_AccumulatedTime / m_Frames).ToString("F2", culture) + " fps" + " " + (m_TotalAccumulated / m_TotalFrames).ToString("F2", culture) + " avg fps";
        m_AccumulatedTime = 0f;
        m_TimeLeft = UPDATE_INTERVAL;
        m_Frames = 0;
    }

    public void OnGUI()
    {
        if (!m_ShowFPS || string.IsNullOrEmpty(m_OutputText)) return;
        GUILayout.BeginHorizontal(GUI.Skin.Box);
        GUILayout.Label(m_OutputText);
        GUILayout.EndHorizontal();
    }
}
