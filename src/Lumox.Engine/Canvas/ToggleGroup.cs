namespace Lumox.Engine;

/// <summary>
/// Keeps at most one of its toggles on. Unless <see cref="AllowSwitchOff"/> is set, one always stays on: the
/// first registered one is turned on when none is.
/// </summary>
public class ToggleGroup : CanvasBehaviour
{
    bool m_AllowSwitchOff;
    [NotCloned] readonly List<Toggle> m_Toggles = new();

    /// <summary>Whether every toggle may be off.</summary>
    public bool AllowSwitchOff
    {
        get => m_AllowSwitchOff;
        set => m_AllowSwitchOff = value;
    }

    /// <summary>The registered toggles in registration order.</summary>
    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    public void RegisterToggle(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!m_Toggles.Contains(toggle)) m_Toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle)
    {
        if (toggle is not null) m_Toggles.Remove(toggle);
    }

    /// <summary>Turns the other toggles off after one turned on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!m_Toggles.Contains(toggle))
            throw new ArgumentException($"Toggle '{toggle.Name}' is not part of the toggle group '{Name}'.", nameof(toggle));
        foreach (var t in m_Toggles.ToArray())
        {
            if (t == toggle) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => m_Toggles.Any(static t => t.IsOn);

    /// <summary>The toggles that are on, in registration order.</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_Toggles.Where(static t => t.IsOn).ToArray();

    public Toggle? GetFirstActiveToggle() => m_Toggles.FirstOrDefault(static t => t.IsOn);

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        try
        {
            foreach (var t in m_Toggles.ToArray())
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            m_AllowSwitchOff = allow;
        }
    }

    /// <summary>Turns the first toggle on when none is and switching off is not allowed; keeps only the first of several on.</summary>
    public void EnsureValidState()
    {
        if (!m_AllowSwitchOff && !AnyTogglesOn() && m_Toggles.Count != 0)
        {
            m_Toggles[0].IsOn = true;
            NotifyToggleOn(m_Toggles[0]);
        }
        var first = GetFirstActiveToggle();
        foreach (var t in ActiveToggles())
            if (t != first) t.IsOn = false;
    }

    protected override void OnEnable() => EnsureValidState();

    protected override void Start() => EnsureValidState();
}
