/*
 * Plays the character's last move, 0.4 seconds on the game's clock. Init, reached through
 * AssignContext, builds the timer that OnBegin starts; Update then feeds one ratio to the
 * character's pull, the helicopter's path and its tilt. When the timer is done, OnEscape ties the
 * character to the helicopter and sends it off.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The end: the character is pulled up to the helicopter, which then flies off with it.</summary>
public class ZaruzePayoffState : ZaruzeDodgeBaseState
{
    public const float TIME_TO_JUMP = 0.4f;
    public const float ZARUZE_ROTATION_VALUE = -27.73f;

    // Scene data.
    public ZaruzeController? m_Zaruze;
    public BezierPath? m_ZaruzeIntroPath;
    public ZaruzeTimeScale? m_TimeScale;
    public Transform? m_CharacterDestination;

    [NotCloned] ZaruzeTimer? m_GetToTheZaruzeTimer;
    [NotCloned] Vector3 m_StartPosition;

    public ZaruzeTimer? GetToTheZaruzeTimer => m_GetToTheZaruzeTimer;

    public override void Init()
    {
        base.Init();
        if (m_GetToTheZaruzeTimer is not null) return;
        m_ZaruzeIntroPath.OrNull()?.PreCalculatePoints();
        m_GetToTheZaruzeTimer = new ZaruzeTimer(m_TimeScale, TIME_TO_JUMP) { IsHandlingPauseManager = true };
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_StartPosition = Transform.Position;
        Character?.ChangeBehaviour(new ZaruzePayoffBehaviour());
        var timer = m_GetToTheZaruzeTimer!;
        // Assigned rather than added, so entering the state again does not stack a second call.
        timer.m_OnDone = OnEscape;
        timer.Start(TIME_TO_JUMP);
    }

    protected override void Update()
    {
        var timer = m_GetToTheZaruzeTimer;
        if (timer is null || !timer.IsStarted) return;
        timer.Update();
        float ratio = timer.Ratio;
        // The start is fixed but the destination is read anew each frame, so the character still
        // arrives if the target moves with the helicopter.
        if (m_CharacterDestination.IsAlive()) Transform.Position = Vector3.Lerp(m_StartPosition, m_CharacterDestination!.Position, ratio);
        var zaruze = m_Zaruze.OrNull();
        if (zaruze is null) return;
        if (m_ZaruzeIntroPath.IsAlive()) zaruze.Transform.Position = m_ZaruzeIntroPath!.GetPointOnPath(ratio);
        zaruze.Transform.LocalEulerAngles = new Vector3(0f, 0f, ratio * ZARUZE_ROTATION_VALUE);
    }

    void OnEscape()
    {
        var zaruze = m_Zaruze.OrNull();
        // Parented before Escape, keeping its world position, so the character is carried along
        // without a visible jump.
        if (zaruze is not null) Transform.SetParent(zaruze.Transform, true);
        DodgeSuccessfull();
        zaruze?.Escape();
    }

    protected override void OnDestroy()
    {
        if (m_GetToTheZaruzeTimer is not null) m_GetToTheZaruzeTimer.m_OnDone = null;
        base.OnDestroy();
    }
}
