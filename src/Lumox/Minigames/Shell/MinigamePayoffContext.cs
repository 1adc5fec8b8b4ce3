using Lumox.Engine;

/// <summary>
/// The gift payoff at the end of a minigame: the earned gift (or the premiere's poster) slides in, glows, bursts
/// and leaves along a curve under a flash. The gift goes to the flow as "Gift_Key" and lives on, inactive, for the hub.
/// </summary>
public class MinigamePayoffContext : Context
{
    public const string GIFT_PAYOFF_SFX = "LUMOX_ALL_Gift";
    public const string GIFT_KEY = "Gift_Key";
    public const string PAYOFF_SCENE_EVENT = "_Payoff_Scene";

    public eMinigamePayoffStateID START_STATE = eMinigamePayoffStateID.GIFTENTER_STATE;

    // Scene data.
    public Transform? m_GiftStartAnchor;
    public Transform? m_GiftEndAnchor;
    public Transform? m_GiftAnchor;
    public BezierPath? m_GiftExitPath;
    public ParticleSystem? m_ExplosionParticlePrefab;
    public Flash? m_Flash;
    public SceneObject? m_Poster;

    [NotCloned] SceneObject? m_Gift;
    [NotCloned] ParticleSystem? m_ExplosionParticles;
    [NotCloned] Action? m_OnMinigamePayoffComplete;
    [NotCloned] bool m_Completed;

    public SceneObject? Gift { get => m_Gift; set => m_Gift = value; }
    public Transform? GiftAnchor { get => m_GiftAnchor; set => m_GiftAnchor = value; }
    public Transform? GiftStartAnchor { get => m_GiftStartAnchor; set => m_GiftStartAnchor = value; }
    public Transform? GiftEndAnchor { get => m_GiftEndAnchor; set => m_GiftEndAnchor = value; }
    public BezierPath? GiftExitPath { get => m_GiftExitPath; set => m_GiftExitPath = value; }
    public Flash? Flash { get => m_Flash; set => m_Flash = value; }
    public ParticleSystem? ExplosionParticles { get => m_ExplosionParticles; set => m_ExplosionParticles = value; }

    /// <summary>Raised once, when the gift has left and touches are back on.</summary>
    public Action? OnMinigamePayoffComplete
    {
        get => m_OnMinigamePayoffComplete;
        set => m_OnMinigamePayoffComplete = value;
    }

    public void StartMinigamePayoff()
    {
        if (m_ExplosionParticlePrefab.OrNull() is { } prefab)
        {
            m_ExplosionParticles = EngineObject.Instantiate(prefab);
            m_ExplosionParticles.Transform.SetParent(Transform, true);
        }
        var flow = StepManager.IsInstanceNull ? null : StepManager.Instance.GameFlow;
        var character = GenericFunctions.GetCurrentCharacter();
        var minigame = GenericFunctions.GetCurrentMinigame();
        bool isPoster = !FlowManager.IsInstanceNull && FlowManager.Instance.IsMoviePremiere;
        m_Gift = GenericFunctions.LoadGift(character, minigame, isPoster);
        if (m_Gift is not null)
        {
            m_Gift.Transform.SetParent(Transform, true);
            if (m_GiftStartAnchor.IsAlive()) m_Gift.Transform.Position = m_GiftStartAnchor.Position;
        }
        if (flow is not null)
        {
            // one payoff per flow: a gift left by an earlier one would be lost to the hub, so the new one takes its place
            if (flow.FlowCustomizations.TryGetValue(GIFT_KEY, out var old))
            {
                EngineLog.Warning("The flow already holds a gift under " + GIFT_KEY + "; the new gift replaces it.");
                if (old is SceneObject orphan && orphan.IsAlive() && !ReferenceEquals(orphan, m_Gift)) EngineObject.Destroy(orphan);
                flow.RemoveFlowCustomizationParameter(GIFT_KEY);
            }
            flow.AddFlowCustomizationParameter(GIFT_KEY, m_Gift);
        }
        AudioManager.Instance?.PlaySFX(GIFT_PAYOFF_SFX, false, 0f, 1f);
        SetCurrentState(START_STATE);
        GenericFunctions.SendMinigameTelemetryEvent(PAYOFF_SCENE_EVENT, minigame, new[] { GenericFunctions.UserType() }, string.Empty);
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (CurrentState is not null || stateId is null || m_Completed) return;
        // a state the scene does not hold would leave the payoff stuck with touches off
        EngineLog.Error("The gift payoff has no state " + stateId + "; it ends here.");
        Complete();
    }

    /// <summary>The gift leaves the scene's tree, straight and inactive, and survives the change of screen.</summary>
    public void KeepGift()
    {
        if (!m_Gift.IsAlive() || m_Gift.Transform.Parent is null && !m_Gift.ActiveSelf) return;
        m_Gift.Transform.SetParent(null, true);
        m_Gift.Transform.EulerAngles = System.Numerics.Vector3.Zero;
        m_Gift.SetActive(false);
        EngineObject.KeepAcrossSceneLoads(m_Gift);
    }

    /// <summary>Ends the payoff with touches back on, once; the exit state's end runs it too.</summary>
    public void Complete()
    {
        if (m_Completed) return;
        m_Completed = true;
        KeepGift();
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = true;
        var done = m_OnMinigamePayoffComplete;
        m_OnMinigamePayoffComplete = null;
        done?.Invoke();
    }
}
