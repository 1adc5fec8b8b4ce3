using System.Globalization;
using Lumox.Engine;
using Lumox.Platform.Ads;
using NimboWorks.NimboUI;

namespace Lumox.Content.Promotion.Advertising;

/// <summary>
/// The simulated network's full-screen card: its buttons report to the network, Escape works as its close button
/// (a phone's back key), and a rewarded card counts down in real time while the game is paused.
/// </summary>
public class AdCard : SceneComponent
{
    public DesktopAdNetwork? m_Network;
    public bool m_Rewarded;
    public float m_Countdown = 5f;
    public NUIText? m_CountdownText;

    float m_Left;
    bool m_Completed;

    public float TimeLeft => m_Left;

    protected override void Start()
    {
        m_Left = m_Countdown;
        RefreshCountdown();
        AudioManager.Instance?.PlaySFX(AdArt.WHOOSH_SFX);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        if (!m_Rewarded || m_Completed) return;
        m_Left = Math.Max(0f, m_Left - Time.UnscaledDeltaTime);
        RefreshCountdown();
        if (m_Left > 0f) return;
        m_Completed = true;
        m_Network?.CompleteCountdown();
    }

    void RefreshCountdown()
    {
        if (m_CountdownText.IsAlive()) m_CountdownText!.Value = ((int)Math.Ceiling(m_Left)).ToString(CultureInfo.InvariantCulture);
    }

    public void Close() => m_Network?.Close();

    public void PlayNow() => m_Network?.PlayNow();
}
