using System.Numerics;
using Lumox.Engine;

/// <summary>The flight's own upright meter: a filling bar with up to three stars stacked on it, lit as big stars arrive.</summary>
public class SpaceStarMeter : SceneComponent
{
    public const string PREFAB_PATH = "Prefabs/Common/Stars/StarMeterStar";
    public const string CLIP_RATIO_PROPERTY = "_ClipRatio";
    public const string STARS_ALL_EARNED_ERROR = "Stars are all already earned!";

    public Action? m_OnStarMeterFull;
    // Scene data.
    public Renderer? m_FillingBar;
    [NotCloned] StarMeterStar? m_StarMeterStarPrefab;
    [NotCloned] int m_NextStarIndex;
    [NotCloned] List<StarMeterStar>? m_Stars;
    [NotCloned] float m_Fill;

    public int NextStarIndex => m_NextStarIndex;
    public int StarsLeft => (m_Stars?.Count ?? 0) - m_NextStarIndex;
    public IReadOnlyList<StarMeterStar> Stars => m_Stars ?? (IReadOnlyList<StarMeterStar>)Array.Empty<StarMeterStar>();

    /// <summary>The fill last handed to the bar, 0 empty to 1 full.</summary>
    public float Fill => m_Fill;

    /// <summary>Puts count (1 to 3) stars at the tops of equal sections of the bar; the bar starts empty.</summary>
    public void SetupMeter(int starCount)
    {
        m_StarMeterStarPrefab = Resources.Load<SceneObject>(PREFAB_PATH)?.GetComponent<StarMeterStar>();
        if (m_StarMeterStarPrefab is not null)
        {
            int count = Math.Clamp(starCount, 1, 3);
            m_Stars = new List<StarMeterStar>(count);
            var bounds = m_FillingBar.IsAlive() ? m_FillingBar.Bounds : new Bounds(Transform.Position, Vector3.Zero);
            float height = bounds.Size.Y;
            float bottom = bounds.Min.Y;
            for (int i = 0; i < count; i++)
            {
                var star = EngineObject.Instantiate(m_StarMeterStarPrefab);
                m_Stars.Add(star);
                star.Transform.SetParent(Transform, true);
                star.Transform.Position = new Vector3(bounds.Center.X, bottom + (i + 1) * height / count, bounds.Center.Z - 0.1f);
            }
        }
        else
        {
            EngineLog.Error("The star template " + PREFAB_PATH + " is missing.");
        }
        UpdatePercentage(0f);
    }

    public void UpdatePercentage(float fraction)
    {
        m_Fill = fraction;
        m_FillingBar.OrNull()?.Material?.SetFloat(CLIP_RATIO_PROPERTY, fraction);
    }

    /// <summary>The meter star to earn next; none, with an error, once all are taken.</summary>
    public StarMeterStar? GetNextStar()
    {
        if (m_Stars is not null && m_NextStarIndex >= 0 && m_NextStarIndex < m_Stars.Count) return m_Stars[m_NextStarIndex];
        EngineLog.Error(STARS_ALL_EARNED_ERROR);
        return null;
    }

    public void IncrementNextStarIndex()
    {
        if (GetNextStar() is not null) m_NextStarIndex++;
    }

    /// <summary>Lights the arrived star; the meter is full when every star is lit.</summary>
    public void OnStarEarned(StarMeterStar? star)
    {
        if (star.IsAlive()) star.StarOn();
        if (AllStarsComplete()) m_OnStarMeterFull?.Invoke();
    }

    public bool AllStarsComplete()
    {
        if (m_Stars is null) return true;
        foreach (var star in m_Stars)
            if (!star.IsAlive() || !star.IsDone) return false;
        return true;
    }

    protected override void OnDestroy()
    {
        m_OnStarMeterFull = null;
        base.OnDestroy();
    }
}
