using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The minigames' row of stars at the top of the screen: lays out empty stars, hands out the next one to whatever
/// earns it, turns stars on when they arrive and tells its listeners when a star was added and when the row is full.
/// </summary>
public class StarMeter : SingletonComponent<StarMeter>
{
    public const float DEFAULT_ROTATION = 15f;
    public const float DEFAULT_STAR_DISTANCE = 50f;
    public const string STAR_METER_STAR_PREFAB_PATH = "Prefabs/Common/Stars/StarMeterStar";
    public static readonly Vector3 LEFT_ALIGN_POSITION = new(-330f, 334f, -5f);
    public static readonly Vector3 CENTER_ALIGN_POSITION = new(0f, 334f, -5f);
    public const float METER_HIDDEN_Y_POS = 500f;
    public const string STARS_ALL_EARNED_ERROR = "Stars are all already earned!";
    public const string STAR_COLLECTED_EVENT = "_Star_Collected";

    public Action? m_OnStarMeterFull;
    public Action? m_OnStarMeterAddStar;
    [NotCloned] public StarMeterStar? m_StarMeterStarPrefab;
    [NotCloned] public List<StarMeterStar> m_Stars = new();
    [NotCloned] public int m_NextStarIndex;
    public UIPanel? m_UIPanel;

    public int NextStarIndex => m_NextStarIndex;
    public bool StarMeterIsFull => m_NextStarIndex >= m_Stars.Count;
    public int StarsLeft => m_Stars.Count - m_NextStarIndex;
    public IReadOnlyList<StarMeterStar> Stars => m_Stars;

    protected override void Initialize()
    {
        if (!m_UIPanel.IsAlive())
        {
            // the panel keeps the position it sees first as its shown place: the row's own place
            Transform.Position = CENTER_ALIGN_POSITION;
            m_UIPanel = SceneObject.AddComponent<UIPanel>();
            m_UIPanel.m_IsLocal = false;
            m_UIPanel.m_HiddenPositionDiff = new Vector3(0f, METER_HIDDEN_Y_POS, 0f);
            m_UIPanel.Show(false, true, false);
        }
        var template = Resources.Load<SceneObject>(STAR_METER_STAR_PREFAB_PATH);
        m_StarMeterStarPrefab = template?.GetComponent<StarMeterStar>();
        if (m_StarMeterStarPrefab is null) EngineLog.Error("The star template " + STAR_METER_STAR_PREFAB_PATH + " is missing.");
        base.Initialize();
    }

    protected override void OnDestroy()
    {
        m_OnStarMeterFull = null;
        m_OnStarMeterAddStar = null;
        base.OnDestroy();
    }

    /// <summary>Adds that many empty stars to the row (the row is not cleared first), left-aligned or centred.</summary>
    public void SetupStarMeter(int numberOfStars = 3, bool leftAlign = false, float distanceBetweenStars = DEFAULT_STAR_DISTANCE, float rotation = DEFAULT_ROTATION)
    {
        Transform.Position = CENTER_ALIGN_POSITION;
        float sign = -1f;
        if (leftAlign)
        {
            for (int i = 1; i <= numberOfStars; i++)
                AddStar(LEFT_ALIGN_POSITION + new Vector3(i * distanceBetweenStars, 0f, 0f), rotation, ref sign);
            return;
        }
        int half = numberOfStars / 2;
        float offset = numberOfStars % 2 == 0 ? distanceBetweenStars / 2f : 0f;
        for (int k = half; k >= 1; k--)
            AddStar(CENTER_ALIGN_POSITION - new Vector3(k * distanceBetweenStars - offset, 0f, 0f), rotation, ref sign);
        if (numberOfStars % 2 == 1) AddStar(CENTER_ALIGN_POSITION, 0f, ref sign);
        for (int k = 1; k <= half; k++)
            AddStar(CENTER_ALIGN_POSITION + new Vector3(k * distanceBetweenStars - offset, 0f, 0f), rotation, ref sign);
    }

    void AddStar(Vector3 position, float tilt, ref float sign)
    {
        if (m_StarMeterStarPrefab is null) return;
        if (tilt != 0f) sign = -sign;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * tilt * MathF.PI / 180f);
        var star = EngineObject.Instantiate(m_StarMeterStarPrefab, new Vector3(position.X, position.Y, 0f), rotation);
        star.Transform.SetParent(Transform, true);
        var local = star.Transform.LocalPosition;
        star.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        m_Stars.Add(star);
    }

    /// <summary>Every star goes; the index starts over. The listeners stay.</summary>
    public void ResetStarMeter()
    {
        foreach (var star in m_Stars)
            if (star.IsAlive()) EngineObject.Destroy(star.SceneObject);
        m_Stars.Clear();
        m_NextStarIndex = 0;
    }

    /// <summary>The next star to hand out; none (with an error) once every star was handed out.</summary>
    public StarMeterStar? GetNextStar()
    {
        if (m_NextStarIndex >= 0 && m_NextStarIndex < m_Stars.Count) return m_Stars[m_NextStarIndex];
        EngineLog.Error(STARS_ALL_EARNED_ERROR);
        return null;
    }

    public void IncrementNextStarIndex()
    {
        if (GetNextStar() is not null) m_NextStarIndex++;
    }

    /// <summary>A star has arrived: it turns on; meter full comes before star added.</summary>
    public void OnStarEarned(StarMeterStar? star)
    {
        if (star.IsAlive())
        {
            star.StarOn();
            if (AllStarsComplete()) m_OnStarMeterFull?.Invoke();
            m_OnStarMeterAddStar?.Invoke();
        }
        else
        {
            m_OnStarMeterFull?.Invoke();
        }
        GenericFunctions.SendMinigameTelemetryEvent(STAR_COLLECTED_EVENT, GenericFunctions.GetCurrentMinigame(), new[] { GenericFunctions.UserType() }, string.Empty);
    }

    public bool AllStarsComplete()
    {
        foreach (var star in m_Stars)
            if (!star.IsAlive() || !star.IsDone) return false;
        return true;
    }

    public void HideStarMeter(UIPanel.PanelAnimationCompleteDelegate? onPanelHidden)
    {
        if (!m_UIPanel.IsAlive())
        {
            onPanelHidden?.Invoke(true);
            return;
        }
        // a movement still running reports when it is replaced: the caller hears only of this hide
        var panel = m_UIPanel;
        panel.PanelAnimationComplete = null;
        panel.Hide(true, true, false);
        if (panel.m_AnimationDuration <= 0f)
        {
            onPanelHidden?.Invoke(true);
            return;
        }
        // heard once: the meter outlives the minigame, whose view the callback would hold (its song too) until the
        // next minigame hid the meter
        UIPanel.PanelAnimationCompleteDelegate? once = null;
        once = hidden =>
        {
            if (panel.PanelAnimationComplete == once) panel.PanelAnimationComplete = null;
            onPanelHidden?.Invoke(hidden);
        };
        panel.PanelAnimationComplete = once;
    }
}
